/*
 * Drives the menu through a `GameHost` with taps, clicks and typed text, then checks which panel
 * is active and which control `EventSystem` holds as selected. `Menu.OpenFresh` starts with the
 * daily reward showing, while `Menu.Open` starts on the main screen with seeded preferences. Tests
 * about a later start pass one preference store from a first host, disposed by then, to a second
 * one. `Prefs`, `Input` and `EventSystem` are static, so a test reads them for the host it has
 * open. Screens need frames or simulated seconds to settle, which is why many steps advance the
 * host before they check.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>What a new player at the keyboard meets in the menu: focus, one dialog at a time, hints, the garage keys.</summary>
public sealed class FirstPlayerMenuTests
{
    /// <summary>
    /// Null when nothing has the focus, so a comparison with a button name then fails as an
    /// ordinary assertion instead of throwing.
    /// </summary>
    static string? Selected => EventSystem.SelectedGameObject?.Name;

    /// <summary>
    /// Reads the caption from the button's child named "Label"; a button without that child or its
    /// `Text` ends the test with a null reference.
    /// </summary>
    static string Label(GameHost host, string button) => host.Obj(button).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The rows pair a main-screen button with the panel it opens. The expected control comes from
    /// the panel's own `DefaultButton`, so choosing another default needs no change here, but a
    /// panel left without one fails.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("DailyRewardButton", "DailyRewardPanel")]
    [InlineData("ProfileButton", "ProfilePanel")]
    [InlineData("PlayButton", "ModeSelectionPanel")]
    [InlineData("ExitButton", "ExitPanel")]
    public void A_panel_opened_by_mouse_has_its_main_control_selected(string open, string panel)
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 12));
        host.Click(open);
        host.Frames(2);
        Assert.True(host.Active(panel));
        var def = host.Obj(panel).GetComponent<MenuPanel>()!.DefaultButton!;
        Assert.Equal(def.GameObject.Name, Selected);
    }

    [Fact]
    public void Each_screen_of_the_play_flow_and_the_controls_screen_opens_with_its_main_control_selected()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 12), Pref(PrefStrings.DoneTutorial, 1));
        // Clicks, waits and checks one screen. The calls build on each other, because the button
        // clicked next has to be on the screen the previous call left open.
        void Opens(string click, string panel)
        {
            host.Click(click);
            host.Advance(5f); // the garage's camera flies in before its controls show
            Assert.True(host.Active(panel), panel);
            Assert.Equal(host.Obj(panel).GetComponent<MenuPanel>()!.DefaultButton!.GameObject.Name, Selected);
        }
        Opens("SettingsButton", "SettingsPanel");
        Opens("BindingsButton", "BindingsPanel");
        // Two steps back, one out of the bindings and one out of the settings, so that PlayButton
        // can be clicked next.
        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        Opens("PlayButton", "ModeSelectionPanel");
        Opens("FlagButton", "FlagModePanel");
        // Back to the mode selection, where DerbyButton is; the derby branch then runs through sky
        // and garage to the levels.
        host.Click("FlagBackButton");
        Opens("DerbyButton", "SkyPanel");
        Opens(MenuTables.SkyChoices[0].button, "GaragePanel");
        Opens("GarageSelect", "LevelSelectionPanel");
    }

    // a first start, its profile and daily reward dealt with by Enter alone
    static GameHost PastTheFirstDialogs()
    {
        var host = Menu.OpenFresh();
        host.Tap(Key.Enter); // claim the daily reward
        host.Tap(Key.Enter); // close it
        host.Type("Ace");
        host.Tap(Key.Enter); // save the profile
        return host;
    }

    /// <summary>
    /// Walks the focus from the main button to the hint and back. Closing the hint removes the
    /// selected control, so the focus has to be given to DerbyButton again; the last Enter shows
    /// that it really acts there.
    /// </summary>
    [Fact]
    public void A_hint_read_with_the_keyboard_hands_the_focus_back_to_the_screens_main_button()
    {
        using var host = PastTheFirstDialogs();
        host.Tap(Key.Enter); // PLAY
        host.Advance(1f);
        Assert.True(host.Active("TutorialMode"), "the mode hint is not showing");
        Assert.Equal("DerbyButton", Selected);
        host.Tap(Key.Right); // the hint's GOT IT is the nearest to the right
        Assert.Equal("TutorialOk2", Selected);
        host.Tap(Key.Enter);
        Assert.False(host.Active("TutorialMode"));
        // not BACK: the next Enter goes on into the mode, not out of the screen
        Assert.Equal("DerbyButton", Selected);
        host.Tap(Key.Enter);
        host.Advance(1f);
        Assert.True(host.Active("SkyPanel"));
    }

    /// <summary>
    /// Four Enters lead from PLAY to the level list. The hints are left unanswered on the way, so
    /// this also shows that an open hint does not take the focus from the screen's main button.
    /// </summary>
    [Fact]
    public void A_first_start_played_with_Enter_alone_reaches_level_1_selected_with_the_hints_showing()
    {
        using var host = PastTheFirstDialogs();
        // Presses Enter on whatever has the focus, so a wrong focus on one screen shows up as the
        // next panel failing to open.
        void Next(string panel, float settle)
        {
            host.Tap(Key.Enter);
            host.Advance(settle);
            Assert.True(host.Active(panel), panel);
        }
        Next("ModeSelectionPanel", 1f);
        Next("SkyPanel", 1f);
        Next("GaragePanel", 5f); // the garage's camera flies in before its controls show
        Next("LevelSelectionPanel", 1f);
        Assert.True(host.Active("TutorialLevel"), "the level hint is not showing");
        // the keyboard's first-frame fallback (BACK, top left) must not keep the focus
        Assert.Equal("Level1", Selected);
    }

    [Fact]
    public void First_start_opens_the_daily_reward_at_once_with_CLAIM_then_CLOSE_then_the_profile_takes_typing_and_Enter_saves()
    {
        using var host = Menu.OpenFresh();
        Assert.True(host.Active("DailyRewardPanel"));
        Assert.False(host.Active("ProfilePanel"));
        Assert.Equal("ClaimRewardButton", Selected);
        Assert.Equal(DailyRewards.LaterLabel, Label(host, "DailyCloseButton"));
        // The balance is read before the claim, so the check is on the amount added and holds for
        // whatever a fresh store starts with.
        int coins = Prefs.GetInt(PrefStrings.Coins);
        // This Enter claims: the button beside it changes from LATER to CLOSE and takes the focus.
        // The next Enter therefore closes the panel, and only then does the profile appear, so the
        // two dialogs are not up together.
        host.Tap(Key.Enter);
        Assert.Equal(coins + DailyRewards.Rewards[0], Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(DailyRewards.CloseLabel, Label(host, "DailyCloseButton"));
        Assert.Equal("DailyCloseButton", Selected);
        host.Tap(Key.Enter);
        Assert.False(host.Active("DailyRewardPanel"));
        Assert.True(host.Active("ProfilePanel"));
        Assert.True(host.Obj("NameField").GetComponent<InputField>()!.IsFocused);
        host.Type("Ace");
        host.Tap(Key.Enter);
        Assert.Equal("Ace", Prefs.GetString(PrefStrings.profileName));
        Assert.False(host.Active("ProfilePanel"));
        Assert.False(host.Active("DailyRewardPanel"));
    }

    /// <summary>
    /// Covers both halves of a spent claim: the panel does not open by itself on the next start,
    /// yet the button still opens it. With nothing left to claim, the focus goes to CLOSE instead
    /// of CLAIM.
    /// </summary>
    [Fact]
    public void A_later_start_the_same_day_keeps_the_claimed_reward_shut_and_DAILY_opens_it_on_CLOSE()
    {
        InMemoryPreferenceStore store;
        using (var first = Menu.OpenFresh(Menu.Named))
        {
            Assert.Equal("ClaimRewardButton", Selected);
            first.Tap(Key.Enter); // today's claim
            Assert.False(DailyRewards.State().open);
            // Kept in a variable outside the `using` block, since the first host is disposed
            // before the second one starts on the same store.
            store = first.Store;
        }
        // the next run starts from the same store: the claim is spent, so the panel waits for tomorrow
        using var host = new GameHost(store: store);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        Assert.False(host.Active("DailyRewardPanel"));
        Assert.Equal("PlayButton", Selected);
        host.Click("DailyRewardButton");
        Assert.True(host.Active("DailyRewardPanel"));
        Assert.Equal("DailyCloseButton", Selected);
        host.Tap(Key.Enter);
        Assert.False(host.Active("DailyRewardPanel"));
    }

    /// <summary>
    /// Counterpart of the claimed case: LATER closes the panel without spending the claim, so the
    /// next start on the same store offers it again with CLAIM focused.
    /// </summary>
    [Fact]
    public void A_reward_left_for_later_opens_again_on_the_next_start()
    {
        InMemoryPreferenceStore store;
        using (var first = Menu.OpenFresh(Menu.Named))
        {
            first.Click("DailyCloseButton"); // LATER
            store = first.Store;
        }
        using var host = new GameHost(store: store);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        Assert.True(host.Active("DailyRewardPanel"));
        Assert.Equal("ClaimRewardButton", Selected);
    }

    /// <summary>
    /// With a name already stored, Enter confirms the profile unchanged. The daily reward must not
    /// follow it here; the two dialogs are chained on a first start in the other order.
    /// </summary>
    [Fact]
    public void The_profile_opened_later_takes_typing_at_once_and_the_daily_reward_stays_shut()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("ProfileButton");
        Assert.True(host.Obj("NameField").GetComponent<InputField>()!.IsFocused);
        host.Tap(Key.Enter);
        Assert.False(host.Active("ProfilePanel"));
        Assert.False(host.Active("DailyRewardPanel"));
    }

    /// <summary>
    /// Writes to `Input.Pending` directly, because the host's own tap and click helpers would not
    /// show that a press without a matching held state is enough. The first Down puts the focus on
    /// PLAY, and the Enter after it opens the mode selection.
    /// </summary>
    [Fact]
    public void A_key_tap_and_a_click_shorter_than_a_frame_still_act()
    {
        using var host = Menu.Open(Menu.Named);
        // down and up again between two frames: only the pressed-since-last-frame set has it
        Input.Pending.KeysPressed.Add(Key.Down);
        host.Frame();
        Assert.Equal("PlayButton", Selected);
        host.Frame();
        Input.Pending.KeysPressed.Add(Key.Enter);
        host.Frames(2);
        Assert.True(host.Active("ModeSelectionPanel"));

        host.Click("ModeBackButton");
        host.Advance(1f);
        Assert.True(host.Active("MainPanel"));
        // The pointer gets a frame of its own over the centre of the button before the press is
        // queued, as the press itself carries no position.
        Input.Pending.MousePosition = host.Obj("SettingsButton").GetComponent<Selectable>()!.RectTransform.GetScreenRect().Center;
        host.Frame();
        Input.Pending.MouseButtonsPressed.Add(MouseButton.Left);
        host.Frames(2);
        Assert.True(host.Active("SettingsPanel"));
    }

    /// <summary>
    /// In the garage the left and right keys belong to the car list, not to focus movement. The
    /// focus still follows the car: from the owned car 0 to car 1 it moves to BUY, and back on car
    /// 0 it returns to the control noted in `before`.
    /// </summary>
    [Fact]
    public void The_arrow_keys_step_the_garage_car_and_keep_the_focus_on_its_select_or_buy()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("GarageButton");
        host.Advance(6f);
        var car = host.Find<CarMovingScript>()!;
        string? before = Selected;
        Assert.NotNull(before);
        int shown = car.Shown;
        host.Tap(Key.Right);
        Assert.Equal(shown + 1, car.Shown);
        // the next car is not bought: BUY takes the focus in SELECT's place
        Assert.Equal("GarageBuy", Selected);
        host.Tap(Key.Left);
        Assert.Equal(shown, car.Shown);
        Assert.Equal(before, Selected);
        host.Tap(Key.Escape);
        host.Frames(2);
        // back on the main screen the arrows move the focus again
        Assert.False(EventSystem.LeftRightKeysTaken);
    }

    /// <summary>
    /// The hints are the children of the overlay object. The query is lazy and reads the scene
    /// again on each enumeration, so it reflects the moment it is used.
    /// </summary>
    static IEnumerable<GameObject> Hints(GameHost host) =>
        host.Obj("TutorialOverlay").Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveInHierarchy);

    /// <summary>
    /// Compares the screen rectangle of each visible hint with that of each usable control. With no
    /// hint showing there is nothing to compare and it passes, so callers first assert the hint
    /// they expect.
    /// </summary>
    static void AssertHintsClear(GameHost host, string where)
    {
        foreach (var hint in Hints(host))
        {
            var r = RectTransform.Of(hint).GetScreenRect();
            foreach (var s in Component.FindObjectsOfType<Selectable>())
            {
                // The hint's own button lies inside the hint by design and must not count as
                // covered; disabled or hidden controls are skipped as well.
                if (!s.IsActiveAndEnabled || s.Transform.IsChildOf(hint.Transform)) continue;
                var b = s.RectTransform.GetScreenRect();
                // The comparisons are strict, so rectangles that merely touch do not overlap: a
                // hint from 0 to 100 and a button starting at 100 give 100 < 100, which is false.
                bool overlap = r.X < b.X + b.Width && b.X < r.X + r.Width && r.Y < b.Y + b.Height && b.Y < r.Y + r.Height;
                Assert.False(overlap, $"{where}: hint '{hint.Name}' covers '{s.GameObject.Name}'");
            }
        }
    }

    /// <summary>
    /// Follows one player from the main screen to the garage and back, checking the layout at each
    /// stop. Zero coins make the next car unaffordable, which brings up the extra garage button
    /// that the hint must also avoid.
    /// </summary>
    [Fact]
    public void Each_hint_stands_clear_of_the_buttons_and_is_shown_only_once()
    {
        using (var host = Menu.Open(Menu.Named, Pref(PrefStrings.Coins, 0)))
        {
            Assert.Contains(Hints(host), h => h.Name == "TutorialPlay");
            AssertHintsClear(host, "main");
            host.Click("PlayButton");
            host.Advance(1f);
            Assert.Contains(Hints(host), h => h.Name == "TutorialMode");
            AssertHintsClear(host, "modes");
            host.Click("ModeBackButton");
            host.Advance(1f);
            AssertHintsClear(host, "back from modes");
            host.Click("PlayButton");
            host.Advance(1f);
            host.Click("DerbyButton");
            host.Advance(1f);
            Assert.Contains(Hints(host), h => h.Name == "TutorialSky");
            AssertHintsClear(host, "sky");
            host.Click(MenuTables.SkyChoices[0].button);
            host.Advance(6f);
            Assert.Contains(Hints(host), h => h.Name == "TutorialCar");
            AssertHintsClear(host, "garage");
            // a car the player cannot afford brings up the price and HOW TO EARN
            host.Tap(Key.Right);
            host.Advance(1f);
            Assert.True(host.Active("HowToEarnButton"));
            AssertHintsClear(host, "garage, locked car");
            // leaving a screen takes its hint along
            host.Tap(Key.Escape);
            host.Advance(1f);
            AssertHintsClear(host, "back from the garage");
            Assert.DoesNotContain(Hints(host), h => h.Name == "TutorialCar");
        }
    }

    /// <summary>
    /// The first run leaves the hint up half a second longer than `Tutorial.SeenAfter` without
    /// pressing its button. That alone must store it as seen, since the second run has only the
    /// shared store to go by.
    /// </summary>
    [Fact]
    public void A_hint_seen_once_does_not_come_back_even_unacknowledged()
    {
        var store = new InMemoryPreferenceStore();
        using (var host = new GameHost(new[] { Menu.Named }, store: store))
        {
            Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
            host.Frames(3);
            Assert.True(host.Active("TutorialPlay"));
            host.Advance(Tutorial.SeenAfter + 0.5f);
        }
        using (var host = new GameHost(store: store))
        {
            Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
            host.Frames(3);
            Assert.False(host.Active("TutorialPlay"));
        }
    }
}
