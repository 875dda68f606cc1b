using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>Counts every logged error (the engine logs a callback's exception as one) and every exception a run caught, keeping the first few.</summary>
sealed class ErrorCount : ILogSink
{
    const int KeepLines = 10;
    readonly List<string> first = new();

    public int Count { get; private set; }

    public IReadOnlyList<string> First => first;

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error) Note(entry.ToString());
    }

    public void Note(string line)
    {
        Count++;
        if (first.Count < KeepLines) first.Add(line.Length > 400 ? line[..400] + " ..." : line);
    }
}
