using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// On every opponent: a nitro push from the player turns the car light and passive for a few
/// seconds, so the player can shove it aside. A push in progress cannot be started again.
/// </summary>
public sealed class forceOnEnemyCars : Behaviour
{
    /// <summary>Delay before the car turns light, then how long it stays so (game seconds).</summary>
    public const float PushDelay = 0.1f, PushSeconds = 3f;

    /// <summary>Mass of a pushed car, kilograms.</summary>
    public const float PushedMass = 100f;

    public Rigidbody? _rigi;
    public AIVehicleController? driverAI;
    public VehicleController? vehicle;
    public float mass;
    public bool added;

    protected override void Awake()
    {
        _rigi ??= GetComponent<Rigidbody>();
        driverAI ??= GetComponent<AIVehicleController>();
        vehicle ??= Cars.Vehicle(GameObject);
        if (_rigi != null) mass = _rigi.Mass;
    }

    /// <summary>Starts a push on this car, unless one is in progress.</summary>
    public void forceOnBody()
    {
        if (added) return;
        added = true;
        StartCoroutine(Push());
    }

    IEnumerator Push()
    {
        yield return new WaitForSeconds(PushDelay);
        driverAI ??= GetComponent<AIVehicleController>();
        if (_rigi != null) _rigi.Mass = PushedMass;
        if (driverAI != null) driverAI.Enabled = false;
        if (vehicle != null) vehicle.Enabled = false;
        yield return new WaitForSeconds(PushSeconds);
        if (_rigi != null) _rigi.Mass = mass;
        // a car wrecked meanwhile stays stopped
        var health = GetComponent<HealthScript>();
        if (health == null || (health.Enabled && health.currentHealth > 0f))
        {
            if (driverAI != null) driverAI.Enabled = true;
            if (vehicle != null) vehicle.Enabled = true;
        }
        added = false;
    }
}
