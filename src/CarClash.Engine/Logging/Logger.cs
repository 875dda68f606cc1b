namespace CarClash.Engine;

/// <summary>A subsystem's log: every line carries its category (<c>static readonly Logger log = new("prefs");</c>).</summary>
public readonly struct Logger(string category)
{
    public string Category { get; } = category;

    public void Debug(string message) => Engine.Debug.Write(LogLevel.Debug, Category, message);
    public void Info(string message) => Engine.Debug.Write(LogLevel.Info, Category, message);

    /// <summary>A developer's trace line: in the log, on the console only at the debug level.</summary>
    public void Diagnostic(string message) => Engine.Debug.Write(new LogEntry(LogLevel.Info, Category, message, Diagnostic: true));
    public void Warning(string message) => Engine.Debug.Write(LogLevel.Warning, Category, message);
    public void Error(string message) => Engine.Debug.Write(LogLevel.Error, Category, message);

    /// <summary>Logs the first time the key is seen; later calls with the same key are silent.</summary>
    public void Once(string key, LogLevel level, string message) => Engine.Debug.WriteOnce(key, level, Category, message);
}
