using System.Diagnostics;
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;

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

    /// <summary>
    /// One field run for a fixed number of steps after a warm-up, for a profiler or an
    /// instruction count (steadier than wall time on a shared machine).
    /// </summary>
    public static int Field(int cars, int steps)
    {
        var field = Build(cars);
        Measure(TimeSpan.FromSeconds(2), 100, field);
        long rays0 = PhysicsStats.Rays;
        var (done, wall) = Measure(TimeSpan.Zero, Math.Max(1, steps), field);
        Console.WriteLine(FormattableString.Invariant(
            $"field cars={cars} steps={done} step_us={wall.TotalMilliseconds * 1000.0 / done:0.0} rays_per_step={(PhysicsStats.Rays - rays0) / (double)done:0.0}"));
        Runtime.Reset();
        return 0;
    }

    /// <summary>Fields up to this size start two abreast on the circuit's points; larger ones spread round the loop.</summary>
    const int OnPoints = 24;

    internal static List<HealthScript> Build(int cars)
    {
        DriverFixture.Fresh();
        var field = cars <= OnPoints ? DriverFixture.ArenaField(1, cars) : Spread(cars);
        var health = new List<HealthScript>();
        foreach (var car in field)
            if (car.GetComponent<HealthScript>() is { } h) health.Add(h);
        return health;
    }

    // the circuit has room for only so many cars on its points: a larger field would start stacked
    // inside itself, and the bench would time a pile-up instead of a field
    static List<VehicleController> Spread(int cars)
    {
        var list = DriverFixture.ArenaField(1, 1);
        var points = Component.FindObjectOfType<WaypointsContainer>()!.waypoints;
        var loop = new List<Vector3>();
        foreach (var p in points) loop.Add(p.Position);
        float perimeter = 0f;
        for (int i = 0; i < loop.Count; i++) perimeter += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        int rows = cars / 2; // the field less the player, two to a row
        for (int i = 0; i < cars - 1; i++)
        {
            // two lanes, rows evenly round the loop, starting past the first point
            float along = perimeter * ((i / 2) + 1f) / (rows + 1f);
            int seg = 0;
            while (along > Vector3.Distance(loop[seg], loop[(seg + 1) % loop.Count]))
            {
                along -= Vector3.Distance(loop[seg], loop[(seg + 1) % loop.Count]);
                seg = (seg + 1) % loop.Count;
            }
            var a = loop[seg];
            var b = loop[(seg + 1) % loop.Count];
            var at = a + Vector3.Normalize(b - a) * along;
            var heading = Quat.LookRotation(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
            at += Vector3.Transform(new Vector3(i % 2 == 0 ? -3f : 3f, 1f, 0f), heading);
            var car = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + (i % CarTemplates.Enemies.Length + 1))!, at, heading);
            list.Add(car.GetComponent<VehicleController>()!);
        }
        return list;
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
