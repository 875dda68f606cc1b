namespace CarClash.Engine;

/// <summary>
/// The enabled components of one kind (renderers, cameras, lights, particle systems, audio sources)
/// in registration order. Entries left over from a world that <see cref="Runtime.Reset"/> dropped
/// are purged lazily, so readers always see only live components of the current scene.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Behaviour
{
    readonly List<T> items = new();

    public void Add(T c)
    {
        if (!items.Contains(c)) items.Add(c);
    }

    public void Remove(T c) => items.Remove(c);

    public void Clear() => items.Clear();

    /// <summary>Live, active and enabled entries of the current scene (stale ones are dropped here).</summary>
    public List<T> Live()
    {
        var scene = Runtime.Scene;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var c = items[i];
            if (c.IsDestroyed || c.GameObject.IsDestroyed || c.GameObject.Scene != scene) items.RemoveAt(i);
        }
        return items;
    }
}
