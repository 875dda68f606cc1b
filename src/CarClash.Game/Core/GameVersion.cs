using System.Reflection;

namespace CarClash.Game.Core;

/// <summary>
/// The game's version as built: the number from the build properties and the build it came from
/// (the short commit, or a day when the build had no commit to go by). One text for every place
/// that shows it: <c>--version</c>, the log's first line, the crash report and the settings screen.
/// </summary>
public static class GameVersion
{
    static readonly (string number, string build) parts = Read(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.0.0".</summary>
    public static string Number => parts.number;

    /// <summary>"1a2b3c4", or "unknown" when the build did not say.</summary>
    public static string Build => parts.build;

    /// <summary>"CarClash 1.0.0 (build 1a2b3c4)".</summary>
    public static string Line => $"{Product.Name} {Number} (build {Build})";

    /// <summary>Splits an informational version ("1.0.0+1a2b3c4") into its number and its build.</summary>
    public static (string number, string build) Read(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", "unknown");
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, "unknown");
        string build = informational[(plus + 1)..];
        return (informational[..plus], build.Length > 0 ? build : "unknown");
    }
}
