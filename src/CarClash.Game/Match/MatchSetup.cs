using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// What a match is, read from the store once: the menu makes it and hands it to the scene load, and
/// the loader, the HUD, the lineups and the hazards read it instead of the store. The store keys
/// keep their names and meanings, so saved games made before still start the same match.
/// </summary>
public sealed record MatchSetup
{
    public ModeType Mode { get; init; }

    /// <summary>The 0-based level index ("SelectedLevel").</summary>
    public int Level { get; init; }

    /// <summary>The player's vehicle index in the garage ("SelectedBus").</summary>
    public int Vehicle { get; init; }

    /// <summary>The versus arena chosen in the menu ("EnvironmentSelection", 1 to 4).</summary>
    public int Arena { get; init; }

    /// <summary>The derby arena rotation as it stood when the match began ("Mode1_Env_Num").</summary>
    public int DerbyArena { get; init; }

    /// <summary>The flag arena rotation as it stood when the match began ("FlagEnvNum").</summary>
    public int FlagArena { get; init; }

    /// <summary>The sky index chosen for derby and versus ("Selected_Skybox").</summary>
    public int Sky { get; init; }

    /// <summary>Cars in a flag match, the player's among them.</summary>
    public int PlayerCount { get; init; }

    /// <summary>Seconds a flag match runs.</summary>
    public int MatchTime { get; init; }

    /// <summary>The versus team set bought in the garage and its three cars (the player's first).</summary>
    public int VersusTeam { get; init; }
    public IReadOnlyList<int> VersusCars { get; init; } = Array.Empty<int>();

    /// <summary>The first derby win is still to come: level 1 is the tutorial match then.</summary>
    public bool FirstWinPending { get; init; }

    /// <summary>A quick match's own settings; null for a match of the modes' levels.</summary>
    public QuickMatch? Quick { get; init; }

    /// <summary>A quick match pays nothing and moves no level pointer.</summary>
    public bool IsQuick => Quick != null;

    /// <summary>The difficulty chosen in the settings when the match began (a replay plays it the same).</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>
    /// The match's seed, taken as the match scene is built from where the game's random source stands
    /// and how many matches came before: the same inputs give the same seed, and each match its own.
    /// </summary>
    public int Seed { get; init; }

    /// <summary>What tools outside the game add to every match.</summary>
    public IReadOnlyList<IGameExtension> Extensions { get; init; } = Array.Empty<IGameExtension>();

    static MatchSetup? handed;
    static bool handedSeed;
    static int begun;
    static MatchSetup current = new();
    static Scene? currentScene;

    /// <summary>The set-up of the match scene running; the first read in a scene that was not begun as a match (a match started directly) makes it from the store.</summary>
    public static MatchSetup Current
    {
        get
        {
            if (currentScene != SceneManager.ActiveScene) Begin();
            return current;
        }
    }

    /// <summary>Reads the store once into a set-up.</summary>
    public static MatchSetup FromStore()
    {
        var mode = (ModeType)StoredValues.ReadInt(PrefStrings.ModeSelection);
        return new MatchSetup
        {
            Mode = mode,
            // past the mode's last level is the last level, written back as the store's reader repairs
            Level = Enum.IsDefined(mode) ? StoredValues.ReadInt(PrefStrings.SelectedLevel, MatchFlow.LastLevelIndex(mode)) : StoredValues.ReadInt(PrefStrings.SelectedLevel),
            Vehicle = StoredValues.ReadInt(PrefStrings.SelectedBus),
            Arena = StoredValues.ReadInt(PrefStrings.EnvironmentSelection),
            DerbyArena = StoredValues.ReadInt(PrefStrings.Mode1EnvNum),
            FlagArena = StoredValues.ReadInt(PrefStrings.FlagEnvNum),
            Sky = StoredValues.ReadInt(PrefStrings.Skybox),
            PlayerCount = StoredValues.ReadInt(PrefStrings.PlayerCount),
            MatchTime = StoredValues.ReadInt(PrefStrings.MatchTime),
            VersusTeam = StoredValues.ReadInt(PrefStrings.SelectedVSBus),
            VersusCars = new[]
            {
                StoredValues.ReadInt(PrefStrings.SelectedVSMainCars01),
                StoredValues.ReadInt(PrefStrings.SelectedVSMainCars02),
                StoredValues.ReadInt(PrefStrings.SelectedVSMainCars03),
            },
            FirstWinPending = StoredValues.ReadInt(PrefStrings.TutorialforfirstMode) == 0,
            Difficulty = GameSettings.Difficulty,
            Extensions = GameBoot.Options.Extensions,
        };
    }

    /// <summary>A quick match: a derby match with the player's car from the store and the rest from the panel.</summary>
    public static MatchSetup QuickFromStore(QuickMatch quick) => FromStore() with
    {
        Mode = ModeType.Durby,
        Level = QuickMatch.LevelIndex,
        Sky = quick.Sky,
        // the night arena starts from the derby's first rotation, as the level code expects
        DerbyArena = quick.Arena == 4 ? 0 : 1,
        FirstWinPending = false,
        Quick = quick,
    };

    /// <summary>The menu's hand-over: the next match scene load plays this set-up.</summary>
    public static void Hand(MatchSetup setup) => (handed, handedSeed) = (setup, false);

    /// <summary>A replay's hand-over: the next match scene load plays this set-up on its own seed.</summary>
    public static void HandWithSeed(MatchSetup setup) => (handed, handedSeed) = (setup, true);

    /// <summary>Called as a match scene is built: takes the handed set-up, or reads the store when there is none.</summary>
    public static MatchSetup Begin()
    {
        int seed = SeedOf(Engine.Random.Seed, Engine.Random.Draws, ++begun);
        current = handed != null && handedSeed ? handed : (handed ?? FromStore()) with { Seed = seed };
        currentScene = SceneManager.ActiveScene;
        handed = null;
        handedSeed = false;
        // the process-wide copy some match code reads; it stayed 0 through a first match
        Constant.Selected_Level = current.Level;
        // before anything of the match is built: a replay sets the numbers back here, a recording takes them
        ReplayDirector.MatchBegun(current);
        return current;
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart()
    {
        handed = null;
        handedSeed = false;
        current = new MatchSetup();
        currentScene = null;
        begun = 0;
    }

    // a fixed mix (the runtime's string and tuple hashes change from process to process)
    static int SeedOf(int seed, long draws, int match)
    {
        ulong z = ((uint)seed * 0x9E3779B97F4A7C15UL) ^ ((ulong)draws * 0xBF58476D1CE4E5B9UL) ^ ((uint)match * 0x94D049BB133111EBUL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31)) & int.MaxValue;
    }

    /// <summary>The match scene that plays this set-up.</summary>
    public string SceneName => Constant.MatchSceneFor(Mode);

    // ---- the menu's choices: written here only, read back by FromStore at launch ----

    /// <summary>The store key of the chosen mode, for tools that write it before a start.</summary>
    public const string ModeKey = PrefStrings.ModeSelection;

    static readonly ModeType[] Modes = Enum.GetValues<ModeType>();

    /// <summary>The stored mode's range: one of the modes, none past them.</summary>
    public static StoredRange ModeRange { get; } = new(nameof(PrefStrings.ModeSelection), PrefKind.Int, 0, (int)Modes.Min(), (int)Modes.Max(), false);

    /// <summary>The mode the menu has chosen so far (menu side; a match reads <see cref="Current"/>).</summary>
    public static ModeType StoredMode => (ModeType)StoredValues.ReadInt(PrefStrings.ModeSelection);

    public static void ChooseMode(ModeType mode) => Prefs.SetInt(PrefStrings.ModeSelection, (int)mode);

    /// <summary>The 0-based level to play.</summary>
    public static void ChooseLevel(int level) => Prefs.SetInt(PrefStrings.SelectedLevel, level);

    /// <summary>The garage vehicle the player drives.</summary>
    public static void ChooseVehicle(int vehicle) => Prefs.SetInt(PrefStrings.SelectedBus, vehicle);

    /// <summary>The versus team set.</summary>
    public static void ChooseVersusTeam(int set) => Prefs.SetInt(PrefStrings.SelectedVSBus, set);

    /// <summary>The versus team's cars: the one the player drives, then the two allies.</summary>
    public static void ChooseVersusCars(int driven, int ally1, int ally2)
    {
        Prefs.SetInt(PrefStrings.SelectedVSMainCars01, driven);
        Prefs.SetInt(PrefStrings.SelectedVSMainCars02, ally1);
        Prefs.SetInt(PrefStrings.SelectedVSMainCars03, ally2);
    }

    /// <summary>The versus arena (1 to 4).</summary>
    public static void ChooseArena(int arena) => Prefs.SetInt(PrefStrings.EnvironmentSelection, arena);

    /// <summary>The sky for derby and versus.</summary>
    public static void ChooseSky(int sky) => Prefs.SetInt(PrefStrings.Skybox, sky);

    /// <summary>Cars in a flag match, the player's among them.</summary>
    public static void ChoosePlayerCount(int count) => Prefs.SetInt(PrefStrings.PlayerCount, count);

    /// <summary>Seconds a flag match runs.</summary>
    public static void ChooseMatchTime(int seconds) => Prefs.SetInt(PrefStrings.MatchTime, seconds);

    /// <summary>The simple selection panel's arena ("SelectedEnv").</summary>
    public static void ChooseEnv(int env) => Prefs.SetInt(PrefStrings.SelectedEnv, env);
}
