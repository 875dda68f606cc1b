using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The arena's weapon mounts in a real derby match: the missile mount hunts the player, the gun mount shoots opponents.</summary>
public sealed class WeaponMountTests
{
    [Fact]
    public void Early_derby_levels_have_no_mounts()
    {
        var (host, _) = HazardMatch.Start(level: 3);
        using (host)
        {
            Assert.Null(host.Find<AILook>());
            Assert.Null(host.Find<AutoLook>());
        }
    }

    [Fact]
    public void The_missile_mount_follows_the_player_its_missile_locks_on_and_the_alarm_warns_the_hud()
    {
        var (host, car) = HazardMatch.Start(level: 4);
        using (host)
        {
            HazardMatch.ParkOpponents();
            var mount = host.Find<AILook>()!;
            Assert.NotNull(mount);
            var alarm = car.GetComponent<WeaponAlarm>()!;
            var health = car.GetComponent<HealthScript>()!;
            float full = health.currentHealth;
            // in the open, 30 m from the pole's foot, facing away
            var pole = mount.Transform.Parent!.Position;
            HazardMatch.Put(car, new Vector3(pole.X - 21f, 40.6f, pole.Z - 21f), yaw: 225f);

            Assert.True(host.RunUntil(() => alarm.radarOwners.Contains(mount.GameObject), 2f), "the mount never followed the player");
            Assert.True(ThreatCue.Current!.Followed, "the hud's cue did not hear the alarm");
            Assert.True(host.RunUntil(() => alarm.rocketOwners.Any(o => o.GetComponent<MoverMissile>() != null) && ThreatCue.Current!.RocketAlarm, 12f), "no missile locked on");
            Assert.True(host.RunUntil(() => health.currentHealth < full, 15f), "nothing from the mount reached the player");

            // out of its reach the mount lets go within its 3 s and the alarm says so
            HazardMatch.Put(car, new Vector3(-pole.X, 40.6f, -pole.Z));
            Assert.True(host.RunUntil(() => alarm.radarOwners.Count == 0, 5f), "the mount kept following");
            Assert.False(ThreatCue.Current!.Followed);
        }
    }

    [Fact]
    public void The_gun_mount_takes_an_opponent_in_front_of_it_and_fires_at_it_but_never_at_the_player()
    {
        var (host, car) = HazardMatch.Start(level: 4);
        using (host)
        {
            HazardMatch.ParkOpponents();
            var look = host.Find<AutoLook>()!;
            Assert.NotNull(look);
            var gun = look.weaponController!.GetCurrentWeapon()!;
            var pole = look.Transform.Parent!.Position;
            var ahead = Vector3.Normalize(new Vector3(-pole.X, 0f, -pole.Z));
            // the player alone in front of it: no target, no fire
            var spot = pole + ahead * 25f;
            HazardMatch.Put(car, new Vector3(spot.X, 40.6f, spot.Z));
            int shots = gun.Shots;
            host.RunUntil(() => false, 2f);
            Assert.Null(look.target);
            Assert.Equal(shots, gun.Shots);

            // an opponent 25 m in front of it is taken and fired at
            var opponent = Component.FindObjectsOfType<HealthScript>().First(h => h.CompareTag(HealthScript.EnemyTag) && h.GameObject.ActiveInHierarchy);
            HazardMatch.Put(car, new Vector3(-pole.X, 40.6f, -pole.Z));
            HazardMatch.Put(opponent.GameObject, new Vector3(spot.X, 40.6f, spot.Z));
            Assert.True(host.RunUntil(() => look.target == opponent.GameObject, 3f), "the gun mount never took the opponent");
            Assert.True(host.RunUntil(() => gun.Shots >= shots + 3, 3f), "the gun mount did not fire");
            Assert.True(gun.enemyCanShoot);
        }
    }
}
