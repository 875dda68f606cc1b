using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>The health pick-up: full health and a repaired body for the player's car that drives through it.</summary>
public sealed class healthactive : Behaviour
{
    public AudioSource? power_sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.PlayerCollider)) return;
        var health = other.GetComponentInParent<HealthScript>();
        if (health != null)
        {
            health.currentHealth = health.startingHealth;
            health.Menu?.UpdateHeealth(1f);
        }
        power_sound?.Play();
        if (other.GetComponentInParent<VehicleController>() is { } vehicle && GameVehicleController.DamageEnabled(vehicle))
            vehicle.Repair();
        GameObject.SetActive(false);
    }
}
