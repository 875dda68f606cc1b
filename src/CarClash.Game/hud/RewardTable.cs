namespace CarClash.Game;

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
    public static GamePlayHud.RewardAssignment[] Derby()
    {
        var rows = new (GamePlayHud.RewardType type, int value)[]
        {
            (GamePlayHud.RewardType.Rockets, 3),     // 1
            (GamePlayHud.RewardType.Shields, 2),     // 2
            (GamePlayHud.RewardType.ModeUnlock, 1),  // 3: flag opens
            (GamePlayHud.RewardType.Rockets, 4),     // 4
            (GamePlayHud.RewardType.Gun, 4),         // 5: boss
            (GamePlayHud.RewardType.ModeUnlock1, 1), // 6: train versus car opens
            (GamePlayHud.RewardType.Shields, 3),     // 7
            (GamePlayHud.RewardType.Rockets, 5),     // 8
            (GamePlayHud.RewardType.Shields, 3),     // 9
            (GamePlayHud.RewardType.ModeUnlock, 1),  // 10: boss; endless opens
            (GamePlayHud.RewardType.Rockets, 6),     // 11
            (GamePlayHud.RewardType.Shields, 4),     // 12
            (GamePlayHud.RewardType.Rockets, 6),     // 13
            (GamePlayHud.RewardType.Shields, 4),     // 14
            (GamePlayHud.RewardType.ModeUnlock1, 1), // 15: boss; versus opens
            (GamePlayHud.RewardType.Rockets, 8),     // 16
            (GamePlayHud.RewardType.Shields, 5),     // 17
            (GamePlayHud.RewardType.Rockets, 8),     // 18
            (GamePlayHud.RewardType.Shields, 5),     // 19
            (GamePlayHud.RewardType.Gun, 7),         // 20: boss
            (GamePlayHud.RewardType.Rockets, 10),    // 21
            (GamePlayHud.RewardType.Shields, 6),     // 22
            (GamePlayHud.RewardType.Rockets, 10),    // 23
            (GamePlayHud.RewardType.Shields, 8),     // 24
            (GamePlayHud.RewardType.Gun, 10),        // 25: final boss
        };
        var table = new GamePlayHud.RewardAssignment[rows.Length];
        for (int i = 0; i < rows.Length; i++)
            table[i] = new GamePlayHud.RewardAssignment(i + 1, GamePlayHud.ModeType.Durby, rows[i].type, rows[i].value);
        return table;
    }
}
