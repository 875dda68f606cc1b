using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// The engine: its revs within the gear, the pull it puts through the driven wheels, the air drag
/// matched to its top-gear pull, and the pitch of its sound.
/// </summary>
public sealed class VehicleEngine
{
    /// <summary>Engine speed 0..1 of the rev range.</summary>
    public float Revs { get; private set; }

    /// <summary>This step's pull at the driven wheels, newtons (negative in reverse, 0 while changing gear).</summary>
    public float DriveForce { get; private set; }

    /// <summary>Air drag per (m/s)², set by <see cref="MatchDrag"/>.</summary>
    public float AirDrag { get; private set; }

    /// <summary>
    /// Sets the air drag so that it takes about half of top-gear pull at top speed: the limiter, not
    /// drag, sets the top speed.
    /// </summary>
    public void MatchDrag(VehicleTuning tuning)
    {
        float top = tuning.TopSpeed / 3.6f;
        AirDrag = 0.5f * tuning.EngineForce * VehicleGearbox.GearPull[^1] / MathF.Max(top * top, 1f);
    }

    /// <summary>The revs for the gear the gearbox is in (after its step), with a little more under pull.</summary>
    public void UpdateRevs(VehicleTuning tuning, VehicleGearbox gearbox, float pull, float forwardSpeed, int direction)
    {
        if (direction < 0)
        {
            Revs = Mathf.Clamp01(-forwardSpeed * 3.6f / MathF.Max(tuning.ReverseTopSpeed, 1f));
            return;
        }
        var gearTop = VehicleGearbox.GearTop;
        int gear = gearbox.Gear;
        float top = tuning.TopSpeed / 3.6f;
        float v = MathF.Max(forwardSpeed, 0f);
        float low = gear == 0 ? 0f : gearTop[gear - 1] * top * 0.55f;
        Revs = Mathf.Clamp01((v - low) / MathF.Max(gearTop[gear] * top - low, 0.1f)) * 0.85f + 0.15f * Mathf.Clamp01(pull);
    }

    /// <summary>Works out this step's <see cref="DriveForce"/> from the pull and the gear; boost adds to it and lifts the limit.</summary>
    public float Drive(VehicleTuning tuning, VehicleGearbox gearbox, float pull, bool boost, float forwardSpeed, int direction)
    {
        DriveForce = Pull(tuning, gearbox, pull, boost, forwardSpeed, direction);
        return DriveForce;
    }

    static float Pull(VehicleTuning tuning, VehicleGearbox gearbox, float pull, bool boost, float forwardSpeed, int direction)
    {
        if (pull <= 0f || gearbox.ChangingGear) return 0f;
        if (direction < 0)
        {
            float back = -forwardSpeed * 3.6f;
            float limiter = Mathf.Clamp01((tuning.ReverseTopSpeed - back) / 4f);
            return -tuning.EngineForce * 0.7f * pull * limiter;
        }
        int gear = gearbox.Gear;
        float top = tuning.TopSpeed / 3.6f * (boost ? tuning.BoostTopSpeedFactor : 1f);
        float v = MathF.Max(forwardSpeed, 0f);
        float r = v / MathF.Max(VehicleGearbox.GearTop[gear] * top, 0.1f);
        // a broad torque hump, then the limiter fades it out over the last few percent
        float torque = 0.78f + 0.5f * r - 0.4f * r * r;
        if (r > 0.985f) torque *= Mathf.Clamp01((1.015f - r) / 0.03f);
        float f = tuning.EngineForce * VehicleGearbox.GearPull[gear] * MathF.Max(torque, 0f) * pull;
        if (boost) f += tuning.EngineForce * tuning.BoostForce * Mathf.Clamp01((top - v) / 3f);
        return f;
    }

    /// <summary>The pitch at no revs, unless a car sets its own.</summary>
    public const float DefaultMinPitch = 0.55f;

    /// <summary>The engine sound follows the revs from <paramref name="minPitch"/> (higher on boost) and gets louder on the pedals.</summary>
    public void Voice(AudioSource sound, bool boosting, float gas, float brake, float minPitch = DefaultMinPitch)
    {
        sound.Pitch = minPitch + Revs * 1.35f + (boosting ? 0.15f : 0f);
        sound.Volume = 0.25f + 0.2f * Mathf.Clamp01(gas + brake);
    }
}
