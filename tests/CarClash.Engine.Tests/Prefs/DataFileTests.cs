/*
 * Puts pipes, devices, folders and oversized files where the game expects its data, and checks
 * that the file reader, texture cache, log and preference store each cope without hanging. Put
 * creates the odd item in a temporary folder of the test's own. Code that could block runs on a
 * background thread with a ten-second limit, and a stuck thread is released by opening the other
 * end of the pipe. Echo and the cache folder are static, so Dispose puts them back.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>What the game reads from its data folder: regular files of a sane size only.</summary>
[Collection(nameof(PrefsCollection))]
public sealed partial class DataFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-datafile-").FullName;

    public DataFileTests() => Debug.Echo = false;

    public void Dispose()
    {
        Debug.Echo = true;
        TextureDiskCache.Directory = null;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Returns 0 on success. The call needs a Unix libc, so tests that make a pipe skip on Windows.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    /// <summary>
    /// Creates the item that what names and returns its path. Any word not listed becomes the text
    /// of a plain file, which is how the "{}" row works, and "missing" creates nothing.
    /// </summary>
    string Put(string name, string what)
    {
        string path = Path.Combine(dir, name);
        switch (what)
        {
            // 0x180 is octal 600, read and write for the owner alone; C# has no octal literals.
            case "pipe": Assert.Equal(0, MakeFifo(path, 0x180)); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the 4096 limit the test passes, so size is the only ground for
            // refusal.
            case "large": File.WriteAllBytes(path, new byte[4097]); break;
            case "link": File.WriteAllText(path + ".target", "{}"); File.CreateSymbolicLink(path, path + ".target"); break;
            case "missing": break;
            default: File.WriteAllText(path, what); break;
        }
        return path;
    }

    [Theory]
    [InlineData("pipe", DataFileKind.Special, "not a regular file")]
    [InlineData("/dev/zero", DataFileKind.Special, "not a regular file")]
    [InlineData("folder", DataFileKind.Folder, "a folder")]
    [InlineData("large", DataFileKind.Regular, "too large")]
    [InlineData("missing", DataFileKind.Missing, null)]
    [InlineData("link", DataFileKind.Regular, "")]
    [InlineData("{}", DataFileKind.Regular, "")]
    public void Only_a_regular_file_within_the_limit_is_read(string what, DataFileKind kind, string? problem)
    {
        // The "or" belongs to the pattern, so a skip needs Windows and one of these three kinds;
        // the other rows run everywhere.
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "/dev/zero" or "link", "no pipes, devices or plain links on Windows");
        string path = Put("file.json", what);

        Assert.Equal(kind, DataFiles.KindOf(path));
        bool read = DataFiles.TryReadAll(path, 4096, out byte[] bytes, out string? why);

        // The problem column holds three outcomes: "" means the read succeeds, null means it fails
        // with no reason given, and other text must appear in the reason.
        Assert.Equal(problem == "", read);
        if (read) Assert.Equal("{}"u8.ToArray(), bytes);
        else if (problem == null) Assert.Null(why);
        else Assert.Contains(problem, why, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void A_picture_in_the_cache_that_is_a_pipe_or_a_device_is_painted_again_and_replaced(string what)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes or devices in a folder on Windows");
        TextureDiskCache.Directory = dir;
        string path = Put("menu-test.tex", what);
        int painted = 0;
        Texture2D Paint()
        {
            painted++;
            return new Texture2D(2, 2);
        }

        Texture2D? got = null;
        // Opening a pipe with nobody at the other end can block, and /dev/zero never ends. A
        // background thread keeps a hang from stalling the test or holding the process open.
        var thread = new Thread(() => got = TextureDiskCache.GetOrPaint("menu-test", Guid.Empty, Paint)) { IsBackground = true };
        thread.Start();
        bool ended = thread.Join(TimeSpan.FromSeconds(10));
        // Opening the writing end lets a reader stuck on the pipe go on. Errors are ignored
        // because the assert below reports the hang.
        if (!ended) new Thread(() => { try { using var w = new FileStream(path, FileMode.Open, FileAccess.Write); } catch (Exception) { } }) { IsBackground = true }.Start();

        Assert.True(ended, "the cache hung on a pipe or read a device without end");
        Assert.Equal(1, painted);
        Assert.Equal(DataFileKind.Regular, DataFiles.KindOf(path));
        // The second call must be served without painting, so the count stays at 1.
        Assert.Equal(2, TextureDiskCache.GetOrPaint("menu-test", Guid.Empty, Paint).Width);
        Assert.Equal(1, painted);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void A_log_file_that_is_a_pipe_or_a_device_is_left_alone_with_one_warning(string what)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes or devices in a folder on Windows");
        string path = Put("game.log", what);
        // Debug.Lines is shared and may already hold lines, so only those added from here on are
        // counted.
        int linesBefore = Debug.Lines.Count;

        FileLogSink? sink = null;
        var thread = new Thread(() => sink = FileLogSink.TryOpen(path)) { IsBackground = true };
        thread.Start();
        bool ended = thread.Join(TimeSpan.FromSeconds(10));
        // The log is a writer, so here it is a reader that must turn up to release it.
        if (!ended) new Thread(() => { try { using var r = new FileStream(path, FileMode.Open, FileAccess.Read); } catch (Exception) { } }) { IsBackground = true }.Start();

        Assert.True(ended, "opening the log hung on a pipe");
        Assert.Null(sink);
        Assert.Single(Debug.Lines.Skip(linesBefore), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        // The item must still be there as it was, neither deleted nor replaced by a plain log.
        Assert.Equal(DataFileKind.Special, DataFiles.KindOf(path));
    }

    [Fact]
    public void A_pipe_where_the_backup_belongs_is_moved_aside_not_copied()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no pipes in a folder on Windows");
        string bak = Put(FilePreferenceStore.FileName + ".bak", "pipe");

        FilePreferenceStore? store = null;
        var thread = new Thread(() => store = new FilePreferenceStore(dir)) { IsBackground = true };
        thread.Start();
        bool ended = thread.Join(TimeSpan.FromSeconds(10));
        if (!ended) new Thread(() => { try { using var w = new FileStream(bak, FileMode.Open, FileAccess.Write); } catch (Exception) { } }) { IsBackground = true }.Start();

        Assert.True(ended, "the store hung on its backup");
        Assert.Equal(StoreState.Damaged, store!.Status.State);
        // Status.Path must lead to the pipe itself; a copy of its content would be a regular file.
        Assert.Equal(DataFileKind.Special, DataFiles.KindOf(store.Status.Path));
        store.Set("Coins", PrefValue.Of(5));
        store.Commit();
        // A new store reads from disk, which proves saving still works after the move; -1 stands
        // for a missing key.
        Assert.Equal(5, new FilePreferenceStore(dir).TryGet("Coins", out var v) ? v.Int : -1);
    }
}
