using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>The first network's small banner (top of the screen, for the rest of the run) and interstitial.</summary>
public sealed class PrimaryNetworkAds : SingleInstance<PrimaryNetworkAds>
{
    static readonly Logger log = new("ads");

    public bool isINterstitalrequested;
    public bool isbannerenabled;

    InterstitialAd? interstitial;
    AdBanner? banner;

    public bool IsInterstitialLoaded => interstitial is { IsLoaded: true };

    /// <summary>The small banner is up on the screen.</summary>
    public bool IsBannerShown => banner is { IsShown: true };

    public void RequestBanner()
    {
        banner?.Destroy();
        banner = new AdBanner(AdSettings.BannerUnitId, AdFormat.SmallBanner, AdPosition.Top);
        banner.OnAdLoaded += () => banner?.Show();
        banner.OnAdFailedToLoad += why => log.Info($"banner failed to load: {why}");
        banner.LoadAd();
    }

    /// <summary>Takes the banner off the screen (ads switched off); a later request brings it back.</summary>
    public void HideBanner() => banner?.Hide();

    public void LoadInterstitial()
    {
        interstitial = new InterstitialAd(AdSettings.InterstitialUnitId);
        interstitial.OnAdFailedToLoad += why => log.Info($"interstitial failed to load: {why}");
        interstitial.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded) interstitial!.Show();
        else log.Info("Interstitial is not ready yet");
    }
}
