/*
 * Holds an indexed triangle list for level geometry and serves it in two ways. BuildMesh bakes the
 * triangles into a body's frame when that body's shapes are rebuilt, while WorldFrame and
 * ClosestPoint work straight from the arrays in world space on each call. Setters and SetMesh
 * store the caller's arrays without copying and then call Changed, so editing an element in place
 * announces nothing. Each index must be valid in the vertex array; none is checked here.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>
/// Triangles for static ground and walls. Triangles are one-sided (solid behind the winding
/// (V1-V0)x(V2-V0)) and rays landing exactly on a shared edge can miss: prefer boxes for flat floors.
/// On a moving body the mesh collides but adds no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] Vector3[] vertices = Array.Empty<Vector3>();
    [SerializeField] int[] triangles = Array.Empty<int>();

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Changed(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); Changed(); } }

    /// <summary>
    /// Replaces both arrays before the single Changed call, so new indices are not announced while
    /// the old vertices are still in place.
    /// </summary>
    public void SetMesh(Vector3[] verts, int[] indices)
    {
        vertices = verts ?? Array.Empty<Vector3>();
        triangles = indices ?? Array.Empty<int>();
        Changed();
    }

    /// <summary>
    /// World-aligned box around the transformed vertices, as centre, identity rotation and half
    /// extents: x from 0 to 4 gives centre 2 and half extent 2. Vertices that no triangle uses
    /// count too.
    /// </summary>
    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        if (vertices.Length == 0) return (Transform.Position, Quaternion.Identity, Vector3.Zero);
        var m = Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return ((min + max) * 0.5f, Quaternion.Identity, (max - min) * 0.5f);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var m = Transform.LocalToWorldMatrix;
        var best = point;
        float bestD = float.MaxValue;
        // A trailing group of fewer than three indices is ignored; with no triangles the query
        // point itself comes back.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var p = ClosestOnTriangle(point, Vector3.Transform(vertices[triangles[i]], m),
                Vector3.Transform(vertices[triangles[i + 1]], m), Vector3.Transform(vertices[triangles[i + 2]], m));
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Ericson, real-time collision detection: Voronoi regions of the triangle
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Nearest to edge ab: with a=(0,0,0), b=(2,0,0), c=(0,2,0) and p=(1,-1,0), d1=2 and d3=-2
        // give the fraction 0.5, so (1,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        // Over the face: the three areas become barycentric weights.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 absScale) => null;
    internal override float Volume(Vector3 absScale) => 0f;

    /// <summary>The triangles in the frame of a body at (bodyPos, bodyRot), as world-baked vertices.</summary>
    internal TriangleMesh? BuildMesh(Vector3 bodyPos, Quaternion bodyRot)
    {
        if (vertices.Length < 3 || triangles.Length < 3) return null;
        // Local to world, then relative to the body origin, then unrotated; the order matters. A
        // world point (12,0,0) with an unrotated body at (10,0,0) becomes (2,0,0).
        var toBody = Transform.LocalToWorldMatrix * Matrix4x4.CreateTranslation(-bodyPos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(bodyRot));
        var tris = new List<JTriangle>(triangles.Length / 3);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], toBody);
            var b = Vector3.Transform(vertices[triangles[i + 1]], toBody);
            var c = Vector3.Transform(vertices[triangles[i + 2]], toBody);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue; // degenerate triangles are refused
            tris.Add(new JTriangle(a, b, c));
        }
        return tris.Count == 0 ? null : new TriangleMesh(tris, true);
    }
}
