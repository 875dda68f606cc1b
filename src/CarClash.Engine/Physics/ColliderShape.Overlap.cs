using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

internal sealed partial class ColliderShape
{
    /// <summary>
    /// Whether two shapes at these poses overlap. Two boxes are settled by the separating-axis
    /// test (fifteen axes, exact for boxes); anything else takes the general convex test. Trigger
    /// passes ask this for every candidate every step, and most triggers and solids are boxes.
    /// </summary>
    public static bool Overlap(RigidBodyShape a, in JQuaternion oriA, in JVector posA, RigidBodyShape b, in JQuaternion oriB, in JVector posB)
    {
        if (a is ColliderShape ca && b is ColliderShape cb && ca.BoxHalf != Vector3.Zero && cb.BoxHalf != Vector3.Zero)
            return BoxesOverlap(ca, oriA, posA, cb, oriB, posB);
        return NarrowPhase.Overlap(a, b, oriA, oriB, posA, posB);
    }

    static bool BoxesOverlap(ColliderShape a, in JQuaternion oriA, in JVector posA, ColliderShape b, in JQuaternion oriB, in JVector posB)
    {
        // each box's axes and centre in the world
        Quaternion qa = oriA, qb = oriB;
        var ra = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(qa * a.LocalRotation));
        var rb = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(qb * b.LocalRotation));
        Span<Vector3> ua = [new(ra.M11, ra.M12, ra.M13), new(ra.M21, ra.M22, ra.M23), new(ra.M31, ra.M32, ra.M33)];
        Span<Vector3> ub = [new(rb.M11, rb.M12, rb.M13), new(rb.M21, rb.M22, rb.M23), new(rb.M31, rb.M32, rb.M33)];
        var ca = (Vector3)posA + Vector3.Transform((Vector3)a.Translation, qa);
        var cb = (Vector3)posB + Vector3.Transform((Vector3)b.Translation, qb);
        var t = cb - ca;
        var ea = a.BoxHalf;
        var eb = b.BoxHalf;

        // r[i, j] = ua[i] . ub[j], with a little slack so near-parallel edges give no false axis
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        Span<float> ta = [Vector3.Dot(t, ua[0]), Vector3.Dot(t, ua[1]), Vector3.Dot(t, ua[2])];
        static float E(Vector3 e, int k) => k == 0 ? e.X : k == 1 ? e.Y : e.Z;

        // the faces of a, then of b
        for (int i = 0; i < 3; i++)
        {
            float rb2 = E(eb, 0) * ar[i * 3] + E(eb, 1) * ar[i * 3 + 1] + E(eb, 2) * ar[i * 3 + 2];
            if (MathF.Abs(ta[i]) > E(ea, i) + rb2) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra2 = E(ea, 0) * ar[j] + E(ea, 1) * ar[3 + j] + E(ea, 2) * ar[6 + j];
            float tb = ta[0] * r[j] + ta[1] * r[3 + j] + ta[2] * r[6 + j];
            if (MathF.Abs(tb) > ra2 + E(eb, j)) return false;
        }
        // the nine edge pairs
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra2 = E(ea, i1) * ar[i2 * 3 + j] + E(ea, i2) * ar[i1 * 3 + j];
                float rb2 = E(eb, j1) * ar[i * 3 + j2] + E(eb, j2) * ar[i * 3 + j1];
                float d = ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > ra2 + rb2) return false;
            }
        }
        return true;
    }
}
