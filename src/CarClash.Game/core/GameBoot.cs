using CarClash.Engine;

namespace CarClash.Game;

/// <summary>How the program starts the game: content registered, store opened, boot scene loaded.</summary>
public static class GameBoot
{
    /// <summary>Name of the scene that holds the boot component.</summary>
    public const string BootScene = "Boot";

    /// <summary>Where the boot goes after first-start preparation ("MainMenu" unless a run asks otherwise).</summary>
    public static string StartScene { get; set; } = "MainMenu";

    public static bool Headless { get; private set; }

    public static void Start(string? dataDir, IReadOnlyList<KeyValuePair<string, string>> prefs, string? startScene, bool headless)
    {
        Headless = headless;
        var dir = string.IsNullOrEmpty(dataDir) ? FilePreferenceStore.DefaultDirectory() : Path.GetFullPath(dataDir);
        Application.DataPath = dir;
        try { Prefs.Use(new FilePreferenceStore(dir)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game still runs; the menu's notice tells the player nothing will be kept
            Debug.LogError($"prefs: cannot use the data folder {dir} ({e.Message}); progress is kept in memory only and will not be saved");
            Prefs.Use(new InMemoryPreferenceStore { Status = StoreStatus.InMemory(dir, e.Message) });
        }
        Begin(prefs, startScene);
    }

    /// <summary>Starts on the store already in use (the test host's in-memory twin).</summary>
    public static void Begin(IReadOnlyList<KeyValuePair<string, string>> prefs, string? startScene)
    {
        Constant.ResetToProcessStart();
        BackStack.stack.Clear();
        GameContent.RegisterAll();
        foreach (var kv in prefs) Prefs.SetParsed(kv.Key, kv.Value);
        if (SceneProblem(startScene) is { } problem)
        {
            // the program refuses such a name before boot; the test host falls back
            Debug.Log($"{problem}; starting with \"MainMenu\"");
            startScene = null;
        }
        StartScene = startScene ?? Constant.HomeScreen;
        SceneManager.LoadScene(BootScene);
    }

    public static void Shutdown() => Prefs.Save();

    /// <summary>Null when a start scene of that name exists (or none is asked for), else a message naming the scenes there are.</summary>
    public static string? SceneProblem(string? name)
    {
        GameContent.RegisterAll();
        if (name == null || SceneManager.Exists(name)) return null;
        return $"there is no scene '{name}'; the scenes are: {string.Join(", ", SceneManager.Names.Order(StringComparer.Ordinal))}";
    }
}
