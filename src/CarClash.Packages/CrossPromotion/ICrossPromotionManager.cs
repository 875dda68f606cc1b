namespace CarClash.Packages;

/// <summary>The cross-promotion package's manager, which the main menu asks for its interstitial.</summary>
public interface ICrossPromotionManager
{
    void ShowInterstitial();
}
