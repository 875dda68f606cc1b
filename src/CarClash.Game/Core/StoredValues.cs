using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>
/// The range of every stored int and float next to its default, and the one way the game reads them.
/// The store is outside input (edited by hand, left by an older build): a value of the wrong kind or
/// outside its range is repaired where it is read, written back, and logged as a warning naming the
/// key, the stored value and the one used. A missing key reads its default and stays missing.
/// </summary>
public static class StoredValues
{
    const int Most = int.MaxValue;

    static int LastIndex(int count) => count - 1;

    static StoredRange Count(string member, int min, int max, int def = 0) => new(member, PrefKind.Int, def, min, max, true);
    static StoredRange Choice(string member, int min, int max, int def = 0) => new(member, PrefKind.Int, def, min, max, false);
    static StoredRange Flag(string member) => Choice(member, 0, 1);
    static StoredRange Amount(string member, float min, float max, float def) => new(member, PrefKind.Float, def, min, max, true);

    /// <summary>Every int and float key, by <see cref="PrefStrings"/> member; a method stands for the keys it builds.</summary>
    public static readonly StoredRange[] All =
    {
        // progress, selection and match settings
        MatchSetup.ModeRange,
        // past the mode's last level is the last level: the match set-up knows the mode and lowers it (ReadInt with a bound)
        Count(nameof(PrefStrings.SelectedLevel), 0, Most),
        Count(nameof(PrefStrings.LevelLockForm), 0, MatchScene.DerbyLevels),
        Count(nameof(PrefStrings.LevelLockFormTrainVsCar), 0, MatchScene.TrainVsCarLevels),
        Count(nameof(PrefStrings.LevelLockFormEndlesType), 0, MatchScene.EndlessLevels),
        Count(nameof(PrefStrings.LevelLockFormVSType), 0, MatchScene.VsLevels),
        Count(nameof(PrefStrings.LevelLockFormFlag), 0, FlagLevels.Count),
        Count(nameof(PrefStrings.PlayerCount), MainMenuScript.MinPlayers, MainMenuScript.MaxPlayers, MainMenuScript.DefaultPlayerCount),
        // shorter than the menu offers is still a match (demos and checks run them); longer is not
        Count(nameof(PrefStrings.MatchTime), 1, MainMenuScript.MaxMatchTime, MainMenuScript.DefaultMatchTime),
        Choice(nameof(PrefStrings.EnvironmentSelection), MenuTables.Arenas.Min(a => a.number), MenuTables.Arenas.Max(a => a.number), MenuTables.Arenas[0].number),
        Choice(nameof(PrefStrings.Skybox), 0, LastIndex(MatchScene.Skies().Length)),
        // the derby rotation: any n whose arena (n + 1, 0 and 2 mapped) exists; wins step it back to 0
        Count(nameof(PrefStrings.Mode1EnvNum), 0, LastIndex(ArenaTemplates.Count)),
        // flag matches alternate between two arenas
        Flag(nameof(PrefStrings.FlagEnvNum)),
        // vehicles, currency and stocks
        Count(nameof(PrefStrings.Coins), 0, Most),
        // a car choice past the garage is its nearest car, as the test drive has always taken it
        Count(nameof(PrefStrings.SelectedBus), 0, LastIndex(VehicleStats.Player.Length)),
        Count(nameof(PrefStrings.SelectedVSBus), 0, LastIndex(MenuTables.TeamSets.Length)),
        Choice(nameof(PrefStrings.SelectedVSMainCars01), 0, LastIndex(CarTemplates.VersusCars.Length), MenuTables.TeamSets[0][0]),
        Choice(nameof(PrefStrings.SelectedVSMainCars02), 0, LastIndex(CarTemplates.VersusCars.Length), MenuTables.TeamSets[0][1]),
        Choice(nameof(PrefStrings.SelectedVSMainCars03), 0, LastIndex(CarTemplates.VersusCars.Length), MenuTables.TeamSets[0][2]),
        Flag(nameof(PrefStrings.UnlockCarIndex)),
        Flag(nameof(PrefStrings.UnlockCar)),
        Flag(nameof(PrefStrings.UnlockVSCarIndex)),
        Flag(nameof(PrefStrings.UnlockVSCar)),
        Count(nameof(PrefStrings.Rockets), 0, Most),
        Count(nameof(PrefStrings.Shields), 0, Most),
        Choice(nameof(PrefStrings.SelectedGun), 0, LastIndex(HudIcons.Guns.Length)),
        Flag(nameof(PrefStrings.UnlockGun)),
        Flag(nameof(PrefStrings.UnlockGunFor)),
        Flag(nameof(PrefStrings.GunsModeSelection)),
        Flag(nameof(PrefStrings.ShowParts)),
        Flag(nameof(PrefStrings.BuyParts)),
        Flag(nameof(PrefStrings.BuyPartsFor)),
        Flag(nameof(PrefStrings.BuyPartsEnemy)),
        Flag(nameof(PrefStrings.BuyPartsEnemyFor)),
        Count(nameof(PrefStrings.BusTotalCoins), 0, Most),
        Flag(nameof(PrefStrings.LockBus1)),
        Flag(nameof(PrefStrings.LockBus2)),
        Choice(nameof(PrefStrings.SelectedEnv), 0, LastIndex(ArenaTemplates.Count)),
        // the player's record: counts and milliseconds, none below 0 (0 is no time yet)
        Count(nameof(PrefStrings.RecordPlayed), 0, Most),
        Count(nameof(PrefStrings.RecordPlayedIn), 0, Most),
        Count(nameof(PrefStrings.RecordWon), 0, Most),
        Count(nameof(PrefStrings.RecordWonIn), 0, Most),
        Count(nameof(PrefStrings.RecordWrecks), 0, Most),
        Count(nameof(PrefStrings.RecordWrecksIn), 0, Most),
        Count(nameof(PrefStrings.RecordBestMs), 0, Most),
        Count(nameof(PrefStrings.RecordBestMsAt), 0, Most),
        Count(nameof(PrefStrings.RecordLongestRunMs), 0, Most),
        // settings, tutorials, profile, daily reward
        Flag(nameof(PrefStrings.MenuMusic)),
        Flag(nameof(PrefStrings.Sound)),
        Amount(nameof(PrefStrings.MusicVolume), 0f, 1f, 1f),
        Amount(nameof(PrefStrings.EffectsVolume), 0f, 1f, 1f),
        Flag(nameof(PrefStrings.RateUs)),
        // 0 until the first derby level is won, then 1; a later stage leaves that level as it is
        Count(nameof(PrefStrings.TutorialforfirstMode), 0, Most),
        Flag(nameof(PrefStrings.DoneTutorial)),
        Flag(nameof(PrefStrings.FirstMatchHintDone)),
        Flag(nameof(PrefStrings.TutorialWindowDone)),
        Count(nameof(PrefStrings.UnlockMode1Levels), 0, MatchScene.DerbyLevels),
        Choice(nameof(PrefStrings.profilePic), 0, LastIndex(MenuArt.AvatarCount)),
        Count(nameof(PrefStrings.DailyRewardDay), 0, LastIndex(DailyRewards.Rewards.Length)),
        Flag(nameof(PrefStrings.Friend1)),
        Flag(nameof(PrefStrings.Friend2)),
        Flag(nameof(PrefStrings.Wife)),
        // general level counter and first-start values
        Count(nameof(PrefStrings.Level), 0, Most),
        Amount(nameof(PrefStrings.MaxXP), 0f, float.MaxValue, 0f),
        Amount(nameof(PrefStrings.XP), 0f, float.MaxValue, 0f),
        Count(nameof(PrefStrings.PlayerLevel), 0, Most),
        Count(nameof(PrefStrings.PlayerEnergy), 0, Most),
        // development scenes
        Choice(nameof(PrefStrings.TestDriveEnv), 1, ArenaTemplates.Count, 1),
        // the settings file: GameSettings reads these from its own store with the same rows
        Count(nameof(PrefStrings.WindowWidth), 0, GameSettings.MaxWindowSide),
        Count(nameof(PrefStrings.WindowHeight), 0, GameSettings.MaxWindowSide),
        Flag(nameof(PrefStrings.FullScreen)),
        Choice(nameof(PrefStrings.VSync), 0, 1, 1),
        Choice(nameof(PrefStrings.FrameCap), 0, GameSettings.FrameCaps.Max()),
        Choice(nameof(PrefStrings.CameraDistance), (int)CameraDistance.Near, (int)CameraDistance.Far, (int)CameraDistance.Normal),
        Choice(nameof(PrefStrings.RenderScale), GameSettings.RenderScales[0], GameSettings.RenderScales[^1], GameSettings.RenderScales[^1]),
        Choice(nameof(PrefStrings.Difficulty), (int)Difficulty.Easy, (int)Difficulty.Hard, (int)Difficulty.Normal),
        Choice(nameof(PrefStrings.ThreatCues), 0, 1, 1),
        Choice(nameof(PrefStrings.AdsEnabled), 0, 1, 1),
        Choice(nameof(PrefStrings.AnalyticsEnabled), 0, 1, 1),
        Flag(nameof(PrefStrings.ColourBlindPalette)),
        // the air-drop intro: past its tables shows no extra cars
        Flag(nameof(PrefStrings.SkipButton)),
        Count(nameof(PrefStrings.AirDropLevel), 0, Most),
        Count(nameof(PrefStrings.WeaponMode), 0, Most),
    };

    static readonly Dictionary<string, StoredRange> byKey = new(StringComparer.Ordinal);
    // keys built as prefix + decimal indexes, by prefix
    static readonly Dictionary<string, StoredRange> byPrefix = new(StringComparer.Ordinal);
    static readonly StoredRange windowDone;

    static StoredValues()
    {
        foreach (var r in All)
            if (typeof(PrefStrings).GetField(r.Member) is { } f) byKey.Add((string)f.GetValue(null)!, r);
        byPrefix.Add(PrefStrings.UnlockCarIndex, Row(nameof(PrefStrings.UnlockCar)));
        byPrefix.Add(PrefStrings.UnlockVSCarIndex, Row(nameof(PrefStrings.UnlockVSCar)));
        byPrefix.Add(PrefStrings.UnlockGun, Row(nameof(PrefStrings.UnlockGunFor)));
        byPrefix.Add(PrefStrings.BuyParts, Row(nameof(PrefStrings.BuyPartsFor)));
        byPrefix.Add(PrefStrings.BuyPartsEnemy, Row(nameof(PrefStrings.BuyPartsEnemyFor)));
        byPrefix.Add(PrefStrings.RecordPlayed, Row(nameof(PrefStrings.RecordPlayedIn)));
        byPrefix.Add(PrefStrings.RecordWon, Row(nameof(PrefStrings.RecordWonIn)));
        byPrefix.Add(PrefStrings.RecordWrecks, Row(nameof(PrefStrings.RecordWrecksIn)));
        byPrefix.Add(PrefStrings.RecordBestMs, Row(nameof(PrefStrings.RecordBestMsAt)));
        windowDone = Row(nameof(PrefStrings.TutorialWindowDone));
    }

    static StoredRange Row(string member) => Array.Find(All, r => r.Member == member)!;

    /// <summary>The range of a key as the store names it (built keys included); null for a key the game does not keep as a number.</summary>
    public static StoredRange? RangeOf(string key)
    {
        if (byKey.TryGetValue(key, out var r)) return r;
        int end = key.Length;
        while (end > 0 && char.IsAsciiDigit(key[end - 1])) end--;
        if (end < key.Length && byPrefix.TryGetValue(key[..end], out r)) { }
        else if (key.EndsWith(PrefStrings.DoneTutorial, StringComparison.Ordinal)
                 && Enum.TryParse<Tutorial.WindowType>(key[..^PrefStrings.DoneTutorial.Length], out _)) r = windowDone;
        else return null;
        byKey[key] = r; // built keys resolve once
        return r;
    }

    /// <summary>Told of every key read here, before the read (tools that check what a run read and left behind).</summary>
    public static Action<string>? Reading;

    /// <summary>The stored int, repaired into its range (and written back) when it is not a valid one.</summary>
    public static int ReadInt(string key) => ReadInt(key, int.MaxValue);

    /// <summary>As <see cref="ReadInt(string)"/>, with an upper bound known only where the value is used (the stored mode's last level).</summary>
    public static int ReadInt(string key, int upTo)
    {
        Reading?.Invoke(key);
        var r = RangeOf(key);
        if (r == null || r.Kind != PrefKind.Int)
        {
            Debug.WriteOnce("stored:norange:" + key, LogLevel.Error, "", $"no int range for stored key \"{key}\"");
            return Prefs.GetInt(key);
        }
        int def = (int)r.Default;
        if (!Prefs.Store.TryGet(key, out var v)) return def;
        int min = (int)r.Min, max = Math.Max(min, Math.Min((int)r.Max, upTo));
        bool readable = v.Kind == PrefKind.Int
            || v.Kind == PrefKind.Float && float.IsFinite(v.Float)
            || v.Kind == PrefKind.String && int.TryParse(v.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
        int read = readable ? Prefs.GetInt(key, def) : def;
        int good = read >= min && read <= max ? read : readable && r.Clamp ? Math.Clamp(read, min, max) : Math.Clamp(def, min, max);
        if (v.Kind != PrefKind.Int || good != v.Int)
        {
            Prefs.SetInt(key, good);
            Warn(key, v, good.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return good;
    }

    /// <summary>The stored float, repaired into its range (and written back) when it is not a valid one: NaN reads the default, infinities the bounds.</summary>
    public static float ReadFloat(string key)
    {
        Reading?.Invoke(key);
        var r = RangeOf(key);
        if (r == null || r.Kind != PrefKind.Float)
        {
            Debug.WriteOnce("stored:norange:" + key, LogLevel.Error, "", $"no float range for stored key \"{key}\"");
            return Prefs.GetFloat(key);
        }
        float def = (float)r.Default;
        if (!Prefs.Store.TryGet(key, out var v)) return def;
        float read = Prefs.GetFloat(key, float.NaN);
        float good = float.IsNaN(read) ? def : Math.Clamp(read, (float)r.Min, (float)r.Max);
        if (v.Kind != PrefKind.Float || !good.Equals(v.Float))
        {
            Prefs.SetFloat(key, good);
            Warn(key, v, good.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
        return good;
    }

    /// <summary>Whether a stored value is one the game may read as it is: the right kind and inside its range.</summary>
    public static bool IsValid(string key, PrefValue v)
    {
        var r = RangeOf(key);
        if (r == null) return true;
        return r.Kind == PrefKind.Int
            ? v.Kind == PrefKind.Int && r.Contains(v.Int)
            : v.Kind == PrefKind.Float && !float.IsNaN(v.Float) && r.Contains(v.Float);
    }

    static void Warn(string key, PrefValue stored, string used)
    {
        string was = stored.Kind == PrefKind.String ? $"\"{stored.Text}\"" : stored.ToString();
        Debug.LogWarning($"stored {key} = {was} is not a valid value: using {used}");
    }
}
