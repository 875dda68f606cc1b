using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A raycast-wheel car on a rigid body. Inputs (gas, brake, steer, boost) come from the player
/// through <see cref="Input"/> actions, or from a computer driver when <see cref="IsComputerDriven"/>
/// is set. The game adds its rules by overriding the extension points at the bottom.
/// </summary>
public class VehicleController : Behaviour
{
    // ---- what the game and the computer drivers read and write ----

    /// <summary>Driver control: while false the car takes no input and applies no engine force.</summary>
    public bool CanControl = true;

    /// <summary>Set by a computer driver; the car then ignores player input.</summary>
    public bool IsComputerDriven;

    /// <summary>Speed reading in km/h: body speed × 3.6.</summary>
    public float Speed { get; protected set; }

    /// <summary>1 forward, -1 reverse. Computer drivers set it; for the player it follows the brake key.</summary>
    public int Direction = 1;

    /// <summary>True for a short moment while the gearbox changes gear (no drive then).</summary>
    public bool ChangingGear { get; protected set; }

    public int CurrentGear { get; protected set; }

    /// <summary>Inputs 0..1 (steer -1..1). Computer drivers write these each physics step.</summary>
    public float GasInput, BrakeInput, SteerInput, BoostInput;

    /// <summary>Nitro reserve 0..100: drains while boosting, refills slowly.</summary>
    public float NitroReserve = 100f;

    /// <summary>Collisions with a closing speed below this (m/s) make no crash sound, sparks or dents.</summary>
    public float MinimumCollisionForce = 3f;

    public Rigidbody? Rigidbody;

    /// <summary>Front-left wheel; computer drivers cast their feelers from its height.</summary>
    public Transform? FrontLeftWheel;

    /// <summary>Repairs every dent and restores the intact look.</summary>
    public virtual void Repair() { }

    // ---- extension points for the game's rules ----

    /// <summary>A collision with this car started (after the package's own handling).</summary>
    protected virtual void OnVehicleCollision(Collision collision) { }

    /// <summary>A trigger volume was entered by this car.</summary>
    protected virtual void OnVehicleTrigger(Collider other) { }

    /// <summary>Runs each physics step right after the speed reading is updated.</summary>
    protected virtual void AfterSpeedStep() { }
}
