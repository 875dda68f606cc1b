/*
 * Checks health, crash damage, damage numbers, props and the real car templates by running the
 * engine frame by frame. A CombatWorld resets the global state (runtime, time scale, preferences,
 * constants) and loads a bare scene, so it has to exist before a test builds its cars. The usual
 * path is to build cars with Car, run a frame so their components start, cause damage by a direct
 * call or a collision, then let time pass and read the result. Disposing the world puts the scene
 * builders back and fails the test on unexpected logged errors. The tests of the crash table and
 * of the number text call pure functions and need no world.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// A bare "GamePlay" scene (a HUD object tagged "Menu", nothing else) on fresh preferences, stepped
/// with the real frame loop and physics. Each test builds the cars and props it needs.
/// </summary>
sealed class CombatWorld : IDisposable
{
    /// <summary>
    /// Fifty frames make a second, so Seconds(0.32f) is 16 frames.
    /// </summary>
    public const float Dt = 0.02f;
    public readonly GamePlayHud? Hud;
    /// <summary>
    /// Created before the constructor body runs, so it is already there while the scene loads;
    /// Dispose makes the final check.
    /// </summary>
    readonly LoggedErrors errors = new();

    /// <summary>
    /// Announces an error the test provokes on purpose, so that the check in Dispose does not fail
    /// on it.
    /// </summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public CombatWorld(int mode = 0, int level = 0, int tutorial = 1, bool hud = true, string scene = "GamePlay")
    {
        GameContent.RegisterAll();
        Runtime.Reset();
        Debug.Echo = false;
        Time.TimeScale = 1f;
        // The fresh store has to be in place before the SetInt calls below, or they would write
        // into the previous one. The values must in turn be set before the scene loads and cars
        // start, as mode and level decide their health.
        Prefs.Use(new InMemoryPreferenceStore());
        Constant.ResetToProcessStart();
        Prefs.SetInt("ModeSelection", mode);
        Prefs.SetInt("SelectedLevel", level);
        Prefs.SetInt("TutorialforfirstMode", tutorial);
        GamePlayHud? made = null;
        // Replaces the builder registered under this scene name for as long as the world lives.
        // With hud false it builds nothing and Hud stays null.
        SceneManager.Register(scene, _ =>
        {
            if (!hud) return;
            var canvas = new GameObject("Canvas") { Tag = "Menu" };
            canvas.AddComponent<Canvas>();
            made = canvas.AddComponent<GamePlayHud>();
        });
        SceneManager.LoadScene(scene);
        // Hud is assigned after this frame because made is filled by the scene builder, not by
        // this constructor.
        Runtime.Frame(Dt);
        Hud = made;
    }

    public void Frames(int n)
    {
        // Dt is real time: while Time.TimeScale is 0.5, a frame advances the game by only 0.01 s.
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>Runs frames for the given real seconds.</summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A car root with its health kit: intact body, wreck look, smoke, bar and wheels as children.</summary>
    public static HealthScript Car(string tag, Vector3 position, float health = 100f, bool body = false)
    {
        var root = new GameObject(tag + "Car") { Tag = tag };
        root.Transform.Position = position;
        // Children are parented to the car root, so they move with it and vanish when the root is
        // switched off.
        GameObject Child(string name, bool active)
        {
            var c = new GameObject(name, root.Transform);
            c.SetActive(active);
            return c;
        }
        // Filled in completely before it is attached below, so the component never starts with
        // missing references or the default health.
        var hs = new HealthScript
        {
            startingHealth = health,
            currentHealth = health,
            NotDestroyedObjects = Child("Intact", true),
            destroyedObjects = Child("Wreck", false),
            SmokeParticle = Child("Smoke", false),
            HealthBar = Child("Bar", true),
            Wheel = Child("Wheels", true),
        };
        if (body)
        {
            // Without gravity or drag a launched car keeps its speed until it hits something,
            // which makes contact times easy to work out. Frozen rotation keeps the hits square.
            var rb = root.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
            root.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        // Attached last, when the body and the audio source are already on the object for it to
        // find.
        root.AddComponent(hs);
        return hs;
    }

    public void Dispose()
    {
        Scenes.Register(); // put the real scene builders back
        Time.TimeScale = 1f;
        Runtime.Reset();
        errors.Dispose();
        // Comes last because it can throw; by then the scenes, the time scale and the runtime are
        // already restored.
        errors.AssertNone();
    }
}

/// <summary>Records what this car's body was doing when a collision reached it (same moment the hook sees).</summary>
sealed class ImpactRecorder : Behaviour
{
    /// <summary>
    /// The three lists grow together, one entry per collision, so the same index in each describes
    /// the same impact.
    /// </summary>
    public readonly List<float> OwnSpeeds = new(), OtherSpeeds = new(), RelativeSpeeds = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        OwnSpeeds.Add(GetComponent<Rigidbody>()!.Velocity.Length());
        // A collider without a body, such as a wall, counts as standing still.
        OtherSpeeds.Add(collision.Rigidbody?.Velocity.Length() ?? 0f);
        RelativeSpeeds.Add(collision.RelativeVelocity.Length());
    }
}

/// <summary>A car whose speed reading the test sets (the package refreshes it from the body when it drives).</summary>
sealed class TestVehicle : GameVehicleController
{
    /// <summary>
    /// Null leaves the car's own reading alone.
    /// </summary>
    public float? ForcedSpeed;

    protected override void AfterSpeedStep()
    {
        // Applied here and again after the base FixedUpdate, so the reading holds both within the
        // step and after it.
        if (ForcedSpeed is { } s) Speed = s;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (ForcedSpeed is { } s) Speed = s;
    }
}

/// <summary>Holds a car's gas down, as a computer driver would.</summary>
sealed class FlatOut : Behaviour
{
    protected override void FixedUpdate()
    {
        // Set again on every physics step, so the gas stays down even if something else changes it
        // in between.
        var v = GetComponent<VehicleController>()!;
        v.IsComputerDriven = true;
        v.GasInput = 1f;
    }
}

// stand-ins for collaborators that other parts of the game provide
sealed class EnemyDamage : Behaviour, IEnemyDamage;

/// <summary>
/// Has no behaviour of its own; the derby test only looks at whether it gets disabled.
/// </summary>
sealed class ShootController : Behaviour, IShootController
{
    public void GunInit() { }
}

/// <summary>
/// Serves as a marker to be found in the scene; the derby test checks that its object is switched
/// off.
/// </summary>
sealed class MissileSystem : Behaviour, IMissileSystem;

public sealed class HealthAndDamageTests
{
    // ---------------- health model ----------------

    [Theory]
    [InlineData("Enemy")]
    [InlineData("AIPlayerCharacter")]
    [InlineData("Player")]
    public void A_hit_to_exactly_zero_survives_and_the_next_hit_of_any_size_destroys(string tag)
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car(tag, new Vector3(0, 50, 0), health: 40f);
        world.Frames(1);
        // Set after the first frame and far enough above zero to show a single step down for each
        // destroyed opponent.
        Constant.EnemyTaskLevelBase = 3;

        // 40 - 40 is exactly 0, and a car is destroyed only below 0, so nothing may change yet.
        car.Damage(40f);
        world.Frames(20);
        Assert.Equal(0f, car.currentHealth);
        Assert.True(car.NotDestroyedObjects!.ActiveSelf);
        Assert.False(car.levelfailShow);
        Assert.Equal(3, Constant.EnemyTaskLevelBase);

        car.Damage(0.001f);
        Assert.Equal(0f, car.currentHealth); // the wreck is set to 0 at once
        // The intact body goes at once but the wreck look comes later, so for a moment neither is
        // shown.
        Assert.False(car.NotDestroyedObjects.ActiveSelf);
        Assert.False(car.destroyedObjects!.ActiveSelf);
        bool player = tag == "Player";
        Assert.Equal(player, car.levelfailShow);
        // Destroying an opponent or a team-mate takes one off the count, 3 to 2; the player's own
        // loss leaves it alone.
        Assert.Equal(player ? 3 : 2, Constant.EnemyTaskLevelBase);
        // Both sides are negated, so this reads: the health component stays enabled for the player
        // and is disabled for the others.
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
        // The flag goes into the preference TutorialforfirstMode, which the first derby level
        // consults.
        using var world = new CombatWorld(mode: mode, level: level, tutorial: firstWin);
        var car = CombatWorld.Car(tag, new Vector3(0, 50, 0), body: true);
        var vehicle = car.GameObject.AddComponent<TestVehicle>();
        // The vehicle and the driver are attached before the first frame, since that is when the
        // opponent is set up and possibly told to stand still.
        vehicle.Rigidbody = car.GetComponent<Rigidbody>();
        var driver = car.GameObject.AddComponent<AIVehicleController>();
        world.Frames(1);

        // Opponents gain 5 per level: 105 at level 1, 115 at level 3. At level 0 of mode 0 the
        // flag moves only the maximum, 25 for 0 and 125 for 1, while current health stays 100, so
        // the two are checked apart.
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

        // With the shield up the hit is dropped whole: health stays at 100 and no smoke starts.
        power.ActiveShield();
        car.Damage(60f);
        Assert.Equal(100f, car.currentHealth);
        Assert.False(car.SmokeParticle!.ActiveSelf);

        // This call ends the shield, so the same hit now counts in full, 100 to 40.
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
        // Uneven x and y values, so that a change to the wrong axis, or a reset of the whole
        // scale, would show.
        car.HealthBar!.Transform.LocalScale = new Vector3(2f, 0.3f, 1f);
        world.Frames(1);

        // 80 - 39 leaves 41, a fraction of 0.5125, just above the half at which smoke starts.
        car.Damage(39f);
        Assert.Equal(new Vector3(2f, 0.3f, 41f / 80f), car.HealthBar.Transform.LocalScale);
        Assert.False(car.SmokeParticle!.ActiveSelf);
        car.Damage(1f);
        Assert.True(car.SmokeParticle.ActiveSelf); // exactly half
        // Written straight to the field without any call, so the smoke can only go out through the
        // component's own frame update: 60 of 80 is above half.
        car.currentHealth = 60f; // healed by a pick-up
        world.Frames(1);
        Assert.False(car.SmokeParticle.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 38f, 39.5f)]
    [InlineData(0, 20f, 39.5f)]
    [InlineData(0, 38.01f, 38.01f)]
    [InlineData(2, 30f, 30f)] // train versus car has no floor guard
    public void A_car_at_or_below_38_is_lifted_to_39_5_keeping_its_ground_position(int mode, float height, float expected)
    {
        using var world = new CombatWorld(mode: mode);
        var car = CombatWorld.Car("Enemy", new Vector3(7f, height, -3f));
        // The car has no body, so nothing but the floor guard can move it. The limit is inclusive:
        // 38 is lifted and 38.01 is not.
        world.Frames(2);
        Assert.Equal(new Vector3(7f, expected, -3f), car.Transform.Position);
    }

    [Fact]
    public void A_falling_body_is_caught_by_the_floor_guard()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 38.5f, 0f), body: true);
        car.GetComponent<Rigidbody>()!.UseGravity = true;
        // Under ordinary gravity an unguarded body would fall nearly 5 units in this second and
        // end near 33.6.
        world.Seconds(1f);
        // A range rather than a value, because the car starts falling again after each lift to
        // 39.5.
        Assert.InRange(car.Transform.Position.Y, 38f, 39.6f);
        Assert.True(car.GetComponent<Rigidbody>()!.Position.Y > 38f); // the body moved with it
    }

    [Fact]
    public void In_versus_mode_the_last_opponent_opens_the_level_complete_dialog_once()
    {
        using var world = new CombatWorld(mode: 4);
        var hud = world.Hud!;
        // Set by hand, as the bare scene has no level that would fill in the counts.
        hud.VSModeEnemyCarCount = 2;
        hud.VSModeAICarCount = 1;
        var a = CombatWorld.Car("Enemy", new Vector3(0, 50, 0));
        var b = CombatWorld.Car("Enemy", new Vector3(10, 50, 0));
        var mate = CombatWorld.Car("AIPlayerCharacter", new Vector3(20, 50, 0));
        world.Frames(1);

        a.Damage(200f);
        // One opponent is left, so this destruction must not open the dialog.
        Assert.Equal(1, hud.VSModeEnemyCarCount);
        Assert.False(a.levelCompleteShow);
        b.Damage(200f);
        a.Damage(200f); // hits on wrecks change nothing
        b.Damage(200f);
        mate.Damage(200f);

        Assert.Equal(0, hud.VSModeEnemyCarCount);
        Assert.Equal(0, hud.VSModeAICarCount);
        Assert.True(b.levelCompleteShow);
        // Two log lines for four hits on opponents: the hits on wrecks did not run the destruction
        // again, and the count stopped at 0.
        Assert.Equal(new[] { "ENEMY:  1", "ENEMY:  0" }, Debug.Lines.Where(l => l.StartsWith("ENEMY:")).ToArray());
    }

    [Fact]
    public void In_derby_any_opponent_destruction_stops_its_gun_and_every_missile_launcher()
    {
        using var world = new CombatWorld(mode: 0, level: 2);
        var car = CombatWorld.Car("Enemy", new Vector3(0, 50, 0));
        // The gun hangs under the car, while the launchers are separate objects in the scene, so
        // they have to be found across the scene and not just among the car's children.
        var gun = new GameObject("Gun", car.Transform).AddComponent<ShootController>();
        var launchers = new[] { new GameObject("L1").AddComponent<MissileSystem>(), new GameObject("L2").AddComponent<MissileSystem>() };
        var dents = car.GameObject.AddComponent<EnemyDamage>();
        world.Frames(1);

        car.Damage(1000f);
        // The gun and the dent component are only disabled, whereas the launchers have their whole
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
        // Switched off before the loader is added, so that the loader never wakes; its fields can
        // still be read.
        level.SetActive(false);
        level.AddComponent(new LevelLoader { endlesLevel = new endlesTypeLevelBaseHandler { enemyCar = start.AddComponent<TestVehicle>() } });
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f), body: true);
        var vehicle = car.GameObject.AddComponent<TestVehicle>();
        world.Frames(1);
        // The car started at (0, 50, 0), so this value can only have come from the level's rival
        // start.
        Assert.Equal(new Vector3(5f, 45f, 9f), car.enemyStartingPos);
        Assert.Equal(105f, car.startingHealth);
        Constant.EnemyTaskLevelBase = 5;

        car.Damage(200f);
        Assert.True(car.Enabled);
        Assert.False(vehicle.Enabled);
        // 105 - 200 is -95.
        Assert.Equal(-95f, car.currentHealth); // not reset in endless mode
        world.Seconds(1f);
        car.Damage(1f); // still below 0: destroyed again
        // Each destruction counts, so 5 becomes 4 on the first hit and 3 on the second.
        Assert.Equal(3, Constant.EnemyTaskLevelBase);

        // Now 2.2 s after the first hit but only 1.2 s after the second, so one revive has run and
        // the other is still due.
        world.Seconds(1.2f); // the first revive
        Assert.Equal(new Vector3(5f, 45f, 9f), car.Transform.Position);
        Assert.Equal(105f, car.currentHealth);
        Assert.True(vehicle.Enabled);
        // 2.4 s after the second hit. Its revive must leave the same end state and not spoil the
        // first one.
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
        // The HUD is told through this flag instead of through the failure panel.
        Assert.True(world.Hud!.playerHitWithTrain);
        Assert.False(car.levelfailShow); // the endless HUD spends a life instead
        world.Seconds(0.5f);
        car.Damage(10f); // handled already: no second sequence
        // Health was put back to 0 when the wreck was handled, so 10 more gives -10. An endless
        // opponent keeps its negative value instead.
        Assert.Equal(-10f, car.currentHealth);
        Assert.True(car.destroyedObjects!.ActiveSelf);
        // 1.9 s after the wreck the intact body is back; the wreck look is checked to be gone at
        // 2.2 s.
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
        // Starts switched off, so the later check shows that the destruction turned it on.
        rig.SetActive(false);
        car.GameObject.AddComponent(new SlowMoCameraEffect { SlowMoCamera = rig });
        // A turned and tilted car makes the rig's own rotation visible: it has to end up upright
        // in world space despite its parent.
        car.Transform.Rotation = Quat.Euler(new Vector3(0f, 90f, 30f));
        world.Frames(1);

        car.Damage(500f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(rig.ActiveSelf);
        world.Frames(1);
        // Two quaternions describe the same rotation when their dot product is 1 or -1, hence the
        // absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, rig.Transform.Rotation)) > 0.99999f);
        // 3.92 s of real time since the hit, which at half speed is 1.96 s of game time, just
        // short of two seconds. The next 0.2 s brings it to 2.06.
        world.Seconds(3.9f);
        Assert.Equal(0.5f, Time.TimeScale);
        world.Seconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.ActiveSelf);
    }

    [Fact]
    public void Gun_shows_only_in_derby_and_pick_up_flashes_last_three_and_a_half_seconds()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f));
        var gun = new GameObject("Gun", car.Transform);
        var flash = new GameObject("HealthFlash", car.Transform);
        flash.SetActive(false);
        var power = car.GameObject.AddComponent(new CarController { gunObject = gun, healthEffect = flash });
        world.Frames(1);

        power.GunState(true);
        Assert.False(gun.ActiveSelf);
        // Only the preference changes between the two calls, so GunState must read the mode each
        // time it is called.
        Prefs.SetInt("ModeSelection", 0);
        power.GunState(true);
        Assert.True(gun.ActiveSelf);

        power.ActiveSFX(SFXType.Health);
        Assert.True(flash.ActiveSelf);
        // 3.4 s and then 3.6 s lie on either side of the 3.5 s limit.
        world.Seconds(3.4f);
        Assert.True(flash.ActiveSelf);
        world.Seconds(0.2f);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_health_pick_up_restores_the_player_and_switches_itself_off()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), body: true);
        // The pick-up needs a collider with this tag, so it sits on a child of the car, slightly
        // smaller than the main body box.
        var hit = new GameObject("BodyCollider", car.Transform) { Tag = "PlayerCollider" };
        hit.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 3.8f) });
        var pickup = new GameObject("HealthPickup");
        pickup.Transform.Position = new Vector3(0f, 50f, 6f);
        pickup.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        // The source is on its own object because the pick-up switches itself off. A clip of half
        // a second is needed so that IsPlaying can still be true at the check.
        var sound = new GameObject("PowerSound").AddComponent(new AudioSource { PlayOnAwake = false, Clip = AudioClip.Create("thud", Synth.Silence(0.5f), Synth.SampleRate) });
        pickup.AddComponent(new healthactive { power_sound = sound });
        world.Frames(1);
        car.Damage(70f);

        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        // The tagged collider reaches z 1.9 and the trigger begins at 5, so contact comes after
        // about 0.31 s at speed 10.
        world.Seconds(0.6f);
        Assert.Equal(100f, car.currentHealth);
        Assert.False(pickup.ActiveSelf);
        Assert.True(sound.IsPlaying);
    }

    // ---------------- crash damage ----------------

    [Theory]
    // this car, other, speed reading, own speed, other's speed -> to other, to this car
    [InlineData("Player", "Enemy", 5f, 4f, 9f, 12f, 4f)]
    [InlineData("Player", "Enemy", 30f, 8f, 1f, 24f, 8f)]
    [InlineData("Player", "Enemy", 4.9f, 4f, 9f, 27f, 54f)]
    [InlineData("Player", "Hurdle", 50f, 14f, 0f, null, 5f)]
    [InlineData("Player", "SpiderHurdle", 0f, 0f, 0f, null, 15f)]
    [InlineData("AIPlayerCharacter", "Enemy", 5f, 4f, 9f, 8f, 4f)]
    [InlineData("AIPlayerCharacter", "Enemy", 1f, 4f, 10f, 25f, 50f)]
    public void The_crash_table_scores_by_tag_and_speed(string own, string other, float reading, float ownSpeed, float otherSpeed, float? toOther, float toSelf)
    {
        // From a reading of 5 up, this car's own speed counts: 3 times to the opponent and once to
        // itself for the player, 3 x 4 = 12 and 4. Below 5 the other's speed counts, 3 and 6
        // times: 27 and 54 for 9. A team-mate uses 2 and 1, or 2.5 and 5. Hurdles cost the player
        // a flat 5 or 15.
        var rule = GameVehicleController.RamRule(own, other, reading, ownSpeed, otherSpeed);
        Assert.NotNull(rule);
        // Null means that the other object takes no damage, which is the case for hurdles.
        Assert.Equal(toOther, rule.Value.toOther);
        Assert.Equal(toSelf, rule.Value.toSelf);
    }

    /// <summary>
    /// An opponent as the first car gets no rule. Both cars in a crash receive the collision, so a
    /// rule on each side would score it twice. The speeds are high, so a null cannot come from
    /// slowness.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Player")]
    [InlineData("Enemy", "AIPlayerCharacter")]
    [InlineData("Player", "AIPlayerCharacter")]
    [InlineData("Player", "Untagged")]
    [InlineData("AIPlayerCharacter", "Hurdle")]
    [InlineData("AIPlayerCharacter", "Player")]
    public void Other_pairs_deal_no_crash_damage(string own, string other) =>
        Assert.Null(GameVehicleController.RamRule(own, other, 80f, 20f, 20f));

    /// <summary>
    /// Two cars in line on z with 1000 health each, so that no ram in these tests wrecks one and a
    /// loss can be read directly as the damage dealt.
    /// </summary>
    sealed class Crash
    {
        public readonly HealthScript Player, Enemy;
        public readonly TestVehicle PlayerCar, EnemyCar;
        public readonly ImpactRecorder Recorder;

        public Crash(float playerSpeed, float enemySpeed, float? reading)
        {
            Player = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), health: 1000f, body: true);
            Enemy = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 8f), health: 1000f, body: true);
            // Only the player's reading is forced, as only the player's side scores; the opponent
            // keeps its own.
            PlayerCar = Player.GameObject.AddComponent(new TestVehicle { Rigidbody = Player.GetComponent<Rigidbody>(), ForcedSpeed = reading });
            EnemyCar = Enemy.GameObject.AddComponent(new TestVehicle { Rigidbody = Enemy.GetComponent<Rigidbody>() });
            Recorder = Player.GameObject.AddComponent<ImpactRecorder>();
            Launch(playerSpeed, enemySpeed);
        }

        /// <summary>
        /// Can be called again to set up another ram. The boxes are 4 long and their centres 8
        /// apart, so 4 units separate them: at speed 12 they touch after about a third of a second.
        /// </summary>
        public void Launch(float playerSpeed, float enemySpeed)
        {
            Player.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 50f, 0f);
            Enemy.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 50f, 8f);
            Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, playerSpeed);
            // Negated so that a positive speed drives the opponent towards the player.
            Enemy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -enemySpeed);
        }

        public float PlayerLoss => 1000f - Player.currentHealth;
        public float EnemyLoss => 1000f - Enemy.currentHealth;
    }

    [Fact]
    public void The_player_at_speed_rams_an_opponent_three_times_its_speed_and_loses_once_its_speed()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 12f, enemySpeed: 0f, reading: 43f);
        world.Seconds(0.5f);

        // Exactly one impact must have happened, or the losses could not be compared with a single
        // recorded speed.
        float own = Assert.Single(crash.Recorder.OwnSpeeds);
        // Keeps the comparisons below from passing as 0 against 0.
        Assert.True(own > 0.5f);
        Assert.Equal(3f * own, crash.EnemyLoss, 3);
        Assert.Equal(own, crash.PlayerLoss, 3);
    }

    [Fact]
    public void A_standing_player_rammed_by_a_fast_opponent_takes_six_times_the_opponents_speed()
    {
        using var world = new CombatWorld(mode: 1);
        // A reading of 0 selects the slow branch, where the opponent's speed sets both losses.
        var crash = new Crash(playerSpeed: 0f, enemySpeed: 12f, reading: 0f);
        world.Seconds(0.5f);

        float other = Assert.Single(crash.Recorder.OtherSpeeds);
        Assert.True(other > 0.5f);
        Assert.Equal(6f * other, crash.PlayerLoss, 3);
        Assert.Equal(3f * other, crash.EnemyLoss, 3);
    }

    [Fact]
    public void Two_hits_within_a_second_score_once_and_a_third_after_the_second_scores_again()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 12f, enemySpeed: 0f, reading: 43f);
        world.Seconds(0.4f);
        float afterFirst = crash.EnemyLoss;
        Assert.True(afterFirst > 0f);
        // The flag stays set after a scored hit and blocks further scores until it clears.
        Assert.True(crash.PlayerCar.isCollisionEnter);

        // Touches at about 0.73 s, some 0.4 s after the first contact and so within the cooldown.
        crash.Launch(12f, 0f);
        world.Seconds(0.4f);
        Assert.Equal(2, crash.Recorder.OwnSpeeds.Count); // the second crash happened
        Assert.Equal(afterFirst, crash.EnemyLoss);

        world.Seconds(0.6f);
        // At 1.4 s the flag is clear, one second after the contact at about 0.33 s. The ignored
        // second hit did not extend the wait, which would otherwise last until about 1.73 s.
        Assert.False(crash.PlayerCar.isCollisionEnter);
        crash.Launch(12f, 0f);
        world.Seconds(0.4f);
        Assert.True(crash.EnemyLoss > afterFirst);
    }

    [Fact]
    public void An_impact_softer_than_the_minimum_force_deals_nothing_but_still_starts_the_cooldown()
    {
        using var world = new CombatWorld(mode: 1);
        // Closing 4 units at speed 2 takes 2 s, hence the longer run. The reading of 80 would
        // select the fast branch, so only the minimum force can hold the damage back.
        var crash = new Crash(playerSpeed: 2f, enemySpeed: 0f, reading: 80f);
        crash.PlayerCar.MinimumCollisionForce = 3f;
        world.Seconds(4f);

        // The minimum is compared with the relative speed of the impact, so the test first makes
        // sure the recorded value is below it.
        Assert.True(Assert.Single(crash.Recorder.RelativeSpeeds) < 3f);
        Assert.Equal(0f, crash.EnemyLoss);
        Assert.Equal(0f, crash.PlayerLoss);
    }

    [Fact]
    public void The_opponents_own_hook_never_scores()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 0f, enemySpeed: 12f, reading: 0f);
        crash.PlayerCar.Enabled = false; // only the opponent's hook is listening
        world.Seconds(0.5f);
        Assert.Equal(0f, crash.EnemyLoss);
        Assert.Equal(0f, crash.PlayerLoss);
        // Shows that the opponent's hook did receive the crash, so the zero losses come from the
        // missing rule and not from a missed contact.
        Assert.True(crash.EnemyCar.isCollisionEnter);
    }

    // ---------------- damage numbers ----------------

    [Theory]
    [InlineData(2.37f, "-23")]
    [InlineData(0.05f, "-0")]
    [InlineData(5f, "-50")]
    [InlineData(12.99f, "-129")]
    [InlineData(-1.25f, "--12")] // truncation goes toward zero
    public void A_damage_shows_ten_times_truncated(float damage, string shown) =>
        Assert.Equal(shown, DamageManager.DamageNumber(damage));

    /// <summary>
    /// Builds one entry of the pool the way the manager expects it: a text and its animation on one
    /// object, at its resting place and switched off until used.
    /// </summary>
    static UIDamageText Number(Transform canvas, Vector2 at)
    {
        var go = new GameObject("Number", canvas);
        var rect = RectTransform.Of(go);
        rect.AnchoredPosition = at;
        go.AddComponent<Text>();
        var number = go.AddComponent<UIDamageText>();
        go.SetActive(false);
        return number;
    }

    [Fact]
    public void Projectile_damage_goes_to_health_and_the_pooled_numbers_drift_up_and_stay_small()
    {
        using var world = new CombatWorld(mode: 1);
        var canvas = world.Hud!.Transform;
        // Two entries are the smallest pool in which both moving on and wrapping round can be
        // seen.
        var pool = new[] { Number(canvas, new Vector2(300f, 200f)), Number(canvas, new Vector2(500f, 200f)) };
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f));
        var manager = car.GameObject.AddComponent(new DamageManager { hitDamageTextPool = pool });
        world.Frames(1);

        // The damage goes to each receiver on the car: between them health drops once and one
        // number appears.
        foreach (var receiver in car.GetComponents<IDamageReceiver>()) receiver.ApplyDamage(2.37f);
        Assert.Equal(100f - 2.37f, car.currentHealth, 4);
        Assert.True(pool[0].GameObject.ActiveSelf);
        Assert.Equal("-23", pool[0].text!.Value);
        // Already points at the entry for the next hit.
        Assert.Equal(1, manager.hitDamageTextNum);

        world.Seconds(0.3f);
        var mid = RectTransform.Of(pool[0].GameObject).AnchoredPosition;
        // Screen y grows downward, so a smaller y is higher up.
        Assert.True(mid.X > 300f && mid.Y < 200f); // up and to the right
        world.Seconds(0.3f);
        Assert.False(pool[0].GameObject.ActiveSelf);
        // The number ends 120 to the right of and 120 above its start, then switches itself off.
        Assert.Equal(new Vector2(420f, 80f), RectTransform.Of(pool[0].GameObject).AnchoredPosition);
        Assert.Equal(0.7f, pool[0].Transform.LocalScale.X, 4);

        // Takes entry 1 and shows -10, which wraps the index to 0. The next call reuses entry 0,
        // where 0.05 x 10 truncates to 0, and leaves the index at 1 again.
        manager.ApplyDamage(1f);
        manager.ApplyDamage(0.05f);
        Assert.Equal(1, manager.hitDamageTextNum);
        Assert.Equal("-0", pool[0].text!.Value);
        Assert.Equal(new Vector2(300f, 200f), RectTransform.Of(pool[0].GameObject).AnchoredPosition); // back at rest
        Assert.Equal(0.7f, pool[0].Transform.LocalScale.X, 4); // the scale is never reset
        Assert.Equal("-10", pool[1].text!.Value);
        // Stays at 1 although the car has lost health: this value does not follow HealthScript.
        Assert.Equal(1f, manager.GetHPPercentValue());
    }

    [Fact]
    public void The_player_touching_ground_volumes_takes_the_ground_damage()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), health: 200f, body: true);
        car.GameObject.AddComponent<PlayerDamageManager>();
        var ground = new GameObject("Lava") { Tag = "Ground" };
        // The car is placed inside the trigger from the start, so the overlap alone has to cause
        // the damage, which comes to 50 in all over these ten frames.
        ground.Transform.Position = new Vector3(0f, 50f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(6f, 2f, 6f), IsTrigger = true });
        world.Seconds(0.2f);
        Assert.Equal(150f, car.currentHealth);
    }

    // ---------------- props ----------------

    static GameObject Prop(string tag, Vector3 at, bool dynamic)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        // Without a body the prop is a fixed obstacle.
        if (dynamic) go.AddComponent(new Rigidbody { Mass = 50f, UseGravity = false });
        go.AddComponent(new BoxCollider { Size = Vector3.One });
        go.AddComponent(new AudioSource { PlayOnAwake = false, Clip = AudioClip.Create("thud", Synth.Silence(0.5f), Synth.SampleRate) });
        return go;
    }

    [Theory]
    [InlineData("Player", "Drum", 95f)]
    [InlineData("Enemy", "Drum", 100f)]
    [InlineData("Player", "Barrel", 95f)]
    public void A_barrel_hurts_only_the_player_bursts_and_is_gone_after_two_seconds(string carTag, string propTag, float healthAfter)
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car(carTag, new Vector3(0f, 50f, 0f), body: true);
        var barrel = Prop(propTag, new Vector3(0f, 50f, 5f), dynamic: true);
        var blast = new GameObject("Blast", barrel.Transform);
        blast.SetActive(false);
        var oil = new GameObject("Oil", barrel.Transform);
        barrel.AddComponent(new ProbesDamage { Explosion = blast, oil_object = oil });
        // The car's nose is at z 2 and the barrel's face at 4.5, so they meet after about 0.31 s.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        world.Seconds(0.5f);

        Assert.Equal(healthAfter, car.currentHealth);
        bool drum = propTag == "Drum";
        // A drum shows its blast and hides its oil object; a barrel does the opposite.
        Assert.Equal(drum, blast.ActiveSelf);
        Assert.Equal(!drum, oil.ActiveSelf);
        Assert.True(barrel.GetComponent<AudioSource>()!.IsPlaying);
        // About 1.4 s after contact the barrel must still exist; the next wait takes it to about
        // 2.3 s, past the two-second limit.
        world.Seconds(1.2f);
        Assert.False(barrel.IsDestroyed);
        world.Seconds(0.9f);
        Assert.True(barrel.IsDestroyed);
    }

    [Fact]
    public void A_part_struck_by_a_hood_costs_its_car()
    {
        using var world = new CombatWorld(mode: 1);
        var target = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 6f), body: true);
        var door = new GameObject("Door", target.Transform);
        // The door covers z 3.6 to 4.0, just in front of the body box, and the hood below reaches
        // out to 2.4 in the same way, so door and hood meet before the bodies do.
        door.Transform.LocalPosition = new Vector3(0f, 0f, -2.2f);
        door.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 0.4f) });
        door.AddComponent(new partsdamage { damaage_value = 7f });
        var rammer = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), body: true);
        // The tag is what makes the blow count; the amount, 7, comes from the part that was
        // struck.
        var hood = new GameObject("Hood", rammer.Transform) { Tag = "fhood" };
        hood.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        hood.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 0.4f) });
        rammer.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        world.Seconds(0.5f);
        Assert.Equal(93f, target.currentHealth);
    }

    [Fact]
    public void A_tyre_stack_hops_up_and_shoves_the_car_back()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f), body: true);
        var tyres = Prop("Tyres", new Vector3(4f, 50f, 0f), dynamic: true);
        tyres.AddComponent(new tyrecollision { force = 300 });
        world.Frames(1);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);
        // The gap is 2.5 units at speed 5, so contact comes halfway through this second.
        world.Seconds(1f);
        Assert.Contains("tyre", Debug.Lines);
        Assert.True(tyres.GetComponent<Rigidbody>()!.Velocity.Y > 1f);
        // The car drove along x with its rotation frozen, so a speed along -z comes from the shove
        // and not from the bounce.
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Z < -0.1f);
    }

    // ---------------- real cars ----------------

    static GameObject Ground()
    {
        // A slab one unit thick centred at 39.5, so the surface is at 40, above the floor guard's
        // limit of 38.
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

        // exactMatch false also accepts a subclass of the vehicle controller.
        var vehicle = Assert.IsType<GameVehicleController>(player.GetComponent<VehicleController>(), exactMatch: false);
        // The vehicle must point at the health component of its own car, since crash damage to
        // itself goes through it.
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

        // Restores both cars to a straight run-up, clearing rotation and spin so that one ram does
        // not skew the next.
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
        // Stops at 6 s of game time or as soon as either car falls below 0, because a wreck
        // changes the time scale and what a hit does.
        while (Time.GameTimeExact < 6.0 && enemyHealth.currentHealth >= 0f && playerHealth.currentHealth >= 0f)
        {
            world.Frames(1);
            // One crash charges both cars in the same frame, so the two losses noted here belong
            // together.
            if (enemyHealth.currentHealth != enemyBefore)
            {
                scored.Add((Time.GameTimeExact, enemyBefore - enemyHealth.currentHealth, playerBefore - playerHealth.currentHealth));
                enemyBefore = enemyHealth.currentHealth;
                playerBefore = playerHealth.currentHealth;
            }
            if (recorder.OwnSpeeds.Count > seen)
            {
                seen = recorder.OwnSpeeds.Count;
                // Three more frames let the contact play out before the cars are moved apart.
                world.Seconds(0.06f);
                Line_up(); // back off and ram again
            }
        }

        Assert.True(scored.Count >= 3, $"{scored.Count} scored of {seen} rams");
        // More rams than scores shows that the cooldown really swallowed some of them.
        Assert.True(seen > scored.Count, $"{scored.Count} scored of {seen} rams");
        // The gap may fall just short of one second through rounding, hence 0.999.
        for (int i = 1; i < scored.Count; i++)
            Assert.True(scored[i].at - scored[i - 1].at >= 0.999, $"scored at {scored[i - 1].at:F2} and {scored[i].at:F2}");
        // the player was at speed each time: the opponent loses three times what the player does
        Assert.All(scored, s => Assert.Equal(3f * s.toPlayer, s.toEnemy, 2));
        // Rules out scores near zero, for which the ratio above would hold trivially.
        Assert.All(scored, s => Assert.True(s.toPlayer > 1f));
        // Dents are held to the same cooldown, so there can be no more of them than scored rams.
        Assert.InRange(vehicle.DentCount, 1, scored.Count);
    }
}
