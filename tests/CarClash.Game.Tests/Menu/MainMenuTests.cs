/*
 * Drives the main menu through its real scene: the dialogs of a first start, the unlocking of
 * modes, the flag match settings, the back stack and the launch of a match. Progress is seeded
 * through preferences before the scene loads, and the tests then act either by clicking named
 * buttons or by calling MainMenuScript directly. Results are read from the active panels, the
 * preferences and the fake platform. Constant.Isnext and BackStack are static, so their state is
 * not tied to one menu instance and the tests that depend on the flag set it themselves.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class MainMenuTests
{
    /// <summary>
    /// Starts without any preference, so there is no player name and no derby progress. Closing the
    /// daily reward is what lets the profile dialog open, which is why both panels are checked
    /// before and after that call.
    /// </summary>
    [Fact]
    public void First_start_opens_the_daily_rewards_then_the_profile_and_only_derby_is_unlocked()
    {
        using var host = Menu.OpenFresh();
        var menu = host.Find<MainMenuScript>()!;
        Assert.True(host.Active("DailyRewardPanel"));
        Assert.False(host.Active("ProfilePanel")); // it follows the daily reward, one dialog at a time
        Assert.True(host.Active("MainPanel"));
        Assert.True(menu.DeathModeButton.buttonRefrence!.Interactable);
        Assert.False(menu.DeathModeButton.buttonText!.GameObject.ActiveSelf);
        foreach (var m in new[] { menu.FlagModeButton, menu.TrainVsCarModeButton, menu.EndlesModeButton, menu.teamUpModeButton })
        {
            Assert.False(m.buttonRefrence!.Interactable);
            Assert.True(m.buttonText!.GameObject.ActiveSelf);
            Assert.True(m.extraLockObj!.ActiveSelf);
        }
        // the rest of the profile step is skipped: the name label stays empty
        Assert.Equal("", menu.nameTxtInMenu!.Value);
        Assert.Equal(ProfileHandler.Placeholder, host.Find<ProfileHandler>()!.namePlaceHolder!.Value);
        Assert.True(host.Active("TutorialPlay"));
        host.Find<DailyRewards>()!.Close();
        Assert.True(host.Active("ProfilePanel"));
        Assert.False(host.Active("DailyRewardPanel"));
    }

    /// <summary>
    /// The rows sit on both sides of the outer thresholds: 2 wins open nothing and 3 open the first
    /// mode, 14 leave three open and 15 open the fourth. Derby is left out of the count because it
    /// needs no wins.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 3)]
    [InlineData(14, 3)]
    [InlineData(15, 4)]
    [InlineData(25, 4)]
    public void Modes_open_as_derby_progresses_and_a_threshold_met_exactly_unlocks(int levelLock, int othersOpen)
    {
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, levelLock), Menu.Named);
        var menu = host.Find<MainMenuScript>()!;
        var others = new[] { menu.FlagModeButton, menu.TrainVsCarModeButton, menu.EndlesModeButton, menu.teamUpModeButton };
        Assert.Equal(othersOpen, others.Count(m => m.buttonRefrence!.Interactable));
        // The lock text is the exact opposite of the button state, so a mode can't be open and
        // still show its condition.
        Assert.All(others, m => Assert.Equal(!m.buttonRefrence!.Interactable, m.buttonText!.GameObject.ActiveSelf));
        Assert.Equal(3, MenuTables.ModeUnlockAfter[1]);
    }

    /// <summary>
    /// Both parts are padded to two digits: 65 is one minute and 5 seconds, giving 01:05, and 630
    /// gives 10:30.
    /// </summary>
    [Theory]
    [InlineData(180, "03:00")]
    [InlineData(570, "09:30")]
    [InlineData(600, "10:00")]
    [InlineData(120, "02:00")]
    [InlineData(65, "01:05")]
    [InlineData(630, "10:30")]
    public void Time_text_is_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, MainMenuScript.TimeText(seconds));

    /// <summary>
    /// Three derby wins are stored because that is what opens the flag mode.
    /// </summary>
    [Fact]
    public void Flag_steppers_stop_at_their_limits_and_do_nothing_in_other_modes()
    {
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, 3), Menu.Named);
        var menu = host.Find<MainMenuScript>()!;
        // Mode 0 is derby, where the stepper must leave the player count at its starting 3.
        menu.ModeSelection(0);
        menu.ModePlayerIncrement();
        Assert.Equal(3, menu.playerCount);

        menu.ModeSelection(1);
        Assert.True(host.Active("FlagModePanel"));
        Assert.Equal("03:00", menu.textModeTimeFlag!.Value);
        // Five presses from 3 would give 8, so ending at 6 proves the upper limit.
        for (int i = 0; i < 5; i++) menu.ModePlayerIncrement();
        Assert.Equal(6, menu.playerCount);
        menu.ModePlayerIncrement();
        Assert.Equal("6", menu.textModePlayerFlag!.Value);
        // From 180 to 600 is 420 seconds, so fourteen presses get there only if a press adds at
        // least 30. The press after the loop must then change nothing.
        for (int i = 0; i < 14; i++) menu.ModeMatchTimeIncrement();
        Assert.Equal(600, menu.matchTime);
        menu.ModeMatchTimeIncrement();
        Assert.Equal("10:00", menu.textModeTimeFlag.Value);
        // Far more presses than the way down needs, so both values end on their lower limits, 2
        // players and 120 seconds.
        for (int i = 0; i < 30; i++) { menu.ModePlayerDecrement(); menu.ModeMatchTimeDecrement(); }
        Assert.Equal("2", menu.textModePlayerFlag.Value);
        Assert.Equal("02:00", menu.textModeTimeFlag.Value);

        // choosing flag again starts over; Next writes what is shown
        menu.ModeSelection(1);
        Assert.Equal((3, 180), (menu.playerCount, menu.matchTime));
        menu.ModePlayerIncrement();
        menu.ModePanelNext();
        Assert.Equal(4, Prefs.GetInt(PrefStrings.PlayerCount));
        Assert.Equal(180, Prefs.GetInt(PrefStrings.MatchTime));
        Assert.True(host.Active("GaragePanel"));
        Assert.False(host.Active("ModeSelectionPanel"));
    }

    [Fact]
    public void Back_walks_the_panel_stack_and_never_empties_it()
    {
        // The flag is static and another test here sets it to true, which would bring the menu up
        // on the mode selection instead of the main panel.
        Constant.Isnext = false;
        using var host = Menu.Open(Menu.Named);
        host.Click("PlayButton");
        Assert.True(host.Active("ModeSelectionPanel"));
        Assert.False(host.Active("MainPanel"));
        // One entry for the main panel and one for the mode selection. Escape removes the upper
        // one, and a further back press must keep the last, or no screen would be left to show.
        Assert.Equal(2, BackStack.stack.Count);
        host.Tap(Key.Escape);
        Assert.True(host.Active("MainPanel"));
        Assert.False(host.Active("ModeSelectionPanel"));
        Assert.False(host.Obj("LevelSelectionPanel").ActiveSelf);
        Assert.Single(BackStack.stack);
        host.Find<MainMenuScript>()!.OnBackPressed();
        Assert.Single(BackStack.stack);
        Assert.True(host.Active("MainPanel"));
    }

    [Fact]
    public void Next_level_lands_on_mode_selection_and_back_clears_it()
    {
        var store = new InMemoryPreferenceStore();
        // This host lives only to write the player name into the shared store. The second host
        // then starts on that store, as a later session would.
        using (var first = new GameHost(new[] { Menu.Named }, store: store)) { }
        using var host = new GameHost(store: store);
        // Set before the home scene is reached, since the menu acts on it while coming up.
        // Menu.Open can't be used here because it runs to the home scene in the same call.
        Constant.Isnext = true;
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        Assert.True(host.Active("ModeSelectionPanel"));
        Assert.False(host.Active("MainPanel"));
        Assert.False(host.Obj("ParkedCar").ActiveSelf); // the intro is skipped
        // Put away by hand so that it does not cover the back button.
        host.Obj("DailyRewardPanel").SetActive(false);
        host.Click("ModeBackButton");
        Assert.False(Constant.Isnext);
        Assert.True(host.Active("MainPanel"));
        Assert.False(host.Obj("LevelSelectionPanel").ActiveSelf);
    }

    /// <summary>
    /// Derby has its own grid, with buttons named Level1 and so on, while the train mode uses the
    /// shared grid with the ModeLevel names. The stored level counts from zero, so the first button
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, "GamePlay")]
    [InlineData(2, "TrainVsCar")]
    public void A_picked_level_launches_its_match_scene_after_ten_seconds(int mode, string scene)
    {
        using var host = Menu.Open(Menu.Named, MatchPrefs.Mode(mode));
        host.Find<MainMenuScript>()!.levelSelection!.SetActive(true);
        host.Frame();
        host.Click(mode == 0 ? "Level1" : "ModeLevel1");
        Assert.True(host.Active("LoadingPanel"));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.SelectedLevel));
        // Together with the half second allowed below, this brackets the ten-second wait: still on
        // the home screen shortly before it ends, in the match scene just after.
        host.Advance(9.8f);
        Assert.Equal(Constant.HomeScreen, host.SceneName);
        Assert.True(host.RunUntilScene(scene, 0.5f));
        Assert.True(Constant.IsGamePlaying);
        Assert.Empty(BackStack.stack);
        Assert.Equal(scene, Constant.CurrentScene);
    }

    /// <summary>
    /// The tutorial window is asked for explicitly, so its staying hidden after the mode is chosen
    /// comes from the three stored wins. Launching the match then stores the tutorial as done.
    /// </summary>
    [Fact]
    public void Level_three_wins_hide_tutorials_and_finish_them_on_launch()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 3));
        var menu = host.Find<MainMenuScript>()!;
        menu.tutorial!.Window(Tutorial.WindowType.mode1Selection, true);
        menu.ModeSelection(0);
        Assert.False(host.Obj("TutorialMode").ActiveSelf);
        menu.loadGameplayScene();
        Assert.Equal(1, Prefs.GetInt(PrefStrings.DoneTutorial));
    }

    /// <summary>
    /// The headless platform records addresses in the order they were opened, so index 0 belongs to
    /// the rate button and index 1 to the other. Quitting takes two clicks because the exit dialog
    /// asks first.
    /// </summary>
    [Fact]
    public void Store_links_go_through_the_platform()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("RateButton");
        host.Click("MoreGamesButton");
        Assert.Equal(MainMenuScript.StorePageScheme + Constant.Package_Name, host.Platform.OpenedUrls[0]);
        Assert.StartsWith("https://", host.Platform.OpenedUrls[1]);
        host.Click("ExitButton");
        host.Click("ExitYesButton");
        Assert.True(host.Platform.QuitRequested);
    }
}
