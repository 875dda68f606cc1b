/*
 * Checks the player's pick-ups and the effects they switch on. The first test calls CarController
 * directly in a flag match and a derby match; the others send a car with a "PlayerCollider" child
 * into a trigger box and look at health or stock, at the pick-up and at its sound. CombatWorld
 * supplies the physics and, where asked, the HUD that holds the stock.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class PickUpTests
{
    [Fact]
    public void Gun_shows_only_in_derby_and_pick_up_flashes_last_three_and_a_half_seconds()
    {
        // the mode is the match's, so each mode is a match of its own
        static (CombatWorld, GameObject, GameObject, CarController) Match(int mode)
        {
            var world = new CombatWorld(mode: mode);
            var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f));
            var gun = new GameObject("Gun", car.Transform);
            var flash = new GameObject("HealthFlash", car.Transform);
            flash.SetActive(false);
            var power = car.GameObject.AddComponent(new CarController { gunObject = gun, healthEffect = flash });
            world.Frames(1);
            // The caller takes over the world and must dispose it before calling Match again,
            // since worlds share global state.
            return (world, gun, flash, power);
        }

        var (flagWorld, flagGun, _, flagPower) = Match(1);
        using (flagWorld)
        {
            flagPower.GunState(true);
            Assert.False(flagGun.ActiveSelf);
        }

        var (world, gun, flash, power) = Match(0);
        using (world)
        {
            power.GunState(true);
            Assert.True(gun.ActiveSelf);

            power.ActiveSFX(SFXType.Health);
            Assert.True(flash.ActiveSelf);
            // The checks at 3.4 s and 3.6 s bracket the 3.5 s the flash lasts.
            world.Seconds(3.4f);
            Assert.True(flash.ActiveSelf);
            world.Seconds(0.2f);
            Assert.False(flash.ActiveSelf);
        }
    }

    [Fact]
    public void The_health_pick_up_restores_the_player_and_switches_itself_off()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), body: true);
        var hit = new GameObject("BodyCollider", car.Transform) { Tag = "PlayerCollider" };
        hit.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 3.8f) });
        var pickup = new GameObject("HealthPickup");
        // The pick-up's box starts at z = 5 and the car's front is at about z = 2, so at 10 m/s
        // they meet after roughly 0.3 s, well inside the 0.6 s run below.
        pickup.Transform.Position = new Vector3(0f, 50f, 6f);
        pickup.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        // The sound sits on its own object, so it can go on after the pick-up switches off. Its
        // 0.5 s clip, started at about 0.3 s, is still playing when checked at 0.6 s.
        var sound = new GameObject("PowerSound").AddComponent(new AudioSource { PlayOnAwake = false, Clip = AudioClip.Create("thud", Synth.Silence(0.5f), Synth.SampleRate) });
        pickup.AddComponent(new healthactive { power_sound = sound });
        world.Frames(1);
        // Leaves 30 of 100 health, so the car is hurt but not destroyed when it reaches the
        // pick-up.
        car.Damage(70f);

        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        world.Seconds(0.6f);
        Assert.Equal(100f, car.currentHealth);
        Assert.False(pickup.ActiveSelf);
        Assert.True(sound.IsPlaying);
    }

    [Theory]
    [InlineData("Rocket", true, true, true)]
    [InlineData("Shield", true, true, true)]
    [InlineData("Rocket", false, false, false)] // the rocket sounds only once it is taken
    [InlineData("Shield", false, false, true)] // the shield sounds on touch, HUD or not
    public void A_stock_pick_up_adds_one_and_goes_off_only_with_a_hud_and_sounds_in_its_own_order(string kind, bool hud, bool taken, bool sounds)
    {
        using var world = new CombatWorld(hud: hud);
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), body: true);
        var hit = new GameObject("BodyCollider", car.Transform) { Tag = "PlayerCollider" };
        hit.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 3.8f) });
        var pickup = new GameObject(kind + "Pickup");
        pickup.Transform.Position = new Vector3(0f, 50f, 6f);
        pickup.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var sound = new GameObject("PickupSound").AddComponent(new AudioSource { PlayOnAwake = false, Clip = AudioClip.Create("ding", Synth.Silence(0.5f), Synth.SampleRate) });
        // Both kinds share the StockPickup base, so Gp can be read the same way whichever is under
        // test.
        StockPickup stock = kind == "Rocket" ? pickup.AddComponent(new Rocket3D { sound = sound }) : pickup.AddComponent(new shield3D { sound = sound });
        world.Frames(1);
        // Without a HUD there is no stock to read; the 0 only fills the variable and is not
        // compared later.
        int before = kind == "Rocket" ? MatchContext.Current.Hud?.totalRockets ?? 0 : MatchContext.Current.Hud?.totalShields ?? 0;

        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        world.Seconds(0.6f);
        // Gp is set only when the match has a HUD, and without it the pick-up stays active after
        // the touch.
        Assert.Equal(hud, stock.Gp != null);
        Assert.Equal(!taken, pickup.ActiveSelf);
        Assert.Equal(sounds, sound.IsPlaying);
        if (hud) Assert.Equal(before + 1, kind == "Rocket" ? MatchContext.Current.Hud!.totalRockets : MatchContext.Current.Hud!.totalShields);
    }
}
