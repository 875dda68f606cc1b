using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Runs the real game headless with a fixed frame time, for tests, benchmarks and soak runs.
/// Each host starts like a fresh process: process-wide values reset, an in-memory store
/// (optionally seeded), the boot scene loaded. Only one host may run at a time.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public InMemoryPreferenceStore Store { get; }

    // a logged error or a callback's exception fails the test unless declared
    readonly LoggedErrors errors = new();

    /// <summary>Seconds of real time simulated so far.</summary>
    public double Elapsed { get; private set; }

    readonly FrameDriver driver;
    PlayScript? script;

    /// <param name="prefs">Values written before boot, as on the command line.</param>
    /// <param name="scene">Scene the boot goes to (the menu by default).</param>
    /// <param name="store">A store to reuse, to simulate a restart of the program on the same data.</param>
    public GameHost(IEnumerable<KeyValuePair<string, string>>? prefs = null, string? scene = null, InMemoryPreferenceStore? store = null, bool quiet = true)
        : this(new StartOptions { Prefs = (prefs ?? Array.Empty<KeyValuePair<string, string>>()).ToList(), StartScene = scene }, store, quiet)
    {
    }

    /// <param name="options">How the run starts, as the program's command line gives it (data folder aside: the store is in memory).</param>
    /// <param name="store">A store to reuse, to simulate a restart of the program on the same data.</param>
    /// <param name="settings">The settings store (in memory unless given; a file store on a folder simulates restarts on disk).</param>
    public GameHost(StartOptions options, InMemoryPreferenceStore? store = null, bool quiet = true, IPreferenceStore? settings = null)
    {
        Runtime.Reset();
        Debug.Echo = !quiet;
        Application.Platform = new HeadlessPlatform();
        Time.TimeScale = 1f;
        Store = store ?? new InMemoryPreferenceStore();
        Prefs.Use(Store);
        GameSettings.Use(settings ?? new InMemoryPreferenceStore());
        // the program's own frame, with the hook a play script ticks through
        driver = new FrameDriver { BeforeUpdate = dt => script?.Tick(dt) };
        GameBoot.Begin(DevToolsBoot.Install(options with { Headless = true }));
        if (options.PlayScript != null) script = PlayScript.Begin(options.PlayScript);
        // the boot scene is built at the end of the first frame
        Frame();
    }

    public static KeyValuePair<string, string> Pref(string key, object value) =>
        new(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");

    public HeadlessPlatform Platform => (HeadlessPlatform)Application.Platform;

    public string SceneName => SceneManager.ActiveScene.Name;

    public void Frame()
    {
        driver.Frame(FrameTime);
        Elapsed += FrameTime;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames for the given seconds of real time (game time follows the time scale).</summary>
    public void Advance(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(n);
    }

    /// <summary>Runs until the condition holds (checked after each frame); false if it never did within maxSeconds.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        if (condition()) return true;
        double end = Elapsed + maxSeconds;
        while (Elapsed < end)
        {
            Frame();
            if (condition()) return true;
        }
        return false;
    }

    public bool RunUntilScene(string name, float maxSeconds) => RunUntil(() => SceneName == name, maxSeconds);

    public void Hold(Key key) => Input.Pending.Keys.Add(key);
    public void Release(Key key) => Input.Pending.Keys.Remove(key);

    /// <summary>Presses and releases a key over two frames, as a player's tap.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Frame();
        Release(key);
        Frame();
    }

    public void Type(string text)
    {
        Input.Pending.Typed.Append(text);
        Frame();
    }

    /// <summary>Plays the script from the next frame on, ticked by the frame as the program ticks it.</summary>
    public void Play(PlayScript playScript) => script = playScript;

    /// <summary>Declares an error the test provokes on purpose: lines containing the fragment do not fail it.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    /// <summary>Throws naming any error logged so far that was not declared (Dispose checks too).</summary>
    public void AssertNoErrors() => errors.AssertNone();

    public T? Find<T>() where T : class => Component.FindObjectOfType<T>(true);

    /// <summary>The match HUD of the scene running, if it is a match.</summary>
    public GamePlayHud? Hud => Find<GamePlayHud>();

    public GameObject? FindObject(string name) => Runtime.FindIncludingInactive(name);

    public void Dispose()
    {
        Input.Pending.Keys.Clear();
        Time.TimeScale = 1f;
        Runtime.Reset();
        errors.Dispose();
        errors.AssertNone();
    }
}
