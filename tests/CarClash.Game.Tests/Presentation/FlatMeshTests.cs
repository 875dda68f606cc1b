using System.Numerics;
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// Which still meshes the renderer lights once a vertex: only those whose every triangle has one
/// normal at all three corners, where that gives the very light the per-pixel path would.
/// </summary>
public sealed class FlatMeshTests
{
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true },
        { "plane", true },
        { "wedge", true },
        { "sphere", false },
        { "cylinder", false },
        { "combined boxes", true },
        { "box and sphere combined", false },
    };

    static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(1f, 2f, 3f),
        "plane" => Mesh.Plane(4f, 4f),
        "wedge" => Mesh.Wedge(new Vector3(2f, 1f, 3f)),
        "sphere" => Mesh.Sphere(1f, 8, 5),
        "cylinder" => Mesh.Cylinder(0.5f, 1f, 8),
        "combined boxes" => Mesh.Combine(new (Mesh, Matrix4x4, Color?)[] { (Mesh.Box(1f, 1f, 1f), Matrix4x4.Identity, null), (Mesh.Box(2f, 1f, 1f), Matrix4x4.CreateTranslation(3f, 0f, 0f), null) }),
        _ => Mesh.Combine(new (Mesh, Matrix4x4, Color?)[] { (Mesh.Box(1f, 1f, 1f), Matrix4x4.Identity, null), (Mesh.Sphere(1f, 8, 5), Matrix4x4.CreateTranslation(3f, 0f, 0f), null) }),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_mesh_is_flat_only_when_each_triangle_has_one_normal(string shape, bool flat) =>
        Assert.Equal(flat, StaticMeshCache.IsFlat(Make(shape)));

    [Fact]
    public void Normals_edited_in_place_are_looked_at_again()
    {
        var box = Mesh.Box(1f, 1f, 1f);
        Assert.True(StaticMeshCache.IsFlat(box));
        box.Normals[box.Indices[0]] = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // not marked: the answer kept for this version stands
        Assert.True(StaticMeshCache.IsFlat(box));
        box.MarkChanged();
        Assert.False(StaticMeshCache.IsFlat(box));
    }
}
