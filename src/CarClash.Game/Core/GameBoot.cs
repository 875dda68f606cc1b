using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>How the program starts the game: content registered, store opened, boot scene loaded.</summary>
public static class GameBoot
{
    /// <summary>Name of the scene that holds the boot component.</summary>
    public const string BootScene = "Boot";

    /// <summary>Where the boot goes after first-start preparation ("MainMenu" unless a run asks otherwise).</summary>
    public static string StartScene { get; set; } = "MainMenu";

    /// <summary>The options of the last boot (their extensions reach into the scenes as they are built).</summary>
    public static StartOptions Options { get; private set; } = new();

    static FileLogSink? logFile;
    static IPreferenceStore? bindingsFile;

    public static void Start(StartOptions options)
    {
        var dir = DataFolder(options.DataDir);
        Application.DataPath = dir;
        TextureDiskCache.Directory = CacheFolder(dir);
        // opened before the store so its load lines reach the file; kept open to the end of the process
        logFile ??= FileLogSink.TryOpen(Path.Combine(dir, Product.LogFileName));
        if (logFile != null) Debug.AddSink(logFile);
        // every run's part of the log starts by naming the build that wrote it
        Debug.Log(GameVersion.Line);
        if (options.Replay != null)
        {
            // a replay run: nothing of it is kept
            Prefs.Use(new InMemoryPreferenceStore());
            GameSettings.Use(new InMemoryPreferenceStore());
            Begin(options with { AdsAndAnalytics = true });
            return;
        }
        try { Prefs.Use(new FilePreferenceStore(dir)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game still runs; the menu's notice tells the player nothing will be kept
            Debug.LogError($"prefs: cannot use the data folder {dir} ({e.Message}); progress is kept in memory only and will not be saved");
            Prefs.Use(new InMemoryPreferenceStore { Status = StoreStatus.InMemory(dir, e.Message) });
        }
        try { GameSettings.Use(new FilePreferenceStore(dir, GameSettings.FileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"settings: cannot use the data folder {dir} ({e.Message}); settings are kept in memory only");
            GameSettings.Use(new InMemoryPreferenceStore());
        }
        // a damaged bindings file is set aside by the store and the defaults are used
        try { bindingsFile = new FilePreferenceStore(dir, GameInput.FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"bindings: cannot use {dir} ({e.Message}); rebinding lasts until quit"); }
        Begin(options with { AdsAndAnalytics = true });
    }

    /// <summary>The data folder a run uses: the one asked for, else the user's own.</summary>
    public static string DataFolder(string? asked) =>
        string.IsNullOrEmpty(asked) ? FilePreferenceStore.DefaultDirectory(Product.Name) : Path.GetFullPath(asked);

    /// <summary>Where what a start can make again (painted pictures, the start-up's compile list) is kept.</summary>
    public static string CacheFolder(string dataFolder) => Path.Combine(dataFolder, "cache");

    /// <summary>Starts on the store already in use (the test host's in-memory twin).</summary>
    public static void Begin(StartOptions options)
    {
        Options = options;
        Constant.ResetToProcessStart();
        MatchSetup.ResetToProcessStart();
        ReplayDirector.ResetToProcessStart();
        ReplayDirector.RecordFile = options.RecordFile;
        if (options.Replay != null) ReplayDirector.PlayAtStart(options.Replay, windowed: !options.Headless);
        Progression.ResetToProcessStart();
        QuickMatch.ResetToProcessStart();
        MenuReturn.ResetToProcessStart();
        Screenshots.ResetToProcessStart();
        ServiceSwitches.Reset();
        AdServices.Begin();
        GameSettings.Apply();
        BackStack.stack.Clear();
        GameInput.Install(bindingsFile);
        bindingsFile = null;
        // a settings or bindings save that failed (a full disk) is retried each frame with the progress
        Prefs.UseCompanions(GameSettings.Store, GameInput.Store);
        GameTheme.Install();
        GameContent.RegisterAll();
        foreach (var extension in options.Extensions) extension.RegisterContent();
        PlayerProfile.StartWith(options.Prefs);
        string? startScene = options.StartScene;
        if (SceneProblem(options) is { } problem)
        {
            // the program refuses such a name before boot; the test host falls back
            Debug.Log($"{problem}; starting with \"MainMenu\"");
            startScene = null;
        }
        StartScene = startScene ?? Constant.HomeScreen;
        SceneManager.LoadScene(BootScene);
    }

    public static void Shutdown()
    {
        ReplayDirector.Shutdown();
        Progression.Commit();
    }

    /// <summary>Null when a start scene of that name exists (or none is asked for), else a message naming the scenes there are.</summary>
    public static string? SceneProblem(StartOptions options)
    {
        GameContent.RegisterAll();
        foreach (var extension in options.Extensions) extension.RegisterContent();
        string? name = options.StartScene;
        // the boot hands over to the start scene, so a boot that starts the boot never gets anywhere
        if (name == null || name != BootScene && SceneManager.Exists(name)) return null;
        string scenes = string.Join(", ", SceneManager.Names.Where(n => n != BootScene).Order(StringComparer.Ordinal));
        return name == BootScene
            ? $"'{BootScene}' is where every start begins, not a scene to start in; the scenes are: {scenes}"
            : $"there is no scene '{name}'; the scenes are: {scenes}";
    }
}
