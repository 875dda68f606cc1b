/*
 * Writes replays into a temporary folder, prunes it and checks which files are left. The test
 * class makes the folder when it is constructed and deletes it in Dispose.
 */
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The replays folder: the newest 20 stay, kept ones are never touched, a write is whole or not at all.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-replays-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_newest_20_stay_and_the_kept_folder_is_left_alone()
    {
        // Its name dates it before all the others, so it would be the first to go if pruning
        // looked inside the kept folder.
        string kept = Path.Combine(dir, ReplayLibrary.KeptFolderName, "20200101-000000-000-Durby-1" + ReplayFile.Extension);
        Assert.True(ReplayLibrary.TryWrite(kept, new ReplayFile()));
        // The names end in seconds 00 to 22. Keeping 20 of the 23 drops 00, 01 and 02, which
        // leaves 03 as the oldest.
        for (int i = 0; i < 23; i++)
            Assert.True(ReplayLibrary.TryWrite(Path.Combine(dir, $"20270104-1200{i:00}-000-Durby-1{ReplayFile.Extension}"), new ReplayFile()));
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "mine");

        ReplayLibrary.Prune(dir, 20);

        var left = Directory.GetFiles(dir, "*" + ReplayFile.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(20, left.Length);
        Assert.Equal("20270104-120003-000-Durby-1" + ReplayFile.Extension, left[0]);
        Assert.True(File.Exists(kept));
        Assert.True(File.Exists(Path.Combine(dir, "notes.txt")));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
        Assert.NotNull(ReplayFile.TryRead(File.ReadAllBytes(kept), out _));
    }
}
