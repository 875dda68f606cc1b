/*
 * Takes the data folder away under a running host, changes a setting, and follows the store's
 * IsDirty flag until the folder is back. The flag has to stay set while saves fail and clear on
 * the first frame that can write.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Saves that fail for a while (a full disk, a folder gone) are kept and retried, not left until the next change.</summary>
public sealed class FailingSaveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-failing-").FullName;

    public void Dispose()
    {
        // The folder is missing here if the test stopped between deleting and recreating it.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_settings_save_that_failed_is_retried_every_frame_and_reaches_the_file_once_it_can()
    {
        var settings = new FilePreferenceStore(dir, GameSettings.FileName);
        using var host = new GameHost(new StartOptions(), settings: settings);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 5f));
        host.ExpectError("could not save to");
        Directory.Delete(dir, recursive: true);

        GameSettings.VSync = true;
        host.Frames(3);
        Assert.True(settings.IsDirty);
        Directory.CreateDirectory(dir);
        host.Frame();

        Assert.False(settings.IsDirty);
        // A second store on the same folder has to read the file, so it proves the value left
        // memory.
        var onDisk = new FilePreferenceStore(dir, GameSettings.FileName);
        Assert.True(onDisk.TryGet(PrefStrings.VSync, out var v) && v.Int == 1);
    }
}
