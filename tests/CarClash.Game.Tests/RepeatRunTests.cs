/*
 * Starts the built program twice as separate dotnet processes with the same match arguments, and
 * compares the result line, the state line and the saved preferences as exact text. Program finds
 * the executable's path, Start runs one process and collects a Run, and the test compares the two.
 * The processes run side by side, so each gets its own data folder under one temporary root.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// The same headless match, run in two processes, must end the same to the last bit. Processes
/// differ in what a single test process cannot vary: hash seeds and object hash codes.
/// </summary>
public sealed class RepeatRunTests
{
    /// <summary>
    /// Result and State are null when the output has no such line, and Store is empty when no
    /// preference file was written.
    /// </summary>
    sealed record Run(string Output, string? Result, string? State, string Store);

    static string Program()
    {
        // The path is read from an assembly metadata attribute, so it has to be put into this
        // assembly at build time under the key CarClashProgram.
        var path = typeof(RepeatRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CarClashProgram")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test build did not record where the program is");
        Assert.True(File.Exists(path), $"the program is not built at {path}");
        return path!;
    }

    static async Task<Run> Start(string program, string dataDir, double quitAfter)
    {
        // The dotnet command line sets this to its own executable; without it, "dotnet" is looked
        // up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
        {
            program, "--headless", "--autopilot", "--print-state",
            "--pref", MatchPrefs.ModeArg(0), "--pref", "SelectedLevel=3", "--scene", "GamePlay",
            "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir,
        }) psi.ArgumentList.Add(a);
        // like this test process: one code quality from the first frame
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        psi.Environment.Remove("DISPLAY");

        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both reads start before the wait for exit. A child that fills an unread pipe blocks on
        // its next write and would never finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // The whole tree is killed so that no child process outlives the failed test.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the headless run did not finish in 120 s");
        }
        string output = await stdout + await stderr;
        Assert.True(p.ExitCode == 0, $"the headless run exited with {p.ExitCode}:\n{output}");
        // Multiline lets ^ and $ match at each line, so the pattern picks one whole line out of
        // the joined output.
        string? Line(string pattern) => Regex.Match(output, pattern, RegexOptions.Multiline) is { Success: true } m ? m.Value : null;
        var store = Path.Combine(dataDir, "prefs.json");
        return new Run(output, Line(@"^autopilot: match over .*$"), Line(@"^state: .*$"),
            File.Exists(store) ? File.ReadAllText(store) : "");
    }

    [Fact]
    public async Task A_two_wave_match_ends_the_same_in_two_processes()
    {
        var program = Program();
        var root = Directory.CreateTempSubdirectory("carclash-repeat-");
        try
        {
            // the whole match (several minutes, the opponents coming for the player) and the settling after it
            const double quitAfter = 900;
            // Start allows 120 s of real time while the program is asked for 900 s, so the
            // headless run has to go faster than the clock.
            var runs = await Task.WhenAll(
                Start(program, Path.Combine(root.FullName, "a"), quitAfter),
                Start(program, Path.Combine(root.FullName, "b"), quitAfter));
            var (a, b) = (runs[0], runs[1]);

            // These three checks come before the comparisons because two runs that both printed
            // and saved nothing would also compare equal.
            Assert.True(a.Result != null, $"the match did not end in {quitAfter} s:\n{a.Output}");
            Assert.True(a.State != null, $"no state line was printed:\n{a.Output}");
            Assert.Contains("\"SelectedLevel\"", a.Store);
            Assert.Equal(a.Result, b.Result);
            Assert.Equal(a.State, b.State);
            Assert.Equal(a.Store, b.Store);
        }
        finally { root.Delete(recursive: true); }
    }
}
