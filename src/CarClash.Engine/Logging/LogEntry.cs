namespace CarClash.Engine;

/// <summary>One log line as the sinks receive it. <see cref="Category"/> is a short subsystem name, or empty.</summary>
/// <param name="Diagnostic">A developer's line: kept in the log file and <see cref="Debug.Lines"/>, on the console only at the debug level.</param>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, bool Diagnostic = false)
{
    /// <summary>The line as the console and <see cref="Debug.Lines"/> show it: "warning: " or "error: ", then "category: ", then the message.</summary>
    public override string ToString()
    {
        string prefix = Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        return Category.Length == 0 ? prefix + Message : $"{prefix}{Category}: {Message}";
    }
}
