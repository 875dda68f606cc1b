using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The data folder is the player's alone: what the game makes there no other user may read.</summary>
public sealed class PrivateFolderTests : ProgramRunTests
{
    static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? UnixFileMode.None : System.IO.File.GetUnixFileMode(path);

    [Fact]
    public async Task A_new_data_folder_its_new_parents_and_every_file_in_it_are_private()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the folder's access list comes from the user's own folder on Windows");
        string data = Path.Combine(dir, "made", "by", "the", "game");

        // a short match in a fresh process writes the analytics file, the log and the match's pictures as well as the store
        var run = await ProgramProcess.Run(["--headless", "--data-dir", data, "--pref", MatchPrefs.ModeArg(0), "--pref", "SelectedLevel=0", "--scene", "GamePlay", "--quit-after", "3"]);
        Assert.True(run.Code == 0, run.Errors);
        Application.DataPath = data;
        Assert.NotNull(CrashReport.Write(new InvalidOperationException("a report for its mode")));

        const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        for (string? d = data; d != dir; d = Path.GetDirectoryName(d)) Assert.Equal(Folder, ModeOf(d!));
        var entries = Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories);
        foreach (var name in new[] { FilePreferenceStore.FileName, Product.LogFileName, Product.LockFileName, "analytics.jsonl", "cache" })
            Assert.Contains(Path.Combine(data, name), entries);
        Assert.Contains(entries, e => e.EndsWith(".tex", StringComparison.Ordinal));
        Assert.Contains(entries, e => Path.GetFileName(e).StartsWith("crash-", StringComparison.Ordinal));
        Assert.All(entries, e => Assert.True((Directory.Exists(e) ? Folder : File) == ModeOf(e), $"{e} is {ModeOf(e)}"));
    }
}
