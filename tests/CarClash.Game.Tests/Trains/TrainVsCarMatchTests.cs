/*
 * Plays train races through a headless host and checks who wins, what is paid and when things
 * start moving. Race opens a level and waits until it is built, and CloseDialog then lets the
 * countdown begin. After that the tests run game time forward, or place the car's body and damage
 * its health directly, and read the outcome from the HUD flags and the stored preferences.
 * Expected speeds and distances come from the level table, so retuning a level does not break
 * them.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>Train-versus-car matches on the real "TrainVsCar" scene and level templates.</summary>
public sealed class TrainVsCarMatchTests
{
    /// <summary>
    /// The level is zero-based, as in the table: 0 builds "Train_Vs_Car_1". The caller disposes the
    /// host.
    /// </summary>
    static GameHost Race(int level, bool autopilot)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(2), GameHost.Pref(PrefStrings.SelectedLevel, level) },
            StartScene = Constant.GameplayScreen2,
            Autopilot = autopilot,
        });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen2 && host.Find<LevelLoader>() is { selectedLevelObj: not null }, 2f),
            "the race never built its level");
        host.Frame();
        return host;
    }

    /// <summary>
    /// The dialog opens only after the match intro, so the wait allows the intro's length plus 5
    /// seconds. Without this call a race without autopilot stays before its countdown.
    /// </summary>
    static void CloseDialog(GameHost host)
    {
        var hud = host.Hud!;
        Assert.True(host.RunUntil(() => hud.Objectivedialog is { ActiveSelf: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        hud.CloseObjectiveDialog();
    }

    static TrainVsCarLevelTable.Row Row(int level) => TrainVsCarLevelTable.Rows[level];

    [Fact]
    public void The_autopilot_on_a_fresh_store_reaches_the_station_first_and_the_win_pays_once()
    {
        using var host = Race(0, autopilot: true);
        var hud = host.Hud!;
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal("Train_Vs_Car_1", loader.selectedLevelObj!.Name);
        Assert.Equal(TrainVsCarLevelTable.Objective(0), hud.Objective!.Value);
        // No CloseDialog here: the autopilot has to get past the dialog by itself, within the same
        // 120 seconds as the race.
        Assert.True(host.RunUntil(() => hud.leveWin || hud.levelFailed, 120f), "the race never ended");
        Assert.True(hud.leveWin, "the autopilot lost the first race");
        // paid as the line is crossed, before the panel
        Assert.Equal(hud.LevelScore, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefStrings.LevelLockFormTrainVsCar));
        Assert.True(host.RunUntil(() => hud.LevelCompleteDerby!.ActiveSelf, 20f), "no level-complete panel");

        // over the line again: nothing more is paid
        var car = loader.PlayerCar!;
        // The car is switched on first, so that its body takes part in the physics whatever the
        // finish did with it.
        car.SetActive(true);
        var body = car.GetComponent<Rigidbody>()!;
        // Half the route is taken as the finish's Z. From 12 units short of it at 15 units a
        // second the car needs about 0.8 seconds, well inside the 10 that follow.
        body.Position = new Vector3(-10f, ArenaBuilder.FloorTop + 0.8f, Row(0).Route * 0.5f - 12f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, 0f, 15f);
        host.Advance(10f);
        Assert.Equal(hud.LevelScore, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefStrings.LevelLockFormTrainVsCar));
    }

    [Fact]
    public void The_trains_and_the_player_wait_for_the_countdown_then_go_together()
    {
        // Index 5 is used because this level has both a rival and a cross train to hold back.
        using var host = Race(5, autopilot: false);
        var hud = host.Hud!;
        var loader = host.Find<LevelLoader>()!;
        var race = host.FindObject("RaceTrain")!;
        var start = race.Transform.Position;
        Assert.Contains(race, MatchContext.Current.Trains);
        Assert.Contains(host.FindObject("CrossTrain_1")!, MatchContext.Current.Trains);
        CloseDialog(host);
        var vehicle = Cars.Vehicle(loader.PlayerCar!)!;
        var rival = loader.trainVsCarsEnv!.vsCar!.Transform.GetChild(1).GameObject;
        var shown = new List<int>();
        while (hud.countDown > 0)
        {
            // Each pass waits for a number below the last one seen, starting from 4, so the list
            // grows 3, 2, 1, 0. A skipped number does not stop the loop but fails the comparison
            // after it.
            Assert.True(host.RunUntil(() => hud.countDown < (shown.Count == 0 ? 4 : shown[^1]), 1.5f), "the countdown stalled");
            shown.Add(hud.countDown);
            if (hud.countDown > 0)
            {
                // At zero everything is released, so the waiting state is checked only while the
                // count is above it.
                Assert.Equal(start, race.Transform.Position);
                Assert.False(vehicle.CanControl);
                Assert.False(rival.GetComponent<AIVehicleController>()!.Enabled);
            }
        }
        Assert.Equal(new[] { 3, 2, 1, 0 }, shown);
        Assert.True(vehicle.CanControl);
        Assert.True(rival.GetComponent<AIVehicleController>()!.Enabled);
        host.Advance(1f);
        // One second of travel should equal the train's speed within a fifth: a speed of 20 would
        // allow 16 to 24 units.
        Assert.InRange(race.Transform.Position.Z - start.Z, Row(5).TrainSpeed * 0.8f, Row(5).TrainSpeed * 1.2f);
        Assert.True(host.FindObject("CrossTrain_1")!.GetComponent<TrainWaypointMover>()!.IsMoving);
    }

    /// <summary>
    /// Indexes 4 and 5 sit on either side of the change, since the sixth level has index 5; 0 and 9
    /// check further out.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void The_rival_races_from_the_sixth_level_on(int level, bool rival)
    {
        using var host = Race(level, autopilot: false);
        CloseDialog(host);
        host.Frame();
        var vsCar = host.Find<LevelLoader>()!.trainVsCarsEnv!.vsCar!;
        Assert.Equal(rival, vsCar.ActiveSelf);
        // The rival is present and tagged on the early levels too; only its group is switched off.
        Assert.Equal("Enemy", vsCar.Transform.GetChild(1).GameObject.Tag);
    }

    [Fact]
    public void A_train_reaching_the_station_first_loses_and_a_late_crossing_changes_nothing()
    {
        using var host = Race(0, autopilot: false);
        var hud = host.Hud!;
        CloseDialog(host);
        var row = Row(0);
        // The train starts TrainBehind further back than the player, so it covers both distances.
        // A route of 300 with 60 behind at speed 12 would take 30 seconds. The 8 seconds added
        // below leave room for the countdown, which runs first.
        float due = (row.Route + row.TrainBehind) / row.TrainSpeed;
        Assert.True(host.RunUntil(() => hud.levelFailed, due + 8f), "the train's arrival lost nothing");
        Assert.False(hud.leveWin);
        Assert.True(host.Find<FinishPoint>()!._camera!.ActiveSelf);
        Assert.True(host.RunUntil(() => hud.LevelFail is { ActiveSelf: true }, 5f), "no failure panel");
        // the player rolls over the line afterwards
        var body = host.Find<LevelLoader>()!.PlayerCar!.GetComponent<Rigidbody>()!;
        // Eight units short at 15 units a second, the car is over the line in about half a second,
        // after the loss is already settled.
        body.Position = new Vector3(-10f, ArenaBuilder.FloorTop + 0.8f, row.Route * 0.5f - 8f);
        body.Velocity = new Vector3(0f, 0f, 15f);
        host.Advance(5f);
        Assert.False(hud.leveWin);
        Assert.Equal(0, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.LevelLockFormTrainVsCar));
    }

    [Fact]
    public void The_health_bar_follows_the_car_and_a_wrecked_car_loses_the_race()
    {
        using var host = Race(0, autopilot: false);
        var hud = host.Hud!;
        CloseDialog(host);
        var health = host.Find<LevelLoader>()!.PlayerCar!.GetComponent<HealthScript>()!;
        health.Damage(health.startingHealth * 0.25f);
        host.Frames(2);
        Assert.Equal(0.75f, hud.HealthBar!.GetComponent<Image>()!.FillAmount, 3);
        Assert.False(hud.levelFailed);
        // Three quarters of the health is left, so damage worth the full starting health is
        // certain to use it up.
        health.Damage(health.startingHealth);
        host.Frames(2);
        Assert.True(hud.levelFailed);
        Assert.True(host.RunUntil(() => hud.LevelFail is { ActiveSelf: true }, 5f), "no failure panel");
    }
}
