using System.Numerics;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CarClash.Bench;

/// <summary>
/// Draws one moment of arena 1 with 12 cars twice, still geometry baked and then everything
/// streamed, and compares the two pictures pixel by pixel (exit 1 when more than the odd edge pixel
/// differs). Saves both.
/// </summary>
static class RenderSame
{
    /// <summary>Channel difference (0-255) above which a pixel counts as different.</summary>
    const int Tolerance = 2;

    /// <summary>
    /// Pixels per million allowed to differ: a mesh moved by the GPU instead of the CPU lands a
    /// hair apart, which flips the odd pixel on a silhouette.
    /// </summary>
    const int EdgePixelsPerMillion = 100;

    public static int Run(string folder)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render-same: needs a display (run it under xvfb-run)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        GlDriverThread.Prefer(); // as the game's window does
        Raylib.InitWindow(1280, 720, "CarClash bench");
        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        try
        {
            DriverFixture.Fresh();
            CarClash.Game.Content.GameContent.RegisterAll();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent(new Camera { FieldOfView = 60f });
            DriverFixture.ArenaField(1, 12);
            var respawn = GameObject.Find("RespawnPoint")!.Transform;
            var fwd = Vector3.Normalize(new Vector3(respawn.Forward.X, 0f, respawn.Forward.Z));
            cam.Transform.Position = respawn.Position - fwd * 12f + new Vector3(0, 9f, 0);
            cam.Transform.LookAt(respawn.Position + fwd * 30f);
            var driver = new FrameDriver { Target = new WindowTarget(renderer, textures, painter: null) };
            // long enough for the cars to settle and the still geometry to be baked
            for (int i = 0; i < 90; i++) driver.Frame(1f / 60f);

            var baked = Picture(renderer, Path.Combine(folder, "baked.png"));
            int bakedVertices = renderer.LastStaticVertices;
            renderer.BakeStillGeometry = false;
            var streamed = Picture(renderer, Path.Combine(folder, "streamed.png"));
            int differ = 0, worst = 0;
            for (int i = 0; i < baked.Length; i++)
            {
                int d = Math.Max(Math.Abs(baked[i].R - streamed[i].R), Math.Max(Math.Abs(baked[i].G - streamed[i].G), Math.Abs(baked[i].B - streamed[i].B)));
                worst = Math.Max(worst, d);
                if (d > Tolerance) differ++;
            }
            Console.WriteLine(FormattableString.Invariant($"render-same pixels={baked.Length} differing={differ} worst_channel_difference={worst} baked_vertices_drawn={bakedVertices}"));
            return differ * 1_000_000L <= (long)EdgePixelsPerMillion * baked.Length && bakedVertices > 0 ? 0 : 1;
        }
        finally
        {
            Runtime.Reset();
            renderer.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
    }

    // the same moment every time: the scene is drawn without stepping the game
    static unsafe Color[] Picture(SceneRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(img, path);
        var colors = Raylib.LoadImageColors(img);
        var copy = new Span<Color>(colors, img.Width * img.Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
        return copy;
    }
}
