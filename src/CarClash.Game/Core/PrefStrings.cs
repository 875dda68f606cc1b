namespace CarClash.Game.Core;

/// <summary>
/// Every preference key the game reads or writes. Keys are case-sensitive, and a key built from a
/// prefix and decimal indexes has no separator, so the built ones come from the methods here.
/// </summary>
public static class PrefStrings
{
    public const string LevelLockForm = "LevelLockForm";
    public const string ModeSelection = "ModeSelection";
    public const string SelectedLevel = "SelectedLevel";
    public const string UnlockCarIndex = "UnlockCarIndex";
    public const string UnlockVSCarIndex = "UnlockVSCarIndex";
    public const string Coins = "Coins";
    public const string SelectedBus = "SelectedBus";
    public const string SelectedVSBus = "SelectedVSBus";
    public const string SelectedVSMainCars01 = "SelectedVSMainCars01";
    public const string SelectedVSMainCars02 = "SelectedVSMainCars02";
    public const string SelectedVSMainCars03 = "SelectedVSMainCars03";
    public const string SelectedGun = "Selectgun";
    public const string UnlockGun = "UnlockGun";
    public const string PlayerCount = "PlayerCount";
    public const string EnvironmentSelection = "EnvironmentSelection";
    public const string Skybox = "Selected_Skybox";
    public const string MatchTime = "MatchTime";
    public const string Rockets = "Rockets";
    public const string Shields = "Shields";
    public const string LevelLockFormTrainVsCar = "LevelLockFormTrainVsCar";
    public const string LevelLockFormEndlesType = "LevelLockFormEndlesType";
    public const string LevelLockFormVSType = "LevelLockFormVSType";
    public const string profileName = "profileName";
    public const string profilePic = "profilePicNum";

    // the keys Constant names (its fields start from these)
    public const string Level = "Level";
    public const string MaxXP = "MaxXp";
    public const string XP = "PlayerXP";
    public const string PlayerLevel = "PlayerLevel";
    public const string PlayerEnergy = "PlayerEnergy";
    public const string MenuMusic = "MenuMusic";
    public const string Sound = "Sound";
    public const string RateUs = "RateUs";
    public const string Friend1 = "friend1";
    public const string Friend2 = "friend2";
    public const string Wife = "Wife";

    // match setup and results
    public const string Mode1EnvNum = "Mode1_Env_Num";
    public const string FlagEnvNum = "flagEnvNum";
    public const string TutorialforfirstMode = "TutorialforfirstMode";

    // menu
    public const string DoneTutorial = "DoneTutorial";
    /// <summary>1 once the first match's driving hint has been seen in play.</summary>
    public const string FirstMatchHintDone = "FirstMatchHintDone";
    public const string UnlockMode1Levels = "UnlockMode1Levels";
    public const string DailyRewardDay = "DailyRewardDay";
    public const string DailyRewardLastClaim = "DailyRewardLastClaim";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string BusTotalCoins = "BusTotalCoins";
    public const string LockBus1 = "LockBus1";
    public const string LockBus2 = "LockBus2";
    public const string SelectedEnv = "SelectedEnv";
    public const string ShowParts = "showparts";
    public const string BuyParts = "buy_parts";
    public const string BuyPartsEnemy = "buy_parts_enemy";
    // lower case: a key of its own that nothing writes, not "ModeSelection"
    public const string GunsModeSelection = "modeselection";

    // the air-drop intro: its skip button, and the two keys of its own (never written) that pick the landing's extra cars
    public const string SkipButton = "SkipButton";
    public const string AirDropLevel = "selected_level";
    public const string WeaponMode = "weaponmode";

    // development scenes
    public const string TestDriveEnv = "TestDriveEnv";

    // the settings file (GameSettings), not the main store
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string FullScreen = "FullScreen";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string CameraDistance = "CameraDistance";
    public const string RenderScale = "RenderScale";
    public const string Difficulty = "Difficulty";
    public const string ThreatCues = "ThreatCues";
    public const string AdsEnabled = "AdsEnabled";
    public const string AnalyticsEnabled = "AnalyticsEnabled";
    public const string ColourBlindPalette = "ColourBlindPalette";

    // house ads: the connectivity probe's "host:port" (none: always offline) and the ad identifiers
    public const string AdsProbeAddress = "AdsProbeAddress";
    public const string AdAppId = "AdAppId";
    public const string AdBannerUnitId = "AdBannerUnitId";
    public const string AdBigBannerUnitId = "AdBigBannerUnitId";
    public const string AdInterstitialUnitId = "AdInterstitialUnitId";
    public const string AdRewardedUnitId = "AdRewardedUnitId";
    public const string AdVideoGameId = "AdVideoGameId";

    /// <summary>Flag level pointer: the furthest flag match difficulty the player has reached by winning.</summary>
    public const string LevelLockFormFlag = "LevelLockFormFlag";

    // the player's record (the RECORD screen): per mode, the best times per mode and level, the longest endless run
    public const string RecordPlayed = "Record_Played";
    public const string RecordWon = "Record_Won";
    public const string RecordWrecks = "Record_Wrecks";
    public const string RecordBestMs = "Record_BestMs";
    public const string RecordLongestRunMs = "Record_LongestRunMs";

    public static string RecordPlayedIn(int mode) => RecordPlayed + mode;
    public static string RecordWonIn(int mode) => RecordWon + mode;
    public static string RecordWrecksIn(int mode) => RecordWrecks + mode;
    public static string RecordBestMsAt(int mode, int level) => RecordBestMs + mode + level;

    public static string UnlockCar(int vehicle) => UnlockCarIndex + vehicle;
    public static string UnlockVSCar(int set) => UnlockVSCarIndex + set;
    public static string UnlockGunFor(int gun, int vehicle) => UnlockGun + gun + vehicle;
    public static string BuyPartsFor(int part, int vehicle) => BuyParts + part + vehicle;
    public static string BuyPartsEnemyFor(int part) => BuyPartsEnemy + part;
    public static string TutorialWindowDone(Tutorial.WindowType window) => window + DoneTutorial;
}
