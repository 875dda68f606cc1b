/*
 * Walks the menus by their buttons, from the main menu through mode card, garage and level list,
 * into a loaded endless match. Each click needs the panel opened by the one before, so the test
 * waits for that panel first.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Endless;

public sealed class EndlessMenuTests
{
    [Fact]
    public void The_endless_card_leads_through_the_garage_and_the_levels_into_the_first_endless_level()
    {
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, 25), Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        Assert.True(MenuTables.ModeHasLevels(ModeType.endlesMode));
        host.Find<MainMenuScript>()!.Play();
        host.Frames(2);
        host.Click("EndlessButton");
        host.Advance(5f); // the garage's camera flies in before its controls show
        Assert.True(host.Active("GaragePanel"), "no garage after the endless card");
        host.Click("GarageSelect");
        Assert.True(host.RunUntil(() => host.Active("LevelSelectionPanel"), 3f));
        Assert.True(host.Active("ModeLevel11"), "endless has eleven levels");
        host.Click("ModeLevel1");
        Assert.True(host.RunUntilScene(Constant.GameplayScreen, 20f), "the level never loaded");
        // Reaching the scene is not enough: the loader builds the level separately, so the test
        // waits for it before reading the selected level.
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>()?.endlesLevel != null, 3f));
        Assert.Equal((int)ModeType.endlesMode, Prefs.GetInt(MatchPrefs.ModeKey));
        Assert.Equal("Level_1", host.Find<LevelLoader>()!.selectedLevelObj!.Name);
    }
}
