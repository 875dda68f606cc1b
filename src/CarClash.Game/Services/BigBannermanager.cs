/*
 * Keeps at most one large banner, loaded out of sight by RequestBigBanner and then shown or hidden
 * on demand.
 */
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>The first network's large banner: 300 x 250 at the bottom-left, hidden once it has loaded.</summary>
public sealed class BigBannermanager : SingleInstance<BigBannermanager>
{
    static readonly Logger log = new("ads");

    public bool havebigbanner;

    AdBanner? bigBanner;

    public bool IsShown => bigBanner is { IsShown: true };

    public void RequestBigBanner()
    {
        bigBanner?.Destroy();
        bigBanner = new AdBanner(AdSettings.BigBannerUnitId, AdFormat.LargeBanner, AdPosition.BottomLeft);
        // Both handlers are attached before LoadAd so that no result is missed. The field is read
        // when the event fires and may be null by then, after DistoryBigBanner.
        bigBanner.OnAdLoaded += () => bigBanner?.Hide();
        bigBanner.OnAdFailedToLoad += why => log.Info($"large banner failed to load: {why}");
        bigBanner.LoadAd();
    }

    public void ShowBigBanner() => bigBanner?.Show();
    public void HideBigBanner() => bigBanner?.Hide();

    public void DistoryBigBanner()
    {
        bigBanner?.Destroy();
        bigBanner = null;
    }
}
