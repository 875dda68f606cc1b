/*
 * Plays the opening of a level and presses a skip key either during it or shortly after it has
 * ended by itself. In both cases the objective dialog must still be up afterwards, and only a
 * later, separate Enter closes it. The two tests cover both sides of the moment when the opening
 * gives way to the dialog.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A skip ends the opening and leaves the objective on screen for the player to read.</summary>
public sealed class OpeningSkipTests
{
    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Enter, 8)]
    [InlineData(Key.Escape, 8)]
    public void One_press_skips_the_opening_and_the_objective_stays(Key key, int frames)
    {
        var (host, _) = (new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 1) }, StartScene = Constant.GameplayScreen }), 0);
        using var _h = host;
        Assert.True(host.RunUntil(() => host.Hud?.startCutScene is { Playing: true }, 3f), "no opening");
        host.Advance(1f);
        var hud = host.Hud!;
        // With 8 frames the key is still down after the press has been taken, and that hold must
        // not count as a second press on the objective.
        host.Hold(key);
        host.Frames(frames);
        host.Release(key);
        host.Advance(1.5f);
        Assert.False(hud.startCutScene!.Playing);
        Assert.True(hud.Objectivedialog!.ActiveInHierarchy, "the skip closed the objective too");
        // the next press closes it
        host.Tap(Key.Enter);
        host.Frame();
        Assert.False(hud.Objectivedialog.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(20)]
    public void A_skip_press_just_after_the_opening_ended_by_itself_leaves_the_objective_up(int framesLate)
    {
        using var host = new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 1) }, StartScene = Constant.GameplayScreen });
        Assert.True(host.RunUntil(() => host.Hud?.startCutScene is { Playing: true }, 3f), "no opening");
        var hud = host.Hud!;
        Assert.True(host.RunUntil(() => !hud.startCutScene!.Playing, MatchIntro.Seconds + 2f));
        // At 60 frames a second the latest case presses about a third of a second after the end
        // (20 / 60).
        host.Frames(framesLate);
        host.Tap(Key.Enter);
        host.Frames(3);
        Assert.True(hud.Objectivedialog!.ActiveInHierarchy, "a late skip press closed the objective unread");
        // A second later the same key counts as a deliberate press and closes the dialog.
        host.Advance(1f);
        host.Tap(Key.Enter);
        host.Frame();
        Assert.False(hud.Objectivedialog.ActiveInHierarchy);
    }
}
