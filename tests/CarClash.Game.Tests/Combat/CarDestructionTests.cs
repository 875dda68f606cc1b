/*
 * Takes cars below zero health and checks what that sets off in each mode: counters and the win
 * dialog in versus, silenced weapons in derby, revival in endless play, and slow motion. Each test
 * builds a CombatWorld for one mode, adds cars with CombatWorld.Car, runs a frame, then calls
 * Damage on the HealthScript and steps time. The HUD counters and Constant are shared match state,
 * so tests set them after the world is built.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class CarDestructionTests
{
    [Fact]
    public void In_versus_mode_the_last_opponent_opens_the_level_complete_dialog_once()
    {
        using var world = new CombatWorld(mode: 4);
        var hud = MatchContext.Current.Hud!;
        // Set by hand to match the two opponents and one ally built below, because each
        // destruction takes one off its side's counter.
        hud.VSModeEnemyCarCount = 2;
        hud.VSModeAICarCount = 1;
        var a = CombatWorld.Car("Enemy", new Vector3(0, 50, 0));
        var b = CombatWorld.Car("Enemy", new Vector3(10, 50, 0));
        var mate = CombatWorld.Car("AIPlayerCharacter", new Vector3(20, 50, 0));
        world.Frames(1);

        // 200 against 100 health destroys the car; the counter goes from 2 to 1, and the dialog
        // waits for 0.
        a.Damage(200f);
        Assert.Equal(1, hud.VSModeEnemyCarCount);
        Assert.False(a.levelCompleteShow);
        b.Damage(200f);
        a.Damage(200f); // hits on wrecks change nothing
        b.Damage(200f);
        mate.Damage(200f);

        Assert.Equal(0, hud.VSModeEnemyCarCount);
        Assert.Equal(0, hud.VSModeAICarCount);
        Assert.True(b.levelCompleteShow);
        // Exactly two lines: a repeated hit on a wreck, or the ally's destruction, would add
        // another if it touched the opponent counter.
        Assert.Equal(new[] { "ENEMY:  1", "ENEMY:  0" }, Debug.Lines.Where(l => l.StartsWith("ENEMY:")).ToArray());
    }

    [Fact]
    public void In_derby_any_opponent_destruction_stops_its_gun_and_every_missile_launcher()
    {
        using var world = new CombatWorld(mode: 0, level: 2);
        var car = CombatWorld.Car("Enemy", new Vector3(0, 50, 0));
        var gun = new GameObject("Gun", car.Transform).AddComponent<ShootController>();
        // These are root objects with no link to the car, so the destruction has to look for
        // launchers across the scene.
        var launchers = new[] { new GameObject("L1").AddComponent<MissileSystem>(), new GameObject("L2").AddComponent<MissileSystem>() };
        var dents = car.GameObject.AddComponent<EnemyDamage>();
        world.Frames(1);

        car.Damage(1000f);
        // The gun and the dents are only disabled as components, while each launcher has its whole
        // object switched off.
        Assert.False(gun.Enabled);
        Assert.False(dents.Enabled);
        Assert.All(launchers, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_endless_opponent_revives_at_its_start_with_full_health_and_a_hit_in_the_window_repeats_the_destruction()
    {
        using var world = new CombatWorld(mode: 3, level: 1);
        // a loader that is not awake: it only carries the endless level with the rival's start
        var start = new GameObject("RivalStart");
        start.Transform.Position = new Vector3(5f, 45f, 9f);
        start.SetActive(false);
        var level = new GameObject("Level");
        level.SetActive(false);
        level.AddComponent(new LevelLoader { endlesLevel = new endlesTypeLevelBaseHandler { enemyCar = start.AddComponent<TestVehicle>() } });
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f), body: true);
        var vehicle = car.GameObject.AddComponent<TestVehicle>();
        world.Frames(1);
        // The start comes from the level's enemyCar, not from the place where the car was built
        // (0, 50, 0).
        Assert.Equal(new Vector3(5f, 45f, 9f), car.enemyStartingPos);
        Assert.Equal(105f, car.startingHealth);
        // Set after the first frame; each destruction takes one off, so the two below bring it
        // from 5 to 3.
        Constant.EnemyTaskLevelBase = 5;

        car.Damage(200f);
        Assert.True(car.Enabled);
        Assert.False(vehicle.Enabled);
        Assert.Equal(-95f, car.currentHealth); // not reset in endless mode
        world.Seconds(1f);
        // This starts a second sequence 1 s into the first, so the two overlap. The checks that
        // follow fall 2.2 s and 3.4 s after the first destruction, which is 1.2 s and 2.4 s after
        // the second.
        car.Damage(1f); // still below 0: destroyed again
        Assert.Equal(3, Constant.EnemyTaskLevelBase);

        world.Seconds(1.2f); // the first revive
        Assert.Equal(new Vector3(5f, 45f, 9f), car.Transform.Position);
        Assert.Equal(105f, car.currentHealth);
        Assert.True(vehicle.Enabled);
        world.Seconds(1.2f); // the second one ends the same way
        Assert.Equal(105f, car.currentHealth);
        Assert.Equal(1f, car.HealthBar!.Transform.LocalScale.Z);
        Assert.True(car.NotDestroyedObjects!.ActiveSelf);
        Assert.False(car.destroyedObjects!.ActiveSelf);
        Assert.True(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_endless_player_wreck_is_handled_once_per_life_and_the_car_stays()
    {
        using var world = new CombatWorld(mode: 3);
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f));
        world.Frames(1);

        car.Damage(150f);
        Assert.True(MatchContext.Current.Hud!.playerHitWithTrain);
        Assert.False(car.levelfailShow); // the endless HUD spends a life instead
        world.Seconds(0.5f);
        car.Damage(10f); // handled already: no second sequence
        // The value is -10, not -60, so health stood at 0 again before this hit. A late hit still
        // subtracts, but starts nothing.
        Assert.Equal(-10f, car.currentHealth);
        Assert.True(car.destroyedObjects!.ActiveSelf);
        // The intact body is showing 1.9 s after the fatal hit, and the wreck look is gone by 2.2
        // s.
        world.Seconds(1.4f);
        Assert.True(car.NotDestroyedObjects!.ActiveSelf);
        world.Seconds(0.3f);
        Assert.False(car.destroyedObjects.ActiveSelf);
        Assert.True(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_car_plays_half_speed_for_two_seconds_of_game_time()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f));
        var rig = new GameObject("SlowMoRig", car.Transform);
        rig.AddComponent<SlowMoObjectRotation>();
        rig.SetActive(false);
        car.GameObject.AddComponent(new SlowMoCameraEffect { SlowMoCamera = rig });
        // Turns the car so that a rig merely following its parent would not be upright; the rig
        // has to cancel this rotation.
        car.Transform.Rotation = Quat.Euler(new Vector3(0f, 90f, 30f));
        world.Frames(1);

        car.Damage(500f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(rig.ActiveSelf);
        world.Frames(1);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation; near 1 means the rig's world rotation is the identity.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, rig.Transform.Rotation)) > 0.99999f);
        // Seconds counts real time, and at half speed 2 s of game time take 4 s. With the frame
        // above this stands at 3.92 s, still slow; the next 0.2 s passes the end.
        world.Seconds(3.9f);
        Assert.Equal(0.5f, Time.TimeScale);
        world.Seconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.ActiveSelf);
    }
}
