namespace CarClash.Engine;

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

    /// <summary>Takes a template back out (a test's stand-in must not outlive the test); false when none was there.</summary>
    public static bool Unregister(string path) => templates.Remove(path);

    internal static void Clear() => templates.Clear();
}
