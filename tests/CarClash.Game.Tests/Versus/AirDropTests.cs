/*
 * Checks the air-drop intro against its timeline, from the closing of the objective dialog to the
 * moment the cars are handed over. Open builds the level, closes the dialog and returns the host
 * with the running intro. RunTo then moves to a given second after the start, so the checks must
 * go in rising time order. The intro changes gravity, which is global, and the car's mass and
 * constraints, so each way out is tested for putting them back: the natural end, a skip and
 * leaving the match.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>The air-drop intro of the versus levels that open with it, on the real level and arena.</summary>
public sealed class AirDropTests
{
    const int AirDropLevel = 1;

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The intro is already running on
    /// return, because closing the dialog starts it.
    /// </summary>
    static (GameHost host, mode2levels intro) Open(params (string key, object value)[] prefs)
    {
        var host = VersusMatch.Open(AirDropLevel, prefs: prefs);
        VersusMatch.Start(host);
        var intro = host.Find<mode2levels>()!;
        Assert.True(intro.Running);
        return (host, intro);
    }

    // game seconds since the intro started (it starts as the dialog closes)
    static void RunTo(GameHost host, float introStart, float at) => host.Advance(MathF.Max(0f, introStart + at - Time.GameTime));

    /// <summary>
    /// Tells whether the car accepts driving input, which the intro withholds until it ends or is
    /// skipped.
    /// </summary>
    static bool Controls(GameObject car) => Cars.Vehicle(car)!.CanControl;

    [Fact]
    public void The_intro_runs_its_timeline_holding_every_car_until_the_landing_and_puts_everything_back()
    {
        var (host, intro) = Open();
        using var _ = host;
        // Read one frame after the dialog closed, so the times below are that little bit late
        // against the intro's own clock.
        float t0 = Time.GameTime;
        var loader = VersusMatch.Loader(host);
        var player = loader.PlayerCar!;
        var body = player.GetComponent<Rigidbody>()!;
        var hud = host.Hud!;
        // Opponent slots can be null and are left out. Both lists are taken now and reused at the
        // end, so the same cars are checked before and after.
        var opponents = loader.VSModeEnemyVehicles.Where(o => o != null).ToList();
        var allies = loader.VSModeAIVehicles.Select(a => a!).ToList();

        RunTo(host, t0, 1f);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.False(intro.MainCamera!.ActiveSelf);
        Assert.False(Controls(player));
        Assert.All(allies, a => Assert.False(Controls(a)));
        Assert.All(opponents, o => Assert.False(o!.ActiveSelf));
        Assert.False(intro.skipbutton!.ActiveSelf); // never shown without the stored wish

        RunTo(host, t0, 12f);
        Assert.True(intro.Animatedplayer!.ActiveSelf);
        Assert.Equal(CarTemplates.VersusCars.Length, intro.playercars.Count);
        // The stored vehicle choice indexes playercars, which holds one model per versus car; the
        // model shown must be the very object at that index.
        Assert.Same(intro.playercars[FinalScene.PlayerVehicle()], intro.Animatedplayer);
        Assert.False(intro.cam1!.ActiveSelf);
        Assert.Equal("Take 001", intro.plane!.GetCurrentStateName());

        // In the descent the car is almost weightless, with gravity at -0.7 and a mass of 1.
        // Rotation about X and Z is frozen, so it can turn but not tip over.
        RunTo(host, t0, 24f);
        Assert.Equal(-0.7f, Physics.Gravity.Y);
        Assert.Equal(1f, body.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, body.Constraints);
        Assert.True(player.Transform.Find(mode2levels.DescentAttachmentName)!.GameObject.ActiveSelf);
        Assert.True(intro.cam3!.ActiveSelf);
        Assert.True(player.Transform.Position.Y > ArenaBuilder.FloorTop + 20f, "the car is not coming down from the air");
        Assert.False(Controls(player));

        // on a store that never held the intro's keys the landing shows extra cars 0 and 3
        RunTo(host, t0, 27.5f);
        Assert.Equal(new[] { 0, 3 }, Enumerable.Range(0, intro.Enemycars.Count).Where(i => intro.Enemycars[i].ActiveSelf));
        Assert.True(intro.MainCamera!.ActiveSelf);

        // Physics is back to normal here, yet the player still has no control; that follows
        // between this check and the one at 36.5 seconds.
        RunTo(host, t0, 35.85f);
        Assert.Equal(-9.81f, Physics.Gravity.Y, 3);
        Assert.Equal(1500f, body.Mass);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.False(Controls(player));

        RunTo(host, t0, 36.5f);
        Assert.False(intro.Running);
        Assert.False(intro.overlay!.ActiveSelf);
        Assert.All(intro.Enemycars, c => Assert.False(c.ActiveSelf));
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.True(hud.StartText!.ActiveSelf);
        Assert.True(Controls(player));
        Assert.All(allies, a => Assert.True(Controls(a)));
        Assert.All(opponents, o => Assert.True(o!.ActiveInHierarchy));

        // the car came down gently on its start and is driving on its wheels
        host.Advance(3f);
        var start = loader.VSLevel!.playerStartingPos!.Position;
        // Height is zeroed on both points, so this measures only how far the car drifted sideways;
        // height has its own range below.
        Assert.True(Vector3.Distance(start with { Y = 0f }, player.Transform.Position with { Y = 0f }) < 6f, $"landed at {player.Transform.Position}, start {start}");
        Assert.InRange(player.Transform.Position.Y, ArenaBuilder.FloorTop - 0.5f, ArenaBuilder.FloorTop + 2f);
        // A dot product of 0.9 allows a tilt of about 26 degrees from upright.
        Assert.True(Vector3.Dot(player.Transform.Up, Vector3.UnitY) > 0.9f, "the car landed on its side");
        Assert.True(player.GetComponent<HealthScript>()!.HealthFraction >= 0.99f, "the landing hurt the car");
    }

    /// <summary>
    /// Each way of skipping comes with its second on the timeline, so the skips also land in
    /// different stages, from before the button appears to after it has gone.
    /// </summary>
    public static TheoryData<string, float> Skips => new()
    {
        { "Escape", 3f }, { "Enter", 15f }, { "pad A", 24f }, { "click", 30f }, { "button", 8f },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_by_key_pad_click_or_button_lands_the_car_and_starts_the_match_at_once(string how, float at)
    {
        // The stored value is what lets the skip button appear at all.
        var (host, intro) = Open((PrefStrings.SkipButton, 1));
        using var _ = host;
        float t0 = Time.GameTime;
        var loader = VersusMatch.Loader(host);
        var player = loader.PlayerCar!;
        RunTo(host, t0, at);
        Assert.True(intro.Running);
        // The button shows only between 5 and 25 seconds: it is hidden at 3 and 30, and visible at
        // 8, 15 and 24. Keys and clicks work outside that span too.
        Assert.Equal(at is > 5f and < 25f, intro.skipbutton!.ActiveSelf);
        switch (how)
        {
            case "Escape": host.Tap(Key.Escape); break;
            case "Enter": host.Tap(Key.Enter); break;
            case "pad A":
                // The button is held for one frame and released for the next, so the game sees a
                // full press.
                Input.Pending.PadButtons.Add(GamepadButton.South);
                host.Frame();
                Input.Pending.PadButtons.Remove(GamepadButton.South);
                host.Frame();
                break;
            case "click":
                Input.Pending.MouseButtonsPressed.Add(MouseButton.Left);
                host.Frame();
                host.Frame();
                break;
            case "button":
                Assert.True(EventSystem.Click(intro.skipbutton, out var why), why);
                host.Frame();
                break;
        }
        Assert.False(intro.Running);
        Assert.False(intro.GameObject.ActiveSelf);
        // A skip must leave the same gravity, mass and constraints as the natural end, even from
        // stages where the descent had changed them.
        Assert.Equal(-9.81f, Physics.Gravity.Y, 3);
        var body = player.GetComponent<Rigidbody>()!;
        Assert.Equal(1500f, body.Mass);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        // The car is put at the intro's own landing spot instead of falling the rest of the way.
        Assert.True(Vector3.Distance(intro.positionAfterCutScene!.Transform.Position, player.Transform.Position) < 1.5f);
        Assert.True(intro.MainCamera!.ActiveSelf);
        Assert.True(host.Hud!.GameObject.ActiveSelf);
        Assert.True(Controls(player));
        Assert.All(loader.VSModeEnemyVehicles.Where(o => o != null), o => Assert.True(o!.ActiveInHierarchy));
        // the skip pauses nothing, and the match goes on from here
        host.Advance(2f);
        Assert.False(host.Hud!.PauseDialog!.ActiveSelf);
        Assert.False(player.Transform.Find(mode2levels.DescentAttachmentName)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Vehicle 14 is the heavy case, and vehicle 3 stands for the ordinary values.
    /// </summary>
    [Theory]
    [InlineData(14, 1600f, -0.1f)]
    [InlineData(3, 1f, -0.7f)]
    public void The_school_bus_comes_down_heavier_and_slower_than_the_rest(int vehicle, float mass, float gravity)
    {
        var (host, _) = Open((PrefStrings.SelectedVSMainCars01, vehicle));
        using var __ = host;
        float t0 = Time.GameTime;
        // 23.5 seconds lies within the descent, while the changed mass and gravity are in force.
        RunTo(host, t0, 23.5f);
        var body = VersusMatch.Loader(host).PlayerCar!.GetComponent<Rigidbody>()!;
        Assert.Equal(mass, body.Mass);
        Assert.Equal(gravity, Physics.Gravity.Y);
        RunTo(host, t0, 36f);
        // Both cars end at 1500, so the heavy one loses 100 while the other gains 1499.
        Assert.Equal(1500f, body.Mass);
        Assert.Equal(-9.81f, Physics.Gravity.Y, 3);
    }

    [Fact]
    public void Leaving_the_match_mid_descent_takes_no_low_gravity_along()
    {
        var (host, _) = Open();
        using var __ = host;
        // Passing the current time as the start simply advances 24 seconds, into the descent.
        RunTo(host, Time.GameTime, 24f);
        Assert.Equal(-0.7f, Physics.Gravity.Y);
        // Going home cuts the timeline off before its own reset, and gravity would outlast the
        // scene, so leaving has to restore it as well.
        host.Hud!.OnHomePressed();
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 5f));
        Assert.Equal(-9.81f, Physics.Gravity.Y, 3);
    }

    [Fact]
    public void Levels_without_the_air_drop_have_no_intro()
    {
        // The search comes straight after the level is built, with the dialog still open; on the
        // air-drop level the intro has to be found after Start.
        using var host = VersusMatch.Open(0);
        Assert.Null(host.Find<mode2levels>());
    }
}
