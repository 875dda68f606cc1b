using System.Diagnostics;
using System.Numerics;
using CarClash.Desktop;
using CarClash.Engine;
using CarClash.Game.Tests;
using Raylib_cs;
using Transform = CarClash.Engine.Transform;

namespace CarClash.Bench;

/// <summary>
/// Frames per second of the desktop renderer at 1280 × 720: the empty arena for 10 s, then the
/// arena with 12 computer-driven cars seen from behind the lead car for 10 s.
/// </summary>
static class RenderCase
{
    const double Seconds = 10;

    public static int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // raylib would take the whole process down inside InitWindow
            Console.Error.WriteLine("render: needs a display (run it under xvfb-run)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "CarClash bench");
        Raylib.SetTargetFPS(0);
        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        try
        {
            double empty = Fps(renderer, textures, cars: 0);
            double scene = Fps(renderer, textures, cars: 12);
            Console.WriteLine(FormattableString.Invariant($"render empty_fps={empty:0} scene_fps={scene:0} ratio={scene / empty:0.00}"));
        }
        finally
        {
            Runtime.Render = null;
            Runtime.Reset();
            renderer.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    static double Fps(SceneRenderer renderer, GpuTextureCache textures, int cars)
    {
        DriverFixture.Fresh();
        DriverFixture.Arena();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent(new Light { Intensity = 1.1f });
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new CarClash.Engine.Camera { FieldOfView = 60f });
        var follow = cam.AddComponent<Follow>();
        if (cars > 0) follow.Target = DriverFixture.Field(cars)[0].Transform;
        else follow.Fixed = DriverFixture.At(0, -65);

        Runtime.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            textures.EndFrame();
        };

        // the first frames compile shaders and fill buffers
        for (int i = 0; i < 30; i++) Frame();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            Frame();
            frames++;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    static void Frame()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Runtime.Frame(Raylib.GetFrameTime());
    }

    /// <summary>Sits behind and above the target, looking ahead of it.</summary>
    sealed class Follow : Behaviour
    {
        public Transform? Target;
        public Vector3 Fixed;

        protected override void LateUpdate()
        {
            var pos = Target?.Position ?? Fixed;
            var fwd = Target?.Forward ?? Vector3.UnitX;
            fwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
            Transform.Position = pos - fwd * 9f + new Vector3(0, 4f, 0);
            Transform.LookAt(pos + fwd * 6f);
        }
    }
}
