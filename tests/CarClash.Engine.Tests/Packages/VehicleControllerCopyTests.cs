/*
 * Instantiates a configured car and checks that the copy starts with the same tuning and driver
 * state, then that writing to the copy leaves the source alone.
 */
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class VehicleControllerCopyTests : RuntimeTestBase
{
    [Fact]
    public void A_copied_car_takes_its_numbers_and_controls_along_and_keeps_them_apart()
    {
        var car = new GameObject("Car");
        car.AddComponent(new BoxCollider());
        car.AddComponent(new Rigidbody { Mass = 1000f });
        var vc = car.AddComponent<VehicleController>();
        // TopSpeed defaults to 140 and SelfRights to true, so a copy with fresh tuning would fail
        // below.
        vc.TopSpeed = 99f;
        vc.SelfRights = false;
        vc.GasInput = 0.5f;
        vc.Direction = -1;
        vc.NitroReserve = 40f;

        var copy = Component.Instantiate(car).GetComponent<VehicleController>()!;
        Assert.NotSame(vc, copy);
        Assert.Equal(99f, copy.TopSpeed);
        Assert.False(copy.SelfRights);
        Assert.Equal(0.5f, copy.GasInput);
        Assert.Equal(-1, copy.Direction);
        Assert.Equal(40f, copy.NitroReserve);

        // Tuning is an object of its own: were it shared, this write would turn the source's 99
        // into 120.
        copy.TopSpeed = 120f;
        copy.GasInput = 1f;
        Assert.Equal(99f, vc.TopSpeed);
        Assert.Equal(0.5f, vc.GasInput);
    }
}
