namespace CarClash.Engine;

/// <summary>
/// Game and real time. Game time advances by real time × <see cref="TimeScale"/>; fixed steps are
/// 0.02 s of game time. Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>Longest real frame the loop accepts; a longer stall is simulated as this.</summary>
    public const float MaximumDeltaTime = 0.25f;

    static float scale = 1f;
    internal static bool inFixedStep;
    internal static float frameDelta;

    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static float TimeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    public static float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the process started (scaled).</summary>
    public static float GameTime => (float)GameTimeExact;

    /// <summary>Game time kept in double so long runs do not drift.</summary>
    public static double GameTimeExact { get; internal set; }

    /// <summary>Game seconds at the last fixed step.</summary>
    public static float FixedTime { get; internal set; }
    public static float UnscaledTime => (float)UnscaledTimeExact;
    public static double UnscaledTimeExact { get; internal set; }
    public static float RealtimeSinceStartup => UnscaledTime;
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep => inFixedStep;

    /// <summary>How far this frame is between the last fixed step and the next, 0..1: drawing places moving
    /// bodies that far from their pose at the step before the last one to their pose at the last.</summary>
    public static float Interpolation { get; internal set; }

    internal static void Reset()
    {
        scale = 1f;
        inFixedStep = false;
        frameDelta = 0f;
        FixedDeltaTime = 0.02f;
        UnscaledDeltaTime = 0f;
        GameTimeExact = 0;
        FixedTime = 0f;
        UnscaledTimeExact = 0;
        FrameCount = 0;
        Interpolation = 0f;
    }
}
