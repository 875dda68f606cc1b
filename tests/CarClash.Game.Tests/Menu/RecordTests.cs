/*
 * Follows a match result from the game into the stored record and on to the RECORD screen. Play
 * runs a real match on a store owned by the test, so several matches and a later menu can share
 * one history. Other tests pass made-up results straight to Progression.RecordResult, where exact
 * times and ranks matter. Prefs works on one current store at a time, so a test has to select its
 * own with Prefs.Use before reading the record outside a host.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>The player's record: written as results are recorded on real matches, shown on the RECORD screen from the profile.</summary>
public sealed class RecordTests
{
    // a match on the store given, played until it is decided; its recorded result
    static MatchResult Play(InMemoryPreferenceStore store, int mode, int level, bool autopilot, Action<GameHost>? lose = null)
    {
        // The level counts from zero, so 0 is the one shown as L1.
        var prefs = new List<KeyValuePair<string, string>> { MatchPrefs.Mode(mode), Pref("SelectedLevel", level), Pref("DoneTutorial", 1) };
        using var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = mode == 2 ? Constant.GameplayScreen2 : Constant.GameplayScreen, Autopilot = autopilot }, store);
        // A match that is to be lost needs the player's car to exist and the objective dialog to
        // be dismissed before the callback acts. Without a callback the match simply runs on, and
        // the autopilot has to bring it to an end.
        if (lose != null)
        {
            Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
            host.Frame();
            Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
            host.Advance(1f);
            lose(host);
        }
        Assert.True(host.RunUntil(() => host.Hud?.recorded != null, 400f), "the match was never decided");
        // The result is taken while the host is alive; it is disposed when this method returns.
        var result = host.Hud!.recorded!.Result;
        host.Advance(1f);
        return result;
    }

    /// <summary>
    /// One large hit to the player's own car decides the match as a loss without waiting for
    /// opponents.
    /// </summary>
    static void Wreck(GameHost host) => host.Find<LevelLoader>()!.PlayerCar!.GetComponent<HealthScript>()!.Damage(1000f);

    [Fact]
    public void A_derby_win_and_a_loss_make_two_played_one_won_their_wrecks_and_the_wins_best_time_on_the_screen()
    {
        var store = new InMemoryPreferenceStore();
        var win = Play(store, 0, 0, autopilot: true);
        Assert.True(win.Won, "the autopilot lost");
        var loss = Play(store, 0, 0, autopilot: false, lose: Wreck);
        Assert.False(loss.Won);

        // The hosts of both matches are gone by now, so the store they wrote to is made current
        // for the reads below.
        Prefs.Use(store);
        Assert.Equal(2, PlayerRecord.Played(ModeType.Durby));
        Assert.Equal(1, PlayerRecord.Won(ModeType.Durby));
        Assert.Equal(2, win.Wrecks); // level 1's two opponents
        Assert.Equal(win.Wrecks + loss.Wrecks, PlayerRecord.Wrecks(ModeType.Durby));
        // Times are kept in whole milliseconds. The key ends in the mode and then the level index,
        // so 00 is derby's first level, and a best time for mode 2, level index 4 ends in 24.
        Assert.Equal((int)MathF.Round(win.Seconds * 1000f), StoredValues.ReadInt("Record_BestMs00"));
        // A level that was not won has no best time at all, which reads as null and not as zero.
        Assert.Null(PlayerRecord.BestSeconds(ModeType.Durby, 1));
        Assert.Equal(0, PlayerRecord.Played(ModeType.Flag));

        // the menu on the same store: profile, RECORD, and back with Esc
        using var menu = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } }, store);
        Assert.True(menu.RunUntilScene(Constant.HomeScreen, 1f));
        menu.Frames(3);
        menu.FindObject("DailyRewardPanel")!.SetActive(false);
        menu.Frame();
        menu.Click("ProfileButton");
        menu.Click("RecordButton");
        menu.Frame();
        Assert.True(menu.Active("RecordPanel"));
        var derby = menu.Obj("RecordDurby").Transform;
        Assert.Equal($"Played 2   Won 1   Wrecks {win.Wrecks + loss.Wrecks}", Shown(derby, "Counts"));
        Assert.Equal("Best: L1 " + PlayerRecord.Clock(win.Seconds), Shown(derby, "Times"));
        Assert.Equal("Played 0   Won 0   Wrecks 0", Shown(menu.Obj("RecordFlag").Transform, "Counts"));
        Assert.Equal("Best: no level won yet", Shown(menu.Obj("RecordFlag").Transform, "Times"));
        Assert.Equal("RecordBackButton", EventSystem.SelectedGameObject?.Name);
        menu.Tap(Key.Escape);
        Assert.False(menu.Active("RecordPanel"));
        Assert.True(menu.Active("ProfilePanel"));
    }

    /// <summary>
    /// Reads one of the two text lines, Counts or Times, inside a mode's block on the RECORD
    /// screen.
    /// </summary>
    static string Shown(Transform block, string name) => block.Find(name)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void An_endless_match_sets_the_longest_run_and_only_a_longer_one_raises_it()
    {
        var store = new InMemoryPreferenceStore();
        var run = Play(store, 3, 1, autopilot: true);
        Prefs.Use(store);
        // Rounded in the same way as the stored value, so the comparison can be exact.
        int ms = (int)MathF.Round(run.Seconds * 1000f);
        Assert.True(ms > 0);
        Assert.Equal(ms, StoredValues.ReadInt("Record_LongestRunMs"));
        Assert.Equal(1, PlayerRecord.Played(ModeType.endlesMode));

        // a shorter run leaves it, a longer one raises it
        var setup = new MatchSetup { Mode = ModeType.endlesMode, Level = 1 };
        // Half the time must leave the stored run alone, while ten seconds more must raise it by
        // exactly 10000 ms. Both still count as played, which together with the real match makes
        // 3.
        Progression.RecordResult(new MatchResult { Mode = ModeType.endlesMode, Level = 1, Seconds = run.Seconds / 2f }, setup);
        Assert.Equal(ms, StoredValues.ReadInt("Record_LongestRunMs"));
        Progression.RecordResult(new MatchResult { Mode = ModeType.endlesMode, Level = 1, Seconds = run.Seconds + 10f }, setup);
        Assert.Equal(ms + 10000, StoredValues.ReadInt("Record_LongestRunMs"));
        Assert.Equal(3, PlayerRecord.Played(ModeType.endlesMode));
    }

    [Fact]
    public void A_best_time_only_falls_and_a_flag_match_counts_as_won_only_at_the_top_of_the_ranking()
    {
        // No host runs in this test, so it swaps the current store by hand and puts the previous
        // one back in the finally block.
        var previous = Prefs.Store;
        Prefs.Use(new InMemoryPreferenceStore());
        try
        {
            var setup = new MatchSetup { Mode = ModeType.TrainVsCar, Level = 4 };
            // The slower first time is replaced by 65.5 and the later 90 is ignored, leaving 65500
            // ms. On screen the level index 4 becomes L5 and the half second is dropped, giving
            // 1:05.
            foreach (var seconds in new[] { 80f, 65.5f, 90f })
                Progression.RecordResult(new MatchResult { Won = true, Mode = ModeType.TrainVsCar, Level = 4, Seconds = seconds }, setup);
            Assert.Equal(65500, StoredValues.ReadInt("Record_BestMs24"));
            Assert.Equal("L5 1:05", PlayerRecord.BestTimes(ModeType.TrainVsCar));

            var flag = new MatchSetup { Mode = ModeType.Flag };
            // Won is set on both flag results, but only the one with rank 1 counts as a win.
            // Played rises for both and their wrecks add up, 3 + 1 = 4.
            Progression.RecordResult(new MatchResult { Won = true, Mode = ModeType.Flag, Rank = 2, Seconds = 180f, Wrecks = 3 }, flag);
            Progression.RecordResult(new MatchResult { Won = true, Mode = ModeType.Flag, Rank = 1, Seconds = 180f, Wrecks = 1 }, flag);
            Assert.Equal((2, 1, 4), (PlayerRecord.Played(ModeType.Flag), PlayerRecord.Won(ModeType.Flag), PlayerRecord.Wrecks(ModeType.Flag)));
        }
        finally { Prefs.Use(previous); }
    }

    /// <summary>
    /// A negative number, text where a number belongs, and two floats that have no integer value.
    /// </summary>
    public static TheoryData<PrefValue> Damaged => new() { PrefValue.Of(-7), PrefValue.Of("lots"), PrefValue.Of(float.NaN), PrefValue.Of(float.NegativeInfinity) };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_record_reads_zero_and_the_screen_still_opens(PrefValue stored)
    {
        var store = new InMemoryPreferenceStore();
        // Written directly to the store before the menu starts, so the damaged values are there
        // from the first read.
        foreach (var key in new[] { "Record_Played0", "Record_Won0", "Record_Wrecks0", "Record_BestMs00", "Record_LongestRunMs" }) store.Set(key, stored);
        using var menu = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } }, store);
        Assert.True(menu.RunUntilScene(Constant.HomeScreen, 1f));
        Assert.Equal((0, 0, 0), (PlayerRecord.Played(ModeType.Durby), PlayerRecord.Won(ModeType.Durby), PlayerRecord.Wrecks(ModeType.Durby)));
        // For a best time the fallback is no time, whereas the counts and the longest run fall
        // back to zero.
        Assert.Null(PlayerRecord.BestSeconds(ModeType.Durby, 0));
        Assert.Equal(0f, PlayerRecord.LongestEndlessRun);
        menu.Frames(3);
        menu.FindObject("DailyRewardPanel")!.SetActive(false);
        menu.Frame();
        menu.Click("ProfileButton");
        menu.Click("RecordButton");
        menu.Frame();
        Assert.Equal("Played 0   Won 0   Wrecks 0", Shown(menu.Obj("RecordDurby").Transform, "Counts"));
        // The damaged run shows as 0:00, so the screen can format the fallback value as well.
        Assert.StartsWith("Longest run 0:00", Shown(menu.Obj("RecordendlesMode").Transform, "Times"));
    }
}
