namespace CarClash.Engine;

/// <summary>
/// The log. Every line has a level and an optional category; lines at or above
/// <see cref="MinimumLevel"/> are kept for tests to read (<see cref="Lines"/>), written to the
/// console while <see cref="Echo"/> is on, and passed to every added sink (the log file, the test
/// host's error check). <see cref="Log"/> and <see cref="LogOnce"/> write the game's diagnostic
/// lines (what a developer traces): kept like the others, but on the console only at the debug
/// level, so a player's console shows what the program has to say and nothing else.
/// </summary>
public static class Debug
{
    static readonly List<string> lines = new();
    static readonly HashSet<string> once = new();
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();
    const int Keep = 2000;

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The latest lines as the console shows them ("error: ..." for errors), oldest first.</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>A diagnostic line (see the class): in the log, on the console only at the debug level.</summary>
    public static void Log(string message) => Write(new LogEntry(LogLevel.Info, "", message, Diagnostic: true));

    /// <summary>An info line for the person at the console: a tool's result, a run's summary, a state that matters to them.</summary>
    public static void LogToConsole(string message) => Write(LogLevel.Info, "", message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, "", message);
    public static void LogError(string message) => Write(LogLevel.Error, "", message);

    /// <summary>Logs a message the first time its key is seen; later calls with the same key are silent.</summary>
    public static void LogOnce(string key, string message) => WriteOnce(key, new LogEntry(LogLevel.Info, "", message, Diagnostic: true));

    public static void Write(LogLevel level, string category, string message) => Write(new LogEntry(level, category ?? "", message));

    public static void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        lock (gate)
        {
            if (lines.Count >= Keep) lines.RemoveAt(0);
            lines.Add(entry.ToString());
            if (Echo && (!entry.Diagnostic || MinimumLevel == LogLevel.Debug)) ConsoleLogSink.Instance.Write(entry);
            foreach (var s in sinks) s.Write(entry);
        }
    }

    public static void WriteOnce(string key, LogLevel level, string category, string message) => WriteOnce(key, new LogEntry(level, category ?? "", message));

    static void WriteOnce(string key, in LogEntry entry)
    {
        bool first;
        lock (gate) first = once.Add(key);
        if (first) Write(entry);
    }

    /// <summary>Adds a sink; it sees every line logged from now on, until removed.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate) if (!sinks.Contains(sink)) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Reads a level name as given on the command line (debug, info, warning or warn, error), any case.</summary>
    public static bool TryParseLevel(string? text, out LogLevel level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warning" or "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }

    // sinks stay: the log file and a test's error check outlive a runtime reset
    internal static void Reset()
    {
        lock (gate)
        {
            lines.Clear();
            once.Clear();
        }
    }
}
