/*
 * Runs StoredValues against a private in-memory store and checks the value each read returns, what
 * it leaves in the store and what it logs. The constructor puts that store behind Prefs and
 * registers the test itself as a log sink; Dispose undoes both. xUnit makes a new instance for
 * every case, so the store and the log list start empty each time.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The range reader on its own store: what an odd value reads as, what is written back, what is logged.</summary>
public sealed class StoredValuesReaderTests : IDisposable, ILogSink
{
    /// <summary>
    /// Taken by the field initializer, before the constructor swaps the store, so Dispose can put
    /// back the one that was in use.
    /// </summary>
    readonly IPreferenceStore previous = Prefs.Store;
    readonly InMemoryPreferenceStore store = new();
    readonly List<LogEntry> logged = new();

    public StoredValuesReaderTests()
    {
        Prefs.Use(store);
        Debug.Echo = false;
        Debug.AddSink(this);
    }

    void ILogSink.Write(in LogEntry entry) => logged.Add(entry);

    public void Dispose()
    {
        Debug.RemoveSink(this);
        Prefs.Use(previous);
    }

    /// <summary>
    /// Attribute arguments arrive boxed, so the kind stored follows the runtime type: 5 becomes an
    /// int value and "5" a string one. A double is narrowed to float, and an unlisted type fails
    /// the string cast.
    /// </summary>
    static PrefValue Value(object v) => v switch
    {
        int i => PrefValue.Of(i),
        float f => PrefValue.Of(f),
        double d => PrefValue.Of((float)d),
        _ => PrefValue.Of((string)v),
    };

    [Theory]
    // counts clamp to the nearer bound
    [InlineData(PrefStrings.PlayerCount, int.MaxValue, MainMenuScript.MaxPlayers)]
    [InlineData(PrefStrings.PlayerCount, -1, MainMenuScript.MinPlayers)]
    [InlineData(PrefStrings.Coins, int.MinValue, 0)]
    [InlineData(PrefStrings.LevelLockForm, 1000, MenuTables.DerbyLevels)]
    // the wrong kind: a number in it is taken, anything else is the default
    [InlineData(PrefStrings.PlayerCount, 4.7f, 4)]
    [InlineData(PrefStrings.PlayerCount, "5", 5)]
    [InlineData(PrefStrings.PlayerCount, "many", MainMenuScript.DefaultPlayerCount)]
    [InlineData(PrefStrings.PlayerCount, "", MainMenuScript.DefaultPlayerCount)]
    [InlineData(PrefStrings.MatchTime, float.NaN, MainMenuScript.DefaultMatchTime)]
    // choices and flags outside their set go back to the default: a flag of 5 unlocks nothing
    [InlineData(MatchPrefs.ModeKey, 9, 0)]
    [InlineData(MatchPrefs.ModeKey, int.MinValue, 0)]
    [InlineData(PrefStrings.EnvironmentSelection, 0, 1)]
    [InlineData("UnlockCarIndex12", 5, 0)]
    [InlineData("mainScreenPlayDoneTutorial", -1, 0)]
    [InlineData(PrefStrings.SelectedVSMainCars03, 99, 5)]
    public void An_odd_int_reads_as_a_valid_one_and_the_store_keeps_what_was_read(string key, object stored, int read)
    {
        store.Set(key, Value(stored));
        Assert.Equal(read, StoredValues.ReadInt(key));
        Assert.True(store.TryGet(key, out var after));
        // The comparison is with an int value, so a stored 4.7 or "5" has to be replaced in the
        // store, not just converted for the caller.
        Assert.Equal(PrefValue.Of(read), after);
        // Single fails on no entry as well as on two, so a repair has to be logged exactly once.
        var warning = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"stored {key} = ", warning.Message);
        Assert.EndsWith($"using {read}", warning.Message);
    }

    /// <summary>
    /// Infinities clamp to the nearer bound, but NaN has none and falls back to the default of 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0, 0f)] // an int where a float belongs: the number stands, the kind is mended
    [InlineData("loud", 1f)]
    public void An_odd_volume_reads_inside_zero_to_one_and_is_written_back(object stored, float read)
    {
        store.Set(PrefStrings.MusicVolume, Value(stored));
        Assert.Equal(read, StoredValues.ReadFloat(PrefStrings.MusicVolume));
        Assert.True(store.TryGet(PrefStrings.MusicVolume, out var after));
        Assert.Equal(PrefValue.Of(read), after);
    }

    [Fact]
    public void Good_and_missing_values_are_read_as_they_are_and_nothing_is_written()
    {
        store.Set(PrefStrings.SelectedLevel, PrefValue.Of(int.MaxValue)); // past every mode's last level, lowered only where the mode is known
        store.Set(PrefStrings.EffectsVolume, PrefValue.Of(0.25f));
        // Commit clears the dirty flag raised by the two Sets, so IsDirty below reports writes
        // made by the reads alone.
        store.Commit();

        Assert.Equal(int.MaxValue, StoredValues.ReadInt(PrefStrings.SelectedLevel));
        Assert.Equal(0.25f, StoredValues.ReadFloat(PrefStrings.EffectsVolume));
        Assert.Equal(MainMenuScript.DefaultPlayerCount, StoredValues.ReadInt(PrefStrings.PlayerCount));
        Assert.Equal(1f, StoredValues.ReadFloat(PrefStrings.MusicVolume));
        Assert.False(store.IsDirty);
        Assert.False(store.TryGet(PrefStrings.PlayerCount, out _));
        Assert.Empty(logged);
    }

    [Fact]
    public void A_bound_from_the_read_site_lowers_the_value_and_a_repaired_value_warns_once()
    {
        store.Set(PrefStrings.SelectedLevel, PrefValue.Of(40));
        // The first read lowers 40 to the bound of 24 and writes it back; the second finds 24 in
        // range, so it has nothing to repair or log.
        Assert.Equal(24, StoredValues.ReadInt(PrefStrings.SelectedLevel, 24));
        Assert.Equal(24, StoredValues.ReadInt(PrefStrings.SelectedLevel, 24));
        Assert.Equal(24, Prefs.GetInt(PrefStrings.SelectedLevel));
        Assert.Equal($"stored {PrefStrings.SelectedLevel} = 40 is not a valid value: using 24", Assert.Single(logged).Message);
    }
}
