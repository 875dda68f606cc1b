using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The driver's controls alone: read, smoothed and turned into pedals, with the default tuning (full lock in 1/8 s, 140 km/h).</summary>
public sealed class VehicleDriverInputTests
{
    const float Dt = 0.02f;
    static readonly VehicleTuning Tuning = new();

    [Theory]
    [InlineData(1, 1f, 0f, 5f, true, 1f, 0f)]       // forward: gas pulls
    [InlineData(1, 0f, 1f, 5f, true, 0f, 1f)]       // forward: brake brakes
    [InlineData(-1, 0f, 1f, -2f, true, 1f, 0f)]     // reversing: brake pulls back
    [InlineData(-1, 1f, 0f, -2f, true, 0f, 1f)]     // reversing: gas brakes
    [InlineData(1, 1f, 0f, -3f, true, 0f, 1f)]      // still rolling back: the pull brakes first
    [InlineData(1, 0f, 0f, 0.2f, true, 0f, 0.3f)]   // standing with no pull: holds on a slope
    [InlineData(1, 1f, 1f, 5f, false, 0f, 0.25f)]   // no control: no pull, a light brake
    [InlineData(1, 3f, 0f, 5f, true, 1f, 0f)]       // pedals clamp to 1
    public void Pedals_follow_the_direction_of_travel(int direction, float gas, float brake, float forwardSpeed, bool canControl, float pull, float pedal)
    {
        var input = new VehicleDriverInput { Direction = direction, Gas = gas, Brake = brake };
        input.Pedals(canControl, forwardSpeed, out float p, out float b, out _);
        Assert.Equal(pull, p, 1e-6f);
        Assert.Equal(pedal, b, 1e-6f);
    }

    [Fact]
    public void Brake_at_a_standstill_selects_reverse_and_gas_forward_again()
    {
        var input = new VehicleDriverInput();
        input.ReadPlayer(Tuning, new DriverInput(0f, 1f, 0f, 0f), null, 2f, Dt);
        Assert.Equal(1, input.Direction); // still rolling forward: just braking
        input.ReadPlayer(Tuning, new DriverInput(0f, 1f, 0f, 0f), null, 0.5f, Dt);
        Assert.Equal(-1, input.Direction);
        Assert.Equal(1f, input.Brake);
        input.ReadPlayer(Tuning, new DriverInput(1f, 0f, 0f, 0f), null, -0.5f, Dt);
        Assert.Equal(1, input.Direction);
        Assert.Equal(1f, input.Gas);
    }

    [Fact]
    public void Steering_eases_over_and_back_faster_and_half_as_fast_at_top_speed()
    {
        var input = new VehicleDriverInput();
        var right = new DriverInput(0f, 0f, 1f, 0f);
        var centre = new DriverInput(0f, 0f, 0f, 0f);
        input.ReadPlayer(Tuning, right, null, 0f, Dt);
        Assert.Equal(0.256f, input.Steer, 1e-5f); // from centre counts as a change of side: 1.6 × 8 a second
        input.ReadPlayer(Tuning, right, null, 0f, Dt);
        Assert.Equal(0.416f, input.Steer, 1e-5f); // then 8 a second
        input.ReadPlayer(Tuning, centre, null, 0f, Dt);
        Assert.Equal(0.16f, input.Steer, 1e-5f);  // back at 1.6 × 8

        input.Steer = 0.5f;
        input.ReadPlayer(Tuning, right, null, 38.8889f, Dt);
        Assert.Equal(0.58f, input.Steer, 1e-4f);  // at 140 km/h, half of 8 a second
    }

    [Fact]
    public void Nitro_boosts_above_one_and_a_half_with_more_than_five_and_refills_three_seconds_after()
    {
        var tuning = new VehicleTuning { NitroDrainPerSecond = 30f };
        var input = new VehicleDriverInput { Boost = 1.5f, NitroReserve = 100f };
        Assert.False(input.UseBoost(tuning, true, Dt)); // 1.5 is not above 1.5
        input.Boost = 1.6f;
        for (int i = 0; i < 50; i++) Assert.True(input.UseBoost(tuning, true, Dt));
        Assert.Equal(70f, input.NitroReserve, 1e-3f); // 30 a second for 1 s
        Assert.False(input.UseBoost(tuning, false, Dt)); // no control, no boost

        // let go: nothing for 3 s, then 30 / 1.5 = 20 a second
        input.Boost = 0f;
        input.NitroRegenerateTime = 0f;
        for (int i = 0; i < 150; i++) input.UseBoost(tuning, true, Dt);
        Assert.Equal(70f, input.NitroReserve, 1e-3f);
        input.UseBoost(tuning, true, Dt); // the timer stood at exactly 3
        Assert.Equal(70f, input.NitroReserve, 1e-3f);
        for (int i = 0; i < 50; i++) input.UseBoost(tuning, true, Dt);
        Assert.Equal(90f, input.NitroReserve, 1e-3f);

        // pressing again starts the wait over
        input.Boost = 2.5f;
        Assert.True(input.UseBoost(tuning, true, Dt));
        input.Boost = 0f;
        input.UseBoost(tuning, true, Dt);
        Assert.Equal(89.4f, input.NitroReserve, 1e-3f);

        // 5 left is not enough; a full 500 does not refill
        input.Boost = 2.5f;
        input.NitroReserve = 5f;
        Assert.False(input.UseBoost(tuning, true, Dt));
        input.NitroReserve = 5.1f;
        Assert.True(input.UseBoost(tuning, true, Dt));
        input.Boost = 0f;
        input.NitroReserve = 500f;
        input.NitroRegenerateTime = 10f;
        input.UseBoost(tuning, true, Dt);
        Assert.Equal(500f, input.NitroReserve);
    }
}
