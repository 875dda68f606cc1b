using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// The autopilot on the first three levels of each mode (all ten in derby), five seeds each, on a
/// fresh store (derby with the rockets and shields its earlier levels pay): one line per match and a wins line per level, so a level the autopilot cannot
/// finish shows at once.
/// </summary>
static class ModeWins
{
    const int Levels = 3, DerbyLevels = 10, Seeds = 5;

    /// <summary>Plays every mode, or the one named (its mode name, case ignored), on every level or only
    /// level <paramref name="onlyLevel"/> (1-based); exit 2 for an unknown name.</summary>
    public static int Run(string? only, int? onlyLevel = null)
    {
        var modes = Enum.GetValues<ModeType>().ToList();
        if (only != null)
        {
            modes = modes.Where(m => string.Equals(Name(m), only, StringComparison.OrdinalIgnoreCase)
                || string.Equals(m.ToString(), only, StringComparison.OrdinalIgnoreCase)).ToList();
            if (modes.Count == 0)
            {
                Console.Error.WriteLine($"modes: no mode '{only}'; the modes are {string.Join(", ", Enum.GetValues<ModeType>().Select(Name))}");
                return 2;
            }
        }
        var errors = new ErrorCount();
        Debug.AddSink(errors);
        try
        {
            Console.WriteLine("mode level seed result");
            foreach (var mode in modes)
                for (int level = 0; level < (mode == ModeType.Durby ? DerbyLevels : Levels); level++)
                {
                    if (onlyLevel != null && level != onlyLevel - 1) continue;
                    int wins = 0;
                    for (int seed = 1; seed <= Seeds; seed++)
                    {
                        bool? won = Soak.PlayOne(mode, level, seed, errors, Stocks(mode, level));
                        if (won == true) wins++;
                        Console.WriteLine($"{Name(mode)} {level + 1} {seed} {won switch { true => "won", false => "lost", null => "unfinished" }}");
                    }
                    Console.WriteLine($"modes {Name(mode)} level={level + 1} wins={wins}/{Seeds}");
                }
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
        if (errors.Count > 0)
        {
            Console.WriteLine($"modes: {errors.Count} errors logged");
            foreach (var line in errors.First) Console.WriteLine("modes: " + line);
        }
        return errors.Count == 0 ? 0 : 1;
    }

    // a derby level is played with the rockets and shields the levels before it pay, as a player arrives with them
    static KeyValuePair<string, string>[] Stocks(ModeType mode, int level) => mode != ModeType.Durby ? [] :
    [
        GameHost.Pref(PrefStrings.Rockets, Earned(RewardType.Rockets, level)),
        GameHost.Pref(PrefStrings.Shields, Earned(RewardType.Shields, level)),
    ];

    static int Earned(RewardType type, int levels) =>
        RewardTable.Derby().Take(levels).Where(r => r.rewardType == type).Sum(r => r.value);

    // the name a player knows the mode by; the enum keeps the game's own spelling
    static string Name(ModeType mode) => mode == ModeType.Durby ? "derby" : mode.ToString();
}
