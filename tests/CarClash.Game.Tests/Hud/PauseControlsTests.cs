using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The pause settings' CONTROLS opens the controls screen over them, and DONE or Esc comes back.</summary>
public sealed class PauseControlsTests
{
    [Fact]
    public void Controls_open_from_the_pause_settings_rebind_and_come_back_to_them()
    {
        var (host, _) = HitsMatch.Start();
        using var _h = host;
        var hud = host.Hud!;
        host.Tap(Key.Escape);
        host.Click("PauseSettingsButton");
        host.Click("BindingsButton");
        var panel = host.Obj("BindingsPanel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(hud.SettingsDialog!.ActiveSelf, "the settings card should wait under the controls");
        Assert.True(panel.Transform.GetSiblingIndex() > hud.SettingsDialog.Transform.GetSiblingIndex(), "the controls are drawn under the settings");

        // a rebinding works as on the menu, and Esc while it waits only cancels it
        host.Click("Bind_Gas_Key1");
        host.Tap(Key.Escape);
        host.Frames(2);
        Assert.True(panel.ActiveSelf);
        host.Click("Bind_Gas_Key1");
        host.Tap(Key.I);
        host.Frames(2);
        Assert.Equal("I", BindingNames.FirstKey(GameInput.Actions, GameAction.Gas));

        // Esc steps back to the settings with the focus on CONTROLS; DONE does the same
        host.Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.True(hud.SettingsDialog.ActiveSelf);
        Assert.Equal("BindingsButton", EventSystem.SelectedGameObject?.Name);
        host.Click("BindingsButton");
        host.Click("ResetBindingsButton");
        host.Click("BindingsDoneButton");
        Assert.False(panel.ActiveSelf);
        Assert.True(hud.SettingsDialog.ActiveSelf);
        Assert.Equal("W", BindingNames.FirstKey(GameInput.Actions, GameAction.Gas));
        host.AssertNoErrors();
    }
}
