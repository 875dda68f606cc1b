/*
 * Checks two things that must last in the store: the sky picked in the menu, which the next match
 * has to show, and a level's reward, which has to stay after Home. The menu and the match run as
 * separate hosts one after the other, and the stored number is all that is handed from one to the
 * other.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class SkyChoiceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_sky_a_button_pictures_is_the_sky_the_match_puts_up(int button)
    {
        var choice = MenuTables.SkyChoices[button];
        int stored;
        using (var menu = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1)))
        {
            menu.Obj("SkyPanel").SetActive(true);
            menu.Frame();
            menu.Click(choice.button);
            stored = Prefs.GetInt(PrefStrings.Skybox);
        }
        Assert.Equal(choice.sky, stored);

        using var match = new GameHost(new StartOptions
        {
            Prefs = new[] { Pref(PrefStrings.ModeSelection, 0), Pref(PrefStrings.SelectedLevel, 0), Pref(PrefStrings.Skybox, stored) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(match.RunUntil(() => match.Find<LevelLoader>() is { level: not null }, 2f));
        match.Frame();
        // Skies is indexed by the button here, not by the stored number, so the match has to turn
        // that number back into the sky on the button.
        Assert.Equal(MenuTables.Skies[button], RenderSettings.Sky);
        Assert.Equal(MenuArt.SkyPicture(RenderSettings.Sky), MenuArt.SkyPicture(MenuTables.Skies[button]));
    }

    [Fact]
    public void A_level_reward_of_rockets_or_shields_stays_won_when_the_player_leaves_with_home()
    {
        // level index 0 rewards rockets, 1 shields
        foreach (var (level, key) in new[] { (0, PrefStrings.Rockets), (1, PrefStrings.Shields) })
        {
            // Starting with 2 of the item shows that the reward is added and does not replace the
            // stock.
            using var s = new HudScene((PrefStrings.SelectedLevel, level), (PrefStrings.LevelLockForm, level), (key, 2), (PrefStrings.RateUs, 1));
            var reward = s.Hud.rewardAssignments[level];
            s.Hud.ShowLevelCompleteDialog();
            Assert.True(s.Host.RunUntil(() => s.Shown("RewardPanel"), 12f));
            Assert.Equal(2 + reward.value, Prefs.GetInt(key));
            s.Hud.OnHomePressed();
            // Home may neither take the reward back nor pay it again.
            Assert.Equal(2 + reward.value, Prefs.GetInt(key));
        }
    }
}
