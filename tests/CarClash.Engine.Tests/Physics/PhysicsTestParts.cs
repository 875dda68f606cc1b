/*
 * Supplies the small components and the comparer that physics tests attach or pass in. HitLog
 * turns the engine's collision and trigger callbacks into an ordered list of strings and some
 * counters, while Pusher applies a force from FixedUpdate, so that it acts within the step.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

sealed class HitLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> EnterVelocities = new();
    public Collision? LastEnter;
    /// <summary>
    /// Stays are counted and kept out of Events, so tests can compare that list exactly.
    /// </summary>
    public int Stays;
    public int TriggerStays;

    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add("enter:" + c.GameObject.Name);
        EnterVelocities.Add(c.RelativeVelocity);
        // Keeps its own Collision with a cloned contact array, so later changes to the event's
        // object or array can't alter what the test reads.
        LastEnter = new Collision { Collider = c.Collider, Rigidbody = c.Rigidbody, RelativeVelocity = c.RelativeVelocity, Contacts = c.Contacts.ToArray(), Impulse = c.Impulse };
    }

    protected internal override void OnCollisionStay(Collision c) => Stays++;
    protected internal override void OnCollisionExit(Collision c) => Events.Add("exit:" + c.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("texit:" + other.GameObject.Name);
}

sealed class Pusher : Behaviour
{
    public Vector3 Force;
    public ForceMode Mode;
    public bool Once = true;
    public Vector3? AtPoint;
    /// <summary>
    /// Counts calls only while Once is true: the first sees 0 and pushes, later ones see 1 or more
    /// and return.
    /// </summary>
    int done;

    protected internal override void FixedUpdate()
    {
        if (Once && done++ > 0) return;
        var rb = GetComponent<Rigidbody>()!;
        // AtPoint is in local space and is transformed again on each push, so the point of action
        // turns with the body.
        if (AtPoint is { } p) rb.AddForceAtPosition(Force, Transform.TransformPoint(p), Mode);
        else rb.AddForce(Force, Mode);
    }
}

sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors within eps of each other count as equal and must share a hash code, which only a
    /// constant guarantees here.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
