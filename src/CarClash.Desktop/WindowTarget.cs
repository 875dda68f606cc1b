using CarClash.Engine;
using Raylib_cs;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Desktop;

/// <summary>The window as the frame driver draws on it: the 3D renderer, the 2D painter, screenshots of the finished picture.</summary>
internal sealed class WindowTarget(SceneRenderer renderer, GpuTextureCache textures, IPainter? painter) : IDrawTarget, IDisposable
{
    readonly List<(string Path, Action<bool>? Done)> shots = new();
    readonly ScaledScene scaled = new();

    public IPainter? Painter => painter;

    /// <summary>Milliseconds the last frame spent handing the picture over (the buffer swap), which a real GPU mostly hides.</summary>
    public double LastSwapMs { get; private set; }

    /// <summary>Milliseconds the last frame spent in the 3D pass (gathering geometry and handing it to GL).</summary>
    public double LastSceneMs { get; private set; }

    /// <summary>Milliseconds from the end of the 3D pass to the swap: the canvases and OnGUI.</summary>
    public double LastOverlayMs { get; private set; }

    long sceneEnded;

    /// <summary>Saves the next drawn frame, 2D layer included, as a PNG at the path.</summary>
    public void ScreenshotNextFrame(string path) => shots.Add((path, null));

    /// <summary>As <see cref="ScreenshotNextFrame(string)"/>, then tells whether the file was written (the player's F12).</summary>
    public void ScreenshotNextFrame(string path, Action<bool> done) => shots.Add((path, done));

    public void DrawScene()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // the 3D scene at the chosen share of the pixels, stretched; the 2D layer drawn after it stays sharp
        if (!scaled.Draw(renderer, w, h, GameSettings.RenderScale)) renderer.Draw(w, h);
        sceneEnded = System.Diagnostics.Stopwatch.GetTimestamp();
        if (SceneRenderer.Off("ui")) Raylib.BeginScissorMode(0, 0, 1, 1);
        LastSceneMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0, sceneEnded).TotalMilliseconds;
    }

    public void Present()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastOverlayMs = System.Diagnostics.Stopwatch.GetElapsedTime(sceneEnded, t0).TotalMilliseconds;
        if (SceneRenderer.Off("ui")) Raylib.EndScissorMode();
        // a callback may ask for another picture: it is taken with the next frame
        var taking = shots.ToArray();
        shots.Clear();
        foreach (var (path, done) in taking)
        {
            bool ok = Screenshot(path);
            done?.Invoke(ok);
        }
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        textures.EndFrame();
    }

    public void Dispose() => scaled.Dispose();

    static bool Screenshot(string path)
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
            Debug.LogToConsole(ok ? $"screenshot: {full}" : $"screenshot failed: {full}");
            return ok;
        }
        catch (Exception e)
        {
            Debug.LogToConsole($"screenshot failed: {e.Message}");
            return false;
        }
    }
}
