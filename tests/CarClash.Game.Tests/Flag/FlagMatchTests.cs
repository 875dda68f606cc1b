/*
 * Plays one full flag match with the autopilot on a store that holds only the mode, then checks
 * result table, unlock and coins against each other. The HUD's sorted results are the reference:
 * the player must be in the first row, and the pay and both on-screen counts must follow from that
 * row's flags.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Flag;

/// <summary>Whole flag matches on the real "GamePlay" scene, played by the autopilot.</summary>
public sealed class FlagMatchTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autopilot_tops_a_first_flag_match_on_a_fresh_store_and_the_win_pays_20_a_flag_and_opens_the_next_level()
    {
        using var host = new GameHost(new StartOptions { Prefs = new[] { MatchPrefs.Mode(ModeType.Flag) }, StartScene = Constant.GameplayScreen, Autopilot = true });
        var hud = host.Hud;
        // The HUD does not exist at first, so the condition fetches it again on each try. Waiting
        // for the closed dialog as well means the coins are read before play has earned any.
        Assert.True(host.RunUntil(() => (hud = host.Hud) != null && host.Find<AutopilotPlayer>() is { dialogClosed: true }, MatchIntro.Seconds + 5f));
        int coinsBefore = Prefs.GetInt(PrefStrings.Coins);
        Assert.Equal(MainMenuScript.DefaultMatchTime, hud!.matchTime);

        Assert.True(host.RunUntil(() => hud.leveWin || hud.levelFailed, MainMenuScript.DefaultMatchTime + 20f), "the match never ended");
        host.Advance(0.5f);
        foreach (var row in hud.flagResultStore) output.WriteLine($"{row.playerName}: {row.flagCount}");
        output.WriteLine($"{PrefStrings.LevelLockFormFlag} = {Prefs.GetInt(PrefStrings.LevelLockFormFlag)}, {PrefStrings.Coins} {coinsBefore} -> {Prefs.GetInt(PrefStrings.Coins)}");

        Assert.True(hud.leveWin);
        Assert.Equal(MainMenuScript.DefaultPlayerCount, hud.flagResultStore.Length);
        var top = hud.flagResultStore[0];
        Assert.Equal(FlagCarFitter.PlayerName, top.playerName);
        Assert.True(top.flagCount > 0, "the autopilot caught no flag");
        Assert.True(hud.PlayerRankedFirst);
        Assert.Equal(1, Prefs.GetInt(PrefStrings.LevelLockFormFlag));
        // Pay follows the player's own count: 3 flags must add exactly 60 coins.
        Assert.Equal(coinsBefore + top.flagCount * 20, Prefs.GetInt(PrefStrings.Coins));
        Assert.True(hud.LevelCompleteFlag!.ActiveInHierarchy);
        // the result panel lists every car, the player's count where the HUD counter showed it
        Assert.Equal(top.flagCount.ToString(), hud.FlagText!.Value);
        Assert.Equal(top.flagCount.ToString(), hud.FlagWinRef1!.FlagCountText!.Value);
    }
}
