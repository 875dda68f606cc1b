namespace CarClash.Game.Content;

/// <summary>
/// The 25 derby levels as data: the opponents of each wave ("E3" is "Cars/Enemy_Cars/Enemy_Car_3",
/// "B2" is "Cars/Enemy_Cars/Boss_Car_2"), the pick-ups, the gun and the trains. Level 1 is a gentle
/// first win; two waves from level 4; every fifth level brings a boss out of the station.
/// </summary>
public static class DerbyLevelTable
{
    public const int Count = 25;

    /// <summary>One level: wave 1 and wave 2 opponents (wave 2 empty for a one-wave level) and the level's settings.</summary>
    public sealed record Row(string[] Wave1, string[] Wave2, bool Health, bool Shield, bool Gun, bool Rocket, int Trains, float TrainSpeed)
    {
        public int Waves => Wave2.Length > 0 ? 2 : 1;
        public bool IsBoss => Array.Exists(Wave1, IsBossCar) || Array.Exists(Wave2, IsBossCar);
    }

    public static bool IsBossCar(string code) => code.StartsWith('B');

    static Row R(string wave1, string wave2, bool health, bool shield, bool gun, bool rocket, int trains, float trainSpeed) =>
        new(Split(wave1), Split(wave2), health, shield, gun, rocket, trains, trainSpeed);

    static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    //                  wave 1              wave 2          health shield gun   rocket trains speed
    public static readonly Row[] Rows =
    {
        R("E1 E2",            "",             true,  false, false, false, 1, 10f),
        R("E1 E2 E2",         "",             true,  false, false, false, 1, 11f),
        R("E2 E3 E3",         "",             true,  true,  false, false, 1, 12f),
        R("E1 E2",            "E2",           true,  true,  true,  false, 1, 12f),
        R("E3 E4",            "E2 B1",        true,  true,  true,  false, 2, 13f),
        R("E3 E4 E5",         "",             true,  true,  true,  true,  2, 13f),
        R("E4 E5",            "E3 E5",        true,  true,  true,  true,  2, 14f),
        R("E4 E5 E6",         "E4",           true,  true,  true,  true,  2, 14f),
        R("E5 E6",            "E5 E6",        true,  true,  true,  true,  2, 15f),
        R("E5 E6",            "E6 B2",        true,  true,  true,  true,  2, 15f),
        R("E6 E7 E7",         "",             true,  true,  true,  true,  2, 16f),
        R("E6 E7",            "E5 E7",        true,  true,  true,  true,  2, 16f),
        R("E7 E7 E8",         "E6",           true,  true,  true,  true,  3, 17f),
        R("E7 E8",            "E7 E8",        true,  true,  true,  true,  3, 17f),
        R("E7 E8",            "E8 B3",        true,  true,  true,  true,  3, 18f),
        R("E8 E8 E9",         "E8",           true,  true,  true,  true,  3, 18f),
        R("E8 E9",            "E7 E9",        true,  true,  true,  true,  3, 19f),
        R("E8 E9 E9",         "E8",           true,  true,  true,  true,  3, 19f),
        R("E9 E9",            "E8 E10",       true,  true,  true,  true,  3, 20f),
        R("E9 E10",           "E9 B4",        true,  true,  true,  true,  3, 20f),
        R("E9 E10 E10",       "E9",           true,  true,  true,  true,  3, 21f),
        R("E10 E10",          "E9 E10",       true,  true,  true,  true,  4, 21f),
        R("E9 E10 E10",       "E10 E10",      true,  true,  true,  true,  4, 22f),
        R("E9 E10 E10",       "E10 E10",      true,  true,  true,  true,  4, 22f),
        R("E10 E10 B2",       "E10 B5",       true,  true,  true,  true,  4, 23f),
    };

    /// <summary>
    /// Health an opponent (not a boss) starts the first levels with, before the level's own rise:
    /// the first cars a newcomer meets give in sooner; from level 6 on they have the full amount.
    /// </summary>
    static readonly float[] EarlyOpponentHealth = { 70f, 70f, 75f, 85f, 95f };

    public static float OpponentHealth(int levelIndex) =>
        levelIndex >= 0 && levelIndex < EarlyOpponentHealth.Length ? EarlyOpponentHealth[levelIndex] : CarCombatFitter.OpponentHealth;

    /// <summary>The resource path of an opponent code.</summary>
    public static string CarPath(string code) =>
        (IsBossCar(code) ? CarTemplates.BossPath : CarTemplates.EnemyPath) + code[1..];

    public static string Objective(Row row) => row.Waves == 1
        ? $"Wreck all {row.Wave1.Length} opponent cars to win the derby."
        : row.IsBoss
            ? $"Wreck {row.Wave1.Length} opponent cars. Then the boss rolls out of the station with {row.Wave2.Length - 1} more: wreck them all!"
            : $"Wreck {row.Wave1.Length} opponent cars. {row.Wave2.Length} more wait in the station: wreck them too!";
}
