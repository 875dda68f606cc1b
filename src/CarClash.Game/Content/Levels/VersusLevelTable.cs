namespace CarClash.Game.Content;

/// <summary>
/// The 11 versus levels as data. Opponents are vehicle numbers ("Cars/Enemy_Vs_Mode_Cars/Enemy_Car_"
/// + number + 1), from the light garage cars to the heavy ones. The steps a player feels: two
/// opponents on the first level and three from the second, their health rising level by level
/// while the allies' stays put. Levels 2, 5 and 9 open with the air drop.
/// </summary>
public static class VersusLevelTable
{
    public const int Count = 11;

    /// <summary>
    /// One level: the opponents, their health and the allies' (before the per-level rise every
    /// car gets), and whether the air drop opens it.
    /// </summary>
    public sealed record Row(int[] Enemies, float EnemyHealth, float AllyHealth, bool AirDrop);

    static Row R(string enemies, float enemyHealth, float allyHealth, bool airDrop = false) =>
        new(Array.ConvertAll(enemies.Split(' ', StringSplitOptions.RemoveEmptyEntries), int.Parse), enemyHealth, allyHealth, airDrop);

    //                 opponents   health  allies  air drop
    public static readonly Row[] Rows =
    {
        R("0 5",         60f,  130f),
        R("0 5 9",       65f,  130f,   airDrop: true),
        R("1 8 9",       75f,  130f),
        R("2 8 12",      85f,  125f),
        R("1 3 10",      95f,  125f,   airDrop: true),
        R("7 10 12",    105f,  120f),
        R("2 6 11",     115f,  120f),
        R("6 7 13",     125f,  115f),
        R("11 12 13",   135f,  115f,   airDrop: true),
        R("4 7 13",     150f,  110f),
        R("13 14 4",    165f,  110f),
    };

    public static string Objective(Row row) =>
        $"Team up with your two allies (the diamonds over their cars) and wreck all {row.Enemies.Length} opponent cars. Keep your allies alive for a bigger reward!";
}
