/*
 * Checks the gun's rules on a flat ground box with no match around it. Range builds the world, a
 * launcher whose enemyCanShoot flag carries the fire permission, and a gun with a turning part and
 * a muzzle; tests add opponents and step the world frame by frame. Opponent positions are given
 * relative to the ground point under the gun, with z straight ahead. With permission a sighted gun
 * fires by itself, without it the gun only aims, and Shooting_Button_Down fires with no opponent
 * there.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Game.Tests;
using Xunit;

namespace CarClash.Game.Weapons.Tests;

/// <summary>The automatic gun's rules on a bare range: target choice, the cone, the fire permission and the interval.</summary>
public sealed class GunRangeTests
{
    // the arenas' floor height: cars below it are lifted back up
    const float Floor = 40f;

    /// <summary>
    /// Owns the CombatWorld and disposes it, so a test has to hold its range in a using
    /// declaration.
    /// </summary>
    sealed class Range : IDisposable
    {
        public readonly CombatWorld World = new(mode: 0, level: 3);
        public readonly ShootController Gun;
        public readonly GameObject Turret;
        public readonly WeaponLauncher Permission;

        public Range(bool granted = true)
        {
            // The box is 1 high and centred 0.5 below Floor, so its top face lies exactly at 40.
            new GameObject("Ground").AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f), Center = new Vector3(0f, Floor - 0.5f, 0f) });
            Permission = new GameObject("SceneLauncher").AddComponent(new WeaponLauncher { enemyCanShoot = granted });
            var gunGo = new GameObject("Gun");
            gunGo.Transform.Position = new Vector3(0f, Floor + 1f, 0f);
            Turret = new GameObject("Turret", gunGo.Transform);
            var muzzle = new GameObject("Muzzle", Turret.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            Gun = gunGo.AddComponent(new ShootController { bulletSpwanPoint = muzzle, RotationObjects = new[] { Turret }, damahevalue = 3f, rotationSpeed = 8f });
            World.Frames(1);
        }

        public HealthScript Opponent(Vector3 at) => Tall(CombatWorld.Car("Enemy", at + new Vector3(0f, Floor + 0.5f, 0f), body: true));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_last_opponent_in_range_wins_even_when_farther_and_one_out_of_range_is_skipped()
    {
        using var range = new Range();
        range.Opponent(new Vector3(0f, 0f, 20f));
        // Of three opponents at 20, 60 and 150 the first is nearest and the third is added last,
        // so picking 60 shows that a later one in range replaces an earlier one and that range is
        // still respected.
        var later = range.Opponent(new Vector3(0f, 0f, 60f));
        range.Opponent(new Vector3(0f, 0f, 150f));
        range.World.Frames(2);
        Assert.Same(later.GameObject, range.Gun.selectedTarget);
        Assert.True(range.Gun.isTargeted);
    }

    [Fact]
    public void A_target_in_range_outside_the_cone_is_rejected_and_the_gun_parts_stay_where_they_are()
    {
        using var range = new Range();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        range.Turret.Transform.LocalRotation = turned;
        range.Opponent(new Vector3(40f, 0f, 15f)); // about 70 degrees off the nose
        range.World.Seconds(1f);
        Assert.Null(range.Gun.selectedTarget);
        Assert.False(range.Gun.isTargeted);
        Assert.Equal(0, range.Gun.ShotsFired);
        // A quaternion dot product near 1 means nearly the same rotation, so the 0.4 radian turn
        // must have survived a second without a target.
        Assert.True(Quaternion.Dot(turned, range.Turret.Transform.LocalRotation) > 0.99999f, "the parts did not go back to rest");
    }

    [Fact]
    public void Without_the_fire_permission_a_sighted_gun_turns_to_the_target_but_never_fires()
    {
        using var range = new Range(granted: false);
        var target = range.Opponent(new Vector3(8f, 0f, 30f));
        range.World.Seconds(2f);
        Assert.Same(target.GameObject, range.Gun.selectedTarget);
        Assert.Equal(0, range.Gun.ShotsFired);
        Assert.Equal(target.startingHealth, target.currentHealth);
        // turned toward it
        var to = Vector3.Normalize(target.Transform.Position + Vector3.UnitY * ShootController.AimHeight - range.Turret.Transform.Position);
        Assert.True(Vector3.Dot(range.Turret.Transform.Forward, to) > 0.99f);
    }

    [Fact]
    public void With_permission_rounds_come_every_half_second_and_hit_the_target_for_the_set_damage()
    {
        using var range = new Range();
        var target = range.Opponent(new Vector3(0f, 0f, 30f));
        range.World.Frames(1);
        float before = target.currentHealth;
        var times = new List<float>();
        int seen = 0;
        for (int i = 0; i < 140; i++)
        {
            range.World.Frames(1);
            // A frame without a new round is skipped; otherwise the game time of the round is
            // noted, which gives the intervals checked below.
            if (range.Gun.ShotsFired == seen) continue;
            seen = range.Gun.ShotsFired;
            times.Add(Time.GameTime);
        }
        Assert.True(times.Count >= 4, $"{times.Count} rounds in 2.8 s");
        // Rounds can only fall on frames 0.02 seconds apart, so the half second is allowed to
        // stray by a frame or two.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.48f, 0.54f);
        Assert.Equal(before - 3f * times.Count, target.currentHealth, 3);
    }

    [Fact]
    public void An_automatic_round_keeps_the_gun_firing_for_two_seconds_after_the_target_leaves_the_cone()
    {
        using var range = new Range();
        var target = range.Opponent(new Vector3(0f, 0f, 30f));
        Assert.True(RunUntil(range, () => range.Gun.ShotsFired == 1, 2f));
        // The new place is about 85 degrees off the gun's nose; body and transform are both moved
        // so they agree.
        target.Transform.Position = new Vector3(60f, Floor + 0.5f, 5f); // out of the cone
        target.GetComponent<Rigidbody>()!.Position = target.Transform.Position;
        // Within 1.9 seconds the hold is still running; the further second carries it past the two
        // seconds, after which the count must stand still.
        range.World.Seconds(1.9f);
        Assert.True(range.Gun.ShotsFired >= 3, "still firing straight ahead");
        range.World.Seconds(1f);
        int shots = range.Gun.ShotsFired;
        range.World.Seconds(1f);
        Assert.Equal(shots, range.Gun.ShotsFired);
        Assert.False(range.Gun.isTargeted);
    }

    [Theory]
    [InlineData("Enemy", ShootController.Material.Metal)]
    [InlineData("Train", ShootController.Material.Metal)]
    [InlineData("Drum", ShootController.Material.Metal)]
    [InlineData("Player", ShootController.Material.Metal)]
    [InlineData("Wood", ShootController.Material.Wood)]
    [InlineData("Pickup", ShootController.Material.Wood)]
    [InlineData("Ground", ShootController.Material.Concrete)]
    [InlineData("Untagged", ShootController.Material.Concrete)]
    public void Impacts_sound_and_look_by_the_material_of_what_was_hit(string tag, ShootController.Material expected) =>
        Assert.Equal(expected, ShootController.MaterialOf(tag));

    [Fact]
    public void A_round_into_a_drum_plays_metal_and_deals_no_damage()
    {
        using var range = new Range();
        var drum = new GameObject("Drum") { Tag = "Drum" };
        drum.Transform.Position = new Vector3(0f, Floor + 1f, 12f);
        drum.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        range.Gun.Shooting_Button_Down();
        range.World.Seconds(0.6f);
        Assert.Equal(1, range.Gun.ShotsFired);
        Assert.Same(drum, DamageBase.HitObject(range.Gun.LastHit!.Value.Collider));
        Assert.NotNull(drum.Transform.Find("HitAudioObject"));
    }

    // a car's body reaches above its origin, where the guns aim
    static HealthScript Tall(HealthScript car)
    {
        // A box 2 high and centred 0.5 up spans from 0.5 below the car's origin to 1.5 above it.
        var box = car.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(2f, 2f, 4f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        return car;
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a result that arrives
    /// on the final frame still counts.
    /// </summary>
    static bool RunUntil(Range range, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += CombatWorld.Dt)
        {
            if (done()) return true;
            range.World.Frames(1);
        }
        return done();
    }
}
