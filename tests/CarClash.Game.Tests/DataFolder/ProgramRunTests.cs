using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>
/// Tests that run the program in this process on a data folder of their own: the folder is made
/// fresh and removed after, standard error is captured, and the world is reset behind them.
/// </summary>
public abstract class ProgramRunTests : IDisposable
{
    readonly TextWriter stderr = Console.Error;

    /// <summary>The test's own folder, empty at the start.</summary>
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>What the program wrote to standard error.</summary>
    protected readonly StringWriter captured = new();

    protected ProgramRunTests()
    {
        Directory.CreateDirectory(dir);
        Debug.Echo = false;
        Console.SetError(captured);
    }

    public void Dispose()
    {
        Console.SetError(stderr);
        Debug.Echo = true;
        Runtime.Reset();
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
