/*
 * Turns game actions into event names and hands them to the analytics SDK. Start runs SetUp, which
 * waits for the SDK's dependency check and then enables collection. Each action method builds its
 * name with the matching static function and passes it to Send, the one place that looks at the
 * analytics switch and absorbs file errors.
 */
using System.Collections;
using System.Globalization;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>
/// Sends the player's actions as plain named events, every number folded into the name in decimal.
/// One per run; with analytics switched off nothing is sent (and no file written).
/// </summary>
public sealed class AnalyticsHandler : SingleInstance<AnalyticsHandler>
{
    static readonly Logger log = new("analytics");

    protected override void Start()
    {
        if (!duplicate) StartCoroutine(SetUp());
    }

    /// <summary>
    /// Polls the check once per frame, so the game keeps running while it is pending.
    /// </summary>
    IEnumerator SetUp()
    {
        var check = AnalyticsSdk.CheckAndFixDependenciesAsync();
        while (!check.IsCompleted) yield return null;
        // Reading Result of a failed or cancelled task would throw, so those cases count as
        // UnavailableOther and end in the error line below, with collection not enabled.
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            log.Error($"Could not resolve all analytics dependencies: {status}");
            yield break;
        }
        log.Diagnostic("Enabling data collection.");
        AnalyticsSdk.SetAnalyticsCollectionEnabled(true);
    }

    /// <summary>
    /// The numbers are part of the name, so each mode and level pair is an event of its own:
    /// LevelStartEvent(2, 5) gives levelstart_mode_2_level_5, and ModeSelectionEvent(2) gives
    /// mode_2_slected.
    /// </summary>
    public static string ModeSelectionEvent(int mode) => "mode_" + D(mode) + "_slected";
    public static string LevelStartEvent(int mode, int lvl) => "levelstart_mode_" + D(mode) + "_level_" + D(lvl);
    public static string LevelWinEvent(int mode, int lvl) => "levelwin_mode_" + D(mode) + "_level_" + D(lvl);
    public static string LevelFailEvent(int mode, int lvl) => "levelfail_mode_" + D(mode) + "_level_" + D(lvl);
    public static string PauseEvent(int mode, int lvl) => "pausepressed_mode_" + D(mode) + "_level_" + D(lvl);
    public static string BackHomeEvent(int mode, int lvl) => "back_home_mode_" + D(mode) + "_level_" + D(lvl);
    public static string RateUsEvent(int mode, int lvl) => "rate_us_mode_" + D(mode) + "_level_" + D(lvl);
    public static string BuyCarEvent(int num) => "buy_car_number_" + D(num);

    /// <summary>
    /// The invariant culture keeps names identical on every machine; a culture may have its own
    /// minus sign.
    /// </summary>
    static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void ModeSelectionAnalytics(int mode) => Send(ModeSelectionEvent(mode));
    public void LevelStart(int mode, int lvl) => Send(LevelStartEvent(mode, lvl));
    public void LevelWinAnalytics(int mode, int lvl) => Send(LevelWinEvent(mode, lvl));
    public void LevelFailAnalytics(int mode, int lvl) => Send(LevelFailEvent(mode, lvl));
    public void Onpausepressed(int mode, int lvl) => Send(PauseEvent(mode, lvl));
    public void backToHome(int mode, int lvl) => Send(BackHomeEvent(mode, lvl));
    public void RateUs(int mode, int lvl) => Send(RateUsEvent(mode, lvl));
    public void BuyCar(int num) => Send(BuyCarEvent(num));

    /// <summary>
    /// Only file and access errors are absorbed; any other exception reaches the caller.
    /// </summary>
    static void Send(string name)
    {
        if (!ServiceSwitches.AnalyticsEnabled) return;
        try { AnalyticsSdk.LogEvent(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk or a read-only data folder: the game goes on, one line says why
            log.Once("analytics-file", LogLevel.Warning, $"analytics events are not kept: {e.Message}");
        }
    }
}
