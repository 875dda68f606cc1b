/*
 * Checks the reset key on a car lying on its roof, and the limits on using it. Match returns a
 * controllable player car, and Flip turns it over and waits until it has settled. One test then
 * expects the car upright, near its old place and able to drive; the other tries the key during
 * the cool-down and later resets with an opponent at the same spot.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The reset key on the real first derby arena.</summary>
public sealed class CarResetTests
{
    static (GameHost host, GameObject car) Match(int arenaTurn = 0)
    {
        var host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref("Mode1_Env_Num", arenaTurn) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    static void Flip(GameHost host, GameObject car)
    {
        var body = car.GetComponent<Rigidbody>()!;
        body.Position += new Vector3(0f, 1.5f, 0f);
        // The half turn stands on the left, so it is applied about the world's Z axis after the
        // car's present rotation. The lift of 1.5 beforehand gives the body room to turn over
        // above the floor.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * body.Rotation;
        host.Advance(2f);
        Assert.True(car.Transform.Up.Y < -0.8f, $"the car did not stay on its roof (up {car.Transform.Up})");
    }

    [Theory]
    [InlineData(0)] // the derby arenas in turn: 4, 2 and 1
    [InlineData(1)]
    [InlineData(2)]
    public void A_car_on_its_roof_is_back_on_its_wheels_after_the_key_and_drives(int arenaTurn)
    {
        var (host, car) = Match(arenaTurn);
        using var _ = host;
        Flip(host, car);
        var before = car.Transform.Position;

        host.Tap(Key.Backspace);
        host.Advance(1.5f);
        Assert.True(car.Transform.Up.Y > 0.95f, $"still not upright (up {car.Transform.Up})");
        // Height is left out, since the car was raised and dropped on the way.
        Assert.True(Vector2.Distance(new(before.X, before.Z), new(car.Transform.Position.X, car.Transform.Position.Z)) < 12f, "put far from where it was");

        var at = car.Transform.Position;
        host.Hold(Key.W);
        host.Advance(2f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(at, car.Transform.Position) > 4f, "the car did not drive after the reset");
    }

    [Fact]
    public void The_reset_waits_out_its_cool_down_and_never_lands_on_another_car()
    {
        var (host, car) = Match();
        using var _ = host;
        var reset = host.Find<CarReset>()!;
        // This first reset, of an upright car, only starts the cool-down. Flip then uses up 2
        // seconds, so the next tap is refused only while CoolDown is longer than that.
        host.Tap(Key.Backspace);
        Assert.False(reset.Ready);
        Flip(host, car);
        host.Tap(Key.Backspace); // still cooling down: the car stays on its roof
        host.Frames(10);
        Assert.True(car.Transform.Up.Y < -0.8f);

        // an opponent parked right where the car is: the car goes beside it, clear of it
        host.Advance(CarReset.CoolDown);
        var other = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + 1)!, car.Transform.Position + new Vector3(0f, 2.5f, 0f), Quaternion.Identity);
        host.Frame();
        // Called directly instead of through the key, so the distance is measured before another
        // physics step can move either car.
        Assert.True(reset.TryReset(car));
        Assert.True(Vector3.Distance(car.Transform.Position, other.Transform.Position) >= CarReset.Clearance,
            $"placed {Vector3.Distance(car.Transform.Position, other.Transform.Position)} m from another car");
        Assert.True(car.Transform.Up.Y > 0.99f);
    }
}
