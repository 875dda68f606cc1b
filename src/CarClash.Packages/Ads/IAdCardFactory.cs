namespace CarClash.Packages;

/// <summary>
/// Builds what a house ad shows. The game installs one in <see cref="HouseAdNetwork.Cards"/>; the
/// networks own the overlay (its canvas, count-down and closing), the factory fills it.
/// </summary>
public interface IAdCardFactory
{
    /// <summary>Fills the overlay's canvas; sets its close button and count-down text where the format has them.</summary>
    void Build(AdOverlay overlay);
}
