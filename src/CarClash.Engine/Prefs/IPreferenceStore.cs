namespace CarClash.Engine;

/// <summary>
/// A persistent map from case-sensitive string keys to int, float or string values.
/// Writes are visible at once; <see cref="Commit"/> makes them durable.
/// </summary>
public interface IPreferenceStore
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    bool Delete(string key);
    void Clear();
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True when a write happened since the last commit.</summary>
    bool IsDirty { get; }

    /// <summary>Makes every write so far durable. Never throws; failures are logged.</summary>
    void Commit();

    /// <summary>What the player should be told about this store (a damaged file, failing saves).</summary>
    StoreStatus Status => StoreStatus.Ok;
}
