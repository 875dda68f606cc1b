using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hazards;

/// <summary>
/// Collects the flat-shaded pieces of one hazard part into a single mesh, in the part's own frame,
/// with the warning colours every hazard shares.
/// </summary>
public sealed class HazardLook
{
    public static readonly Color Warning = new(1f, 0.78f, 0.08f), Black = new(0.08f, 0.08f, 0.09f),
        Steel = new(0.55f, 0.57f, 0.62f), DarkSteel = new(0.25f, 0.26f, 0.3f), Danger = new(0.9f, 0.16f, 0.1f);

    static readonly Mesh unitBox = Mesh.Box(1f, 1f, 1f);
    static readonly Mesh unitCylinder = Mesh.Cylinder(0.5f, 1f, 12);
    static readonly Mesh unitSphere = Mesh.Sphere(0.5f, 12, 8);

    readonly List<(Mesh, Matrix4x4, Color?)> parts = new();

    public HazardLook Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        parts.Add((unitBox, ArenaBuilder.Trs(centre, rotation ?? Quaternion.Identity, size), color));
        return this;
    }

    /// <summary>An upright cylinder (full radius and height), rotated as given.</summary>
    public HazardLook Cylinder(Vector3 centre, float radius, float height, Color color, Quaternion? rotation = null)
    {
        parts.Add((unitCylinder, ArenaBuilder.Trs(centre, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f)), color));
        return this;
    }

    public HazardLook Ball(Vector3 centre, Vector3 size, Color color)
    {
        parts.Add((unitSphere, ArenaBuilder.Trs(centre, Quaternion.Identity, size), color));
        return this;
    }

    /// <summary>A box banded in warning yellow and black along its longest side.</summary>
    public HazardLook Striped(Vector3 centre, Vector3 size, int bands, Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        float length = axis == 0 ? size.X : axis == 1 ? size.Y : size.Z;
        float band = length / bands;
        for (int i = 0; i < bands; i++)
        {
            float along = -length / 2f + band * (i + 0.5f);
            var offset = axis == 0 ? new Vector3(along, 0f, 0f) : axis == 1 ? new Vector3(0f, along, 0f) : new Vector3(0f, 0f, along);
            var piece = axis == 0 ? new Vector3(band, size.Y, size.Z) : axis == 1 ? new Vector3(size.X, band, size.Z) : new Vector3(size.X, size.Y, band);
            Box(centre + Vector3.Transform(offset, rot), piece, i % 2 == 0 ? Warning : Black, rot);
        }
        return this;
    }

    /// <summary>A box between two points (a bar or a leg segment) of the given thickness.</summary>
    public HazardLook Bar(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return this;
        var rot = Quat.FromToRotation(Vector3.UnitY, d / len);
        return Box((from + to) / 2f, new Vector3(thickness, len, thickness), color, rot);
    }

    /// <summary>Puts the collected mesh on the object.</summary>
    public MeshRenderer On(GameObject go, string name)
    {
        var mesh = Mesh.Combine(parts);
        mesh.Name = name;
        return go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, name)));
    }
}
