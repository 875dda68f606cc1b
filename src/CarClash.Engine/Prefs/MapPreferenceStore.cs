namespace CarClash.Engine;

/// <summary>The in-memory map both stores keep; subclasses decide what a commit does.</summary>
public abstract class MapPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Set by the store itself, or by whoever made it (an in-memory stand-in says why it is one).</summary>
    public StoreStatus Status { get; set; } = StoreStatus.Ok;

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        values[key] = value;
        IsDirty = true;
    }

    public bool Delete(string key)
    {
        bool removed = values.Remove(key);
        IsDirty |= removed;
        return removed;
    }

    public void Clear()
    {
        values.Clear();
        IsDirty = true;
    }

    public abstract void Commit();
}
