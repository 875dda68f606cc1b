/*
 * Checks the path of a log line from Debug or a Logger, through the level filter, to the kept
 * lines, the added sinks and the log file. Debug is static, so the constructor resets it and adds
 * a recording sink, and Dispose takes the sink away and restores level and echo for other tests.
 * The file tests write to a folder of their own under the temp path.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class LoggingTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart. The folder is not made here, so the rotation test also
    /// relies on TryOpen to create it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-log-" + Guid.NewGuid().ToString("N"));
    readonly List<LogEntry> seen = new();
    readonly Recorder recorder;

    sealed class Recorder(List<LogEntry> into) : ILogSink
    {
        public void Write(in LogEntry entry) => into.Add(entry);
    }

    public LoggingTests()
    {
        Debug.Echo = false;
        Debug.Reset();
        recorder = new Recorder(seen);
        Debug.AddSink(recorder);
    }

    public void Dispose()
    {
        Debug.RemoveSink(recorder);
        Debug.MinimumLevel = LogLevel.Info;
        Debug.Echo = true;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Lines_keep_the_old_shape_and_carry_level_and_category_to_the_sinks()
    {
        var log = new Logger("prefs");
        Debug.Log("plain");
        Debug.LogWarning("careful");
        log.Error("could not save");
        log.Once("k", LogLevel.Info, "first");
        // The key was already used, so this line is dropped: five calls leave four lines.
        log.Once("k", LogLevel.Info, "second");
        Assert.Equal(new[] { "plain", "warning: careful", "error: prefs: could not save", "prefs: first" }, Debug.Lines.ToArray());
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Info }, seen.Select(e => e.Level).ToArray());
        Assert.Equal("prefs", seen[2].Category);
    }

    [Fact]
    public void Lines_below_the_minimum_level_go_nowhere()
    {
        Debug.MinimumLevel = LogLevel.Warning;
        Debug.Log("chatter");
        // Debug ranks below Warning, so it is filtered out like the Info line before it.
        new Logger("ui").Debug("detail");
        Debug.LogError("real");
        Assert.Equal(new[] { "error: real" }, Debug.Lines.ToArray());
        Assert.Single(seen);
        Debug.MinimumLevel = LogLevel.Debug;
        new Logger("ui").Debug("detail");
        Assert.Equal("ui: detail", Debug.Lines[^1]);
    }

    [Theory]
    [InlineData("debug", LogLevel.Debug)]
    [InlineData("INFO", LogLevel.Info)]
    [InlineData("warn", LogLevel.Warning)]
    [InlineData("Warning", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    public void Level_names_parse_in_any_case(string text, LogLevel expected)
    {
        Assert.True(Debug.TryParseLevel(text, out var level));
        Assert.Equal(expected, level);
    }

    [Fact]
    public void An_unknown_level_name_is_refused() => Assert.False(Debug.TryParseLevel("loud", out _));

    [Fact]
    public void The_log_file_holds_level_and_category_and_rotates_to_one_older_file()
    {
        string path = Path.Combine(dir, "game.log");
        using (var sink = FileLogSink.TryOpen(path, maxBytes: 4096)!)
        {
            sink.Write(new LogEntry(LogLevel.Warning, "prefs", "first line"));
            // The sink is still open here, so the line must reach the disk at once and the file
            // must allow other readers.
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} WARN  prefs: first line\n$", File.ReadAllText(path));
            // Each message is 49 characters long, so 300 of them come to 14,700 before any
            // timestamps, over three times the limit. The file therefore rotates more than once,
            // which pushes the first line out of the older file too.
            for (int i = 0; i < 300; i++) sink.Write(new LogEntry(LogLevel.Info, "", $"line {i:000} " + new string('x', 40)));
        }
        Assert.True(new FileInfo(path).Length <= 4096);
        Assert.True(new FileInfo(path + ".1").Length <= 4096);
        Assert.EndsWith("line 299 " + new string('x', 40) + "\n", File.ReadAllText(path));
        Assert.DoesNotContain("first line", File.ReadAllText(path + ".1")); // only one older file is kept
        Assert.Equal(2, Directory.GetFiles(dir).Length);

        // a later run appends to what is there
        using (var again = FileLogSink.TryOpen(path, maxBytes: 4096)!) again.Write(new LogEntry(LogLevel.Error, "", "next run"));
        // Appending may itself cause a rotation, so the earlier line can be in either file.
        Assert.Contains("line 299", File.ReadAllText(path) + File.ReadAllText(path + ".1"));
        Assert.EndsWith("ERROR next run\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_refused_without_throwing()
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        // A plain file stands where the path needs a folder, so opening fails; the caller gets
        // null and one warning is logged.
        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "game.log")));
        Assert.StartsWith("warning: log: cannot write", Assert.Single(Debug.Lines));
    }
}
