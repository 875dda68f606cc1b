using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>Shared start: the real menu scene, headless, after its first frames ran.</summary>
static class Menu
{
    /// <summary>The menu as the player first sees it (the daily reward still open).</summary>
    public static GameHost OpenFresh(params KeyValuePair<string, string>[] prefs)
    {
        var host = new GameHost(prefs);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        return host;
    }

    /// <summary>The menu with the daily reward put away, as after the first minute of play.</summary>
    public static GameHost Open(params KeyValuePair<string, string>[] prefs)
    {
        var host = OpenFresh(prefs);
        host.Find<DailyRewards>()!.Close(); // on a first start the profile comes next
        host.Frame();
        return host;
    }

    public static GameObject Obj(this GameHost host, string name) => host.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    public static bool Active(this GameHost host, string name) => host.Obj(name).ActiveInHierarchy;

    public static void Click(this GameHost host, string name)
    {
        Assert.True(Ui.ClickByName(name, out var why), why);
        host.Frame();
    }

    /// <summary>A player who already has a name (the profile panel stays closed).</summary>
    public static KeyValuePair<string, string> Named => Pref(PrefStrings.profileName, "Tester");
}
