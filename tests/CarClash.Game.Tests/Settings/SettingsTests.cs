/*
 * Covers the settings from the file on disk, through GameSettings, to the places where they act:
 * the window, the frame rate, the service switches, the chase camera and the team colours.
 * OpenSettings gives a menu with the settings panel open, and Match a running derby with chosen
 * settings. Settings live in a store and file of their own, apart from the main preferences, and
 * several tests check that neither spills into the other. GameSettings, Screen and Debug hold
 * static state, so tests that change it by hand put it back.
 */
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>The settings screen and the settings file: what is kept, what is refused, where each setting acts.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Each test case gets a folder of its own, shared only by the hosts and stores which that test
    /// opens one after the other.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The monitor size is static and the window test changes it, so full HD is put back after
        // each test.
        Screen.MonitorWidth = 1920;
        Screen.MonitorHeight = 1080;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Starts at the menu and opens the settings with a real click. Passing the same folder's store
    /// to two calls in turn plays a restart; the caller disposes the host.
    /// </summary>
    static GameHost OpenSettings(IPreferenceStore? settings = null)
    {
        var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } }, settings: settings);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        host.FindObject("DailyRewardPanel")!.SetActive(false);
        host.Frame();
        host.Click("SettingsButton");
        Assert.True(host.Active("SettingsPanel"));
        return host;
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and allows a little rounding; alpha is
    /// not compared.
    /// </summary>
    static void Near(Color want, Color got) =>
        Assert.True(MathF.Abs(want.R - got.R) + MathF.Abs(want.G - got.G) + MathF.Abs(want.B - got.B) < 1e-3f, $"{got} is not {want}");

    /// <summary>
    /// Runs no frame itself, so after a change made outside the row the caller has to run one
    /// first.
    /// </summary>
    static string Shown(GameHost host, string row) => host.Obj(row).Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Puts the given settings in the store before the host starts, so the match is built with
    /// them. Keys left out read as their defaults.
    /// </summary>
    static GameHost Match(params (string key, int value)[] settings)
    {
        var store = new InMemoryPreferenceStore();
        foreach (var (k, v) in settings) store.Set(k, PrefValue.Of(v));
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), Pref(PrefStrings.SelectedLevel, 2) },
            StartScene = Constant.GameplayScreen,
        }, settings: store);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { level: not null }, 2f));
        host.Frames(2);
        host.Hud!.CloseObjectiveDialog();
        host.Frame();
        return host;
    }

    [Fact]
    public void Settings_changed_on_the_screen_are_in_the_file_for_the_next_start_and_the_main_store_is_untouched()
    {
        // The first host has to be disposed before the second opens the same file, hence the
        // block.
        using (var host = OpenSettings(new FilePreferenceStore(dir, GameSettings.FileName)))
        {
            host.Click("CameraDistance");        // normal -> far
            host.Click("FrameCap");              // unlimited wraps to 30
            host.Click("ColourBlindPalette");
            host.Click("AdsSwitch");
            host.Click("ThreatCues");
            host.Click("SettingsCloseButton");
        }
        Assert.True(File.Exists(Path.Combine(dir, GameSettings.FileName)));
        // The main store has its own file name, so its absence shows that no setting was written
        // there.
        Assert.False(File.Exists(Path.Combine(dir, FilePreferenceStore.FileName)));

        using var again = OpenSettings(new FilePreferenceStore(dir, GameSettings.FileName));
        // Analytics was not touched and stays on, which shows that a change to the ads switch
        // leaves its neighbour alone.
        Assert.Equal((CameraDistance.Far, 30, true, false, false, true),
            (GameSettings.Camera, GameSettings.FrameCap, GameSettings.ColourBlindPalette, GameSettings.Ads, GameSettings.ThreatCues, GameSettings.Analytics));
        Assert.False(ServiceSwitches.AdsEnabled);   // set at boot, before anything reads it
        Assert.True(TeamPalette.IsColourBlindSafe);
        Assert.Equal(("FAR", "30 FPS", "ON", "OFF"), (Shown(again, "CameraDistance"), Shown(again, "FrameCap"), Shown(again, "ColourBlindPalette"), Shown(again, "AdsSwitch")));
    }

    /// <summary>
    /// The cases are text that does not parse, valid JSON that is not an object, and an entry
    /// marked as a number that holds text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"CameraDistance":{"t":"i","v":"far"}}""")]
    public void A_damaged_settings_file_gives_defaults_and_keeps_the_main_store(string damaged)
    {
        Directory.CreateDirectory(dir);
        // Coins are saved beside the damaged file to show that the damage costs only the settings.
        var main = new FilePreferenceStore(dir);
        main.Set(PrefStrings.Coins, PrefValue.Of(4321));
        main.Commit();
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), damaged);

        // Echo is static, so it is put back in the finally block whatever the checks do.
        Debug.Echo = false;
        try
        {
            // This test starts the game through GameBoot, without a GameHost, so it resets the
            // runtime and sets the platform itself, and shuts down at the end.
            Runtime.Reset();
            Application.Platform = new HeadlessPlatform();
            GameBoot.Start(new StartOptions { DataDir = dir, Headless = true });
            Assert.Equal(4321, Prefs.GetInt(PrefStrings.Coins));
            Assert.Equal((CameraDistance.Normal, 0, false, true, true), (GameSettings.Camera, GameSettings.FrameCap, GameSettings.FullScreen, GameSettings.Ads, GameSettings.VSync));
            // The damaged file is kept under a new name that begins with the old one, so its
            // content is not lost.
            Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith(GameSettings.FileName + ".damaged-", StringComparison.Ordinal));

            // the next change writes a good file again, beside the same main store
            GameSettings.Camera = CameraDistance.Near;
            // A new store reads the file back from disk, which shows that the one change made it
            // readable again.
            Assert.True(new FilePreferenceStore(dir, GameSettings.FileName).TryGet(PrefStrings.CameraDistance, out var camera));
            Assert.Equal((int)CameraDistance.Near, camera.Int);
            Assert.True(new FilePreferenceStore(dir).TryGet(PrefStrings.Coins, out var coins));
            Assert.Equal(4321, coins.Int);
        }
        finally
        {
            GameBoot.Shutdown();
            Runtime.Reset();
            Debug.Echo = true;
        }
    }

    [Fact]
    public void Values_out_of_range_or_of_the_wrong_kind_read_as_their_defaults()
    {
        var store = new InMemoryPreferenceStore();
        // Each number lies outside what its setting accepts. 75 is not an offered frame cap, for
        // example, so it reads as 0, no cap.
        foreach (var (key, v) in new[] { (PrefStrings.CameraDistance, 7), (PrefStrings.FrameCap, 75), (PrefStrings.FullScreen, 2), (PrefStrings.VSync, -1), (PrefStrings.AdsEnabled, 5), (PrefStrings.ColourBlindPalette, 9) })
            store.Set(key, PrefValue.Of(v));
        // A whole number 0 would switch the cues off. The same 0 as a float is the wrong kind and
        // gives the default, on; the text "0" below is refused likewise.
        store.Set(PrefStrings.ThreatCues, PrefValue.Of(0f));
        store.Set(PrefStrings.AnalyticsEnabled, PrefValue.Of("0"));
        GameSettings.Use(store);
        try
        {
            Assert.Equal((CameraDistance.Normal, 0, false, true, true, false, true, true),
                (GameSettings.Camera, GameSettings.FrameCap, GameSettings.FullScreen, GameSettings.VSync, GameSettings.Ads, GameSettings.ColourBlindPalette, GameSettings.ThreatCues, GameSettings.Analytics));
            // The camera's scale follows the setting that was read, so a refused distance gives
            // the normal scale of 1.
            Assert.Equal(1f, GameSettings.CameraScale);
        }
        finally { GameSettings.Use(new InMemoryPreferenceStore()); }
    }

    [Theory]
    // stored size, monitor, the window asked for
    [InlineData(0, 0, 1920, 1080, 1280, 720)]       // first start on full HD
    [InlineData(0, 0, 2560, 1440, 1600, 900)]       // a bigger monitor opens bigger
    [InlineData(0, 0, 3840, 2160, 2560, 1440)]
    [InlineData(1366, 768, 1920, 1080, 1366, 768)]  // a size that fits is kept
    [InlineData(5000, 3000, 1920, 1080, 1600, 900)] // too big: the largest offered size
    [InlineData(1920, 1080, 1920, 1080, 1600, 900)] // the whole monitor leaves no room for the frame
    [InlineData(100, 50, 1920, 1080, 640, 360)]     // too small: raised to the smallest window
    [InlineData(-3, 900, 1920, 1080, 1280, 720)]    // nonsense: as a first start
    [InlineData(1600, 900, 0, 0, 1280, 720)]        // an unknown monitor trusts nothing stored
    [InlineData(1600, 900, 1024, 768, 1280, 720)]   // a monitor smaller than any offered size
    public void A_stored_window_size_is_made_to_fit_the_monitor(int w, int h, int monitorW, int monitorH, int wantW, int wantH)
    {
        // The monitor has to be set before the host is built, because the start-up already fits
        // the window to it.
        Screen.MonitorWidth = monitorW;
        Screen.MonitorHeight = monitorH;
        var store = new InMemoryPreferenceStore();
        store.Set(PrefStrings.WindowWidth, PrefValue.Of(w));
        store.Set(PrefStrings.WindowHeight, PrefValue.Of(h));
        using var host = new GameHost(new StartOptions(), settings: store);
        // The platform records the last window asked for, so the result can be checked without
        // opening one.
        Assert.Equal(new WindowMode(wantW, wantH, false, true, 0), host.Platform.Window);
    }

    /// <summary>
    /// The lower of the two limits wins when both are set. A target of -1 and a cap of 0 each mean
    /// no limit, and with neither the result is 0.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 600)]   // no cap: the game's own target
    [InlineData(600, 144, 144)]
    [InlineData(30, 60, 30)]    // a cap never raises the game's target
    [InlineData(-1, 120, 120)]  // the game asks for nothing: the cap alone
    [InlineData(-1, 0, 0)]
    public void The_frame_cap_lowers_the_games_target_and_never_raises_it(int game, int cap, int want) =>
        Assert.Equal(want, GameSettings.EffectiveFrameRate(game, cap));

    [Fact]
    public void The_first_row_is_focused_the_keyboard_changes_rows_and_DONE_is_reached()
    {
        using var host = OpenSettings();
        Assert.Equal("WindowSize", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Down);
        Assert.Equal("FullScreen", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Right);
        Assert.True(GameSettings.FullScreen);
        // The setting has to reach the platform's window at once, without a restart.
        Assert.Equal(true, host.Platform.Window?.FullScreen);
        Assert.Equal("ON", Shown(host, "FullScreen"));
        Assert.Equal("FullScreen", EventSystem.SelectedGameObject?.Name); // left and right change, they do not move
        host.Tap(Key.Left);
        Assert.False(GameSettings.FullScreen);

        // a change made elsewhere (F11) shows at once
        GameSettings.FullScreen = true;
        host.Frame();
        Assert.Equal("ON", Shown(host, "FullScreen"));

        // Up returns to the window size row, and Right steps from the first start's 1280 x 720 to
        // the next size. Full screen stays on from the change above.
        host.Tap(Key.Up);
        host.Tap(Key.Right);
        Assert.Equal(new WindowMode(1366, 768, true, true, 0), host.Platform.Window);
        // 1500 x 820 is not an offered size, yet the row has to show it as it is.
        GameSettings.RememberWindowSize(1500, 820);   // the frame dragged by hand
        host.Frame();
        Assert.Equal("1500 x 820", Shown(host, "WindowSize"));
        // Goes down until the close button has the focus. The limit of 20 keeps a broken focus
        // chain from looping for ever, and the check after it reports the failure.
        for (int i = 0; i < 20 && EventSystem.SelectedGameObject?.Name != "SettingsCloseButton"; i++) host.Tap(Key.Down);
        Assert.Equal("SettingsCloseButton", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        Assert.False(host.Active("SettingsPanel"));
    }

    [Fact]
    public void A_click_on_the_back_mark_steps_back_and_elsewhere_on_the_row_steps_on()
    {
        using var host = OpenSettings();
        // Moves the pointer, presses and releases in separate frames, so the input is seen as a
        // complete click at that point.
        void ClickAt(System.Numerics.Vector2 at)
        {
            Input.Pending.MousePosition = at;
            host.Frame();
            Input.Pending.MouseButtons.Add(MouseButton.Left);
            host.Frame();
            Input.Pending.MouseButtons.Remove(MouseButton.Left);
            host.Frame();
        }
        var row = host.Obj("CameraDistance");
        // The back mark lies inside the row, so the click must be taken by the mark alone. A step
        // on as well would cancel the step back and leave normal.
        ClickAt(row.Transform.Find("Prev")!.GameObject.GetComponent<Text>()!.RectTransform.GetScreenRect().Center);
        Assert.Equal(CameraDistance.Near, GameSettings.Camera);
        // From near, two clicks on the middle of the row lead through normal to far.
        ClickAt(RectTransform.Of(row).GetScreenRect().Center);
        ClickAt(RectTransform.Of(row).GetScreenRect().Center);
        Assert.Equal(CameraDistance.Far, GameSettings.Camera);
        Assert.Equal("FAR", Shown(host, "CameraDistance"));
    }

    [Fact]
    public void The_ads_and_analytics_switches_reach_the_service_switches_and_the_old_sound_switches_still_work()
    {
        using var host = OpenSettings();
        host.Click("AdsSwitch");
        host.Click("AnalyticsSwitch");
        Assert.False(ServiceSwitches.AdsEnabled);
        Assert.False(ServiceSwitches.AnalyticsEnabled);
        // Analytics is switched back on while ads stay off, so the two must not share a switch.
        host.Click("AnalyticsSwitch");
        Assert.True(ServiceSwitches.AnalyticsEnabled);
        Assert.False(GameSettings.Ads);

        host.Click("MusicButton");
        // The status is true when the music is off: one click sets it and the OFF mark appears.
        Assert.True(Constant.GetMusicStatus());
        Assert.True(host.Active("MusicOFF"));
        Assert.False(host.Active("MusicON"));
        host.Click("SoundButton");
        Assert.True(Constant.GetSoundStatus());
        Assert.Equal("OFF", Shown(host, "SoundButton"));
        EventSystem.SetSelectedGameObject(host.Obj("MusicVolume"));
        host.Tap(Key.Left);
        Assert.Equal(0.9f, Prefs.GetFloat(PrefStrings.MusicVolume), 3);
        // The sound switches and the music volume belong to the main preferences, so their keys
        // must not turn up in the settings store.
        Assert.DoesNotContain(GameSettings.Store.Keys, k => k is PrefStrings.MenuMusic or PrefStrings.Sound or PrefStrings.MusicVolume);
    }

    [Fact]
    public void The_camera_distance_reaches_the_chase_camera_in_a_match_also_when_changed_from_pause()
    {
        using var host = Match((PrefStrings.CameraDistance, (int)CameraDistance.Near));
        var chase = host.Find<ChaseCamera>()!;
        // The scales are indexed by distance: 0 is near and 2 is far.
        Assert.Equal(GameSettings.CameraScales[0], chase.distanceScale);
        // The camera needs time to settle before its distance is worth measuring.
        host.Advance(1.5f);
        // Measures again at each call, so it serves for both the near and the far reading.
        float Behind() => System.Numerics.Vector3.Distance(chase.Transform.Position, chase.target!.Position);
        float near = Behind();

        host.Click("PauseButton");
        host.Click("PauseSettingsButton");
        Assert.True(host.Active("SettingsPanel"));
        // The settings take the place of the pause dialog, so only one of the two may show.
        Assert.False(host.Active("PauseDialog"));
        Assert.Equal("WindowSize", EventSystem.SelectedGameObject?.Name);
        EventSystem.SetSelectedGameObject(host.Obj("CameraDistance"));
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        // Two steps lead from near through normal to far, and the camera has the new scale while
        // the match is still paused.
        Assert.Equal(GameSettings.CameraScales[2], chase.distanceScale);

        host.Tap(Key.Escape);   // back to the pause, not out of it
        Assert.False(host.Active("SettingsPanel"));
        Assert.True(host.Active("PauseDialog"));
        // Focus returns to the button that opened the settings, so the keyboard carries on where
        // it left off.
        Assert.Equal("PauseSettingsButton", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Escape);
        Assert.False(host.Active("PauseDialog"));
        host.Advance(3f + 2f); // the 3-2-1, then the camera pulls out
        // The factor of 1.4 asks for a clear move away, which small movements of the camera could
        // not produce.
        Assert.True(Behind() > near * 1.4f, $"far {Behind()} against near {near}");
    }

    [Fact]
    public void The_palette_switch_recolours_the_opponents_bars_and_the_pick_ups_in_a_running_match()
    {
        using var host = Match();
        // Bars that are hidden are searched too, and the first one on an opponent's car is taken.
        var bar = Component.FindObjectsOfType<HealthBarView>(true).First(b => !b.IsAlly);
        bar.GameObject.SetActive(true);
        var tint = host.Find<PickupTint>()!;
        // Reads the material at each call, so the same helper sees the colour before and after the
        // switch.
        Color Fill() => bar.fillRenderer!.Material.Color;
        Near(TeamPalette.Standard.OpponentBarFull, Fill());
        Assert.Equal(TeamPalette.Standard.Opponent, bar.frameRenderer!.Material.Color);
        // The old glow is kept so that the check after the switch can show that it really changed.
        var standardGlow = tint.Glow;

        GameSettings.ColourBlindPalette = true;
        // The colours follow on the next frame, so one has to run after each switch before they
        // are read.
        host.Frame();
        Near(TeamPalette.ColourBlindSafe.OpponentBarFull, Fill());
        Assert.Equal(TeamPalette.ColourBlindSafe.Opponent, bar.frameRenderer.Material.Color);
        Assert.NotEqual(standardGlow, tint.Glow);
        Assert.Equal(TeamPalette.PickupGlow(tint.kind), tint.Glow);

        // An empty bar has a colour of its own. Setting the fill to 0 checks that end of the
        // range, and the switch back must keep the bar empty.
        bar.SetFill(0f);
        Near(TeamPalette.ColourBlindSafe.OpponentBarEmpty, Fill());
        GameSettings.ColourBlindPalette = false;
        host.Frame();
        Near(TeamPalette.Standard.OpponentBarEmpty, Fill());
    }

    [Fact]
    public void A_bar_on_a_car_that_joins_the_players_side_takes_the_ally_colours()
    {
        using var host = Match();
        var bar = Component.FindObjectsOfType<HealthBarView>(true).First();
        bar.GameObject.SetActive(true);
        // The bar takes its side from the tag of the car it hangs on, so changing the tag is
        // enough; the bar itself is not told.
        bar.Transform.Parent!.GameObject.Tag = HealthScript.TeamMateTag;
        host.Frame();
        Assert.True(bar.IsAlly);
        // The fill is compared with the full colour, as the car has taken no damage.
        Near(TeamPalette.Standard.AllyBarFull, bar.fillRenderer!.Material.Color);
        Assert.Equal(TeamPalette.Standard.Ally, bar.frameRenderer!.Material.Color);
    }
}
