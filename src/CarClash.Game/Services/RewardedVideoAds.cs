using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>
/// The first network's rewarded video. The completion callback of a show runs at most once, however
/// often the network reports the reward; a close or a failed load clears the request so the next
/// online check asks for a fresh ad.
/// </summary>
public sealed class RewardedVideoAds : SingleInstance<RewardedVideoAds>
{
    static readonly Logger log = new("ads");

    public RewardedAd? rewardedAd;
    public string adUnitId = "";
    public bool isRwdAdsRequested;
    public Action? RewardUser;
    public bool Onetimerewardshow;

    public void LoadRewardedAd()
    {
        rewardedAd = new RewardedAd(adUnitId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd();
    }

    public void ShowRewardedAds(Action callback)
    {
        if (!haverewarded())
        {
            try { LoadRewardedAd(); }
            catch (Exception e) { log.Warning($"rewarded video failed to load: {e.Message}"); }
            return;
        }
        RewardUser = callback;
        Onetimerewardshow = false;
        rewardedAd!.Show();
    }

    public bool haverewarded() => rewardedAd is { IsLoaded: true };

    public void HandleRewardedAdLoaded() => isRwdAdsRequested = true;

    public void HandleRewardedAdFailedToLoad(string why)
    {
        isRwdAdsRequested = false;
        log.Info($"rewarded video failed to load: {why}");
    }

    public void HandleRewardedAdOpening() => log.Debug("rewarded video opening");

    public void HandleRewardedAdFailedToShow(string why) => log.Info($"rewarded video failed to show: {why}");

    public void HandleUserEarnedReward()
    {
        if (RewardUser == null || Onetimerewardshow) return;
        Onetimerewardshow = true;
        RewardUser();
    }

    public void HandleRewardedAdClosed() => isRwdAdsRequested = false;
}
