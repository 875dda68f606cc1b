/*
 * Holds one shake's state and turns it into position and rotation offsets. CameraShaker sets the
 * seed and fade rates, calls Sample once per LateUpdate, sums the offsets, and drops the shake
 * when IsDone is true. Sample advances the fade first, then the noise position, then scales the
 * noise by both influences.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>One shake: fades in, then (for a one-off) straight out; noise runs at its roughness.</summary>
public sealed class CameraShakeInstance
{
    internal float seed;
    internal float tick;
    internal float fade;          // 0..1 current strength
    internal float fadeInRate;    // per second, 0 = already full
    internal float fadeOutRate;
    internal bool sustain;

    public float Magnitude { get; set; }
    public float Roughness { get; set; }
    public Vector3 PositionInfluence { get; set; }
    public Vector3 RotationInfluence { get; set; }
    /// <summary>Real time: shakes through pauses and slow motion.</summary>
    public bool Unscaled { get; set; }
    /// <summary>
    /// While a shake is still rising its fadeInRate is above 0, so a fade of 0 at the start does
    /// not count as finished.
    /// </summary>
    public bool IsDone => !sustain && fadeInRate == 0f && fade <= 0f;
    public float Strength => fade;

    /// <summary>Ends a sustained shake over fadeOut seconds.</summary>
    public void StartFadeOut(float fadeOut)
    {
        sustain = false;
        fadeInRate = 0f;
        // Infinity marks an instant end, which Sample tests for because infinity times a dt of 0
        // would be NaN.
        fadeOutRate = fadeOut > 0f ? 1f / fadeOut : float.PositiveInfinity;
    }

    internal Vector3 Sample(float dt, out Vector3 rotation)
    {
        if (fadeInRate > 0f)
        {
            fade += fadeInRate * dt;
            if (fade >= 1f) { fade = 1f; fadeInRate = 0f; }
        }
        else if (!sustain)
        {
            fade = fadeOutRate == float.PositiveInfinity ? 0f : MathF.Max(0f, fade - fadeOutRate * dt);
        }
        // Noise slows as the shake weakens: roughness 10, fade 0.5 and dt 0.02 add 0.1. The 0.05
        // floor keeps it moving near zero strength.
        tick += dt * Roughness * MathF.Max(fade, 0.05f);
        var n = new Vector3(
            Noise.Perlin(tick, seed) - 0.5f,
            Noise.Perlin(seed, tick) - 0.5f,
            Noise.Perlin(tick + seed, tick - seed) - 0.5f) * (Magnitude * fade);
        rotation = n * RotationInfluence;
        return n * PositionInfluence;
    }
}

/// <summary>2D gradient noise in [0, 1], smooth in both inputs.</summary>
internal static class Noise
{
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float a = Grad(Hash(xi, yi), xf, yf);
        float b = Grad(Hash(xi + 1, yi), xf - 1f, yf);
        float c = Grad(Hash(xi, yi + 1), xf, yf - 1f);
        float d = Grad(Hash(xi + 1, yi + 1), xf - 1f, yf - 1f);
        float r = Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, u), Mathf.LerpUnclamped(c, d, u), v);
        // At whole-number x and y the blend is 0, giving 0.5, which Sample turns into no offset.
        return Mathf.Clamp01(r * 0.7071f + 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static int Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }

    /// <summary>
    /// The mask keeps the low three bits, so a negative hash still picks a case from 0 to 7.
    /// </summary>
    static float Grad(int h, float x, float y) => (h & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
