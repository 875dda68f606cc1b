using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The fast per-shape ray test of a collider's shape against the general convex test it replaces.</summary>
public sealed class ExactRayTests : RuntimeTestBase
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "flat box" };

    const float Reach = 50f;

    static RigidBodyShape Primitive(string kind) => kind switch
    {
        "box" => new BoxShape(2f, 1f, 4f),
        "sphere" => new SphereShape(0.7f),
        "capsule" => new CapsuleShape(0.5f, 1.6f),
        _ => new BoxShape(8f, 0.1f, 8f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rays_from_every_side_agree_with_the_general_test_on_a_shifted_turned_shape(string kind)
    {
        var owner = new GameObject("Owner").AddComponent(new BoxCollider());
        var shift = new Vector3(0.3f, -0.4f, 1.1f);
        var turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.5f));
        var prim = Primitive(kind);
        var exact = new ColliderShape(prim, shift, turn, owner);
        var general = new TransformedShape(prim, shift, JMatrix.CreateFromQuaternion(turn));

        var random = new System.Random(7);
        int hits = 0, misses = 0;
        for (int i = 0; i < 2000; i++)
        {
            // from a shell round the shape towards a point near it: many hits, many misses, grazing rays
            var from = shift + RandomUnit(random) * 6f;
            var towards = shift + RandomUnit(random) * 2.5f * (float)random.NextDouble();
            var dir = (towards - from) * (0.5f + (float)random.NextDouble());
            // the general test can report a far-off hit on a miss: scene rays never reach that far
            bool a = exact.LocalRayCast(from, dir, out var na, out float la) && la < Reach;
            bool b = general.LocalRayCast(from, dir, out var nb, out float lb) && lb < Reach;
            var pa = from + dir * la;
            var pb = from + dir * lb;
            if (a != b)
            {
                // a disagreement is only allowed on a graze, where both points lie on the surface edge
                Assert.True(a ? Grazes(general, from, dir, la) : Grazes(exact, from, dir, lb), $"{kind}: ray {i} hit={a} vs {b}");
                continue;
            }
            if (!a) { misses++; continue; }
            hits++;
            // the general test stops within a few millimetres on curved surfaces
            Assert.True(Vector3.Distance(pa, pb) < 5e-3f, $"{kind}: ray {i} at {pa} vs {pb}");
            if (la == 0f) continue; // started inside: no normal from either
            Assert.True(Vector3.Dot(Vector3.Normalize(na), Vector3.Normalize(nb)) > 0.99f || OnEdge(general, from, dir),
                $"{kind}: ray {i} normal {(Vector3)na} vs {(Vector3)nb}");
        }
        Assert.True(hits > 200 && misses > 200, $"{kind}: {hits} hits, {misses} misses");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_starting_inside_hits_at_once_as_the_general_test_does(string kind)
    {
        var owner = new GameObject("Owner").AddComponent(new BoxCollider());
        var shift = new Vector3(1f, 2f, 3f);
        var exact = new ColliderShape(Primitive(kind), shift, Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f), owner);
        Assert.True(exact.LocalRayCast(shift + new Vector3(0.05f, 0.02f, 0f), new Vector3(0f, -1f, 0.2f), out _, out float lambda));
        Assert.Equal(0f, lambda, 1e-4f);
    }

    [Fact]
    public void Scene_rays_find_turned_child_colliders_at_their_surface()
    {
        // a capsule laid on its side and a box turned on a body: the hit lies on the shape as drawn
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 5f, 0f);
        car.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var pipe = new GameObject("Pipe", car.Transform);
        pipe.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        pipe.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        pipe.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f });
        Runtime.Frame(Dt);

        // the pipe sits 2 m along the car's forward (world +x) and lies along world z
        Assert.True(Physics.Raycast(new Vector3(2.4f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Pipe", hit.Collider.GameObject.Name);
        Near(5f + MathF.Sqrt(0.25f - 0.16f), hit.Point.Y, 2e-3f);
        Near(Vector3.Normalize(new Vector3(0.4f, 0.3f, 0f)), hit.Normal, 2e-3f);
        // its end cap lies 1.5 m along world z
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 9f), -Vector3.UnitZ, out hit, 20f));
        Near(1.5f, hit.Point.Z, 2e-3f);
        Near(Vector3.UnitZ, hit.Normal, 2e-3f);
    }

    static bool Grazes(RigidBodyShape other, Vector3 from, Vector3 dir, float lambda)
    {
        // the other test's hit point is on the edge of this one: a ray a hair off it is also split
        var p = from + dir * lambda;
        var n = Vector3.Normalize(dir);
        for (int k = 0; k < 6; k++)
        {
            var off = (k % 3) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * (k < 3 ? 1e-3f : -1e-3f);
            if (other.LocalRayCast(p - n * 0.5f + off, dir, out _, out _) != other.LocalRayCast(p - n * 0.5f - off, dir, out _, out _)) return true;
        }
        return false;
    }

    // a hit on a box's edge or corner has no one normal: rays a hair to either side see different faces
    static bool OnEdge(RigidBodyShape shape, Vector3 from, Vector3 dir)
    {
        shape.LocalRayCast(from, dir, out var n0, out _);
        for (int k = 0; k < 6; k++)
        {
            var off = (k % 3) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * (k < 3 ? 2e-3f : -2e-3f);
            if (shape.LocalRayCast(from + off, dir, out var n, out _) && Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(n0)) < 0.99f) return true;
        }
        return false;
    }

    static Vector3 RandomUnit(System.Random random)
    {
        Vector3 v;
        do v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        while (v.LengthSquared() is > 1f or < 1e-4f);
        return Vector3.Normalize(v);
    }
}
