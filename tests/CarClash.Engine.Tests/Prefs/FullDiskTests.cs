/*
 * Fills a small mounted disk while the preference store or the log is in use, and checks what
 * reaches the files during and after. Disk hands each test the mounted disk or skips the test
 * where none could be mounted. Fill and Free then switch between a full disk and one with room,
 * and a newly opened store or a plain file read shows what was really written.
 */
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>A disk that fills up while the game runs: what is saved then, and what is saved once there is room again.</summary>
[Collection(nameof(PrefsCollection))]
public sealed class FullDiskTests : IDisposable
{
    readonly SmallDisk? disk = SmallDisk.TryMount(1024);

    public FullDiskTests() => Debug.Echo = false;

    public void Dispose()
    {
        Debug.Echo = true;
        // Prefs is static, so it must let go of the store on this disk before the disk is
        // disposed, or later tests would still use it.
        Prefs.Use(new InMemoryPreferenceStore());
        disk?.Dispose();
    }

    SmallDisk Disk()
    {
        // SkipWhen throws when the disk is null, so the return below is never reached without one.
        Assert.SkipWhen(disk == null, "a small disk of its own needs the right to mount one (root on Linux)");
        return disk!;
    }

    /// <summary>
    /// -1 marks a missing key, apart from the 0 that a test saves.
    /// </summary>
    static int Coins(IPreferenceStore s) => s.TryGet("Coins", out var v) ? v.Int : -1;

    [Fact]
    public void A_win_saved_after_the_disk_filled_up_still_reaches_the_file_and_so_do_the_saves_after_it()
    {
        var d = Disk();
        string dir = Path.Combine(d.Root, "data");
        var store = new FilePreferenceStore(dir);
        store.Set("Coins", PrefValue.Of(0));
        store.Commit();
        // Both keys are saved before the disk fills, so the later saves change values by a few
        // digits and add no keys.
        store.Set("LevelLockForm", PrefValue.Of(0));
        store.Commit();
        d.Fill();
        int linesBefore = Debug.Lines.Count;

        for (int win = 1; win <= 3; win++)
        {
            store.Set("Coins", PrefValue.Of(100 * win));
            store.Set("LevelLockForm", PrefValue.Of(win));
            store.Commit();
            // A commit that fails leaves the store dirty, so this catches the very save that was
            // lost.
            Assert.False(store.IsDirty, $"save {win} on the full disk failed");
        }

        Assert.Equal(StoreStatus.Ok, store.Status);
        // Read by a new store, so the 300 of the third win comes from the file and not from
        // memory.
        Assert.Equal(300, Coins(new FilePreferenceStore(dir)));
        Assert.DoesNotContain(Debug.Lines.Skip(linesBefore), l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_too_large_for_the_room_kept_is_retried_each_frame_and_the_first_that_works_writes_everything()
    {
        var d = Disk();
        string dir = Path.Combine(d.Root, "data");
        var store = new FilePreferenceStore(dir);
        Prefs.Use(store);
        Prefs.SetInt("Coins", 1);
        // EndOfFrame does the saving, so a small good file exists before the disk fills.
        Prefs.EndOfFrame();
        d.Fill();
        int linesBefore = Debug.Lines.Count;

        // 200,000 characters make this save far larger than the ones before it.
        Prefs.SetString("ProfileName", new string('n', 200_000));
        Prefs.SetInt("Coins", 200);
        for (int frame = 0; frame < 5; frame++) Prefs.EndOfFrame();

        Assert.True(store.IsDirty);
        Assert.Equal(StoreState.SavesFailing, store.Status.State);
        // Five frames each try and fail, but only one error may be logged.
        Assert.Single(Debug.Lines.Skip(linesBefore), l => l.StartsWith("error:", StringComparison.Ordinal));
        d.Free();
        // Nothing is set again after the room returns: the values still pending must be enough for
        // this save to write both keys.
        Prefs.EndOfFrame();
        Assert.False(store.IsDirty);
        Assert.Equal(StoreStatus.Ok, store.Status);
        var again = new FilePreferenceStore(dir);
        Assert.Equal(200, Coins(again));
        Assert.True(again.TryGet("ProfileName", out var name) && name.Text!.Length == 200_000);
    }

    [Fact]
    public void The_log_file_drops_lines_while_the_disk_is_full_and_goes_on_once_there_is_room()
    {
        var d = Disk();
        string path = Path.Combine(d.Root, "game.log");
        var stderr = Console.Error;
        // Console.Error belongs to the whole process, so it is caught in a StringWriter only for
        // this block and restored in finally even if something throws.
        Console.SetError(new StringWriter());
        try
        {
            // Declared inside the try, so the sink is closed before the file is read below.
            using var sink = FileLogSink.TryOpen(path)!;
            sink.Write(new LogEntry(LogLevel.Info, "", "before"));
            d.Fill();
            for (int i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Info, "", new string('x', 5000)));
            d.Free();
            Thread.Sleep(1100); // the sink tries again at most once a second
            sink.Write(new LogEntry(LogLevel.Info, "", "after"));
        }
        finally { Console.SetError(stderr); }

        var lines = File.ReadAllLines(path);
        Assert.EndsWith("before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("after", lines[^1], StringComparison.Ordinal);
        // The notice about lost lines must come just before the first line that gets through
        // again.
        Assert.Contains("lines could not be written", lines[^2], StringComparison.Ordinal);
    }
}
