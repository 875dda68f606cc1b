/*
 * Tests how FilePreferenceStore copes when something stands in its way: a folder where one of its
 * files belongs, a save that fails, damaged or missing files at the start, or a data folder path
 * that runs through a file. Each test arranges the obstacle on disk, opens or commits a store,
 * then checks the values, the new log lines and the Status meant for the player. The stores are
 * used directly, not through Prefs, so only Debug.Echo has to be restored afterwards.
 */
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Things in the way of the store's files, and what the store tells the player about its state.</summary>
[Collection(nameof(PrefsCollection))]
public sealed class PrefsObstacleTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-obstacle-" + Guid.NewGuid().ToString("N"));

    public PrefsObstacleTests() => Debug.Echo = false;

    public void Dispose()
    {
        Debug.Echo = true;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string Main => Path.Combine(dir, FilePreferenceStore.FileName);

    /// <summary>
    /// Gives -1 for a missing key, a value no test here stores, so a lost value cannot pass for a
    /// saved one.
    /// </summary>
    static int Coins(IPreferenceStore s) => s.TryGet("Coins", out var v) ? v.Int : -1;

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData("")]
    public void A_folder_where_a_store_file_belongs_is_moved_aside_and_saving_goes_on(string suffix)
    {
        // One commit only: a second would create prefs.json.bak as a file, and making a folder of
        // that name below would throw.
        var first = new FilePreferenceStore(dir);
        first.Set("Coins", PrefValue.Of(1));
        first.Commit();
        string obstacle = Main + suffix;
        // With an empty suffix the obstacle takes the place of prefs.json itself, so the file has
        // to go before a folder can have its name.
        if (suffix == "") File.Delete(Main);
        Directory.CreateDirectory(obstacle);
        File.WriteAllText(Path.Combine(obstacle, "keep.txt"), "mine");
        int linesBefore = Debug.Lines.Count;

        var store = new FilePreferenceStore(dir);
        if (suffix == "")
        {
            // the folder is reported as a folder, not as a missing file
            Assert.Contains(Debug.Lines.Skip(linesBefore), l => l.Contains(Main, StringComparison.Ordinal) && l.Contains("folder", StringComparison.Ordinal));
            Assert.DoesNotContain(Debug.Lines.Skip(linesBefore), l => l.Contains("missing", StringComparison.Ordinal));
        }
        store.Set("Coins", PrefValue.Of(2));
        store.Commit();
        // The second commit matters when the folder stood at prefs.json: the first then has no
        // earlier file to turn into a backup, so only the second uses the backup path.
        store.Set("Coins", PrefValue.Of(3));
        store.Commit();

        Assert.False(store.IsDirty);
        Assert.Equal(3, Coins(new FilePreferenceStore(dir)));
        Assert.DoesNotContain(Debug.Lines.Skip(linesBefore), l => l.StartsWith("error:", StringComparison.Ordinal));
        // the line names where the folder went, and it went there whole
        string line = Assert.Single(Debug.Lines.Skip(linesBefore), l => l.Contains(obstacle + ";", StringComparison.Ordinal) && l.Contains("moved", StringComparison.Ordinal));
        // Exactly one folder is left, so the obstacle was moved once and no folder remains at a
        // name the store needs.
        string moved = Assert.Single(Directory.GetDirectories(dir));
        Assert.Contains(moved, line, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(moved, "keep.txt")));
        Assert.Equal(StoreState.Ok, store.Status.State);
    }

    [Fact]
    public void A_folder_that_cannot_be_moved_aside_fails_the_save_with_a_line_and_a_status()
    {
        // a path so long that the folder's new name would pass the system's limit: the rename fails
        string deep = dir;
        while (deep.Length < 4070 - 250) deep = Path.Combine(deep, new string('d', 200));
        // Brings the path to exactly 4070 characters. The loop stops between 3820 and 4020, so
        // this last name has 49 to 249 letters, within the usual limit of 255. The temp file's
        // path is then 4070 + 1 + 14 = 4085, still under Linux's 4096, but a longer name for the
        // folder is not.
        deep = Path.Combine(deep, new string('e', 4070 - deep.Length - 1));
        var store = new FilePreferenceStore(deep);
        string temp = Path.Combine(deep, FilePreferenceStore.FileName + ".tmp");
        // Made after the store is opened, so it is the commit that runs into it and not the load.
        Directory.CreateDirectory(temp);
        int linesBefore = Debug.Lines.Count;

        store.Set("Coins", PrefValue.Of(5));
        store.Commit();

        Assert.True(store.IsDirty);
        Assert.Equal(5, Coins(store));
        string error = Assert.Single(Debug.Lines.Skip(linesBefore), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(temp, error, StringComparison.Ordinal);
        Assert.Equal(StoreState.SavesFailing, store.Status.State);
        Assert.Equal(store.FilePath, store.Status.Path);

        // Once the folder is gone, the same unsaved value goes out on the next Commit, and the
        // status clears with it.
        Directory.Delete(temp);
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal(StoreState.Ok, store.Status.State);
    }

    [Fact]
    public void Failing_saves_show_in_the_status_until_they_work_again()
    {
        var store = new FilePreferenceStore(dir);
        Assert.Equal(StoreStatus.Ok, store.Status);
        store.Set("Coins", PrefValue.Of(4));
        Directory.Delete(dir, recursive: true);

        store.Commit();
        // Taken between the two failing commits, so the comparison below can show that the second
        // did not change it.
        var failing = store.Status;
        store.Commit();

        Assert.Equal(StoreState.SavesFailing, failing.State);
        Assert.NotEqual("", failing.Reason);
        // one value for the whole failing stretch, so a notice dismissed for it stays dismissed
        Assert.Equal(failing, store.Status);
        Directory.CreateDirectory(dir);
        store.Commit();
        Assert.Equal(StoreStatus.Ok, store.Status);
    }

    /// <summary>
    /// Names the state of prefs.json and its backup before the store opens; Fresh has neither file.
    /// </summary>
    public enum Start { DamagedNoBackup, DamagedAndDamagedBackup, MissingAndDamagedBackup, DamagedGoodBackup, MissingGoodBackup, Fresh }

    [Theory]
    [InlineData(Start.DamagedNoBackup, StoreState.Damaged)]
    [InlineData(Start.DamagedAndDamagedBackup, StoreState.Damaged)]
    [InlineData(Start.MissingAndDamagedBackup, StoreState.Damaged)]
    [InlineData(Start.DamagedGoodBackup, StoreState.Restored)]
    [InlineData(Start.MissingGoodBackup, StoreState.Restored)]
    [InlineData(Start.Fresh, StoreState.Ok)]
    public void A_start_over_from_damage_reports_where_the_damaged_copy_is_kept(Start start, StoreState expected)
    {
        Directory.CreateDirectory(dir);
        string good = """{"Coins":{"t":"i","v":9}}""";
        // Null means that the file is not written at all, which is how the Missing and Fresh cases
        // arise.
        string? main = start switch
        {
            Start.DamagedNoBackup or Start.DamagedAndDamagedBackup or Start.DamagedGoodBackup => "{ broken",
            _ => null,
        };
        string? backup = start switch
        {
            Start.DamagedAndDamagedBackup or Start.MissingAndDamagedBackup => "also broken",
            Start.DamagedGoodBackup or Start.MissingGoodBackup => good,
            _ => null,
        };
        if (main != null) File.WriteAllText(Main, main);
        if (backup != null) File.WriteAllText(Main + ".bak", backup);

        var store = new FilePreferenceStore(dir);

        Assert.Equal(expected, store.Status.State);
        if (expected == StoreState.Ok)
        {
            // Compares the whole status, so a leftover path or reason would fail as well as a
            // wrong state.
            Assert.Equal(StoreStatus.Ok, store.Status);
            return;
        }
        if (backup == good) Assert.Equal(9, Coins(store));
        if (start == Start.MissingGoodBackup)
        {
            // nothing was damaged, so nothing is kept; the player is still told of the restore
            Assert.Equal(StoreStatus.Restored("", "missing"), store.Status);
            return;
        }
        // the copy named is the newest damaged one, and it is still there after the saves that follow
        string kept = store.Status.Path;
        // When both files are damaged, the copy named must be the main file's. Only when there was
        // no main file is it the backup's.
        Assert.Equal(main ?? backup, File.ReadAllText(kept));
        // Several commits, because each one after the first replaces prefs.json.bak: a damaged
        // backup merely left there would be lost.
        for (int i = 0; i < 3; i++)
        {
            store.Set("Coins", PrefValue.Of(i));
            store.Commit();
        }
        Assert.Equal(main ?? backup, File.ReadAllText(kept));
        // Unlike failing saves, which clear once a save works, the news of damage or a restore
        // stays for the life of the store.
        Assert.Equal(expected, store.Status.State);
    }

    /// <summary>
    /// An empty part makes the file itself the data folder; "sub" asks for a folder below it. Both
    /// must be refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sub")]
    public void A_data_folder_blocked_by_a_file_refuses_with_the_file_named(string below)
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "blocker");
        File.WriteAllText(file, "not a folder");

        var e = Assert.ThrowsAny<IOException>(() => new FilePreferenceStore(Path.Combine(file, below)));

        // The message has to name the file in the way, even when the folder asked for lies below
        // it.
        Assert.Contains(file + " is a file", e.Message, StringComparison.Ordinal);
    }
}
