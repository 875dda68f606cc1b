using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>Opens the real "GamePlay" scene in versus mode on a level and arena, up to the objective dialog.</summary>
static class VersusMatch
{
    public static GameHost Open(int level, int arena = 1, bool autopilot = false, InMemoryPreferenceStore? store = null, params (string key, object value)[] prefs)
    {
        var all = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(ModeType.vsMode),
            GameHost.Pref(PrefStrings.SelectedLevel, level),
            GameHost.Pref(PrefStrings.EnvironmentSelection, arena),
        };
        foreach (var (k, v) in prefs) all.Add(GameHost.Pref(k, v));
        var host = new GameHost(new StartOptions { Prefs = all, StartScene = Constant.GameplayScreen, Autopilot = autopilot }, store);
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { VSLevel: not null }, 2f), "the versus level was never built");
        host.Frame();
        return host;
    }

    /// <summary>Waits out the opening, then closes the objective dialog as the player does.</summary>
    public static void Start(GameHost host)
    {
        var hud = host.Hud!;
        Assert.True(host.RunUntil(() => hud.Objectivedialog!.ActiveInHierarchy, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        hud.CloseObjectiveDialog();
        host.Frame();
    }

    public static LevelLoader Loader(GameHost host) => host.Find<LevelLoader>()!;

    public static void Wreck(GameObject car) => car.GetComponent<HealthScript>()!.Damage(100000f);
}
