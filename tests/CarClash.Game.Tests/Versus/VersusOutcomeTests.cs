/*
 * Plays versus matches to a win or a loss and checks what is left in the HUD and the stored
 * preferences. One test lets the autopilot drive; the others open a match through VersusMatch,
 * start it and wreck chosen cars directly, so the outcome does not hang on driving. Coins and
 * level pointers are read back through Prefs while the host is still open. The last test checks
 * whom the computer's cars go after as cars are wrecked or moved.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>How a versus match ends: the win on the last opponent, its coins and level pointer, and the loss.</summary>
public sealed class VersusOutcomeTests
{
    [Fact]
    public void The_autopilot_wins_the_first_level_on_a_fresh_store_for_130_coins_and_the_next_level()
    {
        var store = new InMemoryPreferenceStore();
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(ModeType.vsMode) },
            StartScene = Constant.GameplayScreen,
            Autopilot = true,
        }, store);
        // Stopping on either outcome makes a loss fail at the next assertion at once instead of
        // running out the 300 seconds.
        Assert.True(host.RunUntil(() => host.Hud is { leveWin: true } or { levelFailed: true }, 300f), "the match never ended");
        var hud = host.Hud!;
        Assert.True(hud.leveWin, "the autopilot lost the first versus level");
        Assert.Equal(0, hud.VSModeEnemyCarCount);
        Assert.True(host.RunUntil(() => hud.LevelCompleteDerby!.ActiveInHierarchy, 20f), "no level-complete panel");
        Assert.Equal(2, hud.VSModeAICarCount);
        Assert.Equal(130, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefStrings.LevelLockFormVSType));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.LevelLockForm)); // derby progress untouched
    }

    /// <summary>
    /// The expected coins follow 110 + 10 per level index + 10 per ally left: level 2 with both
    /// allies gives 110 + 20 + 20 = 150, and level 1 with one ally lost gives 110 + 10 + 10 = 130.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 130, 1)]
    [InlineData(0, 1, 0, 120, 1)]
    [InlineData(0, 2, 0, 110, 1)]
    [InlineData(2, 0, 2, 150, 3)]
    [InlineData(1, 1, 5, 130, 5)] // a replay of an older level leaves the pointer
    [InlineData(10, 0, 10, 230, 10)] // the last level: the pointer stays at its most
    public void The_last_opponent_down_wins_and_pays_for_the_level_and_every_ally_left(int level, int alliesLost, int pointer, int coins, int pointerAfter)
    {
        using var host = VersusMatch.Open(level, prefs: (PrefStrings.LevelLockFormVSType, pointer));
        VersusMatch.Start(host);
        // On an air-drop level the match is run past the end of the drop before any car is
        // wrecked.
        if (VersusLevelTable.Rows[level].AirDrop) host.Advance(mode2levels.EndAt + 1f);
        var loader = VersusMatch.Loader(host);
        var hud = host.Hud!;
        var opponents = loader.VSModeEnemyVehicles.Where(o => o != null).ToList();
        var board = host.Find<VersusScoreboard>()!;
        host.Frame();
        Assert.Equal((2, opponents.Count), board.Shown);
        for (int i = 0; i < alliesLost; i++) VersusMatch.Wreck(loader.VSModeAIVehicles[i]!);
        // Wrecking one opponent at a time shows that the win waits for the last one, with a frame
        // after each so the match can react.
        foreach (var o in opponents.SkipLast(1))
        {
            VersusMatch.Wreck(o!);
            host.Frame();
            Assert.False(hud.leveWin);
        }
        VersusMatch.Wreck(opponents[^1]!);
        // hits on the wrecks report nothing more
        foreach (var o in opponents) VersusMatch.Wreck(o!);
        Assert.True(hud.leveWin);
        host.Frame();
        Assert.Equal((2 - alliesLost, 0), board.Shown);
        Assert.True(host.RunUntil(() => hud.LevelCompleteDerby!.ActiveInHierarchy, 20f), "no level-complete panel");
        Assert.Equal(2 - alliesLost, hud.VSModeAICarCount);
        Assert.Equal(coins, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(pointerAfter, Prefs.GetInt(PrefStrings.LevelLockFormVSType));
    }

    [Fact]
    public void Losing_the_player_car_fails_the_match_even_with_allies_left_and_a_later_win_counts_for_nothing()
    {
        using var host = VersusMatch.Open(0);
        VersusMatch.Start(host);
        host.Advance(1f);
        var loader = VersusMatch.Loader(host);
        var hud = host.Hud!;
        VersusMatch.Wreck(loader.PlayerCar!);
        Assert.True(hud.levelFailed);
        // The player is lost first, so clearing the opponents afterwards must neither turn the
        // result into a win nor pay coins or move the pointer.
        foreach (var o in loader.VSModeEnemyVehicles) if (o != null) VersusMatch.Wreck(o);
        Assert.False(hud.leveWin);
        Assert.True(host.RunUntil(() => hud.LevelFail!.ActiveInHierarchy, 6f), "no level-failed panel");
        Assert.Equal(0, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.LevelLockFormVSType));
    }

    [Fact]
    public void Allies_go_for_the_nearest_opponent_still_alive_and_opponents_turn_on_an_ally_when_the_player_is_far()
    {
        using var host = VersusMatch.Open(2);
        VersusMatch.Start(host);
        host.Advance(1f);
        var loader = VersusMatch.Loader(host);
        var ally = loader.VSModeAIVehicles[0]!.GetComponent<AIVehicleController>()!;
        var opponents = loader.VSModeEnemyVehicles.Select(o => o!).ToList();
        // Works out the expected target independently, by straight distance from the driver, using
        // the positions at the moment of the call.
        GameObject Nearest(AIVehicleController d, IEnumerable<GameObject> cars) =>
            cars.OrderBy(c => System.Numerics.Vector3.Distance(c.Transform.Position, d.Transform.Position)).First();
        Assert.Same(Nearest(ally, opponents), ally.CarDestination);

        // its target wrecked, the ally moves on at once to the nearest one left
        var first = ally.CarDestination!;
        VersusMatch.Wreck(first);
        host.Advance(0.1f);
        Assert.NotSame(first, ally.CarDestination);
        Assert.Same(Nearest(ally, opponents.Where(o => o != first)), ally.CarDestination);

        // the player far away: an opponent hunts a living ally; with every ally gone, the player again
        var player = loader.PlayerCar!;
        var opponent = opponents.First(o => o != first).GetComponent<AIVehicleController>()!;
        var away = opponent.Transform.Position + new System.Numerics.Vector3(0f, 0f, 90f);
        // Body and transform are moved together so that neither puts the car back at the other's
        // old position; the player's own height is kept.
        player.GetComponent<Rigidbody>()!.Position = player.Transform.Position = away with { Y = player.Transform.Position.Y };
        host.Advance(0.6f);
        Assert.Equal(HealthScript.TeamMateTag, opponent.CarDestination!.Tag);
        // With both allies gone the player is the one target left, even though it is still far
        // away.
        foreach (var a in loader.VSModeAIVehicles) VersusMatch.Wreck(a!);
        host.Advance(0.6f);
        Assert.Same(player, opponent.CarDestination);
    }
}
