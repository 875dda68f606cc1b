namespace CarClash.Engine;

/// <summary>Where the game's clocks stand: what a replay sets back so a match runs again on the same numbers.</summary>
public readonly record struct ClockState(double GameTime, double UnscaledTime, float FixedTime, float FixedAccumulator, int FrameCount, float TimeScale);
