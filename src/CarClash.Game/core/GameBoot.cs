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

    static FileLogSink? logFile;

    public static void Start(string? dataDir, IReadOnlyList<KeyValuePair<string, string>> prefs, string? startScene, bool headless)
    {
        Headless = headless;
        var dir = string.IsNullOrEmpty(dataDir) ? FilePreferenceStore.DefaultDirectory(Product.Name) : Path.GetFullPath(dataDir);
        Application.DataPath = dir;
        // opened before the store so its load lines reach the file; kept open to the end of the process
        logFile ??= FileLogSink.TryOpen(Path.Combine(dir, Product.LogFileName));
        if (logFile != null) Debug.AddSink(logFile);
        Prefs.Use(new FilePreferenceStore(dir));
        Begin(prefs, startScene);
    }

    /// <summary>Starts on the store already in use (the test host's in-memory twin).</summary>
    public static void Begin(IReadOnlyList<KeyValuePair<string, string>> prefs, string? startScene)
    {
        Constant.ResetToProcessStart();
        BackStack.stack.Clear();
        GameInput.Install();
        GameTheme.Install();
        GameContent.RegisterAll();
        foreach (var kv in prefs) Prefs.SetParsed(kv.Key, kv.Value);
        if (startScene != null && !SceneManager.Exists(startScene))
        {
            Debug.Log($"scene '{startScene}' does not exist; starting with \"MainMenu\"");
            startScene = null;
        }
        StartScene = startScene ?? Constant.HomeScreen;
        SceneManager.LoadScene(BootScene);
    }

    public static void Shutdown() => Prefs.Save();
}
