/*
 * Gives queries, the solver shape and the volume their size through ScaledRadius, so they agree
 * for a given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CarClash.Engine;

/// <summary>A sphere; the radius scales by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; the floor keeps a zero radius or scale from
    /// yielding a zero-size sphere.
    /// </summary>
    float ScaledRadius(Vector3 s) => MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);

    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        float r = ScaledRadius(Abs(Transform.LossyScale));
        return (WorldCenter(center), Transform.Rotation, new Vector3(r));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (c, _, h) = WorldFrame();
        var d = point - c;
        float len = d.Length();
        // A point inside or on the sphere is its own answer, which also keeps a zero len out of
        // the division.
        return len <= h.X ? point : c + d * (h.X / len);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 s) => new SphereShape(ScaledRadius(s));

    internal override float Volume(Vector3 s) { float r = ScaledRadius(s); return 4f / 3f * MathF.PI * r * r * r; }
}
