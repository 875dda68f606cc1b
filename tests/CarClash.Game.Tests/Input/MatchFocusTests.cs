using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The pad's A and the Enter key both confirm; in a match A also drives, so it must never land on a match-screen button.</summary>
public sealed class MatchFocusTests
{
    static void Pad(GamepadButton b, bool down)
    {
        if (down) Input.Pending.PadButtons.Add(b);
        else Input.Pending.PadButtons.Remove(b);
    }

    /// <summary>
    /// Down for one frame and up for the next, so that two taps in a row are seen as two presses.
    /// </summary>
    static void TapPad(GameHost host, GamepadButton b)
    {
        Pad(b, true);
        host.Frame();
        Pad(b, false);
        host.Frame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Confirming_the_objective_then_driving_on_the_confirm_button_never_pauses(bool pad)
    {
        using var host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref(PrefStrings.DoneTutorial, 1) }, Constant.GameplayScreen);
        Input.Pending.PadConnected = pad;
        Assert.True(host.RunUntil(() => host.Hud is { Objectivedialog.ActiveSelf: true }, MatchIntro.Seconds + 5f), "no objective dialog");
        var hud = host.Hud!;
        var car = host.Find<LevelLoader>()!.PlayerCar!;

        // the dialog's own button has the focus once an Enter meant to skip the opening can no longer close it unread: confirm closes it
        host.Advance(MatchFlow.SkipGrace + 0.1f);
        if (pad) TapPad(host, GamepadButton.South);
        else host.Tap(Key.Enter);
        Assert.False(hud.Objectivedialog!.ActiveSelf);
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");

        var at = car.Transform.Position;
        if (pad) Pad(GamepadButton.South, true);   // A is gas too
        else
        {
            host.Hold(Key.W);
            host.Tap(Key.Enter);
        }
        host.Advance(2f);
        Pad(GamepadButton.South, false);
        host.Release(Key.W);
        Assert.False(hud.PauseDialog!.ActiveSelf, "confirm pressed the pause button");
        Assert.Null(EventSystem.SelectedGameObject);
        Assert.True(System.Numerics.Vector3.Distance(at, car.Transform.Position) > 4f, "the car did not drive");

        // pausing on purpose still puts the focus on the panel, and confirm resumes
        if (pad) TapPad(host, GamepadButton.Start);
        else host.Tap(Key.Escape);
        Assert.True(hud.PauseDialog.ActiveSelf);
        if (pad) TapPad(host, GamepadButton.South);
        else host.Tap(Key.Enter);
        host.Advance(0.5f);
        Assert.False(hud.PauseDialog.ActiveSelf, "confirm did not resume");
        if (pad) TapPad(host, GamepadButton.South);
        else host.Tap(Key.Enter);
        Assert.False(hud.PauseDialog.ActiveSelf, "confirm after resuming paused again");
    }

    [Fact]
    public void The_pads_back_button_steps_out_of_the_settings_and_the_pause_panel_and_raises_no_shield()
    {
        // B is also the shield: the press that resumes must not spend one
        using var host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref(PrefStrings.Shields, 3), GameHost.Pref(PrefStrings.DoneTutorial, 1) }, Constant.GameplayScreen);
        Input.Pending.PadConnected = true;
        Assert.True(host.RunUntil(() => host.Hud is { Objectivedialog.ActiveSelf: true }, MatchIntro.Seconds + 5f), "no objective dialog");
        var hud = host.Hud!;
        TapPad(host, GamepadButton.South);
        host.Advance(1f);
        int shields = hud.totalShields;
        Assert.True(shields > 0);

        TapPad(host, GamepadButton.Start);
        Assert.True(Ui.ClickByName("PauseSettingsButton", out var why), why);
        host.Frame();
        Assert.True(hud.SettingsDialog!.ActiveSelf);
        TapPad(host, GamepadButton.East);
        Assert.False(hud.SettingsDialog.ActiveSelf);
        Assert.True(hud.PauseDialog!.ActiveSelf, "back from the settings lands on the pause panel");
        TapPad(host, GamepadButton.East);
        Assert.False(hud.PauseDialog.ActiveSelf);
        host.Advance(3f + 1f); // the 3-2-1 back into the match
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(shields, hud.totalShields);
    }
}
