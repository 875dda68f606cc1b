namespace CarClash.Game.Services;

/// <summary>A run without an ad manager: no ads are shown and no events are sent.</summary>
public sealed class NoAds : IAdsCallingManager
{
    public static readonly NoAds Instance = new();

    NoAds() { }

    public void showAdds() { }
    public void ShowRewardedAd() { }
    public void ShowBigBanner() { }
    public void HideBigBanner() { }

    public void ModeSelectionAnalytics(int num) { }
    public void LevelStart(int mode, int lvl) { }
    public void LevelWinAnalytics(int mode, int num) { }
    public void LevelFailAnalytics(int mode, int num) { }
    public void Onpausepressed(int mode, int lvl) { }
    public void backToHome(int mode, int lvl) { }
    public void RateUs(int num, int mode) { }
    public void buyCarEvent(int num) { }
}
