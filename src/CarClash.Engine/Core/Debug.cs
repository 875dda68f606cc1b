namespace CarClash.Engine;

/// <summary>The debug log: lines go to standard error and are kept for tests to read.</summary>
public static class Debug
{
    static readonly List<string> lines = new();
    static readonly HashSet<string> once = new();
    const int Keep = 2000;

    /// <summary>When false nothing is written to standard error (tests keep their output quiet).</summary>
    public static bool Echo { get; set; } = true;

    public static IReadOnlyList<string> Lines => lines;

    public static void Log(string message)
    {
        if (lines.Count >= Keep) lines.RemoveAt(0);
        lines.Add(message);
        if (Echo) Console.Error.WriteLine(message);
    }

    public static void LogWarning(string message) => Log("warning: " + message);
    public static void LogError(string message) => Log("error: " + message);

    /// <summary>Logs a message the first time its key is seen; later calls with the same key are silent.</summary>
    public static void LogOnce(string key, string message)
    {
        if (once.Add(key)) Log(message);
    }

    internal static void Reset()
    {
        lines.Clear();
        once.Clear();
    }
}
