using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Smoke the player's car and its rockets leave must not hide the car: in the chase view, smoke
/// between the lens and the car thins, and smoke at the lens all but goes. The renderer asks
/// <see cref="Thin"/> for each smoke particle; <see cref="SmokeSightKeeper"/> says where the car is.
/// </summary>
public static class SmokeSight
{
    /// <summary>Metres from the lens inside which smoke is gone; it comes back fully over the next <see cref="LensFade"/>.</summary>
    public const float LensClear = 1f, LensFade = 4f;

    /// <summary>Half-width of the kept line of sight at the car, metres, and the least smoke left on it.</summary>
    public const float SightRadius = 2f, SightFloor = 0.2f;

    /// <summary>The middle of the player's car while the chase camera draws it; null otherwise (no thinning on the line).</summary>
    public static Vector3? Car { get; internal set; }

    /// <summary>How much of a smoke particle of the given size to draw (0 to 1), seen from the lens.</summary>
    public static float Thin(Vector3 lens, Vector3 particle, float size)
    {
        float f = Mathf.Clamp01((Vector3.Distance(lens, particle) - LensClear) / LensFade);
        if (Car is not { } car) return f;
        var line = car - lens;
        float length = line.Length();
        if (length < 1e-3f) return f;
        var along = line / length;
        float t = Vector3.Dot(particle - lens, along);
        // behind the lens or past the car it hides nothing of it
        if (t <= 0f || t >= length + 1f) return f;
        float off = Vector3.Distance(particle, lens + along * t);
        float r = SightRadius + size * 0.5f;
        return f * Mathf.Lerp(SightFloor, 1f, Mathf.Clamp01(off / r));
    }
}
