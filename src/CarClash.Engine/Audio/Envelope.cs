using System.Runtime.CompilerServices;

namespace CarClash.Engine;

/// <summary>Attack, decay and release in seconds; sustain is a level 0..1 held between decay and release.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Instant start, dies away over the sound (hits, clicks).</summary>
    public static readonly Envelope Percussive = new(0.002f, 0.15f, 0f, 0.05f);

    /// <summary>Soft start and end, level in between (notes, whooshes).</summary>
    public static readonly Envelope Soft = new(0.03f, 0.05f, 0.8f, 0.08f);

    /// <summary>Level throughout with tiny fades that prevent clicks at the ends.</summary>
    public static readonly Envelope Flat = new(0.003f, 0f, 1f, 0.003f);

    /// <summary>Gain at time t of a sound lasting length seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // called per sample while sounds are made at start
    public float At(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float g;
        if (Attack > 0f && t < Attack) g = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) g = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else g = Decay > 0f || Attack > 0f ? Sustain : 1f;
        float tail = length - t;
        if (Release > 0f && tail < Release) g *= tail / Release;
        return g;
    }
}
