using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Derby;

/// <summary>The keyboard-limited test player on the first derby level. Others tune the driving and the opponents, so this asks only that it plays, not that it wins.</summary>
public sealed class NoviceDriverTests
{
    /// <summary>Closer than this (between car origins) the cars are touching.</summary>
    const float ContactDistance = 6f;

    [Fact]
    public void The_novice_closes_the_dialog_drives_to_an_opponent_and_damages_it()
    {
        var prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref(PrefStrings.SelectedLevel, 0) };
        using var host = new GameHost(new StartOptions
        {
            Prefs = prefs,
            StartScene = Constant.GameplayScreen,
            Extensions = new IGameExtension[] { new NoviceExtension { Seed = 1 } },
        });
        Engine.Random.InitState(1);
        Assert.True(host.RunUntil(() => host.Find<NovicePlayer>() is { dialogClosed: true }, 10f), "the novice never closed the objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        var start = car.Transform.Position;
        host.Advance(1f); // the level's opponents come on once the dialog is closed
        var opponents = new Dictionary<HealthScript, float>();
        foreach (var o in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
            if (o.GetComponent<HealthScript>() is { } h) opponents[h] = h.currentHealth;
        Assert.NotEmpty(opponents);

        float closest = float.MaxValue;
        bool Damaged() => opponents.Any(o => o.Key.currentHealth < o.Value);
        host.RunUntil(() =>
        {
            foreach (var h in opponents.Keys)
                closest = MathF.Min(closest, Vector3.Distance(h.Transform.Position, car.Transform.Position));
            return Damaged();
        }, 90f);

        Assert.True(Vector3.Distance(start, car.Transform.Position) > 10f, "the car never left its start");
        Assert.True(closest < ContactDistance, $"the novice came no closer than {closest:0.0} m to an opponent");
        Assert.True(Damaged(), "no opponent lost health in 90 s");
    }
}
