using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// The ad set-up's configuration, read from the store so a build or a command line can change it:
/// the connectivity probe's address (none by default, so a default run stays offline) and the
/// identifiers the networks are set up with.
/// </summary>
public static class AdSettings
{
    public static string ProbeAddress => Prefs.GetString(PrefStrings.AdsProbeAddress, "");
    public static string AppId => Prefs.GetString(PrefStrings.AdAppId, "house-app");
    public static string BannerUnitId => Prefs.GetString(PrefStrings.AdBannerUnitId, "house-banner");
    public static string BigBannerUnitId => Prefs.GetString(PrefStrings.AdBigBannerUnitId, "house-big-banner");
    public static string InterstitialUnitId => Prefs.GetString(PrefStrings.AdInterstitialUnitId, "house-interstitial");
    public static string RewardedUnitId => Prefs.GetString(PrefStrings.AdRewardedUnitId, "house-rewarded");
    public static string VideoGameId => Prefs.GetString(PrefStrings.AdVideoGameId, "house-video");
}
