/*
 * Runs the ads of the game from one manager that outlives scene changes. Start begins a repeating
 * loop: CheckInterNetVorn asks for the connection state, and action stores the answer in
 * GlobalPingFlag, requests the ads still missing and arms the next check. The game's flow comes in
 * through showAdds and the rewarded methods, which pick a network by what is ready and turn an
 * exception into a warning. The network components can be set beforehand or found in Start; one
 * that stays null is skipped. While ads are switched off, nothing is requested or shown, and
 * Update hides banners already up.
 */
using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// The one ad manager of the run: checks the connection every 10 seconds of game time, requests each
/// kind of ad once online, alternates the network that gets the first chance at an interstitial,
/// and forwards the analytics events. Missing ads and network errors show nothing, with a log line.
/// </summary>
public sealed class AdsCallingManager : Behaviour, IAdsCallingManager, IRewardedAdOutcome
{
    public const float CheckInterval = 10f;

    /// <summary>
    /// Whose turn it is for the next interstitial: 0 gives PrimaryFirst the first chance, anything
    /// else SecondaryFirst. It is static, so the alternation does not depend on the manager
    /// instance; ResetStatics sets it back to 0.
    /// </summary>
    public static int addnum;
    public static AdsCallingManager? AdsInstance { get; private set; }

    static readonly Logger log = new("ads");

    public PrimaryNetworkAds? primaryAds;
    public BigBannermanager? bigBannermanager;
    public SecondaryNetworkAds? secondaryAds;
    public AnalyticsHandler? analytics;
    public RewardedVideoAds? rewardedAds;
    public InternetCheck? cic;
    /// <summary>
    /// The answer of the latest connectivity check, false until the first one arrives. It can lag
    /// behind the real connection by the check interval plus the time the check takes.
    /// </summary>
    public bool GlobalPingFlag;

    /// <summary>
    /// Set in Awake on a second manager, so that its Start begins no second check loop and its
    /// OnDestroy leaves AdsInstance alone.
    /// </summary>
    bool duplicate;

    public static void ResetStatics()
    {
        addnum = 0;
        AdsInstance = null;
    }

    /// <summary>
    /// The first manager to wake becomes AdsInstance and survives scene loads. A later one destroys
    /// its whole game object, along with the other components on it.
    /// </summary>
    protected override void Awake()
    {
        if (AdsInstance != null && AdsInstance != this)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        AdsInstance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!duplicate && AdsInstance == this) AdsInstance = null;
    }

    /// <summary>
    /// Fills only the references that are still null, so components assigned before Start are kept.
    /// This has to come before the first check, whose answer uses them to request ads.
    /// </summary>
    protected override void Start()
    {
        if (duplicate) return;
        primaryAds ??= PrimaryNetworkAds.Instance;
        bigBannermanager ??= BigBannermanager.Instance;
        rewardedAds ??= RewardedVideoAds.Instance;
        secondaryAds ??= GetComponent<SecondaryNetworkAds>();
        cic ??= GetComponent<InternetCheck>();
        analytics ??= AnalyticsHandler.Instance;
        CheckInterNetVorn();
    }

    protected override void Update()
    {
        // switched off mid-run: the banners go at once, not at the next check
        if (ServiceSwitches.AdsEnabled) return;
        // and the small banner is asked for again once they are back on
        if (primaryAds is { } primary && (primary.IsBannerShown || primary.isbannerenabled))
        {
            // Hiding and lowering the flag make the condition above false, so this runs once per
            // switch-off rather than on every frame. The lowered flag also lets RequestMissingAds
            // ask for the banner again.
            primary.HideBanner();
            primary.isbannerenabled = false;
        }
        if (bigBannermanager is { IsShown: true }) bigBannermanager.HideBigBanner();
    }

    /// <summary>
    /// With a checker, the next round is armed by action once the answer is in, so a slow check
    /// delays the loop instead of overlapping with it. Without one, the method only tries again
    /// after CheckInterval.
    /// </summary>
    public void CheckInterNetVorn()
    {
        if (cic != null) cic.CheckInternetConnection(action);
        else Invoke(CheckInterNetVorn, CheckInterval);
    }

    /// <summary>
    /// The connection is recorded even while ads are off, so the flag is already right when they
    /// are switched back on. The next check is armed for both answers; without that last step the
    /// loop would end here.
    /// </summary>
    void action(bool online, int ping)
    {
        if (online)
        {
            GlobalPingFlag = true;
            if (ServiceSwitches.AdsEnabled) RequestMissingAds();
        }
        else
        {
            GlobalPingFlag = false;
        }
        log.Debug($"connectivity: {(online ? "online" : "offline")} ({ping} ms)");
        Invoke(CheckInterNetVorn, CheckInterval);
    }

    void RequestMissingAds()
    {
        // the request flags go up before the call: the network's load handlers run later and clear them on failure
        if (primaryAds != null && !primaryAds.isINterstitalrequested)
        {
            primaryAds.isINterstitalrequested = true;
            primaryAds.LoadInterstitial();
        }
        if (rewardedAds != null && !rewardedAds.isRwdAdsRequested)
        {
            rewardedAds.isRwdAdsRequested = true;
            rewardedAds.LoadRewardedAd();
        }
        if (primaryAds != null && !primaryAds.isbannerenabled)
        {
            // An exception caught here cannot keep the later requests from going out, nor skip the
            // Invoke in action that keeps the checks running. The flag below goes up either way,
            // so a request that throws is not repeated every 10 seconds.
            try { primaryAds.RequestBanner(); }
            catch (Exception e) { log.Warning($"banner request failed: {e.Message}"); }
            primaryAds.isbannerenabled = true;
        }
        if (secondaryAds != null && !secondaryAds.isinitialized) secondaryAds.initializeSdk();
        if (bigBannermanager != null && !bigBannermanager.havebigbanner)
        {
            try { bigBannermanager.RequestBigBanner(); }
            catch (Exception e) { log.Warning($"large banner request failed: {e.Message}"); }
            bigBannermanager.havebigbanner = true;
        }
    }

    // ---------------- interstitials ----------------

    public void showAdds()
    {
        // Leaving before the turn changes means that calls made while ads are off do not use up a
        // network's turn.
        if (!ServiceSwitches.AdsEnabled) return;
        try
        {
            if (addnum == 0)
            {
                // The turn passes before the attempt, so a network that throws does not get the
                // first chance again next time. From 0, successive calls run PrimaryFirst,
                // SecondaryFirst, PrimaryFirst.
                addnum = 1;
                PrimaryFirst();
            }
            else
            {
                addnum = 0;
                SecondaryFirst();
            }
        }
        catch (Exception e)
        {
            log.Warning($"interstitial failed: {e.Message}");
        }
    }

    bool VideoReady => secondaryAds != null && secondaryAds.haveVideoAd();

    void PrimaryFirst()
    {
        if (primaryAds == null) return;
        // An interstitial already loaded can be shown offline, so either condition is enough. If
        // none is loaded, a ready video takes its place, and in both cases the next interstitial
        // is requested for a later turn.
        if (GlobalPingFlag || primaryAds.IsInterstitialLoaded)
        {
            if (primaryAds.IsInterstitialLoaded) primaryAds.ShowInterstitial();
            else if (VideoReady) secondaryAds!.ShowAd(SecondaryNetworkAds.VideoPlacement);
            primaryAds.LoadInterstitial();
        }
        else if (VideoReady)
        {
            secondaryAds!.ShowAd(SecondaryNetworkAds.VideoPlacement);
        }
    }

    void SecondaryFirst()
    {
        if (GlobalPingFlag || VideoReady)
        {
            // The video goes first, then a loaded interstitial. With neither ready, this turn
            // shows nothing and only loads an interstitial for a later one.
            if (VideoReady) secondaryAds!.ShowAd(SecondaryNetworkAds.VideoPlacement);
            else if (primaryAds is { IsInterstitialLoaded: true }) primaryAds.ShowInterstitial();
            else primaryAds?.LoadInterstitial();
        }
        else if (primaryAds is { IsInterstitialLoaded: true })
        {
            primaryAds.ShowInterstitial();
        }
    }

    // ---------------- rewarded video ----------------

    public void ShowRewardedAd() => ShowRewarded(RewardUser);

    /// <summary>
    /// True when either network has a rewarded video to show. ShowRewarded returns without running
    /// the callback when ads are off, so a caller that must offer something else should ask here
    /// first.
    /// </summary>
    public bool RewardedAdReady =>
        ServiceSwitches.AdsEnabled && (rewardedAds?.haverewarded() == true || secondaryAds?.haveRewardedVideo() == true);

    public void ShowRewardedAd(Action watched) => ShowRewarded(() =>
    {
        RewardUser();
        watched();
    });

    void ShowRewarded(Action callback)
    {
        if (!ServiceSwitches.AdsEnabled) return;
        try
        {
            // The first network's video is preferred and the second is asked only when it has
            // none. The callback is handed to the network and not called here, so returning from
            // this method does not mean that a video was watched.
            if (rewardedAds != null && rewardedAds.haverewarded()) rewardedAds.ShowRewardedAds(callback);
            else secondaryAds?.ShowRewardedVideo(callback);
        }
        catch (Exception e)
        {
            log.Warning($"rewarded video failed: {e.Message}");
        }
    }

    /// <summary>The completion callback: a line on the error stream, nothing granted (the caller decides what a watched video gives).</summary>
    public void RewardUser() => log.Warning("RewardUser: rewarded video watched to its end");

    // ---------------- banners ----------------

    public void ShowBigBanner()
    {
        if (ServiceSwitches.AdsEnabled) bigBannermanager?.ShowBigBanner();
    }

    public void HideBigBanner() => bigBannermanager?.HideBigBanner();

    public void DestoryBigBanner() => bigBannermanager?.DistoryBigBanner();

    // ---------------- analytics, forwarded unchanged ----------------

    public void ModeSelectionAnalytics(int num) => analytics?.ModeSelectionAnalytics(num);
    public void LevelStart(int mode, int lvl) => analytics?.LevelStart(mode, lvl);
    public void LevelWinAnalytics(int mode, int num) => analytics?.LevelWinAnalytics(mode, num);
    public void LevelFailAnalytics(int mode, int num) => analytics?.LevelFailAnalytics(mode, num);
    public void Onpausepressed(int mode, int lvl) => analytics?.Onpausepressed(mode, lvl);
    public void backToHome(int mode, int lvl) => analytics?.backToHome(mode, lvl);

    /// <summary>Level first, mode second; the event reads mode then level.</summary>
    public void RateUs(int num, int mode) => analytics?.RateUs(mode, num);

    public void buyCarEvent(int num) => analytics?.BuyCar(num);
}
