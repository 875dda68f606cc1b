namespace CarClash.Engine;

/// <summary>Application-wide settings and calls.</summary>
public static class Application
{
    public static IPlatform Platform { get; set; } = new HeadlessPlatform();

    /// <summary>Frames per second the window aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.TargetFrameRate;
        set => Runtime.TargetFrameRate = value;
    }

    /// <summary>Seconds of no input before the screen may sleep; -1 never.</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static string DataPath { get; set; } = Path.GetTempPath();

    public static void OpenURL(string url) => Platform.OpenUrl(url);
    public static void Quit() => Platform.Quit();
}
