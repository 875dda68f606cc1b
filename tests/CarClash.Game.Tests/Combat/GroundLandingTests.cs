using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The arena floor is tagged "Ground": on the real match the player pays the ground damage for a crash landing only.</summary>
public sealed class GroundLandingTests
{
    [Theory]
    [InlineData(15f, 50f)]  // dropped nose-down from 15 m: a crash landing
    [InlineData(1.5f, 0f)]  // a nose-down bump off a small hop
    public void Only_a_crash_landing_on_the_arena_floor_costs_the_ground_damage(float height, float damage)
    {
        using var host = new GameHost(new StartOptions
        {
            // the first match: the opponents stand still, and no tutorial window freezes the drop
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref("TutorialforfirstMode", 0), GameHost.Pref("DoneTutorial", 1) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => host.Hud is { Objectivedialog.ActiveInHierarchy: true }, MatchIntro.Seconds + 5f), "no objective dialog");
        host.Hud!.CloseObjectiveDialog();
        host.Advance(2f);
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        var health = car.GetComponent<HealthScript>()!;
        var body = car.GetComponent<Rigidbody>()!;
        float before = health.currentHealth;

        var p = body.Position;
        body.Position = new Vector3(p.X, ArenaBuilder.FloorTop + height, p.Z);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-p.X, -p.Z)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.Advance(3f);
        Assert.Equal(before - damage, health.currentHealth, 3);
    }
}
