using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>The ad manager with its network wrappers, and the analytics handler: made by the boot scene, kept for the run.</summary>
public static class AdServices
{
    /// <summary>Back to a fresh process, with the game's house cards installed.</summary>
    public static void Begin()
    {
        AdsCallingManager.ResetStatics();
        PrimaryNetworkAds.ResetInstance();
        BigBannermanager.ResetInstance();
        RewardedVideoAds.ResetInstance();
        AnalyticsHandler.ResetInstance();
        HouseAdNetwork.Reset();
        VideoAdNetwork.Reset();
        ConnectivityCheck.Reset();
        AnalyticsSdk.Reset();
        HouseAdNetwork.Cards = new HouseAdCards();
    }

    /// <summary>Builds the two objects in the scene being built.</summary>
    public static AdsCallingManager Create()
    {
        var analytics = new GameObject("AnalyticsHandler").AddComponent<AnalyticsHandler>();
        var go = new GameObject("AdsCallingManager");
        go.AddComponent<AdAppIdHolder>().id = AdSettings.AppId;
        var manager = new AdsCallingManager
        {
            primaryAds = go.AddComponent<PrimaryNetworkAds>(),
            bigBannermanager = go.AddComponent<BigBannermanager>(),
            rewardedAds = go.AddComponent(new RewardedVideoAds { adUnitId = AdSettings.RewardedUnitId }),
            secondaryAds = go.AddComponent<SecondaryNetworkAds>(),
            cic = go.AddComponent<InternetCheck>(),
            analytics = analytics,
        };
        return go.AddComponent(manager);
    }
}
