/*
 * Walks the menu with simulated clicks: play, flag card, one step up in players and in time, next,
 * then the garage. The stored preferences set up the state beforehand, and the loaded gameplay
 * scene is then inspected through its loader and HUD. Order matters, since each click needs the
 * panel opened by the one before it.
 */
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Flag;

/// <summary>From the menu into a flag match: the options, the garage and the match they build.</summary>
public sealed class FlagMenuTests
{
    [Fact]
    public void The_flag_card_opens_a_match_with_the_chosen_cars_and_time_at_the_furthest_step_won()
    {
        // SelectedLevel starts at 7 while the flag pointer is 2, so reading 2 back after the
        // garage proves the menu overwrote the old choice.
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, MenuTables.ModeUnlockAfter[1]), Menu.Named,
            Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.LevelLockFormFlag, 2), Pref(PrefStrings.SelectedLevel, 7));
        Assert.True(MenuTables.ModeHasLevels(ModeType.Flag));
        host.Click("PlayButton");
        host.Advance(1f);
        host.Click("FlagButton");
        Assert.True(host.Active("FlagModePanel"));
        host.Click("PlayersPlus");
        host.Click("TimePlus");
        host.Click("FlagNextButton");
        host.Advance(6f);
        host.Click("GarageSelect");
        Assert.Equal(2, Prefs.GetInt(PrefStrings.SelectedLevel));
        Assert.True(host.RunUntilScene(Constant.GameplayScreen, 30f), "the flag match never loaded");
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { Env: not null }, 2f));
        host.Frame();

        var loader = host.Find<LevelLoader>()!;
        Assert.Equal(3, loader.flagNPCCharacters.Length); // four cars, the player included
        Assert.Equal(MainMenuScript.DefaultMatchTime + MainMenuScript.MatchTimeStep, host.Hud!.matchTime);
        Assert.NotNull(host.Find<FlagsActiveDeactive>());
        Assert.All(loader.flagNPCCharacters, r => Assert.False(string.IsNullOrEmpty(r.name)));
    }
}
