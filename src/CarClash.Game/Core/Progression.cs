using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>
/// The one writer of the player's progress: coins, rocket and shield stocks, level pointers, unlocks
/// and garage purchases, the daily reward, the arena rotation, the first-win and tutorial flags. A match result is recorded the moment it is decided,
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

    /// <summary>Writes a decided result: stocks and the player's record always; on a win the rotation, the pointer, the first-win flag, the coins and the reward.</summary>
    public static Record RecordResult(MatchResult result, MatchSetup setup)
    {
        // a quick match is played for fun: no coins, no pointer, the stocks as they were
        if (setup.IsQuick) return Announce(new Record(result, 0, false, result.Rockets, result.Shields));
        SaveStocks(result.Rockets, result.Shields);
        AddToPlayerRecord(result);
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
            AddCoins(paid);
            if (result.Reward is { } row)
            {
                if (row.rewardType == RewardType.Rockets) Add(PrefStrings.Rockets, row.value);
                else if (row.rewardType == RewardType.Shields) Add(PrefStrings.Shields, row.value);
            }
        }
        Commit();
        return Announce(new Record(result, paid, moved, StoredValues.ReadInt(PrefStrings.Rockets), StoredValues.ReadInt(PrefStrings.Shields)));
    }

    static Record Announce(Record record)
    {
        Last = record;
        Recorded?.Invoke(record);
        return record;
    }

    // what the RECORD screen lists: a match played, won (a flag match by topping the ranking), its wrecks, a best time, the longest endless run
    static void AddToPlayerRecord(MatchResult result)
    {
        if (!Enum.IsDefined(result.Mode)) return;
        int mode = (int)result.Mode;
        Add(PrefStrings.RecordPlayedIn(mode), 1);
        Add(PrefStrings.RecordWrecksIn(mode), Math.Max(0, result.Wrecks));
        int ms = PlayerRecord.Millis(result.Seconds);
        if (PlayerRecord.CountsAsWin(result))
        {
            Add(PrefStrings.RecordWonIn(mode), 1);
            if (ms > 0 && result.Level >= 0 && result.Level < PlayerRecord.Levels(result.Mode))
            {
                string best = PrefStrings.RecordBestMsAt(mode, result.Level);
                int was = StoredValues.ReadInt(best);
                if (was == 0 || ms < was) Prefs.SetInt(best, ms);
            }
        }
        if (result.Mode == ModeType.endlesMode && ms > StoredValues.ReadInt(PrefStrings.RecordLongestRunMs))
            Prefs.SetInt(PrefStrings.RecordLongestRunMs, ms);
    }

    /// <summary>The rocket and shield stocks the player leaves a match with.</summary>
    public static void SaveStocks(int rockets, int shields)
    {
        Prefs.SetInt(PrefStrings.Rockets, rockets);
        Prefs.SetInt(PrefStrings.Shields, shields);
    }

    /// <summary>The stocks a match leaves with; a quick match leaves them as they were.</summary>
    public static void SaveStocks(MatchSetup setup, int rockets, int shields)
    {
        if (!setup.IsQuick) SaveStocks(rockets, shields);
    }

    /// <summary>Next after a win: the level after the one played; false (nothing written) past the mode's last level.</summary>
    public static bool TryMoveToNextLevel(MatchSetup setup, out int next)
    {
        next = Wallet.Sum(setup.Level, 1);
        MatchSetup.ChooseLevel(next);
        return next <= MatchFlow.LastLevelIndex(setup.Mode);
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

    /// <summary>The coin balance.</summary>
    public static int Coins => StoredValues.ReadInt(PrefStrings.Coins);

    /// <summary>Adds to the coin balance (stopping at the int limit) and returns it.</summary>
    public static int AddCoins(int amount) => Add(PrefStrings.Coins, amount);

    /// <summary>Takes price from the coin balance when it covers it; false (balance unchanged) when it does not. balance is what is left.</summary>
    public static bool Spend(int price, out int balance)
    {
        balance = Coins;
        if (!Wallet.TrySpend(ref balance, price)) return false;
        Prefs.SetInt(PrefStrings.Coins, balance);
        return true;
    }

    /// <summary>A garage vehicle is the player's from now on.</summary>
    public static void UnlockVehicle(int vehicle) => Prefs.SetInt(PrefStrings.UnlockCar(vehicle), 1);

    /// <summary>A versus team set is the player's from now on.</summary>
    public static void UnlockVersusTeam(int set) => Prefs.SetInt(PrefStrings.UnlockVSCar(set), 1);

    /// <summary>
    /// The simple selection panel's purchase (bus 1 or 2), paid from its own balance ("BusTotalCoins");
    /// false (nothing written) when the balance is short. balance is what is left.
    /// </summary>
    public static bool BuyBus(int bus, int price, out int balance)
    {
        balance = StoredValues.ReadInt(PrefStrings.BusTotalCoins);
        if (!Wallet.TrySpend(ref balance, price)) return false;
        Prefs.SetInt(bus == 1 ? PrefStrings.LockBus1 : PrefStrings.LockBus2, 1);
        Prefs.SetInt(PrefStrings.BusTotalCoins, balance);
        return true;
    }

    /// <summary>Pays a daily reward and moves the streak on: the day the next claim pays and the date of this one.</summary>
    public static void ClaimDailyReward(int coins, int nextDay, string claimedOn)
    {
        AddCoins(coins);
        Prefs.SetInt(PrefStrings.DailyRewardDay, nextDay);
        Prefs.SetString(PrefStrings.DailyRewardLastClaim, claimedOn);
    }

    /// <summary>A hint or tutorial window was read (a window's done key, the first match's hint): it is not offered again.</summary>
    public static void MarkSeen(string key) => Prefs.SetInt(key, 1);

    /// <summary>The menu tutorial is over: its overlays stay hidden from now on ("DoneTutorial").</summary>
    public static void FinishTutorial() => MarkSeen(PrefStrings.DoneTutorial);

    /// <summary>Writes the store to disk now rather than at the end of the frame.</summary>
    public static void Commit() => Prefs.Save();

    // a stored count moved by amount (negative takes), stopping at the int limits
    static int Add(string key, int amount)
    {
        int v = Wallet.Sum(StoredValues.ReadInt(key), amount);
        Prefs.SetInt(key, v);
        return v;
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart()
    {
        Last = null;
        Recorded = null;
    }
}
