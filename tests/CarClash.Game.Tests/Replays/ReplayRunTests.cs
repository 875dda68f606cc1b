/*
 * Records a match to a file with one Program.Main call, plays it back with another and compares
 * the state lines both print. A second test hands --replay damaged or foreign files and expects
 * exit code 2 with a single line of explanation. Both runs share the process's static state and
 * Debug.Lines, so the world is reset between them and each state line is searched for from a
 * remembered index.
 */
using System.Text.RegularExpressions;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The program's --record and --replay, run in this process.</summary>
public sealed class ReplayRunTests : ProgramRunTests
{
    /// <summary>
    /// Plays an autopilot match for the given seconds with "rec" as its data folder, and returns
    /// the state line to compare a playback with.
    /// </summary>
    string Record(string file, double seconds)
    {
        int first = Debug.Lines.Count;
        int rc = Program.Main(["--headless", "--autopilot", "--print-state", "--pref", MatchPrefs.ModeArg(0), "--pref", "SelectedLevel=3",
            "--scene", "GamePlay", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, "rec"), "--record", file]);
        Assert.Equal(0, rc);
        return StateLine(first);
    }

    /// <summary>
    /// Takes the last state line logged from index first on, cut to start at "state: ". Last throws
    /// when there is none, so a run that printed no state fails the test.
    /// </summary>
    static string StateLine(int first) =>
        Debug.Lines.Skip(first).Select(l => Regex.Match(l, @"state: .*$")).Last(m => m.Success).Value;

    [Fact]
    public void Derby_level_4_by_the_autopilot_replays_headless_to_the_same_state_line_and_keeps_nothing()
    {
        string file = Path.Combine(dir, "derby4" + ReplayFile.Extension);
        string recorded = Record(file, 100);
        // The recorded run also leaves one replay in its own data folder, besides the file named
        // by --record.
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "rec", ReplayLibrary.FolderName), "*" + ReplayFile.Extension));

        // as a new process starts: nothing of the recorded run's world is left
        Runtime.Reset();
        int first = Debug.Lines.Count;
        string data = Path.Combine(dir, "play");
        // No scene, level, autopilot or quit time is given: the match and its end have to come
        // from the replay file.
        int rc = Program.Main(["--headless", "--print-state", "--replay", file, "--data-dir", data]);

        Assert.Equal(0, rc);
        Assert.Equal(recorded, StateLine(first));
        Assert.Equal("", captured.ToString());
        // a replay's run writes no store, no settings and no replay of its own
        Assert.False(File.Exists(Path.Combine(data, FilePreferenceStore.FileName)));
        Assert.False(File.Exists(Path.Combine(data, GameSettings.FileName)));
        Assert.False(Directory.Exists(Path.Combine(data, ReplayLibrary.FolderName)));
        Assert.False(File.Exists(Path.Combine(data, CarClash.Packages.AnalyticsSdk.FileName)));
    }

    /// <summary>
    /// Pairs each kind of bad file with the text its message must hold; the kinds are the cases of
    /// the switch in the test below.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "cut", ReplayFile.DamagedMessage },
        { "other-build", ReplayFile.OtherVersionMessage },
        { "other-format", ReplayFile.OtherVersionMessage },
        { "random", ReplayFile.DamagedMessage },
        { "empty", ReplayFile.DamagedMessage },
        { "flipped", ReplayFile.DamagedMessage },
        { "missing", "cannot read the replay" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_replay_cut_short_from_another_build_or_not_a_replay_says_so_in_one_line_and_exits_2(string kind, string message)
    {
        string file = Path.Combine(dir, kind + ReplayFile.Extension);
        var good = new ReplayFile { Frames = [new ReplayFrame { Delta = 1f / 60f }, new ReplayFrame { Delta = 1f / 60f, Keys = [(int)Key.W] }] };
        byte[] bytes = good.ToBytes();
        // "missing" has no case here, so no file is written and the program meets a path that does
        // not exist.
        switch (kind)
        {
            case "cut": File.WriteAllBytes(file, bytes[..(bytes.Length - 5)]); break;
            case "other-build": File.WriteAllBytes(file, (good with { Build = "0ther00" }).ToBytes()); break;
            case "other-format":
                // A change to this byte must be reported as another version, not as damage.
                bytes[8] = 9;
                File.WriteAllBytes(file, bytes);
                break;
            // A fixed formula gives the same bytes on each run: 0, then 138, and never above 250.
            case "random": File.WriteAllBytes(file, Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251)).ToArray()); break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "flipped":
                // The length stays right and only one byte near the end differs, so the damage has
                // to be noticed from the content.
                bytes[^3] ^= 0x5a;
                File.WriteAllBytes(file, bytes);
                break;
        }
        // The unchanged replay still reads, so the refusal below is due to the change. It is
        // serialized afresh because bytes may have been altered in place.
        Assert.NotNull(ReplayFile.TryRead(good.ToBytes(), out _));

        int rc = Program.Main(["--headless", "--print-state", "--replay", file, "--data-dir", Path.Combine(dir, "play")]);

        Assert.Equal(2, rc);
        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
    }
}
