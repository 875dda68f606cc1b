namespace CarClash.Engine;

/// <summary>What the game asks of the machine it runs on; tests and headless runs swap in their own.</summary>
public interface IPlatform
{
    void OpenUrl(string url);
    void Quit();
    long UsedMemoryBytes { get; }
    long ReservedMemoryBytes { get; }
}

/// <summary>The platform when no window is open: links are logged, never opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public readonly List<string> OpenedUrls = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Debug.Log($"link not opened in this run: {url}");
    }

    public void Quit() => QuitRequested = true;
    public long UsedMemoryBytes => GC.GetTotalMemory(false);
    public long ReservedMemoryBytes => Environment.WorkingSet;
}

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
