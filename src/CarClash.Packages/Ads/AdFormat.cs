namespace CarClash.Packages;

/// <summary>What kind of house ad a card is built for.</summary>
public enum AdFormat
{
    /// <summary>A strip at the top of the screen.</summary>
    SmallBanner,
    /// <summary>A 300 x 250 card at the bottom-left corner.</summary>
    LargeBanner,
    /// <summary>A full-screen card the player closes.</summary>
    Interstitial,
    /// <summary>The second network's video interstitial: a card that runs a short count-down.</summary>
    Video,
    /// <summary>A card with a count-down that rewards the player when it runs out.</summary>
    RewardedVideo,
}
