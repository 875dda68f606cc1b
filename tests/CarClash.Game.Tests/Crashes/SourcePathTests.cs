/*
 * Provokes a real exception in the engine and checks that its stack trace gives source files as
 * paths under /_/, with line numbers. The trace is put through CrashReport.Redact without a home
 * folder or user name, so the build itself must have kept the build folder out. BuildFolder finds
 * that folder by climbing from the test binaries to the solution file.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What a crash report tells of the code: where in the repository it failed, never where it was built.</summary>
public sealed class SourcePathTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("carclash-trace-");

    public void Dispose() => dir.Delete(recursive: true);

    static string BuildFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CarClash.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [Fact]
    public void A_stack_trace_names_each_file_from_the_repository_root_with_its_line()
    {
        string blocker = Path.Combine(dir.FullName, "blocker");
        // A plain file stands where the store needs a folder, so creating its data folder fails
        // with an IOException.
        File.WriteAllText(blocker, "x");
        var e = Assert.ThrowsAny<IOException>(() => new FilePreferenceStore(Path.Combine(blocker, "data")));

        string report = CrashReport.Redact(e.ToString(), null, null);

        Assert.Matches(@"in /_/src/CarClash\.Engine/Prefs/FilePreferenceStore\.cs:line [1-9][0-9]*", report);
        Assert.Matches(@"in /_/tests/CarClash\.Game\.Tests/Crashes/SourcePathTests\.cs:line [1-9][0-9]*", report);
        Assert.DoesNotContain(BuildFolder(), report, StringComparison.Ordinal);
    }
}
