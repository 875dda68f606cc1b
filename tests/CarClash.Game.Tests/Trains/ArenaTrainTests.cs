/*
 * Plays derby matches on autopilot in arenas with railway lines and follows a train from its
 * departure to its effect on the scene. Derby builds the match; each test then waits for a train
 * marked busy in trainSystem and works with that one. The first goes on to the crossing lamps and
 * the end of the line, the second parks the player's car on the rails and checks damage, push and
 * warning text.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>The trains of the arenas with railway lines, in real derby matches.</summary>
public sealed class ArenaTrainTests
{
    static GameHost Derby(int rotation, int level = 0)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", level), GameHost.Pref("Mode1_Env_Num", rotation) },
            StartScene = Constant.GameplayScreen,
            Autopilot = true,
        });
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { level: not null }, 2f), "the match never built its level");
        host.Frame();
        return host;
    }

    /// <summary>
    /// The stored rotation number is not the arena number: 0 gives Env_4, 1 gives Env_2 and 2 gives
    /// Env_1, which has a single line.
    /// </summary>
    [Theory]
    [InlineData(0, "Env_4", 2)]
    [InlineData(1, "Env_2", 2)]
    [InlineData(2, "Env_1", 1)]
    public void Trains_run_the_lines_of_the_arena_at_the_level_s_speed_and_the_crossings_warn(int rotation, string env, int lines)
    {
        using var host = Derby(rotation, level: 2);
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal(env, loader.Env!.Name);
        var system = loader.envMiscEnabler!.trainSystem!;
        Assert.NotNull(system);
        Assert.Equal(lines, system.pathInfo.Count);
        Assert.Equal(lines, system.trainInfo.Count);
        // each train is in the match's list as it was made, though none runs yet
        Assert.Equal(system.trainInfo.Select(t => t.Train), MatchContext.Current.Trains);
        float speed = loader.levelInfo.TrainSpeed;
        foreach (var t in system.trainInfo)
        {
            Assert.Equal("Train", t.Train!.Tag);
            Assert.False(t.Train.ActiveSelf);
            float s = t.Train.GetComponent<TrainWaypointMover>()!.Speed;
            Assert.InRange(s, speed - 1f, speed + 1f);
        }

        // the first train leaves seven seconds after the start, the crossings on its line warn as it comes
        var crossings = loader.Env.GetComponentsInChildren<LevelCrossing>();
        Assert.Equal(lines * 2, crossings.Length);
        // Nothing may leave in the first 6.5 s and something must in the next one, which brackets
        // the departure between 6.5 and 7.5 s.
        Assert.False(host.RunUntil(() => system.trainInfo.Exists(t => t.isTrainBusy), 6.5f), "a train left before seven seconds");
        Assert.True(host.RunUntil(() => system.trainInfo.Exists(t => t.isTrainBusy), 1f), "no train left");
        var busy = system.trainInfo.Find(t => t.isTrainBusy)!.Train!;
        Assert.True(busy.ActiveSelf);
        Assert.True(host.RunUntil(() => Array.Exists(crossings, c => c.warning), 20f), "no crossing warned of the train");
        var warned = Array.Find(crossings, c => c.warning)!;
        Assert.True(warned.bell!.IsPlaying);
        // lamps take turns while the train runs on
        var a = warned.lampsA!.Material.Color;
        var from = busy.Transform.Position;
        host.Advance(0.4f);
        Assert.NotEqual(a, warned.lampsA!.Material.Color);
        // The 0.4 s of travel is bracketed by 0.3 s at 1 m/s below the level's speed and 0.5 s at
        // 1 m/s above it. At a speed of 15 that allows 4.2 to 8 m.
        Assert.InRange(Vector3.Distance(from, busy.Transform.Position), 0.3f * (speed - 1f), 0.5f * (speed + 1f));
        // the train comes to the end of its line and is taken off it
        int line = busy.GetComponent<TrainWaypointMover>()!.pathNo;
        Assert.True(system.pathInfo[line].isPathBusy);
        Assert.True(host.RunUntil(() => !busy.ActiveSelf, 40f), "the train never reached the end of its line");
        Assert.False(system.trainInfo.Find(t => t.Train == busy)!.isTrainBusy);
    }

    [Fact]
    public void A_train_running_into_the_player_s_car_hurts_it_pushes_it_and_warns()
    {
        using var host = Derby(2);
        var loader = host.Find<LevelLoader>()!;
        var hud = host.Hud!;
        var system = loader.envMiscEnabler!.trainSystem!;
        Assert.True(host.RunUntil(() => system.trainInfo.Exists(t => t.isTrainBusy), 12f), "no train left");
        var train = system.trainInfo.Find(t => t.isTrainBusy)!.Train!.Transform;
        Assert.True(host.RunUntil(() => MathF.Abs(train.Position.X) < 60f, 20f), "the train never came into the arena");
        // the player's car parked across the rails 30 m ahead of the locomotive
        var car = loader.PlayerCar!;
        // With autopilot and controls off, the car does not drive itself away, so its displacement
        // can be put down to the train.
        car.GetComponent<AutopilotHunter>()!.Enabled = false;
        var vehicle = Cars.Vehicle(car)!;
        vehicle.CanControl = false;
        // The spot is 20 m along the train's forward axis from its transform position, and is kept
        // to measure the push from.
        var spot = train.Position + train.Forward * 20f + new Vector3(0f, 0.6f, 0f);
        var body = car.GetComponent<Rigidbody>()!;
        body.Position = spot;
        // A quarter turn about the vertical on top of the train's own heading sets the car
        // broadside to it.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * train.Rotation;
        body.Velocity = Vector3.Zero;
        var health = car.GetComponent<HealthScript>()!;
        float before = health.currentHealth;
        Assert.True(host.RunUntil(() => health.currentHealth <= before - 10f, 5f), "the train never hurt the car");
        Assert.True(hud.AvoidFromTrainText!.ActiveSelf);
        host.Advance(0.5f);
        Assert.True(Vector3.Distance(spot, car.Transform.Position) > 4f, "the car was not pushed");
        // thrown off the line rather than carried along it
        Assert.True(MathF.Abs(Vector3.Dot(car.Transform.Position - train.Position, train.Right)) > 3f, "the car is still on the rails");
        host.Advance(2.5f);
        // Three seconds after the hit, the warning has to be gone again.
        Assert.False(hud.AvoidFromTrainText.ActiveSelf);
    }
}
