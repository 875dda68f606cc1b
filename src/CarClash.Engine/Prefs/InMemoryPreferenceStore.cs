namespace CarClash.Engine;

/// <summary>The store's twin for tests and headless runs without a data folder: nothing reaches disk.</summary>
public sealed class InMemoryPreferenceStore : MapPreferenceStore
{
    public int Commits { get; private set; }

    public override void Commit()
    {
        IsDirty = false;
        Commits++;
    }
}
