/*
 * Checks the mesh factories, normals derived from winding, change tracking and constructor
 * validation. Each row of Factories names a shape that Make builds, and the theory compares its
 * vertex count, size and centre before walking its triangles. The other tests build tiny meshes by
 * hand. AssertClose compares vectors by distance, so float rounding does not fail a test.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class MeshTests
{
    /// <summary>
    /// The counts follow from the arguments in Make: a 16 by 10 sphere has 17 * 11 = 187 vertices,
    /// a 12-sided cone 12 * 4 + 12 * 3 = 84. Change both places together.
    /// </summary>
    public static TheoryData<string, int, Vector3> Factories => new()
    {
        { "box", 24, new Vector3(2f, 1f, 4f) },
        { "plane", 4, new Vector3(6f, 0f, 3f) },
        { "cylinder", 12 * 4 + 12 * 3 * 2, new Vector3(1f, 3f, 1f) },
        { "cone", 12 * 4 + 12 * 3, new Vector3(2f, 1.5f, 2f) },
        { "sphere", 17 * 11, new Vector3(3f, 3f, 3f) },
        { "wedge", 4 * 3 + 3 * 2, new Vector3(2f, 1f, 5f) },
    };

    static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(2f, 1f, 4f),
        "plane" => Mesh.Plane(6f, 3f),
        "cylinder" => Mesh.Cylinder(0.5f, 3f, 12),
        "cone" => Mesh.Cone(1f, 1.5f, 12),
        "sphere" => Mesh.Sphere(1.5f, 16, 10),
        _ => Mesh.Wedge(new Vector3(2f, 1f, 5f)),
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Factories_are_centred_with_unit_normals_and_outward_faces(string name, int vertices, Vector3 size)
    {
        var m = Make(name);
        Assert.Equal(vertices, m.Vertices.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        AssertClose(size, m.Bounds.Size);
        AssertClose(Vector3.Zero, m.Bounds.Center);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // every shape here is convex: each non-degenerate triangle must face away from the centre,
        // and its vertex normals must lean the same way as its winding
        var centre = Vector3.Zero;
        foreach (var v in m.Vertices) centre += v / m.Vertices.Length; // inside any convex shape
        int faces = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Corners that coincide give a zero cross product, which could not pass the strict > 0
            // checks below.
            if (face.LengthSquared() < 1e-10f) continue;
            faces++;
            // The flat plane contains its own centre, so centroid minus centre would be at right
            // angles to the face and the dot product 0.
            var outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(m.Normals[m.Indices[t + k]], face) > 0f, $"{name}: normal against winding at triangle {t / 3}");
        }
        // Guards against a pass in which each triangle was skipped as degenerate and nothing was
        // checked.
        Assert.True(faces > 0);
    }

    [Fact]
    public void Triangles_get_normals_from_their_winding_and_edits_show_in_bounds_and_version()
    {
        var m = Mesh.FromTriangles(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) });
        Assert.All(m.Normals, n => AssertClose(Vector3.UnitY, n));

        int before = m.Version;
        m.Vertices[0] = new Vector3(0, -2, 0);
        m.MarkChanged();
        Assert.True(m.Version > before);
        Assert.Equal(-2f, m.Bounds.Min.Y, 5);
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new Vector3[3], new[] { 0, 1, 3 }));
        // The indices are valid here; two normals for three vertices are what must be refused.
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new Vector3[2], new[] { 0, 1, 2 }));
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
