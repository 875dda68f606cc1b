namespace CarClash.Game.Content;

/// <summary>
/// The 11 versus levels as data. Opponents are vehicle numbers ("Cars/Enemy_Vs_Mode_Cars/Enemy_Car_"
/// + number + 1), from the light garage cars to the heavy ones. The steps a player feels: two
/// opponents on the first level and three from the second, their health rising level by level
/// while the allies' stays put, the opponents coming sooner and faster, the allies charging a
/// little slower. Levels 2, 5 and 9 open with the air drop.
/// </summary>
public static class VersusLevelTable
{
    public const int Count = 11;

    /// <summary>
    /// One level: the opponents, their health and the allies' (before the per-level rise every
    /// car gets), seconds after the start before the opponents come from anywhere, the opponents'
    /// and the allies' top speed (km/h) while charging from afar, and whether the air drop opens it.
    /// </summary>
    public sealed record Row(int[] Enemies, float EnemyHealth, float AllyHealth, float ComeAfter, float EnemyCharge, float AllyCharge, bool AirDrop);

    static Row R(string enemies, float enemyHealth, float allyHealth, float comeAfter, float enemyCharge, float allyCharge, bool airDrop = false) =>
        new(Array.ConvertAll(enemies.Split(' ', StringSplitOptions.RemoveEmptyEntries), int.Parse), enemyHealth, allyHealth, comeAfter, enemyCharge, allyCharge, airDrop);

    //                 opponents   health  allies  come after  charge  ally charge  air drop
    public static readonly Row[] Rows =
    {
        R("0 5",        60f,   130f,   6f,    45f,    70f),
        R("0 5 9",      65f,   130f,   5f,    50f,    70f,   airDrop: true),
        R("1 8 9",      75f,   130f,   5f,    55f,    68f),
        R("2 8 12",     85f,   125f,   4f,    60f,    68f),
        R("1 3 10",     95f,   125f,   4f,    62f,    66f,   airDrop: true),
        R("7 10 12",   105f,   120f,   3f,    66f,    66f),
        R("2 6 11",    115f,   120f,   3f,    70f,    64f),
        R("6 7 13",    125f,   115f,   2f,    74f,    64f),
        R("11 12 13",  135f,   115f,   2f,    78f,    62f,   airDrop: true),
        R("4 7 13",    150f,   110f,   1f,    82f,    62f),
        R("13 14 4",   165f,   110f,   0f,    88f,    60f),
    };

    public static string Objective(Row row) =>
        $"Team up with your two allies (the diamonds over their cars) and wreck all {row.Enemies.Length} opponent cars. Keep your allies alive for a bigger reward!";
}
