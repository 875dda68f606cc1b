using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// The whole frame loop with computer-driven cars (the game's car templates) in arena 1, headless: every frame is exactly
/// one fixed step, so the wall time per frame is the cost of one step of the game.
/// </summary>
static class DriveBench
{
    public static int Run()
    {
        // tiered JIT needs a few seconds before the code settles
        Build(12);
        Measure(TimeSpan.FromSeconds(3), 0);

        foreach (int cars in new[] { 1, 12, 24 })
        {
            Build(cars);
            Measure(TimeSpan.Zero, 100); // let the cars settle on the floor and get going
            var (steps, wall) = Measure(TimeSpan.FromSeconds(3), 1000);
            double stepUs = wall.TotalMilliseconds * 1000.0 / steps;
            double realtime = steps * Time.FixedDeltaTime / wall.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant($"drive cars={cars} step_us={stepUs:0} realtime={realtime:0.0}x"));
        }
        Runtime.Reset();
        return 0;
    }

    static void Build(int cars)
    {
        DriverFixture.Fresh();
        DriverFixture.ArenaField(1, cars);
    }

    // runs at least minSteps and for at least minWall
    static (int steps, TimeSpan wall) Measure(TimeSpan minWall, int minSteps)
    {
        var clock = Stopwatch.StartNew();
        int steps = 0;
        while (steps < minSteps || clock.Elapsed < minWall)
        {
            Runtime.Frame(Time.FixedDeltaTime);
            steps++;
        }
        return (steps, clock.Elapsed);
    }
}
