/*
 * Plays the same scripted match twice in separate processes of the built game, once with
 * CARCLASH_WARMUP off and once on, and demands equal results. Program finds the built game, and
 * Start launches it, waits for it to end and returns its state line, its saved preferences and its
 * output. The runs share only the program and the temporary root folder, so a difference in the
 * end state or store points at the warm-up.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// The match warm-up on the loading screen only compiles: the same match reached through the menu,
/// headless, ends in the same state and store with it and without it.
/// </summary>
public sealed class MatchWarmupTests
{
    /// <summary>
    /// Walks the menu from the daily reward to the loading panel, checking each panel before
    /// clicking on it. The long last wait leaves the run to be ended by --quit-after instead of by
    /// the script.
    /// </summary>
    const string Script = """
        expect-scene MainMenu
        expect-active DailyRewardPanel
        click ClaimRewardButton
        wait 0.5
        click DailyCloseButton
        wait 2
        click PlayButton
        expect-active ModeSelectionPanel
        click DerbyButton
        expect-active SkyPanel
        click SkyDuskButton
        expect-active GaragePanel
        wait 2
        click GarageSelect
        expect-active LevelSelectionPanel
        click Level5
        expect-active LoadingPanel
        wait 300
        """;

    static string Program()
    {
        // The path comes from an assembly metadata entry named CarClashProgram; a missing entry
        // gives null, which File.Exists answers with false, so the assertion covers that too.
        var path = typeof(MatchWarmupTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CarClashProgram")?.Value;
        Assert.True(File.Exists(path), $"the program is not built at {path}");
        return path!;
    }

    static async Task<(string State, string Store, string Output)> Start(string program, string dir, bool warmup)
    {
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "menu.play");
        File.WriteAllText(script, Script);
        // DOTNET_HOST_PATH names the dotnet host running the build or tests; when it is unset or
        // empty, the one on the PATH is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Every run saves into its own data folder, so two runs at once cannot touch each other's
        // prefs.json.
        string data = Path.Combine(dir, "data");
        foreach (var a in new[]
        {
            program, "--headless", "--autopilot", "--print-state", "--play-script", script, "--quit-after", "60", "--data-dir", data,
            "--pref", "profileName=Ace", "--pref", "DoneTutorial=1", "--pref", "LevelLockForm=25", "--pref", MatchPrefs.ModeArg(0), "--pref", "SelectedLevel=4",
        }) psi.ArgumentList.Add(a);
        psi.Environment["CARCLASH_WARMUP"] = warmup ? "1" : "0";
        // Without DISPLAY the child has no X display to reach, even on a machine with a desktop.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the headless run did not finish in 120 s");
        }
        string output = await stdout + await stderr;
        Assert.True(p.ExitCode == 0, $"the headless run exited with {p.ExitCode}:\n{output}");
        var state = Regex.Match(output, @"^state: .*$", RegexOptions.Multiline);
        Assert.True(state.Success, $"no state line was printed:\n{output}");
        var store = Path.Combine(data, "prefs.json");
        // A run that wrote no prefs.json yields an empty store text instead of an exception.
        return (state.Value, File.Exists(store) ? File.ReadAllText(store) : "", output);
    }

    [Fact]
    public async Task A_match_through_the_loading_screen_ends_the_same_with_the_warm_up_and_without()
    {
        var program = Program();
        var root = Directory.CreateTempSubdirectory("carclash-warmup-");
        try
        {
            // WhenAll keeps the order of its arguments, so index 0 is the run without the warm-up
            // and index 1 the one with it.
            var runs = await Task.WhenAll(
                Start(program, Path.Combine(root.FullName, "off"), warmup: false),
                Start(program, Path.Combine(root.FullName, "on"), warmup: true));
            // Shows that the warmed run got past the menu and closed the objective dialog, so the
            // comparisons below are not between runs stuck on the way.
            Assert.Contains("closed the objective dialog", runs[1].Output);
            Assert.Equal(runs[0].State, runs[1].State);
            Assert.Equal(runs[0].Store, runs[1].Store);
        }
        finally { root.Delete(recursive: true); }
    }
}
