using System.Diagnostics;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;
using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>The windowed program: window, renderer, sound and the main loop.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions o)
    {
        var platform = new DesktopPlatform();
        Application.Platform = platform;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Environment.GetEnvironmentVariable("CARCLASH_MSAA") == "1") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "CarClash");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        int appliedFps = int.MinValue;

        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        var painter = UiSeam.CreatePainter();

        string? shotPath = o.Screenshot;
        string? scriptShot = null;
        CarClash.Game.PlayScript.ScreenshotHook = path => scriptShot = path;
        var clock = Stopwatch.StartNew();
        var fps = new FpsMeter();

        Runtime.Render = () =>
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            renderer.Draw(w, h);
            UiSeam.Render(painter);
            if (shotPath != null && clock.Elapsed.TotalSeconds >= o.ScreenshotAt)
            {
                Screenshot(shotPath);
                shotPath = null;
            }
            if (scriptShot != null)
            {
                Screenshot(scriptShot);
                scriptShot = null;
            }
            Raylib.EndDrawing();
            textures.EndFrame();
        };

        Program.RegisterDiagnostics();
        CarClash.Game.GameBoot.Start(o.DataDir, o.Prefs, o.Scene, headless: false);
        var script = o.PlayScript != null ? CarClash.Game.PlayScript.Begin(o.PlayScript) : null;

        while (!platform.QuitRequested && !Raylib.WindowShouldClose())
        {
            if (o.QuitAfter is { } q && clock.Elapsed.TotalSeconds >= q) break;
            if (Application.TargetFrameRate != appliedFps)
            {
                appliedFps = Application.TargetFrameRate;
                Raylib.SetTargetFPS(appliedFps > 0 ? appliedFps : 0);
            }
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            RaylibInput.Poll();
            script?.Tick(Raylib.GetFrameTime());
            Runtime.Frame(Raylib.GetFrameTime());
            AudioSystem.Update();
            if (CarClash.Game.GameInput.Actions.WasPressed(CarClash.Game.GameAction.Fullscreen)) ToggleFullscreen();
            fps.Tick(renderer);
        }

        CarClash.Game.GameBoot.Shutdown();
        Runtime.Render = null;
        AudioSystem.Backend = NullAudioBackend.Instance;
        fps.Report();
        (painter as IDisposable)?.Dispose();
        audio.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return CarClash.Game.PlayScript.ExitCode ?? 0;
    }

    static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = !Screen.FullScreen;
    }

    static void Screenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            Debug.Log(ok ? $"screenshot: {full}" : $"screenshot failed: {full}");
        }
        catch (Exception e)
        {
            Debug.Log($"screenshot failed: {e.Message}");
        }
    }

    /// <summary>Frames per second over five-second windows, logged, and the average of the run.</summary>
    sealed class FpsMeter
    {
        readonly Stopwatch total = Stopwatch.StartNew();
        readonly Stopwatch window = Stopwatch.StartNew();
        long frames, windowFrames;
        readonly bool verbose = Environment.GetEnvironmentVariable("CARCLASH_FPS") == "1";

        public void Tick(SceneRenderer r)
        {
            frames++;
            windowFrames++;
            if (window.Elapsed.TotalSeconds < 5) return;
            if (verbose) Debug.Log($"fps: {windowFrames / window.Elapsed.TotalSeconds:0.0} ({r.LastDrawCalls} draws, {r.LastVertices} vertices, {r.LastBuildMs:0.00} ms to build)");
            window.Restart();
            windowFrames = 0;
        }

        public void Report()
        {
            if (verbose) Debug.Log($"fps: average {frames / Math.Max(1e-3, total.Elapsed.TotalSeconds):0.0} over {frames} frames");
        }
    }
}
