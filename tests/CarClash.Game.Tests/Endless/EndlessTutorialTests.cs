/*
 * Covers the tutorial of the first endless level: where its controls sit, how it slows and freezes
 * time, and what sets it off. Driving into the marker starts the train and slow motion, then the
 * window opens with time almost stopped, and a new press on the gas restores speed, camera and
 * controls. Two tests drive there with the W key; the other two call the handler or the marker's
 * trigger directly, which skips the drive and isolates one rule.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

public sealed class EndlessTutorialTests
{
    [Fact]
    public void The_tutorials_steering_controls_sit_clear_of_the_radar()
    {
        using var m = new EndlessMatch(0);
        m.Start();
        var buttons = m.Host.Find<endlesModeTutorialHandler>()!.mobileButtons!;
        m.Host.Hold(Key.W);
        Assert.True(m.Host.RunUntil(() => m.Host.Hud!.endlesModeTutorialWindow!.ActiveSelf, 25f), "the tutorial window never opened");
        m.Host.Release(Key.W);
        m.Host.Frame();
        // The key held on the way to the marker does not count as a press, so it is released for a
        // frame and tapped anew to close the window.
        m.Host.Tap(Key.W);
        m.Host.Frame();
        var radar = m.Host.Hud!.Player!.GetComponent<RadarSystem>()!;
        Assert.True(radar.Show);
        var square = new RectF(radar.inposition.X, radar.inposition.Y, radar.Size, radar.Size);
        foreach (var control in new[] { buttons.steeringControl!, buttons.leftButton!, buttons.rightButton! })
        {
            // A hidden control would make the overlap check meaningless, so visibility comes
            // first.
            Assert.True(control.ActiveInHierarchy, control.Name);
            var r = RectTransform.Of(control).GetScreenRect();
            // Two rectangles are apart when one ends before the other begins on either axis.
            // Touching edges pass: a control ending at X 100 beside a radar starting at X 100 is
            // clear.
            bool apart = r.XMax <= square.X || r.X >= square.XMax || r.YMax <= square.Y || r.Y >= square.YMax;
            Assert.True(apart, $"{control.Name} at {r} over the radar at {square}");
            Assert.True(r.Y >= 0f, $"{control.Name} at {r} is off the top");
        }
    }

    [Fact]
    public void The_marker_slows_the_game_then_freezes_it_with_the_window_and_the_gas_press_gives_everything_back()
    {
        using var m = new EndlessMatch(0);
        m.Start();
        var tutorial = m.Host.Find<endlesModeTutorialHandler>()!;
        var buttons = tutorial.mobileButtons!;
        var window = m.Host.Hud!.endlesModeTutorialWindow!;
        // the train waits hidden, yet the match knows it
        Assert.False(tutorial.trainMover!.GameObject.ActiveSelf);
        Assert.Contains(tutorial.trainMover.GameObject, MatchContext.Current.Trains);
        // only the gas pedal on screen at the start
        Assert.True(buttons.gasButton!.ActiveSelf);
        Assert.False(buttons.brakeButton!.ActiveSelf || buttons.leftButton!.ActiveSelf || buttons.rightButton!.ActiveSelf || buttons.steeringControl!.ActiveSelf);
        Assert.True(buttons.tutorial);

        m.Host.Hold(Key.W);
        // The threshold of 0.5 lies between full speed and the slow motion's 0.05, so the wait
        // ends on the drop itself and the exact value is checked next.
        Assert.True(m.Host.RunUntil(() => Time.TimeScale < 0.5f, 15f), "the car never reached the marker");
        Assert.Equal(0.05f, Time.TimeScale);
        Assert.True(tutorial.trainMover!.IsMoving);
        var cam = tutorial.animatedCam!;
        Assert.True(cam.ActiveSelf);
        Assert.False(m.Loader.chaseCam!.Camera!.Enabled);
        // the pedal is away during the slow motion, so it cannot be pressed
        m.Host.Frame();
        Assert.False(buttons.gasButton.ActiveSelf);
        Assert.False(window.ActiveSelf);

        // 0.35 s of game time at a twentieth of the speed
        Assert.True(m.Host.RunUntil(() => window.ActiveSelf, 9f), "the tutorial window never opened");
        // The window takes about 0.35 / 0.05 = 7 s of host time to open, within the 9 s limit. The
        // frozen scale is tiny but not zero, and the same value must come back after the pause.
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.True(buttons.gasButton.ActiveSelf && buttons.steeringControl.ActiveSelf && m.Host.Hud!.respawnBtn!.ActiveSelf);
        Assert.False(buttons.brakeButton.ActiveSelf);

        // a gas key held since before the window is not a press: the player taps it
        m.Host.Frames(10);
        Assert.True(window.ActiveSelf);
        // nor does a pause and resume thaw the match behind the window
        m.Host.Tap(Key.Escape);
        Assert.True(m.Host.Hud!.PauseDialog!.ActiveSelf);
        m.Host.Tap(Key.Escape);
        // Five seconds of host time give a resume that restores full speed too late the chance to
        // show itself.
        m.Host.Advance(5f);
        Assert.False(m.Host.Hud!.PauseDialog.ActiveSelf);
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.True(window.ActiveSelf);
        // The release needs its own frame, so that the following tap is seen as a new press and
        // not as the old hold.
        m.Host.Release(Key.W);
        m.Host.Frame();
        m.Host.Tap(Key.W);
        m.Host.Frame();
        Assert.False(window.ActiveSelf);
        Assert.True(tutorial.racePressed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(buttons.brakeButton.ActiveSelf && buttons.leftButton.ActiveSelf && buttons.rightButton.ActiveSelf);
        Assert.True(buttons.steeringControl.ActiveSelf, "the steering stays as the tutorial left it");
        Assert.False(buttons.tutorial);
        Assert.True(m.Loader.chaseCam.Camera.Enabled);
        Assert.True(cam.IsDestroyed);
        // The listener goes with the tutorial, so later presses of the pedal only drive.
        Assert.Null(buttons.gasButton.GetComponent<onPointerDownEventAdd>());
        m.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_pass_through_the_marker_attaches_no_second_listener_and_after_the_tutorial_changes_nothing()
    {
        using var m = new EndlessMatch(0);
        m.Start();
        var tutorial = m.Host.Find<endlesModeTutorialHandler>()!;
        var marker = m.Host.FindObject(EndlessTrack.TutorialMarkerName)!.GetComponent<endlesModeTutorialAddEventTrigger>()!;
        // The marker reacts to the collider with this tag, so the simulated second pass must use
        // it to be a real test.
        var body = m.Car.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag("PlayerCollider"));
        var gas = tutorial.mobileButtons!.gasButton!;

        // Two direct calls stand for two passes through the marker before the player has pressed
        // the gas.
        tutorial.addEventOnButton();
        tutorial.addEventOnButton();
        Assert.Single(gas.GetComponents<onPointerDownEventAdd>());

        gas.GetComponent<onPointerDownEventAdd>()!.OnPointerDown();
        Assert.Equal(1f, Time.TimeScale);
        // say a respawn put the car before the marker again: the pass must leave the game at full speed
        InvokeTrigger(marker, body);
        Assert.Equal(1f, Time.TimeScale);
        m.Host.Frame();
        Assert.Null(gas.GetComponent<onPointerDownEventAdd>());
        m.Host.AssertNoErrors();
    }

    [Fact]
    public void Only_the_players_body_collider_sets_off_the_marker()
    {
        using var m = new EndlessMatch(0);
        m.Start();
        var marker = m.Host.FindObject(EndlessTrack.TutorialMarkerName)!.GetComponent<endlesModeTutorialAddEventTrigger>()!;
        // Takes a collider of the same car without the tag, so the tag alone decides the result.
        var cabin = m.Car.GetComponentsInChildren<Collider>().First(c => !c.GameObject.CompareTag("PlayerCollider"));
        InvokeTrigger(marker, cabin);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(m.Host.Find<endlesModeTutorialHandler>()!.trainMover!.IsMoving);
    }

    /// <summary>
    /// The trigger callback is not public, so it is called by reflection with no physics step
    /// involved. The name is a plain string: renaming the method makes the lookup return null and
    /// the call throw.
    /// </summary>
    static void InvokeTrigger(Behaviour target, Collider other) =>
        typeof(Behaviour).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(target, new object[] { other });
}
