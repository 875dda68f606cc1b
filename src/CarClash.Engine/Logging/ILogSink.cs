namespace CarClash.Engine;

/// <summary>Somewhere log lines go. Called on the thread that logged; a sink must not throw.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
