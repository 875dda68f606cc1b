/*
 * Covers the push that a nitro boost gives to opponents in the player's front zone: for a set time
 * the opponent's mass drops to PushedMass and its vehicle script is off. InFront brings one
 * opponent into the zone, and a few frames let the player's enemycars list pick it up. One test
 * starts the push with the keys, as a player would; two call forceOnBody directly to control the
 * timing. The last checks how a boost raises the speed used in the crash rule.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class NitroPushTests
{
    static (GameVehicleController player, forceOnEnemyCars push, HealthScript opponent) InFront(GameObject car)
    {
        // Parking comes first because it moves all opponents to the corner, including the one
        // placed in front of the player next.
        HazardMatch.ParkOpponents();
        var opponent = HitsMatch.Opponents()[0];
        HitsMatch.Place(car, opponent, new Vector3(0f, 0f, 6f));
        return (car.GetComponent<GameVehicleController>()!, opponent.GetComponent<forceOnEnemyCars>()!, opponent);
    }

    [Fact]
    public void A_boost_makes_the_opponents_in_the_front_zone_light_and_passive_for_its_duration_once()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        var (player, push, opponent) = InFront(car);
        var body = opponent.GetComponent<Rigidbody>()!;
        var driver = opponent.GetComponent<AIVehicleController>()!;
        var vehicle = opponent.GetComponent<GameVehicleController>()!;
        // Read before the push, to check later that the car gets its own mass back.
        float mass = body.Mass;
        host.Frames(3);
        Assert.Contains(opponent.GameObject, player.enemycars);

        host.Hold(Key.W);
        host.Hold(Key.Space);
        Assert.True(host.RunUntil(() => push.added, 1f), "the boost never pushed");
        Assert.True(player.oneTimeUseForce);
        float started = Time.GameTime;
        // Long enough to pass PushDelay: the added flag is set at once, but the mass changes only
        // after the delay.
        host.Advance(0.2f);
        Assert.Equal(forceOnEnemyCars.PushedMass, body.Mass);
        Assert.False(vehicle.Enabled);
        Assert.False(driver.Enabled);

        // held on, the same boost does not start another push: it ends on time
        Assert.True(host.RunUntil(() => !push.added, 4f));
        float lasted = Time.GameTime - started;
        // The added flag covers the delay as well as the push, so the expected time is the sum of
        // both.
        Assert.InRange(lasted, forceOnEnemyCars.PushDelay + forceOnEnemyCars.PushSeconds - 0.05f, forceOnEnemyCars.PushDelay + forceOnEnemyCars.PushSeconds + 0.05f);
        Assert.Equal(mass, body.Mass);
        Assert.True(vehicle.Enabled);
        host.Advance(0.3f);
        Assert.False(push.added);

        // let go and press again: the car in the zone is pushed again
        host.Release(Key.Space);
        host.Advance(0.1f);
        // Letting go of the boost clears this flag, which is what allows the next boost to push.
        Assert.False(player.oneTimeUseForce);
        // The cars have moved during the first boost, so the opponent is brought back into the
        // zone.
        HitsMatch.Place(car, opponent, new Vector3(0f, 0f, 6f));
        host.Hold(Key.Space);
        Assert.True(host.RunUntil(() => push.added, 1f));
        host.Release(Key.Space);
        host.Release(Key.W);
    }

    [Fact]
    public void A_second_push_while_one_is_in_progress_changes_nothing_and_a_car_leaving_the_zone_early_still_turns_light()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        var (player, push, opponent) = InFront(car);
        host.Frames(3);
        push.forceOnBody();
        // gone from the zone within the first tenth of a second
        HazardMatch.Put(opponent.GameObject, car.Transform.Position + new Vector3(40f, 0f, 0f));
        host.Advance(0.05f);
        // Called 0.05 seconds after the first, while that push is still in its delay.
        push.forceOnBody();
        host.Advance(0.1f);
        // The car is no longer listed in the zone and yet turns light: once begun, a push does not
        // depend on the list.
        Assert.DoesNotContain(opponent.GameObject, player.enemycars);
        Assert.Equal(forceOnEnemyCars.PushedMass, opponent.GetComponent<Rigidbody>()!.Mass);
        // The waits so far add up to 0.05 seconds less than PushSeconds, so the push must still be
        // on.
        host.Advance(forceOnEnemyCars.PushSeconds - 0.2f);
        Assert.True(push.added);
        host.Advance(0.3f);
        Assert.False(push.added);
        Assert.True(opponent.GetComponent<GameVehicleController>()!.Enabled);
    }

    [Fact]
    public void A_car_wrecked_during_a_push_stays_stopped()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        var (_, push, opponent) = InFront(car);
        host.Frames(3);
        push.forceOnBody();
        // Past the delay, so the wreck happens while the push is in effect.
        host.Advance(0.3f);
        opponent.Damage(10000f);
        // Runs beyond the end of the push, the moment that switches the vehicle of a living car
        // back on; a wreck must stay off.
        host.Advance(forceOnEnemyCars.PushSeconds + 0.3f);
        Assert.False(opponent.GetComponent<GameVehicleController>()!.Enabled);
        Assert.False(opponent.GetComponent<AIVehicleController>()!.Enabled);
    }

    [Fact]
    public void A_boosting_player_counts_as_fast_in_the_crash_table()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        var player = car.GetComponent<GameVehicleController>()!;
        Assert.False(player.IsBoosting);
        // Without a boost the crash rule sees the plain speed, with no bonus.
        Assert.Equal(player.Speed, player.RamSpeedReading);
        host.Hold(Key.W);
        host.Hold(Key.Space);
        Assert.True(host.RunUntil(() => player.IsBoosting, 1f));
        host.Frame();
        Assert.Equal(player.Speed + GameVehicleController.BoostSpeedBonus, player.RamSpeedReading);
        // a standing start still rams as fast: three times the player's speed to the other side
        var (toOther, _) = GameVehicleController.RamRule(HealthScript.PlayerTag, HealthScript.EnemyTag, 1f + GameVehicleController.BoostSpeedBonus, 2f, 0f)!.Value;
        // The first speed is 1 plus the bonus, so a car that barely moves enters the rule as a
        // fast one; the result is three times the 2 passed beside it.
        Assert.Equal(6f, toOther);
        host.Release(Key.Space);
        host.Release(Key.W);
    }
}
