using System.Numerics;
using CarClash.Engine;
using Xunit;
using static CarClash.Game.Tests.DriverFixture;

namespace CarClash.Game.Tests;

public sealed class ComputerDriverSoakTests : IDisposable
{
    public void Dispose() => Runtime.Reset();

    const float Half = 95f;

    // a walled square with a block in the middle and an octagonal circuit around it
    static void Arena()
    {
        Floor(110f);
        var obstacles = Walls(Half);
        foreach (var c in new[] { new Vector3(0, FloorY + 1.5f, 0), new Vector3(40, FloorY + 1.5f, -10) })
        {
            var size = new Vector3(12, 3, 8);
            Box("Block", c, size);
            obstacles.Add(new NavObstacle(c, size / 2));
        }
        NavMesh.Current = NavGrid.Build(new Vector2(-Half, -Half), new Vector2(Half, Half), 2f, obstacles, 1.5f);
        var points = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            points[i] = At(65f * MathF.Sin(a), 65f * MathF.Cos(a));
        }
        Circuit(points);
    }

    [Fact]
    public void Twelve_hunters_run_two_minutes_without_leaving_the_arena_sticking_or_breaking()
    {
        Fresh();
        Arena();
        var player = Car(At(0, -65), tag: "Player", yaw: -90f, name: "PlayerCar");
        player.Drives = true;
        var lead = Driver(player, FollowType.FollowWayPoints);
        var cars = new List<TestCar> { player };
        for (int i = 0; i < 12; i++)
        {
            var car = Car(At(-50 + (i % 4) * 20, 30 + (i / 4) * 15), yaw: 180f, name: $"Opponent_{i}");
            car.Drives = true;
            Driver(car, FollowType.Player);
            cars.Add(car);
        }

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
