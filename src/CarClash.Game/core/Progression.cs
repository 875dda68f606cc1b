using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The one writer of the player's progress: coins, rocket and shield stocks, level pointers, unlocks,
/// the arena rotation and the first-win flags. A match result is recorded the moment it is decided,
/// before any cut-scene or panel, and the store is committed then, so a window closed during the
/// win still keeps it. The panels show what was recorded.
/// </summary>
public static class Progression
{
    /// <summary>What recording a result wrote.</summary>
    public sealed record Record(MatchResult Result, int CoinsPaid, bool PointerMoved, int RocketsAfter, int ShieldsAfter);

    /// <summary>Levels a mode's pointer can reach.</summary>
    public const int DerbyPointerMost = 25, OtherPointerMost = 10;

    /// <summary>The last result recorded in this process; null before the first.</summary>
    public static Record? Last { get; private set; }

    /// <summary>Raised once per recorded result, after the store is committed.</summary>
    public static event Action<Record>? Recorded;

    /// <summary>Writes a decided result: stocks always; on a win the rotation, the pointer, the first-win flag, the coins and the reward.</summary>
    public static Record RecordResult(MatchResult result, MatchSetup setup)
    {
        SaveStocks(result.Rockets, result.Shields);
        int paid = 0;
        bool moved = false;
        if (result.Won)
        {
            switch (result.Mode)
            {
                case ModeType.Durby:
                    RotateDerbyArena(setup.DerbyArena);
                    moved = AdvancePointer(PrefStrings.LevelLockForm, result.Level, DerbyPointerMost);
                    if (setup.FirstWinPending && result.Level == 0) Prefs.SetInt(PrefStrings.TutorialforfirstMode, 1);
                    break;
                case ModeType.Flag:
                    // a flag match pays for its flags; only topping the ranking moves the pointer on
                    if (result.Rank == 1) moved = AdvancePointer(PrefStrings.LevelLockFormFlag, result.Level, FlagLevels.Count);
                    break;
                case ModeType.TrainVsCar:
                    moved = AdvancePointer(PrefStrings.LevelLockFormTrainVsCar, result.Level, OtherPointerMost);
                    break;
                case ModeType.endlesMode:
                    moved = AdvancePointer(PrefStrings.LevelLockFormEndlesType, result.Level, OtherPointerMost);
                    break;
                case ModeType.vsMode:
                    moved = AdvancePointer(PrefStrings.LevelLockFormVSType, result.Level, OtherPointerMost);
                    break;
            }
            paid = result.Coins;
            Wallet.AddCoins(paid);
            if (result.Reward is { } row)
            {
                if (row.rewardType == RewardType.Rockets) Wallet.Add(PrefStrings.Rockets, row.value);
                else if (row.rewardType == RewardType.Shields) Wallet.Add(PrefStrings.Shields, row.value);
            }
        }
        Prefs.Save();
        var record = new Record(result, paid, moved, StoredValues.ReadInt(PrefStrings.Rockets), StoredValues.ReadInt(PrefStrings.Shields));
        Last = record;
        Recorded?.Invoke(record);
        return record;
    }

    /// <summary>The rocket and shield stocks the player leaves a match with.</summary>
    public static void SaveStocks(int rockets, int shields)
    {
        Prefs.SetInt(PrefStrings.Rockets, rockets);
        Prefs.SetInt(PrefStrings.Shields, shields);
    }

    /// <summary>Next after a win: the level after the one played; false (nothing written) past the mode's last level.</summary>
    public static bool TryMoveToNextLevel(MatchSetup setup, out int next)
    {
        next = Wallet.Sum(setup.Level, 1);
        Prefs.SetInt(PrefStrings.SelectedLevel, next);
        return next <= GamePlayHud.LastLevelIndex(setup.Mode);
    }

    // derby wins step through three arenas: 0 → 1 → 2 → 0
    static void RotateDerbyArena(int atStart) =>
        Prefs.SetInt(PrefStrings.Mode1EnvNum, atStart == 0 ? 1 : atStart == 1 ? 2 : 0);

    /// <summary>Flag matches alternate between two arenas; the loader steps it as the arena is made.</summary>
    public static void RotateFlagArena(int atStart)
    {
        if (atStart == 0) Prefs.SetInt(PrefStrings.FlagEnvNum, 1);
        else if (atStart == 1) Prefs.SetInt(PrefStrings.FlagEnvNum, 0);
    }

    // replaying an older level leaves the pointer alone
    static bool AdvancePointer(string key, int level, int most)
    {
        int pointer = StoredValues.ReadInt(key);
        if (level < pointer) return false;
        Prefs.SetInt(key, Math.Min(Wallet.Sum(pointer, 1), most));
        return true;
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart()
    {
        Last = null;
        Recorded = null;
    }
}
