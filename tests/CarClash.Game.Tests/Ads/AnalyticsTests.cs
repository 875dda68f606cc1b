/*
 * Checks the way of an analytics event from the manager's methods to a line of JSON in a file: its
 * name, the off switch, the queue that holds events while collection is off, and how the file
 * recovers and rotates. Tests of the manager mostly run in an offline AdWorld and read the names
 * back through AdWorld.Events. The failed set-up builds its own GameHost, because the SDK's check
 * result must be changed before the first frame, and AdWorld's constructor already runs frames.
 * The file tests use EventLogFile alone in a temporary folder, with no game running.
 */
using System.Text;
using System.Text.Json;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Ads;

// inside the namespace, so these win over the HUD tests' stand-ins of the same names
#pragma warning disable IDE0065
using AdsCallingManager = Services.AdsCallingManager;
#pragma warning restore IDE0065

public sealed class AnalyticsTests
{
    [Fact]
    public void The_manager_forwards_every_event_under_its_name_with_rate_us_taking_the_level_first()
    {
        using var w = new AdWorld(pingMs: -1);
        var m = w.Manager;
        m.ModeSelectionAnalytics(2);
        m.LevelStart(1, 1);
        m.LevelWinAnalytics(1, 3);
        m.LevelFailAnalytics(5, 12);
        m.Onpausepressed(3, 2);
        m.backToHome(4, 10);
        // The arguments are level, then mode: 2 and 4 give rate_us_mode_4_level_2. The other
        // two-number calls take the mode first, so 5 and 12 above give mode_5_level_12.
        m.RateUs(2, 4);
        m.buyCarEvent(4);
        // Comparing the whole list also fixes the order and proves that reaching the home screen
        // writes no event of its own.
        Assert.Equal(new[]
        {
            "mode_2_slected", "levelstart_mode_1_level_1", "levelwin_mode_1_level_3", "levelfail_mode_5_level_12",
            "pausepressed_mode_3_level_2", "back_home_mode_4_level_10", "rate_us_mode_4_level_2", "buy_car_number_4",
        }, AdWorld.Events());
    }

    [Fact]
    public void With_analytics_switched_off_no_file_is_written()
    {
        using var w = new AdWorld(pingMs: -1);
        ServiceSwitches.AnalyticsEnabled = false;
        w.Manager.LevelStart(1, 1);
        Assert.False(File.Exists(AnalyticsSdk.FilePath));
        ServiceSwitches.AnalyticsEnabled = true;
        w.Manager.LevelStart(1, 2);
        // Only level 2 appears: an event raised while the switch is off is dropped, not kept for
        // later. That differs from a failed set-up, where events wait.
        Assert.Equal(new[] { "levelstart_mode_1_level_2" }, AdWorld.Events());
    }

    [Fact]
    public void A_failed_set_up_logs_its_status_and_events_wait_unsent()
    {
        var dir = Directory.CreateTempSubdirectory("carclash-analytics-").FullName;
        var previous = Application.DataPath;
        Application.DataPath = dir;
        try
        {
            using var host = new GameHost(new StartOptions { AdsAndAnalytics = true });
            // Set after the host is built and before its first frame; any later and the set-up
            // would already have read a good result.
            AnalyticsSdk.CheckResult = DependencyStatus.UnavailableOther;
            // Announced before the frames that log it, so that the host accepts this error as an
            // expected one.
            host.ExpectError("Could not resolve all analytics dependencies: UnavailableOther");
            host.Frames(3);
            AdsCallingManager.AdsInstance!.LevelStart(1, 1);
            Assert.False(File.Exists(AnalyticsSdk.FilePath));

            // collection may never come on: only the latest thousand wait, and they go out in order if it does
            for (int i = 0; i < 5000; i++) AdsCallingManager.AdsInstance.buyCarEvent(i);
            AnalyticsSdk.SetAnalyticsCollectionEnabled(true);
            var sent = File.ReadAllLines(AnalyticsSdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
            // 5001 events were raised, the level start and cars 0 to 4999. Keeping the last 1000
            // leaves cars 4000 to 4999, so the level start has been pushed out as well.
            Assert.Equal(Enumerable.Range(4000, 1000).Select(i => "buy_car_number_" + i), sent);
        }
        finally
        {
            // The host is declared inside the try, so it is already disposed when the data path is
            // put back and the folder deleted.
            Application.DataPath = previous;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_flag_win_reports_level_1_whatever_level_was_chosen()
    {
        // Mode 1 and level 3 count from 0, so the start is reported as mode_2_level_4, while the
        // win in the same match says level_1.
        using var w = new AdWorld(pingMs: -1, scene: AdHudScene.Name, prefs: new (string, object)[] { (MatchPrefs.ModeKey, 1), ("SelectedLevel", 3), ("MatchTime", 2), ("PlayerCount", 3) });
        Assert.True(w.Host.RunUntil(() => AdWorld.Events().Contains("levelwin_mode_2_level_1"), 5f), string.Join(", ", AdWorld.Events()));
        Assert.Contains("levelstart_mode_2_level_4", AdWorld.Events());
    }

    /// <summary>
    /// Parse throws on a line that is not whole JSON, which fails the calling test; the parsed
    /// document is disposed because only its validity matters.
    /// </summary>
    static void AssertJsonLines(string path)
    {
        foreach (var line in File.ReadAllLines(path)) JsonDocument.Parse(line).Dispose();
    }

    [Fact]
    public void A_line_torn_by_a_kill_is_dropped_when_the_file_is_next_opened_and_later_lines_stay_valid()
    {
        var dir = Directory.CreateTempSubdirectory("carclash-events-").FullName;
        try
        {
            var path = Path.Combine(dir, "events.jsonl");
            var before = new EventLogFile(path);
            before.Append("{\"event\":\"a\"}");
            before.Append("{\"event\":\"b\"}");
            // The fragment ends without a line break, which marks it as torn. Left in place, the
            // next append would continue on the same line and spoil a good event too.
            File.AppendAllText(path, "{\"event\":\"c\",\"ti", Encoding.UTF8); // the kill

            // A second instance on the same path plays the restarted program, since the cut
            // belongs to opening the file and not to ordinary appends.
            var after = new EventLogFile(path); // the next run
            after.Append("{\"event\":\"d\"}");
            AssertJsonLines(path);
            Assert.Equal(new[] { "{\"event\":\"a\"}", "{\"event\":\"b\"}", "{\"event\":\"d\"}" }, File.ReadAllLines(path));

            // a file that is nothing but a torn line starts empty
            File.WriteAllText(path, "{\"ev");
            // Without a single line break there is no whole line to keep, so the cut goes back to
            // length 0, and the result is true because something was removed.
            Assert.True(EventLogFile.DropTornTail(path));
            Assert.Equal(0, new FileInfo(path).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Past_its_size_cap_the_file_rotates_keeping_one_older_file()
    {
        var dir = Directory.CreateTempSubdirectory("carclash-events-").FullName;
        try
        {
            var path = Path.Combine(dir, "events.jsonl");
            // With a cap of 40 bytes, two lines take 30 and a third would make 45, so the file
            // rotates before every third line: e0 e1, e2 e3, e4 e5, then e6 alone.
            var file = new EventLogFile(path, maxBytes: 40);
            for (int i = 0; i < 7; i++) file.Append($"{{\"event\":\"e{i}\"}}"); // 15 bytes a line: two fit
            Assert.Equal(new[] { "{\"event\":\"e6\"}" }, File.ReadAllLines(path));
            Assert.Equal(new[] { "{\"event\":\"e4\"}", "{\"event\":\"e5\"}" }, File.ReadAllLines(file.OlderPath));
            // Each rotation replaces the older file, so e0 to e3 are gone and disk use stays
            // bounded at two files.
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
