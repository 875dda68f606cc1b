/*
 * Tests the preference store that writes to a folder and the static Prefs facade in front of it.
 * Opening a FilePreferenceStore loads what is on disk, Set, Delete and Clear change its values,
 * and Commit writes them out, so persistence is shown by opening a second store on the same
 * folder. The damage tests plant broken, missing or leftover files first, then look at the values,
 * the set-aside copies and the log lines. Prefs.Store and Debug are shared by the whole process,
 * so the constructor and Dispose switch them over and back around each test.
 */
using System.Text;
using Xunit;

namespace CarClash.Engine.Tests;

[Collection(nameof(PrefsCollection))]
public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own. The
    /// folder is not created here: tests that plant files before opening a store must create it
    /// themselves.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by a field initialiser, which runs before any test body can call Prefs.Use, so Dispose
    /// can put this store back.
    /// </summary>
    readonly IPreferenceStore previous = Prefs.Store;

    public PrefsTests() => Debug.Echo = false;

    public void Dispose()
    {
        Prefs.Use(previous);
        Debug.Echo = true;
        // Tests that use only the in-memory store never make the folder, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string Main => Path.Combine(dir, "prefs.json");
    string Backup => Main + ".bak";
    string Temp => Main + ".tmp";
    /// <summary>
    /// Matches any ending after "damaged-", so tests depend on how many copies there are and what
    /// they hold, not on their exact names. GetFiles throws if the folder does not exist.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(dir, "prefs.json.damaged-*");
    /// <summary>
    /// The log also holds lines from other tests. The folder name is unique to this instance, so
    /// filtering by it makes exact counts possible.
    /// </summary>
    int LogLinesAboutDir() => Debug.Lines.Count(l => l.Contains(dir, StringComparison.Ordinal));

    [Fact]
    public void MissingKeysReadAsZeroAndEmpty()
    {
        Prefs.Use(new FilePreferenceStore(dir));
        Assert.Equal(0, Prefs.GetInt("SelectedLevel"));
        Assert.Equal(0f, Prefs.GetFloat("MaxXp"));
        Assert.Equal("", Prefs.GetString("profileName"));
        Assert.False(Prefs.HasKey("Level"));
        Assert.False(Prefs.Store.IsDirty);
    }

    /// <summary>
    /// Values at the edges of what the file must carry: the lowest int, the smallest and largest
    /// float, a fraction with no exact decimal form, NaN and the infinities. The keys include an
    /// empty one, one with a comma and one that itself looks like JSON.
    /// </summary>
    public static TheoryData<string, PrefValue> RoundTripCases() => new()
    {
        { "Level", PrefValue.Of(1) },
        { "min", PrefValue.Of(int.MinValue) },
        { "MaxXp", PrefValue.Of(100f) },
        { "PlayerXP", PrefValue.Of(0f) },
        { "negzero", PrefValue.Of(-0f) },
        { "tiny", PrefValue.Of(float.Epsilon) },
        { "big", PrefValue.Of(float.MaxValue) },
        { "third", PrefValue.Of(1f / 3f) },
        { "nan", PrefValue.Of(float.NaN) },
        { "inf", PrefValue.Of(float.PositiveInfinity) },
        { "-inf", PrefValue.Of(float.NegativeInfinity) },
        { "profileName", PrefValue.Of("") },
        { "", PrefValue.Of("empty key") },
        { "SelectedBus,0", PrefValue.Of("Zoë 🚗 \"quoted\" \\ \n\t\0 <tag>") },
        { "ключ ✓ {\"t\":\"i\"}", PrefValue.Of(7) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ValuesKeepKindAndExactValueAcrossInstances(string key, PrefValue value)
    {
        var first = new FilePreferenceStore(dir);
        first.Set(key, value);
        first.Commit();
        Assert.False(first.IsDirty);

        var second = new FilePreferenceStore(dir);
        Assert.True(second.TryGet(key, out var got));
        Assert.Equal(value.Kind, got.Kind);
        Assert.Equal(value.Int, got.Int);
        // Compared bit by bit because -0f equals 0f as a number; only the sign bit shows that
        // "negzero" came back unchanged.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(got.Float));
        Assert.Equal(value.Text, got.Text);
    }

    [Fact]
    public void KeysDifferingInCaseAreDistinct()
    {
        var store = new FilePreferenceStore(dir);
        Prefs.Use(store);
        Prefs.SetInt("SelectedLevel", 3);
        // Reads 0, not 3: a lookup that ignored case would find the value just set.
        Assert.Equal(0, Prefs.GetInt("selectedlevel"));
        Prefs.SetInt("selectedlevel", 1);
        store.Commit();

        Prefs.Use(new FilePreferenceStore(dir));
        Assert.Equal(3, Prefs.GetInt("SelectedLevel"));
        Assert.Equal(1, Prefs.GetInt("selectedlevel"));
    }

    [Fact]
    public void DeletesAndClearReachDisk()
    {
        var store = new FilePreferenceStore(dir);
        store.Set("a", PrefValue.Of(1));
        store.Set("b", PrefValue.Of(2));
        store.Commit();
        Assert.True(store.Delete("a"));
        store.Commit();
        Assert.Equal(["b"], new FilePreferenceStore(dir).Keys);

        store.Clear();
        store.Commit();
        Assert.Empty(new FilePreferenceStore(dir).Keys);
    }

    /// <summary>prefs.json holds Coins = 2, the backup Coins = 1.</summary>
    void WriteTwoGenerations()
    {
        // It takes two commits to get a backup: the second leaves the file written by the first as
        // prefs.json.bak. Tests tell the source of a value by its number, 2 from the main file and
        // 1 from the backup.
        var store = new FilePreferenceStore(dir);
        store.Set("Coins", PrefValue.Of(1));
        store.Commit();
        store.Set("Coins", PrefValue.Of(2));
        store.Commit();
        Assert.True(File.Exists(Backup));
    }

    /// <summary>
    /// Each case must condemn the whole file. 3000000000 is above the int limit of 2147483647, and
    /// 1e39 is above the float limit of about 3.4e38. In the last case the good Level entry is not
    /// rescued: without a backup the store starts with no keys at all.
    /// </summary>
    public static TheoryData<string, string> DamagedContents() => new()
    {
        { "garbage", "\u0001\u00ff\u0000garbage" },
        { "truncated", "" }, // filled in from a real file
        { "empty file", "" },
        { "not an object", "[1,2,3]" },
        { "entry not an object", "{\"Coins\":5}" },
        { "wrong value type", "{\"Coins\":{\"t\":\"i\",\"v\":\"5\"}}" },
        { "int beyond int32", "{\"Coins\":{\"t\":\"i\",\"v\":3000000000}}" },
        { "fraction as int", "{\"Coins\":{\"t\":\"i\",\"v\":1.5}}" },
        { "float beyond float", "{\"Coins\":{\"t\":\"f\",\"v\":1e39}}" },
        { "unknown tag", "{\"Coins\":{\"t\":\"b\",\"v\":true}}" },
        { "missing value", "{\"Coins\":{\"t\":\"i\"}}" },
        { "duplicate key", "{\"Coins\":{\"t\":\"i\",\"v\":1},\"Coins\":{\"t\":\"i\",\"v\":2}}" },
        { "one bad entry among good", "{\"Level\":{\"t\":\"i\",\"v\":1},\"Coins\":{\"t\":\"s\",\"v\":7}}" },
    };

    /// <summary>
    /// Call it after WriteTwoGenerations and before prefs.json is overwritten, since the
    /// "truncated" case ignores contents and cuts the real file in half.
    /// </summary>
    byte[] Damage(string kind, string contents)
    {
        if (kind == "truncated")
        {
            byte[] real = File.ReadAllBytes(Main);
            return real[..(real.Length / 2)];
        }
        return Encoding.UTF8.GetBytes(contents);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsSetAsideAndBackupUsed(string kind, string contents)
    {
        WriteTwoGenerations();
        byte[] damaged = Damage(kind, contents);
        File.WriteAllBytes(Main, damaged);
        int before = LogLinesAboutDir();

        var store = new FilePreferenceStore(dir);

        // The value must be 1, from the backup; 2 would mean the damaged main file's last good
        // value had somehow been used.
        Assert.True(store.TryGet("Coins", out var coins));
        Assert.Equal(PrefValue.Of(1), coins);
        // Compared as bytes, since some of the damage is not readable text. Assert.Single also
        // proves that just one copy was made.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.Equal(before + 1, LogLinesAboutDir());
        // The next commit puts a good prefs.json back.
        Assert.True(store.IsDirty);
        // Nothing was Set on this store; being dirty straight after the load is what leaves
        // something to write.
        store.Commit();
        Assert.True(new FilePreferenceStore(dir).TryGet("Coins", out _));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileWithoutBackupStartsEmpty(string kind, string contents)
    {
        WriteTwoGenerations();
        byte[] damaged = Damage(kind, contents);
        File.Delete(Backup);
        File.WriteAllBytes(Main, damaged);
        int before = LogLinesAboutDir();

        var store = new FilePreferenceStore(dir);

        Assert.Empty(store.Keys);
        // The damaged file is moved, not copied, so its old place is empty until the next commit.
        Assert.False(File.Exists(Main));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.Equal(before + 1, LogLinesAboutDir());
    }

    [Fact]
    public void DamagedFileAndDamagedBackupStartEmptyWithOneLine()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Main, "{");
        File.WriteAllText(Backup, "nope");

        var store = new FilePreferenceStore(dir);

        Assert.Empty(store.Keys);
        Assert.Single(SetAside());
        // Only the main file is set aside here; the damaged backup stays where it was, and both
        // problems share one log line.
        Assert.True(File.Exists(Backup));
        Assert.Equal(1, LogLinesAboutDir());
    }

    [Fact]
    public void SecondDamageInTheSameSecondDoesNotOverwriteTheFirst()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Main, "first");
        // Opening the store is enough to move the damaged file away, which frees the name for the
        // second one.
        _ = new FilePreferenceStore(dir);
        File.WriteAllText(Main, "second");
        _ = new FilePreferenceStore(dir);

        // Sorted because the order in which a folder lists its files is not guaranteed.
        var contents = SetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void KilledBetweenRenamesLoadsBackup()
    {
        WriteTwoGenerations();
        // Leaves the state of a save cut short after the old file became the backup and before the
        // new one took its place. A missing file is not damage, so nothing may be set aside.
        File.Delete(Main);

        var store = new FilePreferenceStore(dir);

        Assert.True(store.TryGet("Coins", out var coins));
        Assert.Equal(PrefValue.Of(1), coins);
        Assert.Empty(SetAside());
        store.Commit();
        Assert.True(File.Exists(Main));
    }

    [Fact]
    public void LeftoverTempFileIsIgnoredAndRemoved()
    {
        WriteTwoGenerations();
        // The range throws if the real file is shorter than ten characters.
        string half = File.ReadAllText(Main)[..10];
        File.WriteAllText(Temp, half);

        var store = new FilePreferenceStore(dir);

        Assert.True(store.TryGet("Coins", out var coins));
        // 2 shows that the main file was read, as the backup would have given 1.
        Assert.Equal(PrefValue.Of(2), coins);
        Assert.False(File.Exists(Temp));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void FailedCommitKeepsValuesLogsOnceAndRetries()
    {
        var store = new FilePreferenceStore(dir);
        store.Set("Coins", PrefValue.Of(40));
        // Without its folder the store cannot write, so both commits below fail. The values must
        // stay in memory and the store dirty.
        Directory.Delete(dir, recursive: true);

        store.Commit();
        store.Commit();

        Assert.True(store.IsDirty);
        Assert.True(store.TryGet("Coins", out _));
        // Two failures in a row must give one error line, not two.
        Assert.Equal(1, Debug.Lines.Count(l => l.Contains(dir, StringComparison.Ordinal) && l.StartsWith("error:", StringComparison.Ordinal)));

        // With the folder back, the next Commit writes the value kept in memory without another
        // Set.
        Directory.CreateDirectory(dir);
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.True(new FilePreferenceStore(dir).TryGet("Coins", out var coins));
        Assert.Equal(PrefValue.Of(40), coins);
    }

    [Fact]
    public void KeysThatJsonCannotHoldDoNotDamageTheFile()
    {
        var store = new FilePreferenceStore(dir);
        // Each of these keys is half of a surrogate pair, which UTF-8 cannot encode. Were both
        // written as the same replacement character, the file would hold a duplicate key, which
        // counts as damage on load. Both are left out and "ok" survives.
        store.Set("\ud800", PrefValue.Of(1));
        store.Set("\udc00", PrefValue.Of(2));
        store.Set("ok", PrefValue.Of("\ud800 text"));
        store.Commit();

        var again = new FilePreferenceStore(dir);
        Assert.Equal(["ok"], again.Keys);
        Assert.Empty(SetAside());
    }

    [Fact]
    public void EndOfFrameCommitsOnlyWhenDirty()
    {
        var memory = new InMemoryPreferenceStore();
        Prefs.Use(memory);
        Prefs.EndOfFrame();
        Assert.Equal(0, memory.Commits);

        Prefs.SetInt("Coins", 5);
        Prefs.SetFloat("MaxXp", 100f);
        Prefs.EndOfFrame();
        Prefs.EndOfFrame();
        // Two changes and two frame ends give one commit: the first frame end saves both, and the
        // second finds nothing new.
        Assert.Equal(1, memory.Commits);

        var file = new FilePreferenceStore(dir);
        Prefs.Use(file);
        Prefs.SetString("profileName", "Ace");
        // Setting a value does not touch the disk; the file appears at the end of the frame.
        Assert.False(File.Exists(Main));
        Prefs.EndOfFrame();
        Assert.Equal("Ace", new FilePreferenceStore(dir).TryGet("profileName", out var name) ? name.Text : null);
    }

    /// <summary>
    /// 3000000000 does not fit an int, so it falls through to float, and "100.0" is a float
    /// although its value is whole. Text that is neither, the empty string included, stays a
    /// string.
    /// </summary>
    public static TheoryData<string, PrefValue> ParsedCases() => new()
    {
        { "7", PrefValue.Of(7) },
        { "-3", PrefValue.Of(-3) },
        { "1.5", PrefValue.Of(1.5f) },
        { "100.0", PrefValue.Of(100f) },
        { "3000000000", PrefValue.Of(3e9f) },
        { "abc", PrefValue.Of("abc") },
        { "", PrefValue.Of("") },
    };

    [Theory]
    [MemberData(nameof(ParsedCases))]
    public void SetParsedPicksIntThenFloatThenString(string text, PrefValue expected)
    {
        var memory = new InMemoryPreferenceStore();
        Prefs.Use(memory);
        Prefs.SetParsed("k", text);
        Assert.True(memory.TryGet("k", out var got));
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// A null expectation stands for the fallback under the home folder; a relative path is not
    /// accepted as a data folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/carclash")]
    [InlineData("relative/xdg", null)]
    [InlineData("", null)]
    public void DefaultDirectoryFollowsXdgOnLinux(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when the assertion fails. Restoring null removes it again if it was not set before.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "carclash"), FilePreferenceStore.DefaultDirectory("CarClash"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
