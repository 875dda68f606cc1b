using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class MeshDetailTests
{
    [Fact]
    public void A_split_copy_is_fine_enough_flat_its_own_and_follows_a_changed_mesh()
    {
        var box = Mesh.Box(2f, 1f, 3f);
        var a = MeshDetail.SubdividedCopy(box, 0.5f);
        var b = MeshDetail.SubdividedCopy(box, 0.5f);
        Assert.NotSame(a, b);
        Assert.Equal(MeshDetail.Subdivide(box, 0.5f).Vertices, a.Vertices);
        for (int t = 0; t < a.Indices.Length; t += 3)
        {
            Vector3 p = a.Vertices[a.Indices[t]], q = a.Vertices[a.Indices[t + 1]], r = a.Vertices[a.Indices[t + 2]];
            Assert.True(Vector3.Distance(p, q) <= 0.5f + 1e-5f && Vector3.Distance(q, r) <= 0.5f + 1e-5f && Vector3.Distance(r, p) <= 0.5f + 1e-5f);
            // still the box's flat faces
            Assert.True(MathF.Abs(Vector3.Dot(a.Normals[a.Indices[t]], Vector3.Normalize(p))) > 0.2f);
        }

        // a dent in one copy leaves the other and the next as split
        a.Vertices[0] += new Vector3(0f, -0.3f, 0f);
        Assert.Equal(MeshDetail.Subdivide(box, 0.5f).Vertices, b.Vertices);
        Assert.Equal(b.Vertices, MeshDetail.SubdividedCopy(box, 0.5f).Vertices);

        // the source changed, or a coarser split asked for: worked out again
        box.Vertices[0] += new Vector3(0.2f, 0f, 0f);
        box.MarkChanged();
        Assert.Equal(MeshDetail.Subdivide(box, 0.5f).Vertices, MeshDetail.SubdividedCopy(box, 0.5f).Vertices);
        Assert.True(MeshDetail.SubdividedCopy(box, 1f).Vertices.Length < b.Vertices.Length);
    }
}
