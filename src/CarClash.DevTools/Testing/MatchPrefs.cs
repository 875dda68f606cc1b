
namespace CarClash.DevTools;

/// <summary>
/// The match mode as the store holds it, for the tests, benchmarks and tools that start a match:
/// the key comes from the match set-up, the one place that reads it.
/// </summary>
public static class MatchPrefs
{
    /// <summary>The key the menu stores the chosen mode under.</summary>
    public const string ModeKey = MatchSetup.ModeKey;

    /// <summary>The mode preference, as <see cref="GameHost.Pref"/> makes it.</summary>
    public static KeyValuePair<string, string> Mode(ModeType mode) => Mode((int)mode);

    /// <summary>A stored mode value as it is, odd ones included: a store may hold anything.</summary>
    public static KeyValuePair<string, string> Mode(int stored) => GameHost.Pref(ModeKey, stored);

    /// <summary>Writes a stored mode value into the store in use, as the menu does.</summary>
    public static void SetMode(int stored) => MatchSetup.ChooseMode((ModeType)stored);

    /// <summary>The value of a command line's --pref for the mode ("key=value").</summary>
    public static string ModeArg(int stored) => $"{ModeKey}={Mode(stored).Value}";
}
