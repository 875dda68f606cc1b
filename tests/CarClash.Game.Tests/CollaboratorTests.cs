/*
 * Checks that the game reaches the collaborators it knows only through interfaces, such as guns,
 * shields, trains, flag holders, ads and analytics, and keeps working when some are absent. The
 * small behaviours at the top implement those interfaces and only count or list the calls they
 * get. Each test attaches what it needs to scene objects, runs game code and then reads the
 * records. CombatWorld resets global state when it is built and again when disposed, so objects
 * must be created after it; the gun and menu tests start through GameHost and Menu.Open instead.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

// Stand-ins for the collaborators other subsystems will write: each records what reached it.

sealed class GunStandIn : Behaviour, IShootController
{
    public int Inits;
    public void GunInit() => Inits++;
}

sealed class ShieldTimerStandIn : Behaviour, IShieldController
{
    /// <summary>
    /// Kept without being called, so the test decides when the timer runs out; null until
    /// ShieldTimer is reached.
    /// </summary>
    public Action? Callback;
    public void ShieldTimer(Action callback) => Callback = callback;
}

sealed class FlagHolderStandIn : Behaviour, IFlagModeScript
{
    public int flags;
    public int Destroyed;
    /// <summary>
    /// Implemented explicitly, so the game reads the count through the interface while a test sets
    /// the public field in an initializer.
    /// </summary>
    int IFlagModeScript.flagCount => flags;
    public string playerName => "Rusty";
    public void OnDestroyCar() => Destroyed++;
}

sealed class TrainsStandIn : Behaviour, ITrainMovement
{
    public int Starts;
    public void StartTrainMovement() => Starts++;
}

sealed class TrainLevelStandIn : Behaviour, ITrainVsCarsEnv
{
    public GameObject? rivals;
    public string objective => "Reach the finish";
    public Transform? playerPosition => null;
    /// <summary>
    /// Null, so the level offers no trains of its own: the TrainsStandIn of the countdown test is
    /// started without being referenced here.
    /// </summary>
    public ITrainMovement? trainMovement => null;
    public GameObject? vsCar => rivals;
}

sealed class CrossPromotionStandIn : Behaviour, ICrossPromotionIcons, ICrossPromotionManager
{
    /// <summary>
    /// One list serves both interfaces, so a test can assert the order of calls across them.
    /// </summary>
    public readonly List<string> Calls = new();
    public void ShowIcons() => Calls.Add(nameof(ShowIcons));
    public void HideIcons() => Calls.Add(nameof(HideIcons));
    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
}

sealed class WreckListener : Behaviour, INotifyDead
{
    public int Calls;
    public void OnDead() => Calls++;
}

/// <summary>Records analytics events and fails the level-win one.</summary>
sealed class FailingAnalytics : IAnalyticsEvents
{
    public readonly List<string> Sent = new();
    public void ModeSelectionAnalytics(int num) => Sent.Add($"mode {num}");
    public void LevelStart(int mode, int lvl) => Sent.Add($"start {mode} {lvl}");
    /// <summary>
    /// Throws before anything is recorded, so Sent never holds a win event.
    /// </summary>
    public void LevelWinAnalytics(int mode, int num) => throw new InvalidOperationException("analytics down");
    public void LevelFailAnalytics(int mode, int num) => Sent.Add($"fail {mode} {num}");
    public void Onpausepressed(int mode, int lvl) => Sent.Add($"pause {mode} {lvl}");
    public void backToHome(int mode, int lvl) => Sent.Add($"home {mode} {lvl}");
    public void RateUs(int num, int mode) => Sent.Add($"rate {num} {mode}");
    public void buyCarEvent(int num) => Sent.Add($"buy {num}");
}

public sealed class CollaboratorTests
{
    const string GunScene = "GunHudTest";

    [Fact]
    public void The_match_hud_arms_the_gun_on_the_players_car_even_while_the_gun_is_hidden()
    {
        // Filled in by the scene builder below, which runs when the scene loads, so it is only
        // usable after RunUntilScene has succeeded.
        GunStandIn? gun = null;
        SceneManager.Register(GunScene, _ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var hud = HudBuilder.Build();
            var car = new GameObject("PlayerCar") { Tag = "Player" };
            car.AddComponent<CarController>();
            var mount = new GameObject("GunMount", car.Transform);
            // Switched off before the gun is added, so the HUD's lookup must also find components
            // on inactive children.
            mount.SetActive(false);
            gun = mount.AddComponent<GunStandIn>();
            hud.Player = car;
        });
        using var host = new GameHost(scene: GunScene);
        Assert.True(host.RunUntilScene(GunScene, 1f));
        host.Frame();

        Assert.Same(gun, host.Hud!.fire);
        Assert.Equal(1, gun!.Inits);
    }

    [Fact]
    public void Without_a_gun_or_an_ad_manager_the_hud_holds_the_do_nothing_ones()
    {
        using var world = new CombatWorld(mode: 0);
        var hud = MatchContext.Current.Hud!;
        // Compared by reference: the fallback is a shared object rather than null, so the HUD can
        // call it without a check.
        Assert.Same(NoGun.Instance, hud.fire);
        Assert.Same(NoAds.Instance, hud.adcm);
        hud.OnPausePressed(); // ads and analytics of the pause go nowhere, without failing
        Assert.True(hud.Ispausepressed);
    }

    [Fact]
    public void The_train_countdown_starts_the_trains_and_the_rival_of_the_level()
    {
        using var world = new CombatWorld(mode: 2);
        var hud = MatchContext.Current.Hud!;
        var trains = new GameObject("Trains").AddComponent<TrainsStandIn>();
        var rivals = new GameObject("VsCar");
        rivals.SetActive(false);
        // A first child without an AIVehicleController, so the search for the driver has to get
        // past it.
        new GameObject("Marker", rivals.Transform);
        var driver = new GameObject("Rival", rivals.Transform).AddComponent<AIVehicleController>();
        driver.Enabled = false;
        var holder = new GameObject("Loader");
        holder.SetActive(false); // the loader only carries the level
        var level = new GameObject("Level").AddComponent(new TrainLevelStandIn { rivals = rivals });
        hud.levelLoader = holder.AddComponent(new LevelLoader { trainVsCarsEnv = level });
        world.Frames(1);

        hud.CloseObjectiveDialog();
        // Brackets the countdown: nothing has started 3 s after the dialog closes, and both trains
        // and rival have started by 5.5 s.
        world.Seconds(3f);
        Assert.Equal(0, trains.Starts);
        Assert.False(driver.Enabled);
        world.Seconds(2.5f);
        Assert.Equal(1, trains.Starts);
        Assert.True(driver.Enabled);
    }

    [Fact]
    public void The_flag_holders_are_told_of_a_destroyed_opponent_and_count_the_players_flags()
    {
        using var world = new CombatWorld(mode: 1);
        var opponent = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f));
        var dropped = opponent.GameObject.AddComponent<FlagHolderStandIn>();
        var player = new GameObject("PlayerCar") { Tag = "Player" };
        var body = new GameObject("Body", player.Transform);
        body.SetActive(false);
        // The holder sits on an inactive child, so the flag count must search below the player and
        // include inactive objects. Its 4 flags at 20 each give the 80 expected at the end.
        body.AddComponent(new FlagHolderStandIn { flags = 4 });
        world.Frames(1);

        opponent.Damage(1000f);
        Assert.Equal(1, dropped.Destroyed);

        var hud = MatchContext.Current.Hud!;
        // Must be set before MatchTimeOver, which counts the flags found under this object.
        hud.Player = player;
        hud.MatchTimeOver();
        Assert.Equal(80, hud.FlagModeScore); // 20 a flag
    }

    [Fact]
    public void A_raised_shield_starts_its_timer_and_the_timer_lowers_it_again()
    {
        using var world = new CombatWorld(mode: 0, hud: false);
        var car = new GameObject("PlayerCar").AddComponent<CarController>();
        var bubble = new GameObject("Shield", car.Transform);
        bubble.SetActive(false);
        // The timer lives on the bubble itself, which is still inactive here; ActiveShield has to
        // switch the bubble on and hand its callback to this component.
        var timer = bubble.AddComponent<ShieldTimerStandIn>();
        car.Shield = bubble;

        car.ActiveShield();
        Assert.True(car.IsSheildActive);
        Assert.True(bubble.ActiveSelf);
        // Calling the callback plays the part of the timer running out. It is null, and the test
        // fails, if ActiveShield never reached the timer.
        timer.Callback!();
        Assert.False(car.IsSheildActive);

        // a bubble without a timer keeps the shield up
        car.Shield = new GameObject("BareShield", car.Transform);
        car.ActiveShield();
        Assert.True(car.IsSheildActive);
    }

    [Fact]
    public void An_analytics_failure_is_logged_once_with_the_receiver_and_event_and_other_events_still_go()
    {
        using var world = new CombatWorld(hud: false);
        var receiver = new FailingAnalytics();
        var analytics = new GuardedAnalytics(receiver);

        // Both win calls throw inside the receiver, yet neither exception leaves the guard. The
        // second has another level number (4 instead of 3) and still adds no log line, so the
        // arguments do not make it a new failure.
        analytics.LevelWinAnalytics(1, 3);
        analytics.LevelWinAnalytics(1, 4);
        analytics.LevelStart(1, 3);
        analytics.buyCarEvent(2);

        Assert.Equal(new[] { "FailingAnalytics.LevelWinAnalytics failed: analytics down" },
            Debug.Lines.Where(l => l.Contains("failed")).ToArray());
        Assert.Equal(new[] { "start 1 3", "buy 2" }, receiver.Sent);
    }

    [Fact]
    public void The_menu_sends_its_placements_and_mode_event_and_drives_the_cross_promotion()
    {
        using var host = Menu.Open(Menu.Named);
        var menu = host.Find<MainMenuScript>()!;
        var handler = host.Find<MainMenuHandler>()!;
        var ads = new GameObject("Ads").AddComponent<AdsCallingManager>();
        var promo = new GameObject("CrossPromotion").AddComponent<CrossPromotionStandIn>();
        host.Frame();

        // Cleared on purpose, so that showADS has to find the manager created after the menu was
        // opened.
        menu.adcm = null;
        menu.showADS(); // a missing manager is looked up again, by its type
        Assert.Same(ads, menu.adcm);

        menu.ModeSelection(1);
        menu.ModePanelNext();
        menu.Selectvehicle();
        // The list is cumulative and starts with the showAdds from the lookup above. The mode
        // event carries 2 for ModeSelection(1), one more than the number stored under ModeKey.
        Assert.Equal(new[] { "showAdds", "ModeSelectionAnalytics 2", "showAdds", "showAdds", "ShowBigBanner" }, ads.Calls);
        Assert.Equal(1, Prefs.GetInt(MatchPrefs.ModeKey));

        menu.crossPromoIcons = promo;
        handler.crossPromoIcons = promo;
        handler.crossPromoManager = promo;
        menu.SettingPanelon();
        menu.SettingPaneloff();
        // Switching the component off and on runs its disable and enable handling, without
        // reloading the menu.
        handler.Enabled = false;
        handler.Enabled = true;
        Assert.Equal(new[] { "HideIcons", "ShowIcons", "HideIcons", "ShowInterstitial", "ShowIcons" }, promo.Calls);
    }

    [Fact]
    public void A_wreck_tells_the_listeners_on_its_object_and_projectile_damage_reaches_the_receiver()
    {
        using var world = new CombatWorld(mode: 0, hud: false);
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f));
        var manager = car.GameObject.AddComponent(new DamageManager());
        var listener = car.GameObject.AddComponent<WreckListener>();
        // The same listener type on an unrelated object shows that a wreck notifies its own object
        // only, not the whole scene.
        var elsewhere = new GameObject("Other").AddComponent<WreckListener>();
        world.Frames(1);

        car.GameObject.GetComponent<IDamageReceiver>()!.ApplyDamage(10f);
        Assert.Equal(90f, car.currentHealth, 4);

        // Called with health at 90, so the notification does not depend on health reaching zero.
        // The listener is told within this call, while the object's destruction is checked after
        // one more frame.
        manager.Dead();
        Assert.Equal(1, listener.Calls);
        Assert.Equal(0, elsewhere.Calls);
        world.Frames(1);
        Assert.True(car.GameObject.IsDestroyed);
    }
}
