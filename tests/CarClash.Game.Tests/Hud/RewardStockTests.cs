/*
 * Wins derby level index 0 and then 1, and checks that the rocket or shield reward is already in
 * the saved stock while its panel is up, and that leaving with Home keeps it.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class RewardStockTests
{
    [Fact]
    public void A_level_reward_of_rockets_or_shields_stays_won_when_the_player_leaves_with_home()
    {
        // level index 0 rewards rockets, 1 shields
        foreach (var (level, key) in new[] { (0, PrefStrings.Rockets), (1, PrefStrings.Shields) })
        {
            using var s = new HudScene((PrefStrings.SelectedLevel, level), (PrefStrings.LevelLockForm, level), (key, 2), (PrefStrings.RateUs, 1));
            var reward = s.Hud.rewardAssignments[level];
            s.Hud.ShowLevelCompleteDialog();
            Assert.True(s.Host.RunUntil(() => s.Shown("RewardPanel"), 12f));
            Assert.Equal(2 + reward.value, Prefs.GetInt(key));
            s.Hud.OnHomePressed();
            // Home writes the HUD's own counts, so one still at 2 would undo the reward.
            Assert.Equal(2 + reward.value, Prefs.GetInt(key));
        }
    }
}
