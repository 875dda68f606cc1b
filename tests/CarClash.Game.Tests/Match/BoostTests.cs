/*
 * Measures the push of LevelLoader.BoostPlayer at normal and near-zero time scale, to show that a
 * tiny frame time cannot blow the impulse up. Each measurement runs in its own host on an empty
 * registered scene.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class BoostTests
{
    const string Bed = "BoostBed";

    // the impulse the boost gives at a frame time, read off the car's speed (mass 1)
    static float SpeedAfterBoost(float timeScale)
    {
        SceneManager.Register(Bed, _ => { });
        using var host = new GameHost(scene: Bed);
        Assert.True(host.RunUntilScene(Bed, 1f));
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        // With mass 1 and no gravity, the speed read straight after the boost equals the impulse.
        body.Mass = 1f;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        var holder = new GameObject("Loader");
        holder.SetActive(false); // the loader's own set-up is not wanted here
        var loader = holder.AddComponent<LevelLoader>();
        loader.boostObj = car;
        host.Frame();
        Time.TimeScale = timeScale;
        // This frame makes the new time scale take effect in the frame time before BoostPlayer is
        // called.
        host.Frame();
        loader.BoostPlayer();
        float speed = body.Velocity.Length();
        Time.TimeScale = 1f;
        return speed;
    }

    [Fact]
    public void A_boost_in_a_frozen_frame_pushes_no_harder_than_at_the_smallest_step()
    {
        float normal = SpeedAfterBoost(1f);
        float frozen = SpeedAfterBoost(0.000001f);
        // The largest push comes from dividing by MinBoostStep; the 1% added below absorbs
        // rounding.
        float bound = LevelLoader.BoostCounter / LevelLoader.MinBoostStep * new LevelLoader().carBoostForce;
        Assert.True(float.IsFinite(frozen));
        Assert.InRange(frozen, normal, bound * 1.01f);
        Assert.True(normal > 0f);
    }
}
