namespace CarClash.Game.Match;

/// <summary>
/// A derby match set up by the player: the arena, the sky, how many opponents, hazards and the
/// player's weapons. It plays for fun: it pays no coins, moves no level pointer and keeps the
/// player's rocket and shield stocks as they were.
/// </summary>
public sealed record QuickMatch
{
    public const int MinOpponents = 1, MaxOpponents = 11;

    /// <summary>Opponents on the floor at the start; the rest wait in the station as a second wave.</summary>
    public const int FirstWaveMost = 6;

    /// <summary>Rockets and shields the player starts with when they are on (the stocks stay untouched).</summary>
    public const int Loadout = 3;

    /// <summary>The derby level whose opponents' health and fighting a quick match borrows (level 6: full health).</summary>
    public const int LevelIndex = 5;

    /// <summary>The arena number (1 to 4, as "Env/Env_N").</summary>
    public int Arena { get; init; } = 4;

    /// <summary>The match's sky index (0 dusk, 1 clear day, 2 night, 3 hazy day).</summary>
    public int Sky { get; init; } = 1;

    public int Opponents { get; init; } = 3;
    public bool Hazards { get; init; } = true;
    public bool Gun { get; init; } = true;
    public bool Rockets { get; init; } = true;
    public bool Shields { get; init; } = true;

    /// <summary>The arenas in the order the derby takes the player to them, and the derby wins each needs.</summary>
    public static readonly (int arena, int opensAfter)[] Arenas = { (4, 0), (2, 1), (1, 2), (3, 10) };

    /// <summary>The skies offered, by match sky index.</summary>
    public static readonly (int sky, string name)[] Skies = { (1, "DAYLIGHT"), (0, "SUNSET"), (2, "NIGHT"), (3, "HAZE") };

    // a spread of the middle opponents, the first ones the easier
    static readonly string[] Codes = { "E2", "E3", "E4", "E5", "E3", "E6", "E4", "E2", "E5", "E6", "E3" };

    /// <summary>The arenas open to a player with this many derby wins ("LevelLockForm"), in the derby's order.</summary>
    public static List<int> OpenArenas(int derbyWins)
    {
        var open = new List<int>();
        foreach (var (arena, after) in Arenas)
            if (derbyWins >= after) open.Add(arena);
        return open;
    }

    /// <summary>The opponent codes of each wave, as the derby level table writes them.</summary>
    public (string[] first, string[] second) Waves()
    {
        int n = Math.Clamp(Opponents, MinOpponents, MaxOpponents);
        var all = Codes[..n];
        int first = Math.Min(n, FirstWaveMost);
        return (all[..first], all[first..]);
    }

    /// <summary>The choices of the quick-match panel in this process: CHANGE reopens it with them.</summary>
    public static QuickMatch Chosen { get; set; } = new();

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart() => Chosen = new QuickMatch();

    /// <summary>The derby level pointer, which opens the arenas.</summary>
    public static int DerbyWins => StoredValues.ReadInt(PrefStrings.LevelLockForm);
}
