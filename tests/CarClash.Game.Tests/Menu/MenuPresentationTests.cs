/*
 * Covers the moving parts around the menu: the camera that tours its targets, the spinning
 * display, the intro car, the daily reward and leaving screens by key. The camera and spin tests
 * add a fresh object with the component to the running menu, while the others use what the scene
 * already holds. Time passes only through the host's frames, so waits are simulated seconds with
 * an upper bound.
 */
using CarClash.Engine;
using CarClash.Packages;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class MenuPresentationTests
{
    /// <summary>
    /// The index is noted before each wait of five seconds, so four samples give 0, 1, 2 and then 0
    /// again after the wrap. Calling switchTarget puts the extra target into slot 0 and the tour
    /// keeps its length.
    /// </summary>
    [Fact]
    public void The_follow_camera_visits_its_targets_in_turn_and_the_intro_swaps_the_first()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Cam");
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        var extra = new GameObject("Extra").Transform;
        var f = go.AddComponent(new SmoothFollowMainMenu { target = new List<Transform?> { a, b, c }, extraTarget = extra });
        host.Frame();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++) { seen.Add(f.TargetIndex); host.Advance(5f); }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
        f.switchTarget();
        Assert.Same(extra, f.target[0]);
    }

    /// <summary>
    /// The first row sets both x and y, yet only x may turn. In the second neither an axis nor a
    /// direction is set, and -1 matches no index, so all three must stay still.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, false, 0)]
    [InlineData(false, false, false, false, false, -1)]
    [InlineData(false, true, false, false, true, 1)]
    public void The_display_spin_uses_the_first_axis_and_needs_a_direction(bool x, bool y, bool z, bool forword, bool reverse, int axis)
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Spin");
        go.AddComponent(new rotateBikeMenu { xx = x, yy = y, zz = z, forword = forword, reverse = reverse });
        host.Advance(0.5f);
        var e = go.Transform.LocalEulerAngles;
        // DeltaAngle takes the shorter way round, so a reverse turn that reads as 350 degrees
        // counts as 10 and not as a nearly full turn.
        var turned = new[] { Math.Abs(Mathf.DeltaAngle(0, e.X)), Math.Abs(Mathf.DeltaAngle(0, e.Y)), Math.Abs(Mathf.DeltaAngle(0, e.Z)) };
        for (int i = 0; i < 3; i++) Assert.Equal(i == axis, turned[i] > 1f);
    }

    [Fact]
    public void The_background_car_ends_the_intro_once()
    {
        using var host = Menu.Open(Menu.Named);
        var intro = host.Find<MainMenu3D>()!;
        var anim = host.Obj("MenuIntro").GetComponent<Animator>()!;
        Assert.False(anim.Enabled);
        // Contact comes first and the animator is switched on only some time later, hence the
        // further wait of 3.2 seconds before the check. By then the camera's first target has been
        // exchanged as well.
        Assert.True(host.RunUntil(() => intro.Collided, 12f), "the intro car never reached the parked car");
        host.Advance(3.2f);
        Assert.True(anim.Enabled);
        Assert.Same(host.Obj("CameraSpot").Transform, host.Find<SmoothFollowMainMenu>()!.target[0]);
    }

    [Fact]
    public void The_background_car_s_engine_idles_low_once_the_intro_is_over()
    {
        using var host = Menu.Open(Menu.Named);
        var intro = host.Find<MainMenu3D>()!;
        var car = intro.GetComponent<VehicleController>()!;
        // Waiting for contact first keeps a car that has not yet set off from meeting the low-revs
        // condition below.
        Assert.True(host.RunUntil(() => intro.Collided, 12f), "the intro car never reached the parked car");
        Assert.True(host.RunUntil(() => car.Revs < 0.01f, 10f), "the intro car never came to rest");
        host.Frames(2);
        Assert.Equal(0.35f, car.EngineSound!.Pitch, 2);
    }

    [Fact]
    public void The_daily_reward_pays_once_a_day_and_a_missed_day_restarts_the_streak()
    {
        var day = new DateTime(2026, 3, 1);
        // The clock is a static delegate that reads the local variable, so changing day moves the
        // calendar. It must be put back in the finally block, or later tests would run on the
        // fixed day.
        DailyRewards.Today = () => day;
        try
        {
            using var host = Menu.Open(Menu.Named);
            var rewards = host.Find<DailyRewards>()!;
            Assert.True(rewards.Claim());
            // A second claim on the same day is refused; the next day's claim adds the second
            // reward to the first.
            Assert.False(rewards.Claim());
            day = day.AddDays(1);
            Assert.True(rewards.Claim());
            Assert.Equal(DailyRewards.Rewards[0] + DailyRewards.Rewards[1], Prefs.GetInt(PrefStrings.Coins));
            // Three days after the last claim two days were missed, so the streak is back at index
            // 0 with a reward ready to claim.
            day = day.AddDays(3);
            Assert.Equal((0, true), DailyRewards.State());
        }
        finally { DailyRewards.Today = () => DateTime.Now.Date; }
    }

    [Fact]
    public void Every_screen_can_be_left_with_escape()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, 12));
        foreach (var (open, screen) in new[] { ("SettingsButton", "SettingsPanel"), ("DailyRewardButton", "DailyRewardPanel"), ("ProfileButton", "ProfilePanel"), ("PlayButton", "ModeSelectionPanel") })
        {
            host.Click(open);
            Assert.True(host.Active(screen));
            host.Tap(Key.Escape);
            Assert.False(host.Active(screen), screen);
            Assert.True(host.Active("MainPanel"));
        }
        // With the other screens closed, Escape on the main panel opens the quit question, and a
        // second press takes it away again.
        host.Tap(Key.Escape);
        Assert.True(host.Active("ExitPanel"));
        host.Tap(Key.Escape);
        Assert.False(host.Active("ExitPanel"));
    }

    /// <summary>
    /// The first Down gives PLAY the focus. The second Enter relies on the mode selection having
    /// placed the focus itself, as no arrow key is pressed there.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_reaches_mode_selection()
    {
        using var host = Menu.Open(Menu.Named);
        host.Tap(Key.Down);
        Assert.Equal("PlayButton", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        Assert.True(host.Active("ModeSelectionPanel"));
        host.Tap(Key.Enter);
        Assert.True(host.Active("SkyPanel"));
    }
}
