using CarClash.Engine;

namespace CarClash.Game;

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

    /// <summary>What tools outside the game add to every match.</summary>
    public IReadOnlyList<IGameExtension> Extensions { get; init; } = Array.Empty<IGameExtension>();

    static MatchSetup? handed;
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
            Level = Enum.IsDefined(mode) ? StoredValues.ReadInt(PrefStrings.SelectedLevel, GamePlayHud.LastLevelIndex(mode)) : StoredValues.ReadInt(PrefStrings.SelectedLevel),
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
            Extensions = GameBoot.Options.Extensions,
        };
    }

    /// <summary>The menu's hand-over: the next match scene load plays this set-up.</summary>
    public static void Hand(MatchSetup setup) => handed = setup;

    /// <summary>Called as a match scene is built: takes the handed set-up, or reads the store when there is none.</summary>
    public static MatchSetup Begin()
    {
        current = handed ?? FromStore();
        currentScene = SceneManager.ActiveScene;
        handed = null;
        // the process-wide copy some match code reads; it stayed 0 through a first match
        Constant.Selected_Level = current.Level;
        return current;
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart()
    {
        handed = null;
        current = new MatchSetup();
        currentScene = null;
    }

    /// <summary>The match scene that plays this set-up.</summary>
    public string SceneName => Constant.MatchSceneFor(Mode);
}
