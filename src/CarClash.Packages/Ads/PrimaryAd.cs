namespace CarClash.Packages;

/// <summary>A first-network ad of one unit: loaded once, shown once, then loaded again.</summary>
public abstract class PrimaryAd
{
    public string UnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    protected PrimaryAd(string unitId) => UnitId = unitId;

    public bool IsLoaded { get; protected set; }

    public void LoadAd()
    {
        if (HouseAdNetwork.Primary.LoadProblem() is { } problem)
        {
            IsLoaded = false;
            OnAdFailedToLoad?.Invoke(problem);
            return;
        }
        IsLoaded = true;
        OnAdLoaded?.Invoke();
    }
}
