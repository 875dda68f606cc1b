using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Getting a car going again: one left on its roof is put back on its wheels after a while, and
/// one held still against a wall or prop with the gas down slides along its face.
/// </summary>
public sealed class VehicleRecovery
{
    const float UpsideDownDelay = 2f;
    // a car held still against a wall or prop with the gas down slides along its face after a
    // moment, as if glancing off, instead of grinding there until it reverses
    const float PinSlideDelay = 0.2f, PinSlideSpeed = 5f, PinSlidePush = 10f, PinSlideAway = 5f, PinSlideTurn = 3f, BlockerMemory = 0.1f;

    float upsideDownTime, pinnedFor;
    double blockedAt = -10.0;
    Collider? blocker;

    /// <summary>The car is touching something that stands still (a wall, a prop) at this game time.</summary>
    public void Touching(Collider standing, double gameTime)
    {
        blocker = standing;
        blockedAt = gameTime;
    }

    /// <summary>
    /// After a while on its roof at a crawl, the car is lifted a little and set back on its wheels,
    /// keeping its heading, at rest.
    /// </summary>
    public void SelfRight(Transform body, Rigidbody rb, float dt)
    {
        if (body.Up.Y < 0.1f && rb.Velocity.LengthSquared() < 9f) upsideDownTime += dt;
        else upsideDownTime = 0f;
        if (upsideDownTime < UpsideDownDelay) return;
        upsideDownTime = 0f;
        // back on the wheels, same heading, a little above where it lay
        var f = body.Forward;
        f.Y = 0f;
        float heading = f.LengthSquared() > 1e-4f ? MathF.Atan2(f.X, f.Z) : 0f;
        rb.Position += new Vector3(0f, 1.5f, 0f);
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Pinned against what it touches (slow, upright, pulling hard) for a moment, the car is pushed
    /// along the face and away from it, and its nose swung round the way it slides.
    /// </summary>
    public void SlideOffBlocker(VehicleTuning tuning, Transform body, Rigidbody rb, bool canControl, float speed, int direction, float pull, float steer, float dt)
    {
        bool touching = blocker != null && !blocker.IsDestroyed && Time.GameTime - blockedAt < BlockerMemory;
        if (!touching || !canControl || pull < 0.5f || speed > PinSlideSpeed || body.Up.Y < 0.6f)
        {
            pinnedFor = 0f;
            return;
        }
        pinnedFor += dt;
        if (pinnedFor < PinSlideDelay) return;
        var at = body.Position;
        var away = at - blocker!.ClosestPoint(at);
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) return;
        away = Vector3.Normalize(away);
        // along the face the way the nose points (or the wheel turns, head-on)
        var nose = body.Forward * direction;
        nose.Y = 0f;
        var along = nose - away * Vector3.Dot(nose, away);
        if (along.LengthSquared() < 0.01f) along = Vector3.Cross(Vector3.UnitY, away) * (steer < 0f ? -1f : 1f);
        along = Vector3.Normalize(along);
        rb.AddForce(along * PinSlidePush + away * PinSlideAway, ForceMode.Acceleration);
        // and the nose swings round along it, so the tyres roll the way it slides rather than fighting it
        float side = Vector3.Cross(nose.LengthSquared() > 1e-4f ? Vector3.Normalize(nose) : along, along).Y;
        float shortfall = MathF.Sign(side) * PinSlideTurn - rb.AngularVelocity.Y;
        if (MathF.Sign(shortfall) == MathF.Sign(side)) rb.AddTorque(Vector3.UnitY * (shortfall * tuning.YawAssist), ForceMode.VelocityChange);
    }
}
