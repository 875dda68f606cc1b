using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>The second network: its video interstitial (placement "video") and its rewarded video.</summary>
public sealed class SecondaryNetworkAds : Behaviour
{
    public const string VideoPlacement = "video";

    static readonly Logger log = new("ads");

    public bool isinitialized;

    /// <summary>Sets the network up, only when the last connectivity check was online.</summary>
    public void initializeSdk()
    {
        if (AdsCallingManager.AdsInstance is not { GlobalPingFlag: true })
        {
            log.Debug("second network not set up: offline");
            return;
        }
        VideoAdNetwork.Initialize(AdSettings.VideoGameId);
        isinitialized = true;
    }

    public bool haveVideoAd()
    {
        if (isinitialized) return VideoAdNetwork.IsReady(VideoPlacement);
        initializeSdk();
        return false;
    }

    /// <summary>A rewarded video is ready to show.</summary>
    public bool haveRewardedVideo() => isinitialized && VideoAdNetwork.IsReady(VideoAdNetwork.RewardedPlacement);

    public void ShowAd(string placement) => VideoAdNetwork.Show(placement);

    public void ShowRewardedVideo(Action callback)
    {
        if (!haveRewardedVideo())
        {
            log.Info("Rewarded video is not ready at the moment! Please try again later!");
            return;
        }
        VideoAdNetwork.Show(VideoAdNetwork.RewardedPlacement, result =>
        {
            if (result == VideoShowResult.Finished) callback();
            else if (result == VideoShowResult.Failed) log.Info("rewarded video failed to show");
        });
    }
}
