using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Bench;

/// <summary>
/// Whole derby levels headless with the autopilot: times the in-match part only (objective closed
/// to match over), three plays each, and prints the median as a multiple of real time, the wall
/// time (and the thread's CPU time) per physics step and the rays cast per step. The same run then times the game's 12-car field and the Jitter-only floor
/// of 12 cars, and prints their ratio.
/// </summary>
static class MatchBench
{
    /// <summary>Simulated seconds a level may last: one still open then is timed up to there ("open").</summary>
    const float MatchLimit = 600f;

    /// <summary>Plays of each level; the median is printed.</summary>
    const int Repeats = 3;

    /// <summary>Game seconds between counts of the cars on the field.</summary>
    const float CountEvery = 1f;

    public static int Run(IReadOnlyList<int> levels)
    {
        // tiered JIT needs a few seconds before the code settles: level 1 is played until two
        // runs in a row agree on the step time (at most four), so the first level timed is not
        // timing the compiler
        double last = 0;
        for (int warm = 0; warm < 4; warm++)
        {
            if (!PlayOne(1, out var w)) return 1;
            bool steady = last > 0 && Math.Abs(w.StepUs - last) <= 0.1 * last;
            last = w.StepUs;
            if (steady) break;
        }
        foreach (int level in levels)
        {
            // the same match (physics repeats exactly) played a few times: the median time is
            // the one printed, since other work on a shared machine slows single runs a lot
            var runs = new List<Result>();
            for (int i = 0; i < Repeats; i++)
            {
                if (!PlayOne(level, out var one)) return 1;
                runs.Add(one);
            }
            var r = runs.OrderBy(x => x.Wall).ElementAt(Repeats / 2);
            Console.WriteLine(FormattableString.Invariant(
                $"match level={level} cars={r.Cars} sim_s={r.SimSeconds:0.0} wall_s={r.Wall:0.00} realtime={r.SimSeconds / r.Wall:0}x step_us={r.StepUs:0} cpu_step_us={r.CpuStepUs:0} rays_per_step={r.RaysPerStep:0.0} result={r.Outcome}"));
            Console.WriteLine(FormattableString.Invariant(
                $"runs level={level} realtime={string.Join(",", runs.Select(x => (x.SimSeconds / x.Wall).ToString("0", System.Globalization.CultureInfo.InvariantCulture)))} median_of={Repeats}"));
            Console.WriteLine($"census level={level} {r.Census}");
        }
        // the game's own 12-car field (the drive bench's), then the floor, back to back
        var field = DriveBench.Build(FloorBench.Cars);
        DriveBench.Measure(TimeSpan.FromSeconds(3), 100, field);
        var (steps, wall) = DriveBench.Measure(TimeSpan.FromSeconds(3), 1000, field);
        Runtime.Reset();
        double gameUs = wall.TotalMilliseconds * 1000.0 / steps;
        double floorUs = FloorBench.Measure();
        Console.WriteLine(FormattableString.Invariant($"game cars={FloorBench.Cars} step_us={gameUs:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"floor cars={FloorBench.Cars} step_us={floorUs:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"ratio cars={FloorBench.Cars} game_step/floor_step={gameUs / floorUs:0.00}"));
        return 0;
    }

    readonly record struct Result(int Level, int Cars, double SimSeconds, double Wall, double StepUs, double CpuStepUs, double RaysPerStep, string Outcome, string Census);

    static bool PlayOne(int level, out Result result)
    {
        result = default;
        var prefs = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(ModeType.Durby),
            GameHost.Pref(PrefStrings.SelectedLevel, level - 1),
        };
        using var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = Constant.MatchSceneFor(ModeType.Durby), Autopilot = true });
        var hud = host.Hud;
        if (!host.RunUntil(() => (hud = host.Hud) != null && host.Find<AutopilotPlayer>() is { dialogClosed: true }, MatchIntro.Seconds + 5f))
        {
            Console.Error.WriteLine($"match level={level}: the match never started");
            return false;
        }
        long steps0 = PhysicsStats.Steps, rays0 = PhysicsStats.Rays;
        string census = Runtime.Scene.Physics.Census();
        double sim0 = host.Elapsed, nextCount = 0;
        int cars = 0;
        var clock = Stopwatch.StartNew();
        double cpu0 = ThreadClock.Seconds();
        bool over = host.RunUntil(() =>
        {
            if (host.Elapsed >= nextCount)
            {
                nextCount = host.Elapsed + CountEvery;
                cars = Math.Max(cars, Component.FindObjectsOfType<VehicleController>().Length);
            }
            return hud!.leveWin || hud.levelFailed;
        }, MatchLimit);
        var wall = clock.Elapsed.TotalSeconds;
        double cpu = ThreadClock.Seconds() - cpu0;
        long steps = PhysicsStats.Steps - steps0;
        result = new Result(level, cars, host.Elapsed - sim0, wall, wall * 1e6 / Math.Max(1, steps), cpu * 1e6 / Math.Max(1, steps),
            (PhysicsStats.Rays - rays0) / (double)Math.Max(1, steps), over ? hud!.leveWin ? "won" : "lost" : "open", census);
        return true;
    }
}
