using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// A <c>difficulty=easy|normal|hard</c> argument to a command that plays matches headless: the
/// settings each of its runs starts with (normal, the game's own numbers, when none is given).
/// </summary>
static class BenchDifficulty
{
    const string Prefix = "difficulty=";

    public static Difficulty? Chosen { get; private set; }

    /// <summary>The arguments without the difficulty; error names a difficulty there is none of.</summary>
    public static string[] Take(string[] args, out string? error)
    {
        error = null;
        var rest = new List<string>();
        foreach (var a in args)
        {
            if (!a.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) { rest.Add(a); continue; }
            if (Enum.TryParse<Difficulty>(a[Prefix.Length..], ignoreCase: true, out var d) && Enum.IsDefined(d) && !char.IsAsciiDigit(a[Prefix.Length..].FirstOrDefault())) Chosen = d;
            else error = $"{a}: the difficulties are easy, normal and hard";
        }
        return rest.ToArray();
    }

    /// <summary>A fresh settings store for one run, holding the chosen difficulty.</summary>
    public static IPreferenceStore Settings()
    {
        var s = new InMemoryPreferenceStore();
        if (Chosen is { } d) s.Set(PrefStrings.Difficulty, PrefValue.Of((int)d));
        return s;
    }

    /// <summary>What a table's head line says of the difficulty it was played on.</summary>
    public static string Name => (Chosen ?? Difficulty.Normal).ToString().ToLowerInvariant();
}
