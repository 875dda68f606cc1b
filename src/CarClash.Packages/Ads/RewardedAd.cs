namespace CarClash.Packages;

/// <summary>
/// A first-network rewarded video: a card counting down; when it runs out the player has earned
/// the reward and the card closes. Closing it earlier earns nothing.
/// </summary>
public sealed class RewardedAd : PrimaryAd
{
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public RewardedAd(string unitId) : base(unitId) { }

    public void Show()
    {
        if (!IsLoaded) return;
        if (HouseAdNetwork.OpenFullScreen != null)
        {
            OnAdFailedToShow?.Invoke("another ad is on the screen");
            return;
        }
        IsLoaded = false;
        var overlay = HouseAdNetwork.Primary.Open(AdFormat.RewardedVideo, HouseAdNetwork.RewardedSeconds, keepAcrossScenes: false);
        overlay.Finished += () => OnUserEarnedReward?.Invoke();
        overlay.Closed += () => OnAdClosed?.Invoke();
        OnAdOpening?.Invoke();
    }
}
