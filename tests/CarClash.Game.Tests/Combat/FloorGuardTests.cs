/*
 * Checks the guard that keeps cars from dropping through the world, first with cars placed at
 * fixed heights and then with a body falling under gravity. The limit of 38 is inclusive, only the
 * height changes, and mode 2 leaves the car where it is.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class FloorGuardTests
{
    [Theory]
    [InlineData(0, 38f, 39.5f)]
    [InlineData(0, 20f, 39.5f)]
    [InlineData(0, 38.01f, 38.01f)]
    [InlineData(2, 30f, 30f)] // train versus car has no floor guard
    public void A_car_at_or_below_38_is_lifted_to_39_5_keeping_its_ground_position(int mode, float height, float expected)
    {
        using var world = new CombatWorld(mode: mode);
        var car = CombatWorld.Car("Enemy", new Vector3(7f, height, -3f));
        world.Frames(2);
        Assert.Equal(new Vector3(7f, expected, -3f), car.Transform.Position);
    }

    [Fact]
    public void A_falling_body_is_caught_by_the_floor_guard()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 38.5f, 0f), body: true);
        car.GetComponent<Rigidbody>()!.UseGravity = true;
        // Unguarded, one second of free fall would take the car about 4.9 m down, to near 33.6.
        world.Seconds(1f);
        Assert.InRange(car.Transform.Position.Y, 38f, 39.6f);
        Assert.True(car.GetComponent<Rigidbody>()!.Position.Y > 38f); // the body moved with it
    }
}
