/*
 * Starts the program as a process of its own, with StartupHook loaded into it, and lets a worker
 * thread throw about a second later. The test then checks the exit code, everything printed and
 * the one report in the data folder. The fault message carries a home path and the user name, so
 * both outputs show whether they were redacted.
 */
using CarClash.Desktop;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A crash on any thread of the program, not only the main loop, ends as the crash report says.</summary>
public sealed class WorkerCrashTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("carclash-worker-");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public async Task A_worker_thread_that_fails_writes_the_report_exits_70_and_prints_nothing_unredacted()
    {
        string home = Path.Combine(root.FullName, "home", "player");
        string data = Path.Combine(root.FullName, "data");
        Directory.CreateDirectory(home);
        string user = Environment.UserName;
        string secret = $"cannot read {home}/.config/token as {user}";

        // The quit limit is set high so that the fault ends the run. HOME points at the test's
        // folder, which makes the path in the message the one to be replaced by ~.
        var exit = await ProgramProcess.Run(["--headless", "--data-dir", data, "--quit-after", "100000"], new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
            [StartupHook.FaultVariable] = secret,
            ["HOME"] = home,
        });

        Assert.Equal(CrashReport.ExitCode, exit.Code);
        string printed = exit.Output + exit.Errors;
        Assert.DoesNotContain("Unhandled exception", printed, StringComparison.Ordinal);
        Assert.DoesNotContain(home, printed, StringComparison.Ordinal);
        Assert.DoesNotContain($" as {user}", printed, StringComparison.Ordinal);
        Assert.Contains("crash: InvalidOperationException: cannot read ~/.config/token as <user>; report: ", printed, StringComparison.Ordinal);
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(data, "crash-*.txt")));
        Assert.Contains("cannot read ~/.config/token as <user>", report, StringComparison.Ordinal);
        Assert.DoesNotContain(home, report, StringComparison.Ordinal);
    }
}
