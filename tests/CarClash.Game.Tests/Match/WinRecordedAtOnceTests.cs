using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Derby;

/// <summary>A win is on disk the moment it is decided: a window closed during the win cut-scene keeps it.</summary>
public sealed class WinRecordedAtOnceTests
{
    [Theory]
    [InlineData(0, "GamePlay", "LevelLockForm", 0, 100)]
    [InlineData(1, "GamePlay", "LevelLockFormFlag", 0, -1)]
    [InlineData(2, "TrainVsCar", "LevelLockFormTrainVsCar", 0, 100)]
    [InlineData(3, "GamePlay", "LevelLockFormEndlesType", 1, 100)]
    [InlineData(4, "GamePlay", "LevelLockFormVSType", 0, 130)]
    public void A_quit_one_second_after_the_win_keeps_the_coins_and_the_level_pointer(int mode, string scene, string pointerKey, int level, int coins)
    {
        string dir = Directory.CreateTempSubdirectory("carclash-win").FullName;
        try
        {
            var prefs = new List<KeyValuePair<string, string>> { MatchPrefs.Mode(mode), Pref("SelectedLevel", level), Pref(pointerKey, level), Pref("DoneTutorial", 1) };
            // a short flag match; the win pays 20 a flag caught
            if (mode == 1) prefs.Add(Pref("MatchTime", 40));
            using var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = scene, Autopilot = true });
            // from here on the match writes to a data folder, as the program does
            var disk = new FilePreferenceStore(dir);
            foreach (var key in host.Store.Keys)
                if (host.Store.TryGet(key, out var v)) disk.Set(key, v);
            disk.Commit();
            Prefs.Use(disk);

            Assert.True(host.RunUntil(() => host.Hud is { leveWin: true } or { levelFailed: true }, 400f), "the match never ended");
            var hud = host.Hud!;
            Assert.True(hud.leveWin, "the autopilot lost");
            host.Advance(1f);

            // what a kill now would leave: the file as it is on disk
            var after = new FilePreferenceStore(dir);
            Assert.True(after.TryGet(pointerKey, out var pointer), "the level pointer was not stored");
            Assert.Equal(level + 1, pointer.Int);
            Assert.True(after.TryGet("Coins", out var stored), "no coins were stored");
            int expected = coins >= 0 ? coins : 20 * int.Parse(hud.FlagText!.Value);
            Assert.Equal(expected, stored.Int);
            // the panels, once up, show what was recorded and Home pays nothing more
            Assert.True(host.RunUntil(() => hud.LevelCompleteDerby is { ActiveInHierarchy: true } || hud.LevelCompleteFlag is { ActiveInHierarchy: true }, 30f), "no win panel");
            hud.OnHomePressed();
            host.Frames(3);
            Assert.Equal(expected, new FilePreferenceStore(dir).TryGet("Coins", out var home) ? home.Int : -1);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
