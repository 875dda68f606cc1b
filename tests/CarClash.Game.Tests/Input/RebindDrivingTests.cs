/*
 * Checks that a changed key binding reaches the driving code during a running match. Match starts
 * a match and returns once the player's car can be controlled, Drive holds one key and measures
 * how far the car got, and the test compares the old and the new key after the rebind.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Rebinding on the real controls screen and in a real match.</summary>
public sealed class RebindDrivingTests
{
    static (GameHost host, GameObject car) Match()
    {
        var host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    static float Drive(GameHost host, GameObject car, Key key, float seconds)
    {
        var at = car.Transform.Position;
        host.Hold(key);
        host.Advance(seconds);
        host.Release(key);
        return System.Numerics.Vector3.Distance(at, car.Transform.Position);
    }

    [Fact]
    public void Gas_rebound_to_T_drives_with_T_and_no_longer_with_W()
    {
        var (host, car) = Match();
        using var _ = host;
        // The binding changes after the match has started, so the drives below must pick it up
        // without a reload. W goes first, while the car still stands: speed left over from driving
        // with T would count as movement.
        BindingEditor.Assign(GameInput.Actions, GameAction.Gas, BindingDevice.Keyboard, 0, InputBinding.Of(Key.T));
        Assert.True(Drive(host, car, Key.W, 1.5f) < 1f, "W still drives");
        Assert.True(Drive(host, car, Key.T, 2f) > 4f, "T does not drive");
    }
}
