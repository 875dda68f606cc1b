namespace CarClash.Game.Content;

/// <summary>
/// Which derby levels send homing missiles: by level index, how many cars of each wave carry a
/// launcher on the roof (the first ones listed). None early on; more and earlier as the levels rise.
/// </summary>
public static class MissileLaunchers
{
    //                                   level index:  0..4   5..8   9..13  14..18 19..24
    static readonly (int from, int wave1, int wave2)[] Steps = { (0, 0, 0), (5, 1, 0), (9, 1, 1), (14, 2, 1), (19, 2, 2) };

    public static (int wave1, int wave2) For(int levelIndex)
    {
        var (_, w1, w2) = Steps[0];
        foreach (var s in Steps)
            if (levelIndex >= s.from) (w1, w2) = (s.wave1, s.wave2);
        return (w1, w2);
    }

    /// <summary>Fits the level's launchers to its wave cars.</summary>
    public static void Fit(int levelIndex, IReadOnlyList<Engine.GameObject> wave1, IReadOnlyList<Engine.GameObject> wave2)
    {
        var (w1, w2) = For(levelIndex);
        for (int i = 0; i < w1 && i < wave1.Count; i++) WeaponContent.FitLauncher(wave1[i]);
        for (int i = 0; i < w2 && i < wave2.Count; i++) WeaponContent.FitLauncher(wave2[i]);
    }
}
