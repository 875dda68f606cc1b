/*
 * Runs the whole game once per test case and checks when the ad manager shows interstitials,
 * banners and rewarded videos. Each case builds an AdWorld, which boots the game, installs a probe
 * with a chosen reply and waits for the wanted scene, so the first connectivity check is over
 * before the test body starts. The body then calls the manager, clicks or presses keys, steps the
 * host's frames and reads the open full-screen ad from w.FullScreen. The manager checks the
 * connection every 10 s of game time, so a test that changes the probe's reply or turns ads back
 * on must advance past the next check to see the effect. The networks and the service switches are
 * static, so tests reach them without going through the world.
 */
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Ads;

// the HUD tests keep a recording stand-in under this name
#pragma warning disable IDE0065 // inside the namespace, so the alias wins over the stand-in
using AdsCallingManager = Services.AdsCallingManager;
#pragma warning restore IDE0065

/// <summary>
/// The fixture keeps no state of its own; everything hangs on the AdWorld a test creates, and
/// disposing it ends the host and deletes its data folder.
/// </summary>
public sealed class AdPlacementTests
{
    /// <summary>
    /// Both networks have to be loaded first, which the opening asserts establish; otherwise a
    /// wrong order could come from an empty network and not from the turn-taking.
    /// </summary>
    [Fact]
    public void Online_with_both_networks_ready_interstitials_alternate_first_network_first()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        Assert.True(m.GlobalPingFlag);
        Assert.True(m.primaryAds!.IsInterstitialLoaded);
        Assert.True(m.secondaryAds!.haveVideoAd());

        // Three shows are the fewest that prove alternation: the third has to return to the first
        // network, which also requires that network to have loaded again after its first show.
        string[] shown = new string[3];
        for (int i = 0; i < shown.Length; i++)
        {
            m.showAdds();
            var ad = w.FullScreen;
            Assert.NotNull(ad);
            shown[i] = $"{ad!.Network} {ad.Format}";
            // The close button must hold the selection as soon as the card opens, so that a player
            // without a mouse can dismiss it.
            Assert.Same(ad.CloseButton!.GameObject, EventSystem.SelectedGameObject);
            w.CloseAd();
            Assert.Null(w.FullScreen);
        }
        Assert.Equal(new[] { "primary Interstitial", "secondary Video", "primary Interstitial" }, shown);
    }

    /// <summary>
    /// Three cards are opened in turn, one for each way out: the keyboard, the pad and a scene
    /// change.
    /// </summary>
    [Fact]
    public void Escape_and_the_pads_B_close_a_card_and_a_scene_load_takes_it_away()
    {
        using var w = new AdWorld();
        var menuKey = w.Host.Find<MenuBackKey>()!;
        // Joins the names of the menu screens now active. Comparing the text before and after the
        // key press shows whether MenuBackKey acted on the same Escape that closed the ad.
        string OpenScreens() => string.Join(",", menuKey.screens.Where(s => s.screen.ActiveInHierarchy).Select(s => s.screen.Name));
        string before = OpenScreens();
        w.Manager.showAdds();
        w.Host.Frame();
        w.Host.Tap(Key.Escape);
        Assert.Null(w.FullScreen);
        Assert.Equal(before, OpenScreens()); // the menu under it does not take the press too

        w.Manager.showAdds();
        w.Host.Frame();
        // The pad button is added by hand, held for one frame and taken out again, so the next
        // card does not open with B still down.
        Input.Pending.PadButtons.Add(GamepadButton.East);
        w.Host.Frame();
        Input.Pending.PadButtons.Remove(GamepadButton.East);
        Assert.Null(w.FullScreen);

        w.Manager.showAdds();
        Assert.NotNull(w.FullScreen);
        SceneManager.LoadScene(Constant.LoadingScreen);
        // The load is not complete when LoadScene returns; the card is expected to be gone only
        // after these frames.
        w.Host.Frames(2);
        Assert.Null(w.FullScreen);
        Assert.True(w.Manager.primaryAds!.IsInterstitialLoaded); // the next one is already asked for
    }

    [Fact]
    public void Offline_nothing_is_requested_or_shown_and_nothing_fails()
    {
        using var w = new AdWorld(pingMs: -1);
        var m = w.Manager;
        // Start-up has used at most about 2 s, so the total ends near 27 s: past the third check
        // and short of a fourth at 30 s.
        w.Host.Advance(25f);
        Assert.Equal(3, w.Probe.Calls); // at 0, 10 and 20 s
        Assert.False(m.GlobalPingFlag);
        // Called twice so that each network gets its turn; a single call would leave the second
        // one untested.
        m.showAdds();
        m.showAdds();
        m.ShowRewardedAd();
        m.ShowBigBanner();
        Assert.Null(w.FullScreen);
        Assert.False(m.bigBannermanager!.IsShown || m.primaryAds!.IsBannerShown);
        // Looks at the request flags as well as at what is visible, since an ad could be asked for
        // and still never appear.
        Assert.False(m.primaryAds!.isINterstitalrequested || m.rewardedAds!.isRwdAdsRequested || m.secondaryAds!.isinitialized);
        Assert.Equal(0, HouseAdNetwork.Primary.ShownCount + HouseAdNetwork.Secondary.ShownCount);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 0 and 1 at the bottom, 179 and 180 at the top.
    /// Null leaves the reply unfinished for good, so the manager has to give up by itself.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(30, true)]
    [InlineData(179, true)]
    [InlineData(180, false)]
    [InlineData(500, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)] // the ping failed
    [InlineData(null, false)] // no reply within a second
    public void A_ping_counts_as_online_only_between_1_and_179_ms(int? ms, bool online)
    {
        using var w = new AdWorld(pingMs: ms);
        // 1.1 s outlasts the one-second wait for a reply but stays well before the second check,
        // so the result belongs to the first ping alone.
        w.Host.Advance(1.1f);
        Assert.Equal(online, w.Manager.GlobalPingFlag);
        Assert.Equal(online, w.Manager.primaryAds!.IsInterstitialLoaded);
    }

    /// <summary>
    /// Banners and full-screen cards differ across a scene load: both banners must survive it,
    /// while a card is taken away.
    /// </summary>
    [Fact]
    public void Online_the_small_banner_stays_up_and_the_large_one_waits_hidden_until_asked()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        Assert.True(m.primaryAds!.IsBannerShown);
        Assert.False(m.bigBannermanager!.IsShown);
        m.ShowBigBanner();
        Assert.True(m.bigBannermanager.IsShown);
        SceneManager.LoadScene(Constant.LoadingScreen);
        w.Host.Frames(2);
        Assert.True(m.bigBannermanager.IsShown && m.primaryAds.IsBannerShown);
        m.HideBigBanner();
        Assert.False(m.bigBannermanager.IsShown);
    }

    [Fact]
    public void With_ads_switched_off_nothing_is_pinged_or_shown_and_banners_go_at_once()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        m.ShowBigBanner();
        ServiceSwitches.AdsEnabled = false;
        // A single frame has to be enough to hide the banners; waiting for the next connectivity
        // check would leave them up for as long as 10 s.
        w.Host.Frame();
        Assert.False(m.primaryAds!.IsBannerShown || m.bigBannermanager!.IsShown);
        // Counted after the switch, because the check made during start-up has already used the
        // probe. The 21 s that follow would hold at least two more checks if the loop still
        // pinged.
        int calls = w.Probe.Calls;
        w.Host.Advance(21f);
        Assert.Equal(calls, w.Probe.Calls);
        m.showAdds();
        m.ShowRewardedAd();
        m.ShowBigBanner();
        Assert.Null(w.FullScreen);
        Assert.False(m.bigBannermanager!.IsShown);
    }

    [Fact]
    public void Ads_switched_off_and_back_on_bring_the_small_banner_back_at_the_next_check()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        Assert.True(m.primaryAds!.IsBannerShown);
        ServiceSwitches.AdsEnabled = false;
        w.Host.Frame();
        Assert.False(m.primaryAds.IsBannerShown);
        ServiceSwitches.AdsEnabled = true;
        // Slightly more than one 10 s interval, so a check falls inside it wherever the loop stood
        // when ads came back on.
        w.Host.Advance(10.5f);
        Assert.True(m.primaryAds.IsBannerShown, "the small banner stayed off");
    }

    [Fact]
    public void A_network_that_throws_while_showing_shows_nothing_and_the_caller_goes_on()
    {
        using var w = new AdWorld();
        HouseAdNetwork.Primary.ThrowOnShow = true;
        // The exception must not leave showAdds, or the test would stop here. The failed show
        // still uses up the first network's turn, which is why the next call reaches the second.
        w.Manager.showAdds();
        Assert.Null(w.FullScreen);
        w.Manager.showAdds(); // the second network's turn still works
        Assert.Equal("secondary", w.FullScreen?.Network);
    }

    [Theory]
    [InlineData(false, false, "primary")]
    [InlineData(true, false, "secondary")]
    [InlineData(true, true, null)]
    public void The_rewarded_video_comes_from_the_first_network_else_the_second_else_none(bool primaryEmpty, bool secondaryEmpty, string? network)
    {
        // Starting offline keeps both networks from loading at boot. Online from the start, the
        // first could already hold a video before LoadFailure is set, and the empty cases would
        // test nothing.
        using var w = new AdWorld(pingMs: -1);
        if (primaryEmpty) HouseAdNetwork.Primary.LoadFailure = "no fill";
        if (secondaryEmpty) HouseAdNetwork.Secondary.LoadFailure = "no fill";
        w.Probe.Ms = 30;
        w.Host.Advance(10.1f); // the next check is online
        // The ready flag must agree with what a show delivers: with both networks empty it is
        // false and the call below opens nothing.
        Assert.Equal(network != null, w.Manager.RewardedAdReady);
        w.Manager.ShowRewardedAd();
        Assert.Equal(network, w.FullScreen?.Network);
        if (network != null) Assert.Equal(AdFormat.RewardedVideo, w.FullScreen!.Format);
    }

    [Fact]
    public void The_reward_callback_runs_at_most_once_per_show_and_a_skip_earns_nothing()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        int watched = 0;
        // The counter is shared by the callbacks of all three shows, so each later assert checks
        // the total so far: 1 after the first ad, still 1 after the skip, 2 after the second
        // network's video.
        m.ShowRewardedAd(() => watched++);
        Assert.Equal("primary", w.FullScreen?.Network);
        m.rewardedAds!.HandleUserEarnedReward();
        m.rewardedAds.HandleUserEarnedReward(); // the network reports it twice
        Assert.Equal(1, watched);
        w.Host.Advance(HouseAdNetwork.RewardedSeconds + 0.2f); // and once more when the count-down ends
        Assert.Equal(1, watched);
        Assert.Null(w.FullScreen);
        // With the request flag cleared, the next online check is free to ask for a new video.
        Assert.False(m.rewardedAds.isRwdAdsRequested);

        // the next online check asks for a fresh one; watching to the end earns it, skipping does not
        w.Host.Advance(10f);
        Assert.True(m.rewardedAds.haverewarded());
        m.ShowRewardedAd(() => watched++);
        // Closing after one second leaves the count-down unfinished, so this show must not pay
        // out.
        w.Host.Advance(1f);
        w.CloseAd();
        Assert.Equal(1, watched);
        m.ShowRewardedAd(() => watched++); // not loaded again yet: the second network's video instead
        Assert.Equal("secondary", w.FullScreen?.Network);
        w.Host.Advance(HouseAdNetwork.RewardedSeconds + 0.2f);
        Assert.Equal(2, watched);
    }

    const string TwiceScene = "AdsTwice";

    /// <summary>
    /// Guards the managers that outlive a scene: when a later scene creates the services again, the
    /// newcomers must go and the first set must keep working.
    /// </summary>
    [Fact]
    public void A_scene_with_another_manager_and_analytics_keeps_the_first_ones_and_their_loop()
    {
        using var w = new AdWorld();
        var first = w.Manager;
        var firstAnalytics = AnalyticsHandler.Instance;
        // The scene consists of nothing but a second AdServices.Create, so any duplicate found
        // afterwards comes from that call.
        SceneManager.Register(TwiceScene, _ => AdServices.Create());
        SceneManager.LoadScene(TwiceScene);
        Assert.True(w.Host.RunUntilScene(TwiceScene, 1f));
        w.Host.Frames(2);

        Assert.Same(first, AdsCallingManager.AdsInstance);
        // Assert.Single returns the one element it found, so this checks the count and the
        // identity together.
        Assert.Same(first, Assert.Single(Component.FindObjectsOfType<AdsCallingManager>()));
        Assert.Same(firstAnalytics, Assert.Single(Component.FindObjectsOfType<AnalyticsHandler>()));
        Assert.Single(Component.FindObjectsOfType<PrimaryNetworkAds>());
        Assert.Single(Component.FindObjectsOfType<RewardedVideoAds>());
        Assert.Single(Component.FindObjectsOfType<BigBannermanager>());

        int calls = w.Probe.Calls;
        w.Host.Advance(20.5f);
        // At one check per 10 s, 20.5 s adds two calls; a second loop running beside the first
        // would add four.
        Assert.Equal(calls + 2, w.Probe.Calls);
        first.LevelStart(1, 1);
        Assert.Equal(new[] { "levelstart_mode_1_level_1" }, AdWorld.Events());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(-1, false)]
    public void The_menus_ad_button_shows_only_when_an_ad_can_come(int ms, bool shown)
    {
        using var w = new AdWorld(pingMs: ms);
        // No extra waiting is needed, because the world's constructor has already run past the
        // first check.
        Assert.Equal(shown, w.Host.FindObject("AdsButton")!.ActiveSelf);
    }

    [Fact]
    public void The_ad_test_screen_shows_the_coins_and_calls_each_placement()
    {
        // The coin count is written to the prefs before the host starts, so the screen reads 250
        // as it would a saved value.
        using var w = new AdWorld(scene: TestSceneAdsCalling.SceneName, prefs: new (string, object)[] { ("Coins", 250) });
        Assert.Equal("COINS  250", w.Host.Find<TestSceneAdsCalling>()!.coinsText!.Value);
        Assert.True(Ui.ClickByName("AdTestShowBanner"));
        Assert.True(w.Manager.bigBannermanager!.IsShown);
        Assert.True(Ui.ClickByName("AdTestRewarded"));
        Assert.Equal(AdFormat.RewardedVideo, w.FullScreen?.Format);
    }

    /// <summary>
    /// The first Escape opens the pause dialog together with an ad. The second must be used up by
    /// the ad alone; if the HUD took it too, the match would resume.
    /// </summary>
    [Fact]
    public void In_a_match_Escape_closes_the_pauses_ad_and_leaves_the_match_paused()
    {
        using var w = new AdWorld(scene: AdHudScene.Name);
        w.Host.Tap(Key.Escape);
        Assert.True(w.Host.FindObject("PauseDialog")!.ActiveSelf);
        Assert.NotNull(w.FullScreen);
        w.Host.Frame();
        w.Host.Tap(Key.Escape);
        Assert.Null(w.FullScreen);
        Assert.True(w.Host.FindObject("PauseDialog")!.ActiveSelf);
        // Closing the ad has to hand the selection back to the dialog beneath, or keyboard and pad
        // would have nothing to act on.
        Assert.Equal("ResumeButton", EventSystem.SelectedGameObject?.Name);
    }
}
