/*
 * Checks what the HUD displays against the values behind it: the flag timer and its result panel,
 * the gun reward with its bar, and the health, life, flag and train texts. The tests set
 * preferences or call the HUD's update methods directly, then read the text, fill amount or
 * visibility. Where a display changes over time, the host's clock is advanced first.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HudDisplayTests
{
    [Fact]
    public void The_flag_timer_runs_from_the_scene_start_and_its_end_ranks_and_wins()
    {
        using (var s = new HudScene((MatchPrefs.ModeKey, 1), ("MatchTime", 180), ("PlayerCount", 3)))
        {
            Assert.True(s.Shown("TimeObject"));
            Assert.True(s.Shown("FlagObject"));
            // Waits for the first change from 03:00, the 180 s start. The 1.2 s limit leaves room
            // for one second only, so a timer that started late would fail.
            Assert.True(s.Host.RunUntil(() => s.Hud.TimeText!.Value != "03:00", 1.2f));
            Assert.Equal("02:59", s.Hud.TimeText!.Value);
        }
        using (var s = new HudScene((MatchPrefs.ModeKey, 1), ("MatchTime", 2), ("PlayerCount", 3), ("Coins", 10), ("RateUs", 1)))
        {
            Assert.True(s.Host.RunUntil(() => s.Hud.leveWin, 3f));
            Assert.False(s.Hud.gameTimeStart);
            Assert.Equal(3, s.Hud.flagResultStore.Length);
            Assert.True(s.Obj("FlagResultLine3").ActiveSelf);
            Assert.False(s.Obj("FlagResultLine4").ActiveSelf);
            Assert.Equal("You", s.Hud.FlagWinRef1!.EnemyNameText!.Value);
            // the flag win needs no cutscene: the panel comes on the next frame
            s.Host.Frame();
            s.Host.Frame();
            Assert.True(s.Shown("FlagResultPanel"));
            Assert.Contains("LevelWinAnalytics 2 1", s.Ads.Calls);
            // no flags pay nothing: the counter stops at its start and mutes the listener
            Assert.Equal(10, Prefs.GetInt("Coins"));
            s.Host.Advance(0.5f);
            var counter = s.Obj("FlagResultCoins").GetComponent<CounterScript>()!;
            Assert.True(counter.stop);
            Assert.Equal(0, counter.coinCount);
            Assert.False(s.Listener.Enabled);
        }
    }

    [Fact]
    public void A_gun_reward_needs_a_picture_for_the_car_and_fills_its_bar()
    {
        using var s = new HudScene(("SelectedBus", 2));
        var hud = s.Hud;
        hud.SelectedLevel = 0;
        hud.rewardAssignments = new[] { new RewardAssignment(1, ModeType.Durby, RewardType.Gun, 6) };
        Assert.True(hud.RewardAssignmentCheck());
        Assert.Equal("You Got Gun", hud.rewardHeadTextRef!.Value);
        Assert.True(s.Shown("GunRewardBar"));
        // The 6 in the assignment comes out as a bar value of 0.6. The drawn bar then fills
        // towards it over time, hence the wait and the small overshoot allowed below.
        Assert.Equal(0.6f, hud.rewardBarValue, 3);
        s.Host.Advance(2f);
        Assert.InRange(hud.gunRewardForeground!.FillAmount, 0.6f, 0.66f);

        // Closes the panel from the first check, so that finding it hidden later shows the second
        // check did not open it. The only picture left is for car 7, which is not the selected
        // car.
        hud.RewardPanelYessButton();
        hud.gunSprites = [new() { GunSprite = HudIcons.Guns[0], CarNo = [7] }];
        Assert.False(hud.RewardAssignmentCheck());
        Assert.False(s.Shown("RewardPanel"));
        hud.SelectedLevel = 5; // beyond the table: no reward
        Assert.False(hud.RewardAssignmentCheck());
    }

    [Fact]
    public void Displays_follow_health_lives_flags_and_the_train_warning()
    {
        using var s = new HudScene();
        var hud = s.Hud;
        // The fill is read back with no frame in between, so the bar must take the fraction at
        // once and not glide to it.
        hud.UpdateHeealth(0.25f);
        var bar = hud.HealthBar!.GetComponent<Image>()!;
        Assert.Equal(0.25f, bar.FillAmount);
        hud.UpdateHeealth(1f);
        Assert.Equal(1f, bar.FillAmount);
        hud.FlagTextUpdate(12);
        Assert.Equal("12", hud.FlagText!.Value);
        hud.LifeTextUpdate(1);
        Assert.Equal(1, hud.totalLifes);

        var said = new HashSet<string>();
        // The text varies between calls, so 40 calls gather the variants. The set comparison then
        // demands all four, the empty one included, and nothing else.
        for (int i = 0; i < 40; i++)
        {
            hud.AvoidFromTrain();
            said.Add(s.Obj("AvoidFromTrainText").GetComponentInChildren<Text>(true)!.Value);
        }
        Assert.Equal(new HashSet<string> { "", "Hay! Don't Hit the Train!", "Please! Don't Hit the Train!", "Never Hit the Train! it reduce your health!" }, said);
        Assert.True(s.Shown("AvoidFromTrainText"));
        // The calls above left their hide timers running, and one of those could hide the text
        // early. With them stopped, the single call below can be timed: still shown at 1.9 s, gone
        // at 2.1 s.
        hud.View.StopAllCoroutines();
        hud.AvoidFromTrain();
        s.Host.Advance(1.9f);
        Assert.True(s.Shown("AvoidFromTrainText"));
        s.Host.Advance(0.2f);
        Assert.False(s.Shown("AvoidFromTrainText"));
    }
}
