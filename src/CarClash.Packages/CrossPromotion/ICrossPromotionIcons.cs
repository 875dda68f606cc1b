namespace CarClash.Packages;

/// <summary>The cross-promotion icon overlay of the main menu.</summary>
public interface ICrossPromotionIcons
{
    void ShowIcons();
    void HideIcons();
}
