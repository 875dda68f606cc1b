using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// A car for driver tests: its speed reading can be pinned, and it can drive with a plain arcade
/// model (grip, throttle, reverse through the brake, yaw from steering) so that the driver's
/// inputs move it.
/// </summary>
public sealed class TestCar : VehicleController
{
    public float? PinnedSpeed;
    public bool Drives;
    public float ArcadeTopSpeed = 22f; // m/s
    public float ReverseSpeed = 2.5f; // m/s: under 20 km/h, so backing off is not cut short by speed
    public float Acceleration = 10f;
    public float TurnRate = 2.2f;     // rad/s at full lock

    public void SetChangingGear(bool value) => ChangingGear = value;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var rb = Rigidbody!;
        Speed = PinnedSpeed ?? rb.Velocity.Length() * 3.6f;
        if (!Drives || !CanControl) return;

        float dt = Time.DeltaTime;
        var fwd = Transform.Forward;
        fwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        var v = rb.Velocity;
        float along = Vector3.Dot(v, fwd);
        var lateral = new Vector3(v.X, 0f, v.Z) - fwd * along;

        if (Direction == 1)
        {
            along += (GasInput * Acceleration - BrakeInput * Acceleration * 2f * MathF.Sign(along)) * dt;
            along = MathF.Min(along, ArcadeTopSpeed);
        }
        else
        {
            along -= BrakeInput * Acceleration * dt;
            along = MathF.Max(along, -ReverseSpeed);
        }
        along *= 1f - 0.2f * dt; // rolling drag
        lateral *= 0.8f;         // grip
        rb.Velocity = fwd * along + lateral + new Vector3(0f, v.Y, 0f);
        float turn = SteerInput * TurnRate * Mathf.Clamp(along / 4f, -1f, 1f);
        rb.AngularVelocity = new Vector3(0f, turn, 0f);
    }
}
