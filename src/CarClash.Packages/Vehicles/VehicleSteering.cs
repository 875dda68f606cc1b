using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Steering: the lock narrows with speed, the front wheels turn (the rear ones a little the other
/// way), and a push about the car's up axis makes up part of the turn the tyres alone fall short of.
/// The first moment of a turn (the flick) asks for more than a turn held on.
/// </summary>
public sealed class VehicleSteering
{
    const float Gravity = 9.81f;
    // share of the tyres' grip a held turn may ask for, leaving the rest to pull the car along
    const float HeldTurnGrip = 0.6f;
    // how far past the steered wheels' own turn rate the flick and a held turn may push
    const float FlickOverGeometry = 2.5f, HeldOverGeometry = 1.3f;
    // the push fades in over the first few m/s, so a car at a standstill never spins on the spot
    const float YawAssistFullSpeed = 6f;
    // a wheelbase shorter than this (m) is read as this, so the turn rate stays finite
    const float MinWheelBase = 1e-3f;

    WheelCollider[] wheels = Array.Empty<WheelCollider>();
    float steerAngle, turnHeld, wheelBase;
    int turnSide;

    /// <summary>Distance between the front and rear wheels, metres (0 with fewer than two wheels).</summary>
    public float WheelBase => wheelBase;

    /// <summary>Steering angle of the front wheels this step, degrees.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Takes the car's wheels, mounted by <see cref="VehicleSuspension.Mount"/>.</summary>
    public void Mount(WheelCollider[] carWheels)
    {
        wheels = carWheels;
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var w in wheels)
        {
            front = MathF.Max(front, w.mountLocal.Z);
            rear = MathF.Min(rear, w.mountLocal.Z);
        }
        wheelBase = wheels.Length > 1 ? front - rear : 0f;
    }

    /// <summary>
    /// One physics step: turns the wheels for the steer (-1..1) at this speed and, with the driver in
    /// control, helps the body round.
    /// </summary>
    public void Steer(VehicleTuning tuning, Rigidbody rb, Transform body, float steer, float forwardSpeed, bool canControl, bool grounded, float dt)
    {
        float speedShare = Mathf.Clamp01(MathF.Abs(forwardSpeed) * 3.6f / MathF.Max(tuning.TopSpeed, 1f));
        float lockAngle = Mathf.Lerp(tuning.MaxSteerAngle, tuning.HighSpeedSteerAngle, speedShare);
        steerAngle = steer * lockAngle;
        foreach (var w in wheels) w.SteerAngle = w.Steers ? steerAngle * (w.mountLocal.Z >= 0f ? 1f : -0.35f) : 0f;

        if (canControl) AssistTurn(tuning, rb, body, steer, speedShare, lockAngle, forwardSpeed, grounded, dt);
    }

    void AssistTurn(VehicleTuning tuning, Rigidbody rb, Transform body, float steer, float speedShare, float lockAngle, float forwardSpeed, bool grounded, float dt)
    {
        // how long the wheel has been held over one way: the flick is the first moment of a turn
        if (MathF.Abs(steer) < 0.5f || MathF.Sign(steer) != turnSide)
        {
            turnHeld = 0f;
            turnSide = MathF.Abs(steer) < 0.5f ? 0 : MathF.Sign(steer);
        }
        else turnHeld += dt;
        if (tuning.YawAssist <= 0f || MathF.Abs(steer) < 0.01f || !grounded) return;
        var up = body.Up;
        if (up.Y < 0.6f) return;
        float v = MathF.Max(MathF.Abs(forwardSpeed), 1f);
        // a long wheelbase turns wide: never ask much more than the wheels' own line
        float geometric = v * MathF.Tan(lockAngle * Mathf.Deg2Rad) / MathF.Max(wheelBase, MinWheelBase);
        float rate = MathF.Min(Mathf.Lerp(tuning.YawRate, tuning.HighSpeedYawRate, speedShare) * Mathf.Deg2Rad, FlickOverGeometry * geometric);
        // held on, the aim settles to what the tyres can carry round, so a car circling on full lock still gathers speed
        float carried = MathF.Min(HeldTurnGrip * tuning.Grip * Gravity / v, HeldOverGeometry * geometric);
        float flick = Mathf.Clamp01((tuning.FlickSeconds + tuning.FlickFade - turnHeld) / tuning.FlickFade);
        rate = Mathf.Lerp(MathF.Min(rate, carried), rate, flick);
        float target = steer * rate * Mathf.Clamp(forwardSpeed / YawAssistFullSpeed, -1f, 1f);
        float shortfall = target - Vector3.Dot(rb.AngularVelocity, up);
        // only ever toward the aim: spinning faster than it is left to the tyres to catch
        if (MathF.Sign(shortfall) != MathF.Sign(target)) return;
        rb.AddTorque(up * (shortfall * tuning.YawAssist), ForceMode.VelocityChange);
    }
}
