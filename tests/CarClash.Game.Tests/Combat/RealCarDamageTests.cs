/*
 * Runs the full car templates, rather than simple box cars, through the damage rules. The first
 * test checks that the templates carry their health, power and vehicle components and that a
 * destroyed opponent turns into a burning wreck in slow motion. The second rams one car into the
 * other repeatedly and collects the losses. It then checks them against the one-second limit, the
 * three-to-one split and the number of dents.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class RealCarDamageTests
{
    /// <summary>
    /// A slab 1 m thick centred at 39.5 has its top at 40, above the height of 38 at which the
    /// floor guard lifts cars.
    /// </summary>
    static GameObject Ground()
    {
        var g = new GameObject("Ground");
        g.Transform.Position = new Vector3(0f, 39.5f, 0f);
        g.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        return g;
    }

    [Fact]
    public void The_car_templates_carry_the_health_kit()
    {
        using var world = new CombatWorld(mode: 1);
        world.ExpectError(AIVehicleController.NoWaypointsContainerMessage); // no circuit in a bare world: the opponent's driver stands down
        Ground();
        var player = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + 1)!, new Vector3(0f, 41f, 0f), Quaternion.Identity);
        var enemy = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + 1)!, new Vector3(0f, 41f, 20f), Quaternion.Identity);
        world.Frames(2);

        // Inexact matching accepts types derived from GameVehicleController as well.
        var vehicle = Assert.IsType<GameVehicleController>(player.GetComponent<VehicleController>(), exactMatch: false);
        Assert.Same(player.GetComponent<HealthScript>(), vehicle.playerHealth);
        var power = player.GetComponent<CarController>()!;
        Assert.NotNull(power.Shield);
        Assert.NotNull(power.gunObject);
        Assert.NotNull(player.GetComponent<PlayerDamageManager>());
        Assert.IsType<GameVehicleController>(enemy.GetComponent<VehicleController>(), exactMatch: false);
        Assert.NotNull(enemy.GetComponent<DamageManager>());

        // a destroyed opponent burns: the charred body with fire, no wheels, no bar, slow motion
        var health = enemy.GetComponent<HealthScript>()!;
        health.Damage(1000f);
        world.Seconds(0.8f); // 0.4 s of game time at half speed
        // ActiveInHierarchy also takes the parents into account, so the wreck check below fails if
        // the whole car has been hidden.
        Assert.False(health.NotDestroyedObjects!.ActiveInHierarchy);
        Assert.True(health.destroyedObjects!.ActiveInHierarchy);
        Assert.NotNull(health.destroyedObjects.GetComponentInChildren<ParticleSystem>());
        Assert.False(health.Wheel!.ActiveSelf);
        Assert.False(health.HealthBar!.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Real_cars_ramming_again_and_again_score_and_dent_at_most_once_a_second_by_the_table()
    {
        using var world = new CombatWorld(mode: 1);
        Ground();
        var player = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + 1)!, new Vector3(0f, 41f, 8f), Quaternion.Identity);
        var enemy = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + 1)!, new Vector3(0f, 41f, 18f), Quaternion.Identity);
        var recorder = player.AddComponent<ImpactRecorder>();
        player.AddComponent<FlatOut>();
        world.Seconds(0.5f); // settle on the wheels
        var playerHealth = player.GetComponent<HealthScript>()!;
        var enemyHealth = enemy.GetComponent<HealthScript>()!;
        var vehicle = player.GetComponent<GameVehicleController>()!;
        var playerBody = player.GetComponent<Rigidbody>()!;
        var enemyBody = enemy.GetComponent<Rigidbody>()!;

        // Puts the cars back 10 m apart with the player at 12 m/s. Rotations and spins are cleared
        // as well, otherwise what is left of one crash would change the angle and speed of the
        // next.
        void Line_up()
        {
            enemyBody.Position = new Vector3(0f, 41f, 18f);
            enemyBody.Rotation = Quaternion.Identity;
            enemyBody.Velocity = enemyBody.AngularVelocity = Vector3.Zero;
            playerBody.Position = new Vector3(0f, 41f, 8f);
            playerBody.Rotation = Quaternion.Identity;
            playerBody.Velocity = new Vector3(0f, 0f, 12f);
            playerBody.AngularVelocity = Vector3.Zero;
        }

        Line_up();
        var scored = new List<(double at, float toEnemy, float toPlayer)>();
        float enemyBefore = enemyHealth.currentHealth, playerBefore = playerHealth.currentHealth;
        int seen = 0;
        while (Time.GameTimeExact < 6.0 && enemyHealth.currentHealth >= 0f && playerHealth.currentHealth >= 0f)
        {
            world.Frames(1);
            // An opponent's loss marks a scored hit. Both baselines move together here, so each
            // entry pairs what the two cars lost since the previous scored hit.
            if (enemyHealth.currentHealth != enemyBefore)
            {
                scored.Add((Time.GameTimeExact, enemyBefore - enemyHealth.currentHealth, playerBefore - playerHealth.currentHealth));
                enemyBefore = enemyHealth.currentHealth;
                playerBefore = playerHealth.currentHealth;
            }
            // A new entry in the recorder means the cars have touched. The short run lets the
            // crash play out before the cars are reset, and a loss during it is picked up by the
            // comparison on the next pass.
            if (recorder.OwnSpeeds.Count > seen)
            {
                seen = recorder.OwnSpeeds.Count;
                world.Seconds(0.06f);
                Line_up(); // back off and ram again
            }
        }

        Assert.True(scored.Count >= 3, $"{scored.Count} scored of {seen} rams");
        // More rams than scored hits proves that some contacts fell inside the one-second limit;
        // without them the spacing check below would show nothing.
        Assert.True(seen > scored.Count, $"{scored.Count} scored of {seen} rams");
        // The small slack under one second absorbs rounding in the recorded times.
        for (int i = 1; i < scored.Count; i++)
            Assert.True(scored[i].at - scored[i - 1].at >= 0.999, $"scored at {scored[i - 1].at:F2} and {scored[i].at:F2}");
        // the player was at speed each time: the opponent loses three times what the player does
        Assert.All(scored, s => Assert.Equal(3f * s.toPlayer, s.toEnemy, 2));
        // If the player loses 2, the opponent must lose 6. Asking for more than 1 keeps the ratio
        // from passing on losses near zero.
        Assert.All(scored, s => Assert.True(s.toPlayer > 1f));
        // There has to be a dent, but an unscored ram may not add one, so the scored hits are the
        // upper bound.
        Assert.InRange(vehicle.DentCount, 1, scored.Count);
    }
}
