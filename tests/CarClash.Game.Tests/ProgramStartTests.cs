/*
 * Runs Program.Main inside the test process with headless arguments, then checks the exit code,
 * the preference store's state and the notice on screen. What a run leaves behind is read from
 * shared statics such as Prefs.Store, SceneManager and Debug.Lines, so checks have to follow their
 * own Main call before another run replaces that state. The folder dir and the text in captured
 * are inherited from the base class. The last test only parses options and starts nothing.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The program itself, run in this process headless: what it does with a bad data folder or a bad command line.</summary>
public sealed class ProgramStartTests : ProgramRunTests
{
    [Theory]
    [InlineData("")]
    [InlineData("below")]
    public void A_data_folder_blocked_by_a_file_starts_in_memory_shows_the_notice_and_exits_0(string below)
    {
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        // Debug.Lines is shared by the runs in this process, so the count taken here lets the
        // check below skip what was logged earlier.
        int firstLine = Debug.Lines.Count;

        // An empty second part makes Path.Combine return the file's own path, while "below" gives
        // a path under it; a folder can exist at neither.
        int rc = Program.Main(["--headless", "--data-dir", Path.Combine(file, below), "--quit-after", "1"]);

        Assert.Equal(0, rc);
        Assert.Equal(StoreState.InMemory, Prefs.Store.Status.State);
        Assert.Contains(Debug.Lines.Skip(firstLine), l => l.Contains(file, StringComparison.Ordinal) && l.Contains("in memory", StringComparison.Ordinal));
        Assert.Equal(Constant.HomeScreen, SceneManager.ActiveScene.Name);
        var notice = Component.FindObjectOfType<StoreNotice>(true)!;
        Assert.True(notice.Showing);
        // The notice has to name the file in the way, even when the folder asked for was the path
        // below it.
        Assert.Contains(file + " is a file", notice.body!.Value, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_without_write_permission_loads_what_it_can_and_says_nothing_is_saved()
    {
        Assert.SkipWhen(Environment.IsPrivilegedProcess || OperatingSystem.IsWindows(), "root writes through permissions; the folder-in-the-way cases stand in for this");
        static void Mode(string path, UnixFileMode mode)
        {
            // File.SetUnixFileMode is unsupported on Windows, so the call is guarded here as well
            // as by the skip.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
        }
        // Written while the folder still takes writes, so the second run has a saved value to
        // load.
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), """{"Coins":{"t":"i","v":70}}""");
        // Read and execute let files be listed and opened, but without write no entry can be
        // created in dir.
        Mode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // "sub" does not exist and cannot be made, so there is nothing to load from and the
            // store falls back to memory.
            Assert.Equal(0, Program.Main(["--headless", "--data-dir", Path.Combine(dir, "sub"), "--quit-after", "1"]));
            Assert.Equal(StoreState.InMemory, Prefs.Store.Status.State);

            // Here the folder exists and prefs.json is readable, so the 70 coins load and only
            // saving fails.
            Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, "--quit-after", "1"]));
            Assert.Equal(StoreState.SavesFailing, Prefs.Store.Status.State);
            Assert.True(Prefs.Store.TryGet("Coins", out var coins) && coins.Int == 70);
            Assert.True(Component.FindObjectOfType<StoreNotice>(true)!.Showing);
        }
        finally { Mode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    /// <summary>
    /// Each row holds the arguments, the option or scene name the message must blame, and a detail
    /// it must also hold. In the first eight rows an option stands where a value belongs; the last
    /// two give scene names that are refused with a list of scenes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir", "'--headless'")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene", "'--headless'")]
    [InlineData(new[] { "--headless", "--scene", "--autopilot", "--quit-after", "1" }, "--scene", "'--autopilot'")]
    [InlineData(new[] { "--screenshot", "--at", "2" }, "--screenshot", "'--at'")]
    [InlineData(new[] { "--play-script", "--headless" }, "--play-script", "'--headless'")]
    [InlineData(new[] { "--pref", "--help" }, "--pref", "'--help'")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "--quit-after", "3" }, "--at", "'--quit-after'")]
    [InlineData(new[] { "--quit-after", "-h" }, "--quit-after", "'-h'")]
    [InlineData(new[] { "--headless", "--scene", "NoSuchScene", "--quit-after", "1" }, "NoSuchScene", "MainMenu, ")]
    [InlineData(new[] { "--headless", "--scene", "Boot", "--quit-after", "1" }, "'Boot'", "MainMenu, ")]
    public void A_mistake_on_the_command_line_exits_2_with_a_message_before_anything_starts(string[] args, string names, string detail)
    {
        string cwd = Environment.CurrentDirectory;
        // A relative path wrongly taken from an option, such as a folder named "--headless", would
        // land in dir and fail the emptiness check below. The current directory belongs to the
        // whole process, hence the finally.
        Environment.CurrentDirectory = dir;
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally { Environment.CurrentDirectory = cwd; }

        string message = captured.ToString();
        Assert.Contains(names, message, StringComparison.Ordinal);
        Assert.Contains(detail, message, StringComparison.Ordinal);
        // nothing was made of the option taken for a value
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_value_that_only_looks_like_an_option_is_written_as_a_path()
    {
        // Neither "./--headless" nor "name=--x" begins with a dash, so both pass as values.
        // Headless staying false shows that the path was not also read as a switch.
        var o = DesktopOptions.Parse(["--data-dir", "./--headless", "--pref", "name=--x", "--scene", "GamePlay"], out var error);

        Assert.Null(error);
        Assert.Equal("./--headless", o!.DataDir);
        Assert.False(o.Headless);
        Assert.Equal("--x", Assert.Single(o.Prefs).Value);
        Assert.Equal("GamePlay", o.Scene);
    }
}
