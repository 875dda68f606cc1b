namespace CarClash.Engine;

/// <summary>Application-wide settings and calls.</summary>
public static class Application
{
    public static IPlatform Platform { get; set; } = new HeadlessPlatform();

    static int targetFrameRate = -1;

    /// <summary>Frames per second the window aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value == targetFrameRate) return;
            targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when <see cref="TargetFrameRate"/> changes (the window applies it).</summary>
    public static event Action<int>? TargetFrameRateChanged;

    /// <summary>Seconds of no input before the screen may sleep; -1 never.</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static string DataPath { get; set; } = Path.GetTempPath();

    static bool focused = true;

    /// <summary>Whether the game's window has the keyboard focus; true until the platform says otherwise.</summary>
    public static bool Focused => focused;

    /// <summary>Raised with the new value when <see cref="Focused"/> changes.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Called by the platform each frame; on focus loss held keys and buttons are let go, so nothing keeps driving.</summary>
    public static void SetFocused(bool value)
    {
        if (value == focused) return;
        focused = value;
        if (!value) Input.ReleaseHeld();
        FocusChanged?.Invoke(value);
    }

    public static void OpenURL(string url) => Platform.OpenUrl(url);
    public static void Quit() => Platform.Quit();

    internal static void ResetState()
    {
        TargetFrameRateChanged = null;
        targetFrameRate = -1;
        FocusChanged = null;
        focused = true;
    }
}
