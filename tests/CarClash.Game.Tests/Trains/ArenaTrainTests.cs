using System.Numerics;
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>The trains of the arenas with railway lines, in real derby matches.</summary>
public sealed class ArenaTrainTests
{
    static GameHost Derby(int rotation, int level = 0)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { GameHost.Pref("ModeSelection", 0), GameHost.Pref("SelectedLevel", level), GameHost.Pref("Mode1_Env_Num", rotation) },
            StartScene = Constant.GameplayScreen,
            Autopilot = true,
        });
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { level: not null }, 2f), "the match never built its level");
        host.Frame();
        return host;
    }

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
        Assert.InRange(Vector3.Distance(from, busy.Transform.Position), 0.3f * (speed - 1f), 0.5f * (speed + 1f));
        // the train comes to the end of its line and is taken off it
        int line = busy.GetComponent<TrainWaypointMover>()!.pathNo;
        Assert.True(system.pathInfo[line].isPathBusy);
        Assert.True(host.RunUntil(() => !busy.ActiveSelf, 40f), "the train never reached the end of its line");
        Assert.False(system.trainInfo.Find(t => t.Train == busy)!.isTrainBusy);
    }
}
