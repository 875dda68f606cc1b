namespace CarClash.Engine;

/// <summary>Scenes by name. Loads take effect at the end of the frame that asked for them.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    internal static string? pending;
    internal static AsyncOperation? pendingAsync;

    public static Scene ActiveScene => Runtime.Scene;

    /// <summary>The scene the end of this frame will build, if a load is due (null otherwise).</summary>
    public static string? PendingLoad => pending;

    /// <summary>Raised after a scene is built, before its objects wake.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build) => builders[name] = build;
    public static bool Exists(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> Names => builders.Keys;

    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"scene '{name}' does not exist; load ignored");
            return;
        }
        pending = name;
    }

    /// <summary>Loads over a few frames; progress climbs to 0.9, then the scene activates when allowed.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation { SceneName = name };
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"scene '{name}' does not exist; load ignored");
            op.IsDone = true;
            return op;
        }
        pendingAsync = op;
        return op;
    }

    internal static void TickAsync()
    {
        var op = pendingAsync;
        if (op == null) return;
        op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
        if (op.Progress >= 0.9f && op.AllowSceneActivation) pending = op.SceneName;
    }

    internal static Action<Scene> Builder(string name) => builders[name];

    internal static void RaiseLoaded(Scene s) => SceneLoaded?.Invoke(s);

    internal static void ResetState(bool clearBuilders)
    {
        pending = null;
        pendingAsync = null;
        SceneLoaded = null;
        if (clearBuilders) builders.Clear();
    }
}
