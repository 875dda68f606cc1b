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

    public static void OpenURL(string url) => Platform.OpenUrl(url);
    public static void Quit() => Platform.Quit();

    internal static void ResetState()
    {
        TargetFrameRateChanged = null;
        targetFrameRate = -1;
    }
}
