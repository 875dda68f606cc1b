/*
 * Follows a lost match from the report to the failure panel. A derby loss goes straight to the
 * panel after three seconds, while an endless loss first spends lives or runs out of time, and
 * then offers to continue. The tests step the host's clock to just before and just after each
 * expected moment, so a changed delay breaks them on one side or the other. Reaching the panel
 * slows the game's time almost to a stop, and restarting has to undo that.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class LevelFailTests
{
    [Fact]
    public void A_derby_loss_shows_the_failure_panel_three_seconds_later_and_freezes()
    {
        using var s = new HudScene(("Rockets", 0));
        // The saved stock is 0 and the match's is 3, so reading 3 straight after the report shows
        // that the loss saves the stock without waiting for the panel.
        s.Hud.totalRockets = 3;
        s.Hud.ShowFailedDialog();
        Assert.True(s.Hud.levelFailed);
        Assert.Equal(3, Prefs.GetInt("Rockets"));
        s.Host.Advance(2.9f);
        Assert.False(s.Shown("LevelFailedPanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("LevelFailedPanel"));
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.False(s.Listener.Enabled);
        // Mode and level are both sent counting from one, so index 0 and index 0 give "1 1";
        // endless, mode index 3, gives "4 1" further down.
        Assert.Contains("LevelFailAnalytics 1 1", s.Ads.Calls);
        Assert.False(s.Shown("FailedReasonText"));

        s.Hud.levelFailedReasonTextUpdate("Opponent Win");
        Assert.True(s.Shown("FailedReasonText"));
        Assert.Equal("Opponent Win", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);

        s.Host.Tap(Key.Escape); // no pause over the failure panel
        Assert.False(s.Shown("PauseDialog"));
        s.Click("FailedRestartButton");
        // The time scale has to be back at 1, or the reloaded match would start all but frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("GamePlay", s.Host.SceneName);
    }

    [Fact]
    public void Endless_lives_respawn_twice_then_the_continue_offer_counts_down_to_the_failure()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 3));
        var hud = s.Hud;
        Assert.True(s.Shown("LifeObject"));
        Assert.Equal("3", hud.LifeText!.Value);

        hud.ShowFailedDialog(); // without the reporter's flag nothing happens
        Assert.Equal(3, hud.totalLifes);

        // Lives go from 3 to 2 to 1. Each report uses up the hit flag, so it must be raised again
        // before the next one counts.
        for (int life = 2; life >= 1; life--)
        {
            hud.playerHitWithTrain = true;
            hud.ShowFailedDialog();
            Assert.Equal(life.ToString(), hud.LifeText.Value);
            Assert.False(hud.playerHitWithTrain);
            s.Host.Advance(0.4f);
            Assert.True(s.Shown("LifeLostAnim"));
            s.Host.Advance(1.6f);
            Assert.False(s.Shown("LifeLostAnim"));
        }

        hud.playerHitWithTrain = true;
        hud.ShowFailedDialog();
        Assert.Equal("Life End", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);
        s.Host.Advance(1.9f);
        Assert.False(s.Shown("ContinuePanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("ContinuePanel"));
        Assert.Equal("10", hud.resurgentPnlCountingTxt!.Value);
        // This is 3.6 s after the report. The offer opened at 2 s and holds "10" for 1.5 s, so "9"
        // has been up since 3.5 s.
        s.Host.Advance(1.5f);
        Assert.Equal("9", hud.resurgentPnlCountingTxt.Value);
        s.Click("ContinueVideoButton");
        Assert.Contains("ShowRewardedAd", s.Ads.Calls);
        // Asking for the video does not stop the count here: it still runs down to "1" and on to
        // the failure.
        Assert.True(s.Host.RunUntil(() => hud.resurgentPnlCountingTxt.Value == "1", 9f));
        Assert.False(s.Shown("LevelFailedPanel"));
        // 2 s wait, 1.5 s of "10", eight 1 s steps, 2 s of "1": 13.5 s from the report
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelFailedPanel"), 2.2f));
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(0.000001f, Time.TimeScale);
    }

    [Fact]
    public void Endless_time_up_hides_the_controls_and_declining_the_offer_fails_at_once()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 3));
        var hud = s.Hud;
        // Two seconds are left when the clock is started, so it reaches "00:00" within the 3 s
        // allowed below.
        hud.localMatchTime = 2;
        hud.finishedCounterInEndlessMode();
        Assert.True(hud.gameTimeStart);
        Assert.True(s.Host.RunUntil(() => hud.levelFailed, 3f));
        Assert.Equal("00:00", hud.TimeText!.Value);
        Assert.Equal("Times Up", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);
        Assert.False(s.Shown("ControlButtons"));
        // Running out of time waits 5 s before the offer, where losing the last life waits 2 s.
        s.Host.Advance(4.9f);
        Assert.False(s.Shown("ContinuePanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("ContinuePanel"));

        s.Click("ContinueNoButton");
        Assert.True(s.Shown("LevelFailedPanel"));
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(0.000001f, Time.TimeScale);
        // the stopped count-down never reopens the failure sequence
        s.Host.Advance(15f);
        Assert.Equal(1, s.Ads.Count("LevelFailAnalytics 4 1"));
    }
}
