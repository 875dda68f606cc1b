using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// One raycast wheel of a <see cref="VehicleController"/>. The object sits where the suspension is
/// fixed to the body; the ray goes down from there by <see cref="SuspensionDistance"/> + <see cref="Radius"/>.
/// <see cref="Visual"/> (a child wheel mesh, axle along local X) is moved to the hub, spun and steered.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    public float Radius = 0.4f;

    /// <summary>Suspension length at full extension (metres from the mount to the hub).</summary>
    public float SuspensionDistance = 0.35f;

    /// <summary>Spring stiffness (N/m) and damper (N·s/m).</summary>
    public float Spring = 35000f, Damper = 3500f;

    public bool Steers;
    public bool Driven;

    /// <summary>The wheel mesh that spins, steers and follows the suspension.</summary>
    public Transform? Visual;

    // ---- read by the controller's owner (skid marks, effects, tests) ----

    public bool IsGrounded { get; internal set; }

    /// <summary>0 at full extension, 1 when the hub is pushed up to the mount.</summary>
    public float Compression { get; internal set; }

    public float SuspensionForce { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Sideways sliding speed at the contact (m/s), for tyre smoke and skids.</summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Current steering angle in degrees.</summary>
    public float SteerAngle { get; internal set; }

    internal float length;      // mount to hub, this step
    internal float spin;        // degrees
    internal Vector3 mountLocal; // mount in the car root's frame

    internal void UpdateVisual(float deltaTime, float rollingSpeed)
    {
        spin = (spin + rollingSpeed / MathF.Max(Radius, 0.05f) * deltaTime * (180f / MathF.PI)) % 360f;
        if (Visual == null) return;
        Visual.LocalPosition = new Vector3(0f, -length, 0f);
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * (MathF.PI / 180f));
    }
}
