namespace CarClash.Engine;

/// <summary>The store's twin for tests and headless runs without a data folder: nothing reaches disk.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }
    public int Commits { get; private set; }
    public IReadOnlyCollection<string> Keys => values.Keys;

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

    public void Commit()
    {
        IsDirty = false;
        Commits++;
    }
}
