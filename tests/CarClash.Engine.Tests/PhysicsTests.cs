/*
 * Runs the physics engine through whole frames and checks what game code would see: positions,
 * velocities, collision and trigger events, and query results. A test builds its scene with
 * StaticBox and Body, steps it with Run, and reads the outcome from the Rigidbody or from a HitLog
 * attached to either side. Pusher applies forces from inside FixedUpdate, and Vec3Comparer lets
 * vectors be compared within a tolerance. Runtime is shared state, so the constructor resets it
 * for each test. Most expected numbers follow from the 0.02 s frame and from a box reaching half
 * its size from its centre.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>
/// Records the callbacks its object receives. Solid and trigger events go into one list in order of
/// arrival, told apart by the prefixes enter/exit and tenter/texit. Stays are only counted, because
/// they come again and again and would swamp the list.
/// </summary>
sealed class HitLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> EnterVelocities = new();
    public Collision? LastEnter;
    public int Stays;
    public int TriggerStays;

    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add("enter:" + c.GameObject.Name);
        EnterVelocities.Add(c.RelativeVelocity);
        // Takes its own copy, contacts included, so a test can read it long after the callback has
        // returned, whatever becomes of the object passed in.
        LastEnter = new Collision { Collider = c.Collider, Rigidbody = c.Rigidbody, RelativeVelocity = c.RelativeVelocity, Contacts = c.Contacts.ToArray(), Impulse = c.Impulse };
    }

    protected internal override void OnCollisionStay(Collision c) => Stays++;
    protected internal override void OnCollisionExit(Collision c) => Events.Add("exit:" + c.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("texit:" + other.GameObject.Name);
}

/// <summary>
/// Pushes its own body from FixedUpdate, so that the force arrives at the point in the frame where
/// game code would apply it.
/// </summary>
sealed class Pusher : Behaviour
{
    public Vector3 Force;
    public ForceMode Mode;
    public bool Once = true;
    /// <summary>
    /// A point in the object's local space; null pushes without a point, through plain AddForce.
    /// </summary>
    public Vector3? AtPoint;
    int done;

    protected internal override void FixedUpdate()
    {
        // The first call sees done = 0 and pushes, later ones return. With Once off the counter is
        // never touched and the push repeats each step.
        if (Once && done++ > 0) return;
        var rb = GetComponent<Rigidbody>()!;
        // The point is converted again at each step, so it turns and travels with the body.
        if (AtPoint is { } p) rb.AddForceAtPosition(Force, Transform.TransformPoint(p), Mode);
        else rb.AddForce(Force, Mode);
    }
}

public sealed class PhysicsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no scene or body carries over from the
    /// case before.
    /// </summary>
    public PhysicsTests()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
    }

    static void Run(int frames)
    {
        // The frame counts in the tests rest on this step: 50 frames are one second.
        for (int i = 0; i < frames; i++) Runtime.Frame(0.02f);
    }

    /// <summary>
    /// The position is the centre of the box. With no Rigidbody added the box stays static.
    /// </summary>
    static GameObject StaticBox(string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    /// <summary>
    /// Makes an object with one collider and a body, and returns the body. Angular drag is set to
    /// zero so that it does not slow a spin a test wants to measure.
    /// </summary>
    static Rigidbody Body(string name, Vector3 pos, Collider collider, bool gravity = true, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent(collider);
        return go.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity, AngularDrag = 0f });
    }

    [Fact]
    public void FallingBoxLandsOnStaticGroundAndRests()
    {
        // One metre thick and centred at -0.5, so its top is at y = 0; a crate of side 1 then
        // rests with its centre at 0.5.
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Body("Crate", new Vector3(0, 3.5f, 0), new BoxCollider());
        var log = rb.GameObject.AddComponent<HitLog>();

        Run(20);
        Assert.True(rb.Transform.Position.Y < 3f, "gravity pulls the body down");
        Assert.True(rb.Velocity.Y < -2f);

        // The 3 m drop takes about 0.8 s, or 40 frames. By frame 150 the crate has had over two
        // seconds to settle, and only then is its height sampled for jitter.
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
        // A bounce that broke contact and landed again would add a second enter and fail here.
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

        // The body sits on the parent and the only collider on a child, so events have to reach
        // both objects.
        var car = new GameObject("Car");
        var rb = car.AddComponent(new Rigidbody { Mass = 1200f, UseGravity = false });
        var hull = new GameObject("Hull", car.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        hull.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        var carLog = car.AddComponent<HitLog>();
        var hullLog = hull.AddComponent<HitLog>();
        Run(1);
        // The centre of mass comes from the child's collider, half a metre above the car's own
        // origin.
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.CenterOfMass);
        rb.Velocity = new Vector3(0, 0, 8.8f);

        // The hull's front is at z = 2 and the wall's face at 9.5. At 8.8 m/s the 7.5 m gap closes
        // in about 43 frames, so the hit falls within these 50.
        Run(50);
        Assert.Equal(new[] { "enter:Wall" }, carLog.Events);
        Assert.Equal(new[] { "enter:Wall" }, hullLog.Events);
        // The wall is told of the object holding the collider, Hull, not of the car that holds the
        // body. The body is reached through the collision's Rigidbody.
        Assert.Equal(new[] { "enter:Hull" }, wallLog.Events);
        Assert.InRange(carLog.EnterVelocities[0].Length(), 8.5f, 9.1f);
        // The relative velocity is the other side's minus the listener's own, so the two logs hold
        // opposite signs.
        Assert.True(carLog.EnterVelocities[0].Z < -8.5f, "the wall comes at the car");
        Assert.True(wallLog.EnterVelocities[0].Z > 8.5f, "the car comes at the wall");
        Assert.Same(rb, wallLog.LastEnter!.Rigidbody);
        Assert.Null(carLog.LastEnter!.Rigidbody);
        Assert.All(carLog.LastEnter.Contacts, c => Assert.True(c.Normal.Z < -0.9f));
        Assert.True(car.Transform.Position.Z < 10f - 0.5f - 2f + 0.05f, "the car stops at the wall instead of passing");

        rb.Velocity = new Vector3(0, 0, -3f);
        // Backing off at 3 m/s for 0.2 s opens a gap of 0.6 m, enough to end the contact.
        Run(10);
        Assert.Equal(new[] { "enter:Wall", "exit:Wall" }, carLog.Events);
        Assert.Equal(new[] { "enter:Hull", "exit:Hull" }, wallLog.Events);
    }

    [Fact]
    public void BodyPassingThroughStaticTriggerEntersStaysAndExits()
    {
        var gate = StaticBox("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        var gateLog = gate.AddComponent<HitLog>();
        var ball = Body("Ball", Vector3.Zero, new SphereCollider { Radius = 0.5f }, gravity: false);
        var ballLog = ball.GameObject.AddComponent<HitLog>();
        ball.Velocity = new Vector3(0, 0, 5f);

        // The ball's centre is within reach of the gate from z = 4 to z = 6, which it crosses in
        // 20 of the 100 frames.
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
        // Both bodies lie within the zone's bounds, which reach about 7.8 along X and Z after the
        // turn. Only the first lies on the long axis; this one is 7.1 m off it, so a test on
        // bounds alone would wrongly report it.
        var corner = Body("Corner", new Vector3(5, 0, 5), new SphereCollider { Radius = 0.3f }, gravity: false);
        var insideLog = inside.GameObject.AddComponent<HitLog>();
        var cornerLog = corner.GameObject.AddComponent<HitLog>();

        Run(5);
        Assert.Equal(new[] { "tenter:Inside" }, zoneLog.Events);
        Assert.Equal(new[] { "tenter:Zone" }, insideLog.Events);
        Assert.Empty(cornerLog.Events);
        Assert.True(zoneLog.TriggerStays >= 4);
    }

    [Fact]
    public void KinematicTriggerFiresAndDisablingEndsTheOverlap()
    {
        StaticBox("Crate", new Vector3(0, 0, 6), Vector3.One);
        // The trigger is on the moving side this time and the static crate is solid.
        var probe = Body("Probe", Vector3.Zero, new SphereCollider { Radius = 0.5f, IsTrigger = true }, gravity: false);
        probe.IsKinematic = true;
        var log = probe.GameObject.AddComponent<HitLog>();
        probe.Velocity = new Vector3(0, 0, 4f);

        Run(75); // 6 m: sphere centre over the crate
        Assert.Equal(new[] { "tenter:Crate" }, log.Events);
        Assert.InRange(probe.Transform.Position.Z, 5.8f, 6.2f);

        probe.GetComponent<SphereCollider>()!.Enabled = false;
        // The probe has not left the crate, so the exit can only come from the collider being
        // switched off.
        Run(1);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, log.Events);
    }

    [Fact]
    public void RaycastReturnsNearestSolidHit()
    {
        var near = StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
        StaticBox("Far", new Vector3(0, 0, 10), Vector3.One);
        var zone = StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Run(1);

        // A direction of length 3 must give the same distance as a unit one: 5 - 0.5 = 4.5. The
        // trigger in front is ignored unless the caller asks for it, as the next cast does.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-3f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone.GetComponent<Collider>(), hit.Collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f), "short of the first box");

        near.Layer = 3;
        // No frame is run after the layer change, so the mask has to be tested against the layer
        // as it is now.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 3)));
        Assert.Equal("Far", hit.Collider.GameObject.Name);

        // a ray starting inside a box does not report it
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.Collider.GameObject.Name);

        // Near comes before Far and Zone in order of creation, yet Zone must be first in the
        // result, since hits are ordered by distance.
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, all.Select(h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
        StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        // The centre is at height 0.3, level with the face, so the sphere meets it flat and stops
        // one radius short, at 4.5 - 0.5 = 4. The trigger at z = 2 is passed over.
        Assert.True(Physics.SphereCast(new Vector3(0, 0.3f, 0), 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Near", hit.Collider.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal}");
        Assert.Equal(4.5f, hit.Point.Z, 2);
        // At height 2 the sphere's underside is at 1.5, a metre above the box.
        Assert.False(Physics.SphereCast(new Vector3(0, 2f, 0), 0.5f, Vector3.UnitZ, out _, 20f), "passes over the box");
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
        // Dropped with z greater than x, clear of the diagonal x = z that the two triangles share,
        // so the ball lands on the first triangle's face and not on the seam.
        var ball = Body("Ball", new Vector3(0.3f, 2, 0.7f), new SphereCollider { Radius = 0.5f });
        Run(100);
        Assert.InRange(ball.Transform.Position.Y, 0.46f, 0.52f);
        // Here x is greater than z, so the ray tests the second triangle.
        Assert.True(Physics.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void ColliderBoundsAndClosestPointFollowScaleAndRotation()
    {
        var box = StaticBox("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        box.Transform.Rotation = Quat.Euler(0, 90, 0);
        // The scaled size (2, 2, 1) becomes (1, 2, 2) after the quarter turn. No frame is run, so
        // Bounds must follow the transform directly.
        var b = box.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(1, 2, 2), b.Size, new Vec3Comparer(1e-4f)); // the 2 m side turned onto Z
        Assert.Equal(new Vector3(1, 2, 4), box.GetComponent<Collider>()!.ClosestPoint(new Vector3(1, 2, 9)), new Vec3Comparer(1e-4f));

        // Direction 0 lays the capsule along X. Its height includes the caps, so it is 3 long and
        // its tip is at x = 1.5.
        var cap = new GameObject("Cap").AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = 0 });
        Assert.Equal(new Vector3(3, 1, 1), cap.Bounds.Size, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.5f, 0, 0), cap.ClosestPoint(new Vector3(5, 0, 0)), new Vec3Comparer(1e-4f));
        var inside = new Vector3(0.2f, 0.1f, 0);
        // A point already inside comes back unchanged, which is why no tolerance is given.
        Assert.Equal(inside, cap.ClosestPoint(inside));
    }

    [Fact]
    public void RaycastOnChildColliderReportsTheBody()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 2, 0);
        var rb = car.AddComponent(new Rigidbody());
        var wing = new GameObject("Wing", car.Transform);
        wing.Transform.LocalPosition = new Vector3(3, 0, 0);
        // The unit box becomes 2 wide around x = 3, so it spans x = 2 to 4; the rays at 3.9 and
        // 4.1 test either side of that edge.
        wing.Transform.LocalScale = new Vector3(2, 1, 1);
        wing.AddComponent(new BoxCollider());
        Run(100);

        Assert.True(Physics.Raycast(new Vector3(3.9f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Wing", hit.Collider.GameObject.Name);
        Assert.Same(rb, hit.Rigidbody);
        // The hit's Transform is that of the body's object, while the Collider still names the
        // child that was struck.
        Assert.Same(car.Transform, hit.Transform);
        Assert.InRange(hit.Point.Y, 0.95f, 1.05f); // scaled box resting on the ground
        // With a length of 4.5 the ray ends at y = 0.5, below the wing's top and above the ground,
        // so a miss is a real miss.
        Assert.False(Physics.Raycast(new Vector3(4.1f, 5, 0), -Vector3.UnitY, out hit, 4.5f), "scale 2 on X: the box ends at x = 4");
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersByLayerAndTrigger()
    {
        StaticBox("A", new Vector3(1.2f, 0, 0), Vector3.One);
        var b = StaticBox("B", new Vector3(-1.2f, 0, 0), Vector3.One);
        StaticBox("Far", new Vector3(5, 0, 0), Vector3.One);
        StaticBox("T", new Vector3(0, 1.2f, 0), Vector3.One, trigger: true);
        var ball = Body("Ball", new Vector3(0, 0, 1.2f), new SphereCollider { Radius = 0.5f }, gravity: false);
        b.Layer = 5;

        // Sorted by name, so the test does not depend on the order in which overlaps are found.
        static string[] Names(Collider[] cs) => cs.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        // The four near colliders each start 0.7 from the origin and Far at 4.5, so radius 1 finds
        // the four and radius 0.5 finds none.
        Assert.Equal(new[] { "A", "B", "Ball", "T" }, Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
        Assert.Equal(new[] { "A", "Ball" }, Names(Physics.OverlapSphere(Vector3.Zero, 1f, ~(1 << 5), QueryTriggerInteraction.Ignore)));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.5f));
        // No frame follows, so an inactive object has to vanish from queries straight away.
        ball.GameObject.SetActive(false);
        Assert.DoesNotContain("Ball", Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
    }

    [Fact]
    public void FrozenRotationHoldsUnderOffCentreForceUntilReleased()
    {
        var rb = Body("Block", Vector3.Zero, new BoxCollider(), gravity: false);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // A push along Z applied half a metre out on X has a torque about Y, and it is repeated at
        // each step. The freeze must cancel the turning but leave the motion along Z.
        var push = rb.GameObject.AddComponent(new Pusher { Force = new Vector3(0, 0, 50f), AtPoint = new Vector3(0.5f, 0, 0), Once = false });

        Run(20);
        Assert.True(rb.Transform.Position.Z > 1f, "the force still moves it");
        Assert.True(rb.AngularVelocity.Length() < 1e-3f);
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.99999f);

        rb.Constraints = RigidbodyConstraints.None;
        Run(5);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f, "released: the off-centre push turns it about Y");
        push.Enabled = false;

        // frozen height keeps a falling body in place
        var floating = Body("Float", new Vector3(5, 2, 0), new SphereCollider());
        floating.Constraints = RigidbodyConstraints.FreezePositionY;
        Run(20);
        Assert.Equal(2f, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void KinematicMovePositionArrivesAndPushesAndPreSubStepRunsPerSubstep()
    {
        var ram = Body("Ram", Vector3.Zero, new BoxCollider { Size = new Vector3(2, 2, 1) }, gravity: false);
        ram.IsKinematic = true;
        var crate = Body("Crate", new Vector3(0, 0, 1.5f), new BoxCollider(), gravity: false);
        int calls = 0;
        // Each 0.02 s frame is made of two substeps of 0.01 s, and the callback must run in each
        // of them.
        crate.PreSubStep += dt => { calls++; Assert.Equal(0.01f, dt, 5); };
        Run(1);
        ram.MovePosition(new Vector3(0, 0, 0.1f));
        Run(1);
        Assert.Equal(0.1f, ram.Transform.Position.Z, 4);
        Run(1);
        Assert.Equal(0.1f, ram.Transform.Position.Z, 4); // arrived: no drift afterwards
        for (int i = 2; i <= 15; i++)
        {
            // Each target lies 0.1 m beyond the last, reached within one 0.02 s frame.
            ram.MovePosition(new Vector3(0, 0, 0.1f * i)); // 5 m/s
            Run(1);
        }
        Assert.Equal(1.5f, ram.Transform.Position.Z, 3);
        Assert.True(crate.Velocity.Z > 3f, $"shoved by the moving kinematic body: {crate.Velocity}");
        // The ram's front ends at 1.5 + 0.5 = 2, so a crate of half size 0.5 must be at 2.5 or
        // beyond; 5 cm of overlap is allowed.
        Assert.True(crate.Transform.Position.Z > 2.45f, "kept ahead of the ram");
        // Three single frames and the 14 of the loop make 17, with two substeps each.
        Assert.Equal(2 * 17, calls);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02 s the four modes give 10 / 2 × 0.02 = 0.1, 10 × 0.02 = 0.2,
    /// 10 / 2 = 5 and 10. Only Force and Impulse depend on the mass, and only Force and
    /// Acceleration on the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]            // F/m·dt
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]     // a·dt
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]            // J/m
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]    // dv
    public void ForcesFromFixedUpdateActInTheSameStep(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var rb = Body("Puck", Vector3.Zero, new SphereCollider(), gravity: false, mass: mass);
        rb.GameObject.AddComponent(new Pusher { Force = new Vector3(amount, 0, 0), Mode = mode });
        Run(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        // The position must show the new speed after the same single frame, so the push cannot
        // wait for the next one.
        Assert.Equal(expectedSpeed * 0.02f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void TorqueExplosionAndPointVelocity()
    {
        var rb = Body("Top", Vector3.Zero, new SphereCollider(), gravity: false);
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        // No frame is run in this test: impulses have to show in the velocities as soon as they
        // are applied.
        Assert.True(rb.AngularVelocity.Y > 1f);
        Assert.True(rb.Velocity.Length() < 1e-4f, "a torque moves nothing");
        var pv = rb.GetPointVelocity(new Vector3(1, 0, 0));
        // The velocity of a point is the spin crossed with its offset: (0, w, 0) × (1, 0, 0) = (0,
        // 0, -w).
        Assert.True(pv.Z < -1f, "spinning about +Y carries +X towards -Z");

        var crate = Body("Crate", new Vector3(10, 0, 0), new BoxCollider(), gravity: false);
        // The crate's centre is 3 m from the blast, within the radius of 5. The second crate is 23
        // m away and must not move at all.
        crate.AddExplosionForce(100f, new Vector3(7, 0, 0), 5f, 0f, ForceMode.Impulse);
        Assert.True(crate.Velocity.X > 10f, "pushed away from the blast");
        var outOfReach = Body("Out", new Vector3(30, 0, 0), new BoxCollider(), gravity: false);
        outOfReach.AddExplosionForce(100f, new Vector3(7, 0, 0), 5f, 0f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, outOfReach.Velocity);
    }

    /// <summary>
    /// Runs the same pass for four ways of switching a collision off, then undoes each and expects
    /// the wall to work again. A new case needs a branch in both switch statements.
    /// </summary>
    [Theory]
    [InlineData("pair")]
    [InlineData("layer")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void IgnoredOrDisabledCollidersLetBodiesPass(string how)
    {
        var wall = StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        var rb = Body("Ball", Vector3.Zero, new SphereCollider(), gravity: false);
        var log = rb.GameObject.AddComponent<HitLog>();
        switch (how)
        {
            case "pair": Physics.IgnoreCollision(rb.GetComponent<Collider>()!, wall.GetComponent<Collider>()!); break;
            case "layer":
                wall.Layer = 8;
                rb.GameObject.Layer = 9;
                Physics.IgnoreLayerCollision(8, 9);
                break;
            case "disabled": wall.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "inactive": wall.SetActive(false); break;
        }
        rb.Velocity = new Vector3(0, 0, 6f);
        // Two seconds at 6 m/s carry a free ball 12 m, well past the wall at z = 5.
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
        // Goes back to the start for a second pass, with the same log. That log was empty after
        // the first pass, so the single enter expected below belongs to this one.
        rb.Position = Vector3.Zero;
        rb.Velocity = new Vector3(0, 0, 6f);
        Run(100);
        Assert.True(rb.Transform.Position.Z < 4.6f, $"{how}: stopped by the wall again, at {rb.Transform.Position.Z}");
        Assert.Equal(new[] { "enter:Wall" }, log.Events);
    }

    [Fact]
    public void MovingTheTransformByHandTeleportsTheBody()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var rb = Body("Crate", new Vector3(0, 0.5f, 0), new BoxCollider());
        Run(10);
        // The ground reaches x = 50, so the crate still has support at its new place and should
        // neither slide nor drop.
        rb.Transform.Position = new Vector3(30, 0.5f, 0);
        Run(5);
        Assert.Equal(30f, rb.Transform.Position.X, 2);
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Collider.GameObject.Name);

        // a static collider moved by hand follows too
        var post = StaticBox("Post", new Vector3(-10, 0, 0), Vector3.One);
        Run(1);
        post.Transform.Position = new Vector3(-20, 0, 0);
        // The frame between the move and the cast gives the scene a chance to take up the static
        // collider's new position.
        Run(1);
        Assert.True(Physics.Raycast(new Vector3(-20, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal("Post", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void KeptBodyMovesIntoTheNextScenesWorld()
    {
        SceneManager.Register("Arena", s => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        var rb = Body("Player", new Vector3(0, 2, 0), new BoxCollider());
        // Marks the player to outlive the scene change; the new scene itself only builds a floor.
        Component.DontDestroyOnLoad(rb.GameObject);
        Run(1);
        SceneManager.LoadScene("Arena");
        Run(1);
        Assert.Equal("Arena", Runtime.Scene.Name);
        Run(100);
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
        // Two bodies are expected in the new world: the floor and the player that was carried
        // over.
        Assert.Equal(2, Runtime.Scene.Physics.BodyCount);
    }

    [Fact]
    public void DestroyingDuringCollisionEventIsSafe()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        for (int i = 0; i < 5; i++)
        {
            // The differing heights make the spheres land in different frames, so removals happen
            // while others are still falling.
            var rb = Body("Bomb" + i, new Vector3(i * 2f, 1f + i, 0), new SphereCollider());
            rb.GameObject.AddComponent<DestroyOnHit>();
        }
        Run(100);
        // Only the ground remains. The highest sphere needs about one second to land, half of the
        // time run.
        Assert.Equal(1, Runtime.Scene.Physics.BodyCount);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("error"));
    }

    sealed class DestroyOnHit : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision c)
        {
            Destroy(GameObject);
            // a second, immediate removal inside the event must not break the dispatch
            GetComponent<SphereCollider>()!.Enabled = false;
            // Queries the scene while events are still being handed out, just after a collider was
            // switched off. The result is thrown away; getting through the call is what counts.
            Physics.Raycast(Transform.Position, Vector3.UnitY, out _);
        }
    }
}

/// <summary>
/// Treats two vectors as equal when they are no more than eps apart in a straight line, not per
/// component.
/// </summary>
sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors that count as equal must share a hash, and values within a tolerance have no other
    /// simple common one, so a constant is used.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
