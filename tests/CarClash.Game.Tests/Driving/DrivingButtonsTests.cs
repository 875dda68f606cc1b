/*
 * Works the touch controls the way a player would: tests place a pointer, press or release the
 * left mouse button, run frames, and then compare the button state with what the car receives. The
 * nested Drive sets up the scene and holds the pointer helpers they share. Input goes through the
 * static Input.Pending, which is read when a frame runs, so a change shows only after a Frame or
 * Advance. Other tests measure the layout at two screen sizes and compare the dashboard with the
 * car's own values.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The on-screen driving controls and the dashboard on the test drive, worked with the mouse.</summary>
public sealed class DrivingButtonsTests
{
    /// <summary>
    /// Owns one host on the test drive scene together with its buttons and car, looked up once at
    /// the start. Car therefore keeps pointing at the first car even after a test replaces it.
    /// </summary>
    sealed class Drive : IDisposable
    {
        public readonly GameHost Host;
        public readonly MobileDrivingButtons Buttons;
        public readonly VehicleController Car;

        public Drive()
        {
            Host = new GameHost(scene: TestDrive.SceneName);
            // the touch controls are for a touch screen: this drive has one
            Input.Pending.Touching = true;
            Assert.True(Host.RunUntilScene(TestDrive.SceneName, 3f));
            // the opponents would ram the car and spoil the readings
            foreach (var e in GameObject.FindGameObjectsWithTag("Enemy")) e.SetActive(false);
            Buttons = Host.Find<MobileDrivingButtons>()!;
            Car = GameObject.FindWithTag("Player")!.GetComponent<VehicleController>()!;
            Host.Advance(1f); // settle on the wheels
        }

        /// <summary>
        /// Gives the middle of a control in screen pixels, the same space as the mouse position;
        /// the control must not be null.
        /// </summary>
        public static Vector2 Centre(GameObject? control) => RectTransform.Of(control!).GetScreenRect().Center;

        /// <summary>
        /// Runs no frame, unlike Press and Release, so the caller has to run one before the move
        /// has any effect.
        /// </summary>
        public void MoveMouse(Vector2 at) => Input.Pending.MousePosition = at;

        /// <summary>
        /// Leaves the button down until Release; a second Press without one between is a drag to
        /// the new point.
        /// </summary>
        public void Press(Vector2 at)
        {
            MoveMouse(at);
            Input.Pending.MouseButtons.Add(MouseButton.Left);
            Host.Frame();
        }

        public void Release()
        {
            Input.Pending.MouseButtons.Remove(MouseButton.Left);
            Host.Frame();
        }

        /// <summary>
        /// Input.Pending outlives the host, so a button still held when an assert fails would
        /// otherwise reach the next test.
        /// </summary>
        public void Dispose()
        {
            Input.Pending.MouseButtons.Clear();
            Host.Dispose();
        }
    }

    [Fact]
    public void Holding_the_gas_button_drives_the_car_and_letting_go_anywhere_stops_the_gas()
    {
        using var d = new Drive();
        Assert.Equal(MobileDrivingButtons.Current, d.Buttons);
        d.Press(Drive.Centre(d.Buttons.gasButton));
        Assert.True(d.Buttons.GasPressed);
        Assert.True(d.Host.RunUntil(() => d.Car.Speed > 20f, 8f));

        // sliding off the button keeps it held; only the release lets go
        d.MoveMouse(new Vector2(640f, 200f));
        // The pointer is now far from the button with the mouse still down, so GasPressed depends
        // on where the press began.
        d.Host.Advance(0.3f);
        Assert.True(d.Buttons.GasPressed);
        Assert.Equal(1f, d.Car.GasInput);
        d.Release();
        d.Host.Advance(0.05f); // a physics step or two: frames are shorter than the fixed step
        Assert.False(d.Buttons.GasPressed);
        Assert.Equal(0f, d.Car.GasInput);
        float top = d.Car.Speed;
        d.Host.Advance(2f);
        // The margin of 0.5 makes the car lose real speed over the two seconds, not merely stop
        // gaining.
        Assert.True(d.Car.Speed < top - 0.5f, $"coasting from {top} reached {d.Car.Speed}");

        // a press that starts off the button and slides onto it is no press
        d.Press(new Vector2(640f, 200f));
        // The mouse button went down at an empty spot, and moving it over the gas does not count
        // as a new press.
        d.MoveMouse(Drive.Centre(d.Buttons.gasButton));
        d.Host.Advance(0.2f);
        Assert.False(d.Buttons.GasPressed);
        d.Release();
    }

    [Fact]
    public void Each_button_sets_its_own_input_and_only_that_one()
    {
        using var d = new Drive();
        var b = d.Buttons;
        var cases = new (GameObject? button, Func<bool> pressed)[]
        {
            (b.gasButton, () => b.GasPressed), (b.brakeButton, () => b.BrakePressed), (b.boostButton, () => b.BoostPressed),
            (b.leftButton, () => b.LeftPressed), (b.rightButton, () => b.RightPressed),
        };
        // Pairs each button with its own flag; counting the flags over the whole list then catches
        // a button that also sets a neighbour's.
        foreach (var (button, pressed) in cases)
        {
            Assert.NotNull(button);
            d.Press(Drive.Centre(button));
            Assert.True(pressed(), button!.Name);
            Assert.Equal(1, cases.Count(c => c.pressed()));
            Assert.Equal(button, b.HeldControl);
            d.Release();
            Assert.Equal(0, cases.Count(c => c.pressed()));
        }
        d.Press(Drive.Centre(b.leftButton));
        d.Host.Advance(0.5f);
        // The button gives full left, -1, at once, while the car's own steering input is only
        // required to be past halfway after half a second.
        Assert.Equal(-1f, b.SteerValue);
        Assert.True(d.Car.SteerInput < -0.5f);
        d.Release();
    }

    [Fact]
    public void Dragging_the_steering_control_steers_and_it_springs_back_when_let_go()
    {
        using var d = new Drive();
        var b = d.Buttons;
        var slider = b.steeringControl!.GetComponent<SteeringSlider>()!;
        var centre = Drive.Centre(b.steeringControl);
        // The travel is in the control's own units and the mouse moves in pixels, so it is scaled
        // first. A pointer full / 2 right of the centre then reads 0.5, and one at full reads 1.
        float full = slider.travel * RectTransform.Of(b.steeringControl).GetScreenScale().X;

        d.Press(centre);
        Assert.Equal(0f, b.SteeringWheel, 3);
        d.MoveMouse(centre + new Vector2(full / 2f, 0f));
        d.Host.Frame();
        Assert.Equal(0.5f, b.SteeringWheel, 2);
        // past the end is full lock; the knob follows the pointer
        d.MoveMouse(centre + new Vector2(full * 3f, 40f));
        // Three times the travel still gives 1, and the knob stops at centre.X + full. The wait
        // gives the car's steering time to pass 0.9.
        d.Host.Advance(0.6f);
        Assert.Equal(1f, b.SteeringWheel);
        Assert.True(d.Car.SteerInput > 0.9f);
        Assert.Equal(centre.X + full, Drive.Centre(slider.knob!.GameObject).X, 1);

        d.Release();
        // Release has run one frame from full lock, so the value must have left 1 without yet
        // reaching 0.
        Assert.InRange(b.SteeringWheel, 0.01f, 0.99f); // glides back rather than jumping
        d.Host.Advance(0.4f);
        Assert.Equal(0f, b.SteeringWheel);
        Assert.Equal(centre.X, Drive.Centre(slider.knob.GameObject).X, 1);

        // The press alone sets the value from its distance to the centre: -full / full is -1, with
        // no drag needed.
        d.Press(centre - new Vector2(full, 0f));
        Assert.Equal(-1f, b.SteerValue);
        d.Release();

        // a value set by code is left alone once the control has come back to rest
        d.Host.Advance(0.5f);
        // The wait above comes first because a control still gliding back writes the value itself
        // and would overwrite 0.3.
        b.SteeringWheel = 0.3f;
        d.Host.Advance(0.3f);
        Assert.Equal(0.3f, b.SteeringWheel);
    }

    [Fact]
    public void Hidden_buttons_do_not_act_and_hiding_a_held_button_lets_it_go()
    {
        using var d = new Drive();
        var b = d.Buttons;
        // Kept from before the buttons are hidden, so the later presses land on exactly the same
        // spot.
        var gas = Drive.Centre(b.gasButton);
        d.Press(gas);
        d.Host.Advance(0.5f);
        Assert.True(b.GasValue > 0f);

        // The mouse button is still down here, so the gas has to drop because the button is hidden
        // and not because of a release.
        b.ShowAll(false);
        d.Host.Frame();
        Assert.False(b.GasPressed);
        Assert.Equal(0f, b.GasValue);
        d.Release();
        float v = d.Car.Speed;
        d.Press(gas);
        // The left button is still held from the press before, so this drags onto the hidden
        // steering control, 60 pixels off its centre, where a visible one would steer.
        d.Press(Drive.Centre(b.steeringControl) + new Vector2(60f, 0f));
        d.Host.Advance(1f);
        Assert.False(b.GasPressed);
        Assert.Equal(0f, b.SteerValue);
        // The car may still be rolling, so the check is that it gains no speed, with 0.5 allowed
        // for small changes.
        Assert.True(d.Car.Speed <= v + 0.5f);
        d.Release();

        b.ShowAll(true);
        d.Press(gas);
        Assert.True(b.GasPressed);
        d.Release();
    }

    [Fact]
    public void A_panel_drawn_over_the_buttons_takes_the_click()
    {
        using var d = new Drive();
        // The sort order of 10 puts this canvas above the driving buttons, and its dimmer is what
        // catches the click.
        var cover = Ui.CreateCanvas("Pause", sortOrder: 10);
        Ui.CreateDimmer(cover.Transform, "Dim");
        d.Host.Frame();
        d.Press(Drive.Centre(d.Buttons.gasButton));
        Assert.False(d.Buttons.GasPressed);
        d.Release();
        // The same press at the same point works once the cover is gone, which shows that the
        // cover alone had stopped it.
        cover.GameObject.SetActive(false);
        d.Press(Drive.Centre(d.Buttons.gasButton));
        Assert.True(d.Buttons.GasPressed);
        d.Release();
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void Controls_and_dashboard_sit_on_screen_apart_and_large_enough(float w, float h)
    {
        using var d = new Drive();
        Ui.ScreenSize = new Vector2(w, h);
        var b = d.Buttons;
        var dash = d.Host.Find<Dashboard>()!;
        // Scales the pixel limits with the screen height: 1 at 720 and 1.5 at 1080, so the
        // smallest allowed side is 80 or 120 pixels.
        float k = h / 720f;
        var parts = new[] { b.gasButton, b.brakeButton, b.boostButton, b.leftButton, b.rightButton, b.steeringControl, dash.GameObject }
            .Select(g => (g!.Name, r: RectTransform.Of(g).GetScreenRect())).ToArray();
        foreach (var (name, r) in parts)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{name} off screen: {r}");
            Assert.True(MathF.Min(r.Width, r.Height) >= 80f * k, $"{name} too small: {r}");
            Assert.True(r.YMax > h * 0.6f, $"{name} not along the bottom: {r}");
        }
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
            {
                var (a, p) = parts[i];
                var (c, q) = parts[j];
                // Two rectangles are apart if one ends before the other begins on either axis;
                // touching edges pass.
                bool apart = p.XMax <= q.X || q.XMax <= p.X || p.YMax <= q.Y || q.YMax <= p.Y;
                Assert.True(apart, $"{a} overlaps {c}");
            }
        // Steering belongs to the left thumb and gas to the right: at 1280 wide, the steering ends
        // before 448 and the gas begins after 832.
        Assert.True(RectTransform.Of(b.steeringControl!).GetScreenRect().XMax < w * 0.35f);
        Assert.True(RectTransform.Of(b.gasButton!).GetScreenRect().X > w * 0.65f);
        // The dashboard is the last entry in parts, and it has to be centred.
        Assert.Equal(w / 2f, parts[^1].r.Center.X, 1);
    }

    [Fact]
    public void The_dashboard_reads_the_players_car_and_finds_it_again_after_a_respawn()
    {
        using var d = new Drive();
        var dash = d.Host.Find<Dashboard>()!;
        Assert.Equal(d.Car, dash.car);
        d.Press(Drive.Centre(d.Buttons.gasButton));
        Assert.True(d.Host.RunUntil(() => d.Car.Speed > 20f, 8f));
        d.Host.Frame();
        // The dial shows whole numbers in the invariant culture, so a speed of 20.4 must read 20
        // whatever the machine's language.
        Assert.Equal(MathF.Round(d.Car.Speed).ToString(System.Globalization.CultureInfo.InvariantCulture), dash.speedNumber!.Value);
        Assert.Equal(d.Car.CurrentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), dash.gearText!.Value);
        d.Release();

        d.Press(Drive.Centre(d.Buttons.boostButton));
        d.Host.Advance(0.5f);
        Assert.True(d.Car.NitroReserve < 500f);
        // A reserve of 500 is a full bar, so 450 left would fill 0.9 of it; the check above makes
        // sure some was spent first.
        Assert.Equal(d.Car.NitroReserve / 500f, dash.nitroFill!.FillAmount, 2);
        d.Release();

        // the old car goes, a new one tagged Player takes its place
        Component.Destroy(d.Car.GameObject);
        d.Host.Frame();
        var next = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + 2)!, d.Car.Transform.Position + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // Up to 1.5 seconds are allowed, so the dashboard need not notice the new car on the very
        // next frame.
        Assert.True(d.Host.RunUntil(() => dash.car == next.GetComponent<VehicleController>(), 1.5f));
    }
}
