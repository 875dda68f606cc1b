using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Dates the game stores, against a clock that may have moved back since.</summary>
public sealed class StoredDateTests : IDisposable
{
    static readonly DateTime Today = new(2026, 3, 10);

    public StoredDateTests() => DailyRewards.Today = () => Today;

    public void Dispose() => DailyRewards.Today = () => DateTime.Now.Date;

    [Theory]
    [InlineData("2026-03-11")] // the clock was a day ahead, or another time zone
    [InlineData("2027-01-01")] // set forward by months, then put right
    [InlineData("9999-12-31")]
    public void A_last_claim_dated_after_today_never_locks_the_daily_reward(string lastClaim)
    {
        using var host = new GameHost([GameHost.Pref(PrefStrings.DailyRewardLastClaim, lastClaim), GameHost.Pref(PrefStrings.DailyRewardDay, 3)]);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 5f));
        var rewards = host.Find<DailyRewards>()!;

        // the streak goes on: a clock's mistake costs the player nothing
        Assert.Equal((3, true), DailyRewards.State());
        int coins = Prefs.GetInt(PrefStrings.Coins);
        Assert.True(rewards.Claim());
        Assert.Equal(coins + DailyRewards.Rewards[3], Prefs.GetInt(PrefStrings.Coins));
        Assert.False(rewards.Claim());
        Assert.Equal("2026-03-10", Prefs.GetString(PrefStrings.DailyRewardLastClaim));
    }
}
