/*
 * Walks the settings card with the arrow keys, opened from the menu or from a paused match, and
 * checks where the focus stops and what Left and Right change. MenuSettings and PauseSettings each
 * return a host with the card open, which the calling test disposes. Focus is read from the static
 * EventSystem by object name, so the tests depend on the names of the rows and sliders.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>The settings card at the keyboard: Down and Up stop on every row and volume slider in order; Left and Right change the one focused.</summary>
public sealed class SettingsKeysTests
{
    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    static string? Selected => EventSystem.SelectedGameObject?.Name;

    static GameHost MenuSettings()
    {
        var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        host.Click("SettingsButton");
        host.Advance(0.5f);
        return host;
    }

    /// <summary>
    /// Gets to the card as a player would: the objective dialog is closed, Escape pauses the match,
    /// and the pause dialog's button opens the settings.
    /// </summary>
    static GameHost PauseSettings()
    {
        var host = new GameHost(new[] { MatchPrefs.Mode(0), Pref(PrefStrings.SelectedLevel, 0) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.Hud != null && host.Find<LevelLoader>() is { level: not null }, 2f));
        host.Frames(2);
        host.Hud!.CloseObjectiveDialog();
        host.Advance(1f);
        host.Tap(Key.Escape);
        Assert.True(host.Active("PauseDialog"), "no pause");
        host.Click("PauseSettingsButton");
        host.Advance(0.5f);
        return host;
    }

    /// <summary>
    /// The lookup includes inactive objects, so it does not depend on the slider being visible.
    /// </summary>
    static float Volume(string slider) => Runtime.FindIncludingInactive(slider)!.GetComponent<Slider>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_then_Up_stop_on_each_row_and_both_volume_sliders(bool inPause)
    {
        using var host = inPause ? PauseSettings() : MenuSettings();
        Assert.Equal("WindowSize", Selected);
        var down = new List<string> { Selected! };
        // The limit of 40 ends the walk should the focus never come back to a known row.
        while (down.Count < 40)
        {
            host.Tap(Key.Down);
            // The walk ends when the focus is lost, comes to a row already seen, or reaches one of
            // the buttons below the rows.
            if (Selected is not { } s || down.Contains(s) || s is "SettingsCloseButton" or "BindingsButton") break;
            down.Add(s);
        }
        // the rows and sliders in the order they stand, each once
        var order = down.OrderBy(n => host.Obj(n).GetComponent<Selectable>()!.RectTransform.GetScreenRect().Y).ToList();
        Assert.Equal(order, down);
        int music = down.IndexOf("MusicVolume"), effects = down.IndexOf("EffectsVolume");
        Assert.True(music > 0 && effects > 0, "Down passed a volume slider by: " + string.Join(", ", down));
        // Each slider has to come straight after its own switch, with the music pair before the
        // sound pair.
        Assert.Equal(new[] { "MusicButton", "MusicVolume", "SoundButton", "EffectsVolume" }, down.Skip(music - 1).Take(4));
        Assert.Equal("AnalyticsSwitch", down[^1]);

        // Down left the focus one stop past the last row, so the first Up has to land on that row
        // and the rest follow in reverse.
        for (int i = down.Count - 1; i >= 0; i--)
        {
            host.Tap(Key.Up);
            Assert.Equal(down[i], Selected);
        }
    }

    [Fact]
    public void Left_and_Right_on_a_focused_volume_slider_change_that_volume_only()
    {
        using var host = MenuSettings();
        EventSystem.SetSelectedGameObject(host.Obj("MusicButton"));
        host.Tap(Key.Down);
        Assert.Equal("MusicVolume", Selected);
        float effects = Volume("EffectsVolume");
        host.Tap(Key.Left);
        host.Tap(Key.Left);
        // Each press moves the slider by 0.1, so two to the left take it from 1 to 0.8. The stored
        // value has to follow.
        Assert.Equal(0.8f, Volume("MusicVolume"), 3);
        Assert.Equal(0.8f, Prefs.GetFloat(PrefStrings.MusicVolume), 3);
        host.Tap(Key.Right);
        Assert.Equal(0.9f, Volume("MusicVolume"), 3);
        Assert.Equal("MusicVolume", Selected);
        Assert.Equal(effects, Volume("EffectsVolume"));
        // Two presses are needed because the sound switch stands between the two sliders.
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        Assert.Equal("EffectsVolume", Selected);
        host.Tap(Key.Left);
        Assert.Equal(0.9f, Volume("EffectsVolume"), 3);
    }
}
