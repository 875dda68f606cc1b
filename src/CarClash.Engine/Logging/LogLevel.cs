namespace CarClash.Engine;

/// <summary>How much a log line matters, least first; a run shows its chosen level and those above.</summary>
public enum LogLevel { Debug, Info, Warning, Error }
