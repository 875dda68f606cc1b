using System.Numerics;
using CarClash.Engine;
using Xunit;
using static CarClash.Game.Tests.DriverFixture;

namespace CarClash.Game.Tests;

public sealed class ComputerDriverSoakTests : IDisposable
{
    public void Dispose() => Runtime.Reset();

    const float Half = ArenaHalf;

    [Fact]
    public void A_circuit_car_and_twelve_hunters_run_two_minutes_without_leaving_the_arena_sticking_or_breaking()
    {
        Fresh();
        Arena();
        var cars = Field(13);
        var lead = cars[0].GetComponent<AIVehicleController>()!;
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
                Assert.True(MathF.Abs(p.X) < Half && MathF.Abs(p.Z) < Half && p.Y > FloorY - 2f, $"{t.Name} left the arena at {p} (step {s})");
                slowFor[i] = cars[i].Speed <= 5f ? slowFor[i] + Time.FixedDeltaTime : 0f;
                worstSlow[i] = MathF.Max(worstSlow[i], slowFor[i]);
            }
        }
        for (int i = 0; i < cars.Count; i++)
            Assert.True(worstSlow[i] <= 6f, $"{cars[i].Name} was stuck for {worstSlow[i]:0.0} s");
        Assert.True(lead.lap >= 1, $"the circuit car only passed {lead.totalWaypointPassed} points");
        Assert.All(cars, c => Assert.True(c.GetComponent<AIVehicleController>()!.Enabled));
    }
}
