/*
 * Exercises launchers and what they fire on a bare range: rate, ammunition, arming, aiming,
 * rounds, blasts, alarms and the two automatic aims. Mount builds a world with one launcher under
 * a controller, and HoldFire keeps asking that controller to fire and returns the times of the
 * shots. Target adds a car that can take damage, and its tag decides how rounds and aims regard
 * it. LaunchWeapon on the controller also sets or clears the launcher's enemyCanShoot permission,
 * while a launcher whose canShoot is off ignores the request. Tests that need no launcher build a
 * CombatWorld directly.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Game.Tests;
using Xunit;

namespace CarClash.Game.Weapons.Tests;

/// <summary>Launchers, their controller, projectiles, blasts and the alarms, on a bare range.</summary>
public sealed class LauncherTests
{
    /// <summary>
    /// Mount and cars are placed at Floor + 1, so a launcher and its target are at the same height
    /// and a straight shot meets it.
    /// </summary>
    const float Floor = 40f;

    /// <summary>
    /// The projectile the mounted launchers fire. At 60 units a second it covers 1.2 in a 0.02
    /// second frame, so it relies on continuous collision not to jump over thin things. Its Bullet
    /// tag matters: a car given the same tag is passed through.
    /// </summary>
    static readonly Template Round = new("Test/Round", () =>
    {
        var go = new GameObject("Round") { Tag = "Bullet" };
        var body = go.AddComponent(new Rigidbody { Mass = 0.2f, UseGravity = false });
        body.ContinuousCollision = true;
        go.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        go.AddComponent(new MoverBullet { Speed = 60f, SpeedMax = 60f });
        go.AddComponent(new Damage { Damage = 8f });
        return go;
    });

    /// <summary>
    /// Settings passed in set are applied before the launcher is attached, and the launcher is
    /// attached before the controller, so both start out with the final values. canShoot is on by
    /// default here, which skips the match's arming step. The caller owns the returned world and
    /// must dispose it.
    /// </summary>
    static (CombatWorld world, WeaponController controller, WeaponLauncher launcher) Mount(Action<WeaponLauncher>? set = null)
    {
        var world = new CombatWorld(mode: 0, level: 3);
        var mount = new GameObject("Mount");
        mount.Transform.Position = new Vector3(0f, Floor + 1f, 0f);
        var launcher = new WeaponLauncher { Missile = Round, canShoot = true };
        set?.Invoke(launcher);
        new GameObject("Launcher", mount.Transform).AddComponent(launcher);
        var controller = mount.AddComponent<WeaponController>();
        world.Frames(1);
        return (world, controller, launcher);
    }

    /// <summary>
    /// The position is relative to the ground point under the mount, with z ahead. The
    /// DamageManager is what lets a round's damage reach the car's health.
    /// </summary>
    static HealthScript Target(Vector3 at, string tag = "Enemy")
    {
        var car = CombatWorld.Car(tag, at + new Vector3(0f, Floor + 1f, 0f), body: true);
        car.GameObject.AddComponent<DamageManager>();
        return car;
    }

    /// <summary>
    /// The request is repeated each frame, as a held trigger would do. A shot is recognised by a
    /// change in the launcher's Shots count and stamped with the game time of that request, before
    /// the next frame runs. The permission is still granted on return; callers that want it
    /// withdrawn call LaunchWeapon(false).
    /// </summary>
    static List<float> HoldFire(CombatWorld world, WeaponController controller, WeaponLauncher launcher, float seconds)
    {
        var times = new List<float>();
        int seen = launcher.Shots;
        for (float t = 0f; t < seconds; t += CombatWorld.Dt)
        {
            controller.LaunchWeapon(true);
            if (launcher.Shots != seen) times.Add(Time.GameTime);
            seen = launcher.Shots;
            world.Frames(1);
        }
        return times;
    }

    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.25f, 0.5f)]
    public void A_held_fire_request_shoots_once_every_two_fire_rates(float fireRate, float interval)
    {
        var (world, controller, launcher) = Mount(l => { l.FireRate = fireRate; l.InfinityAmmo = true; });
        using var _ = world;
        var times = HoldFire(world, controller, launcher, 2.05f);
        Assert.True(times.Count >= 3);
        // The tolerance of 0.021 is just over one 0.02 second frame, since a shot can only fall on
        // a frame.
        for (int i = 1; i < times.Count; i++) Assert.Equal(interval, times[i] - times[i - 1], 0.021f);
        Assert.True(launcher.enemyCanShoot, "telling the controller to fire grants the permission");
        controller.LaunchWeapon(false);
        Assert.False(launcher.enemyCanShoot);
    }

    [Fact]
    public void Infinite_ammunition_still_starts_a_reload_after_every_shot_yet_fire_goes_on()
    {
        var (world, controller, launcher) = Mount(l => { l.InfinityAmmo = true; l.ReloadTime = 1f; });
        using var _ = world;
        bool reloaded = false;
        int shots = launcher.Shots;
        for (int i = 0; i < 60; i++)
        {
            int before = launcher.Shots;
            controller.LaunchWeapon(true);
            // Ammo is read directly after the request that fired, before a frame can refill it, so
            // it must be zero even with infinite ammunition.
            if (launcher.Shots != before) Assert.Equal(0, launcher.Ammo);
            world.Frames(1);
            reloaded |= launcher.Reloading;
        }
        Assert.True(reloaded, "the empty load started a reload");
        Assert.True(launcher.Shots - shots >= 5, "firing went on through the reloads");
    }

    [Fact]
    public void A_limited_load_runs_dry_and_refills_after_the_reload_time()
    {
        // Ammo and AmmoMax are both 3, so the launcher starts full. The first 0.9 seconds are time
        // for the three rounds but end before the 1 second reload does, so the count stays at 3.
        var (world, controller, launcher) = Mount(l => { l.Ammo = l.AmmoMax = 3; l.ReloadTime = 1f; });
        using var _ = world;
        var first = HoldFire(world, controller, launcher, 0.9f);
        Assert.Equal(3, first.Count);
        Assert.True(launcher.Reloading);
        var then = HoldFire(world, controller, launcher, 1.2f);
        Assert.NotEmpty(then);
        // Measured from the last round of the first load, the next comes 1 to 1.1 seconds later:
        // the reload time plus a few frames.
        Assert.InRange(then[0] - first[^1], 1f, 1.1f);
    }

    [Fact]
    public void A_launcher_fires_only_once_the_match_arms_it_and_then_names_its_camera()
    {
        var (world, controller, launcher) = Mount(l => l.canShoot = false);
        using var _ = world;
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Empty(HoldFire(world, controller, launcher, 0.5f));
        // This is the call that arms the launcher, and it also looks up the camera, which is why
        // the camera is made first.
        launcher.InitFromGamePlay();
        Assert.Contains(Debug.Lines, l => l.Contains("CurrentCamera = Main Camera"));
        Assert.NotEmpty(HoldFire(world, controller, launcher, 0.5f));
    }

    [Fact]
    public void A_round_that_hits_an_opponent_damages_it_through_its_damage_manager_and_one_of_its_own_tag_passes()
    {
        var (world, controller, launcher) = Mount(l => l.Spread = 0f);
        using var _ = world;
        // The car tagged Bullet stands at 10, between the launcher and the opponent at 25, so the
        // opponent can only be hurt if the round went through it. Zero spread keeps the path
        // straight.
        var friend = Target(new Vector3(0f, 0f, 10f), tag: "Bullet");
        var opponent = Target(new Vector3(0f, 0f, 25f));
        world.Frames(1);
        float friendHealth = friend.currentHealth, before = opponent.currentHealth;
        world.Seconds(0.2f); // the first round is due one fire rate into the match
        // A window of 0.05 seconds admits one round only, so the damage below comes from a single
        // hit.
        Assert.Single(HoldFire(world, controller, launcher, 0.05f));
        world.Seconds(1f);
        Assert.Equal(friendHealth, friend.currentHealth);
        Assert.InRange(before - opponent.currentHealth, 0.1f, 8f);
        Assert.Empty(Component.FindObjectsOfType<MoverBullet>());
    }

    [Fact]
    public void The_aiming_ray_looks_through_a_projectile_of_its_own_kind_and_keeps_its_aim()
    {
        var (world, controller, launcher) = Mount(l => l.Spread = 0f);
        using var _ = world;
        Target(new Vector3(0f, 0f, 25f));
        world.Frames(1);
        var aimed = launcher.AimObject;
        Assert.NotNull(aimed);
        world.Seconds(0.2f);
        Assert.Single(HoldFire(world, controller, launcher, 0.05f)); // the launcher learns its projectiles' tag
        controller.LaunchWeapon(false);
        world.Seconds(1f);
        Assert.Same(aimed, launcher.AimObject);

        // The new car stands nearer than the aimed one but carries the projectiles' tag, so the
        // ray must go on to the car behind it and leave both object and point unchanged.
        var shot = Target(new Vector3(0f, 0f, 10f), tag: "Bullet");
        var point = launcher.AimPoint;
        world.Frames(2);
        Assert.Same(aimed, launcher.AimObject);
        Assert.Equal(point, launcher.AimPoint);
        Assert.NotNull(shot);
    }

    [Fact]
    public void An_explosive_charge_on_a_timer_damages_every_car_around_once_and_throws_it_up_and_away()
    {
        using var world = new CombatWorld(mode: 0, level: 3);
        var near = Target(new Vector3(4f, 0f, 0f));
        var far = Target(new Vector3(60f, 0f, 0f));
        // a car made of two colliders on one body takes the blast once
        new GameObject("Cabin", near.Transform).AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0f, 1f, 0f) });
        var charge = new GameObject("Charge");
        charge.Transform.Position = new Vector3(0f, Floor + 1f, 0f);
        charge.AddComponent(new Damage { Explosive = true, ExplosionRadius = 10f, ExplosionForce = 400000f, Damage = 7f, HitedActive = false, TimeActive = 0.5f });
        world.Frames(1);
        float nearBefore = near.currentHealth, farBefore = far.currentHealth;
        // The first 0.4 seconds are short of the 0.5 second timer and the 0.2 that follow pass it,
        // so the damage is pinned to the timer.
        world.Seconds(0.4f);
        Assert.Equal(nearBefore, near.currentHealth);
        world.Seconds(0.2f);
        Assert.Equal(nearBefore - 7f, near.currentHealth);
        Assert.Equal(farBefore, far.currentHealth);
        var v = near.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(v.X > 0.5f && v.Y > 0.1f, $"pushed {v}");
        Assert.True(charge.IsDestroyed);
    }

    [Fact]
    public void A_blast_pushes_the_bodies_around_it_and_a_burst_throws_its_fragments_for_their_lifetime()
    {
        using var world = new CombatWorld(mode: 0, level: 3);
        var near = Target(new Vector3(0f, 0f, 5f));
        var far = Target(new Vector3(0f, 0f, 40f));
        world.Frames(1);
        // The blast is made at the origin, 1 above the ground, with cars 5 and 40 units ahead: the
        // first must gain forward speed and the second must stay exactly still.
        var blast = Component.Instantiate(GunEffects.Blast, new Vector3(0f, Floor + 1f, 0f), Quaternion.Identity);
        world.Frames(2);
        Assert.True(near.GetComponent<Rigidbody>()!.Velocity.Z > 0.5f, "the near car is thrown away from the blast");
        Assert.Equal(Vector3.Zero, far.GetComponent<Rigidbody>()!.Velocity);
        Assert.NotNull(blast.GetComponent<AudioSource>());

        var piece = new Template("Test/Piece", () => new GameObject("Piece"));
        // Five copies of the template are thrown, each scaled by 2, and each must be gone when its
        // 0.5 seconds are over, which is why the second wait is 0.6.
        new GameObject("Burst").AddComponent(new ExplosionObject { FragmentTemplate = piece, Num = 5, Scale = 2, LifeTimeObject = 0.5f });
        world.Frames(1);
        var pieces = Component.FindObjectsOfType<Transform>().Where(t => t.Name == "Piece").ToArray();
        Assert.Equal(5, pieces.Length);
        Assert.All(pieces, p => Assert.Equal(new Vector3(2f), p.LocalScale));
        world.Seconds(0.6f);
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed));
    }

    /// <summary>
    /// With three launchers, 1 stays 1, -1 wraps back to the last index 2, and 3 wraps forward to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, -1, 2)]
    [InlineData(3, 3, 0)]
    public void Switching_wraps_round_the_launchers_and_only_the_current_one_is_active(int count, int to, int expected)
    {
        using var world = new CombatWorld(mode: 0, level: 3);
        var mount = new GameObject("Mount");
        var launchers = Enumerable.Range(0, count).Select(i => new GameObject("L" + i, mount.Transform).AddComponent<WeaponLauncher>()).ToArray();
        var controller = mount.AddComponent<WeaponController>();
        int changes = 0;
        controller.OnChangeCurrentWeapon = () => changes++;
        world.Frames(1);
        Assert.True(launchers[0].OnActive);
        controller.SwitchWeapon(to);
        Assert.Equal(expected, controller.CurrentWeapon);
        Assert.Same(launchers[expected], controller.GetCurrentWeapon());
        Assert.Equal(new[] { expected }, launchers.Select((l, i) => (l, i)).Where(p => p.l.OnActive).Select(p => p.i));
        Assert.Equal(2, changes); // the first frame's switch to 0, then this one
    }

    [Fact]
    public void Alarms_count_followers_and_missiles_and_sound_when_the_first_comes_and_the_last_goes()
    {
        using var world = new CombatWorld(mode: 0, level: 3);
        var player = Target(Vector3.Zero, tag: "Player");
        var alarm = player.GameObject.AddComponent<WeaponAlarm>();
        var radar = new List<bool>();
        var rockets = new List<bool>();
        alarm.OnRadarAlarm = radar.Add;
        alarm.OnRocketAlarm = rockets.Add;
        var a = new GameObject("MountA");
        var b = new GameObject("MountB");
        // Each start counts, even a repeat by the same follower: a, a, b makes three. Two cancels
        // leave one and stay silent; only the third empties the list and reports false.
        alarm.StartFollowPlayer(a);
        alarm.StartFollowPlayer(a);
        alarm.StartFollowPlayer(b);
        alarm.CancelFollowPlayer(a);
        alarm.CancelFollowPlayer(b);
        Assert.Equal(new[] { true, true, true }, radar);
        alarm.CancelFollowPlayer(a);
        Assert.Equal(new[] { true, true, true, false }, radar);
        Assert.Empty(alarm.radarOwners);

        // a seeking missile tells the alarm when it takes the car as target and when it is gone
        var missile = new GameObject("Missile");
        missile.Transform.Position = player.Transform.Position + new Vector3(0f, 0f, -40f);
        missile.AddComponent(new MoverMissile { Seeker = true, TargetTag = new[] { "Player" }, LifeTime = 1f, Noise = Vector3.Zero });
        world.Frames(2);
        Assert.Equal(new[] { true }, rockets);
        Assert.Equal(new[] { missile }, alarm.rocketOwners);
        // Running just past the 1 second lifetime destroys the missile, which must then withdraw
        // its warning from the alarm.
        world.Seconds(1.1f);
        Assert.True(missile.IsDestroyed);
        Assert.Equal(new[] { true, false }, rockets);
    }

    [Fact]
    public void A_missile_whose_target_slips_out_of_its_cone_drops_it_and_locks_on_one_ahead()
    {
        using var world = new CombatWorld(mode: 0, level: 3);
        var ahead = Target(new Vector3(0f, 0f, 30f));
        var aside = Target(new Vector3(40f, 0f, 2f));
        var missile = new GameObject("Missile");
        missile.Transform.Position = new Vector3(0f, Floor + 1f, 0f);
        var mover = missile.AddComponent(new MoverMissile { Seeker = true, Damping = 0f, Noise = Vector3.Zero, Speed = 0f, SpeedMax = 0f });
        world.Frames(1);
        mover.Target = aside.GameObject; // about 87 degrees off its nose
        // One frame must be enough to let go of the car at the side, and one more to lock on the
        // one ahead.
        world.Frames(1);
        Assert.NotSame(aside.GameObject, mover.Target);
        world.Frames(1);
        Assert.Same(ahead.GameObject, mover.Target);
        Assert.True(mover.locked);
    }

    [Fact]
    public void Auto_look_fires_its_controller_at_a_target_close_ahead_and_takes_the_permission_back_without_one()
    {
        var (world, controller, launcher) = Mount(l => l.InfinityAmmo = true);
        using var _ = world;
        // The two distances used here straddle shotDistance 50: the car at 30 is shot at, the one
        // at 80 is only looked at.
        var look = controller.GameObject.AddComponent(new AutoLook { HeadBase = controller.Transform, shotDistance = 50f });
        var target = Target(new Vector3(0f, 0f, 30f));
        world.Seconds(0.5f);
        Assert.Same(target.GameObject, look.target);
        Assert.True(launcher.enemyCanShoot);
        Assert.True(launcher.Shots > 0);

        // one chosen beyond the shot distance is followed but not fired at
        target.GameObject.SetActive(false);
        var far = Target(new Vector3(0f, 0f, 80f));
        world.Frames(2);
        Assert.Same(far.GameObject, look.target);
        int shots = launcher.Shots;
        world.Seconds(0.5f);
        Assert.False(launcher.enemyCanShoot);
        Assert.Equal(shots, launcher.Shots);
    }

    [Fact]
    public void A_weapon_mount_turns_to_the_nearest_target_fires_tells_its_alarm_and_drops_it_after_three_seconds()
    {
        var (world, controller, launcher) = Mount(l => l.InfinityAmmo = true);
        using var _ = world;
        Target(new Vector3(-60f, 0f, 10f));
        var near = Target(new Vector3(20f, 0f, 10f));
        var alarm = near.GameObject.AddComponent<WeaponAlarm>();
        var mount = controller.GameObject.AddComponent(new AILook());
        world.Frames(2);
        Assert.Same(near.GameObject, mount._target);
        Assert.Equal(new[] { mount.GameObject }, alarm.radarOwners);
        float chosen = mount.timeAIattack;
        world.Seconds(1.5f);
        Assert.True(Vector3.Dot(mount.Transform.Forward, Vector3.Normalize(near.Transform.Position - mount.Transform.Position)) > 0.9f);
        Assert.True(launcher.Shots > 0, "it fires once it points at the target");
        Assert.False(launcher.enemyCanShoot); // firing by index leaves the permission alone
        // With the 1.5 seconds before, 3.1 have passed, just beyond the three for which a target
        // is kept.
        world.Seconds(1.6f);
        Assert.True(mount.timeAIattack > chosen + AILook.KeepSeconds, "dropped after three seconds and chosen again");
        Assert.Same(near.GameObject, mount._target);
        Assert.Equal(new[] { mount.GameObject }, alarm.radarOwners); // the drop and the new choice balance out
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_mount_aims_take_the_nearest_of_the_last_tag_with_one_in_range(bool auto)
    {
        var (world, controller, _) = Mount();
        using var _ = world;
        // By distance alone this car at 10 would win, but Rival comes later in the tag list and
        // has cars in range, so the choice falls among those: 40 ahead for AutoLook, 20 behind for
        // AILook.
        Target(new Vector3(0f, 0f, 10f));
        Target(new Vector3(0f, 0f, 1200f), "Rival"); // beyond the 1000 search radius
        var ahead = Target(new Vector3(0f, 0f, 40f), "Rival");
        Target(new Vector3(0f, 0f, 60f), "Rival");
        var behind = Target(new Vector3(0f, 0f, -20f), "Rival"); // nearer, but only the mount looks all round
        string[] tags = { "Enemy", "Rival" };
        Func<GameObject?> chosen;
        if (auto)
        {
            var look = controller.GameObject.AddComponent(new AutoLook { HeadBase = controller.Transform, TargetTag = tags });
            chosen = () => look.target;
        }
        else
        {
            var mount = controller.GameObject.AddComponent(new AILook { TargetTag = tags });
            chosen = () => mount._target;
        }
        world.Frames(2);
        Assert.Same((auto ? ahead : behind).GameObject, chosen());
    }
}
