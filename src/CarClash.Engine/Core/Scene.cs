namespace CarClash.Engine;

/// <summary>One loaded scene: its objects and its physics world.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();
    internal readonly List<Behaviour> behaviours = new();
    /// <summary>The behaviours that override each per-frame callback, in registration order (see <see cref="CallbackSlots"/>).</summary>
    internal readonly List<Behaviour>[] callLists = { new(), new(), new(), new() };

    public string Name { get; }
    public PhysicsScene Physics { get; }

    internal Scene(string name)
    {
        Name = name;
        Physics = new PhysicsScene(this);
    }

    /// <summary>Every object of the scene, children included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            foreach (var o in objects)
                if (o.Transform.Parent == null) yield return o;
        }
    }

    public override string ToString() => Name;
}

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal string SceneName { get; init; } = "";
}

/// <summary>Scenes by name. Loads take effect at the end of the frame that asked for them.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    internal static string? pending;
    internal static AsyncOperation? pendingAsync;

    public static Scene ActiveScene => Runtime.Scene;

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

/// <summary>A template registered under a resource path; every instantiation builds a fresh hierarchy.</summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public string Path { get; }

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    internal GameObject Build() => build();

    public override string ToString() => Path;
}

/// <summary>Templates by resource path ("Cars/Player_Cars/Car_3", "Env/Env_2", ...).</summary>
public static class Resources
{
    static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public static Template Register(string path, Func<GameObject> build) => templates[path] = new Template(path, build);

    /// <summary>The template at the path, or null (logged once) when none is registered.</summary>
    public static Template? Load(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        Debug.LogOnce("res:" + path, $"no template at '{path}'");
        return null;
    }

    public static IEnumerable<string> Paths => templates.Keys;

    internal static void Clear() => templates.Clear();
}
