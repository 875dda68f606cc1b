namespace CarClash.Game.Services;

/// <summary>The ad placements the menus and the match HUD request at fixed points of the flow.</summary>
public interface IAdPlacements
{
    /// <summary>One interstitial.</summary>
    void showAdds();

    /// <summary>One rewarded video (the continue offer's video button).</summary>
    void ShowRewardedAd();

    void ShowBigBanner();
    void HideBigBanner();
}
