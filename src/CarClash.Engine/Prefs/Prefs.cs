namespace CarClash.Engine;

/// <summary>
/// The preference store as game code sees it. A missing int or float reads 0, a missing string "".
/// A read of the wrong kind converts where it can (an int read of a float key truncates) rather than fail.
/// Writes reach disk at the end of the frame that made them (<see cref="EndOfFrame"/>), or on <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    static IPreferenceStore store = new InMemoryPreferenceStore();
    static IPreferenceStore[] companions = [];

    public static IPreferenceStore Store => store;

    public static void Use(IPreferenceStore next) => store = next;

    /// <summary>
    /// The stores kept beside this one (the settings, the bindings). They commit their own writes at
    /// once; one whose commit failed stays dirty, and is committed again with this store at the end of
    /// every frame and at <see cref="Save"/>, so nothing of theirs waits for the next write to be retried.
    /// </summary>
    public static void UseCompanions(params IPreferenceStore[] stores) => companions = stores;

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!store.TryGet(key, out var v)) return defaultValue;
        return v.Kind switch
        {
            PrefKind.Int => v.Int,
            PrefKind.Float => float.IsFinite(v.Float) ? (int)Math.Clamp(v.Float, int.MinValue, int.MaxValue) : defaultValue,
            _ => int.TryParse(v.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : defaultValue,
        };
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!store.TryGet(key, out var v)) return defaultValue;
        return v.Kind switch
        {
            PrefKind.Float => v.Float,
            PrefKind.Int => v.Int,
            _ => float.TryParse(v.Text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : defaultValue,
        };
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!store.TryGet(key, out var v)) return defaultValue;
        return v.Kind == PrefKind.String ? v.Text ?? defaultValue : v.ToString();
    }

    public static void SetInt(string key, int value) => store.Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => store.Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => store.Set(key, PrefValue.Of(value ?? ""));
    public static bool HasKey(string key) => store.TryGet(key, out _);
    public static void DeleteKey(string key) => store.Delete(key);
    public static void DeleteAll() => store.Clear();

    /// <summary>Commits now (the sound manager asks for this at start), and any companion with writes not yet on disk.</summary>
    public static void Save()
    {
        store.Commit();
        CommitCompanions();
    }

    /// <summary>Called by the frame loop: commits the frame's writes, if any.</summary>
    public static void EndOfFrame()
    {
        if (store.IsDirty) store.Commit();
        CommitCompanions();
    }

    static void CommitCompanions()
    {
        foreach (var c in companions)
            if (c.IsDirty) c.Commit();
    }

    /// <summary>Parses a command-line style value: an int when it parses as one, else a float, else a string.</summary>
    public static void SetParsed(string key, string value)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (int.TryParse(value, System.Globalization.NumberStyles.Integer, inv, out int i)) SetInt(key, i);
        else if (float.TryParse(value, System.Globalization.NumberStyles.Float, inv, out float f)) SetFloat(key, f);
        else SetString(key, value);
    }
}
