/*
 * Sets up a still scene by hand and checks which opponent the autopilot goes for: VersusWingman
 * makes the pick and AutopilotHunter must take it as its target. The other cars' drivers are
 * switched off first, so the positions given here decide the choice.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>The autopilot's versus driving: it helps its allies rather than going for whatever is nearest.</summary>
public sealed class VersusWingmanTests
{
    [Fact]
    public void The_autopilot_goes_for_the_opponent_on_an_ally_over_a_nearer_one_on_its_own()
    {
        using var host = VersusMatch.Open(2, autopilot: true);
        var loader = VersusMatch.Loader(host);
        // Start is not called here; the test waits until the autopilot has its wingman.
        Assert.True(host.RunUntil(() => loader.PlayerCar!.GetComponent<VersusWingman>() != null, 10f), "the autopilot has no wingman in versus");
        var hunter = loader.PlayerCar!.GetComponent<AutopilotHunter>()!;
        var wingman = loader.PlayerCar.GetComponent<VersusWingman>()!;
        host.Advance(0.5f);

        // everyone stands still where the test puts them
        var others = loader.VSModeAIVehicles.Concat(loader.VSModeEnemyVehicles).Select(c => c!).ToList();
        foreach (var c in others)
        {
            c.GetComponent<AIVehicleController>()!.Enabled = false;
            // The gas is cleared too, so that input given before the driver was switched off does
            // not keep the car moving.
            Cars.Vehicle(c)!.GasInput = 0f;
        }
        var me = loader.PlayerCar.Transform;
        var forward = me.Forward with { Y = 0f };
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(forward));
        // Moves a car at the player's height and stops it, so it stays where it is put.
        void Put(GameObject car, Vector3 at)
        {
            var body = car.GetComponent<Rigidbody>()!;
            body.Position = car.Transform.Position = at with { Y = me.Position.Y };
            body.Velocity = Vector3.Zero;
        }
        var lone = loader.VSModeEnemyVehicles[0]!;
        var onAlly = loader.VSModeEnemyVehicles[1]!;
        Put(lone, me.Position + forward * 20f);
        // About 43 units from the player, against 20 for the lone car, but only about 4.5 from the
        // ally placed next.
        Put(onAlly, me.Position + forward * 38f + side * 20f);
        Put(loader.VSModeAIVehicles[0]!, me.Position + forward * 42f + side * 22f);
        Put(loader.VSModeAIVehicles[1]!, me.Position - forward * 30f);
        // With the third opponent gone, the choice is between these two.
        VersusMatch.Wreck(loader.VSModeEnemyVehicles[2]!);
        host.Advance(1.2f);
        Assert.True(hunter.Enabled, $"hunter off; doing {hunter.Doing}");
        Assert.Same(onAlly, wingman.Pick);
        Assert.Same(onAlly, hunter.Target);

        // with that one wrecked, the lone one is the one left
        VersusMatch.Wreck(onAlly);
        host.Advance(0.6f);
        Assert.Same(lone, hunter.Target);
    }
}
