/*
 * Follows the version text from the assembly's informational version to the places that show it.
 * GameVersion.Read is tested on its own, then GameVersion.Line is compared with the --version
 * output, the crash report, the settings screen and the first log line. The first three run inside
 * the test process, while the log test starts the built program with a data folder of its own.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>One version text, "CarClash X.Y.Z (build ...)", wherever the game names its build.</summary>
public sealed class VersionTests
{
    /// <summary>
    /// Text before the plus is the number and text after it the build. An absent or empty build
    /// reads as "unknown", and empty or null input gives 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+1a2b3c4", "1.0.0", "1a2b3c4")]
    [InlineData("2.3.1+20270104", "2.3.1", "20270104")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("", "0.0.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_number_and_the_build_come_apart_at_the_plus(string? informational, string number, string build) =>
        Assert.Equal((number, build), GameVersion.Read(informational));

    [Fact]
    public void Version_prints_the_line_and_exits_0_and_the_crash_report_carries_the_same_line()
    {
        Assert.Matches(@"^CarClash [0-9]+\.[0-9]+\.[0-9]+ \(build [0-9A-Za-z.-]+\)$", GameVersion.Line);
        // the build the compiler was told is the one shown
        var informational = typeof(GameBoot).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // Joining the two parts must give back the exact attribute text, so this also requires the
        // game to be built with a non-empty build after the plus.
        Assert.Equal(informational, GameVersion.Number + "+" + GameVersion.Build);

        var stdout = Console.Out;
        var captured = new StringWriter();
        // Console.Out is shared by the whole process, so it is put back in a finally even if Main
        // throws.
        Console.SetOut(captured);
        int rc;
        try { rc = Program.Main(["--version"]); }
        finally { Console.SetOut(stdout); }

        Assert.Equal(0, rc);
        Assert.Equal(GameVersion.Line, captured.ToString().Trim());
        Assert.Equal(GameVersion.Line, CrashReport.Version());
    }

    [Fact]
    public void The_settings_screen_shows_the_version()
    {
        using var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } });
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        // The daily reward opens over the menu on this start; it is switched off, and a frame run,
        // before the settings button is clicked.
        host.FindObject("DailyRewardPanel")!.SetActive(false);
        host.Frame();
        host.Click("SettingsButton");
        Assert.True(host.Active("SettingsPanel"));

        var text = host.Obj("VersionText").GetComponent<Text>()!;
        Assert.Equal(GameVersion.Line, text.Value);
        // The right text on a hidden object would not count, so its parents must be active as
        // well.
        Assert.True(text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_run_of_the_program_starts_its_part_of_the_log_with_the_version()
    {
        var program = typeof(VersionTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "CarClashProgram").Value!;
        var data = Directory.CreateTempSubdirectory("carclash-version-");
        try
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // A tenth of a second is enough, since only the start of the log matters; the fresh
            // data folder makes its first line this run's own.
            foreach (var a in new[] { program, "--headless", "--quit-after", "0.1", "--data-dir", data.FullName }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Reading starts before the wait so that a full pipe cannot stall the child, and the
            // text is at hand for the failure message.
            var output = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var errors = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(timeout.Token);
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}:\n{await output}{await errors}");

            // The log is read only after the process has exited. The pattern allows two words for
            // date and time, and the version is escaped because its dots and brackets are regex
            // syntax.
            string first = File.ReadLines(Path.Combine(data.FullName, Product.LogFileName)).First();
            // "2027-01-04 14:18:17.346 INFO  CarClash 1.0.0 (build 1a2b3c4)"
            Assert.Matches(@"^\S+ \S+ INFO  " + Regex.Escape(GameVersion.Line) + "$", first);
        }
        finally { data.Delete(recursive: true); }
    }
}
