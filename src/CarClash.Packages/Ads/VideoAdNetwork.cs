namespace CarClash.Packages;

/// <summary>
/// The second network: set up once with a game identifier, then every placement has a video ready
/// (while the network has inventory). A video finishes when its count-down runs out; closing it
/// earlier is a skip.
/// </summary>
public static class VideoAdNetwork
{
    public static bool IsInitialized { get; private set; }

    public static string GameId { get; private set; } = "";

    public static void Reset()
    {
        IsInitialized = false;
        GameId = "";
    }

    public static void Initialize(string gameId)
    {
        GameId = gameId;
        IsInitialized = true;
    }

    public static bool IsReady(string placement) =>
        IsInitialized && placement.Length > 0 && HouseAdNetwork.Secondary.LoadProblem() == null && HouseAdNetwork.OpenFullScreen == null;

    /// <summary>Shows a video of the placement; the result goes to the callback when it ends.</summary>
    public static void Show(string placement, Action<VideoShowResult>? result = null)
    {
        if (!IsReady(placement))
        {
            result?.Invoke(VideoShowResult.Failed);
            return;
        }
        var format = placement == RewardedPlacement ? AdFormat.RewardedVideo : AdFormat.Video;
        var seconds = format == AdFormat.RewardedVideo ? HouseAdNetwork.RewardedSeconds : HouseAdNetwork.VideoSeconds;
        var overlay = HouseAdNetwork.Secondary.Open(format, seconds, keepAcrossScenes: false);
        overlay.Closed += () => result?.Invoke(overlay.IsFinished ? VideoShowResult.Finished : VideoShowResult.Skipped);
    }

    /// <summary>The placement whose videos reward the player.</summary>
    public const string RewardedPlacement = "rewardedVideo";
}
