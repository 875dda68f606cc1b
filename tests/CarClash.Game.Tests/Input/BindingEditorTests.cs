using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Rebinding by slot over the default bindings, written in the bindings file's form.</summary>
public sealed class BindingEditorTests
{
    static string Tokens(ActionMap<GameAction> map, GameAction a) => string.Join(' ', map.GetBindings(a).Select(BindingNames.Token));

    static InputBinding Parse(string token)
    {
        Assert.True(BindingNames.TryParse(token, out var b), token);
        return b;
    }

    [Theory]
    // a free key replaces the slot, nothing else moves
    [InlineData(GameAction.Gas, BindingDevice.Keyboard, 0, "Key:T", "Key:T Key:Up Axis:RightTrigger+ Pad:South", GameAction.Right, "Key:D Key:Right Axis:LeftX+ Pad:DpadRight", null)]
    // a key another driving action uses is swapped: that action gets this slot's old key
    [InlineData(GameAction.Gas, BindingDevice.Keyboard, 0, "Key:D", "Key:D Key:Up Axis:RightTrigger+ Pad:South", GameAction.Right, "Key:W Key:Right Axis:LeftX+ Pad:DpadRight", GameAction.Right)]
    // into an empty slot: the other action loses the key, as there is nothing to give back
    [InlineData(GameAction.Fire, BindingDevice.Keyboard, 1, "Key:R", "Key:F Pad:RightBumper Key:R", GameAction.Rocket, "Pad:North", GameAction.Rocket)]
    // pad controls swap the same way, axes included
    [InlineData(GameAction.Boost, BindingDevice.Pad, 0, "Axis:RightTrigger+", "Key:Space Key:LeftShift Key:RightShift Axis:RightTrigger+", GameAction.Gas, "Key:W Key:Up Pad:LeftBumper Pad:South", GameAction.Gas)]
    // menu keys and driving keys are never read together, so they do not clash
    [InlineData(GameAction.Confirm, BindingDevice.Keyboard, 1, "Key:W", "Key:Enter Pad:South Key:W", GameAction.Gas, "Key:W Key:Up Axis:RightTrigger+ Pad:South", null)]
    // full screen works everywhere, so it clashes with the menu keys too; Esc would clash with pause there, so it does not go over
    [InlineData(GameAction.Back, BindingDevice.Keyboard, 0, "Key:F11", "Key:F11 Key:Backspace Pad:East", GameAction.Fullscreen, "", GameAction.Fullscreen)]
    public void A_binding_goes_in_its_slot_and_a_clash_is_swapped(GameAction action, BindingDevice device, int slot, string token,
        string expected, GameAction other, string otherExpected, GameAction? swapped)
    {
        var map = new ActionMap<GameAction>(GameInput.DefaultBindings);
        var result = BindingEditor.Assign(map, action, device, slot, Parse(token));
        Assert.True(result.Changed);
        Assert.Equal(swapped, result.SwappedWith);
        Assert.Equal(expected, Tokens(map, action));
        Assert.Equal(otherExpected, Tokens(map, other));
        Assert.Equal(swapped != null, result.Message.Contains("swapped"));
    }

    [Theory]
    [InlineData(GameAction.Gas, BindingDevice.Keyboard, 1, "Key:W")]      // already on this action
    [InlineData(GameAction.Gas, BindingDevice.Pad, 0, "Key:T")]          // a key is not a pad control
    [InlineData(GameAction.Gas, BindingDevice.Keyboard, 0, "Pad:North")] // and the other way round
    [InlineData(GameAction.Up, BindingDevice.Keyboard, 1, "Key:Down")]   // menu down would be left without a key
    [InlineData(GameAction.Fire, BindingDevice.Pad, 1, "Pad:Start")]    // pause would be left without a pad button
    public void A_binding_that_cannot_go_there_changes_nothing(GameAction action, BindingDevice device, int slot, string token)
    {
        var map = new ActionMap<GameAction>(GameInput.DefaultBindings);
        var before = Enum.GetValues<GameAction>().Select(a => Tokens(map, a)).ToArray();
        var result = BindingEditor.Assign(map, action, device, slot, Parse(token));
        Assert.False(result.Changed);
        Assert.Equal(before, Enum.GetValues<GameAction>().Select(a => Tokens(map, a)).ToArray());
    }

    [Fact]
    public void No_default_key_or_button_drives_two_actions_that_can_clash()
    {
        var actions = Enum.GetValues<GameAction>();
        foreach (var a in actions)
            foreach (var b in actions)
                if (a < b && BindingEditor.CanClash(a, b))
                    Assert.Empty(GameInput.DefaultBindings[a].Intersect(GameInput.DefaultBindings[b]));
    }
}
