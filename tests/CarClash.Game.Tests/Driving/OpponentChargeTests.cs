/*
 * Checks when computer-driven cars chase the player, using full matches and not an empty test
 * ground. Match opens a derby or versus game, gets past its start and returns once the player and
 * the opponents can drive. The tests then either watch the whole field from its starting places or
 * use Facing to set one opponent at a measured distance in front of the player. The player is
 * given no input, so distances change through the opponents' driving and any collisions. Match
 * hands its host to the test, which must dispose it.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game.Tests.Versus;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// On the real derby and versus matches, an opponent keeps to the circuit while the player is far,
/// charges it only within 15 m (25 m in versus) and backs off after a ram.
/// </summary>
public sealed class OpponentChargeTests
{
    // derby level 2 after the first win, or versus level 1, with the objective closed and the player in control
    static (GameHost host, GameObject player, List<GameObject> opponents) Match(bool versus)
    {
        GameHost host;
        if (versus)
        {
            host = VersusMatch.Open(0);
            VersusMatch.Start(host);
        }
        else
        {
            host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 1), GameHost.Pref("TutorialforfirstMode", 1) }, Constant.GameplayScreen);
            // The player's car appears some time after the scene opens, so this wait has to come
            // before anything that uses it.
            Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
            host.Frame();
            // Tries the click on each check until the button can be clicked, allowing for the
            // length of the intro plus 5 seconds.
            Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        }
        var player = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(player) is { CanControl: true }, 15f), "the player never got control");
        // The tag alone is not enough: inactive cars and those without an AI driver are left out,
        // as they could never charge.
        var opponents = GameObject.FindGameObjectsWithTag("Enemy")
            .Where(e => e.ActiveInHierarchy && e.GetComponent<AIVehicleController>() != null).ToList();
        Assert.NotEmpty(opponents);
        // Waits for the whole group, so a test never mistakes a car that may not drive yet for one
        // that chooses to stay away.
        Assert.True(host.RunUntil(() => opponents.All(e => Cars.Vehicle(e) is { CanControl: true }), 10f), "the opponents never drove");
        return (host, player, opponents);
    }

    /// <summary>
    /// Measured between the cars' origins and not their bumpers, so touching cars still read
    /// several metres apart.
    /// </summary>
    static float Distance(GameObject a, GameObject b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, 25f)]
    public void Opponents_far_from_a_player_sitting_still_keep_to_the_circuit_and_charge_only_within_range(bool versus, float range)
    {
        var (host, player, opponents) = Match(versus);
        using var _ = host;
        // Starting more than 5 m outside the range ensures the run begins with no opponent
        // entitled to charge.
        Assert.All(opponents, e => Assert.True(Distance(e, player) > range + 5f, $"{e.Name} starts {Distance(e, player):0} m from the player"));
        var drivers = opponents.Select(e => e.GetComponent<AIVehicleController>()!).ToList();
        Assert.All(drivers, ai => Assert.Equal(range, ai.followingDistance));
        int passed = drivers.Sum(ai => ai.totalWaypointPassed);
        float farSteps = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            host.Frame();
            foreach (var ai in drivers)
            {
                // A car may be knocked out or be without a target during the run; such frames have
                // no distance to judge.
                if (!ai.GameObject.ActiveInHierarchy || ai.CarDestination == null) continue;
                float d = Distance(ai.GameObject, ai.CarDestination);
                // a frame's travel of slack at the edge
                Assert.False(ai.charging && d > range + 1f, $"{ai.Name} charges {ai.CarDestination.Name} from {d:0.0} m");
                // Counts the moments that really tested the rule. Without it, the test would pass
                // even if no opponent had ever been far from the player.
                if (ai.CarDestination == player && d > range + 1f) farSteps++;
            }
        }
        Assert.True(farSteps > 0f, "no opponent was ever far from the player");
        // Staying out of a charge is not enough, since a parked car would manage that; the total
        // must show progress round the circuit.
        Assert.True(drivers.Sum(ai => ai.totalWaypointPassed) > passed, "no opponent passed a circuit point");
    }

    // an opponent set down ahead of the player, facing it, the other cars held still
    static (AIVehicleController ai, VehicleController vc) Facing(GameObject player, List<GameObject> opponents, float distance)
    {
        // Takes control from the other cars, allies included, so none of them drives in and
        // disturbs the measured distance.
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy").Concat(GameObject.FindGameObjectsWithTag("AIPlayerCharacter")))
            if (go != opponents[0] && Cars.Vehicle(go) is { } other) other.CanControl = false;
        var car = opponents[0];
        // The slope is removed before normalising, so the distance is measured along the
        // horizontal.
        var ahead = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        var at = player.Transform.Position + ahead * distance;
        // Negating both parts turns the car to face the player: if the player looks along +Z, this
        // gives a half turn, towards -Z.
        var rotation = Quat.Euler(0f, MathF.Atan2(-ahead.X, -ahead.Z) * Mathf.Rad2Deg, 0f);
        var body = car.GetComponent<Rigidbody>()!;
        // Physics body and transform are both moved so that they agree, and the speeds are cleared
        // so the car does not carry its old motion into the test.
        body.Position = at;
        body.Rotation = rotation;
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(at, rotation);
        return (car.GetComponent<AIVehicleController>()!, Cars.Vehicle(car)!);
    }

    /// <summary>
    /// The distances lie 1 m on either side of each limit, which pins the range down closely.
    /// </summary>
    [Theory]
    [InlineData(false, 14f, true)]
    [InlineData(false, 16f, false)]
    [InlineData(true, 24f, true)]
    [InlineData(true, 26f, false)]
    public void An_opponent_charges_the_player_within_15_m_or_25_m_in_versus(bool versus, float distance, bool charges)
    {
        var (host, player, opponents) = Match(versus);
        using var _ = host;
        var (ai, _) = Facing(player, opponents, distance);
        // Two frames let the driver decide again from its new place while the car has hardly moved
        // from the set distance.
        host.Frames(2);
        Assert.Same(player, ai.CarDestination);
        Assert.Equal(charges, ai.charging);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_backs_off_after_ramming_the_player_and_then_comes_on_again(bool versus)
    {
        var (host, player, opponents) = Match(versus);
        using var _ = host;
        // 12 m is inside both the 15 m and the 25 m range, so the opponent charges in either mode.
        var (ai, vc) = Facing(player, opponents, 12f);
        Assert.True(host.RunUntil(() => vc.Direction == -1, 5f), "the opponent never rammed the player");
        float contact = Distance(ai.GameObject, player);
        // Reverse gear alone could have another cause, so the cars must also be close enough to
        // have touched.
        Assert.True(contact < 7f, $"reversed {contact:0.0} m from the player, not on a ram");
        Assert.True(host.RunUntil(() => Distance(ai.GameObject, player) > contact + 2f, 3f), "the opponent did not back off");
        Assert.True(host.RunUntil(() => vc.Direction == 1, 8f), "the opponent never came forward again");
    }
}
