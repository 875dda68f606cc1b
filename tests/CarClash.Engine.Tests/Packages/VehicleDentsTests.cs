using System.Numerics;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Dents alone on a 2 × 1 × 4 m box body, with the default tuning (dents from 7 m/s, 0.9 m wide, at most 0.35 m deep).</summary>
public sealed class VehicleDentsTests : RuntimeTestBase
{
    static readonly Vector3 Corner = new(1f, 0.5f, 2f);

    static MeshRenderer Body(out Mesh template)
    {
        template = Mesh.Box(2f, 1f, 4f);
        return new GameObject("Body").AddComponent(new MeshRenderer(template, new Material()));
    }

    // where the front right top corner's vertices are now (the box has three, one per face)
    static float[] CornerX(MeshRenderer body) =>
        body.Mesh!.Vertices.Where(v => MathF.Abs(v.Y - 0.5f) < 1e-4f && MathF.Abs(v.Z - 2f) < 1e-4f && v.X > 0.5f).Select(v => v.X).ToArray();

    [Fact]
    public void Hits_dent_deeper_with_speed_up_to_the_deepest_dent_and_a_repair_undoes_them_all()
    {
        var tuning = new VehicleTuning();
        var dents = new VehicleDents();
        var body = Body(out var template);
        var inward = -Vector3.UnitX;

        dents.Dent(tuning, body, Corner, inward, 12f); // 0.06 + 0.025 × (12 - 7) = 0.185 m
        Assert.Equal(1, dents.DentCount);
        Assert.NotSame(template, body.Mesh);
        Assert.All(template.Vertices, v => Assert.Equal(1f, MathF.Abs(v.X))); // the shared mesh is left as built
        Assert.All(CornerX(body), x => Near(0.815f, x, 1e-4f));

        dents.Dent(tuning, body, Corner, inward, 12f); // 0.185 m from the hit now: 0.185 × (1 - 0.185 / 0.9)²
        Assert.Equal(2, dents.DentCount);
        Assert.All(CornerX(body), x => Near(0.6982f, x, 1e-3f));

        dents.Dent(tuning, body, Corner, inward, 30f);
        Assert.Equal(3, dents.DentCount);
        Assert.All(CornerX(body), x => Near(0.65f, x, 1e-4f)); // no deeper than 0.35 m from where it was built

        dents.Dent(tuning, body, new Vector3(1f, 0f, 0f), inward, 30f); // mid-side: no vertex within reach
        Assert.Equal(3, dents.DentCount);

        dents.Repair();
        Assert.Equal(0, dents.DentCount);
        Assert.Equal(template.Vertices, body.Mesh!.Vertices);
        Assert.Equal(template.Normals, body.Mesh.Normals);
    }

    [Fact]
    public void No_body_mesh_no_dent()
    {
        var dents = new VehicleDents();
        dents.Dent(new VehicleTuning(), null, Corner, -Vector3.UnitX, 20f);
        dents.Dent(new VehicleTuning(), new GameObject("Bare").AddComponent<MeshRenderer>(), Corner, -Vector3.UnitX, 20f);
        Assert.Equal(0, dents.DentCount);
    }
}
