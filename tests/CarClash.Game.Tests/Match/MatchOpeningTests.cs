/*
 * Runs real match scenes in a GameHost and steps game time to check the opening that comes before
 * a derby match's objective dialog. Match builds the host and hands it over once the HUD has its
 * player; Obj and Shown then look objects up by name in it. One test follows the opening along a
 * timeline, one skips it by input, and two cover starts without it: restarts, and modes 1 and 3.
 * The Playing flag of the HUD's startCutScene tells them whether the opening is running. Asserts
 * see the state after the last frame run, so the order of presses, frames and checks matters.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The opening of a real derby match: the start car, the call-outs and the tour before the objective dialog.</summary>
public sealed class MatchOpeningTests
{
    /// <summary>
    /// Returns only when the gameplay scene is current and its HUD has a player, plus one frame
    /// more, so callers can use Hud and Player at once. The caller owns the host and must dispose
    /// it.
    /// </summary>
    static GameHost Match(int mode = 0)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(mode), GameHost.Pref("SelectedLevel", 0) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Hud is { Player: not null }, 2f));
        host.Frame();
        return host;
    }

    /// <summary>
    /// Throws on an unknown name, so a renamed object breaks the test by name. Otherwise the checks
    /// that something is not shown would pass for an object that does not exist.
    /// </summary>
    static GameObject Obj(GameHost host, string name) => host.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    static bool Shown(GameHost host, string name) => Obj(host, name).ActiveInHierarchy;

    [Fact]
    public void The_derby_opens_with_the_start_car_the_call_outs_and_the_tour_and_then_the_dialog()
    {
        using var host = Match();
        var hud = host.Hud!;
        var intro = hud.startCutScene!;
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        var callOut = Obj(host, HudBuilder.StartCallOutName).GetComponent<Text>()!;
        double t0 = Time.GameTimeExact;
        // Takes seconds since t0, not since the previous call: At(3.0) after At(1.0) runs about
        // two seconds more. The result of RunUntil is dropped, so running out of the 20 s limit
        // shows only in the asserts that follow.
        void At(double s) => host.RunUntil(() => Time.GameTimeExact - t0 >= s, 20f);

        Assert.True(intro.Playing);
        Assert.All(car.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled)); // a copy of its look does the show
        Assert.NotNull(intro.startCar);
        Assert.True(Shown(host, HudBuilder.SkipHintName));
        Assert.False(Shown(host, "TutorialText")); // the first match's hint waits for the dialog
        At(1.0);
        Assert.Equal("DEATH MATCH!", callOut.Value);
        Assert.True(intro.startCar!.audioSource!.IsPlaying);
        At(3.0);
        Assert.True(intro.startCar.TireTriggerRear && intro.startCar.TireTriggerFront);
        At(4.2);
        Assert.True(Shown(host, "TourCam1"));
        Assert.True(Shown(host, "StartPointer"));
        Assert.False(Shown(host, "ObjectiveDialog"));
        At(6.0);
        // The leading space belongs to the expected text, as the comparison is exact.
        Assert.Equal(" LET'S FIGHT!", callOut.Value);
        At(7.8);
        Assert.False(Shown(host, "ObjectiveDialog"));

        // the dialog opens as the opening ends; the tour runs on behind it until the player starts
        At(8.2);
        Assert.False(intro.Playing);
        Assert.True(Shown(host, "ObjectiveDialog"));
        Assert.Contains(car.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.False(Shown(host, HudBuilder.StartCallOutName));
        Assert.False(Shown(host, HudBuilder.SkipHintName));
        Assert.False(Shown(host, "StartPointer"));
        Assert.True(Shown(host, "TutorialText"));
        Assert.True(Shown(host, "TourCam2"));
        Assert.True(Ui.ClickByName("ObjectiveOkButton", out var why), why);
        host.Frame();
        // The tour camera was still on at 8.2 s, after the opening had ended; it is the dialog's
        // OK button that ends the tour, one frame later.
        Assert.False(Shown(host, "TourCam2"));
        Assert.True(Shown(host, "StartText"));
        Assert.Equal("FIGHT!", Obj(host, "StartText").GetComponent<Text>()!.Value);
        host.AssertNoErrors();
    }

    public static TheoryData<string> SkipInputs => new() { "Escape", "Enter", "Click", "PadA" };

    [Theory]
    [MemberData(nameof(SkipInputs))]
    public void Esc_Enter_a_click_or_the_pads_A_skip_the_opening_to_the_dialog_without_pausing(string input)
    {
        using var host = Match();
        var hud = host.Hud!;
        host.Advance(1f);
        Assert.True(hud.startCutScene!.Playing);
        // Changes only the pending input, which is held until it is changed again. A press
        // therefore needs a frame between down and up, or the game would never see it.
        void Press(bool down)
        {
            var p = Input.Pending;
            switch (input)
            {
                case "Escape": if (down) p.Keys.Add(Key.Escape); else p.Keys.Remove(Key.Escape); break;
                case "Enter": if (down) p.Keys.Add(Key.Enter); else p.Keys.Remove(Key.Enter); break;
                case "Click": if (down) p.MouseButtons.Add(MouseButton.Left); else p.MouseButtons.Remove(MouseButton.Left); break;
                case "PadA":
                    p.PadConnected = true;
                    if (down) p.PadButtons.Add(GamepadButton.South); else p.PadButtons.Remove(GamepadButton.South);
                    break;
            }
        }
        Press(true);
        host.Frame();
        Press(false);
        host.Frames(2);
        Assert.False(hud.startCutScene.Playing);
        Assert.True(Shown(host, "ObjectiveDialog"));
        Assert.False(Shown(host, "PauseDialog"));
        // Escape is the input most easily taken for a pause, so both signs of one are ruled out:
        // the pause dialog and a changed time scale.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(host, "TourCam1"));
        Assert.False(Shown(host, HudBuilder.StartCallOutName));
        Assert.Contains(hud.Player!.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);

        // the opening's clip runs on to its end: the arrow of its wide shot must not come up over the start
        host.Advance(MatchIntro.Seconds);
        // One second had played before the skip, so a further MatchIntro.Seconds goes past the
        // clip's full length.
        Assert.False(Shown(host, "StartPointer"));
        Assert.False(Shown(host, HudBuilder.StartCallOutName));
        Assert.True(Shown(host, "ObjectiveDialog"));
    }

    [Theory]
    [InlineData("RestartButton")]
    [InlineData("FailedRestartButton")]
    public void A_restart_goes_straight_to_the_match_and_the_next_fresh_start_opens_again(string button)
    {
        using var host = Match();
        var hud = host.Hud!;
        hud.CloseObjectiveDialog();
        host.Frame();
        // Brings the button's panel up directly, without pausing or losing the match first.
        Obj(host, button == "RestartButton" ? "PauseDialog" : "LevelFailedPanel").SetActive(true);
        Assert.True(Ui.ClickByName(button, out var why), why);
        // The old HUD can still be found just after the click, so the wait asks for a different
        // instance that already has its player.
        Assert.True(host.RunUntil(() => host.Hud is { } h && h != hud && h.Player != null, 3f));
        host.Frames(2);
        var again = host.Hud!;
        Assert.False(again.startCutScene!.Playing);
        Assert.True(Shown(host, "ObjectiveDialog"));
        Assert.True(again.Player!.ActiveSelf);

        // a second restart is straight again; going home and back opens the match with its opening
        again.OnRestartPressed();
        Assert.True(host.RunUntil(() => host.Hud is { } h && h != again && h.Player != null, 3f));
        host.Frames(2);
        Assert.False(host.Hud!.startCutScene!.Playing);
        // Loads the scene without going through OnRestartPressed, so this counts as a fresh start,
        // although two restarts came before it.
        SceneManager.LoadScene(Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.Hud is { Player: not null } h && h.startCutScene is { } s && !s.IsDestroyed, 3f));
        host.Frames(2);
        Assert.True(host.Hud!.startCutScene!.Playing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Flag_and_endless_matches_have_no_opening_so_their_clocks_lose_nothing(int mode)
    {
        using var host = Match(mode);
        var hud = host.Hud!;
        Assert.False(hud.startCutScene!.Playing);
        Assert.False(Shown(host, HudBuilder.StartCallOutName));
        // The dialog is checked for mode 1 only; for mode 3 the test says nothing about it.
        if (mode == 1) Assert.True(Shown(host, "ObjectiveDialog"));
    }
}
