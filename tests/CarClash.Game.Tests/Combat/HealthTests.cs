/*
 * Pins down the rules of a car's health: when it is destroyed, what the wreck switches on and off,
 * how the maximum depends on level and mode, and how shield, smoke and health bar react. Each test
 * builds its own world and car and runs a frame so that the components have started before any
 * damage is dealt. Cars start from 100 health unless a test passes another figure.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HealthTests
{
    [Theory]
    [InlineData("Enemy")]
    [InlineData("AIPlayerCharacter")]
    [InlineData("Player")]
    public void A_hit_to_exactly_zero_survives_and_the_next_hit_of_any_size_destroys(string tag)
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car(tag, new Vector3(0, 50, 0), health: 40f);
        world.Frames(1);
        // A known count of 3 lets the test tell an opponent's destruction, which lowers it to 2,
        // from the player's, which leaves it alone.
        Constant.EnemyTaskLevelBase = 3;

        // Reaching 0 is not yet destruction, so twenty frames later the intact body must still
        // show and the task count must be unchanged.
        car.Damage(40f);
        world.Frames(20);
        Assert.Equal(0f, car.currentHealth);
        Assert.True(car.NotDestroyedObjects!.ActiveSelf);
        Assert.False(car.levelfailShow);
        Assert.Equal(3, Constant.EnemyTaskLevelBase);

        car.Damage(0.001f);
        Assert.Equal(0f, car.currentHealth); // the wreck is set to 0 at once
        Assert.False(car.NotDestroyedObjects.ActiveSelf);
        // The intact body goes at once but the wreck appears only after a short delay, within the
        // 0.32 s waited below.
        Assert.False(car.destroyedObjects!.ActiveSelf);
        bool player = tag == "Player";
        Assert.Equal(player, car.levelfailShow);
        Assert.Equal(player ? 3 : 2, Constant.EnemyTaskLevelBase);
        // Only an opponent's health component switches itself off, and its wheels and bar go too;
        // the player's stay while the failure flag is raised.
        Assert.Equal(!player, !car.Enabled);
        Assert.Equal(player, car.Wheel!.ActiveSelf);
        Assert.Equal(player, car.HealthBar!.ActiveSelf);

        world.Seconds(0.32f);
        Assert.True(car.destroyedObjects.ActiveSelf);
        Assert.True(car.GameObject.ActiveSelf);
        world.Seconds(3.5f);
        // the player's loss freezes the match at the failure panel, 3 s after the report, before the wreck is hidden
        Assert.Equal(player, car.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows fit 5 extra health per level for an opponent in mode 0 (100 + 3 × 5 = 115) and 60
    /// extra for the player at level 3. At level 0 in mode 0 the first-win flag changes an
    /// opponent's maximum but not its current health: flag 0 gives 25 and keeps it from driving,
    /// flag 1 gives 125, flag 2 leaves 100.
    /// </summary>
    [Theory]
    // tag, level, mode, first-win flag -> maximum, current, opponent drives
    [InlineData("Player", 3, 1, 1, 160f, 160f, true)]
    [InlineData("Enemy", 3, 0, 1, 115f, 115f, true)]
    [InlineData("Enemy", 0, 0, 0, 25f, 100f, false)]
    [InlineData("Enemy", 0, 0, 1, 125f, 100f, true)]
    [InlineData("Enemy", 0, 0, 2, 100f, 100f, true)]
    [InlineData("Enemy", 1, 0, 0, 105f, 105f, true)]
    [InlineData("Player", 0, 0, 0, 100f, 100f, true)]
    [InlineData("Enemy", 0, 1, 0, 100f, 100f, true)]
    public void Health_grows_with_the_level_and_the_first_derby_level_is_gentle_until_won(
        string tag, int level, int mode, int firstWin, float max, float current, bool drives)
    {
        using var world = new CombatWorld(mode: mode, level: level, tutorial: firstWin);
        var car = CombatWorld.Car(tag, new Vector3(0, 50, 0), body: true);
        var vehicle = car.GameObject.AddComponent<TestVehicle>();
        // The vehicle and driver are attached before the first frame, because that frame is where
        // health is set and driving is allowed or refused.
        vehicle.Rigidbody = car.GetComponent<Rigidbody>();
        var driver = car.GameObject.AddComponent<AIVehicleController>();
        world.Frames(1);

        Assert.Equal(max, car.startingHealth);
        Assert.Equal(current, car.currentHealth);
        Assert.Equal(drives, vehicle.Enabled);
        Assert.Equal(drives, driver.Enabled);
    }

    [Fact]
    public void A_shielded_player_loses_nothing_yet_is_still_destroyed_by_earlier_losses()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0, 50, 0));
        var power = car.GameObject.AddComponent<CarController>();
        world.Frames(1);

        power.ActiveShield();
        car.Damage(60f);
        Assert.Equal(100f, car.currentHealth);
        Assert.False(car.SmokeParticle!.ActiveSelf);

        // Despite its name this call takes the shield down, so the same hit of 60 now counts and
        // leaves 40.
        power.isSheild();
        car.Damage(60f);
        Assert.Equal(40f, car.currentHealth);
        Assert.True(car.SmokeParticle.ActiveSelf); // at or below half health
    }

    [Fact]
    public void Smoke_follows_the_health_fraction_and_the_bar_scales_along_z()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Enemy", new Vector3(0, 50, 0), health: 80f);
        // Uneven x and y scales show that the bar leaves them untouched and writes just the health
        // fraction to z.
        car.HealthBar!.Transform.LocalScale = new Vector3(2f, 0.3f, 1f);
        world.Frames(1);

        // From 80, a hit of 39 leaves 41, just above half; one more point gives exactly 40 and
        // starts the smoke.
        car.Damage(39f);
        Assert.Equal(new Vector3(2f, 0.3f, 41f / 80f), car.HealthBar.Transform.LocalScale);
        Assert.False(car.SmokeParticle!.ActiveSelf);
        car.Damage(1f);
        Assert.True(car.SmokeParticle.ActiveSelf); // exactly half
        // Health is written directly, without Damage, so the smoke can clear only if the fraction
        // is checked again during a frame.
        car.currentHealth = 60f; // healed by a pick-up
        world.Frames(1);
        Assert.False(car.SmokeParticle.ActiveSelf);
    }
}
