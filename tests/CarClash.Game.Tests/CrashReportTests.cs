/*
 * Makes a frame fail between two related preference writes and checks that the store file keeps
 * its last committed bytes while a report appears beside it. The crash runs through a real
 * GameHost and FrameDriver, once inside CrashReport.Guard and once with the exception handed to
 * CrashReport.Write. Each test instance has its own temporary folder and swaps the error stream,
 * and Dispose undoes both. A second test runs Redact alone on paths and user names.
 */
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A crash writes a report and never a half-done frame's writes into the store.</summary>
public sealed class CrashReportTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-crash-" + Guid.NewGuid().ToString("N"));
    readonly TextWriter stderr = Console.Error;

    public CrashReportTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetError(new StringWriter());
    }

    public void Dispose()
    {
        Console.SetError(stderr);
        Directory.Delete(dir, recursive: true);
    }

    sealed class FrameFault(string message) : Exception(message);

    [Theory]
    [InlineData(true)]  // out of the main loop
    [InlineData(false)] // what the handler of exceptions no one catches calls
    public void A_crash_mid_frame_leaves_the_store_file_as_the_last_commit_wrote_it_and_writes_a_report(bool mainLoop)
    {
        using var host = new GameHost();
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 5f));
        host.ExpectError("crash: FrameFault");
        var store = new FilePreferenceStore(dir);
        // The host has already reached the main screen, so from here on writes go to this test's
        // own folder, and the report lands there too because DataPath names the same one.
        Prefs.Use(store);
        Application.DataPath = dir;
        string file = Path.Combine(dir, FilePreferenceStore.FileName);

        bool fail = false;
        var driver = new FrameDriver
        {
            BeforeUpdate = _ =>
            {
                Debug.Log("last words before the fault");
                if (!fail) return;
                // half of an update: the coins are paid, the level is not yet unlocked
                Prefs.SetInt("Coins", 250);
                throw new FrameFault($"renderer lost under {Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)}/.cache");
            },
        };
        Prefs.SetInt("Coins", 100);
        Prefs.SetInt("LevelLockForm", 3);
        // A frame that completes commits the store, which gives the bytes to compare with after
        // the crash.
        driver.Frame(GameHost.FrameTime);
        byte[] committed = File.ReadAllBytes(file);

        fail = true;
        // Guard catches the fault itself and turns it into the exit code. On the other path the
        // exception leaves the frame, and the test passes it to Write.
        if (mainLoop) Assert.Equal(CrashReport.ExitCode, CrashReport.Guard(() => { driver.Frame(GameHost.FrameTime); return 0; }));
        else
        {
            var e = Assert.Throws<FrameFault>(() => driver.Frame(GameHost.FrameTime));
            Assert.NotNull(CrashReport.Write(e));
        }
        string? report = Directory.GetFiles(dir, "crash-*.txt").SingleOrDefault();

        Assert.Equal(committed, File.ReadAllBytes(file));
        // Reads the file through a fresh store, so a 250 still held in memory cannot hide behind
        // the check; -1 would mean the key is gone.
        Assert.Equal(100, new FilePreferenceStore(dir).TryGet("Coins", out var coins) ? coins.Int : -1);

        Assert.NotNull(report);
        string text = File.ReadAllText(report);
        Assert.Contains("FrameFault: renderer lost under ~/.cache", text);
        Assert.Contains("version: " + CrashReport.Version(), text);
        Assert.Contains("scene: MainMenu", text);
        Assert.Contains("last words before the fault", text);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.DoesNotContain(home + "/", text);
        // Redacting a second time changes nothing, so no home folder or user name is left in the
        // report.
        Assert.Equal(text, CrashReport.Redact(text, home, Environment.UserName));
    }

    /// <summary>
    /// The user name is replaced as a whole word: "alice" and the end of "/srv/alice" change, while
    /// "malice" and "alice_2" stay.
    /// </summary>
    [Theory]
    [InlineData("/home/alice", "alice", "open /home/alice/.local/share/carclash/prefs.json", "open ~/.local/share/carclash/prefs.json")]
    [InlineData(@"C:\Users\Alice\", "Alice", @"at C:\Users\Alice\AppData\Roaming\CarClash", @"at ~\AppData\Roaming\CarClash")]
    [InlineData("/home/alice", "alice", "player alice (malice, alice_2) at /srv/alice", "player <user> (malice, alice_2) at /srv/<user>")]
    [InlineData("/", "x", "nothing / to hide x", "nothing / to hide x")] // a root home and a one-letter name would eat every slash and x
    public void Reports_carry_no_home_folder_or_user_name(string home, string user, string text, string expected) =>
        Assert.Equal(expected, CrashReport.Redact(text, home, user));
}
