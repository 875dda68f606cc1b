/*
 * Answers contact with a player or enemy car by applying two impulses of equal size, one to each
 * body.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>A tyre stack: hops up when a car hits it and shoves the car back.</summary>
public sealed class tyrecollision : Behaviour
{
    public Rigidbody? rb;
    public int force = 3;

    static readonly string[] CarTags = { Tags.Player, Tags.Enemy };

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = Cars.TaggedObject(collision, CarTags);
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Enemy)) return;
        // Up for the tyres, then fixed -Z for the car, whichever side it hit; a missing body just
        // skips its own push.
        rb?.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
        (collision.Rigidbody ?? other.GetComponentInParent<Rigidbody>())?.AddForce(-Vector3.UnitZ * force, ForceMode.Impulse);
        Debug.Log("tyre");
    }
}
