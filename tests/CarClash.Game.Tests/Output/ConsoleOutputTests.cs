/*
 * Runs the whole program in-process with the console redirected, and compares what was printed
 * with what Debug.Lines kept. The constructor swaps the writers and turns echo on, each test calls
 * Program.Main and reads the captured text, and Dispose puts the writers, log level and runtime
 * back. That state is shared by the whole process, so a change left behind would reach later
 * tests.
 */
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What a run prints on standard output: the program's and the tools' own lines, never the game's traces.</summary>
public sealed class ConsoleOutputTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-output-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the writers from before
    /// the swap.
    /// </summary>
    readonly TextWriter stdout = Console.Out, stderr = Console.Error;
    readonly StringWriter output = new();

    public ConsoleOutputTests()
    {
        Debug.Echo = true;
        Console.SetOut(output);
        Console.SetError(new StringWriter());
    }

    public void Dispose()
    {
        Console.SetOut(stdout);
        Console.SetError(stderr);
        Debug.MinimumLevel = LogLevel.Info;
        Runtime.Reset();
        Directory.Delete(dir, recursive: true);
    }

    static readonly string Script = Path.Combine(Path.GetTempPath(), "carclash-output-garage.play");

    static readonly string[] ToolLines = ["autopilot: ", "headless: ", "play-script: "];

    public static TheoryData<string, string[], string> Runs() => new()
    {
        // a versus match to its end: the opponents' count, the launchers' camera, analytics switched on
        { "versus", ["--autopilot", "--pref", MatchPrefs.ModeArg(4), "--pref", "SelectedLevel=0", "--scene", "GamePlay", "--quit-after", "300"], "ENEMY:  0" },
        // the garage, which reads the coins
        { "garage", ["--play-script", Script], "Coins are" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_prints_no_trace_line_and_keeps_them_all_in_the_log(string run, string[] args, string trace)
    {
        File.WriteAllText(Script, "click GarageButton\nwait 1\nexpect-active GaragePanel\n");
        // The log is static and may already hold lines, so the search for the trace skips those
        // counted here.
        int firstLine = Debug.Lines.Count;

        Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, .. args]));

        var printed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A printed line must begin with one of the tool prefixes. A trace such as "ENEMY:  0" has
        // none, so it would fail here and be quoted in the message.
        Assert.All(printed, l => Assert.True(ToolLines.Any(t => l.StartsWith(t, StringComparison.Ordinal)), $"{run} printed \"{l}\""));
        Assert.Contains(Debug.Lines.Skip(firstLine), l => l.StartsWith(trace, StringComparison.Ordinal));
    }

    [Fact]
    public void At_the_debug_level_the_traces_are_printed_too()
    {
        Assert.Equal(0, Program.Main(["--headless", "--data-dir", dir, "--log-level", "debug", "--pref", MatchPrefs.ModeArg(4), "--scene", "GamePlay", "--quit-after", "5"]));

        Assert.Contains("weapons: CurrentCamera = ", output.ToString(), StringComparison.Ordinal);
    }
}
