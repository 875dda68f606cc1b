/*
 * Runs the automatic gun inside a real derby match and checks it from both ends, the player's
 * trigger and the opponents' guns. GunMatch.Start hands back the host and the player's car once
 * the car is under control. The shooting tests then park the unwanted opponents far behind, freeze
 * the cars and place the one that matters, so that hits depend on the gun and not on driving. They
 * wait out the launcher's arming before pulling the trigger. HUD calls, keys and pad buttons raise
 * the fire permission, which the opponents' guns heed as well.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Weapons.Tests;

/// <summary>The player's automatic gun in a real derby match, on the real car and HUD.</summary>
public sealed class GunMatchTests
{
    [Fact]
    public void Held_fire_shoots_the_opponent_ahead_for_its_damage_with_number_tracer_sparks_and_sound()
    {
        var (host, car) = GunMatch.Start();
        var hud = host.Hud!;
        // The host came out of a tuple, so this second name exists only to have it disposed when
        // the test ends.
        using var _ = host;
        var gun = Assert.IsType<ShootController>(hud.fire);
        Assert.True(gun.GameObject.ActiveInHierarchy, "the gun level shows the gun");
        Assert.True(hud.FireButton!.GameObject.ActiveSelf, "the fire button shows on a gun level");
        Assert.NotNull(car.GetComponent<WeaponAlarm>());
        Assert.Equal("F", hud.FireButton.GetComponentsInChildren<Text>(true).Single(t => t.Name == "FireButtonKey").Value);

        var target = GunMatch.Opponents()[0];
        GunMatch.ClearAllBut(car, target);
        GunMatch.Freeze(GunMatch.Opponents().Select(o => o.GameObject).Append(car));
        GunMatch.Place(car, target.GameObject, new Vector3(0f, 0f, 25f));
        host.Advance(3f); // the launcher is armed 3 s in; aimed meanwhile
        Assert.Equal(0, gun.ShotsFired); // sighted, but without the trigger there is no permission
        Assert.Same(target.GameObject, gun.selectedTarget);
        var launcher = car.GetComponentInChildren<WeaponLauncher>()!;
        Assert.True(launcher.CrosshairShown, "the crosshair is on screen");
        Assert.Same(target.GameObject, launcher.target);
        Assert.True(launcher.LockMarkShown, "the locked target is marked");

        float before = target.currentHealth;
        host.Hold(Key.F);
        host.Advance(1.3f); // two rounds at 0.5 s
        host.Release(Key.F);
        host.Frame();

        // In 1.3 seconds at half-second spacing, rounds can fall at 0, 0.5 and 1.0, or only twice
        // if the first comes later, hence two or three.
        Assert.InRange(gun.ShotsFired, 2, 3);
        Assert.True(launcher.Shots >= 5, $"the launcher's burst: {launcher.Shots} rounds, canShoot {launcher.canShoot}, active {launcher.OnActive}");
        // The HUD counts down the launcher's rounds, not the gun's: from 30, five launcher shots
        // leave 25 on the display.
        Assert.Equal((30 - launcher.Shots).ToString(), hud.fireAmmoText!.Value);
        Assert.Same(target.GameObject, DamageBase.HitObject(gun.LastHit!.Value.Collider));
        // the hitscan rounds, and the launcher's own rounds on top
        Assert.True(before - target.currentHealth >= gun.ShotsFired * gun.damahevalue - 0.01f, $"health {before} -> {target.currentHealth}");
        Assert.Contains(Component.FindObjectsOfType<UIDamageText>(), t => t.text?.Value == DamageManager.DamageNumber(gun.damahevalue));
        Assert.True(Vector3.Distance(gun.tracer!.To, gun.LastHit.Value.Point) < 0.01f, "the tracer runs to where the round struck");
        Assert.NotNull(host.FindObject("MetalSpark"));
        Assert.NotNull(host.FindObject("ShootAudioObject"));

        // let go: no more rounds
        int shots = gun.ShotsFired;
        host.Advance(1f);
        Assert.Equal(shots, gun.ShotsFired);
    }

    [Fact]
    public void The_pads_right_bumper_and_the_held_fire_button_fire_with_no_target_and_miss_into_the_wall()
    {
        var (host, car) = GunMatch.Start();
        var hud = host.Hud!;
        using var _ = host;
        var gun = (ShootController)hud.fire;
        GunMatch.ClearAllBut(car);
        GunMatch.Freeze(GunMatch.Opponents().Select(o => o.GameObject).Append(car));
        host.Advance(3f); // the launcher armed

        // Pad input is fed through Input.Pending, so the button stays held until it is removed
        // from the set.
        Input.Pending.PadConnected = true;
        Input.Pending.PadButtons.Add(GamepadButton.RightBumper);
        host.Advance(1.1f);
        Input.Pending.PadButtons.Remove(GamepadButton.RightBumper);
        host.Frame();
        Assert.InRange(gun.ShotsFired, 2, 3);
        // Rounds came out although nothing was sighted: a held trigger does not need a target.
        Assert.Null(gun.selectedTarget);

        // the on-screen button: pressed down and kept down
        int shots = gun.ShotsFired;
        // The handlers are invoked directly: pointer-down begins the fire and the click, raised on
        // release, ends it.
        hud.FireButton!.OnPointerDown.Invoke();
        host.Advance(1.1f);
        Assert.True(gun.ShotsFired >= shots + 2, "the held button fires");
        hud.FireButton.OnClick.Invoke(); // released over it
        shots = gun.ShotsFired;
        host.Advance(1f);
        Assert.Equal(shots, gun.ShotsFired);
    }

    [Fact]
    public void Armed_opponents_fire_back_only_while_the_fire_permission_is_up()
    {
        var (host, car) = GunMatch.Start();
        var hud = host.Hud!;
        using var _ = host;
        var shooter = GunMatch.Opponents()[0];
        var npc = shooter.GetComponentInChildren<ShootController>()!;
        Assert.True(npc.IsThisNPC);
        GunMatch.ClearAllBut(car, shooter);
        GunMatch.Freeze(GunMatch.Opponents().Select(o => o.GameObject).Append(car));
        // face to face, 20 m apart
        GunMatch.Place(car, shooter.GameObject, new Vector3(0f, 0f, 20f));
        var sb = shooter.GetComponent<Rigidbody>()!;
        // Place leaves the opponent facing the same way as the player, so it is turned half round
        // about the vertical axis to bring the player into its cone.
        sb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * sb.Rotation;
        host.Advance(3f + 1f); // past the launcher arming
        Assert.Same(car, npc.selectedTarget);
        Assert.Equal(0, npc.ShotsFired);

        var health = car.GetComponent<HealthScript>()!;
        float before = health.currentHealth;
        // The permission is the player's own trigger, and it governs the opponent's gun too: no
        // rounds before it, at least two in 1.2 seconds, none after release.
        hud.Gun_Fire_Down();
        host.Advance(1.2f);
        hud.Gun_Fire_Up();
        Assert.True(npc.ShotsFired >= 2, "the opponent's gun fires while the permission is up");
        Assert.True(health.currentHealth < before, "its rounds hurt the player");
        int shots = npc.ShotsFired;
        host.Advance(1f);
        Assert.Equal(shots, npc.ShotsFired);
    }

    [Fact]
    public void The_second_waves_guns_are_off_in_the_garage_scene_and_on_again_when_the_cars_come_out()
    {
        var (host, _) = GunMatch.Start();
        using var __ = host;
        var task = host.Find<LevelLoader>()!.levelBaseTask!;
        // The lookup includes inactive objects, since the second wave's cars may not yet be in
        // play when their guns are collected.
        var guns = task.carsWave2.Select(c => c.GetComponentInChildren<ShootController>(true)!).ToArray();
        Assert.NotEmpty(guns);
        Assert.All(guns, g => Assert.True(g.IsThisNPC));
        // the first wave is down (kept down until the task has counted it)
        Assert.True(host.RunUntil(() =>
        {
            Constant.EnemyTaskLevelBase = 0;
            return task.WaveIndex == 1;
        }, 5f), "the second wave never started");
        // Half a second into the garage scene the guns must be disabled as components; eight
        // seconds later they must be enabled again on active objects, with the gun model showing.
        host.Advance(LevelBaseTask.GarageSceneDelay + 0.5f);
        Assert.All(guns, g => Assert.False(g.Enabled));
        host.Advance(8f);
        Assert.All(guns, g => Assert.True(g.IsActiveAndEnabled));
        Assert.All(guns, g => Assert.True(g.GunObjectForDisable!.ActiveInHierarchy, "the gun shows again"));
    }

    [Fact]
    public void On_a_level_without_the_gun_it_is_hidden_and_neither_side_shoots()
    {
        var (host, car) = GunMatch.Start(level: 0);
        var hud = host.Hud!;
        using var _ = host;
        var gun = Assert.IsType<ShootController>(hud.fire);
        Assert.False(gun.GameObject.ActiveInHierarchy);
        Assert.False(hud.FireButton!.GameObject.ActiveSelf);
        // Opponents must have no shooting component at all here, not just a disabled one, which is
        // why the search covers inactive objects.
        Assert.All(GunMatch.Opponents(), o => Assert.Null(o.GetComponentInChildren<ShootController>(true)));
        host.Hold(Key.F);
        host.Advance(3f + 1f); // past the launcher arming
        Assert.Equal(0, gun.ShotsFired);
        Assert.NotNull(car);
    }
}
