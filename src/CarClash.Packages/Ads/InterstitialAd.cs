namespace CarClash.Packages;

/// <summary>A first-network interstitial: loads once, shows once as a card the player closes.</summary>
public sealed class InterstitialAd
{
    public string UnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;

    public InterstitialAd(string unitId) => UnitId = unitId;

    public bool IsLoaded { get; private set; }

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

    /// <summary>Puts the card up; false (nothing shown) when not loaded or another full-screen ad is up.</summary>
    public bool Show()
    {
        if (!IsLoaded || HouseAdNetwork.OpenFullScreen != null) return false;
        var overlay = HouseAdNetwork.Primary.Open(AdFormat.Interstitial, 0f, keepAcrossScenes: false);
        IsLoaded = false;
        overlay.Closed += () => OnAdClosed?.Invoke();
        return true;
    }
}
