/*
 * Starts the built program through the dotnet host and hands back its exit code and both output
 * streams. Path finds the program from metadata recorded in the test assembly, and Run launches
 * it, waits, and fails the test if time runs out. Each call has its own process, so calls may run
 * side by side.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The built program started in a process of its own, for what one test process cannot show (several copies, a crash).</summary>
internal static class ProgramProcess
{
    public sealed record Exit(int Code, string Output, string Errors);

    public static string Path()
    {
        var path = typeof(ProgramProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CarClashProgram")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test build did not record where the program is");
        Assert.True(File.Exists(path), $"the program is not built at {path}");
        return path!;
    }

    public static async Task<Exit> Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, double timeoutSeconds = 120)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet executable to use; otherwise the one on the
        // PATH is started.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without these two variables the child has no X11 or Wayland display to find, unless the
        // caller's environment below sets one.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a redirected pipe nobody reads
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // Cancelling the wait leaves the child running, so it is killed along with anything it
            // started.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish in {timeoutSeconds} s");
        }
        return new Exit(p.ExitCode, await stdout, await stderr);
    }
}
