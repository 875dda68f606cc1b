/*
 * Lets the autopilot play a derby match with three rockets and one shield in stock, and checks
 * from its counters that it used both kinds of weapon.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests.Rockets;

public sealed class AutopilotWeaponsTests
{
    [Fact]
    public void The_autopilot_fires_its_rockets_at_opponents_and_raises_a_shield_against_a_missile()
    {
        var prefs = new List<KeyValuePair<string, string>>
        {
            // level 10: launchers in both waves, so a missile comes before the match is over
            MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 9), GameHost.Pref("TutorialforfirstMode", 1),
            GameHost.Pref(PrefStrings.Rockets, 3), GameHost.Pref(PrefStrings.Shields, 1),
        };
        using var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = Constant.GameplayScreen, Autopilot = true });
        AutopilotWeapons? weapons = null;
        Assert.True(host.RunUntil(() => (weapons = host.Find<AutopilotWeapons>()) != null, MatchIntro.Seconds + 10f), "the autopilot never took the car");
        var hud = host.Hud;
        // Waiting ends when both weapons were used or the match is decided, so the asserts below
        // tell which it was. The first Hud found is kept for the stock check.
        Assert.True(host.RunUntil(() => (hud ??= host.Hud) is { } h && (h.leveWin || h.levelFailed || (weapons!.RocketsFired > 0 && weapons.ShieldsRaised > 0)), 200f),
            $"rockets fired {weapons!.RocketsFired}, shields raised {weapons.ShieldsRaised}");
        Assert.True(weapons.RocketsFired > 0, "no rocket was fired");
        Assert.True(weapons.ShieldsRaised > 0, "no shield was raised");
        // Each shot must take one rocket from the three in stock: two fired leave one.
        Assert.Equal(3 - weapons.RocketsFired, hud!.totalRockets);
    }
}
