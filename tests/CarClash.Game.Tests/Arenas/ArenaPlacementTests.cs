/*
 * Checks three things placed in the game world while it runs: an arena drum bursting on the
 * player's car, the crowd screens switching pictures, and the garage sounding a cue when the shown
 * vehicle changes. The arena tests start a match through HazardMatch, the garage test opens the
 * menu instead, and each disposes its own host.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What the arenas and the garage carry, in play: drums, the crowd screens, the entrance whoosh.</summary>
public sealed class ArenaPlacementTests
{
    [Fact]
    public void An_arena_drum_hit_by_the_player_costs_5_bursts_and_is_gone_two_seconds_later()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using (host)
        {
            HazardMatch.ParkOpponents();
            var drum = Component.FindObjectsOfType<ProbesDamage>().First(p => p.CompareTag(Tags.Drum) && p.Transform.Parent?.Name == "Props");
            var health = car.GetComponent<HealthScript>()!;
            float full = health.currentHealth;
            var at = drum.Transform.Position;
            // The car starts 8 m short of the drum along Z and is sent at it with 9 m/s, so
            // contact comes after about a second, inside the 3 s limit.
            HazardMatch.Put(car, new Vector3(at.X, 40.6f, at.Z - 8f));
            car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 9f);

            Assert.True(host.RunUntil(() => drum.Explosion!.ActiveSelf, 3f), "the drum never burst");
            Assert.False(drum.oil_object!.ActiveSelf);
            // 5 a drum: the car may clip a second one of the cluster
            float lost = full - health.currentHealth;
            Assert.True(lost >= 5f && lost % 5f == 0f, $"lost {lost}");
            Assert.NotNull(drum.Explosion!.GetComponent<ExplosionObject>());
            // Still present 1.5 s after the burst and gone within one more second, which brackets
            // the two-second life between 1.5 and 2.5 s.
            host.Advance(1.5f);
            Assert.False(drum.IsDestroyed);
            Assert.True(host.RunUntil(() => drum.IsDestroyed, 1f), "the drum outlived its two seconds");
        }
    }

    [Fact]
    public void Each_stand_has_a_crowd_screen_that_changes_its_picture_ten_times_a_second()
    {
        var (host, _) = HazardMatch.Start(level: 0);
        using (host)
        {
            var cheers = Component.FindObjectsOfType<AudienceCheer>();
            Assert.NotEmpty(cheers);
            var screen = cheers[0].spriteRenderer!;
            var seen = new HashSet<Texture2D?>();
            // The condition returns false on purpose, so the run lasts the full 0.35 s and the
            // callback merely samples the texture. The set drops repeats, leaving the number of
            // different pictures.
            host.RunUntil(() => { seen.Add(screen.Material.Texture); return false; }, 0.35f);
            Assert.Equal(3, seen.Count);
        }
    }

    [Fact]
    public void Each_vehicle_the_garage_shows_plays_the_entrance_whoosh()
    {
        using var host = Menu.Open(Menu.Named);
        var menu = host.Find<MainMenuScript>()!;
        MatchPrefs.SetMode(0);
        menu.vehicleSelectionUi!.SetActive(true);
        menu.vehicleselection3d!.SetActive(true);
        host.Frames(2);
        var garage = host.Find<CarMovingScript>()!;
        var sound = host.Find<SoundManager>()!;
        Assert.NotNull(host.Find<carEnterenceSoundEffect>());
        garage.MoveRight();
        // Another cue may already have followed number 9, so the previous one counts as well.
        Assert.True(host.RunUntil(() => sound.mSoundCurrentID == 9 || sound.mSoundPreviousID == 9, 1f), "cue 9 never played");
    }
}
