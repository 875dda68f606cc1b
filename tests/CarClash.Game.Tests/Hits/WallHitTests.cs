/*
 * Strike launches the car at the arena wall and returns its speed in km/h, the metres it slid
 * along the wall and its velocity away from it in m/s, all taken half a second after contact. One
 * test strikes at a slant and expects the car to keep going, the other head on and expects it to
 * stop with little rebound.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class WallHitTests
{
    // the first arena's east wall, struck at 92 km/h with the gas held, at an angle off its normal
    static (float speedAfter, float along, float awayFromWall) Strike(float degreesOffNormal)
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        foreach (var o in HitsMatch.Opponents()) HitsMatch.Place(car, o, new Vector3(-40f, 0f, -60f));
        var body = car.GetComponent<Rigidbody>()!;
        // A yaw of 90 degrees turns forward from +Z to +X, straight at the east wall; 35 degrees
        // off the normal gives a yaw of 55.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f - degreesOffNormal) * MathF.PI / 180f);
        host.Frame();
        var dir = car.Transform.Forward;
        Assert.True(Physics.Raycast(body.Position + Vector3.UnitY * 0.8f, dir, out var wall, 400f, ~0, body), "no wall ahead");
        Assert.Equal("Wall", wall.Collider.GameObject.Tag);
        // Leaves 12 m of run-up along the heading, about half a second at 25.6 m/s.
        body.Position += dir * (wall.Distance - 12f);
        host.Frame();
        body.Velocity = car.Transform.Forward * (92f / 3.6f);
        host.Hold(Key.W);
        // The dot product is the car's distance from the wall plane, so the 2.5 m threshold means
        // the same at any angle of approach.
        Assert.True(host.RunUntil(() => Vector3.Dot(car.Transform.Position - wall.Point, wall.Normal) < 2.5f, 2f), "never reached the wall");
        var at = car.Transform.Position;
        host.Advance(0.5f);
        var moved = car.Transform.Position - at;
        var normal = new Vector3(wall.Normal.X, 0f, wall.Normal.Z);
        host.AssertNoErrors();
        // Removing the normal component from the movement leaves the slide along the wall.
        return (body.Velocity.Length() * 3.6f, (moved - normal * Vector3.Dot(moved, normal)).Length(), Vector3.Dot(body.Velocity, normal));
    }

    [Fact]
    public void A_slanted_92_kmh_wall_hit_glances_off_and_keeps_going_along_the_wall()
    {
        var (speed, along, _) = Strike(35f);
        Assert.True(speed > 30f, $"{speed:F1} km/h half a second after the hit");
        Assert.True(along > 4f, $"{along:F1} m along the wall");
    }

    [Fact]
    public void A_head_on_wall_hit_stops_the_car_without_throwing_it_back()
    {
        var (speed, _, away) = Strike(0f);
        Assert.True(speed < 25f, $"{speed:F1} km/h");
        Assert.InRange(away, -0.5f, GameVehicleController.WallBounceMax + 0.5f);
    }
}
