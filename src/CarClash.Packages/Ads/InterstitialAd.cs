namespace CarClash.Packages;

/// <summary>A first-network interstitial: loads once, shows once as a card the player closes.</summary>
public sealed class InterstitialAd : PrimaryAd
{
    public event Action? OnAdClosed;

    public InterstitialAd(string unitId) : base(unitId) { }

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
