/*
 * Tests what happens when bodies meet: landing and resting, the enter, stay and exit events with
 * their contact data, mesh ground, ignored or disabled colliders, and removal of objects from
 * inside an event. HitLog components record the events on each side, and the tests compare those
 * lists with the motion after a number of steps. Several tests go on with the same scene after a
 * first check, so their later expectations include the earlier events.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class PhysicsTests
{
    [Fact]
    public void FallingBoxLandsOnStaticGroundAndRests()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Body("Crate", new Vector3(0, 3.5f, 0), new BoxCollider());
        var log = rb.GameObject.AddComponent<HitLog>();

        // 20 steps are 0.4 s: a free fall of about 0.8 m, to y ≈ 2.7 at nearly 4 m/s.
        Run(20);
        Assert.True(rb.Transform.Position.Y < 3f, "gravity pulls the body down");
        Assert.True(rb.Velocity.Y < -2f);

        // The 3 m fall takes about 39 steps in all, so most of these are left for settling before
        // the heights are sampled.
        Run(130);
        var heights = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            Run(1);
            heights.Add(rb.Transform.Position.Y);
        }
        Assert.InRange(heights.Min(), 0.47f, 0.52f); // resting on the top face at y = 0
        Assert.True(heights.Max() - heights.Min() < 0.002f, $"jitter {heights.Max() - heights.Min()}");
        Assert.True(rb.Velocity.Length() < 0.05f);
        // A resting crate must keep one unbroken contact; if it lost and regained the ground, a
        // second enter would appear.
        Assert.Single(log.Events, e => e == "enter:Ground");
        // fell 3 m: impact speed sqrt(2 g h) ≈ 7.7 m/s, the ground moving up relative to the crate
        var rel = log.EnterVelocities[0];
        Assert.InRange(rel.Y, 7.0f, 8.1f);
        Assert.True(log.LastEnter!.Contacts.Length > 0);
        Assert.All(log.LastEnter.Contacts, c => Assert.True(c.Normal.Y > 0.9f, "normal points from the ground to the crate"));
        Assert.True(log.Stays > 10);
    }

    [Fact]
    public void CollisionEnterAndExitReachChildAndBodyWithImpactSpeed()
    {
        var wall = StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(10, 4, 1));
        var wallLog = wall.AddComponent<HitLog>();

        var car = new GameObject("Car");
        var rb = car.AddComponent(new Rigidbody { Mass = 1200f, UseGravity = false });
        var hull = new GameObject("Hull", car.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        hull.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        var carLog = car.AddComponent<HitLog>();
        var hullLog = hull.AddComponent<HitLog>();
        Run(1);
        // The hull is the only collider, so the centre of mass is the hull's centre, 0.5 m above
        // the car's origin. It is read after one step has run.
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.CenterOfMass);
        rb.Velocity = new Vector3(0, 0, 8.8f);

        // The hull's front is at z = 2 and the wall's near face at 9.5. At 8.8 m/s the 7.5 m gap
        // takes about 43 of these 50 steps.
        Run(50);
        Assert.Equal(new[] { "enter:Wall" }, carLog.Events);
        Assert.Equal(new[] { "enter:Wall" }, hullLog.Events);
        // The wall is told the name of the object that holds the collider, Hull, while Rigidbody
        // further down refers to the car's body.
        Assert.Equal(new[] { "enter:Hull" }, wallLog.Events);
        Assert.InRange(carLog.EnterVelocities[0].Length(), 8.5f, 9.1f);
        // RelativeVelocity is the other side's velocity as seen from the receiver, so the two logs
        // hold opposite signs.
        Assert.True(carLog.EnterVelocities[0].Z < -8.5f, "the wall comes at the car");
        Assert.True(wallLog.EnterVelocities[0].Z > 8.5f, "the car comes at the wall");
        Assert.Same(rb, wallLog.LastEnter!.Rigidbody);
        // Rigidbody describes the other party, and the static wall has none.
        Assert.Null(carLog.LastEnter!.Rigidbody);
        Assert.All(carLog.LastEnter.Contacts, c => Assert.True(c.Normal.Z < -0.9f));
        Assert.True(car.Transform.Position.Z < 10f - 0.5f - 2f + 0.05f, "the car stops at the wall instead of passing");

        rb.Velocity = new Vector3(0, 0, -3f);
        // Backing off at 3 m/s for 0.2 s opens a gap of about 0.6 m, enough to end the contact.
        Run(10);
        Assert.Equal(new[] { "enter:Wall", "exit:Wall" }, carLog.Events);
        Assert.Equal(new[] { "enter:Hull", "exit:Hull" }, wallLog.Events);
    }

    [Fact]
    public void MeshGroundCarriesABody()
    {
        var floor = new GameObject("Floor");
        // wound so that (v1 - v0) x (v2 - v0) points up: the solid side is below
        floor.AddComponent(new MeshCollider
        {
            Vertices = new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        });
        // The two triangles share the diagonal x = z. The ball at (0.3, 0.7) starts close beside
        // that seam, on the first triangle.
        var ball = Body("Ball", new Vector3(0.3f, 2, 0.7f), new SphereCollider { Radius = 0.5f });
        Run(100);
        Assert.InRange(ball.Transform.Position.Y, 0.46f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData("pair")]
    [InlineData("layer")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void IgnoredOrDisabledCollidersLetBodiesPass(string how)
    {
        // The wall's near face is at z = 4.5. At 6 m/s a free ball covers 12 m in the 100 steps,
        // well past the far side.
        var wall = StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        var rb = Body("Ball", Vector3.Zero, new SphereCollider(), gravity: false);
        var log = rb.GameObject.AddComponent<HitLog>();
        switch (how)
        {
            case "pair": Physics.IgnoreCollision(rb.GetComponent<Collider>()!, wall.GetComponent<Collider>()!); break;
            case "layer":
                // The layers stay at 8 and 9 for both passes; the undo changes only the ignore
                // setting between them.
                wall.Layer = 8;
                rb.GameObject.Layer = 9;
                Physics.IgnoreLayerCollision(8, 9);
                break;
            case "disabled": wall.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "inactive": wall.SetActive(false); break;
        }
        rb.Velocity = new Vector3(0, 0, 6f);
        Run(100);
        Assert.True(rb.Transform.Position.Z > 10f, $"{how}: passes the wall, at {rb.Transform.Position.Z}");
        Assert.Empty(log.Events);

        // undo: the wall stops the next pass
        switch (how)
        {
            case "pair": Physics.IgnoreCollision(rb.GetComponent<Collider>()!, wall.GetComponent<Collider>()!, false); break;
            case "layer": Physics.IgnoreLayerCollision(8, 9, false); break;
            case "disabled": wall.GetComponent<BoxCollider>()!.Enabled = true; break;
            case "inactive": wall.SetActive(true); break;
        }
        // The same ball and log are used again. The log was empty after the first pass, so the
        // single enter must come from this one.
        rb.Position = Vector3.Zero;
        rb.Velocity = new Vector3(0, 0, 6f);
        Run(100);
        Assert.True(rb.Transform.Position.Z < 4.6f, $"{how}: stopped by the wall again, at {rb.Transform.Position.Z}");
        Assert.Equal(new[] { "enter:Wall" }, log.Events);
    }

    [Fact]
    public void DestroyingDuringCollisionEventIsSafe()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The start heights rise from 1 to 5 m, so the balls land in different steps and removals
        // are spread over several dispatches. The highest needs about 48 steps.
        for (int i = 0; i < 5; i++)
        {
            var rb = Body("Bomb" + i, new Vector3(i * 2f, 1f + i, 0), new SphereCollider());
            rb.GameObject.AddComponent<DestroyOnHit>();
        }
        Run(100);
        // Only the ground may remain, as static bodies count too.
        Assert.Equal(1, Runtime.Scene.Physics.BodyCount);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("error"));
    }

    sealed class DestroyOnHit : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision c)
        {
            // The handler goes on using the object after this call, so its components must stay
            // reachable until the event returns.
            Destroy(GameObject);
            // a second, immediate removal inside the event must not break the dispatch
            GetComponent<SphereCollider>()!.Enabled = false;
            // Queries the world while events are still being handed out, just after a collider was
            // switched off.
            Physics.Raycast(Transform.Position, Vector3.UnitY, out _);
        }
    }
}
