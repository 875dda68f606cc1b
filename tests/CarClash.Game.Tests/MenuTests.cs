/*
 * Runs the real menu scene headless and checks its panels, level grids, garage, profile, rating
 * dialog, sound, tutorials, intro, daily reward and play scripts. The Menu helpers start a
 * GameHost on chosen preferences, wait for the home scene and, with Open, hide the daily reward.
 * Tests then act through clicks, keys or direct method calls, let frames pass so the scene can
 * react, and read the outcome from Prefs, object flags and host.Platform. Much of the state is
 * reached through static members, so tests that replace the reward clock or begin a play script
 * put that state back themselves.
 */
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
        host.FindObject("DailyRewardPanel")!.SetActive(false);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Throws with the missing name, so a misspelt or renamed object fails with a clear message
    /// instead of a null reference later on.
    /// </summary>
    public static GameObject Obj(this GameHost host, string name) => host.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    /// <summary>
    /// Looks at the whole hierarchy: an object whose own flag is on still counts as inactive under
    /// a hidden parent. Tests that need the object's own flag read ActiveSelf instead.
    /// </summary>
    public static bool Active(this GameHost host, string name) => host.Obj(name).ActiveInHierarchy;

    /// <summary>
    /// Goes through Ui.ClickByName, which refuses, for example, a button that is not interactable;
    /// its reason becomes the assertion message. The extra frame lets the menu react before the
    /// caller looks at the result.
    /// </summary>
    public static void Click(this GameHost host, string name)
    {
        Assert.True(Ui.ClickByName(name, out var why), why);
        host.Frame();
    }

    /// <summary>A player who already has a name (the profile panel stays closed).</summary>
    public static KeyValuePair<string, string> Named => Pref(PrefStrings.profileName, "Tester");
}

public sealed class MainMenuTests
{
    [Fact]
    public void First_start_opens_the_profile_and_daily_rewards_and_only_derby_is_unlocked()
    {
        // No name is stored and OpenFresh leaves the reward alone, so both panels can be seen
        // open; Open would have hidden one of them.
        using var host = Menu.OpenFresh();
        var menu = host.Find<MainMenuScript>()!;
        Assert.True(host.Active("ProfilePanel"));
        Assert.True(host.Active("DailyRewardPanel"));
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
    }

    /// <summary>
    /// The rows sit on both sides of the first and last thresholds: 2 opens nothing and 3 opens one
    /// mode, 14 leaves three open and 15 opens the fourth. With 25 there is nothing more to open.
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
        // Derby is left out because it is open from the first start, so the expected counts cover
        // these four modes only.
        var others = new[] { menu.FlagModeButton, menu.TrainVsCarModeButton, menu.EndlesModeButton, menu.teamUpModeButton };
        Assert.Equal(othersOpen, others.Count(m => m.buttonRefrence!.Interactable));
        Assert.All(others, m => Assert.Equal(!m.buttonRefrence!.Interactable, m.buttonText!.GameObject.ActiveSelf));
        // Pins the table entry that the rows with 2 and 3 rely on; changing the threshold means
        // changing those rows too.
        Assert.Equal(3, MenuTables.ModeUnlockAfter[1]);
    }

    /// <summary>
    /// Both parts are padded to two digits: 65 seconds is one minute and five seconds, so it reads
    /// 01:05, and 570 is nine minutes and thirty seconds, so 09:30.
    /// </summary>
    [Theory]
    [InlineData(180, "03:00")]
    [InlineData(570, "09:30")]
    [InlineData(600, "10:00")]
    [InlineData(120, "02:00")]
    [InlineData(65, "01:05")]
    [InlineData(630, "10:30")]
    public void Time_text_is_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, MainMenuScript.TimeText(seconds));

    [Fact]
    public void Flag_steppers_stop_at_their_limits_and_do_nothing_in_other_modes()
    {
        // Three derby levels are just enough to have flag mode unlocked.
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, 3), Menu.Named);
        var menu = host.Find<MainMenuScript>()!;
        menu.ModeSelection(0);
        menu.ModePlayerIncrement();
        // In mode 0 the stepper must leave the starting count of 3 alone.
        Assert.Equal(3, menu.playerCount);

        menu.ModeSelection(1);
        Assert.True(host.Active("FlagModePanel"));
        Assert.Equal("03:00", menu.textModeTimeFlag!.Value);
        // Five presses from 3 would give 8, so a result of 6 shows the upper limit at work.
        for (int i = 0; i < 5; i++) menu.ModePlayerIncrement();
        Assert.Equal(6, menu.playerCount);
        menu.ModePlayerIncrement();
        Assert.Equal("6", menu.textModePlayerFlag!.Value);
        // The time starts at 180 seconds, so 14 presses have to cover 420 seconds to reach 600.
        // The press after them must change nothing.
        for (int i = 0; i < 14; i++) menu.ModeMatchTimeIncrement();
        Assert.Equal(600, menu.matchTime);
        menu.ModeMatchTimeIncrement();
        Assert.Equal("10:00", menu.textModeTimeFlag.Value);
        // Thirty presses of each button are more than the ranges hold, so the loop ends on the
        // lower limits of 2 players and 120 seconds.
        for (int i = 0; i < 30; i++) { menu.ModePlayerDecrement(); menu.ModeMatchTimeDecrement(); }
        Assert.Equal("2", menu.textModePlayerFlag.Value);
        Assert.Equal("02:00", menu.textModeTimeFlag.Value);

        // choosing flag again starts over; Next writes what is shown
        menu.ModeSelection(1);
        Assert.Equal((3, 180), (menu.playerCount, menu.matchTime));
        // Only the player count is changed, so Next is seen to write both a stepped value, 4, and
        // an untouched default, 180.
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
        // The flag is static and another test sets it to true. Left on, it would open the menu on
        // mode selection, so it is cleared before the host starts.
        Constant.Isnext = false;
        using var host = Menu.Open(Menu.Named);
        host.Click("PlayButton");
        Assert.True(host.Active("ModeSelectionPanel"));
        Assert.False(host.Active("MainPanel"));
        // The main panel lies under mode selection, which makes two entries; Escape takes off the
        // upper one.
        Assert.Equal(2, BackStack.stack.Count);
        host.Tap(Key.Escape);
        Assert.True(host.Active("MainPanel"));
        Assert.False(host.Active("ModeSelectionPanel"));
        Assert.False(host.Obj("LevelSelectionPanel").ActiveSelf);
        Assert.Single(BackStack.stack);
        // With one entry left, going back must keep that entry, or there would be no panel to
        // show.
        host.Find<MainMenuScript>()!.OnBackPressed();
        Assert.Single(BackStack.stack);
        Assert.True(host.Active("MainPanel"));
    }

    [Fact]
    public void Next_level_lands_on_mode_selection_and_back_clears_it()
    {
        var store = new InMemoryPreferenceStore();
        // This host exists only to put the player name into the shared store; the second host is
        // given the same store and no preferences of its own.
        using (var first = new GameHost(new[] { Menu.Named }, store: store)) { }
        using var host = new GameHost(store: store);
        // Has to be set before the home scene runs, because the menu picks its opening panel as it
        // starts.
        Constant.Isnext = true;
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        Assert.True(host.Active("ModeSelectionPanel"));
        Assert.False(host.Active("MainPanel"));
        Assert.False(host.Obj("ParkedCar").ActiveSelf); // the intro is skipped
        // Menu.Open is not used here, so the daily reward has to be put away by hand.
        host.Obj("DailyRewardPanel").SetActive(false);
        host.Click("ModeBackButton");
        // Going back must clear the flag, or the next visit to the menu would land on mode
        // selection again.
        Assert.False(Constant.Isnext);
        Assert.True(host.Active("MainPanel"));
        Assert.False(host.Obj("LevelSelectionPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(0, "GamePlay")]
    [InlineData(2, "TrainVsCar")]
    public void A_picked_level_launches_its_match_scene_after_ten_seconds(int mode, string scene)
    {
        // The mode is stored before the level panel is switched on, since the panel picks its grid
        // from it.
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.ModeSelection, mode));
        host.Find<MainMenuScript>()!.levelSelection!.SetActive(true);
        host.Frame();
        // Derby has a grid of its own, while train mode uses the shared one, whose buttons carry
        // different names.
        host.Click(mode == 0 ? "Level1" : "ModeLevel1");
        Assert.True(host.Active("LoadingPanel"));
        // Levels are stored from zero, so the button named for level 1 writes 0.
        Assert.Equal(0, Prefs.GetInt(PrefStrings.SelectedLevel));
        // Brackets the delay: the menu must still be up after 9.8 seconds, and the match scene
        // must arrive within the next half second.
        host.Advance(9.8f);
        Assert.Equal(Constant.HomeScreen, host.SceneName);
        Assert.True(host.RunUntilScene(scene, 0.5f));
        Assert.True(Constant.IsGamePlaying);
        Assert.Empty(BackStack.stack);
        Assert.Equal(scene, Constant.CurrentScene);
    }

    [Fact]
    public void Level_three_wins_hide_tutorials_and_finish_them_on_launch()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 3));
        var menu = host.Find<MainMenuScript>()!;
        // Asks for the mode tutorial on purpose, so that choosing a mode has something to hide
        // once three derby levels are won.
        menu.tutorial!.Window(Tutorial.WindowType.mode1Selection, true);
        menu.ModeSelection(0);
        Assert.False(host.Obj("TutorialMode").ActiveSelf);
        menu.loadGameplayScene();
        Assert.Equal(1, Prefs.GetInt(PrefStrings.DoneTutorial));
    }

    [Fact]
    public void Store_links_go_through_the_platform()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("RateButton");
        host.Click("MoreGamesButton");
        // The host's platform records addresses in the order they were opened, so index 0 belongs
        // to the rate button and index 1 to the other games button.
        Assert.Equal(MainMenuScript.StorePageScheme + Constant.Package_Name, host.Platform.OpenedUrls[0]);
        Assert.StartsWith("https://", host.Platform.OpenedUrls[1]);
        // Leaving takes two clicks; the quit request is checked after the confirming one.
        host.Click("ExitButton");
        host.Click("ExitYesButton");
        Assert.True(host.Platform.QuitRequested);
    }
}

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Stores the mode and then switches the panel off and on, because the grid is set up when the
    /// panel becomes active. Without the switch-off, a second call on an open panel would leave the
    /// previous mode's grid in place.
    /// </summary>
    static levelselection2 Show(GameHost host, int mode)
    {
        Prefs.SetInt(PrefStrings.ModeSelection, mode);
        var panel = host.Obj("LevelSelectionPanel");
        panel.SetActive(false);
        panel.SetActive(true);
        return panel.GetComponent<levelselection2>()!;
    }

    /// <summary>
    /// The pointer is both the number of finished levels and the index of the open one. With 3,
    /// buttons 0 to 2 are done, 3 is open and 4 to 24 are locked; with 25 it lies past the last
    /// button, so every level is done and none is merely open.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(25, 25)]
    public void Derby_buttons_are_done_open_or_locked_from_the_pointer(int pointer, int done)
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, pointer));
        var sel = Show(host, 0);
        Assert.Equal(25, sel.levels.Count);
        for (int i = 0; i < sel.levels.Count; i++)
        {
            var b = sel.levels[i];
            var pic = b.GetComponent<Image>()!.Sprite;
            // Despite its name, unLockImg is the picture of a finished level; openImg marks the
            // one level that is next.
            var expected = i < pointer ? sel.unLockImg : i == pointer ? sel.openImg : sel.lockImg;
            Assert.Same(expected, pic);
            Assert.Same(i < pointer ? sel.unLockImgGlow : i == pointer ? sel.openImgGlow : sel.lockImgGlow, sel.levelsGlow[i].Sprite);
            Assert.Equal(i <= pointer, b.Interactable);
            Assert.Equal(i <= pointer, b.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        Assert.Equal(done, sel.levels.Count(b => b.GetComponent<Image>()!.Sprite == sel.unLockImg));
        Assert.True(sel.levelMode1!.ActiveSelf);
        Assert.False(sel.levelMode2!.ActiveSelf);
    }

    /// <summary>
    /// A pointer of n leaves n + 1 buttons usable, as finished levels can be replayed. Mode 3 reads
    /// the stored 5 and so shows 6, while modes 2 and 4 stand at 0 and show 1.
    /// </summary>
    [Fact]
    public void The_shared_grid_follows_each_modes_pointer_and_only_train_hides_the_eleventh()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockFormEndlesType, 5), Pref(PrefStrings.LevelLockFormVSType, 0));
        var sel = Show(host, 2);
        Assert.False(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(1, sel.levels2.Count(b => b.Interactable));
        sel = Show(host, 3);
        Assert.True(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(6, sel.levels2.Count(b => b.Interactable));
        sel = Show(host, 4);
        Assert.True(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(1, sel.levels2.Count(b => b.Interactable));
        // Mode 1 has no level grid, so both grids must be off.
        sel = Show(host, 1);
        Assert.False(sel.levelMode1!.ActiveSelf || sel.levelMode2!.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        using var host = Menu.Open(Menu.Named);
        Show(host, 0);
        host.Frame();
        // Calls the click directly because host.Click would fail the test on a refused click, and
        // the refusal is what is wanted here.
        Assert.False(Ui.ClickByName("Level2", out var why));
        Assert.Contains("not interactable", why);
        // HasKey is asked because level 0 is a valid choice, so reading a 0 would not prove that
        // nothing was stored.
        Assert.False(Prefs.HasKey(PrefStrings.SelectedLevel));
    }

    [Fact]
    public void The_counted_mode_button_stays_locked_without_three_levels()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("GunsMode");
        var b = Ui.CreateButton(go.Transform, "Gun", "x", new System.Numerics.Vector2(10, 10));
        // The button is handed over before the next frames run, so the component has it when it
        // decides on the lock.
        go.AddComponent<modebuy>().gunsmode = b;
        host.Frames(2);
        Assert.False(b.Interactable);
        Assert.Equal(modebuy.LockedCaption, b.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }
}

public sealed class GarageTests
{
    /// <summary>
    /// Stores the mode first, since the garage sets itself up for it when activated, then switches
    /// on both the panel and the 3D display. The two frames let that setup finish before the script
    /// is returned.
    /// </summary>
    static CarMovingScript OpenGarage(GameHost host, int mode)
    {
        var menu = host.Find<MainMenuScript>()!;
        Prefs.SetInt(PrefStrings.ModeSelection, mode);
        menu.vehicleSelectionUi!.SetActive(true);
        menu.vehicleselection3d!.SetActive(true);
        host.Frames(2);
        return host.Find<CarMovingScript>()!;
    }

    [Fact]
    public void First_visit_owns_vehicle_and_set_zero_and_shows_the_balance()
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, 0);
        // Nothing was seeded, so the garage itself must have written ownership of entry 0, for
        // single vehicles and for versus sets alike.
        Assert.Equal(1, Prefs.GetInt("UnlockCarIndex0"));
        Assert.Equal(1, Prefs.GetInt("UnlockVSCarIndex0"));
        Assert.True(car.playButton!.ActiveSelf);
        Assert.False(car.unlockButton!.ActiveSelf);
        Assert.Equal("0", car.coinsText!.Value);
        Assert.True(car.Cars[0].ActiveSelf);
        Assert.Equal(15, car.Cars.Count);
    }

    /// <summary>
    /// Tries both sides of the price on the same vehicle: one coin short must leave the balance and
    /// the ownership key untouched, while the exact price must leave 0 coins.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_succeeds_and_leaves_nothing()
    {
        int price = MenuTables.CarCoins[1];
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.Coins, price - 1));
        var car = OpenGarage(host, 0);
        car.MoveRight();
        Assert.True(car.unlockButton!.ActiveSelf);
        Assert.Equal(price.ToString(), car.DontEnoughCoins!.GetComponentInChildren<Text>()!.Value);
        car.unlockCar();
        Assert.True(car.DontEnoughCoinText!.ActiveSelf);
        Assert.False(Prefs.HasKey("UnlockCarIndex1"));
        Assert.Equal(price - 1, Prefs.GetInt(PrefStrings.Coins));

        // The balance is raised behind the garage's back; unlockCar has to read the stored coins
        // again rather than rely on what it saw at the first attempt.
        Prefs.SetInt(PrefStrings.Coins, price);
        car.unlockCar();
        Assert.Equal(0, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(1, Prefs.GetInt("UnlockCarIndex1"));
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        Assert.True(car.playButton!.ActiveSelf);
        Assert.False(car.DontEnoughCoins.ActiveSelf);
    }

    [Fact]
    public void Stepping_onto_locked_vehicles_keeps_the_last_owned_choice()
    {
        // Vehicle 1 is owned from the start and vehicle 0 becomes owned on the first visit, which
        // leaves 2 and 3 locked.
        using var host = Menu.Open(Menu.Named, Pref("UnlockCarIndex1", 1));
        var car = OpenGarage(host, 0);
        car.MoveLeft();
        Assert.Equal(0, car.Shown);
        car.MoveRight();
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        car.MoveRight();
        car.MoveRight();
        Assert.Equal(3, car.Shown);
        Assert.True(car.Cars[3].ActiveSelf && !car.Cars[1].ActiveSelf);
        Assert.True(car.CarDetails[3].ActiveSelf);
        // The shown vehicle is 3 but the stored choice stays 1, because stepping stores only owned
        // vehicles; closing must not change that either.
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        Assert.True(car.Close());
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        // the last step stops at the end of the list
        var again = OpenGarage(host, 0);
        // There are 15 vehicles, so 20 steps would run past the end; the index has to stop at 14.
        for (int i = 0; i < 20; i++) again.MoveRight();
        Assert.Equal(14, again.Shown);
    }

    /// <summary>
    /// The picked spot's vehicle comes first and the other two keep their order: with 7, 8, 9 and
    /// spot 1, the stored numbers are 8, 7, 9.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 8, 9)]
    [InlineData(1, 8, 7, 9)]
    [InlineData(2, 9, 7, 8)]
    public void Versus_drives_the_picked_spot_and_the_other_two_follow_in_spot_order(int spot, int main, int second, int third)
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, 4);
        // Three different numbers replace the set's own, so each stored slot shows which spot it
        // came from.
        car.carsSets.totalSets[0].totalCarsNum = new List<int> { 7, 8, 9 };
        // The first press accepts the set and starts the choice of a car; the second press,
        // further down, stores the three cars and moves on to the levels.
        car.selectVehiclesBtn();
        Assert.True(car.setSelected);
        Assert.True(car.handOnCar!.ActiveSelf);
        for (int i = 0; i < spot + 3; i++) car.MoveRight(); // past spot 2 changes nothing
        // Three steps left must end at spot 0 from wherever the overshoot stopped. For spot 2 an
        // unlimited counter would go 5, 2, 4 and end wrong, while the limited one goes 2, 0, 2.
        for (int i = 0; i < 3; i++) car.MoveLeft();
        for (int i = 0; i < spot; i++) car.MoveRight();
        Assert.Equal(spot, car.vsModeSelectedCarNum);
        car.selectVehiclesBtn();
        Assert.Equal(main, Prefs.GetInt(PrefStrings.SelectedVSMainCars01));
        Assert.Equal(second, Prefs.GetInt(PrefStrings.SelectedVSMainCars02));
        Assert.Equal(third, Prefs.GetInt(PrefStrings.SelectedVSMainCars03));
        Assert.True(host.Active("LevelSelectionPanel"));
    }

    [Fact]
    public void Close_while_picking_a_car_stays_in_the_garage()
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, 4);
        host.Frames(300); // the controls come back after the intro camera
        car.selectVehiclesBtn();
        Assert.Equal(CarMovingScript.PickDistance, car.camController!.Distance);
        // The same button has two levels: while a car is being picked it only returns to the set
        // and the normal camera distance, and the next click closes the garage.
        host.Click("GarageBackButton");
        Assert.True(car.GameObject.ActiveSelf);
        Assert.False(car.setSelected);
        Assert.Equal(CarMovingScript.NormalDistance, car.camController.Distance);
        host.Click("GarageBackButton");
        Assert.False(car.GameObject.ActiveSelf);
        Assert.True(host.Active("MainPanel"));
    }

    [Fact]
    public void The_simple_panel_buys_nothing_below_its_balance()
    {
        // This panel spends its own balance, kept apart from the garage's coins. The argument is
        // the price: 50 against 40 is refused, and 40 against 40 goes through and leaves 0.
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.BusTotalCoins, 40));
        var go = new GameObject("Bus");
        var lockObj = new GameObject("Lock1");
        // The cover must be the lock's first child, as the check below reads child 0.
        new GameObject("Cover", lockObj.Transform);
        var bus = go.AddComponent(new BusSelection { LockBus1 = lockObj });
        host.Frames(2);
        bus.PurchaseBus1(50);
        Assert.False(Prefs.HasKey("LockBus1"));
        Assert.True(lockObj.Transform.GetChild(0).GameObject.ActiveSelf);
        bus.PurchaseBus1(40);
        Assert.Equal(1, Prefs.GetInt("LockBus1"));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.BusTotalCoins));
    }
}

public sealed class ProfileAndRatingTests
{
    [Fact]
    public void An_empty_name_is_saved_as_Player1_and_the_menu_shows_it()
    {
        // Opened without a stored name, so the profile panel is up and its save button can be
        // clicked.
        using var host = Menu.Open();
        host.Click("SaveProfileButton");
        Assert.Equal(ProfileHandler.DefaultName, Prefs.GetString(PrefStrings.profileName));
        Assert.False(host.Active("ProfilePanel"));
        Assert.Equal(ProfileHandler.DefaultName, host.Find<MainMenuScript>()!.nameTxtInMenu!.Value);
    }

    [Fact]
    public void A_typed_name_and_avatar_are_stored()
    {
        using var host = Menu.Open();
        // The field is clicked first so that it has the focus and receives the typed text.
        host.Click("NameField");
        host.Type("Ace");
        host.Click("Avatar3");
        host.Click("SaveProfileButton");
        Assert.Equal("Ace", Prefs.GetString(PrefStrings.profileName));
        // Avatar buttons are numbered from one but stored from zero, so the third is saved as 2.
        Assert.Equal(2, Prefs.GetInt(PrefStrings.profilePic));
        Assert.Same(MenuArt.Avatar(2), host.Find<MainMenuScript>()!.profileImgInMenu!.Sprite);
    }

    /// <summary>
    /// Builds the rating dialog by hand with five stars and an OK button. Each picture is a
    /// separate texture, so tests can tell by reference which one is showing. The fields are filled
    /// before the component is added, and one frame then lets it set up its first look.
    /// </summary>
    static rateUsHandler Dialog(GameHost host)
    {
        var go = new GameObject("RateUs");
        var first = new GameObject("First", go.Transform);
        var second = new GameObject("Second", go.Transform);
        var dialog = new rateUsHandler { firstPnl = first, secondPnl = second, click = new Texture2D(1, 1), nonClick = new Texture2D(1, 1), notNow = new Texture2D(1, 1), okSprite = new Texture2D(1, 1) };
        for (int i = 0; i < 5; i++) dialog.starBtns.Add(Ui.CreateImage(go.Transform, "Star" + i, null, new System.Numerics.Vector2(10, 10)).GameObject);
        dialog.okBtn = Ui.CreateImage(go.Transform, "Ok", null, new System.Numerics.Vector2(10, 10));
        go.AddComponent(dialog);
        host.Frame();
        return dialog;
    }

    [Fact]
    public void Three_stars_thank_the_player_and_the_second_button_lets_the_game_ask_again()
    {
        using var host = Menu.Open(Menu.Named);
        var d = Dialog(host);
        Assert.Same(d.notNow, d.okBtn!.Sprite);
        // The argument is the star's index from zero, so 2 gives three stars and lights the first
        // three pictures.
        d.starsBtnAction(2);
        Assert.Equal(3, rateUsHandler.givingStars);
        Assert.Equal(3, d.starBtns.Count(s => s.GetComponent<Image>()!.Sprite == d.click));
        Assert.Same(d.okSprite, d.okBtn.Sprite);
        d.okBtnAcion();
        // OK marks the rating as done at once; the second panel's button clears the mark again,
        // which is what lets the game ask later.
        Assert.True(Constant.GetRateUsStatus());
        Assert.True(d.secondPnl!.ActiveSelf && !d.firstPnl!.ActiveSelf);
        d.secondPnlOkBtnAction();
        Assert.False(Constant.GetRateUsStatus());
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Empty(host.Platform.OpenedUrls);
    }

    /// <summary>
    /// Here -1 means that no star is pressed. Index 3 is four stars and index 4 is five, and both
    /// must store the flag and open one link; without a star the dialog closes and the flag stays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(4, 1, true)]
    public void No_star_closes_with_the_flag_clear_and_four_or_more_open_the_store(int star, int rateUs, bool store)
    {
        using var host = Menu.Open(Menu.Named);
        var d = Dialog(host);
        if (star >= 0) d.starsBtnAction(star);
        d.okBtnAcion();
        Assert.Equal(rateUs, Prefs.GetInt(Constant.RateUs));
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Equal(store, host.Platform.OpenedUrls.Count == 1);
    }
}

/// <summary>
/// Sound checks go through the manager's static instance, which Menu.Open has brought to life. The
/// sound and music preferences are inverted: a stored 1 means off and 0 means on.
/// </summary>
public sealed class SoundAndTutorialTests
{
    [Fact]
    public void One_sound_manager_lives_across_scenes_and_keeps_its_music()
    {
        using var host = Menu.Open(Menu.Named);
        var first = SoundManager.instance!;
        Assert.True(first.MusicAudioSource!.IsPlaying);
        first.PlaySound(7);
        // Loads the scene that is already running, which would bring in a second manager if the
        // first did not hold its place.
        SceneManager.LoadScene(Constant.HomeScreen);
        host.Frames(3);
        Assert.Same(first, SoundManager.instance);
        Assert.Single(Component.FindObjectsOfType<SoundManager>(true));
        Assert.Equal(7, first.mSoundCurrentID);
        Assert.True(first.MusicAudioSource.IsPlaying);
    }

    [Fact]
    public void With_sound_off_no_cue_is_recorded_and_with_sound_on_every_number_is()
    {
        using var host = Menu.Open(Menu.Named, Pref(Constant.Sound, 1));
        var sm = SoundManager.instance!;
        sm.PlaySound(4);
        // A muted cue must leave no trace: both ids are still at their starting 0.
        Assert.Equal((0, 0), (sm.mSoundPreviousID, sm.mSoundCurrentID));
        Assert.False(sm.SoundAudioSource!.IsPlaying);
        Prefs.SetInt(Constant.Sound, 0);
        sm.PlaySound(4);
        sm.PlaySound(20);
        Assert.Equal((4, 20), (sm.mSoundPreviousID, sm.mSoundCurrentID));
        // Cue 20 also leaves the button click on the channel, so only the ids tell the two cues
        // apart.
        Assert.Same(sm.buttonClickSound1, sm.SoundAudioSource.Clip);
    }

    [Theory]
    [InlineData(0, "Click", 0.5f)]
    [InlineData(3, "Crash", 0.6f)]
    [InlineData(8, "Whoosh", 1f)]
    [InlineData(43, "CutScene", 1f)]
    public void Cues_play_their_clip_on_their_channel(int cue, string clip, float volume)
    {
        using var host = Menu.Open(Menu.Named);
        var sm = SoundManager.instance!;
        sm.PlaySound(cue);
        var channel = cue == 3 ? sm.SoundAudioHit1! : sm.SoundAudioSource!;
        // Only this cue is delayed, by about one second: silence is checked at 0.9 and sound at
        // 1.1, so the channel check after this block holds for every row.
        if (cue == 43)
        {
            Assert.False(channel.IsPlaying);
            host.Advance(0.9f);
            Assert.False(channel.IsPlaying);
            host.Advance(0.2f);
        }
        Assert.True(channel.IsPlaying);
        Assert.Equal(volume, channel.Volume, 3);
        Assert.Contains(clip, channel.Clip!.Name);
        // Samples must keep clear of full scale, which is 1, so the clips have some headroom.
        Assert.All(channel.Clip.Samples, s => Assert.InRange(s, -0.95f, 0.95f));
    }

    [Fact]
    public void With_music_off_the_menu_plays_none()
    {
        using var host = Menu.Open(Menu.Named, Pref(Constant.MenuMusic, 1));
        Assert.False(SoundManager.instance!.MusicAudioSource!.IsPlaying);
        var menu = host.Find<MainMenuScript>()!;
        Assert.True(menu.MusicOFF!.ActiveSelf && !menu.MusicON!.ActiveSelf);
        menu.OnMusicPressed();
        Assert.True(SoundManager.instance.MusicAudioSource.IsPlaying);
        Assert.Equal(0, Prefs.GetInt(Constant.MenuMusic));
    }

    [Fact]
    public void A_finished_tutorial_stays_hidden_and_unknown_buttons_write_nothing()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        var t = host.Find<Tutorial>()!;
        Assert.False(t.mainObject!.ActiveSelf);
        // Taken before the unknown button is pressed; an unchanged count afterwards means that no
        // new key was written.
        int keys = host.Store.Keys.Count();
        t.TutorailBtn(6);
        Assert.Equal(keys, host.Store.Keys.Count());
        t.TutorailBtn(1);
        Assert.Equal(1, Prefs.GetInt("mainScreenPlayDoneTutorial"));
    }

    [Fact]
    public void The_driving_tutorial_freezes_on_each_window_and_ends_running()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Drive");
        var race = new GameObject("Race", go.Transform);
        var brake = new GameObject("Brake", go.Transform);
        // The windows and the object that owns them are passed in ready-made, so the tutorial can
        // run outside a match scene.
        var tut = go.AddComponent(new TutorialGamePlay { RaceWindow = race, BrakeWindow = brake, MianObject = go });
        var first = race.AddComponent(new ClickPointerGamePlay { tutorialGamePlay = tut, nextWindow = TutorialGamePlay.WindowType.Brake });
        var last = brake.AddComponent(new ClickPointerGamePlay { tutorialGamePlay = tut, nextWindow = TutorialGamePlay.WindowType.Done });
        host.Frame();
        tut.ActiveWindow(TutorialGamePlay.WindowType.Race);
        // An open window stops game time; the click below must restart it and hide the window.
        Assert.Equal(0f, Time.TimeScale);
        first.OnPointerClick();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(race.ActiveSelf);
        // Brake opens by itself after a delay of at most 2.1 seconds, and the clock has to be
        // running for the player meanwhile.
        host.Advance(2.1f);
        Assert.True(brake.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        last.OnPointerClick();
        // Gives a late window time to appear: after Done, nothing may open and time must keep
        // running.
        host.Advance(3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(brake.ActiveSelf || race.ActiveSelf);
    }
}

public sealed class MenuPresentationTests
{
    [Fact]
    public void The_follow_camera_visits_its_targets_in_turn_and_the_intro_swaps_the_first()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Cam");
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        var extra = new GameObject("Extra").Transform;
        var f = go.AddComponent(new SmoothFollowMainMenu { target = new List<Transform?> { a, b, c }, extraTarget = extra });
        host.Frame();
        var seen = new List<int>();
        // The index is noted before each five-second step, so the list starts with the initial
        // target, and its fourth entry shows the wrap from the last target back to the first.
        for (int i = 0; i < 4; i++) { seen.Add(f.TargetIndex); host.Advance(5f); }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
        f.switchTarget();
        Assert.Same(extra, f.target[0]);
    }

    /// <summary>
    /// The first row sets both x and y, and only x may turn. The second sets nothing, and its -1
    /// matches no axis, so all three must stay still. The third turns y in reverse.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, false, 0)]
    [InlineData(false, false, false, false, false, -1)]
    [InlineData(false, true, false, false, true, 1)]
    public void The_display_spin_uses_the_first_axis_and_needs_a_direction(bool x, bool y, bool z, bool forword, bool reverse, int axis)
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Spin");
        go.AddComponent(new rotateBikeMenu { xx = x, yy = y, zz = z, forword = forword, reverse = reverse });
        host.Advance(0.5f);
        var e = go.Transform.LocalEulerAngles;
        // DeltaAngle takes the short way round, so a reverse turn read as 350 degrees counts as 10
        // and not as 350.
        var turned = new[] { Math.Abs(Mathf.DeltaAngle(0, e.X)), Math.Abs(Mathf.DeltaAngle(0, e.Y)), Math.Abs(Mathf.DeltaAngle(0, e.Z)) };
        for (int i = 0; i < 3; i++) Assert.Equal(i == axis, turned[i] > 1f);
    }

    [Fact]
    public void Without_part_flags_every_optional_part_is_hidden()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Car");
        var parts = new List<GameObject> { new("P0", go.Transform), new("P1", go.Transform) };
        var broken = new List<GameObject> { new("D0", go.Transform), new("D1", go.Transform) };
        // Only the two lists are filled in and no part flag is set, so the first frame must hide
        // every entry of both.
        go.AddComponent(new customization { notdestroy_parts = parts, destroy_parts = broken });
        host.Frame();
        Assert.All(parts.Concat(broken), p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_background_car_ends_the_intro_once()
    {
        using var host = Menu.Open(Menu.Named);
        var intro = host.Find<MainMenu3D>()!;
        var anim = host.Obj("MenuIntro").GetComponent<Animator>()!;
        // The animator stays off until the intro car has reached the parked one.
        Assert.False(anim.Enabled);
        Assert.True(host.RunUntil(() => intro.Collided, 12f), "the intro car never reached the parked car");
        // The camera handover comes some time after the collision, so it is checked 3.2 seconds
        // later.
        host.Advance(3.2f);
        Assert.True(anim.Enabled);
        Assert.Same(host.Obj("CameraSpot").Transform, host.Find<SmoothFollowMainMenu>()!.target[0]);
    }

    [Fact]
    public void The_daily_reward_pays_once_a_day_and_a_missed_day_restarts_the_streak()
    {
        var day = new DateTime(2026, 3, 1);
        // The lambda reads the local variable on each call, so assigning a new day below moves the
        // clock for the running menu.
        DailyRewards.Today = () => day;
        try
        {
            using var host = Menu.Open(Menu.Named);
            var rewards = host.Find<DailyRewards>()!;
            Assert.True(rewards.Claim());
            Assert.False(rewards.Claim());
            day = day.AddDays(1);
            Assert.True(rewards.Claim());
            // The sum of the first two rewards also proves that the refused second claim paid
            // nothing.
            Assert.Equal(DailyRewards.Rewards[0] + DailyRewards.Rewards[1], Prefs.GetInt(PrefStrings.Coins));
            // The last claim is now three days old, so the streak index falls back to 0 while a
            // reward is ready to be claimed.
            day = day.AddDays(3);
            Assert.Equal((0, true), DailyRewards.State());
        }
        finally { DailyRewards.Today = () => DateTime.Now.Date; }
    }

    [Fact]
    public void Every_screen_can_be_left_with_escape()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 12));
        // Each round ends on the main panel, which is where the next button has to be found.
        foreach (var (open, screen) in new[] { ("SettingsButton", "SettingsPanel"), ("DailyRewardButton", "DailyRewardPanel"), ("ProfileButton", "ProfilePanel"), ("PlayButton", "ModeSelectionPanel") })
        {
            host.Click(open);
            Assert.True(host.Active(screen));
            host.Tap(Key.Escape);
            Assert.False(host.Active(screen), screen);
            Assert.True(host.Active("MainPanel"));
        }
        // With only the main panel left, Escape asks whether to quit instead of going back, and a
        // second Escape closes that question.
        host.Tap(Key.Escape);
        Assert.True(host.Active("ExitPanel"));
        host.Tap(Key.Escape);
        Assert.False(host.Active("ExitPanel"));
    }

    [Fact]
    public void The_keyboard_alone_reaches_mode_selection()
    {
        using var host = Menu.Open(Menu.Named);
        // The first arrow press selects the play button, as Enter needs a selected object to act
        // on.
        host.Tap(Key.Down);
        Assert.Equal("PlayButton", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        Assert.True(host.Active("ModeSelectionPanel"));
        // No arrow is pressed in between, so the newly opened panel must already have a button
        // selected that leads on to the skies.
        host.Tap(Key.Enter);
        Assert.True(host.Active("SkyPanel"));
    }
}

public sealed class PlayScriptTests
{
    [Fact]
    public void A_script_plays_its_steps_and_a_failing_step_is_named()
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText("# comment\nexpect-scene MainMenu\nclick PlayButton\nexpect-active ModeSelectionPanel\nkey Escape\nwait 0.2\nexpect-active MainPanel\nclick NoSuchButton\n");
        // The test drives the script itself: a step runs, then a frame lets the menu react before
        // the next step looks. The time limit stops a script that never finishes from hanging the
        // test.
        while (!script.Finished && host.Elapsed < 30)
        {
            script.Tick(GameHost.FrameTime);
            host.Frame();
        }
        // Exit code 1 stands for a step that failed while running; a line that cannot be read
        // gives 2.
        Assert.Equal(1, PlayScript.ExitCode);
        Assert.Contains("script:8: step 'click NoSuchButton' failed: no object named 'NoSuchButton'", script.Failure);
        Assert.True(host.Platform.QuitRequested);
        // Script state is static, so it is cleared before another test begins a script.
        PlayScript.Stop();
    }

    [Theory]
    [InlineData("jump 3", "script:1: unknown step 'jump'")]
    [InlineData("wait soon", "script:1: wait needs a number of seconds")]
    [InlineData("\nkey Hyper", "script:2: unknown key 'Hyper'")]
    public void A_bad_line_stops_the_script_before_it_starts(string text, string error)
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText(text);
        Assert.Equal(2, PlayScript.ExitCode);
        Assert.Equal(error, script.Failure);
        PlayScript.Stop();
    }
}
