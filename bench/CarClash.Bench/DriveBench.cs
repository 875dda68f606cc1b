using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game;

namespace CarClash.Bench;

/// <summary>
/// The whole frame loop with computer-driven cars (the game's car templates) in arena 1, headless: every frame is exactly
/// one fixed step, so the wall time per frame is the cost of one step of the game. Every car is
/// healed each step so the field stays whole for the whole window; the cost per car is compared
/// with the 12-car field's.
/// </summary>
static class DriveBench
{
    public static int Run()
    {
        // tiered JIT needs a few seconds before the code settles
        Build(12);
        Measure(TimeSpan.FromSeconds(3), 0);

        double perCarAt12 = 0;
        foreach (int cars in new[] { 1, 12, 24, 48, 96 })
        {
            var field = Build(cars);
            Measure(TimeSpan.Zero, 100, field); // let the cars settle on the floor and get going
            var (steps, wall) = Measure(TimeSpan.FromSeconds(3), 1000, field);
            double stepUs = wall.TotalMilliseconds * 1000.0 / steps;
            double realtime = steps * Time.FixedDeltaTime / wall.TotalSeconds;
            double perCar = stepUs / cars;
            if (cars == 12) perCarAt12 = perCar;
            int alive = field.Count(h => h != null && !h.IsDestroyed && h.GameObject.ActiveInHierarchy);
            string vs12 = perCarAt12 > 0 ? FormattableString.Invariant($" per_car_vs_12={perCar / perCarAt12:0.00}") : "";
            Console.WriteLine(FormattableString.Invariant($"drive cars={cars} alive={alive} step_us={stepUs:0} per_car_us={perCar:0.0}{vs12} realtime={realtime:0.0}x"));
        }
        Runtime.Reset();
        return 0;
    }

    internal static List<HealthScript> Build(int cars)
    {
        DriverFixture.Fresh();
        var field = DriverFixture.ArenaField(1, cars);
        var health = new List<HealthScript>();
        foreach (var car in field)
            if (car.GetComponent<HealthScript>() is { } h) health.Add(h);
        return health;
    }

    // runs at least minSteps and for at least minWall
    internal static (int steps, TimeSpan wall) Measure(TimeSpan minWall, int minSteps, List<HealthScript>? field = null)
    {
        var clock = Stopwatch.StartNew();
        int steps = 0;
        while (steps < minSteps || clock.Elapsed < minWall)
        {
            Runtime.Frame(Time.FixedDeltaTime);
            if (field != null)
                foreach (var h in field) h.currentHealth = h.startingHealth;
            steps++;
        }
        return (steps, clock.Elapsed);
    }
}
