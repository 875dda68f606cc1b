/*
 * Starts races in the two road modes, moves the player's car by hand and reads the route arrow's
 * bearing and visibility. Race returns with the objective dialog open, so a test has to close it
 * before the arrow can show. Bearings are in degrees: near zero is ahead, the sign tells the side,
 * and a large value of either sign is behind.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>The route arrow of the races on a road: where it points, and when it shows.</summary>
public sealed class RouteArrowTests
{
    static GameHost Race(ModeType mode)
    {
        string scene = Constant.MatchSceneFor(mode);
        var host = new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(mode), GameHost.Pref(PrefStrings.SelectedLevel, 1) }, StartScene = scene });
        Assert.True(host.RunUntil(() => host.SceneName == scene && host.Find<LevelLoader>() is { selectedLevelObj: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => host.Hud!.Objectivedialog is { ActiveSelf: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        return host;
    }

    static void Put(GameObject car, Vector3 at, float yaw)
    {
        // Body and transform are both set so that neither keeps the old pose, and the velocity is
        // cleared so the car does not carry its motion away from the spot.
        var body = car.GetComponent<Rigidbody>()!;
        body.Position = at;
        body.Rotation = Quat.Euler(0f, yaw, 0f);
        body.Velocity = Vector3.Zero;
        car.Transform.Position = at;
        car.Transform.Rotation = body.Rotation;
    }

    [Theory]
    [InlineData(ModeType.TrainVsCar)]
    [InlineData(ModeType.endlesMode)]
    public void The_arrow_points_along_the_road_and_back_to_it_from_either_side(ModeType mode)
    {
        using var host = Race(mode);
        var arrow = host.Find<RouteArrow>()!;
        var road = host.Find<RoadRoute>()!;
        host.Frame();
        Assert.False(arrow.Shown); // not over the objective dialog

        host.Hud!.CloseObjectiveDialog();
        host.Advance(5f);
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        // on the road, a third of the way, facing north (the way both races run)
        var mid = road.Ahead(road.Points[0], 120f);
        // Each pair is a sideways offset in metres and the sign the bearing must have: 15 m toward
        // +x needs a negative bearing, 15 m the other way a positive one.
        foreach (var (side, turn) in new[] { (0f, 0), (15f, -1), (-15f, 1) })
        {
            Put(car, mid + new Vector3(side, 0.8f, 0f), 0f);
            host.Advance(1.5f); // the chase camera settles behind
            Assert.True(arrow.Shown);
            // On the road 25 degrees of leeway are allowed; off it, the bearing must exceed 10
            // degrees, so a slight wobble does not count as pointing back.
            if (turn == 0) Assert.InRange(arrow.Bearing, -25f, 25f);
            else Assert.True(MathF.Sign(arrow.Bearing) == turn && MathF.Abs(arrow.Bearing) > 10f, $"{side} m off the road the arrow points {arrow.Bearing:0} degrees");
        }
        // facing back the way it came: the arrow points behind
        Put(car, mid + new Vector3(0f, 0.8f, 0f), 180f);
        host.Advance(2f);
        Assert.True(MathF.Abs(arrow.Bearing) > 120f, $"turned round, the arrow points {arrow.Bearing:0} degrees");

        host.Hud.OnPausePressed();
        host.Frame();
        Assert.False(arrow.Shown);
        host.AssertNoErrors();
    }

    [Fact]
    public void Arena_modes_have_no_route_arrow()
    {
        using var host = new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(0) }, StartScene = Constant.GameplayScreen });
        Assert.True(host.RunUntil(() => host.Hud is { Player: not null }, 2f));
        host.Hud!.CloseObjectiveDialog();
        host.Advance(1f);
        // The RouteArrow component is found in an arena match too; it has to stay hidden even with
        // the dialog closed.
        Assert.False(host.Find<RouteArrow>()!.Shown);
    }
}
