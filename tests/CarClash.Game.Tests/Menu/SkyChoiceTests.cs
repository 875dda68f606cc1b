/*
 * Follows a sky choice across two runs of the game. A menu run clicks a sky button and leaves a
 * number in the preferences; a match run started with that number must put up the sky listed under
 * the same button index.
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
        // The number is read out before this host closes, then handed to the match as a starting
        // preference.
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
            Prefs = new[] { MatchPrefs.Mode(0), Pref(PrefStrings.SelectedLevel, 0), Pref(PrefStrings.Skybox, stored) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(match.RunUntil(() => match.Find<LevelLoader>() is { level: not null }, 2f));
        match.Frame();
        Assert.Equal(MenuTables.Skies[button], RenderSettings.Sky);
        Assert.Equal(MenuArt.SkyPicture(RenderSettings.Sky), MenuArt.SkyPicture(MenuTables.Skies[button]));
    }
}
