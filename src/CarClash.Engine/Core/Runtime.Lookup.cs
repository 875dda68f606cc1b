namespace CarClash.Engine;

// finding objects and components in the loaded scene
public static partial class Runtime
{
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in scene.objects)
        {
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledFlag)) return t;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in scene.objects)
        {
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledFlag)) list.Add(t);
        }
        return list.ToArray();
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var tagged = Tagged(tag);
        int n = 0;
        foreach (var o in tagged)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) n++;
        if (n == 0) return [];
        var found = new GameObject[n];
        n = 0;
        foreach (var o in tagged)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) found[n++] = o;
        return found;
    }

    // Objects by tag, in scene order, rebuilt with one pass over the scene whenever an object
    // joins or leaves it or changes its tag: guns look their targets up every physics step.
    internal static int lookupVersion;
    static readonly Dictionary<string, List<GameObject>> tagIndex = new();
    static int tagIndexVersion = -1;
    static Scene? tagIndexScene;

    static List<GameObject> Tagged(string tag)
    {
        if (tagIndexVersion != lookupVersion || tagIndexScene != scene)
        {
            foreach (var list in tagIndex.Values) list.Clear();
            foreach (var o in scene.objects)
            {
                if (o.destroyed) continue;
                if (!tagIndex.TryGetValue(o.Tag, out var list)) tagIndex[o.Tag] = list = new List<GameObject>();
                list.Add(o);
            }
            tagIndexVersion = lookupVersion;
            tagIndexScene = scene;
        }
        return tagIndex.TryGetValue(tag, out var found) ? found : NoneTagged;
    }

    static readonly List<GameObject> NoneTagged = new();

    /// <summary>Every object in the loaded scene with this name, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Name == name) return o;
        return null;
    }
}
