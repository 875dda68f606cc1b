using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Pausing when the window loses focus, and the 3-2-1 that leads back into the match from any pause.</summary>
public sealed class ResumeCountdownTests
{
    static HudScene Running()
    {
        var s = new HudScene();
        s.Hud.CloseObjectiveDialog();
        s.Host.Frame();
        Assert.Equal(1f, Time.TimeScale);
        return s;
    }

    // the numbers shown, one reading per frame, until the match runs again (or the limit)
    static List<string> CountdownSeen(HudScene s, float seconds)
    {
        var seen = new List<string>();
        var label = s.Obj("ResumeCountdown").GetComponent<Text>()!;
        s.Host.RunUntil(() =>
        {
            if (label.GameObject.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != label.Value)) seen.Add(label.Value);
            // the match stays frozen while a number is up
            if (label.GameObject.ActiveInHierarchy) Assert.Equal(0.000001f, Time.TimeScale);
            return Time.TimeScale == 1f;
        }, seconds);
        return seen;
    }

    [Fact]
    public void Losing_focus_pauses_the_match_and_releases_the_held_gas_and_resume_counts_3_2_1_before_play_goes_on()
    {
        using var s = Running();
        s.Host.Hold(Key.W);
        s.Host.Frame();
        Assert.True(GameInput.Actions.IsHeld(GameAction.Gas));

        s.Host.Platform.SimulateFocus(false);
        s.Host.Frame();
        Assert.True(s.Shown("PauseDialog"));
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.False(GameInput.Actions.IsHeld(GameAction.Gas));
        Assert.Equal(1, s.Ads.Count("Onpausepressed 1 1"));

        // coming back leaves the choice to the player
        s.Host.Platform.SimulateFocus(true);
        s.Host.Advance(1f);
        Assert.True(s.Shown("PauseDialog"));

        s.Click("ResumeButton");
        Assert.False(s.Shown("PauseDialog"));
        Assert.False(s.Listener.Enabled);
        // Esc during the count-down neither pauses again nor cuts it short
        s.Host.Tap(Key.Escape);
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(new[] { "3", "2", "1" }, CountdownSeen(s, 4f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Listener.Enabled);
        Assert.False(s.Shown("ResumeCountdown"));
    }

    [Fact]
    public void Focus_lost_during_the_count_down_pauses_again_and_the_next_resume_counts_from_3()
    {
        using var s = Running();
        s.Hud.OnPausePressed();
        s.Click("ResumeButton");
        s.Host.Advance(1.2f);
        Assert.Equal("2", s.Obj("ResumeCountdown").GetComponent<Text>()!.Value);

        s.Host.Platform.SimulateFocus(false);
        s.Host.Frame();
        Assert.True(s.Shown("PauseDialog"));
        Assert.False(s.Shown("ResumeCountdown"));
        s.Host.Advance(3f);
        Assert.Equal(0.000001f, Time.TimeScale);

        s.Host.Platform.SimulateFocus(true);
        s.Click("ResumeButton");
        Assert.Equal(new[] { "3", "2", "1" }, CountdownSeen(s, 4f));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Focus_lost_while_a_panel_holds_the_match_waits_for_it_and_a_finished_match_never_pauses()
    {
        using (var s = new HudScene())
        {
            // before the start there is nothing to pause
            s.Hud.OpenObjectiveDialog("Wreck them all");
            s.Host.Frame();
            Assert.True(s.Shown("ObjectiveDialog"));
            s.Host.Platform.SimulateFocus(false);
            s.Host.Advance(0.5f);
            Assert.False(s.Shown("PauseDialog"));
            // once the match runs, still in the background, it pauses
            s.Hud.CloseObjectiveDialog();
            s.Host.Frame();
            Assert.True(s.Shown("PauseDialog"));
            Assert.Equal(0.000001f, Time.TimeScale);
        }
        using (var s = Running())
        {
            // the continue offer freezes the match with its own panel
            s.Hud.timeScaleState(false);
            s.Host.Platform.SimulateFocus(false);
            s.Host.Advance(0.5f);
            Assert.False(s.Shown("PauseDialog"));
        }
        using (var s = Running())
        {
            s.Hud.leveWin = true;
            s.Host.Platform.SimulateFocus(false);
            s.Host.Advance(0.5f);
            Assert.False(s.Shown("PauseDialog"));
        }
    }
}
