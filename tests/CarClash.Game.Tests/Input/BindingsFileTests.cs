/*
 * Runs the game's bindings through a real file in a folder of its own and checks what comes back.
 * xUnit builds a new instance for each test, so the constructor and Dispose surround each one: the
 * folder is made, a log sink is added, and afterwards both are taken away again. The tests write
 * through the static GameInput, then call Install with a new store on the same file, which stands
 * for a restart of the game.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The bindings file in the data folder: what is saved comes back, and what is damaged gives the defaults.</summary>
public sealed class BindingsFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-bindings-" + Guid.NewGuid().ToString("N"));
    readonly List<LogEntry> lines = new();
    readonly Sink sink;

    sealed class Sink(List<LogEntry> to) : ILogSink
    {
        /// <summary>
        /// The list is locked so that entries logged from several threads cannot corrupt it.
        /// </summary>
        public void Write(in LogEntry entry) { lock (to) to.Add(entry); }
    }

    public BindingsFileTests()
    {
        Directory.CreateDirectory(dir);
        sink = new Sink(lines);
        Debug.AddSink(sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        // GameInput is static and still holds this test's store, so it is installed afresh before
        // the folder goes and the next test does not inherit it.
        GameInput.Install();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Each call makes a new store, so nothing cached in an earlier one can pass for file content.
    /// The method hides the File class in this type, which is why System.IO.File is written out
    /// below.
    /// </summary>
    FilePreferenceStore File() => new(dir, GameInput.FileName);

    static string Tokens(GameAction a) => string.Join(' ', GameInput.Actions.GetBindings(a).Select(BindingNames.Token));

    static void AssertDefaults()
    {
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.Equal(GameInput.DefaultBindings[a], GameInput.Actions.GetBindings(a));
        Assert.Equal(ActionMap<GameAction>.DefaultDeadZone, GameInput.Actions.DeadZone);
    }

    [Fact]
    public void Rebinds_and_the_dead_zone_come_back_from_the_file_and_a_reset_clears_it()
    {
        GameInput.Install(File());
        BindingEditor.Assign(GameInput.Actions, GameAction.Gas, BindingDevice.Keyboard, 0, InputBinding.Of(Key.T));
        BindingEditor.Assign(GameInput.Actions, GameAction.Back, BindingDevice.Keyboard, 0, InputBinding.Of(Key.F11)); // leaves full screen unbound
        // An axis bound in its negative direction, so the sign has to survive the file as well.
        BindingEditor.Assign(GameInput.Actions, GameAction.Rocket, BindingDevice.Pad, 0, InputBinding.Of(GamepadAxis.LeftY, -1f));
        GameInput.Actions.DeadZone = 0.3f;
        GameInput.Save();
        var saved = Enum.GetValues<GameAction>().Select(Tokens).ToArray();

        GameInput.Install(File());
        Assert.Equal(saved, Enum.GetValues<GameAction>().Select(Tokens).ToArray());
        Assert.Equal("Key:T Key:Up Axis:RightTrigger+ Pad:South", Tokens(GameAction.Gas));
        // An action saved with no bindings must come back empty: read as a missing value, it would
        // get its default F11 again.
        Assert.Empty(GameInput.Actions.GetBindings(GameAction.Fullscreen));
        Assert.Equal(0.3f, GameInput.Actions.DeadZone);

        GameInput.ResetToDefaults();
        AssertDefaults();
        // The second install shows that the reset reached the file and not just the map in memory.
        GameInput.Install(File());
        AssertDefaults();
    }

    [Theory]
    [InlineData("{ \"Binding.Gas\": ")]                 // cut off mid-write
    [InlineData("\u0000\u0000\u0000garbage")]
    public void A_damaged_file_gives_the_defaults(string content)
    {
        System.IO.File.WriteAllText(Path.Combine(dir, GameInput.FileName), content);
        GameInput.Install(File());
        AssertDefaults();
    }

    [Fact]
    public void Values_this_build_does_not_know_are_dropped_with_a_log_line()
    {
        var store = new InMemoryPreferenceStore();
        // One good token is enough to keep the stored list: the four bad ones are dropped and the
        // repeated Key:T counts once, which leaves "Key:T". Brake holds a number and Shield has no
        // usable token, so those two fall back to their defaults.
        store.Set(GameInput.StoreKey(GameAction.Gas), PrefValue.Of("Key:T Key:Hyper Pad:Nope Key:999 Axis:LeftX Key:T"));
        store.Set(GameInput.StoreKey(GameAction.Brake), PrefValue.Of(5));
        store.Set(GameInput.StoreKey(GameAction.Shield), PrefValue.Of("Mouse:Left"));
        store.Set(GameInput.DeadZoneKey, PrefValue.Of(7f));
        GameInput.Install(store);

        Assert.Equal("Key:T", Tokens(GameAction.Gas));
        Assert.Equal(GameInput.DefaultBindings[GameAction.Brake], GameInput.Actions.GetBindings(GameAction.Brake));
        Assert.Equal(GameInput.DefaultBindings[GameAction.Shield], GameInput.Actions.GetBindings(GameAction.Shield));
        Assert.Equal(ActionMap<GameAction>.DefaultDeadZone, GameInput.Actions.DeadZone);
        var warnings = lines.Where(l => l.Category == "bindings" && l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        foreach (var bad in new[] { "'Key:Hyper'", "'Pad:Nope'", "'Key:999'", "'Axis:LeftX'", "Binding.Brake", "Binding.Shield", "PadDeadZone" })
            Assert.Contains(warnings, w => w.Contains(bad));
    }
}
