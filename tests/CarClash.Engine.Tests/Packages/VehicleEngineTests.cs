using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The engine alone, in first gear of a car with 9000 N of pull and a top speed of 140 km/h (first gear tops out at 7.78 m/s).</summary>
public sealed class VehicleEngineTests : RuntimeTestBase
{
    static readonly VehicleTuning Tuning = new() { TopSpeed = 140f, EngineForce = 9000f, ReverseTopSpeed = 30f, BoostForce = 0.6f, BoostTopSpeedFactor = 1.2f };

    [Theory]
    [InlineData(0f, 1f, false, 1, 7020f)]      // the torque hump starts at 0.78 of full pull
    [InlineData(3.8889f, 0.5f, false, 1, 4185f)] // half way up the gear: 0.93, at half pedal
    [InlineData(7.9f, 1f, false, 1, 0f)]       // on the limiter
    [InlineData(0f, 0f, false, 1, 0f)]         // no pedal, no pull
    [InlineData(0f, 1f, true, 1, 12420f)]      // boost adds 0.6 of full pull
    [InlineData(0f, 1f, false, -1, -6300f)]    // reverse pulls at 0.7
    [InlineData(-8.0556f, 1f, false, -1, -1575f)] // at 29 of the 30 km/h reverse limit: a quarter of that
    public void The_pull_follows_the_torque_hump_and_the_limiters(float forwardSpeed, float pull, bool boost, int direction, float expected)
    {
        var engine = new VehicleEngine();
        float f = engine.Drive(Tuning, new VehicleGearbox(), pull, boost, forwardSpeed, direction);
        Assert.Equal(expected, f, 1f);
        Assert.Equal(expected, engine.DriveForce, 1f);
    }

    [Fact]
    public void No_pull_while_the_gearbox_changes_gear()
    {
        var box = new VehicleGearbox();
        box.Step(Tuning, 0.02f, 1f, 7.5f, 1);
        Assert.True(box.ChangingGear);
        Assert.Equal(0f, new VehicleEngine().Drive(Tuning, box, 1f, false, 7.5f, 1));
    }

    [Fact]
    public void Revs_climb_through_the_gear_and_the_sound_follows_them()
    {
        var engine = new VehicleEngine();
        var box = new VehicleGearbox();
        engine.UpdateRevs(Tuning, box, 1f, 0f, 1);
        Assert.Equal(0.15f, engine.Revs, 1e-4f);
        engine.UpdateRevs(Tuning, box, 0f, 7.7778f, 1);
        Assert.Equal(0.85f, engine.Revs, 1e-3f);
        engine.UpdateRevs(Tuning, box, 1f, -4.1667f, -1);
        Assert.Equal(0.5f, engine.Revs, 1e-3f); // half of the 30 km/h reverse range

        var sound = new GameObject("Engine").AddComponent<AudioSource>();
        engine.Voice(sound, boosting: true, gas: 1f, brake: 0f);
        Assert.Equal(1.375f, sound.Pitch, 1e-4f); // half revs, on boost
        Assert.Equal(0.45f, sound.Volume, 1e-4f);
    }
}
