/*
 * Runs the arena hazards in a real derby match and measures what they do to a car. A test usually
 * starts a level whose row includes the hazard, parks the opponents, places the car, then steps
 * frames until the effect shows. Two tests cover the level table instead: one compares it with the
 * groups switched on in the arena, the other checks the table's own progression.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HazardTests
{
    [Fact]
    public void A_hammer_strike_costs_the_player_5_shoves_the_car_and_jolts_the_view()
    {
        var (host, car) = HazardMatch.Start(level: 3);
        // Start returns the host inside a tuple, so it needs its own using variable to be disposed
        // when the test ends.
        using var _ = host;
        HazardMatch.ParkOpponents();
        var hammer = host.Find<ArenaHazards>()!.Hammers!.GetComponentInChildren<EnvHurdles>()!;
        var health = car.GetComponent<HealthScript>()!;
        // beside the bottom of the swing, where the head is fastest
        var foot = hammer.Transform.Position;
        // The car stands 3.6 units along Z from the hammer's pivot and faces along X, so its side
        // is turned towards the hammer.
        HazardMatch.Put(car, new Vector3(foot.X, ArenaBuilder.FloorTop + 1f, foot.Z + 3.6f), yaw: 90f);
        float before = health.currentHealth;
        var start = car.Transform.Position;
        float fastest = 0f;
        // The condition runs repeatedly while waiting, so it also serves to record the peak speed
        // up to the hit.
        Assert.True(host.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, car.GetComponent<Rigidbody>()!.Velocity.Length());
            return health.currentHealth < before;
        }, 6f), "the hammer never struck");
        Assert.Equal(before - GameVehicleController.HurdleDamage, health.currentHealth);
        Assert.True(Camera.Main!.GetComponent<CameraShaker>() is { ActiveShakes: > 0 }, "no shake on the hit");
        // The shove may build up after the damage lands, so speed is sampled once more half a
        // second later.
        host.Advance(0.5f);
        fastest = MathF.Max(fastest, car.GetComponent<Rigidbody>()!.Velocity.Length());
        Assert.True(fastest > 3f, $"the car was barely moved ({fastest:F1} m/s)");
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 1.5f);
    }

    [Fact]
    public void A_hammer_turns_back_at_its_stops_and_swings_on()
    {
        var (host, _) = HazardMatch.Start(level: 3);
        using var __ = host;
        HazardMatch.ParkOpponents();
        var hammer = host.Find<ArenaHazards>()!.Hammers!.GetComponentInChildren<EnvHurdles>()!;
        int flips = 0;
        bool was = hammer.down;
        float widest = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Frame();
            // Counts changes of direction, each one being a turn at a stop.
            if (hammer.down != was) { flips++; was = hammer.down; }
            var head = hammer.Transform.Find("Head")!.Position - hammer.Transform.Position;
            // Angle of the head from straight down, whichever side it is on: an offset of 1
            // sideways and 1 down gives 45 degrees.
            widest = MathF.Max(widest, MathF.Atan2(MathF.Abs(new Vector2(head.X, head.Z).Length()), -head.Y) * Mathf.Rad2Deg);
        }
        Assert.InRange(flips, 3, 6);
        // The widest swing may fall up to 12 degrees short of the stop but must not pass it.
        Assert.InRange(widest, ArenaBuilder.HammerStopAngle - 12f, ArenaBuilder.HammerStopAngle);
    }

    [Fact]
    public void The_cage_turns_an_upside_down_car_back_onto_its_wheels_once_per_visit()
    {
        var (host, car) = HazardMatch.Start(level: 1);
        using var _ = host;
        HazardMatch.ParkOpponents();
        var cage = host.Find<ArenaHazards>()!.Cages!.Transform.Find("Cage")!;
        HazardMatch.Put(car, cage.Position + new Vector3(0f, 1.3f, 0f), yaw: 30f, flipped: true);
        // Confirms the car really starts on its roof; without this the righting check below could
        // pass at once.
        Assert.True(car.Transform.Up.Y < -0.9f);
        Assert.True(host.RunUntil(() => car.Transform.Up.Y > 0.99f, 0.5f), "the cage never righted the car");
        // Righting also lifts the car to CarLiftHeight; the 1 unit of slack allows for it having
        // begun to fall.
        Assert.True(car.Transform.Position.Y > ArenaBuilder.FloorTop + LevelLoader.CarLiftHeight - 1f);
        // The heading must survive the flip: the yaw worked out from the flattened forward vector
        // is still 30 to one decimal. The pattern just names that vector.
        Assert.Equal(30f, HitsMatch.Flat(car.Transform.Forward) is var f ? MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg : 0f, 1);
        // it drops back into the cage and stays there on its wheels
        host.Advance(4f);
        Assert.True(car.Transform.Position.Y < ArenaBuilder.FloorTop + 2f);
        Assert.True(car.Transform.Up.Y > 0.9f);
        Assert.True(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(cage.Position.X, cage.Position.Z)) < 5f);
    }

    [Fact]
    public void A_spring_throws_a_car_once_for_both_its_colliders_and_again_only_after_its_rest()
    {
        var (host, car) = HazardMatch.Start(level: 2);
        using var _ = host;
        HazardMatch.ParkOpponents();
        var spring = host.Find<ArenaHazards>()!.Springs!.GetComponentInChildren<EnvHurdles>()!;
        var trigger = spring.springTrigger!;
        HazardMatch.Put(car, spring.Transform.Position + new Vector3(0f, 1f, 0f));
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            highest = MathF.Max(highest, car.Transform.Position.Y - ArenaBuilder.FloorTop);
        }
        // A single bounce after 60 frames shows that the car's second collider did not set off
        // another throw.
        Assert.Equal(1, spring.Bounces);
        Assert.Equal(EnvHurdles.SpringLift, spring.SpringHeight);
        Assert.True(highest > 2.5f, $"the car only rose {highest:F1}");
        Assert.False(trigger.Enabled);
        host.Advance(EnvHurdles.SpringUpSeconds);
        Assert.Equal(0f, spring.SpringHeight);
        // With 60 frames as one second, this stops about 0.2 seconds before the spring is ready
        // again, so the count must still be 1. The further second below crosses that point.
        host.Advance(EnvHurdles.SpringRestSeconds - 1.2f);
        Assert.Equal(1, spring.Bounces);
        // set again after its rest, it throws the car still standing on it once more
        host.Advance(1f);
        Assert.Equal(2, spring.Bounces);
    }

    /// <summary>
    /// Level 3 names cages, springs and hammers, so those groups must be active and the turbines
    /// and spider inactive. The arenas vary between cases, yet the level's row alone sets the
    /// expectation.
    /// </summary>
    [Theory]
    [InlineData(0, 2, HazardKinds.None)]
    [InlineData(1, 2, HazardKinds.Cages)]
    [InlineData(3, 1, HazardKinds.Cages | HazardKinds.Springs | HazardKinds.Hammers)]
    [InlineData(9, 0, HazardKinds.All)]
    public void A_derby_level_switches_on_the_hazards_its_row_names_in_the_arena(int level, int envNum, HazardKinds kinds)
    {
        var (host, _) = HazardMatch.Start(level: level, envNum: envNum);
        using var __ = host;
        var hazards = host.Find<ArenaHazards>()!;
        Assert.Equal(kinds, hazards.Active);
        Assert.Equal((kinds & HazardKinds.Cages) != 0, hazards.Cages!.ActiveSelf);
        Assert.Equal((kinds & HazardKinds.Springs) != 0, hazards.Springs!.ActiveSelf);
        Assert.Equal((kinds & HazardKinds.Hammers) != 0, hazards.Hammers!.ActiveSelf);
        Assert.Equal((kinds & HazardKinds.Turbines) != 0, hazards.Turbines!.ActiveSelf);
        Assert.Equal((kinds & HazardKinds.Spider) != 0, hazards.Spider!.ActiveSelf);
    }

    [Fact]
    public void The_hazards_rise_with_the_derby_levels_and_stay_out_of_the_runs_to_a_finish()
    {
        // Each hazard kind is one bit, so the number of set bits is the number of kinds.
        static int Count(HazardKinds k) => System.Numerics.BitOperations.PopCount((uint)k);
        Assert.Equal(25, DerbyHazards.Rows.Length);
        // a first level without any, then the cage that rights flipped cars, then one more kind a level
        Assert.Equal(HazardKinds.None, DerbyHazards.ForLevel(0));
        Assert.Equal(HazardKinds.Cages, DerbyHazards.ForLevel(1));
        // Covers levels 2 and 3: from one kind at level 1 to two, then three.
        for (int i = 2; i < 4; i++) Assert.Equal(Count(DerbyHazards.ForLevel(i - 1)) + 1, Count(DerbyHazards.ForLevel(i)));
        Assert.Equal(HazardKinds.All, DerbyHazards.ForLevel(9));
        Assert.All(DerbyHazards.Rows[11..], k => Assert.Equal(HazardKinds.All, k));
        // Level 99 lies past the 25 rows and still gets the full set instead of failing.
        Assert.Equal(HazardKinds.All, DerbyHazards.ForLevel(99));
        Assert.Equal(HazardKinds.None, DerbyHazards.ForMatch(ModeType.endlesMode, 0));
        Assert.Equal(HazardKinds.None, DerbyHazards.ForMatch(ModeType.TrainVsCar, 0));
    }

    [Fact]
    public void A_turbine_spins_about_its_forward_axis()
    {
        var (host, _) = HazardMatch.Start(level: 9);
        using var __ = host;
        var rotor = host.Find<ArenaHazards>()!.Turbines!.GetComponentInChildren<EnvHurdles>()!;
        var axis = rotor.Transform.Forward;
        var blade = rotor.Transform.Find("Blade")!;
        // Taken relative to the rotor, so the angle below measures rotation about its centre.
        var before = blade.Position - rotor.Transform.Position;
        host.Advance(1f);
        var after = blade.Position - rotor.Transform.Position;
        Assert.True(Vector3.Distance(axis, rotor.Transform.Forward) < 1e-3f);
        // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence the
        // clamp. Over one second the angle equals degrees per second, but Acos cannot report more
        // than 180.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(turned, ArenaBuilder.TurbineSpeed * 0.9f, ArenaBuilder.TurbineSpeed * 1.1f);
    }
}
