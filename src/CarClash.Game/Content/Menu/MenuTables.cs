using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The menu's tables. Modes open one after another as derby progresses (flag after 3 derby wins);
/// prices follow an economy where winning all 25 derby levels once (100 coins each) buys about half
/// the garage and the last vehicles need replays or flag matches.
/// </summary>
public static class MenuTables
{
    public const int DerbyLevels = 25;
    public const int OtherModeLevels = 11;

    /// <summary>"LevelLockForm" a mode needs, by mode number (derby is always open); the same
    /// thresholds at which the derby reward table hands out its mode rewards.</summary>
    public static readonly int[] ModeUnlockAfter = [0, .. RewardTable.ModeUnlockAfter];

    public static readonly string[] ModeNames = { "DERBY", "FLAG", "TRAIN VS CAR", "ENDLESS", "TEAM VERSUS" };
    public static readonly string[] ModeBlurbs =
    {
        "Last car running wins. Ram, shoot, survive.",
        "Grab the flags before the clock runs out.",
        "Race the train to the station across the tracks.",
        "Reach the finish in time, with three lives.",
        VersusBlurb(),
    };

    // the real counts: two allies, and as few or as many opponents as the versus levels field
    static string VersusBlurb()
    {
        int least = int.MaxValue, most = 0;
        foreach (var row in VersusLevelTable.Rows)
        {
            least = Math.Min(least, row.Enemies.Length);
            most = Math.Max(most, row.Enemies.Length);
        }
        string foes = least == most ? Count(most) : $"{Count(least)} or {Count(most)}";
        return $"You and two allies against {foes} opponents.";
    }

    static string Count(int n) => n switch { 1 => "one", 2 => "two", 3 => "three", 4 => "four", _ => n.ToString() };

    /// <summary>Price per vehicle in garage order; vehicle 0 is free.</summary>
    public static readonly int[] CarCoins = { 0, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1200, 1500, 1800, 2200, 2600 };

    /// <summary>The versus team sets: vehicle numbers at spots 0, 1 and 2.</summary>
    public static readonly int[][] TeamSets =
    {
        new[] { 0, 1, 5 },
        new[] { 2, 3, 8 },
        new[] { 7, 12, 9 },
        new[] { 6, 10, 11 },
        new[] { 4, 13, 14 },
    };

    public static readonly string[] TeamSetNames = { "STREET CREW", "WORKHORSES", "SPEED DEMONS", "HEAVY HITTERS", "BIG RIGS" };

    /// <summary>Price per team set; set 0 is free.</summary>
    public static readonly int[] carCoinsVS = { 0, 600, 1200, 2000, 3000 };

    /// <summary>The skies offered for derby, in the match setup's order ("Selected_Skybox").</summary>
    /// <summary>The derby sky buttons, left to right: the button, its label and the match's sky index it stores.</summary>
    public static readonly (string button, string name, int sky)[] SkyChoices =
    {
        ("SkyDayButton", "DAYLIGHT", 1),
        ("SkyDuskButton", "SUNSET", 0),
        ("SkyNightButton", "NIGHT", 2),
    };

    /// <summary>The sky each button shows: the very sky the match puts up for it.</summary>
    public static readonly Skybox[] Skies = Array.ConvertAll(SkyChoices, c => MatchScene.Skies()[c.sky]);
    public static readonly string[] SkyNames = Array.ConvertAll(SkyChoices, c => c.name);

    /// <summary>The versus arenas ("EnvironmentSelection" is the arena number, 1 to 4).</summary>
    public static readonly (int number, string name, uint ground, uint sky, uint accent)[] Arenas =
    {
        (1, "SCRAPYARD BOWL", 0xB08850, 0x9CC4E8, 0x7A5A3A),
        (2, "SNOW STADIUM", 0xE6EEF5, 0x8FB0D8, 0x3FA9F5),
        (3, "RAIL BADLANDS", 0xA0522D, 0xF0B27A, 0x5A3A2A),
        (4, "NIGHT ARENA", 0x2A3142, 0x0B1020, 0xFFD166),
    };

    public static string CarName(int i) => VehicleStats.ForIndex(i).Name.ToUpperInvariant();

    /// <summary>The garage's stat bars of a vehicle (power, brake, acceleration, 0..100).</summary>
    public static (float power, float brake, float accelerate) Stats(int i)
    {
        var d = VehicleStats.ForIndex(i);
        return (d.powerPercentage, d.brakePercentage, d.acceleratePercentage);
    }

    public const string NoLevelsYet = "COMING SOON";

    /// <summary>Whether a mode has a level to play: derby and flag play in the arenas, the others need their level templates.</summary>
    public static bool ModeHasLevels(ModeType mode) => mode switch
    {
        ModeType.TrainVsCar => AnyTemplate(LevelLoader.TrainVsCarLevelPath),
        ModeType.endlesMode => AnyTemplate(LevelLoader.EndlessLevelPath),
        ModeType.vsMode => AnyTemplate(LevelLoader.VsLevelPath),
        ModeType.Flag => AnyTemplate(LevelLoader.FlagCarPath),
        _ => true,
    };

    static bool AnyTemplate(string prefix)
    {
        foreach (var path in Resources.Paths)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
