
namespace CarClash.Engine;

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
