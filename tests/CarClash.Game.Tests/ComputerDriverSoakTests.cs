/*
 * Runs a field of computer-driven cars through two minutes of fixed steps, once in each of four
 * arenas. The test builds the field, raises the cars' health so that rams wreck none of them, and
 * measures the floor. After each step it checks every car's position and rotation and feeds a
 * per-car timer of slow driving. Those timers are judged only after the run, together with the
 * lead car's lap count. Engine state is shared, so a case begins with Fresh and Dispose resets it.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.DriverFixture;

namespace CarClash.Game.Tests;

public sealed class ComputerDriverSoakTests : IDisposable
{
    readonly LoggedErrors errors = new();

    /// <summary>
    /// AssertNone comes last because it can throw, and by then the engine is already reset for the
    /// next test.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        errors.Dispose();
        errors.AssertNone();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Twelve_hunters_and_a_circuit_car_run_two_minutes_without_leaving_the_arena_sticking_or_breaking(int env)
    {
        Fresh();
        var cars = ArenaField(env, 13);
        // this run is about driving: the rams still score, but no car is wrecked out of it
        Steps(1);
        foreach (var c in cars)
            if (c.GetComponent<HealthScript>() is { } h) h.startingHealth = h.currentHealth = 1e9f;
        var floor = Bounds.FromMinMax(new(float.MaxValue), new(float.MinValue));
        bool any = false;
        foreach (var c in Component.FindObjectsOfType<BoxCollider>())
            if (c.GameObject.Name.StartsWith("Floor", StringComparison.Ordinal) && c.AttachedRigidbody == null)
            {
                // The first floor collider replaces the inside-out start box and later ones grow
                // it, so the start values never reach the checks below.
                floor = any ? floor.Encapsulate(c.Bounds.Min).Encapsulate(c.Bounds.Max) : c.Bounds;
                any = true;
            }
        Assert.True(any);

        var slowFor = new float[cars.Count];
        var worstSlow = new float[cars.Count];
        int steps = (int)(120f / Time.FixedDeltaTime);
        for (int s = 0; s < steps; s++)
        {
            Steps(1);
            for (int i = 0; i < cars.Count; i++)
            {
                var t = cars[i].Transform;
                var p = t.Position;
                var q = t.Rotation;
                Assert.True(p.IsFinite() && float.IsFinite(q.X + q.Y + q.Z + q.W), $"{t.Name} has a NaN at step {s}");
                Assert.True(p.X > floor.Min.X && p.X < floor.Max.X && p.Z > floor.Min.Z && p.Z < floor.Max.Z && p.Y > floor.Max.Y - 2f,
                    $"{t.Name} left arena {env} at {p} (step {s})");
                // One reading above 5 km/h restarts the count, so worstSlow ends as the longest
                // unbroken slow spell, not the sum of several.
                slowFor[i] = cars[i].Speed <= 5f ? slowFor[i] + Time.FixedDeltaTime : 0f;
                worstSlow[i] = MathF.Max(worstSlow[i], slowFor[i]);
            }
        }
        // the stuck rule tries forward again at 6 s of being stuck; give the car half a second to
        // pick up more than 5 km/h after that
        for (int i = 0; i < cars.Count; i++)
            Assert.True(worstSlow[i] <= 6.5f, $"{cars[i].Name} was stuck in arena {env} for {worstSlow[i]:0.0} s");
        var lead = cars[0].GetComponent<AIVehicleController>()!;
        Assert.True(lead.lap >= 1, $"the circuit car passed only {lead.totalWaypointPassed} points in arena {env}");
        Assert.All(cars, c => Assert.True(c.GetComponent<AIVehicleController>()!.Enabled));
    }
}
