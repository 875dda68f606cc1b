namespace CarClash.Engine;

/// <summary>Size of the drawing surface in pixels; the desktop program keeps it current (headless: 1280 x 720).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Whether the window fills the monitor; the desktop program applies changes.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Size of the monitor the window is on; the desktop program keeps it current (headless: 1920 x 1080).</summary>
    public static int MonitorWidth { get; set; } = 1920;
    public static int MonitorHeight { get; set; } = 1080;

    public static float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
