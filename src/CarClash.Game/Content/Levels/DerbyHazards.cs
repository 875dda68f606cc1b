namespace CarClash.Game.Content;

/// <summary>
/// Which hazards each derby level has, by level index: the first level has none, the second only
/// the cage that rights a flipped car, springs and hammers come next, the spider guards the boss
/// levels, and from level 12 on every arena runs all of them. Other modes have a fixed set.
/// </summary>
public static class DerbyHazards
{
    const HazardKinds C = HazardKinds.Cages, S = HazardKinds.Springs, H = HazardKinds.Hammers, T = HazardKinds.Turbines, X = HazardKinds.Spider;

    public static readonly HazardKinds[] Rows =
    {
        HazardKinds.None,  // 1
        C,                 // 2
        C | S,             // 3
        C | S | H,         // 4
        C | H | X,         // 5, boss
        C | S | H | T,     // 6
        C | H | X,         // 7
        C | S | T | X,     // 8
        C | S | H | T,     // 9
        HazardKinds.All,   // 10, boss
        C | S | H | T,     // 11
        HazardKinds.All, HazardKinds.All, HazardKinds.All, HazardKinds.All, // 12-15
        HazardKinds.All, HazardKinds.All, HazardKinds.All, HazardKinds.All, HazardKinds.All, // 16-20
        HazardKinds.All, HazardKinds.All, HazardKinds.All, HazardKinds.All, HazardKinds.All, // 21-25
    };

    public static HazardKinds ForLevel(int index) => Rows[Math.Clamp(index, 0, Rows.Length - 1)];

    /// <summary>The hazards of a match: derby by level; flag and versus a middling set; the runs to a finish none.</summary>
    public static HazardKinds ForMatch(ModeType mode, int level) => mode switch
    {
        ModeType.Durby => ForLevel(level),
        ModeType.Flag => C | S | H,
        ModeType.vsMode => C | S | H | T,
        _ => HazardKinds.None,
    };
}
