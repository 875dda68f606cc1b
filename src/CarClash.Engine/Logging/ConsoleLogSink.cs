namespace CarClash.Engine;

/// <summary>Info and debug lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    public void Write(in LogEntry entry)
    {
        var stream = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        stream.WriteLine(entry.ToString());
    }
}
