using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

/// <summary>How an endless level is lost: the clock and the lives, on the real levels.</summary>
public sealed class EndlessOutcomeTests
{
    static string ReasonText(EndlessMatch m) => m.Host.Hud!.levelFailedReasonTxt!.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Time_over_reads_Times_Up_hides_the_controls_and_offers_a_continue_before_the_failed_panel()
    {
        using var m = new EndlessMatch(1);
        m.Start();
        var hud = m.Host.Hud!;
        hud.localMatchTime = 2;
        Assert.True(m.Host.RunUntil(() => hud.levelFailed, 4f), "the clock never ran out");
        Assert.Equal("Times Up", ReasonText(m));
        Assert.False(hud.controlButtons!.ActiveSelf);
        Assert.False(hud.gameTimeStart);

        // 3 s to the offer, which shows 2 s later and counts down for 11.5 s more
        m.Host.Advance(4.9f);
        Assert.False(hud.resurgentPnl!.ActiveSelf);
        Assert.True(m.Host.RunUntil(() => hud.resurgentPnl.ActiveSelf, 0.5f));
        Assert.False(hud.LevelFail!.ActiveSelf);
        Assert.True(m.Host.RunUntil(() => hud.LevelFail.ActiveSelf, 12f));
        Assert.False(hud.resurgentPnl.ActiveSelf);
        // a lost level is not won by a later crossing
        hud.ShowLevelCompleteDialog();
        Assert.False(hud.leveWin);
        m.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_wrecks_cost_a_life_each_and_restart_the_run_the_third_offers_a_continue_for_Life_End()
    {
        using var m = new EndlessMatch(1);
        m.Start();
        var hud = m.Host.Hud!;
        var health = m.Car.GetComponent<HealthScript>()!;
        var start = m.Level.playerStartingPoint!.Position;
        foreach (int lives in new[] { 2, 1 })
        {
            // drive off, spend some of the clock, then wreck
            m.Host.Hold(Key.W);
            m.Host.Advance(3f);
            m.Host.Release(Key.W);
            Assert.True(Vector3.Distance(m.Car.Transform.Position, start) > 5f);
            Assert.True(hud.localMatchTime < m.Level.timeOfLevel);
            health.Damage(health.startingHealth * 2f);
            Assert.True(m.Host.RunUntil(() => hud.totalLifes == lives, 4f), $"no life lost (lives {hud.totalLifes})");
            Assert.Equal(lives.ToString(), hud.LifeText!.Value);
            Assert.True(Vector3.Distance(m.Car.Transform.Position, start) < 2f, $"car at {m.Car.Transform.Position}");
            Assert.Equal(m.Level.timeOfLevel, hud.localMatchTime);
            m.Host.Advance(1f);
            Assert.Equal(health.startingHealth, health.currentHealth);
            Assert.True(m.Car.ActiveSelf);
            Assert.False(hud.resurgentPnl!.ActiveSelf);
        }
        health.Damage(health.startingHealth * 2f);
        Assert.True(m.Host.RunUntil(() => hud.resurgentPnl!.ActiveSelf, 6f), "no continue offer after the last life");
        Assert.Equal("Life End", ReasonText(m));
        // lost for good: the clock stops, so it cannot run out into a second offer
        Assert.True(hud.levelFailed);
        int left = hud.localMatchTime;
        m.Host.Advance(3f);
        Assert.Equal(left, hud.localMatchTime);
        m.Host.AssertNoErrors();
    }
}
