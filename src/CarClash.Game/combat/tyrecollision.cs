/*
 * Each new contact with a player's or opponent's car gives the stack and the car one impulse of
 * equal size; other contacts are ignored.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>A tyre stack: hops up when a car hits it and shoves the car back.</summary>
public sealed class tyrecollision : Behaviour
{
    public Rigidbody? rb;
    public int force = 3;

    static readonly string[] CarTags = { HealthScript.PlayerTag, HealthScript.EnemyTag };

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = Cars.TaggedObject(collision, CarTags);
        if (!other.CompareTag(HealthScript.PlayerTag) && !other.CompareTag(HealthScript.EnemyTag)) return;
        // An impulse changes speed by force / mass, so 3 lifts a 1.5 kg stack at 2 m/s. Both
        // directions are world axes, whichever side the car hits from.
        rb?.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
        (collision.Rigidbody ?? other.GetComponentInParent<Rigidbody>())?.AddForce(-Vector3.UnitZ * force, ForceMode.Impulse);
        Debug.Log("tyre");
    }
}
