using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>How rockets meet things: a look ahead along the flight each step (they are too fast for the solver's contacts) and the damage they hand on.</summary>
public static class RocketContact
{
    /// <summary>The first solid thing the rocket would reach this step, not counting the car that fired it.</summary>
    public static bool Ahead(Vector3 from, Vector3 velocity, float distance, Rigidbody? shooter, out RaycastHit hit) =>
        Physics.Raycast(from, velocity, out hit, distance + 0.6f, Physics.DefaultRaycastLayers, shooter, QueryTriggerInteraction.Ignore);

    public static bool Ignored(Collider other, Rigidbody? shooter) =>
        other.IsTrigger || (shooter != null && other.AttachedRigidbody == shooter);

    /// <summary>The object a hit counts against: the struck body's own object (a car's root), else the collider's.</summary>
    public static GameObject Struck(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    /// <summary>Damage through the car's damage manager when it has one (so the number shows), else straight to its health.</summary>
    public static void Hurt(GameObject car, float damage)
    {
        if (car.GetComponent<DamageManager>() is { } manager) manager.ApplyDamage(damage);
        else car.GetComponent<HealthScript>()?.Damage(damage);
    }
}
