/*
 * Checks what a finished flag match leaves behind and how the selected level sets the opponents'
 * driving. The first test hands out flags directly, lets a short timer expire, then compares the
 * result rows, HUD lines, coins and stored pointer. The second compares the step table with
 * itself, then with the drivers of matches opened at three levels.
 */
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Flag;

/// <summary>The end of a flag match: ranking from the real cars, coins, and the flag level pointer.</summary>
public sealed class FlagResultTests
{
    /// <summary>
    /// The pointer moves when the player ranks first on the level it points at: level 3 with
    /// pointer 3 gives 4, while level 1 with pointer 3 stays at 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 0, 0)] // beaten: paid, but the next step stays shut
    [InlineData(2, 2, 0, 0, 1)] // a tie ranks the player first
    [InlineData(0, 0, 0, 0, 1)] // nobody scored: still first
    [InlineData(4, 1, 1, 3, 3)] // a replay of an earlier step leaves the pointer
    [InlineData(4, 1, 3, 3, 4)]
    public void The_timer_ranks_every_car_pays_20_a_flag_and_moves_the_pointer_only_for_a_player_ranked_first(
        int playerFlags, int rivalFlags, int level, int pointer, int pointerAfter)
    {
        using var w = new FlagWorld(prefs: new[]
        {
            Pref(PrefStrings.PlayerCount, 4), Pref(PrefStrings.MatchTime, 6),
            Pref(PrefStrings.SelectedLevel, level), Pref(PrefStrings.LevelLockFormFlag, pointer),
        });
        int coins = Prefs.GetInt(PrefStrings.Coins);
        FlagWorld.Flags(w.Player).FlagAdd(playerFlags);
        FlagWorld.Flags(w.Opponent(1)).FlagAdd(rivalFlags);
        // This opponent gets at most one flag and never more than the player, so the rival in row
        // 1 alone can push the player off first place.
        FlagWorld.Flags(w.Opponent(2)).FlagAdd(Math.Min(1, playerFlags));
        Assert.True(w.Host.RunUntil(() => w.Host.Hud!.leveWin, 10f));
        w.Host.Frames(2);

        var rows = w.Host.Hud!.flagResultStore;
        Assert.Equal(4, rows.Length);
        string rival = w.Loader.flagNPCCharacters[1].name;
        Assert.False(string.IsNullOrEmpty(rival));
        Assert.Equal(rivalFlags > playerFlags, rows[0].playerName == rival);
        Assert.Equal(rivalFlags <= playerFlags, w.Host.Hud!.PlayerRankedFirst);
        for (int i = 1; i < rows.Length; i++) Assert.True(rows[i - 1].flagCount >= rows[i].flagCount);
        Assert.Equal(rows[0].playerName, w.Host.Hud!.FlagWinRef1!.EnemyNameText!.Value);
        Assert.False(w.Host.Hud!.FlagWinRef5!.TextObject!.ActiveSelf); // four cars, four lines
        // Coins follow flags, not rank: 2 flags pay 40 even in the beaten case, and 0 flags pay
        // nothing.
        Assert.Equal(coins + playerFlags * 20, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(pointerAfter, Prefs.GetInt(PrefStrings.LevelLockFormFlag));
    }

    [Fact]
    public void Flag_opponents_drive_to_their_levels_step_and_the_steps_get_harder()
    {
        for (int i = 1; i < FlagLevels.Count; i++)
        {
            var (easier, harder) = (FlagLevels.Steps[i - 1], FlagLevels.Steps[i]);
            Assert.True(harder.rammingDistance > easier.rammingDistance);
            // A topSpeed of 0 means no limit, so it counts as the fastest. Once a step has 0, a
            // later step with a positive limit fails here.
            Assert.True(harder.topSpeed == 0f || (easier.topSpeed > 0f && harder.topSpeed > easier.topSpeed), $"step {i + 1} is not faster");
        }
        foreach (int level in new[] { 0, 4, 40 })
        {
            using var w = new FlagWorld(1, false, Pref(PrefStrings.SelectedLevel, level));
            w.Host.Frames(3);
            // The expected step comes from the same lookup, so this checks that its values reach
            // the drivers, including for level 40.
            var step = FlagLevels.For(level);
            foreach (var row in w.Loader.flagNPCCharacters)
            {
                var driver = row.NPC!.GetComponent<AIVehicleController>()!;
                Assert.Equal(step.rammingDistance, driver.followingDistance);
                Assert.Equal(step.topSpeed > 0f, driver.limitSpeed);
                if (step.topSpeed > 0f) Assert.Equal(step.topSpeed, driver.maximumSpeed);
            }
        }
    }
}
