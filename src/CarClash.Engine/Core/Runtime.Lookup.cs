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
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
    }

    /// <summary>Every object in the loaded scene with this name, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Name == name) return o;
        return null;
    }
}
