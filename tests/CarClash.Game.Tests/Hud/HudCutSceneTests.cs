/*
 * Covers the win cut-scene, the pause title's entry and the flag that skips the next match's
 * opening. Each test builds a HudScene, calls the HUD's own handlers and steps the host's clock.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HudCutSceneTests
{
    [Fact]
    public void The_versus_win_cutscene_shows_the_versus_car_and_a_key_cuts_it_short()
    {
        // Index 6 must show Car_7, as names count from one. SelectedBus holds a different index,
        // so a cut-scene that read it would show the wrong car.
        using var s = new HudScene((MatchPrefs.ModeKey, 4), ("SelectedVSMainCars01", 6), ("SelectedBus", 2), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        s.Host.Advance(3.1f);
        Assert.True(s.Shown("FinalCutSceneObject"));
        var cars = s.Obj("FinalCutSceneObject").GetComponent<FinalScene>()!.playerCars;
        Assert.Equal(VehicleStats.Player.Length, cars.Count);
        Assert.Equal(new[] { "Car_7" }, cars.Where(c => c.ActiveSelf).Select(c => c.Name));

        s.Host.Advance(1f);
        // Still hidden after 4.1 s, so its arrival right after Enter comes from the key.
        Assert.False(s.Shown("LevelCompletePanel"));
        s.Host.Tap(Key.Enter);
        s.Host.Frame();
        Assert.True(s.Shown("LevelCompletePanel"));
    }

    [Fact]
    public void The_pause_title_slams_in_on_real_time_over_the_frozen_match_each_time_it_opens()
    {
        using var s = new HudScene();
        var title = s.Obj("PauseTitle").Transform;
        // The second round proves that the animation starts over; a title left at scale 1 would
        // fail the range check after six frames.
        for (int round = 0; round < 2; round++)
        {
            s.Host.Advance(2f); // time away must not count
            s.Hud.OnPausePressed();
            Assert.Equal(0.000001f, Time.TimeScale);
            s.Host.Frames(6);
            Assert.InRange(title.LocalScale.X, 1.05f, 1.6f);
            s.Host.Advance(0.5f);
            Assert.Equal(1f, title.LocalScale.X, 2);
            s.Hud.OnResumePressed();
        }
    }

    [Fact]
    public void A_restart_from_a_match_without_an_opening_leaves_no_skip_for_the_next_match()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 2));
        s.Hud.OnRestartPressed();
        Assert.False(MatchIntro.SkipNext);
    }
}
