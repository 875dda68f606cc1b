/*
 * Lets the autopilot drive the tutorial level from an otherwise empty store until the level is won
 * or lost, then checks the unlock and the pay.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

public sealed class EndlessAutopilotTests
{
    [Fact]
    public void On_a_fresh_store_the_autopilot_races_the_first_level_through_the_tutorial_to_the_finish_and_is_paid()
    {
        using var m = new EndlessMatch(0, autopilot: true);
        int coins = Prefs.GetInt(PrefStrings.Coins);
        Assert.Equal(0, Prefs.GetInt(PrefStrings.LevelLockFormEndlesType));
        var hud = m.Host.Hud!;
        // The limit adds the intro, 5 s for the dialog, the level's whole clock and 20 s of slack,
        // so a timeout means neither outcome was ever reached.
        Assert.True(m.Host.RunUntil(() => hud.leveWin || hud.levelFailed, MatchIntro.Seconds + 5f + m.Level.timeOfLevel + 20f),
            $"no finish: the car stands at {m.Car.Transform.Position}");
        Assert.True(hud.leveWin, "the autopilot lost the first endless level");
        Assert.True(m.Host.Find<endlesModeTutorialHandler>()!.racePressed, "the tutorial was not played through");
        // Three lives left means the win cost no wreck.
        Assert.Equal(3, hud.totalLifes);
        Assert.True(m.Host.RunUntil(() => hud.LevelCompleteDerby!.ActiveInHierarchy, 10f));
        m.Host.Advance(1f);
        Assert.Equal(1, Prefs.GetInt(PrefStrings.LevelLockFormEndlesType));
        Assert.Equal(coins + 100, Prefs.GetInt(PrefStrings.Coins));
        Assert.False(hud.rewardAvail);
        m.Host.AssertNoErrors();
    }
}
