/*
 * Builds the pick-up meshes from coloured primitives on first use and keeps them in static fields,
 * so later calls return the same mesh. A change made to a returned mesh therefore shows wherever
 * it is used.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The looks of the three arena pick-ups, built once and shared.</summary>
public static class PickupMesh
{
    static Mesh? health, shield, rocket, halo;

    public static Mesh Halo => halo ??= Mesh.Sphere(1.35f, 14, 8);

    /// <summary>A red cross on a white tablet.</summary>
    public static Mesh Health() => health ??= Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Box(1.5f, 1.5f, 0.35f), Matrix4x4.Identity, new Color(0.95f, 0.95f, 0.95f)),
        (Mesh.Box(1.1f, 0.36f, 0.45f), Matrix4x4.Identity, new Color(0.9f, 0.1f, 0.12f)),
        (Mesh.Box(0.36f, 1.1f, 0.45f), Matrix4x4.Identity, new Color(0.9f, 0.1f, 0.12f)),
    });

    /// <summary>A blue hexagonal badge standing on edge.</summary>
    public static Mesh Shield()
    {
        if (shield != null) return shield;
        // A quarter turn about X lays the cylinder's upright axis along Z, so its flat faces look
        // forwards and back.
        var stand = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        // Depths grow from 0.25 to 0.32 to 0.38, so inner layers stand out on both faces.
        return shield = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Cylinder(0.85f, 0.25f, 6), stand, new Color(0.15f, 0.4f, 0.95f)),
            (Mesh.Cylinder(0.6f, 0.32f, 6), stand, new Color(0.55f, 0.8f, 1f)),
            (Mesh.Box(0.14f, 0.75f, 0.38f), Matrix4x4.Identity, new Color(1f, 1f, 1f)),
        });
    }

    /// <summary>A small orange rocket, nose up and tilted.</summary>
    public static Mesh Rocket()
    {
        if (rocket != null) return rocket;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Cylinder(0.24f, 1.1f, 10), Matrix4x4.Identity, new Color(0.95f, 0.55f, 0.1f)),
            (Mesh.Cone(0.24f, 0.5f, 10), Matrix4x4.CreateTranslation(0f, 0.8f, 0f), new Color(0.85f, 0.12f, 0.1f)),
            (Mesh.Cylinder(0.18f, 0.15f, 10), Matrix4x4.CreateTranslation(0f, -0.62f, 0f), new Color(0.25f, 0.25f, 0.25f)),
        };
        // The fin is moved out first and then turned about Y, which spreads the three at 0, 120
        // and 240 degrees.
        for (int i = 0; i < 3; i++)
            parts.Add((Mesh.Box(0.05f, 0.4f, 0.34f), Matrix4x4.CreateTranslation(0f, -0.4f, 0.3f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 3f), new Color(0.85f, 0.12f, 0.1f)));
        var tilt = Matrix4x4.CreateRotationZ(0.5f);
        // Multiplying the tilt on the right applies it after a part's own placement, so the rocket
        // leans as one piece.
        for (int i = 0; i < parts.Count; i++) parts[i] = (parts[i].Item1, parts[i].Item2 * tilt, parts[i].Item3);
        return rocket = Mesh.Combine(parts);
    }
}
