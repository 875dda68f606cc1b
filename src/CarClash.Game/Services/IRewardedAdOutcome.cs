namespace CarClash.Game.Services;

/// <summary>
/// What the continue offer needs beyond <see cref="IAdPlacements.ShowRewardedAd"/>: whether a video
/// can be shown now, and a show that tells the caller when the player has watched it to the end.
/// </summary>
public interface IRewardedAdOutcome
{
    bool RewardedAdReady { get; }

    /// <summary>Shows a rewarded video; <paramref name="watched"/> runs at most once, only if it was watched to its end.</summary>
    void ShowRewardedAd(Action watched);
}
