/*
 * Checks the HUD's plain rules by calling them as static functions, with no scene or host running:
 * the clock text, the flag ranking, when a rating is asked for, the last level of each mode and
 * the derby reward table. RankFlagResults sorts the array it is given, so its test builds rows,
 * ranks them and reads the same array back. Levels are zero-based indexes in some of these rules
 * and numbers from one in others.
 */
using Xunit;
using static CarClash.Game.Hud.HudView;
using static CarClash.Game.Hud.MatchFlow;
using static CarClash.Game.Hud.MatchOutcome;

namespace CarClash.Game.Tests;

public sealed class HudRuleTests
{
    /// <summary>
    /// The minutes carry a fixed leading zero: 600 seconds is 10 minutes and 0 seconds, shown as
    /// "010:00", while the seconds are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(179, "02:59")]
    [InlineData(9, "00:09")]
    [InlineData(60, "01:00")]
    [InlineData(0, "00:00")]
    [InlineData(600, "010:00")]
    public void Time_text_pads_seconds_but_not_minutes(int secondsLeft, string shown) =>
        Assert.Equal(shown, TimeTextFor(secondsLeft / 60, secondsLeft % 60));

    [Fact]
    public void Flag_ranking_puts_most_flags_first_and_keeps_ties_in_order()
    {
        // You and B tie on 3 flags. The player's row is built ahead of B's and must stay ahead,
        // while A with 5 climbs past it.
        var rows = BuildFlagResults(3, 3, new[] { new FlagResultStore(5, "A"), new FlagResultStore(3, "B") });
        RankFlagResults(rows);
        Assert.Equal(new[] { "A 5", "You 3", "B 3" }, rows.Select(r => $"{r.playerName} {r.flagCount}"));

        // a full field, worst first: one pass per row is enough to sort it
        rows = BuildFlagResults(6, 0, new[] { 1, 2, 3, 4, 5 }.Select(n => new FlagResultStore(n, "P" + n)).ToArray());
        RankFlagResults(rows);
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, rows.Select(r => r.flagCount));
        Assert.Equal("You", rows[5].playerName);

        // fewer cars than table rows: only the match's cars count
        Assert.Equal(2, BuildFlagResults(2, 1, new[] { new FlagResultStore(0, "A"), new FlagResultStore(9, "B") }).Length);
    }

    /// <summary>
    /// Zero divides by three as well, so the row for 0 pins it as an exception to the rule of every
    /// third.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(12, true)]
    public void Rate_us_is_offered_after_level_one_and_every_third(int level, bool offered) =>
        Assert.Equal(offered, OffersRateUs(level));

    /// <summary>
    /// These are zero-based, so 24 is the last of 25 levels, and int.MaxValue means the mode has no
    /// last level.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(1, int.MaxValue)]
    [InlineData(2, 9)]
    [InlineData(3, 10)]
    [InlineData(4, 10)]
    public void Each_mode_has_its_last_level(int mode, int last) => Assert.Equal(last, LastLevelIndex((ModeType)mode));

    [Fact]
    public void Every_derby_level_has_a_reward_and_mode_rewards_mark_the_unlocks()
    {
        var table = RewardTable.Derby();
        Assert.Equal(25, table.Length);
        // the wins that open flag, train versus car, endless and versus: level numbers 3, 6, 10 and 15
        int[] modeLevels = { 3, 6, 10, 15 };
        for (int i = 0; i < table.Length; i++)
        {
            Assert.True(table[i].value > 0, $"level index {i} pays nothing");
            Assert.Equal(i + 1, table[i].levelNo);
            bool mode = table[i].rewardType is RewardType.ModeUnlock or RewardType.ModeUnlock1;
            Assert.Equal(modeLevels.Contains(i + 1), mode);
        }
        // Four of the 25 levels unlock modes, which leaves 21. With at least 15 of those paying
        // rockets or shields, at most 6 can pay anything else.
        int common = table.Count(r => r.rewardType is RewardType.Rockets or RewardType.Shields);
        Assert.True(common >= 15, $"only {common} rocket and shield rewards");
        Assert.Equal(new[] { 3, 6, 10, 15 }, RewardTable.ModeUnlockAfter);
    }
}
