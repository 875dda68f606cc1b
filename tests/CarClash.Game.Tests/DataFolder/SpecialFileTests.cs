using System.Runtime.InteropServices;
using CarClash.Desktop;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A pipe or a device where a file of ours belongs: the game neither hangs on it nor reads it without end.</summary>
public sealed partial class SpecialFileTests : ProgramRunTests
{
    // every file a menu start reads or opens; the analytics file is written in a match (its own test
    // below), and the log and the pictures only once a process (the engine's tests have those)
    static readonly string[] Ours =
    [
        FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak", GameSettings.FileName, GameInput.FileName,
        Product.LockFileName,
    ];

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    void Put(string name, string kind)
    {
        string path = Path.Combine(dir, name);
        if (kind == "pipe") Assert.Equal(0, MakeFifo(path, 0x180));
        else File.CreateSymbolicLink(path, "/dev/zero");
    }

    // on a thread of its own, so a hang shows as a failure rather than a test that never ends
    static bool EndsWithin(double seconds, Func<int> run, out int result)
    {
        int got = -1;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { got = run(); }
            catch (Exception e) { failed = e; }
        })
        { IsBackground = true };
        thread.Start();
        bool ended = thread.Join(TimeSpan.FromSeconds(seconds));
        if (failed != null) throw new InvalidOperationException("the run threw", failed);
        result = got;
        return ended;
    }

    static void OpenInBackground(string path, FileAccess access) => new Thread(() =>
    {
        try { using var s = new FileStream(path, FileMode.Open, access); }
        catch (Exception) { }
    })
    { IsBackground = true }.Start();

    // on a build that hangs, a writer lets each waiting open go on, so the test ends rather than the run
    void Unblock()
    {
        foreach (var name in Ours)
        {
            string path = Path.Combine(dir, name);
            if (DataFiles.KindOf(path) != DataFileKind.Special) continue;
            OpenInBackground(path, FileAccess.Write);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void With_a_pipe_or_dev_zero_at_every_file_the_game_starts_and_quits_at_once_with_one_warning_each(string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes or devices in a folder on Windows");
        foreach (var name in Ours) Put(name, kind);
        int firstLine = Debug.Lines.Count;

        bool ended = EndsWithin(30, () => Program.Main(["--headless", "--data-dir", dir, "--quit-after", "2"]), out int rc);
        if (!ended) Unblock();

        Assert.True(ended, "the start hung on a pipe or read a device without end");
        Assert.Equal(0, rc);
        var warnings = Debug.Lines.Skip(firstLine).Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        foreach (var name in Ours) Assert.Single(warnings, l => l.Contains(Path.Combine(dir, name), StringComparison.Ordinal));
        // the stores set theirs aside and saved afresh; the log stays on the console
        Assert.Equal(DataFileKind.Regular, DataFiles.KindOf(Path.Combine(dir, FilePreferenceStore.FileName)));
        Assert.NotEqual(DataFileKind.Special, DataFiles.KindOf(Path.Combine(dir, GameSettings.FileName)));
        Assert.Equal(StoreState.Damaged, Prefs.Store.Status.State);
    }

    [Fact]
    public void A_pipe_given_as_the_play_script_ends_the_run_with_code_2()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes in a folder on Windows");
        string script = Path.Combine(dir, "steps.play");
        Assert.Equal(0, MakeFifo(script, 0x180));

        bool ended = EndsWithin(30, () => Program.Main(["--headless", "--data-dir", dir, "--play-script", script, "--quit-after", "5"]), out int rc);
        if (!ended) OpenInBackground(script, FileAccess.Write);

        Assert.True(ended, "the start hung on the script");
        Assert.Equal(2, rc);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void The_analytics_file_in_the_way_is_moved_aside_and_events_go_on_in_a_new_one(string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes or devices in a folder on Windows");
        string path = Path.Combine(dir, AnalyticsSdk.FileName);
        Put(AnalyticsSdk.FileName, kind);
        var file = new EventLogFile(path);

        bool ended = EndsWithin(10, () =>
        {
            file.Append("""{"event":"levelstart_mode_1_level_1"}""");
            return 0;
        }, out _);
        if (!ended) OpenInBackground(path, FileAccess.Read);

        Assert.True(ended, "the append hung on a pipe");
        Assert.Equal("""{"event":"levelstart_mode_1_level_1"}""" + "\n", File.ReadAllText(path));
        Assert.Single(Directory.GetFileSystemEntries(dir, AnalyticsSdk.FileName + ".in-the-way-*"));
        Assert.Contains(Debug.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
    }
}
