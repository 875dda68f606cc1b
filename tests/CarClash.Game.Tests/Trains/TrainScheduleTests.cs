/*
 * Runs derby matches and compares their train schedules as arrays of numbers. Derby opens a match
 * and may seed the random generator, then Schedule waits for the arena's trains and reads their
 * speeds plus a few more draws. The test holds a restart, a fresh host and a seeded host against
 * the first run.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>Each match runs its own train schedule, and the same inputs run the same one.</summary>
public sealed class TrainScheduleTests
{
    static GameHost Derby(int? seed = null)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 2), GameHost.Pref("Mode1_Env_Num", 0) },
            StartScene = Constant.GameplayScreen,
        });
        if (seed is { } s) Engine.Random.InitState(s);
        return host;
    }

    // the speeds the spawner drew for its trains, then its next draws
    static float[] Schedule(GameHost host, LevelLoader? before = null)
    {
        // After a restart the old loader may still be found, so before keeps it from being read
        // twice; null lets any loader through.
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { level: not null, envMiscEnabler.trainSystem: not null } l && l != before, 15f));
        host.Frame();
        var system = host.Find<LevelLoader>()!.envMiscEnabler!.trainSystem!;
        var speeds = system.trainInfo.Select(t => t.Train!.GetComponent<TrainWaypointMover>()!.Speed);
        // Four further draws tell two generators apart even when their train speeds happen to
        // match.
        return speeds.Concat(Enumerable.Range(0, 4).Select(_ => system.Draw(0f, 1f))).ToArray();
    }

    [Fact]
    public void A_restarted_match_and_another_seed_run_other_trains_and_the_same_start_runs_the_same_ones()
    {
        float[] first, restarted;
        using (var host = Derby())
        {
            first = Schedule(host);
            var before = host.Find<LevelLoader>();
            host.Hud!.OnRestartPressed();
            restarted = Schedule(host, before);
        }
        using (var host = Derby()) Assert.Equal(first, Schedule(host));
        float[] other;
        using (var host = Derby(seed: 7)) other = Schedule(host);

        Assert.NotEqual(first, restarted);
        Assert.NotEqual(first, other);
    }
}
