/*
 * Exercises dialogs stacked over the menu with mouse and keyboard input, watching three things:
 * which control holds the focus, what the pointer can reach and what Escape does next. ClickAt
 * moves and presses a simulated mouse through the pending input, so focus changes as it would for
 * a player, while host.Click finds a button by name and fails if the click is refused. Most checks
 * come in pairs, an action on the dialog and then a key press that shows where control went.
 * Frames must run between input and assertion, because input is only taken up when a frame is
 * processed.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>Dialogs over the menu screens: what they hide and block, where the keyboard focus goes when they shut, Esc after them.</summary>
public sealed class MenuDialogTests
{
    /// <summary>
    /// Null when nothing holds the focus, so a comparison with a button name then fails instead of
    /// throwing.
    /// </summary>
    static string? Selected => EventSystem.SelectedGameObject?.Name;

    static void ClickAt(GameHost host, string name)
    {
        // a real mouse: moved there, then pressed and let go a few frames apart
        Input.Pending.MousePosition = host.Obj(name).GetComponent<Selectable>()!.RectTransform.GetScreenRect().Center;
        // The pointer has to arrive before the button goes down, and the press and the release
        // need frames of their own to be seen as two events.
        host.Frames(2);
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        host.Frames(3);
        Input.Pending.MouseButtons.Remove(MouseButton.Left);
        host.Frames(3);
    }

    /// <summary>
    /// The tutorial is stored as done here, unlike in the hint test below, which needs the hint on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsCloseButton", false)]
    [InlineData("SettingsButton", "SettingsCloseButton", true)]
    [InlineData("DailyRewardButton", "DailyCloseButton", false)]
    [InlineData("DailyRewardButton", "DailyCloseButton", true)]
    [InlineData("ProfileButton", "SaveProfileButton", false)]
    [InlineData("ExitButton", "ExitNoButton", false)]
    [InlineData("ExitButton", "ExitNoButton", true)]
    public void A_dialog_shut_with_the_mouse_or_Esc_hands_the_focus_back_to_PLAY_so_Enter_plays(string open, string close, bool byEsc)
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        ClickAt(host, open);
        // The first active entry in the back key's list is the screen that Escape would act on. If
        // it were still the main panel, the dialog never opened and the rest would prove nothing.
        Assert.NotEqual("MainPanel", host.Find<MenuBackKey>()!.screens.First(s => s.screen.ActiveInHierarchy).screen.Name);
        if (byEsc) host.Tap(Key.Escape);
        else ClickAt(host, close);
        host.Frames(2);
        Assert.False(MenuPanel.DialogOpen, "a dialog is still open: " + string.Join(",", Component.FindObjectsOfType<MenuPanel>().Where(p => p.Dialog).Select(p => p.GameObject.Name)));
        Assert.Equal("PlayButton", Selected);
        // Focus by name is not enough: Enter has to reach PLAY and open the mode selection.
        host.Tap(Key.Enter);
        Assert.True(host.Active("ModeSelectionPanel"), "Enter after the dialog did not press PLAY");
    }

    /// <summary>
    /// Two dialogs deep, the focus goes back one level only, to the button that opened the controls
    /// screen, and not to PLAY on the main panel.
    /// </summary>
    [Fact]
    public void The_controls_screen_shut_with_the_mouse_hands_the_focus_back_to_its_button_on_the_settings_card()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        ClickAt(host, "SettingsButton");
        ClickAt(host, "BindingsButton");
        Assert.True(host.Active("BindingsPanel"));
        ClickAt(host, "BindingsDoneButton");
        Assert.False(host.Active("BindingsPanel"));
        Assert.Equal("BindingsButton", Selected);
        host.Tap(Key.Enter);
        Assert.True(host.Active("BindingsPanel"), "Enter after the controls screen did not open it again");
    }

    /// <summary>
    /// An alpha of exactly 1 is required of the cards, closed dialogs included, so nothing below
    /// shows through.
    /// </summary>
    [Fact]
    public void A_dialog_over_a_dialog_is_solid_and_blocks_the_one_below()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("SettingsButton");
        host.Click("BindingsButton");
        host.Advance(0.5f);
        foreach (var dialog in new[] { "SettingsPanel", "BindingsPanel", "ProfilePanel", "DailyRewardPanel", "ExitPanel", "FlagModePanel" })
            Assert.Equal(1f, host.Obj(dialog).Transform.Find("Card")!.GameObject.GetComponent<Image>()!.Color.A);
        // the settings card's own buttons sit under the controls screen: the pointer cannot reach them
        Assert.False(Ui.ClickByName("SettingsCloseButton", out var why));
        // The reason matters: a disabled button would be refused as well, but with another text.
        Assert.Contains("covered", why, StringComparison.Ordinal);
        Assert.True(Ui.ClickByName("BindingsDoneButton"));
    }

    /// <summary>
    /// The hint stays in place while a dialog is up; Covered reports the state, and the refused
    /// click shows that its button is out of reach.
    /// </summary>
    [Fact]
    public void A_hint_hides_under_a_dialog_and_comes_back_when_it_shuts()
    {
        using var host = Menu.Open(Menu.Named);
        var hint = host.Obj("TutorialPlay").GetComponent<HintScreen>()!;
        host.Frame();
        Assert.True(host.Active("TutorialPlay"));
        Assert.False(hint.Covered);
        foreach (var (open, close) in new[] { ("ProfileButton", "SaveProfileButton"), ("SettingsButton", "SettingsCloseButton"), ("DailyRewardButton", "DailyCloseButton") })
        {
            host.Click(open);
            host.Frame();
            Assert.True(hint.Covered, open);
            Assert.False(Ui.ClickByName("TutorialOk1"), "the hint under " + open + " can still be clicked");
            host.Click(close);
            host.Frame();
            Assert.False(hint.Covered, close);
        }
        Assert.True(Ui.ClickByName("TutorialOk1"));
    }

    /// <summary>
    /// Four ways through the mode selection, two of them with a detour into a panel beyond it that
    /// Escape closes first. A leftover entry on the back stack would swallow the next Escape on the
    /// main panel, so that press must bring up the quit question at once. Three wins are stored
    /// because the flag route needs its mode open.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("sky")]
    [InlineData("flag")]
    public void After_backing_out_of_mode_selection_the_first_Esc_asks_to_quit(string how)
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 3), Pref(PrefStrings.DoneTutorial, 1));
        ClickAt(host, "PlayButton");
        if (how == "sky") { ClickAt(host, "DerbyButton"); host.Tap(Key.Escape); }
        if (how == "flag") { ClickAt(host, "FlagButton"); host.Tap(Key.Escape); }
        Assert.True(host.Active("ModeSelectionPanel"));
        if (how == "mouse") ClickAt(host, "ModeBackButton");
        else host.Tap(Key.Escape);
        Assert.True(host.Active("MainPanel"));
        host.Tap(Key.Escape);
        Assert.True(host.Active("ExitPanel"));
        host.Tap(Key.Escape);
        Assert.False(host.Active("ExitPanel"));
        Assert.True(host.Active("MainPanel"));
    }
}
