using System.Numerics;
using System.Runtime.CompilerServices;

namespace CarClash.Engine;

/// <summary>Finer copies of flat-shaded meshes, for bodies that dent.</summary>
public static class MeshDetail
{
    sealed record Split(float MaxEdge, int Version, Mesh Mesh);

    static readonly ConditionalWeakTable<Mesh, Split> splits = new();

    /// <summary>
    /// A copy of its own of <paramref name="mesh"/> split as <see cref="Subdivide"/> does. The split is
    /// worked out once while the mesh is unchanged, so cars sharing a body pay for it once a match.
    /// </summary>
    public static Mesh SubdividedCopy(Mesh mesh, float maxEdge)
    {
        if (!splits.TryGetValue(mesh, out var split) || split.MaxEdge != maxEdge || split.Version != mesh.Version)
        {
            split = new Split(maxEdge, mesh.Version, Subdivide(mesh, maxEdge));
            splits.AddOrUpdate(mesh, split);
        }
        return split.Mesh.Clone();
    }

    /// <summary>
    /// Splits every edge longer than maxEdge at its middle until none is left, so dents have vertices
    /// to push. The split depends only on the edge's two ends, so neighbouring triangles split their
    /// shared edge alike and no cracks open when the vertices move. The look (flat faces) is unchanged.
    /// </summary>
    public static Mesh Subdivide(Mesh mesh, float maxEdge)
    {
        var tris = new List<(Vector3 a, Vector3 b, Vector3 c, Color col)>();
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
            tris.Add((mesh.Vertices[idx[i]], mesh.Vertices[idx[i + 1]], mesh.Vertices[idx[i + 2]], mesh.Colors?[idx[i]] ?? Color.White));
        float max2 = maxEdge * maxEdge;
        bool Long(Vector3 p, Vector3 q) => Vector3.DistanceSquared(p, q) > max2;
        for (int pass = 0; pass < 12; pass++)
        {
            var next = new List<(Vector3, Vector3, Vector3, Color)>(tris.Count * 2);
            bool any = false;
            foreach (var (a0, b0, c0, col) in tris)
            {
                var (a, b, c) = (a0, b0, c0);
                bool ab = Long(a, b), bc = Long(b, c), ca = Long(c, a);
                int n = (ab ? 1 : 0) + (bc ? 1 : 0) + (ca ? 1 : 0);
                if (n == 0) { next.Add((a, b, c, col)); continue; }
                any = true;
                if (n == 3)
                {
                    Vector3 mab = (a + b) * 0.5f, mbc = (b + c) * 0.5f, mca = (c + a) * 0.5f;
                    next.Add((a, mab, mca, col)); next.Add((mab, b, mbc, col)); next.Add((mca, mbc, c, col)); next.Add((mab, mbc, mca, col));
                    continue;
                }
                // turn the corners so the split edges come first: (a,b) always, (b,c) when two
                if (n == 1) { if (bc) (a, b, c) = (b, c, a); else if (ca) (a, b, c) = (c, a, b); }
                else { if (!ab) (a, b, c) = (b, c, a); else if (!bc) (a, b, c) = (c, a, b); }
                var m1 = (a + b) * 0.5f;
                if (n == 1) { next.Add((a, m1, c, col)); next.Add((m1, b, c, col)); continue; }
                var m2 = (b + c) * 0.5f;
                next.Add((m1, b, m2, col)); next.Add((a, m1, m2, col)); next.Add((a, m2, c, col));
            }
            tris = next;
            if (!any) break;
        }
        var builder = new Mesh.Builder();
        foreach (var (a, b, c, col) in tris) builder.Triangle(a, b, c, col);
        return builder.Build(mesh.Name, keepColors: true);
    }
}
