using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Endless;

/// <summary>An endless match on the real "GamePlay" scene, the mode and level chosen through the store.</summary>
sealed class EndlessMatch : IDisposable
{
    public GameHost Host { get; }

    public EndlessMatch(int level, bool autopilot = false, params (string key, object value)[] prefs)
    {
        var all = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(ModeType.endlesMode),
            GameHost.Pref(PrefStrings.SelectedLevel, level),
        };
        foreach (var (k, v) in prefs) all.Add(GameHost.Pref(k, v));
        Host = new GameHost(new StartOptions { Prefs = all, StartScene = Constant.GameplayScreen, Autopilot = autopilot });
        Assert.True(Host.RunUntil(() => Host.SceneName == Constant.GameplayScreen && Host.Find<LevelLoader>() is { endlesLevel: not null }, 2f),
            "the endless level was never built");
        Host.Frame();
    }

    public LevelLoader Loader => Host.Find<LevelLoader>()!;
    public endlesTypeLevelBaseHandler Level => Loader.endlesLevel!;
    public GameObject Car => Loader.PlayerCar!;
    public VehicleController Vehicle => Cars.Vehicle(Car)!;

    /// <summary>Closes the objective dialog with its button, as the player does.</summary>
    public void CloseDialog()
    {
        Assert.True(Host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton", out _), MatchIntro.Seconds + 5f), "no objective dialog");
        Host.Frame();
    }

    /// <summary>Closes the dialog and runs the count-in to its end.</summary>
    public void Start()
    {
        CloseDialog();
        Assert.True(Host.RunUntil(() => Host.Hud!.gameTimeStart, 6f), "the count-in never finished");
    }

    public void Dispose() => Host.Dispose();
}
