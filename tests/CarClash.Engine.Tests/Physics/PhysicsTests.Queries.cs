/*
 * Checks ray, sphere-cast, overlap, bounds and closest-point queries against a few boxes, spheres
 * and capsules whose answers can be worked out by hand. Each test places its objects with
 * StaticBox and Body, steps the engine with Run only where it needs settled positions, and then
 * asks Physics or the collider directly. Several tests change a layer, a pose or the active state
 * between two queries without running a frame, so the queries have to see such changes at once.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class PhysicsTests
{
    [Fact]
    public void RaycastReturnsNearestSolidHit()
    {
        var near = StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
        StaticBox("Far", new Vector3(0, 0, 10), Vector3.One);
        var zone = StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Run(1);

        // The direction has length 3 on purpose. The distance must still come out in metres: the
        // near face is at 5 - 0.5 = 4.5. The trigger at z = 2 lies in the way and is passed over
        // by default.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-3f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone.GetComponent<Collider>(), hit.Collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f), "short of the first box");

        near.Layer = 3;
        // The mask clears bit 3, so Near, just moved to that layer, drops out and the ray goes on
        // to Far.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 3)));
        Assert.Equal("Far", hit.Collider.GameObject.Name);

        // a ray starting inside a box does not report it
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.Collider.GameObject.Name);

        // The boxes were created as Near, Far, Zone, so the expected order can only come from
        // sorting by distance: 1.5, 4.5, 9.5.
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, all.Select(h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
        StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        // The distance is the travel of the sphere's centre: the face at 4.5 less the radius 0.5
        // gives 4, while the hit point lies on the face itself.
        Assert.True(Physics.SphereCast(new Vector3(0, 0.3f, 0), 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Near", hit.Collider.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal}");
        Assert.Equal(4.5f, hit.Point.Z, 2);
        Assert.False(Physics.SphereCast(new Vector3(0, 2f, 0), 0.5f, Vector3.UnitZ, out _, 20f), "passes over the box");
    }

    [Fact]
    public void ColliderBoundsAndClosestPointFollowScaleAndRotation()
    {
        var box = StaticBox("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        box.Transform.Rotation = Quat.Euler(0, 90, 0);
        var b = box.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center, new Vec3Comparer(1e-4f));
        // Size (2, 1, 1) scaled by (1, 2, 1) is (2, 2, 1), and the quarter turn about Y swaps X
        // and Z.
        Assert.Equal(new Vector3(1, 2, 2), b.Size, new Vec3Comparer(1e-4f)); // the 2 m side turned onto Z
        Assert.Equal(new Vector3(1, 2, 4), box.GetComponent<Collider>()!.ClosestPoint(new Vector3(1, 2, 9)), new Vec3Comparer(1e-4f));

        var cap = new GameObject("Cap").AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = 0 });
        Assert.Equal(new Vector3(3, 1, 1), cap.Bounds.Size, new Vec3Comparer(1e-4f));
        // Height counts the round caps, so the tip is at 3 / 2 = 1.5 along X, the axis that
        // Direction 0 picks.
        Assert.Equal(new Vector3(1.5f, 0, 0), cap.ClosestPoint(new Vector3(5, 0, 0)), new Vec3Comparer(1e-4f));
        var inside = new Vector3(0.2f, 0.1f, 0);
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
        wing.Transform.LocalScale = new Vector3(2, 1, 1);
        wing.AddComponent(new BoxCollider());
        Run(100);

        Assert.True(Physics.Raycast(new Vector3(3.9f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Wing", hit.Collider.GameObject.Name);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(car.Transform, hit.Transform);
        Assert.InRange(hit.Point.Y, 0.95f, 1.05f); // scaled box resting on the ground
        // The ray stops at y = 5 - 4.5 = 0.5, under the wing's top but above the ground, so the
        // ground cannot answer in its place.
        Assert.False(Physics.Raycast(new Vector3(4.1f, 5, 0), -Vector3.UnitY, out _, 4.5f), "scale 2 on X: the box ends at x = 4");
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

        static string[] Names(Collider[] cs) => cs.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        // A, B, T and Ball each begin 1.2 - 0.5 = 0.7 from the origin: inside radius 1, outside
        // radius 0.5. Names sorts them because the test relies on no order of results.
        Assert.Equal(new[] { "A", "B", "Ball", "T" }, Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
        Assert.Equal(new[] { "A", "Ball" }, Names(Physics.OverlapSphere(Vector3.Zero, 1f, ~(1 << 5), QueryTriggerInteraction.Ignore)));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.5f));
        ball.GameObject.SetActive(false);
        Assert.DoesNotContain("Ball", Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
    }
}
