/*
 * Checks JitProfile.Prepare, which makes the cache folder under the data folder, removes other
 * builds' profiles from it and returns its path, or null if it cannot be made.
 */
using CarClash.Desktop;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class JitProfileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-jit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Other_builds_profiles_are_removed_and_this_builds_and_the_pictures_are_kept()
    {
        string cache = GameBoot.CacheFolder(dir);
        Directory.CreateDirectory(cache);
        string mine = Path.Combine(cache, JitProfile.FileName());
        string stale = Path.Combine(cache, "startup-0123456789abcdef.jitprofile");
        // Shares the folder but is not named like a profile, so the clean-up must pass it by.
        string picture = Path.Combine(cache, "hud-coin.tex");
        foreach (var f in new[] { mine, stale, picture }) File.WriteAllText(f, "x");

        Assert.Equal(cache, JitProfile.Prepare(dir));

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(mine));
        Assert.True(File.Exists(picture));
        // The name must be the same on every call, or a build would not find its own profile
        // again.
        Assert.Equal(JitProfile.FileName(), JitProfile.FileName());
    }

    [Fact]
    public void A_first_start_makes_the_cache_folder_and_a_folder_blocked_by_a_file_is_given_up_quietly()
    {
        Assert.Equal(GameBoot.CacheFolder(dir), JitProfile.Prepare(dir));
        Assert.True(Directory.Exists(GameBoot.CacheFolder(dir)));

        string blocked = Path.Combine(dir, "file");
        File.WriteAllText(blocked, "x");
        // The data folder given here is itself a file, so no folder can be made beneath it.
        Assert.Null(JitProfile.Prepare(blocked));
        Assert.Equal("x", File.ReadAllText(blocked));
    }
}
