/*
 * Records the collision and trigger callbacks of its object so a test can check them afterwards.
 * Enters and exits go into one list of text entries in the order they came, with a "t" before
 * those of triggers, while stays are only counted.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

sealed class HitLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> EnterVelocities = new();
    public Collision? LastEnter;
    public int Stays;
    public int TriggerStays;

    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add("enter:" + c.GameObject.Name);
        EnterVelocities.Add(c.RelativeVelocity);
        // Kept as a new Collision with its own contact array, so later changes to the passed
        // object or its contact list don't alter what the test reads.
        LastEnter = new Collision { Collider = c.Collider, Rigidbody = c.Rigidbody, RelativeVelocity = c.RelativeVelocity, Contacts = c.Contacts.ToArray(), Impulse = c.Impulse };
    }

    protected internal override void OnCollisionStay(Collision c) => Stays++;
    protected internal override void OnCollisionExit(Collision c) => Events.Add("exit:" + c.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("texit:" + other.GameObject.Name);
}
