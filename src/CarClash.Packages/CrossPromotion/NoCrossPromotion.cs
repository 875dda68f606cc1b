namespace CarClash.Packages;

/// <summary>A build without the cross-promotion package: its panel and icons never show.</summary>
public sealed class NoCrossPromotion : ICrossPromotionIcons, ICrossPromotionManager
{
    public static readonly NoCrossPromotion Instance = new();

    NoCrossPromotion() { }

    public void ShowIcons() { }
    public void HideIcons() { }
    public void ShowInterstitial() { }
}
