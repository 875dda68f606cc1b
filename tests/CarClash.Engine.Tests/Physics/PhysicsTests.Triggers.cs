/*
 * Follows trigger overlaps from enter through stay to exit, for static and kinematic triggers,
 * turned volumes and listeners that come and go. HitLog components on one or both sides record
 * what was delivered, and Run steps the frames in between. The exact event lists matter: a
 * repeated enter or an early exit fails the test as surely as a missing one.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class PhysicsTests
{
    [Fact]
    public void BodyPassingThroughStaticTriggerEntersStaysAndExits()
    {
        var gate = StaticBox("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        var gateLog = gate.AddComponent<HitLog>();
        var ball = Body("Ball", Vector3.Zero, new SphereCollider { Radius = 0.5f }, gravity: false);
        var ballLog = ball.GameObject.AddComponent<HitLog>();
        ball.Velocity = new Vector3(0, 0, 5f);

        // At 0.1 m a frame the ball overlaps the gate while its centre is between z = 4 and z = 6,
        // and ends near z = 10.
        Run(100);
        Assert.Equal(new[] { "tenter:Ball", "texit:Ball" }, gateLog.Events);
        Assert.Equal(new[] { "tenter:Gate", "texit:Gate" }, ballLog.Events);
        Assert.True(gateLog.TriggerStays > 0);
        Assert.InRange(ball.Transform.Position.Z, 9.8f, 10.2f); // 2 s at 5 m/s: a trigger does not slow anything
    }

    [Fact]
    public void TurnedTriggerBoxHoldsOnlyWhatIsInsideItNotInsideItsBounds()
    {
        // a long thin volume turned 45° (its long side runs along +x-z): its bounds cover the corners it does not
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(20, 4, 2), trigger: true);
        zone.Transform.Rotation = Quat.Euler(0, 45, 0);
        var zoneLog = zone.AddComponent<HitLog>();
        var inside = Body("Inside", new Vector3(3, 0, -3), new SphereCollider { Radius = 0.3f }, gravity: false);
        // The turned box has bounds reaching about (10 + 1) × 0.707 = 7.8 along X and Z, so (5, 0,
        // 5) is within them. It is still 7.1 m from the long axis, far beyond the half width of 1
        // plus the radius 0.3.
        var corner = Body("Corner", new Vector3(5, 0, 5), new SphereCollider { Radius = 0.3f }, gravity: false);
        var insideLog = inside.GameObject.AddComponent<HitLog>();
        var cornerLog = corner.GameObject.AddComponent<HitLog>();

        Run(5);
        Assert.Equal(new[] { "tenter:Inside" }, zoneLog.Events);
        Assert.Equal(new[] { "tenter:Zone" }, insideLog.Events);
        Assert.Empty(cornerLog.Events);
        // Of five frames the first gives the enter, which leaves at least four stays.
        Assert.True(zoneLog.TriggerStays >= 4);
    }

    [Fact]
    public void KinematicTriggerFiresAndDisablingEndsTheOverlap()
    {
        StaticBox("Crate", new Vector3(0, 0, 6), Vector3.One);
        var probe = Body("Probe", Vector3.Zero, new SphereCollider { Radius = 0.5f, IsTrigger = true }, gravity: false);
        probe.IsKinematic = true;
        var log = probe.GameObject.AddComponent<HitLog>();
        probe.Velocity = new Vector3(0, 0, 4f);

        Run(75); // 6 m: sphere centre over the crate
        Assert.Equal(new[] { "tenter:Crate" }, log.Events);
        Assert.InRange(probe.Transform.Position.Z, 5.8f, 6.2f);

        probe.GetComponent<SphereCollider>()!.Enabled = false;
        // One frame is enough for the exit, with the probe still standing over the crate.
        Run(1);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, log.Events);
    }
}

public sealed partial class PhysicsTests
{
    [Fact]
    public void A_listener_added_or_removed_mid_overlap_hears_exactly_the_events_after_it()
    {
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(20, 4, 20), trigger: true);
        var ball = Body("Ball", Vector3.Zero, new SphereCollider { Radius = 0.5f }, gravity: false);
        Run(3); // the pair stays, with nobody on either side listening

        var late = ball.GameObject.AddComponent<HitLog>();
        Run(2);
        Assert.Empty(late.Events);
        // A late listener gets no enter for an overlap that had already begun, only the stays of
        // the two frames after it joined.
        Assert.Equal(2, late.TriggerStays);

        Component.Destroy(late); // gone at the end of the next frame
        var other = zone.AddComponent<HitLog>();
        Run(1);
        // The count is read after the frame in which the listener goes, so the test does not
        // depend on whether that frame still reached it.
        int heard = late.TriggerStays;
        Run(2);
        Assert.Equal(heard, late.TriggerStays);
        // This one has listened for 1 + 2 frames.
        Assert.Equal(3, other.TriggerStays);

        ball.Transform.Position = new Vector3(0, 0, 30f);
        Run(1);
        Assert.Equal(new[] { "texit:Ball" }, other.Events);
    }
}
