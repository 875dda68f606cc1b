using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The gearbox alone, fed speeds step by step for a car with a top speed of 140 km/h (38.9 m/s).</summary>
public sealed class VehicleGearboxTests
{
    const float Dt = 0.02f;
    static readonly VehicleTuning Tuning = new() { TopSpeed = 140f };

    // the speeds (m/s) at which the gear changed, sweeping from one speed to another 0.01 m/s a step
    static List<float> ShiftSpeeds(VehicleGearbox box, int fromCentis, int toCentis, float pull)
    {
        var at = new List<float>();
        int gear = box.CurrentGear;
        int step = toCentis > fromCentis ? 1 : -1;
        for (int c = fromCentis; c != toCentis; c += step)
        {
            float v = c * 0.01f;
            box.Step(Tuning, Dt, pull, v, 1);
            if (box.CurrentGear != gear) at.Add(v);
            gear = box.CurrentGear;
        }
        return at;
    }

    [Fact]
    public void Gears_go_up_near_the_top_of_each_gear_while_pulling_and_come_down_well_below_it()
    {
        var box = new VehicleGearbox();
        Assert.Equal(1, box.CurrentGear);

        var ups = ShiftSpeeds(box, 0, 3800, pull: 1f);
        Assert.Equal(5, box.CurrentGear);
        Assert.Equal(new[] { 7.32f, 13.17f, 19.75f, 27.79f }, ups.ToArray(), (a, b) => MathF.Abs(a - b) < 0.011f);

        var downs = ShiftSpeeds(box, 3800, 0, pull: 0f);
        Assert.Equal(1, box.CurrentGear);
        Assert.Equal(new[] { 20.68f, 14.69f, 9.79f, 5.44f }, downs.ToArray(), (a, b) => MathF.Abs(a - b) < 0.011f);
    }

    [Fact]
    public void A_shift_takes_a_moment_and_lifting_off_holds_the_gear()
    {
        var box = new VehicleGearbox();
        box.Step(Tuning, Dt, 0f, 10f, 1);
        Assert.Equal(1, box.CurrentGear); // past first gear's top, but not pulling
        Assert.False(box.ChangingGear);

        box.Step(Tuning, Dt, 1f, 10f, 1);
        Assert.Equal(2, box.CurrentGear);
        Assert.True(box.ChangingGear);
        for (int i = 0; i < 8; i++) box.Step(Tuning, Dt, 1f, 30f, 1);
        Assert.Equal(2, box.CurrentGear); // 0.16 s: still changing, no further shift
        Assert.True(box.ChangingGear);
        for (int i = 0; i < 4; i++) box.Step(Tuning, Dt, 1f, 30f, 1);
        Assert.Equal(3, box.CurrentGear); // done after 0.2 s, and the next shift starts
    }

    [Fact]
    public void Reverse_reads_minus_one_and_starts_again_from_first()
    {
        var box = new VehicleGearbox();
        ShiftSpeeds(box, 0, 1500, pull: 1f);
        Assert.Equal(3, box.CurrentGear);
        box.Step(Tuning, Dt, 1f, -1f, -1);
        Assert.Equal(-1, box.CurrentGear);
        for (int i = 0; i < 20; i++) box.Step(Tuning, Dt, 1f, 1f, 1);
        Assert.Equal(1, box.CurrentGear);
    }
}
