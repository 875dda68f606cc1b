using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

internal sealed partial class ColliderShape
{
    enum RayTest { General, Primitive, Capsule }

    /// <summary>
    /// Takes the ray into the primitive's own frame and uses its exact test: the wrapper's
    /// inherited one is the general convex test, several times slower per ray.
    /// The frame is a pure rotation and a shift, so lambda is the same in both frames.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (rayTest == RayTest.General) return base.LocalRayCast(origin, direction, out normal, out lambda);
        var m = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, m);
        var d = JVector.TransposedTransform(direction, m);
        bool hit = rayTest == RayTest.Capsule
            ? CapsuleRay((CapsuleShape)OriginalShape, o, d, out var n, out lambda)
            : OriginalShape.LocalRayCast(o, d, out n, out lambda);
        normal = hit ? JVector.Transform(n, m) : JVector.Zero;
        return hit;
    }

    /// <summary>
    /// A ray against a capsule along local y: the first point within the radius of the core
    /// segment. A ray starting inside hits at lambda 0 with a zero normal, as the general test does.
    /// </summary>
    internal static bool CapsuleRay(CapsuleShape capsule, in JVector o, in JVector d, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float r = capsule.Radius, h = capsule.Length * 0.5f;
        float r2 = r * r;
        if (SegmentDistanceSquared(o, h) <= r2) return true;

        float best = float.PositiveInfinity;
        // the side: the infinite cylinder, kept where it lies between the caps
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r2;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + t * d.Y;
                if (t >= 0f && y >= -h && y <= h)
                {
                    best = t;
                    normal = new JVector(o.X + t * d.X, 0f, o.Z + t * d.Z);
                }
            }
        }
        // the two end spheres
        for (int s = -1; s <= 1; s += 2)
        {
            var centre = new JVector(0f, s * h, 0f);
            var oc = o - centre;
            float qa = JVector.Dot(d, d);
            float qb = JVector.Dot(oc, d);
            float qc = JVector.Dot(oc, oc) - r2;
            float disc = qb * qb - qa * qc;
            if (disc < 0f) continue;
            float t = (-qb - MathF.Sqrt(disc)) / qa;
            if (t < 0f || t >= best) continue;
            var p = o + t * d;
            // only the outer half of each sphere is the capsule's surface
            if (s * p.Y < h) continue;
            best = t;
            normal = p - centre;
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = JVector.Normalize(normal);
        return true;
    }

    static float SegmentDistanceSquared(in JVector p, float h)
    {
        float y = Math.Clamp(p.Y, -h, h);
        float dy = p.Y - y;
        return p.X * p.X + dy * dy + p.Z * p.Z;
    }
}
