namespace CarClash.Game.Hud;

/// <summary>
/// What each derby level pays on top of its coins, by level index. Rockets and shields come often
/// and grow with the level; a mode reward marks the win that opens a mode in the menu (the menu
/// compares "LevelLockForm" with <see cref="ModeUnlockAfter"/>); boss levels hand out gun upgrades.
/// </summary>
public static class RewardTable
{
    /// <summary>"LevelLockForm" a mode needs: flag, train versus car, endless, versus (derby is always open).</summary>
    public static readonly int[] ModeUnlockAfter = { 3, 6, 10, 15 };

    /// <summary>Gun rewards fill the gun bar to value / 10.</summary>
    public static RewardAssignment[] Derby()
    {
        var rows = new (RewardType type, int value)[]
        {
            (RewardType.Rockets, 3),     // 1
            (RewardType.Shields, 2),     // 2
            (RewardType.ModeUnlock, 1),  // 3: flag opens
            (RewardType.Rockets, 4),     // 4
            (RewardType.Gun, 4),         // 5: boss
            (RewardType.ModeUnlock1, 1), // 6: train versus car opens
            (RewardType.Shields, 3),     // 7
            (RewardType.Rockets, 5),     // 8
            (RewardType.Shields, 3),     // 9
            (RewardType.ModeUnlock, 1),  // 10: boss; endless opens
            (RewardType.Rockets, 6),     // 11
            (RewardType.Shields, 4),     // 12
            (RewardType.Rockets, 6),     // 13
            (RewardType.Shields, 4),     // 14
            (RewardType.ModeUnlock1, 1), // 15: boss; versus opens
            (RewardType.Rockets, 8),     // 16
            (RewardType.Shields, 5),     // 17
            (RewardType.Rockets, 8),     // 18
            (RewardType.Shields, 5),     // 19
            (RewardType.Gun, 7),         // 20: boss
            (RewardType.Rockets, 10),    // 21
            (RewardType.Shields, 6),     // 22
            (RewardType.Rockets, 10),    // 23
            (RewardType.Shields, 8),     // 24
            (RewardType.Gun, 10),        // 25: final boss
        };
        var table = new RewardAssignment[rows.Length];
        for (int i = 0; i < rows.Length; i++)
            table[i] = new RewardAssignment(i + 1, ModeType.Durby, rows[i].type, rows[i].value);
        return table;
    }
}
