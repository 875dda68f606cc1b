using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Tests;

/// <summary>Records what this car's body was doing when a collision reached it (same moment the hook sees).</summary>
sealed class ImpactRecorder : Behaviour
{
    public readonly List<float> OwnSpeeds = new(), OtherSpeeds = new(), RelativeSpeeds = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        OwnSpeeds.Add(GetComponent<Rigidbody>()!.Velocity.Length());
        OtherSpeeds.Add(collision.Rigidbody?.Velocity.Length() ?? 0f);
        RelativeSpeeds.Add(collision.RelativeVelocity.Length());
    }
}

/// <summary>A car whose speed reading the test sets (the package refreshes it from the body when it drives).</summary>
sealed class TestVehicle : GameVehicleController
{
    public float? ForcedSpeed;

    protected override void AfterSpeedStep()
    {
        if (ForcedSpeed is { } s) Speed = s;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (ForcedSpeed is { } s) Speed = s;
    }
}

/// <summary>Holds a car's gas down, as a computer driver would.</summary>
sealed class FlatOut : Behaviour
{
    protected override void FixedUpdate()
    {
        var v = GetComponent<VehicleController>()!;
        v.IsComputerDriven = true;
        v.GasInput = 1f;
    }
}

// stand-ins for collaborators that other parts of the game provide
sealed class EnemyDamage : Behaviour, IEnemyDamage;

sealed class ShootController : Behaviour, IShootController
{
    public void GunInit() { }
}

sealed class MissileSystem : Behaviour, IMissileSystem;
