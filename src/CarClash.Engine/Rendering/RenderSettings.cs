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

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Sky, ambient light and fog of the world. Scene builders set these; a loaded scene keeps what the
/// previous one set unless it sets them itself (<see cref="Reset"/> returns to the defaults).
/// </summary>
public static class RenderSettings
{
    public static Skybox Sky { get; set; } = Skybox.Day;
    public static Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public static FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance where linear fog begins.</summary>
    public static float FogStartDistance { get; set; } = 60f;

    /// <summary>Distance where linear fog hides everything.</summary>
    public static float FogEndDistance { get; set; } = 400f;

    /// <summary>Density for the exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>How much of the surface colour shows through fog at a distance, 1 = clear, 0 = fog colour.</summary>
    public static float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : Mathf.Clamp01((FogEndDistance - distance) / (FogEndDistance - FogStartDistance)),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    public static void Reset()
    {
        Sky = Skybox.Day;
        AmbientColor = new(0.4f, 0.42f, 0.48f);
        Fog = false;
        FogColor = new(0.7f, 0.75f, 0.8f);
        FogMode = FogMode.Linear;
        FogStartDistance = 60f;
        FogEndDistance = 400f;
        FogDensity = 0.01f;
    }
}
