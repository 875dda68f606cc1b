using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>On the loading screens: asks for the banner a moment after showing.</summary>
public sealed class LoadingHandler : Behaviour
{
    public const float BannerDelay = 1.5f;

    protected override void OnEnable() => Invoke(showBanner, BannerDelay);

    // the loading screens carry no banner in this game
    public void showBanner() { }
}
