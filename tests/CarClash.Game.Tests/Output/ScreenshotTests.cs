/*
 * Checks how a screenshot is named and placed, and how the F12 key, the capture delegate and the
 * toast work together. The key tests reach the menu through MenuHost, point the data path at a
 * temporary folder and, apart from the headless one, set a delegate that notes the request and
 * reports how it ended. The delegate and the data path are static, so Dispose resets them and then
 * deletes the folder.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The player's F12 screenshots: their names, their folder, the toast, and runs that cannot take one.</summary>
public sealed class ScreenshotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-shots").FullName;
    readonly string previousDataPath = Application.DataPath;

    public void Dispose()
    {
        Screenshots.Capture = null;
        Application.DataPath = previousDataPath;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(1, "carclash-2027-01-04_16-40-12.png")]
    [InlineData(2, "carclash-2027-01-04_16-40-12-2.png")]
    [InlineData(3, "carclash-2027-01-04_16-40-12-3.png")]
    public void A_picture_is_named_by_its_date_and_time_and_the_next_in_that_second_by_a_number(int nth, string name) =>
        Assert.Equal(name, Screenshots.FileName(new DateTime(2027, 1, 4, 16, 40, 12), nth));

    [Fact]
    public void A_name_already_taken_in_the_folder_gives_the_next_number()
    {
        var at = new DateTime(2027, 1, 4, 9, 5, 7);
        Assert.Equal(Path.Combine(dir, "carclash-2027-01-04_09-05-07.png"), Screenshots.FreePath(dir, at));
        File.WriteAllBytes(Path.Combine(dir, "carclash-2027-01-04_09-05-07.png"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(dir, "carclash-2027-01-04_09-05-07-2.png"), new byte[] { 1 });
        // The plain name and -2 both exist by now, so the search passes over them and gives -3.
        Assert.Equal(Path.Combine(dir, "carclash-2027-01-04_09-05-07-3.png"), Screenshots.FreePath(dir, at));
    }

    static GameHost MenuHost()
    {
        var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } });
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        return host;
    }

    [Fact]
    public void Headless_F12_writes_nothing_and_says_nothing()
    {
        using var host = MenuHost();
        Application.DataPath = dir;
        host.Tap(Key.F12);
        host.Frames(2);
        // This test sets no capture delegate; the key must then not even create the folder.
        Assert.False(Directory.Exists(Path.Combine(dir, "screenshots")));
        Assert.Null(ScreenshotKey.ToastText);
    }

    [Fact]
    public void F12_on_the_menu_saves_into_the_data_folder_without_the_overlay_and_the_toast_names_the_file_for_a_second()
    {
        using var host = MenuHost();
        Application.DataPath = dir;
        string? asked = null;
        // Keeping the callback lets the test decide when the save ends, so the toast can be tied
        // to done(true) and not to the key press.
        Action<bool>? done = null;
        // the window saves at the end of the frame drawn; here the picture is written a frame later, by hand
        Screenshots.Capture = (path, then) => { asked = path; done = then; };
        host.Tap(Key.F3);
        host.Advance(1.2f); // the overlay has its first figures
        var overlay = ProfileReader.profileReader!.txt!;
        Assert.True(overlay.Enabled);

        // Hold with single frames, instead of Tap, lets the test look at the overlay in the very
        // frame that asks for the picture and again in the next.
        host.Hold(Key.F12);
        host.Frame();
        Assert.NotNull(asked);
        Assert.False(overlay.Enabled); // the frame taken has no overlay
        host.Release(Key.F12);
        host.Frame();
        Assert.True(overlay.Enabled);

        Assert.Equal(Path.Combine(dir, "screenshots"), Path.GetDirectoryName(asked));
        // The name comes from the clock, so only its shape is checked.
        Assert.Matches(@"^carclash-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(-\d+)?\.png$", Path.GetFileName(asked)!);
        // The file has to be on disk before the second picture: a name counts as taken when it
        // exists in the folder, and both pictures may fall within the same second.
        File.WriteAllBytes(asked!, new byte[] { 1 });
        done!(true);
        host.Frame();
        Assert.Equal("Screenshot saved: " + Path.GetFileName(asked), ScreenshotKey.ToastText);

        // a second picture leaves the first one's toast out, and is not named as the first
        string first = asked!;
        host.Hold(Key.F12);
        host.Frame();
        Assert.Null(ScreenshotKey.ToastText);
        Assert.NotEqual(first, asked);
        host.Release(Key.F12);
        File.WriteAllBytes(asked!, new byte[] { 1 });
        done!(true);
        host.Frame();
        Assert.Equal("Screenshot saved: " + Path.GetFileName(asked), ScreenshotKey.ToastText);
        // Still up after 0.8 s and gone after 1.1 s, which brackets the one second.
        host.Advance(0.8f);
        Assert.NotNull(ScreenshotKey.ToastText);
        host.Advance(0.3f);
        Assert.Null(ScreenshotKey.ToastText);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_or_a_picture_that_cannot_be_written_says_so_and_the_game_goes_on()
    {
        using var host = MenuHost();
        // the data folder's screenshots/ is a file: no folder can be made there
        File.WriteAllText(Path.Combine(dir, "screenshots"), "");
        Application.DataPath = dir;
        bool asked = false;
        // Answers at once with a failure, so the message is already there when Tap returns.
        Screenshots.Capture = (_, then) => { asked = true; then(false); };
        host.Tap(Key.F12);
        // Making the folder failed first, so the delegate was not reached.
        Assert.False(asked);
        Assert.Equal("The screenshot could not be saved", ScreenshotKey.ToastText);

        // a folder there, but the window could not write the file
        File.Delete(Path.Combine(dir, "screenshots"));
        // Both failures show the same text, so the first toast must run out before the second can
        // prove anything.
        host.Advance(1.5f);
        Assert.Null(ScreenshotKey.ToastText);
        host.Tap(Key.F12);
        Assert.True(asked);
        Assert.Equal("The screenshot could not be saved", ScreenshotKey.ToastText);
        Assert.Equal(Constant.HomeScreen, host.SceneName);
    }
}
