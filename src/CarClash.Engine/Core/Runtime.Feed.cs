namespace CarClash.Engine;

public static partial class Runtime
{
    static bool heldFrame;

    /// <summary>What stands between the host and each frame; null for none (the usual run).</summary>
    public static IFrameFeed? Feed { get; set; }

    /// <summary>True while the frame running was held by the feed (nothing simulated).</summary>
    public static bool FrameHeld => heldFrame;

    /// <summary>The clocks as they stand now.</summary>
    public static ClockState Clock => new(Time.GameTimeExact, Time.UnscaledTimeExact, Time.FixedTime, fixedAccumulator, Time.FrameCount, Time.TimeScale);

    /// <summary>Sets the clocks back (or on) to a state taken before.</summary>
    public static void RestoreClock(ClockState c)
    {
        Time.GameTimeExact = c.GameTime;
        Time.UnscaledTimeExact = c.UnscaledTime;
        Time.FixedTime = c.FixedTime;
        fixedAccumulator = c.FixedAccumulator;
        Time.FrameCount = c.FrameCount;
        Time.TimeScale = c.TimeScale;
    }
}
