/*
 * Drives the controls screen as a player would, through clicks, key taps and pad presses, and
 * reads the result from labels, the status line and GameInput. Open walks from the main menu
 * through the settings to the bindings panel. Choosing a slot starts a capture, held in the
 * screen's Capturing, and the next key or pad control is the answer that fills the slot. Slot
 * buttons are named Bind_, the action, then Key or Pad with a number from 1, while the Slot value
 * counts from 0. Input takes effect only when a frame runs.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The controls screen on the real menu: capture, swap, cancel, reset, the key test and the menu keys.</summary>
public sealed class BindingsScreenTests
{
    /// <summary>
    /// The panel is reached through the settings, so closing it has to land on the settings panel.
    /// The caller owns the host and disposes it.
    /// </summary>
    static GameHost Open()
    {
        var host = Menu.Open(Menu.Named);
        host.Click("SettingsButton");
        host.Click("BindingsButton");
        Assert.True(host.Active("BindingsPanel"));
        return host;
    }

    static string Label(GameHost host, string button) => host.Obj(button).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
    static string Status(GameHost host) => host.Obj("BindingsStatus").GetComponent<Text>()!.Value;
    static BindingsScreen Screen(GameHost host) => host.Obj("BindingsPanel").GetComponent<BindingsScreen>()!;

    /// <summary>
    /// The first frame sees the button down and the second sees it up, so a call is one whole press
    /// and the next call counts as a new one.
    /// </summary>
    static void Pad(GameHost host, GamepadButton b)
    {
        Input.Pending.PadButtons.Add(b);
        host.Frame();
        Input.Pending.PadButtons.Remove(b);
        host.Frame();
    }

    [Fact]
    public void The_screen_opens_on_the_first_binding_and_a_click_then_a_key_rebinds_and_saves()
    {
        using var host = Open();
        Assert.Equal("Bind_Gas_Key1", EventSystem.SelectedGameObject?.Name);
        // Opening the screen may already have committed, so the count is compared with this
        // starting value and not with zero.
        int commits = ((InMemoryPreferenceStore)GameInput.Store).Commits;

        host.Click("Bind_Gas_Key1");
        Assert.Equal("press a key...", Label(host, "Bind_Gas_Key1"));
        host.Tap(Key.T);
        Assert.Equal("T", Label(host, "Bind_Gas_Key1"));
        Assert.Equal(InputBinding.Of(Key.T), GameInput.Actions.GetBindings(GameAction.Gas)[0]);
        // The space after Key:T shows that the action's other bindings were stored behind it, so
        // the whole list is saved and not just the changed slot.
        Assert.True(GameInput.Store.TryGet(GameInput.StoreKey(GameAction.Gas), out var v) && v.Text!.StartsWith("Key:T "));
        Assert.True(((InMemoryPreferenceStore)GameInput.Store).Commits > commits, "the bindings file was not saved");
        Assert.Null(Screen(host).Capturing);
    }

    [Fact]
    public void A_key_another_action_uses_is_swapped_and_the_screen_says_so()
    {
        using var host = Open();
        host.Click("Bind_Gas_Key1");
        // D is the first key of Right and W the first key of Gas, so the two trade places, and
        // both labels must change although only one slot was clicked.
        host.Tap(Key.D);
        Assert.Equal("D", Label(host, "Bind_Gas_Key1"));
        Assert.Equal("W", Label(host, "Bind_Right_Key1"));
        Assert.Contains("swapped", Status(host));
        Assert.Contains("Steer right now uses W", Status(host));
    }

    [Fact]
    public void Esc_cancels_a_capture_without_closing_the_screen_and_the_next_Esc_closes_it()
    {
        using var host = Open();
        // The slot already shows P, and the same label after Esc proves that the cancelled capture
        // left the old key in place. Esc is a pause key as well, yet here it must neither be bound
        // nor close the panel.
        host.Click("Bind_Pause_Key2");
        host.Tap(Key.Escape);
        Assert.Null(Screen(host).Capturing);
        Assert.True(host.Active("BindingsPanel"));
        Assert.Equal("P", Label(host, "Bind_Pause_Key2"));
        Assert.Contains("Cancelled", Status(host));

        host.Tap(Key.Escape);
        Assert.False(host.Active("BindingsPanel"));
        Assert.True(host.Active("SettingsPanel"));
    }

    [Fact]
    public void Enter_on_a_binding_waits_for_the_next_key_and_is_not_bound_itself()
    {
        using var host = Open();
        host.Tap(Key.Down); // the keyboard drives: Gas key 1 is selected, one down is Brake key 1
        Assert.Equal("Bind_Brake_Key1", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        Assert.NotNull(Screen(host).Capturing);
        // The Enter that opened the capture must not be taken as its answer, so the capture has to
        // be still waiting after a few frames without input.
        host.Frames(3);
        Assert.NotNull(Screen(host).Capturing);
        host.Tap(Key.G);
        Assert.Equal("G", Label(host, "Bind_Brake_Key1"));
        // the menus come back once the answer is in, with the slot still selected
        host.Tap(Key.Down);
        // One step down from Brake is Left, so the selection moved from the slot that was just
        // bound and not from the top of the list.
        Assert.Equal("Bind_Left_Key1", EventSystem.SelectedGameObject?.Name);
    }

    [Fact]
    public void The_pad_drives_the_screen_and_binds_buttons_and_triggers()
    {
        using var host = Open();
        // Fire has one pad binding by default, so its second pad slot is empty. The trigger taken
        // from Brake therefore has nothing to trade for, and Brake's remaining button moves up to
        // its first slot.
        EventSystem.SetSelectedGameObject(host.Obj("Bind_Fire_Pad2"));
        Pad(host, GamepadButton.South);
        Assert.Equal(new BindingsScreen.Slot(GameAction.Fire, BindingDevice.Pad, 1), Screen(host).Capturing);
        // The trigger is pushed fully for one frame and let go in the next. Left at 1, it would
        // still read as held when the pad's back button is tried below.
        Input.Pending.PadAxes[(int)GamepadAxis.LeftTrigger] = 1f;
        host.Frame();
        Input.Pending.PadAxes[(int)GamepadAxis.LeftTrigger] = 0f;
        host.Frame();
        Assert.Equal("LT", Label(host, "Bind_Fire_Pad2"));
        Assert.Equal("X", Label(host, "Bind_Brake_Pad1")); // the brake kept its button and gave up the trigger
        Assert.Equal("-", Label(host, "Bind_Brake_Pad2"));

        host.Frame();
        Pad(host, GamepadButton.East); // the pad's back button leaves the screen
        Assert.False(host.Active("BindingsPanel"));
    }

    [Fact]
    public void The_menu_keys_follow_their_bindings()
    {
        using var host = Open();
        host.Click("Bind_Confirm_Key1");
        host.Tap(Key.Space);
        host.Frame();
        // Shield's second key slot serves only as something to confirm on: Enter must leave it
        // alone, Space must open its capture, and Q then shows that the capture works.
        EventSystem.SetSelectedGameObject(host.Obj("Bind_Shield_Key2"));
        host.Tap(Key.Enter);
        Assert.Null(Screen(host).Capturing); // Enter no longer confirms
        host.Tap(Key.Space);
        Assert.Equal(new BindingsScreen.Slot(GameAction.Shield, BindingDevice.Keyboard, 1), Screen(host).Capturing);
        host.Tap(Key.Q);
        Assert.Equal("Q", Label(host, "Bind_Shield_Key2"));
    }

    [Fact]
    public void Reset_to_defaults_puts_back_every_binding_and_the_dead_zone()
    {
        using var host = Open();
        host.Click("Bind_Gas_Key1");
        host.Tap(Key.D);
        // Moving the slider sets the dead zone directly, so the reset has two kinds of change to
        // undo: a swapped key and a number.
        host.Obj("DeadZone").GetComponent<Slider>()!.Value = 0.4f;
        Assert.Equal(0.4f, GameInput.Actions.DeadZone, 3);
        Assert.Equal("40 %", host.Obj("DeadZoneValue").GetComponent<Text>()!.Value);

        host.Click("ResetBindingsButton");
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.Equal(GameInput.DefaultBindings[a], GameInput.Actions.GetBindings(a));
        Assert.Equal(ActionMap<GameAction>.DefaultDeadZone, GameInput.Actions.DeadZone);
        Assert.Equal("W", Label(host, "Bind_Gas_Key1"));
        Assert.Equal(ActionMap<GameAction>.DefaultDeadZone, host.Obj("DeadZone").GetComponent<Slider>()!.Value, 3);
        // After a reset the store holds no keys at all, so the defaults are read from the code and
        // not from saved copies of them.
        Assert.Empty(GameInput.Store.Keys);
    }

    [Fact]
    public void The_key_test_lights_every_held_key_at_once()
    {
        using var host = Open();
        foreach (var k in new[] { Key.W, Key.A, Key.Space }) host.Hold(k);
        host.Frames(2);
        var screen = Screen(host);
        // A lit cap is known by its accent colour. Comparing sets makes the order of the caps
        // irrelevant and also fails if a key that is not held lights up.
        var lit = screen.caps.Where(c => c.cap.Color == UiStyle.Accent).Select(c => c.key).ToHashSet();
        Assert.Equal(new HashSet<Key> { Key.W, Key.A, Key.Space }, lit);
        // The keys were pressed as W, A, Space but are listed as A, W, Space, so the text does not
        // follow the order of pressing.
        Assert.Equal("Held: A + W + Space", host.Obj("HeldKeys").GetComponent<Text>()!.Value);
        foreach (var k in new[] { Key.W, Key.A, Key.Space }) host.Release(k);
        host.Frame();
        Assert.DoesNotContain(screen.caps, c => c.cap.Color == UiStyle.Accent);
    }
}
