/*
 * Plants damaged files in a fresh folder, runs the program on it, and then looks at the menu's
 * StoreNotice. The objects of the run are still there after Program.Main returns, so the tests can
 * query and dismiss the notice directly; Runtime.Reset in Dispose clears them. Damage to progress
 * is reported even when the backup saved it, while settings are reported only when they had to be
 * reset.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A store that had to fall back to its backup, or to the defaults, says so on the menu.</summary>
public sealed class RestoreNoticeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-restore-").FullName;
    readonly TextWriter stderr = Console.Error;

    public RestoreNoticeTests()
    {
        // Console output is global to the process, so Dispose has to undo both of these changes
        // for the tests that follow.
        Debug.Echo = false;
        Console.SetError(new StringWriter());
    }

    public void Dispose()
    {
        Console.SetError(stderr);
        Debug.Echo = true;
        Runtime.Reset();
        Directory.Delete(dir, recursive: true);
    }

    void Write(string name, string text) => File.WriteAllText(Path.Combine(dir, name), text);

    [Fact]
    public void Progress_restored_from_the_backup_and_settings_and_controls_reset_each_show_on_the_menu_in_turn()
    {
        // Three kinds of outcome are set up: the store has a readable backup, while the settings,
        // cut off inside a value, and the controls, with no JSON at all, have none and must be
        // reset.
        Write(FilePreferenceStore.FileName, "{ cut short");
        Write(FilePreferenceStore.FileName + ".bak", """{"Coins":{"t":"i","v":900}}""");
        Write(GameSettings.FileName, """{"FullScreen":""");
        Write(GameInput.FileName, "\0\0\0\0");

        Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, "--quit-after", "1"]));

        Assert.Equal(900, Prefs.GetInt(PrefStrings.Coins));
        var notice = Component.FindObjectOfType<StoreNotice>(true)!;
        Assert.True(notice.Showing);
        Assert.Equal("PROGRESS RESTORED", notice.title!.Value);
        Assert.StartsWith("Progress restored from the last backup", notice.body!.Value, StringComparison.Ordinal);
        Assert.Contains(FilePreferenceStore.FileName + ".damaged-", notice.body.Value, StringComparison.Ordinal);

        // Dismiss moves on to the next waiting message, so Showing stays true until the third one
        // is dismissed.
        notice.Dismiss();
        Assert.True(notice.Showing);
        Assert.StartsWith("Your settings were damaged and have been reset", notice.body.Value, StringComparison.Ordinal);
        Assert.Contains(GameSettings.FileName + ".damaged-", notice.body.Value, StringComparison.Ordinal);

        notice.Dismiss();
        Assert.True(notice.Showing);
        Assert.StartsWith("Your controls were damaged and have been reset", notice.body.Value, StringComparison.Ordinal);

        notice.Dismiss();
        Assert.False(notice.Showing);
    }

    [Fact]
    public void Settings_restored_from_their_own_backup_are_no_news()
    {
        // The same damage as a reset would need, but with a readable backup beside it, which is
        // what keeps the notice away.
        Write(GameSettings.FileName, "{ cut short");
        Write(GameSettings.FileName + ".bak", """{"VSync":{"t":"i","v":1}}""");

        Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, "--quit-after", "1"]));

        Assert.True(GameSettings.VSync);
        Assert.False(Component.FindObjectOfType<StoreNotice>(true)!.Showing);
    }
}
