using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game;
using Raylib_cs;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Desktop;

/// <summary>The windowed program: window, renderer, sound and the main loop.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions o, StartOptions start)
    {
        // the sounds are made on worker threads and the game boots on another while the window opens
        SoundBank.Prepare();
        var platform = new DesktopPlatform();
        Application.Platform = platform;
        var boot = new BootAhead(start, platform);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // hidden until the stored window mode is applied, so it does not jump at start
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (Environment.GetEnvironmentVariable("CARCLASH_MSAA") == "1") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "CarClash");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        WindowModes.ReadMonitor();
        boot.MonitorKnown();

        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        var audio = new RaylibAudioBackend();
        var painter = new RaylibPainter();
        var target = new WindowTarget(renderer, textures, painter);

        string? shotPath = o.Screenshot;
        PlayScript.ScreenshotHook = target.ScreenshotNextFrame;
        var clock = Stopwatch.StartNew();
        var fps = new FpsMeter();

        boot.Join();
        // from here on the engine is this thread's; sound, the frame rate and the window follow the boot
        AudioSystem.Backend = audio;
        Application.TargetFrameRateChanged += ApplyFrameRate;
        ApplyFrameRate(Application.TargetFrameRate);
        // the boot asked before the monitor was known: asked again with it
        if (platform.TakeWindowRequest(out _)) WindowModes.Apply(GameSettings.Window);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // the exit code is the script's: none of an earlier run in this process
        PlayScript.Stop();
        var script = start.PlayScript != null ? PlayScript.Begin(start.PlayScript) : null;
        var driver = new FrameDriver
        {
            HandOverInput = RaylibInput.Poll,
            BeforeUpdate = script != null ? script.Tick : null,
            Target = target,
        };

        while (!platform.QuitRequested && !Raylib.WindowShouldClose())
        {
            if (start.QuitAfter is { } q && clock.Elapsed.TotalSeconds >= q) break;
            if (platform.TakeWindowRequest(out var next)) WindowModes.Apply(next);
            else WindowModes.NoticeResize();
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            Application.SetFocused(Raylib.IsWindowFocused());
            driver.Update(Raylib.GetFrameTime());
            if (shotPath != null && clock.Elapsed.TotalSeconds >= o.ScreenshotAt)
            {
                target.ScreenshotNextFrame(shotPath);
                shotPath = null;
            }
            string drawn = SceneManager.ActiveScene.Name;
            driver.Draw();
            driver.EndFrame();
            if (CarClash.Game.GameInput.Actions.WasPressed(CarClash.Game.GameAction.Fullscreen)) ToggleFullscreen();
            fps.Tick(renderer, drawn);
        }

        GameBoot.Shutdown();
        Application.TargetFrameRateChanged -= ApplyFrameRate;
        PlayScript.ScreenshotHook = null;
        AudioSystem.Backend = NullAudioBackend.Instance;
        fps.Report();
        painter.Dispose();
        audio.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return PlayScript.ExitCode ?? 0;
    }

    static void ApplyFrameRate(int fps) => WindowModes.ApplyFrameRate(fps);

    // through the settings, so the choice is kept; the window follows before the next frame
    static void ToggleFullscreen() => GameSettings.FullScreen = !GameSettings.FullScreen;

    /// <summary>Frames per second over five-second windows, logged, and the average of the run.</summary>
    sealed class FpsMeter
    {
        readonly Stopwatch total = Stopwatch.StartNew();
        readonly Stopwatch window = Stopwatch.StartNew();
        long frames, windowFrames;
        readonly bool verbose = Environment.GetEnvironmentVariable("CARCLASH_FPS") == "1";
        bool menuShown;

        public void Tick(SceneRenderer r, string drawnScene)
        {
            if (!menuShown && drawnScene == Constant.HomeScreen)
            {
                menuShown = true;
                double s = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Debug.LogToConsole($"boot: first menu frame drawn {s:0.000} s after the process started");
            }
            frames++;
            windowFrames++;
            if (window.Elapsed.TotalSeconds < 5) return;
            if (verbose) Debug.LogToConsole($"fps: {windowFrames / window.Elapsed.TotalSeconds:0.0} ({r.LastDrawCalls} draws, {r.LastVertices} vertices, {r.LastBuildMs:0.00} ms to build)");
            window.Restart();
            windowFrames = 0;
        }

        public void Report()
        {
            if (verbose) Debug.LogToConsole($"fps: average {frames / Math.Max(1e-3, total.Elapsed.TotalSeconds):0.0} over {frames} frames");
        }
    }
}
