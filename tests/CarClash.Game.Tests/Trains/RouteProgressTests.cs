/*
 * Runs races against the train and reads the progress bar's shares of the route, its metres label
 * and the failure panel. Race loads a level by zero-based index and returns with the objective
 * dialog open, which hides the bar until it is closed. The first test moves the car to half way
 * with Put, the second lets the train win, and the last looks at an arena match, where the bar
 * stays hidden.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>The race's progress bar and distance to the finish, and the reason a race lost to the train gives.</summary>
public sealed class RouteProgressTests
{
    static GameHost Race(int level)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(2), GameHost.Pref(PrefStrings.SelectedLevel, level) },
            StartScene = Constant.GameplayScreen2,
        });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen2 && host.Find<LevelLoader>() is { selectedLevelObj: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => host.Hud!.Objectivedialog is { ActiveSelf: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        return host;
    }

    static void Put(GameObject car, float z)
    {
        var body = car.GetComponent<Rigidbody>()!;
        // The z coordinate stands for progress along the 600 m route, from -300 at the start to
        // 300 at the finish; RoadX supplies the x that keeps the car on the road at that z.
        body.Position = new Vector3(TrainVsCarLevels.RoadX(TrainVsCarLevels.Route(-300f, 300f), z), ArenaBuilder.FloorTop + 0.8f, z);
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        car.Transform.Position = body.Position;
    }

    [Fact]
    public void The_bar_shows_the_player_the_rival_and_the_train_along_the_route_and_the_metres_left()
    {
        // level 6: a 600 m route with the rival
        using var host = Race(5);
        var hud = host.Hud!;
        var bar = host.Find<RouteProgress>()!;
        host.Frame();
        Assert.False(bar.Shown); // not over the objective dialog

        hud.CloseObjectiveDialog();
        host.Frame();
        Assert.True(bar.Shown);
        Assert.InRange(bar.Player, 0f, 0.02f);
        Assert.InRange(bar.Rival, 0f, 0.02f);
        Assert.Equal(0f, bar.Train); // it waits behind the start line
        Assert.InRange(bar.MetresToGo, 590, 610);
        Assert.Equal(bar.MetresToGo + " m to the finish", bar.Label);

        // half way: half the bar and 300 m to go; the train has set off after the count-in
        host.Advance(5f);
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Put(car, 0f);
        host.Frames(2);
        // At z = 0 the car has done 300 m of 600, a share of 0.5. The tolerance of 0.02 is 12 m,
        // close to the 15 m allowed on the distance left.
        Assert.InRange(bar.Player, 0.48f, 0.52f);
        Assert.InRange(bar.MetresToGo, 285, 315);
        Assert.True(bar.Train > 0f, "the train never moved on the bar");

        hud.OnPausePressed();
        host.Frame();
        Assert.False(bar.Shown);
        hud.OnResumePressed();
        host.Advance(4f);
        Assert.True(bar.Shown);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_race_lost_to_the_train_says_why_and_the_bar_goes()
    {
        using var host = Race(0);
        var hud = host.Hud!;
        var bar = host.Find<RouteProgress>()!;
        hud.CloseObjectiveDialog();
        var row = TrainVsCarLevelTable.Rows[0];
        // The train covers the gap behind the start as well as the route: 600 m with 30 m behind
        // at 15 m/s would take 42 s. The 8 s added below leave room for the count-in before it
        // sets off.
        float due = (row.Route + row.TrainBehind) / row.TrainSpeed;
        Assert.True(host.RunUntil(() => hud.levelFailed, due + 8f), "the train's arrival lost nothing");
        // The loss has to coincide with the train reaching the end of the bar, so a failure for
        // another reason would not pass.
        Assert.True(bar.Train > 0.99f);
        host.Frame();
        Assert.False(bar.Shown);
        Assert.True(host.RunUntil(() => hud.LevelFail is { ActiveSelf: true }, 5f), "no failure panel");
        Assert.True(hud.levelFailedReasonTxt!.ActiveInHierarchy);
        Assert.Equal("THE TRAIN GOT THERE FIRST", hud.levelFailedReasonTxt.GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void Other_modes_have_no_route_bar()
    {
        using var host = new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(0) }, StartScene = Constant.GameplayScreen });
        Assert.True(host.RunUntil(() => host.Hud is { Player: not null }, 2f));
        host.Hud!.CloseObjectiveDialog();
        host.Advance(1f);
        Assert.False(host.Find<RouteProgress>()!.Shown);
    }
}
