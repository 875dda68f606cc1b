using System.Diagnostics;
using CarClash.Engine;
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
        var icon = Task.Run(() => Array.ConvertAll(GameIcon.WindowSizes, GameIcon.Rgba));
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
        SetIcon(icon.Result);
        WindowModes.ReadMonitor();
        boot.MonitorKnown();

        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        var audio = new RaylibAudioBackend();
        var painter = new RaylibPainter();
        var target = new WindowTarget(renderer, textures, painter);

        string? shotPath = o.Screenshot;
        DevelopmentTools.ScreenshotsTo(target.ScreenshotNextFrame);
        Screenshots.Capture = target.ScreenshotNextFrame;
        var clock = Stopwatch.StartNew();
        var fps = new FpsMeter();
        using var pacing = PacingLog.FromEnvironment();

        boot.Join();
        // from here on the engine is this thread's; sound, the frame rate and the window follow the boot
        AudioSystem.Backend = audio;
        Application.TargetFrameRateChanged += ApplyFrameRate;
        ApplyFrameRate(Application.TargetFrameRate);
        // the boot asked before the monitor was known: asked again with it
        if (platform.TakeWindowRequest(out _)) WindowModes.Apply(GameSettings.Window);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var script = DevelopmentTools.BeginScript(start);
        var driver = new FrameDriver
        {
            HandOverInput = RaylibInput.Poll,
            BeforeUpdate = script,
            Target = target,
        };

        while (!platform.QuitRequested && !pacing.Done && !Raylib.WindowShouldClose())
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
            if (CarClash.Game.Controls.GameInput.Actions.WasPressed(CarClash.Game.Controls.GameAction.Fullscreen)) ToggleFullscreen();
            fps.Tick(renderer, drawn);
            pacing.Tick(target, textures.Uploads + painter.TextureUploads, GpuMeshUploader.Instance.Uploads);
        }

        GameBoot.Shutdown();
        Application.TargetFrameRateChanged -= ApplyFrameRate;
        DevelopmentTools.ScreenshotsTo(null);
        Screenshots.Capture = null;
        AudioSystem.Backend = NullAudioBackend.Instance;
        fps.Report();
        painter.Dispose();
        target.Dispose();
        audio.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return DevelopmentTools.ExitCode();
    }

    static void ApplyFrameRate(int fps) => WindowModes.ApplyFrameRate(fps);

    // every size of the emblem: the system picks one for the title bar and one for the task bar
    // (a macOS window has no icon of its own; the system would only complain)
    static unsafe void SetIcon(byte[][] pixels)
    {
        if (OperatingSystem.IsMacOS()) return;
        var images = new Raylib_cs.Image[pixels.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[pixels.Length];
        try
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                int size = GameIcon.WindowSizes[i];
                images[i] = new Raylib_cs.Image { Data = (void*)pins[i].AddrOfPinnedObject(), Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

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
