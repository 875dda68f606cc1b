/*
 * Covers static triggers that overlap sleeping bodies: stays must go on, and enters and exits must
 * still arrive when either side changes. Each test puts a body to sleep by hand after a short Run,
 * changes one thing, and compares the HitLog on the trigger with the exact list of events
 * expected.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Static triggers skip re-testing sleeping bodies: what a sleeper does must still be reported.</summary>
public sealed partial class PhysicsTests
{
    [Fact]
    public void A_sleeper_inside_a_static_trigger_stays_until_it_is_woken_and_moved_out()
    {
        var zone = StaticBox("Zone", new Vector3(0, 0, 0), new Vector3(6, 6, 6), trigger: true);
        var log = zone.AddComponent<HitLog>();
        var crate = Body("Crate", Vector3.Zero, new BoxCollider { Size = Vector3.One }, gravity: false);
        Run(2);
        crate.Sleep();
        int stays = log.TriggerStays;
        Run(20);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "tenter:Crate" }, log.Events);
        // One stay per frame must arrive even though the crate sleeps, hence exactly 20 more.
        Assert.Equal(stays + 20, log.TriggerStays);

        // set down outside while asleep: moving it wakes it, so the exit is seen
        crate.Position = new Vector3(0, 0, 20);
        Run(2);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, log.Events);
    }

    [Fact]
    public void A_sleeper_woken_by_a_push_into_a_static_trigger_enters_it()
    {
        var gate = StaticBox("Gate", new Vector3(0, 0, 4), new Vector3(4, 4, 1), trigger: true);
        var log = gate.AddComponent<HitLog>();
        var ball = Body("Ball", Vector3.Zero, new SphereCollider { Radius = 0.5f }, gravity: false);
        Run(2);
        ball.Sleep();
        Run(10);
        Assert.Empty(log.Events);
        ball.WakeUp();
        ball.Velocity = new Vector3(0, 0, 5f);
        // The ball moves 0.1 m a frame and overlaps the gate while its centre is between z = 3 and
        // z = 5. Fifty frames bring it just to the far end, so a slower ball would need a longer
        // run to give the exit.
        Run(50);
        Assert.Equal(new[] { "tenter:Ball", "texit:Ball" }, log.Events);
    }

    [Fact]
    public void A_static_trigger_moved_onto_or_made_around_a_sleeper_reports_it_and_a_disabled_sleeper_leaves()
    {
        var crate = Body("Crate", Vector3.Zero, new BoxCollider { Size = Vector3.One }, gravity: false);
        var pad = StaticBox("Pad", new Vector3(0, 0, 10), new Vector3(3, 3, 3), trigger: true);
        var padLog = pad.AddComponent<HitLog>();
        Run(2);
        crate.Sleep();
        Run(5);
        // Here the trigger moves and the body does not, so the enter has to be found without
        // waking the crate.
        pad.Transform.Position = Vector3.Zero;
        Run(2);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "tenter:Crate" }, padLog.Events);

        var late = StaticBox("Late", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var lateLog = late.AddComponent<HitLog>();
        Run(2);
        Assert.Equal(new[] { "tenter:Crate" }, lateLog.Events);

        // Switching off the collider must end the overlap with both triggers, the moved one and
        // the one created around the crate.
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Run(2);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, padLog.Events);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, lateLog.Events);
    }
}
