/*
 * Completes a level, waits for the reward panel and leaves by Home, reading the stored count
 * before and after so that leaving neither loses the reward nor pays it twice.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class RewardStockTests
{
    [Fact]
    public void A_level_reward_of_rockets_or_shields_stays_won_when_the_player_leaves_with_home()
    {
        // level index 0 rewards 3 rockets, 1 rewards 2 shields
        foreach (var (level, key, total) in new[] { (0, PrefStrings.Rockets, 5), (1, PrefStrings.Shields, 4) })
        {
            // Stock starts at 2, so 2 + 3 gives 5 rockets and 2 + 2 gives 4 shields.
            using var s = new HudScene((PrefStrings.SelectedLevel, level), (PrefStrings.LevelLockForm, level), (key, 2), (PrefStrings.RateUs, 1));
            s.Hud.ShowLevelCompleteDialog();
            Assert.True(s.Host.RunUntil(() => s.Shown("RewardPanel"), 12f));
            Assert.Equal(total, Prefs.GetInt(key));
            s.Hud.OnHomePressed();
            Assert.Equal(total, Prefs.GetInt(key));
        }
    }
}
