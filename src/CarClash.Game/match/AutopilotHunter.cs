using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The autopilot's driver for the player's car: the computer driver in its "Enemy" kind, always
/// charging (never falling back to the circuit), and always at the nearest opponent still alive.
/// </summary>
public sealed class AutopilotHunter : AIVehicleController
{
    /// <summary>Game seconds between looks for a nearer living opponent.</summary>
    public const float RetargetSeconds = 0.5f;

    float nextLook;

    protected override void Start()
    {
        base.Start();
        follow = FollowType.Enemy;
        followingDistance = int.MaxValue;
    }

    protected override void FixedUpdate()
    {
        if (!Alive(CarDestination) || Time.GameTime >= nextLook)
        {
            nextLook = Time.GameTime + RetargetSeconds;
            CarDestination = NearestLivingOpponent();
        }
        // nothing left to hunt: stand still rather than fall back on a default target
        if (CarDestination == null)
        {
            if (vehicleController is { } vc)
            {
                vc.GasInput = 0f;
                vc.BrakeInput = 1f;
            }
            return;
        }
        base.FixedUpdate();
    }

    static bool Alive(GameObject? car)
    {
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return false;
        var health = car.GetComponent<HealthScript>();
        return health == null || (health.Enabled && health.currentHealth >= 0f);
    }

    GameObject? NearestLivingOpponent()
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        var here = Transform.Position;
        foreach (var car in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
        {
            if (!Alive(car) || car.GetComponent<HealthScript>() == null) continue;
            float d = Vector3.DistanceSquared(here, car.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = car;
            }
        }
        return best;
    }
}
