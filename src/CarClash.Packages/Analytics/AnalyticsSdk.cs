using System.Text;
using System.Text.Json;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// The analytics SDK: named events without parameters, written to "analytics.jsonl" in the data
/// folder as {"time": ISO-8601 UTC, "event": name}. Nothing leaves the machine. Events logged
/// before collection is switched on wait and go out when it is; only the latest
/// <see cref="MaxWaitingEvents"/> wait, as collection may never come on.
/// </summary>
public static class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    static EventLogFile? file;
    static readonly Queue<string> early = new();

    /// <summary>Events kept while collection is off; older ones are dropped.</summary>
    public const int MaxWaitingEvents = 1000;

    public static bool CollectionEnabled { get; private set; }

    /// <summary>The status the next dependency check reports (tests set others).</summary>
    public static DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Bytes before the file rotates.</summary>
    public static long MaxFileBytes { get; set; } = EventLogFile.DefaultMaxBytes;

    public static string FilePath => Path.Combine(Application.DataPath, FileName);

    public static void Reset()
    {
        file = null;
        early.Clear();
        CollectionEnabled = false;
        CheckResult = DependencyStatus.Available;
        MaxFileBytes = EventLogFile.DefaultMaxBytes;
    }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(CheckResult);

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        if (!enabled) return;
        if (Held) early.Clear();
        foreach (var name in early) Write(name);
        early.Clear();
    }

    /// <summary>While set, events are dropped: a replay runs again what was reported once.</summary>
    public static bool Held { get; set; }

    public static void LogEvent(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an event needs a name", nameof(name));
        if (Held) return;
        if (!CollectionEnabled)
        {
            if (early.Count == MaxWaitingEvents) early.Dequeue();
            early.Enqueue(name);
            return;
        }
        Write(name);
    }

    static void Write(string name)
    {
        if (file == null || file.Path != FilePath || file.MaxBytes != MaxFileBytes) file = new EventLogFile(FilePath, MaxFileBytes);
        file.Append(Line(name, DateTime.UtcNow));
    }

    static string Line(string name, DateTime at)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", at.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
