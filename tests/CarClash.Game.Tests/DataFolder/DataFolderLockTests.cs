/*
 * Checks that a data folder serves one running copy at a time, from two sides. The first test
 * takes the lock itself and calls Program.Main in the same process, so it can compare the store
 * before and after the refusal. The second starts real processes together, because only they can
 * race for the folder. Both read a refusal as exit code 3 plus a message on standard error.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>One copy of the game per data folder: a second is refused before it touches anything.</summary>
public sealed class DataFolderLockTests : ProgramRunTests
{
    [Fact]
    public void A_copy_on_a_folder_another_copy_holds_exits_3_with_the_message_and_leaves_the_store_alone()
    {
        string store = Path.Combine(dir, FilePreferenceStore.FileName);
        const string Saved = """{"Coins":{"t":"i","v":300}}""";
        File.WriteAllText(store, Saved);

        // The using block ends before the last run below, so that run finds the lock released and
        // exits 0.
        using (var other = DataFolderLock.TryTake(dir, Product.LockFileName))
        {
            Assert.NotNull(other);
            Assert.Equal(3, Program.Main(["--headless", "--data-dir", dir, "--pref", "Coins=1", "--quit-after", "1"]));
        }

        Assert.Contains("CarClash is already running with this data folder", captured.ToString(), StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(store));
        Assert.False(File.Exists(Path.Combine(dir, Product.LogFileName)), "the refused copy wrote its log into the folder");
        // once the other copy has quit, the folder is free again
        Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, "--quit-after", "1"]));
    }

    [Fact]
    public async Task Of_three_copies_started_at_once_on_one_folder_one_runs_and_the_others_are_refused()
    {
        string[] args = ["--headless", "--data-dir", dir, "--quit-after", "600"];
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => ProgramProcess.Run(args)));

        var ran = Assert.Single(runs, r => r.Code == 0);
        // Exit is a record and compares by value; the refused runs still differ from ran, since
        // Assert.Single let only one have code 0.
        var refused = runs.Where(r => r != ran).ToList();
        Assert.All(refused, r =>
        {
            Assert.Equal(3, r.Code);
            Assert.Contains("CarClash is already running with this data folder", r.Errors, StringComparison.Ordinal);
        });
        Assert.True(File.Exists(Path.Combine(dir, FilePreferenceStore.FileName)));
    }
}
