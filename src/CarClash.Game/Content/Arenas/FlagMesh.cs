using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The flag's looks: a tall pole with a bold pennant and a light column that reads across the arena.</summary>
public static class FlagMesh
{
    public static readonly Color Cloth = new(1f, 0.78f, 0.1f);
    public static readonly Color ClothStripe = new(0.9f, 0.18f, 0.12f);
    public static readonly Color Pole = new(0.92f, 0.92f, 0.95f);

    public const float PoleHeight = 6.5f;

    static Mesh? flag, beam, ring;

    /// <summary>Pole, pennant and cap in one mesh, the foot at the origin, the pennant along +X.</summary>
    public static Mesh Flag() => flag ??= BuildFlag(1f);

    /// <summary>A smaller flag for a dropped bundle.</summary>
    public static Mesh Small() => BuildFlag(0.45f);

    static Mesh BuildFlag(float scale)
    {
        float ph = PoleHeight * scale;
        var pole = Mesh.Cylinder(0.09f * scale + 0.03f, ph, 8);
        var box = Mesh.Box(1f, 1f, 1f);
        var cap = Mesh.Sphere(0.2f * scale + 0.05f, 8, 5);
        float cw = 2.6f * scale, ch = 1.6f * scale;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (pole, Matrix4x4.CreateTranslation(0f, ph * 0.5f, 0f), Pole),
            (cap, Matrix4x4.CreateTranslation(0f, ph + 0.1f, 0f), Cloth),
            (box, Matrix4x4.CreateScale(cw, ch, 0.08f) * Matrix4x4.CreateTranslation(cw * 0.5f, ph - ch * 0.5f - 0.1f, 0f), Cloth),
            (box, Matrix4x4.CreateScale(cw, ch * 0.22f, 0.1f) * Matrix4x4.CreateTranslation(cw * 0.5f, ph - ch * 0.5f - 0.1f, 0f), ClothStripe),
        };
        var mesh = Mesh.Combine(parts);
        mesh.Name = "Flag";
        return mesh;
    }

    /// <summary>A tall thin column of light over the flag (draw it unlit and see-through).</summary>
    public static Mesh Beam() => beam ??= Mesh.Cylinder(0.9f, 34f, 12);

    /// <summary>A flat ring on the floor round the flag.</summary>
    public static Mesh Ring() => ring ??= Mesh.Cylinder(3.2f, 0.05f, 24);
}
