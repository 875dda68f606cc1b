using System.Diagnostics;
using System.Numerics;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Raylib_cs;
using Transform = CarClash.Engine.Transform;

namespace CarClash.Bench;

/// <summary>
/// Frames per second of the desktop renderer at 1280 × 720: arena 1 empty, then with 13
/// computer-driven cars (the game's templates, the player's among them), both from above the respawn
/// point, 1.2 s each in nine alternating rounds, the median round reported.
/// Also the frame's CPU time outside the buffer swap (what a real GPU would not take away), as a
/// median, and the 95th percentile of whole frame times against their median.
/// </summary>
static class RenderCase
{
    const double Seconds = 6;
    const int Rounds = 9;
    const double RoundSeconds = 1.2;

    public static int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // raylib would take the whole process down inside InitWindow
            Console.Error.WriteLine("render: needs a display (run it under xvfb-run)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        GlDriverThread.Prefer(); // as the game's window does
        Raylib.InitWindow(1280, 720, "CarClash bench");
        Raylib.SetTargetFPS(0);
        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        try
        {
            // the host's load comes and goes over seconds: alternate the two cases and take the
            // median round, so a busy spell does not fall on one case only
            var rounds = new List<(Figures empty, Figures scene)>();
            for (int round = 0; round < Rounds; round++)
                rounds.Add((Fps(renderer, textures, cars: 0, RoundSeconds), Fps(renderer, textures, cars: 13, RoundSeconds)));
            foreach (var (e, sc) in rounds)
                Console.WriteLine(FormattableString.Invariant($"render round empty_fps={e.Fps:0} scene_fps={sc.Fps:0} ratio={sc.Fps / e.Fps:0.00}"));
            rounds.Sort((a, b) => (a.scene.Fps / a.empty.Fps).CompareTo(b.scene.Fps / b.empty.Fps));
            var (empty, scene) = rounds[Rounds / 2];
            renderer.BakeStillGeometry = false;
            var emptyS = Fps(renderer, textures, cars: 0, Seconds);
            var sceneS = Fps(renderer, textures, cars: 13, Seconds);
            renderer.BakeStillGeometry = true;
            foreach (var (name, r) in new[] { ("empty-streamed", emptyS), ("scene-streamed", sceneS) })
                Console.WriteLine(FormattableString.Invariant(
                    $"render {name} fps={r.Fps:0} cpu_ms_outside_swap={r.CpuMs:0.00} frame_ms_median={r.MedianMs:0.00} frame_ms_p95={r.P95Ms:0.00} vertices={r.Vertices}"));
            Console.WriteLine(FormattableString.Invariant($"render empty_fps={empty.Fps:0} scene_fps={scene.Fps:0} ratio={scene.Fps / empty.Fps:0.00} (median of {Rounds} rounds)"));
            foreach (var (name, r) in new[] { ("empty", empty), ("scene", scene) })
                Console.WriteLine(FormattableString.Invariant(
                    $"render {name} cpu_ms_outside_swap={r.CpuMs:0.00} frame_ms_median={r.MedianMs:0.00} frame_ms_p95={r.P95Ms:0.00} p95/median={r.P95Ms / r.MedianMs:0.00} draws={r.Draws} vertices={r.Vertices}"));
        }
        finally
        {
            Runtime.Reset();
            renderer.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    readonly record struct Figures(double Fps, double CpuMs, double MedianMs, double P95Ms, int Draws, int Vertices);

    static Figures Fps(SceneRenderer renderer, GpuTextureCache textures, int cars, double seconds)
    {
        DriverFixture.Fresh();
        CarClash.Game.Content.GameContent.RegisterAll();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { FieldOfView = 60f });
        var follow = cam.AddComponent<Follow>();
        // both cases look from the same spot above the respawn point, so only the cars differ
        if (cars > 0) DriverFixture.ArenaField(1, cars);
        else Component.Instantiate(Resources.Load("Env/Env_1")!);
        var respawn = GameObject.Find("RespawnPoint")!.Transform;
        follow.Fixed = respawn.Position;
        follow.Heading = respawn.Forward;

        // the 3D pass only: no painter, so no canvases are drawn
        var target = new WindowTarget(renderer, textures, painter: null);
        var driver = new FrameDriver { Target = target };

        // the first frames compile shaders and fill buffers
        for (int i = 0; i < 30; i++) Frame(driver);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var frameMs = new List<double>();
        var cpuMs = new List<double>();
        var buildMs = new List<double>();
        var sceneMs = new List<double>();
        var swapMs = new List<double>();
        var threadCpu = new List<double>();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            long t0 = Stopwatch.GetTimestamp();
            long c0 = ThreadCpuNs();
            Frame(driver);
            threadCpu.Add((ThreadCpuNs() - c0) / 1e6);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frameMs.Add(ms);
            cpuMs.Add(ms - target.LastSwapMs);
            buildMs.Add(renderer.LastBuildMs);
            sceneMs.Add(target.LastSceneMs);
            swapMs.Add(target.LastSwapMs);
            frames++;
        }
        Console.WriteLine(FormattableString.Invariant($"render breakdown cars={cars} bake={renderer.BakeStillGeometry} build_ms={Percentile(buildMs, 0.5):0.00} scene_ms={Percentile(sceneMs, 0.5):0.00} swap_ms={Percentile(swapMs, 0.5):0.00} thread_cpu_ms={Percentile(threadCpu, 0.5):0.00} static_vertices={renderer.LastStaticVertices}"));
        return new Figures(frames / clock.Elapsed.TotalSeconds, Percentile(cpuMs, 0.5), Percentile(frameMs, 0.5), Percentile(frameMs, 0.95), renderer.LastDrawCalls, renderer.LastVertices);
    }

    // the main thread's own CPU time: what it spent working rather than waiting
    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int clock_gettime(int clock, out TimeSpec t);

    struct TimeSpec
    {
        public long Sec, Nsec;
    }

    const int ThreadCpuClock = 3;

    static long ThreadCpuNs() => clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Sec * 1_000_000_000 + t.Nsec : 0;

    static double Percentile(List<double> values, double q)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[Math.Min(values.Count - 1, (int)(q * values.Count))];
    }

    static void Frame(FrameDriver driver)
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        driver.Frame(Raylib.GetFrameTime());
    }

    /// <summary>Sits behind and above a point, looking along the heading into the arena.</summary>
    sealed class Follow : Behaviour
    {
        public Vector3 Fixed;
        public Vector3 Heading = Vector3.UnitZ;

        protected override void LateUpdate()
        {
            var fwd = Vector3.Normalize(new Vector3(Heading.X, 0f, Heading.Z));
            Transform.Position = Fixed - fwd * 12f + new Vector3(0, 9f, 0);
            Transform.LookAt(Fixed + fwd * 30f);
        }
    }
}
