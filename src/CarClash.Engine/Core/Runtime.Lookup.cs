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

    // Objects by tag, in scene order: built with one pass over the scene when first asked (or
    // after a scene load), then kept up to date as objects join, leave or change their tag, since
    // guns look their targets up every physics step and effects come and go all the time.
    static readonly Dictionary<string, List<GameObject>> tagIndex = new();
    static Scene? tagIndexScene;
    static long nextSceneOrder;

    static List<GameObject> Tagged(string tag)
    {
        if (tagIndexScene != scene)
        {
            foreach (var list in tagIndex.Values) list.Clear();
            foreach (var o in scene.objects)
                if (!o.destroyed) TagList(o.Tag).Add(o);
            tagIndexScene = scene;
        }
        return tagIndex.TryGetValue(tag, out var found) ? found : NoneTagged;
    }

    static List<GameObject> TagList(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) tagIndex[tag] = list = new List<GameObject>();
        return list;
    }

    /// <summary>The object now stands last in its scene's order.</summary>
    internal static void JoinedScene(GameObject go, Scene s)
    {
        go.sceneOrder = ++nextSceneOrder;
        if (s == tagIndexScene) TagList(go.Tag).Add(go);
    }

    internal static void LeftScene(GameObject go, Scene s)
    {
        if (s != tagIndexScene || !tagIndex.TryGetValue(go.Tag, out var list)) return;
        int i = OrderIndex(list, go.sceneOrder);
        if (i < list.Count && list[i] == go) list.RemoveAt(i);
    }

    internal static void Retagged(GameObject go, string from)
    {
        var s = go.scene;
        if (s == null || s != tagIndexScene || go.destroyed) return;
        if (tagIndex.TryGetValue(from, out var old))
        {
            int i = OrderIndex(old, go.sceneOrder);
            if (i < old.Count && old[i] == go) old.RemoveAt(i);
        }
        var list = TagList(go.Tag);
        list.Insert(OrderIndex(list, go.sceneOrder), go);
    }

    // where an object of this order stands, or would stand, in a list kept in scene order
    static int OrderIndex(List<GameObject> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].sceneOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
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
