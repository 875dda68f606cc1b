/*
 * Runs a real match through GameHost, forces the player and one opponent below the arena floor,
 * and checks that both are lifted back without losing health. The objective dialog has to appear
 * and be closed before the cars are moved.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>On the real match a car sunk through the arena floor is put back on it, alive: nothing waits under the floor to destroy it.</summary>
public sealed class FallThroughFloorTests
{
    [Fact]
    public void The_player_and_an_opponent_sunk_under_the_floor_come_back_on_it_unhurt()
    {
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref("TutorialforfirstMode", 0), GameHost.Pref("DoneTutorial", 1) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => host.Hud is { Objectivedialog.ActiveInHierarchy: true }, MatchIntro.Seconds + 5f), "no objective dialog");
        host.Hud!.CloseObjectiveDialog();
        host.Advance(1f);
        var player = host.Find<LevelLoader>()!.PlayerCar!;
        var opponent = Component.FindObjectsOfType<HealthScript>().First(h => h.CompareTag("Enemy")).GameObject;
        Assert.Null(host.FindObject("DownCollider"));
        foreach (var car in new[] { player, opponent })
        {
            var health = car.GetComponent<HealthScript>()!;
            float before = health.currentHealth;
            var body = car.GetComponent<Rigidbody>()!;
            // Far below the 38 checked for, and still moving down at 20 m/s, so only being put
            // back within two frames can pass.
            body.Position = body.Position with { Y = 20f };
            body.Velocity = new Vector3(0f, -20f, 0f);
            host.Frames(2);
            Assert.True(car.Transform.Position.Y > 38f, $"{car.Name} stayed at {car.Transform.Position.Y}");
            // Two more seconds show that the car stays up and that no damage arrives late.
            host.Advance(2f);
            Assert.True(car.Transform.Position.Y > 38f);
            Assert.Equal(before, health.currentHealth);
        }
    }
}
