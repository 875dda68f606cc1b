/*
 * Checks how an action map turns keys, pad buttons and trigger travel into values, holds and
 * one-frame presses. Each test writes raw device state into Input.Pending, runs a frame so the map
 * can see it, then queries the map. Pending state stays set until the test removes it, and the
 * runtime is reset before and after each test because input state is static.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class ActionMapTests : IDisposable
{
    enum Act { Throttle, Jump, Unbound }

    static readonly Dictionary<Act, InputBinding[]> Defaults = new()
    {
        [Act.Throttle] = new[] { InputBinding.Of(Key.W), InputBinding.Of(GamepadAxis.RightTrigger, 1f) },
        [Act.Jump] = new[] { InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South) },
    };

    readonly ActionMap<Act> map = new(Defaults);

    public ActionMapTests()
    {
        Debug.Echo = false;
        Runtime.Reset();
    }

    public void Dispose() => Runtime.Reset();

    static void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>
    /// With a dead zone of 0.15 the remaining travel is rescaled to 0..1, so 0.575 gives (0.575 -
    /// 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]  // half way through the rest of the travel
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]       // the other way
    public void An_axis_reads_analog_past_its_dead_zone(float raw, float expected)
    {
        Input.Pending.PadAxes[(int)GamepadAxis.RightTrigger] = raw;
        Frame();
        Assert.Equal(expected, map.Value(Act.Throttle), 4);
    }

    [Fact]
    public void A_press_shows_for_one_frame_and_the_release_after_it()
    {
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Frame();
        Assert.True(map.WasPressed(Act.Jump));
        Assert.True(map.IsHeld(Act.Jump));
        // South is still in Pending, so this second frame turns the press into a plain hold.
        Frame();
        Assert.False(map.WasPressed(Act.Jump));
        Assert.True(map.IsHeld(Act.Jump));
        Input.Pending.PadButtons.Clear();
        Frame();
        Assert.True(map.WasReleased(Act.Jump));
        Assert.False(map.IsHeld(Act.Jump));
    }

    [Fact]
    public void Rebinding_replaces_the_defaults_until_they_are_restored()
    {
        map.Rebind(Act.Jump, InputBinding.Of(Key.J));
        Input.Pending.Keys.Add(Key.Space);
        Frame();
        Assert.False(map.IsHeld(Act.Jump));
        Input.Pending.Keys.Add(Key.J);
        Frame();
        Assert.True(map.IsHeld(Act.Jump));
        Assert.Equal(0f, map.Value(Act.Unbound));
        Assert.Empty(map.GetBindings(Act.Unbound));

        map.ResetToDefaults();
        Assert.Equal(Defaults[Act.Jump], map.GetBindings(Act.Jump));
        // Space is still down from earlier, so with J gone only the restored binding can hold
        // Jump.
        Input.Pending.Keys.Remove(Key.J);
        Frame();
        Assert.True(map.IsHeld(Act.Jump)); // space again
    }
}
