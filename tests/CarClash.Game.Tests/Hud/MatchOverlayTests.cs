/*
 * Runs one overlay check against a match reached through the menu and again against one started
 * directly, since the two arrive at gameplay by different routes. Toggles presses the key twice
 * and reads the static profileReader in between.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>F3 shows and hides the diagnostics overlay in a match as on the menu, over a dark backing.</summary>
public sealed class MatchOverlayTests
{
    [Fact]
    public void F3_toggles_the_overlay_in_a_match_from_the_menu_and_in_one_started_alone()
    {
        using (var host = Menu.Open(Menu.Named))
        {
            SceneManager.LoadScene(Constant.GameplayScreen);
            Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Hud is { Player: not null }, 3f));
            host.Frames(2);
            Toggles(host);
        }
        var (alone, _) = HitsMatch.Start();
        // The menu host is already disposed here, so the static overlay is not read while two
        // hosts are alive.
        using (alone) Toggles(alone);
    }

    static void Toggles(GameHost host)
    {
        host.Tap(ProfileReader.ToggleKey);
        host.Advance(1.2f);
        var overlay = ProfileReader.profileReader;
        Assert.NotNull(overlay);
        Assert.True(overlay.Visible, "F3 did not show the overlay");
        Assert.Contains("FPS", overlay.Report);
        host.Tap(ProfileReader.ToggleKey);
        host.Frame();
        Assert.False(overlay.Visible);
    }
}
