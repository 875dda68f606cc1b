namespace CarClash.Packages;

/// <summary>
/// Five forward gears and reverse. Shifts up near the top of a gear while pulling, down well below
/// the gear beneath, and gives no drive for a moment while it changes.
/// </summary>
public sealed class VehicleGearbox
{
    // speed share of the top speed at which each gear hits the limiter, and its pull relative to first
    internal static readonly float[] GearTop = { 0.2f, 0.36f, 0.54f, 0.76f, 1f };
    internal static readonly float[] GearPull = { 1f, 0.78f, 0.6f, 0.47f, 0.38f };
    const float ShiftTime = 0.2f;

    int gear; // 0..4
    float shiftTimer;

    /// <summary>True for a short moment while the gearbox changes gear (no drive then).</summary>
    public bool ChangingGear { get; internal set; }

    /// <summary>1..5 forward, -1 in reverse.</summary>
    public int CurrentGear { get; internal set; } = 1;

    /// <summary>The forward gear engaged, 0 for first (it stays in first while reversing).</summary>
    internal int Gear => gear;

    /// <summary>One physics step: the shift under way runs on, then a new one starts if the speed calls for it.</summary>
    public void Step(VehicleTuning tuning, float dt, float pull, float forwardSpeed, int direction)
    {
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            if (shiftTimer <= 0f) ChangingGear = false;
        }
        if (direction < 0)
        {
            gear = 0;
            CurrentGear = -1;
            return;
        }
        float top = tuning.TopSpeed / 3.6f;
        float v = MathF.Max(forwardSpeed, 0f);
        if (!ChangingGear)
        {
            if (gear < GearTop.Length - 1 && v > GearTop[gear] * top * 0.94f && pull > 0f) Shift(gear + 1);
            else if (gear > 0 && v < GearTop[gear - 1] * top * 0.7f) Shift(gear - 1);
        }
        CurrentGear = gear + 1;
    }

    void Shift(int to)
    {
        gear = to;
        ChangingGear = true;
        shiftTimer = ShiftTime;
    }
}
