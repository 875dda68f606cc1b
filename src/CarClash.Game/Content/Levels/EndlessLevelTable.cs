namespace CarClash.Game.Content;

/// <summary>
/// The endless levels' settings, one row per level. They get harder in steps a player feels: less
/// time, more railway lines in use (so more trains a minute), faster trains, and from level 4 a
/// rival racing for the same finish, a little quicker each level. Level 1 is a gentle first run
/// with the tutorial.
/// </summary>
public static class EndlessLevelTable
{
    /// <summary>One level: time limit (s), train speed range (m/s), lines in use, the rival's top speed (km/h, 0 for none), the lane side.</summary>
    public sealed record Row(int Seconds, float TrainMin, float TrainMax, int Lines, float RivalKmh, bool EastLane, bool Tutorial = false);

    public static readonly Row[] Rows =
    {
        new(80, 9f, 12f, 2, 0f, false, Tutorial: true),
        new(75, 10f, 13f, 2, 0f, true),
        new(70, 11f, 15f, 3, 0f, false),
        new(65, 12f, 16f, 3, 40f, true),
        new(60, 13f, 18f, 3, 45f, false),
        new(58, 14f, 19f, 4, 50f, true),
        new(55, 15f, 21f, 4, 54f, false),
        new(52, 16f, 22f, 4, 58f, true),
        new(50, 17f, 24f, 5, 62f, false),
        new(47, 19f, 26f, 5, 66f, true),
        new(44, 21f, 28f, 5, 70f, false),
    };

    public static int Count => Rows.Length;

    public static string Objective(Row row) => row.RivalKmh > 0f
        ? $"Beat the rival to the finish within {Clock(row.Seconds)}. Trains cross the track on {row.Lines} lines: don't get hit!"
        : $"Reach the finish within {Clock(row.Seconds)}. Trains cross the track on {row.Lines} lines: don't get hit!";

    static string Clock(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}
