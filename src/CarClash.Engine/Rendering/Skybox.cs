using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A gradient sky: <see cref="Top"/> overhead, <see cref="Horizon"/> at eye level, <see cref="Bottom"/>
/// below, with an optional sun disc in direction <see cref="SunDirection"/> (pointing from the
/// viewer toward the sun).
/// </summary>
public sealed record Skybox(Color Top, Color Horizon, Color Bottom)
{
    public string Name { get; init; } = "Sky";
    public bool Sun { get; init; }
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.7f));
    public Color SunColor { get; init; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular size of the sun disc in degrees.</summary>
    public float SunSize { get; init; } = 4f;

    public static readonly Skybox Day = new(new Color(0.25f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.35f, 0.33f, 0.3f)) { Name = "Day", Sun = true };
    public static readonly Skybox Dusk = new(new Color(0.2f, 0.15f, 0.4f), new Color(0.95f, 0.55f, 0.3f), new Color(0.2f, 0.15f, 0.15f)) { Name = "Dusk", Sun = true, SunDirection = Vector3.Normalize(new Vector3(0.2f, 0.08f, 1f)), SunColor = new Color(1f, 0.6f, 0.3f), SunSize = 6f };
    public static readonly Skybox Night = new(new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.1f, 0.18f), new Color(0.02f, 0.02f, 0.03f)) { Name = "Night" };

    /// <summary>Sky colour seen in a world direction (what the renderer draws).</summary>
    public Color Sample(Vector3 direction)
    {
        float y = direction.Normalized().Y;
        return y >= 0f ? Color.Lerp(Horizon, Top, MathF.Pow(y, 0.6f)) : Color.Lerp(Horizon, Bottom, MathF.Pow(-y, 0.5f));
    }
}
