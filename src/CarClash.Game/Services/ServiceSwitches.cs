namespace CarClash.Game.Services;

/// <summary>
/// The player's switches for ads and analytics. The settings screen owns where they are kept and
/// sets them at boot and on change; the ad manager and the analytics handler read them.
/// </summary>
public static class ServiceSwitches
{
    public static bool AdsEnabled { get; set; } = true;
    public static bool AnalyticsEnabled { get; set; } = true;

    /// <summary>Back to a fresh process (the test host starts every test this way).</summary>
    public static void Reset()
    {
        AdsEnabled = true;
        AnalyticsEnabled = true;
    }
}
