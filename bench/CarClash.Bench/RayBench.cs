using System.Diagnostics;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Bench;

/// <summary>
/// Ray casts alone, on the 12-car field part-way into its drive: from every car, four short
/// rays down (as wheels cast) and six long ones ahead (as drivers' feelers do), each car's own
/// body ignored, repeated; prints the wall time per ray for each kind.
/// </summary>
static class RayBench
{
    public static int Run()
    {
        var field = DriveBench.Build(12);
        DriveBench.Measure(TimeSpan.Zero, 300, field);
        var cars = Component.FindObjectsOfType<VehicleController>().Select(v => v.GetComponent<Rigidbody>()!).ToArray();
        int hits = 0;
        for (int round = 0; round < 6; round++)
        {
            double wheel = Time(cars, 4000, (rb, t) => Physics.Raycast(t.TransformPoint(new Vector3(0.8f, 0.3f, 1.3f)), -t.Up, out _, 1.9f, Physics.DefaultRaycastLayers, rb) ? 1 : 0, ref hits);
            double feeler = Time(cars, 4000, (rb, t) => Physics.Raycast(t.Position + t.Up * 0.6f, Vector3.Normalize(t.Forward + t.Right * 0.3f), out _, 20f, Physics.DefaultRaycastLayers, rb) ? 1 : 0, ref hits);
            if (round >= 1)
                Console.WriteLine(FormattableString.Invariant($"rays cars={cars.Length} wheel_ns={wheel:0} feeler_ns={feeler:0} hits={hits}"));
        }
        Runtime.Reset();
        return 0;
    }

    static double Time(Rigidbody[] cars, int rounds, Func<Rigidbody, Transform, int> cast, ref int hits)
    {
        var clock = Stopwatch.StartNew();
        long n = 0;
        for (int r = 0; r < rounds; r++)
            foreach (var rb in cars)
            {
                hits += cast(rb, rb.Transform);
                n++;
            }
        return clock.Elapsed.TotalMilliseconds * 1e6 / n;
    }
}
