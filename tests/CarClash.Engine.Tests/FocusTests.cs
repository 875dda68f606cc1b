/*
 * Drives a headless platform through losing and regaining window focus and checks what the input
 * state shows after each frame. Raw input goes into Input.Pending, Runtime.Frame turns it into the
 * state the getters read, and SimulateFocus flips Application.Focused between frames.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class FocusTests : RuntimeTestBase
{
    [Fact]
    public void Losing_focus_lets_go_of_everything_held_and_a_background_pad_is_not_read_until_focus_returns()
    {
        var platform = new HeadlessPlatform();
        Application.Platform = platform;
        var changes = new List<bool>();
        Application.FocusChanged += changes.Add;

        Input.Pending.Keys.Add(Key.W);
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Input.Pending.PadAxes[(int)GamepadAxis.RightTrigger] = 1f;
        Runtime.Frame(Dt);
        Assert.True(Input.GetKey(Key.W));

        platform.SimulateFocus(false);
        platform.SimulateFocus(false); // no change, no second event
        Runtime.Frame(Dt);
        Assert.False(Application.Focused);
        // No release was put into Pending, so this key-up can only come from the loss of focus.
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(Input.GetPadButton(GamepadButton.South));
        Assert.Equal(0f, Input.GetPadAxis(GamepadAxis.RightTrigger));

        // the platform keeps reporting a pad that is still held while the window is in the background
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Runtime.Frame(Dt);
        Assert.False(Input.GetPadButton(GamepadButton.South));

        platform.SimulateFocus(true);
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Runtime.Frame(Dt);
        // The button counted as up all through the background, so holding it on return reads as a
        // fresh press.
        Assert.True(Input.GetPadButtonDown(GamepadButton.South));
        Assert.Equal(new[] { false, true }, changes);
    }
}
