/*
 * Drives input fields, toggles and sliders much as a player does and checks their state and
 * events. A test builds controls on a canvas, steps a frame, then fills Input.Pending and steps
 * again, as that input takes effect only when a frame runs. Mouse buttons in Input.Pending stay
 * held over frames until removed, whereas typed text is used up by one frame.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class UiTests
{
    [Fact]
    public void An_input_field_takes_typing_with_backspace_limit_and_no_control_characters()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var field = Ui.CreateInputField(canvas, "Name", "Your name", new(300, 60), characterLimit: 6);
        field.RectTransform.Place(Vector2.Zero, new(300, 60), new(100, 100));
        var ok = Btn(canvas, "Ok", new(100, 200), new(200, 60), log);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Frame();

        // Used up by the frame even without focus; if it lingered, the field would later read more
        // than "abc".
        Input.Pending.Typed.Append("ignored");          // not focused yet
        Frame();
        Assert.Equal("", field.Text);

        MouseClick(new(150, 130));
        Assert.True(field.IsFocused);
        Assert.True(EventSystem.IsEditingText);
        // The bell, tab and newline are dropped, and the newline does not end the edit, as the
        // Backspace below still works.
        Input.Pending.Typed.Append("ab\u0007\tc\n");
        Frame();
        Assert.Equal("abc", field.Text);
        Assert.Equal("abc", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        Tap(Key.Backspace);
        Assert.Equal("ab", field.Text);
        // Two characters are in and the limit is 6, so only 1234 gets through.
        Input.Pending.Typed.Append("123456789");
        Frame();
        Assert.Equal("ab1234", field.Text);
        // The caret moves between 3 and 4, so Backspace removes the 3 and not the last character.
        Tap(Key.Left);
        Tap(Key.Backspace);
        Assert.Equal("ab124", field.Text);

        EventSystem.SetSelectedGameObject(field.GameObject);
        Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab124" }, ended);
        Assert.Empty(log);                              // the Enter that ends the edit does not also submit

        Tap(Key.Enter);                                 // Enter on the selected field starts editing again
        Assert.True(field.IsFocused);
        // One click both ends the edit and presses Ok. OnEndEdit fires again although the text has
        // not changed.
        MouseClick(ok.RectTransform.GetScreenRect().Center);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab124", "ab124" }, ended);
        Assert.Equal(new[] { "Ok" }, log);

        field.Text = "x\u0001y";
        Assert.Equal("xy", field.Text);
    }

    [Fact]
    public void Toggles_flip_and_sliders_follow_keys_and_the_pointer()
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var toggle = Ui.CreateToggle(canvas, "Sound", "Sound", new(300, 40));
        toggle.RectTransform.Place(Vector2.Zero, new(300, 40), new(100, 100));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        var slider = Ui.CreateSlider(canvas, "Volume", new(400, 30), 0f, 10f, 5f);
        slider.RectTransform.Place(Vector2.Zero, new(400, 30), new(100, 300));
        slider.WholeNumbers = true;
        Frame();

        Assert.True(Ui.ClickByName("Sound"));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Assert.True(Ui.ClickByName("Sound"));
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(toggle.Graphic.Enabled);

        EventSystem.SetSelectedGameObject(slider.GameObject);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(7f, slider.Value);
        Assert.Equal("Volume", EventSystem.SelectedGameObject?.Name);   // left and right stay on the slider
        Input.Pending.MousePosition = new(232, 315);                     // a third along the track
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        Frame();
        Assert.Equal(3f, slider.Value);                                  // 3.3 in whole numbers
        // The left button is still held from the step above, so moving the pointer is enough to
        // drag. The value stops at the maximum of 10, which puts the fill's right anchor at 10 /
        // 10 = 1.
        Input.Pending.MousePosition = new(900, 315);                     // dragged past the end
        Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }
}
