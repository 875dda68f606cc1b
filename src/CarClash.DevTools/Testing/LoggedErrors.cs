using System.Text;
using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Watches the log while a test runs. Every error line (the engine logs an exception thrown by a
/// callback as one) fails the check unless it contains a fragment the test declared with
/// <see cref="Expect"/>; a declared fragment that never appeared fails it too, so declarations
/// do not outlive the fault they were written for.
/// </summary>
public sealed class LoggedErrors : ILogSink, IDisposable
{
    readonly List<string> expected = new();
    readonly HashSet<string> seen = new();
    readonly List<string> unexpected = new();

    public LoggedErrors() => Debug.AddSink(this);

    /// <summary>Error lines so far that no declaration covers.</summary>
    public IReadOnlyList<string> Unexpected => unexpected;

    /// <summary>Declares that an error line containing <paramref name="fragment"/> (case-sensitive) is meant to happen.</summary>
    public void Expect(string fragment)
    {
        if (string.IsNullOrEmpty(fragment)) throw new ArgumentException("an expected error needs some text to match", nameof(fragment));
        expected.Add(fragment);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        string line = entry.ToString();
        bool covered = false;
        foreach (var f in expected)
        {
            if (!line.Contains(f, StringComparison.Ordinal)) continue;
            seen.Add(f);
            covered = true;
        }
        if (!covered) unexpected.Add(line);
    }

    /// <summary>Throws naming every unexpected error line and every declared error that never came; each is reported once.</summary>
    public void AssertNone()
    {
        var missing = expected.Where(f => !seen.Contains(f)).Distinct().ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return;
        var text = new StringBuilder();
        if (unexpected.Count > 0)
        {
            text.Append(unexpected.Count == 1 ? "1 unexpected error was logged:" : $"{unexpected.Count} unexpected errors were logged:");
            foreach (var l in unexpected) text.Append('\n').Append("  ").Append(l);
        }
        foreach (var f in missing)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append($"an error containing \"{f}\" was expected but never logged");
        }
        unexpected.Clear();
        foreach (var f in missing) seen.Add(f);
        throw new InvalidOperationException(text.ToString());
    }

    public void Dispose() => Debug.RemoveSink(this);
}
