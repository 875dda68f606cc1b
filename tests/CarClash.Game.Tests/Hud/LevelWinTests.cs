/*
 * Follows a won match from the report, through the cut-scene, to the level complete panel, and
 * checks what is written to the prefs and when. Stocks, arena, level pointer and coins are all
 * saved at the report; the panel later only shows them, so several values are read twice to catch
 * a second payment. Most tests set RateUs to 1, which keeps the star dialog out of the way, and
 * the one about the dialog leaves it unset. Level prefs hold zero-based indexes, so SelectedLevel
 * 3 is level 4.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class LevelWinTests
{
    [Fact]
    public void The_derby_win_rotates_the_arena_advances_the_pointer_pays_and_rewards_once()
    {
        // LevelLockForm equals SelectedLevel, so this is the newest open level and winning it
        // moves the pointer on.
        using var s = new HudScene(("SelectedLevel", 3), ("LevelLockForm", 3), ("Coins", 50), ("Rockets", 1), ("RateUs", 1));
        var hud = s.Hud;
        // The match's own stock counts, not the saved one: 2 rockets in hand plus 4 as reward make
        // 6, where the saved 1 would give 5.
        hud.totalRockets = 2;
        hud.totalShields = 6;
        hud.ShowLevelCompleteDialog();
        Assert.True(hud.leveWin);
        Assert.False(s.Shown("ControlButtons"));
        // the whole win is written at once, before the cut-scene: stocks with the reward of index 3 on top, rotation, pointer, coins
        // level 4 pays 4 rockets
        Assert.Equal(RewardType.Rockets, hud.rewardAssignments[3].rewardType);
        Assert.Equal(2 + 4, Prefs.GetInt("Rockets"));
        Assert.Equal(6, Prefs.GetInt("Shields"));
        Assert.Equal(1, Prefs.GetInt("Mode1_Env_Num"));
        Assert.Equal(4, Prefs.GetInt("LevelLockForm"));
        Assert.Equal(150, Prefs.GetInt("Coins"));

        // The cut-scene starts 3 s after the report, and the player's car is switched off for it.
        s.Host.Advance(3.1f);
        Assert.True(s.Shown("FinalCutSceneObject"));
        Assert.False(s.Car.ActiveSelf);
        Assert.False(s.Shown("LevelCompletePanel"));

        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 8.5f));
        Assert.Equal(4, Prefs.GetInt("LevelLockForm"));
        Assert.Equal(150, Prefs.GetInt("Coins"));
        Assert.Contains("LevelWinAnalytics 1 4", s.Ads.Calls);
        Assert.Contains("ShowBigBanner", s.Ads.Calls);
        // shown, not paid again
        Assert.Equal(2 + 4, Prefs.GetInt("Rockets"));
        Assert.True(hud.rewardAvail);
        Assert.True(s.Shown("RewardPanel"));
        Assert.Equal("You Got Rockets", hud.rewardHeadTextRef!.Value);
        Assert.Equal("4X", hud.rewardValTextRef!.Value);

        // the picture grows to its size, the coins count up to the level's pay, and nothing is paid twice
        s.Host.Advance(3f);
        Assert.Equal(0.7f, hud.rewardImageRef!.Transform.LocalScale.X, 2);
        // The counter ends on the 100 this win paid, not on the balance of 150.
        Assert.Equal("100", s.Obj("LevelCompleteCoins").GetComponent<CounterScript>()!.CoinText!.Value);
        Assert.True(s.Listener.Enabled); // a reward keeps the sound on
        Assert.Equal(150, Prefs.GetInt("Coins"));
        s.Click("RewardOkButton");
        Assert.False(s.Shown("RewardPanel"));
        Assert.True(s.Shown("NextButton"));
    }

    /// <summary>
    /// Winning index 3 with the pointer at 3 moves it to 4, while replaying index 2 leaves it at 3.
    /// Index 24 is the last level, and a pointer of 25 stays there.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(25, 24, 25)]
    [InlineData(0, 0, 1)]
    public void The_level_pointer_moves_only_from_the_newest_level_and_stops_at_25(int pointer, int level, int after)
    {
        using var s = new HudScene(("SelectedLevel", level), ("LevelLockForm", pointer), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.Equal(after, Prefs.GetInt("LevelLockForm"));
        // Only a win on the first level marks the tutorial as done.
        Assert.Equal(level == 0 ? 1 : 0, Prefs.GetInt("TutorialforfirstMode"));
    }

    /// <summary>
    /// The arenas go 0, 1, 2 and back to 0. A saved value beyond them, such as 7, also returns to 0
    /// instead of counting on to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void Derby_wins_rotate_the_arenas(int before, int after)
    {
        using var s = new HudScene(("Mode1_Env_Num", before), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        s.Host.Advance(3.1f);
        Assert.Equal(after, Prefs.GetInt("Mode1_Env_Num"));
    }

    [Fact]
    public void The_star_dialog_replaces_the_interstitial_and_its_confirm_shows_one()
    {
        using var s = new HudScene(("SelectedLevel", 3));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.True(s.Shown("RateUsPanel"));
        // No interstitial may be requested while the dialog is open, as the dialog takes its place
        // until it is confirmed.
        Assert.Equal(0, s.Ads.Count("showAdds"));
        // five stars: the store page, never asked again, and the interstitial the dialog stood in for
        s.Click("RateUsStar5");
        s.Click("RateUsButton");
        Assert.False(s.Shown("RateUsPanel"));
        Assert.True(Constant.GetRateUsStatus());
        Assert.Single(s.Host.Platform.OpenedUrls);
        Assert.Equal(1, s.Ads.Count("showAdds"));

        // The status is now true, so the same call skips the dialog and goes straight to the
        // interstitial, taking the count from 1 to 2.
        s.Hud.ShowRateUsPanel(Constant.GetRateUsStatus());
        Assert.False(s.Shown("RateUsPanel"));
        Assert.Equal(2, s.Ads.Count("showAdds"));

        // two stars: thanks, and its button lets the game ask again
        s.Hud.rateUs!.SetActive(true);
        s.Click("RateUsStar2");
        s.Click("RateUsButton");
        Assert.True(s.Shown("RateUsThanks"));
        // Confirming leaves the status set; it is the button on the thanks panel that clears it.
        Assert.True(Constant.GetRateUsStatus());
        s.Click("RateUsThanksButton");
        Assert.False(s.Shown("RateUsPanel"));
        Assert.False(Constant.GetRateUsStatus());
    }

    [Fact]
    public void An_analytics_failure_does_not_stop_the_win()
    {
        using var s = new HudScene(("Coins", 0), ("RateUs", 1));
        // The failure is switched on before the report so that it strikes during the win. The
        // panel and the 100 coins must still arrive.
        s.Ads.FailWinAnalytics = true;
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.Equal(100, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_loss_after_a_win_is_ignored_and_a_win_after_a_loss_too()
    {
        // Prefs and Time are reached through static members, so the first scene is disposed of
        // before the second one opens.
        using (var s = new HudScene(("RateUs", 1)))
        {
            s.Hud.ShowLevelCompleteDialog();
            s.Hud.ShowFailedDialog();
            Assert.False(s.Hud.levelFailed);
            Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
            Assert.False(s.Shown("LevelFailedPanel"));
            Assert.Equal(1f, Time.TimeScale);
        }
        using (var s = new HudScene(("Coins", 0)))
        {
            s.Hud.ShowFailedDialog();
            s.Hud.ShowLevelCompleteDialog();
            Assert.False(s.Hud.leveWin);
            // Twelve seconds is the limit within which the other tests see a win's panel, so none
            // by then means the win was dropped.
            s.Host.Advance(12f);
            Assert.False(s.Shown("LevelCompletePanel"));
            Assert.Equal(0, Prefs.GetInt("Coins"));
        }
    }
}
