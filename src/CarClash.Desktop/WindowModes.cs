using CarClash.Engine;
using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>
/// Applies the game's window mode to the raylib window: size centred on its monitor, borderless
/// full screen, vsync and the frame cap. raylib sets any size asked of it, so sizes are made to fit
/// the monitor first (the game's <see cref="WindowSizes"/>).
/// </summary>
internal static class WindowModes
{
    static int frameCap;
    static bool applied;

    /// <summary>Keeps <see cref="Screen"/>'s monitor size current (0 from a monitor raylib cannot read leaves the last one).</summary>
    public static void ReadMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        if (w > 0 && h > 0)
        {
            Screen.MonitorWidth = w;
            Screen.MonitorHeight = h;
        }
    }

    public static void Apply(WindowMode mode)
    {
        ReadMonitor();
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // leaving full screen first gives the window back its own size and place
        if (borderless && !mode.FullScreen) Raylib.ToggleBorderlessWindowed();
        var (w, h) = WindowSizes.Fit(mode.Width, mode.Height, Screen.MonitorWidth, Screen.MonitorHeight);
        bool resize = !applied || w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight();
        if (resize && !mode.FullScreen)
        {
            Raylib.SetWindowSize(w, h);
            var at = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            Raylib.SetWindowPosition((int)at.X + (Screen.MonitorWidth - w) / 2, (int)at.Y + (Screen.MonitorHeight - h) / 2);
        }
        if (mode.FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = mode.FullScreen;
        // under a display without swap control (Xvfb) vsync is accepted and has no effect
        if (mode.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        frameCap = mode.FrameCap;
        ApplyFrameRate(Application.TargetFrameRate);
        applied = true;
    }

    public static void ApplyFrameRate(int game) => Raylib.SetTargetFPS(GameSettings.EffectiveFrameRate(game, frameCap));

    /// <summary>A size the player dragged the window to is kept, as a chosen one would be.</summary>
    public static void NoticeResize()
    {
        if (!Raylib.IsWindowResized() || Screen.FullScreen || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        GameSettings.RememberWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

}
