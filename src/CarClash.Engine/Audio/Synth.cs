using System.Runtime.CompilerServices;

namespace CarClash.Engine;

/// <summary>
/// Sound made in code: tones, sweeps and noise with envelopes, filters and mixing, so the game needs
/// no sound files. Every buffer a method here returns stays within -1..1: sums are passed through a
/// soft limiter rather than clipped. Buffers are mono at <see cref="SampleRate"/> unless given a rate.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    const float LimitKnee = 0.9f;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static int Frames(float seconds, int rate = SampleRate) => Math.Max(0, (int)MathF.Round(MathF.Max(0f, seconds) * rate));

    public static float[] Silence(float seconds, int rate = SampleRate) => new float[Frames(seconds, rate)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f, Envelope? envelope = null, int rate = SampleRate, int seed = 1) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, envelope, rate, seed);

    /// <summary>A tone gliding exponentially from startHz to endHz (whooshes, engine revs, laser shots).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // sample loops run once, at start: no slow first tier
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 0.5f, Envelope? envelope = null, int rate = SampleRate, int seed = 1)
    {
        int n = Frames(seconds, rate);
        var s = new float[n];
        var env = envelope ?? Envelope.Flat;
        amplitude = Mathf.Clamp01(amplitude);
        startHz = MathF.Max(0.01f, startHz);
        endHz = MathF.Max(0.01f, endHz);
        double phase = 0;
        uint state = (uint)seed * 747796405u + 2891336453u;
        float len = (float)n / rate;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float k = n > 1 ? (float)i / (n - 1) : 0f;
            float hz = startHz * MathF.Pow(endHz / startHz, k);
            phase += hz / rate;
            phase -= Math.Floor(phase);
            float x = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Saw => (float)(2 * phase - 1),
                Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
                _ => NextNoise(ref state),
            };
            s[i] = x * amplitude * env.At(t, len);
        }
        return s;
    }

    /// <summary>White noise (crashes, engines' rumble, wind when low-passed).</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, Envelope? envelope = null, int seed = 1, int rate = SampleRate) =>
        Sweep(Waveform.Noise, 1f, 1f, seconds, amplitude, envelope, rate, seed);

    /// <summary>One-pole low-pass in place (softens noise into rumble); returns the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] samples, float cutoffHz, int rate = SampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(1f, cutoffHz) / rate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass in place (thins a sound out); returns the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HighPass(float[] samples, float cutoffHz, int rate = SampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(1f, cutoffHz) / rate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] = Limit(samples[i] - low);
        }
        return samples;
    }

    /// <summary>Multiplies the buffer by an envelope in place; returns it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shape(float[] samples, Envelope envelope, int rate = SampleRate)
    {
        float len = (float)samples.Length / rate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.At((float)i / rate, len);
        return samples;
    }

    /// <summary>Adds source into target from atSeconds on, scaled by gain, limiting the sum; the part past target's end is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MixInto(float[] target, float[] source, float atSeconds = 0f, float gain = 1f, int rate = SampleRate)
    {
        int offset = Frames(atSeconds, rate);
        int n = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < n; i++) target[offset + i] = Limit(target[offset + i] + source[i] * gain);
        return target;
    }

    /// <summary>Layers played together, as long as the longest, limited.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mix(params float[][] layers)
    {
        int n = 0;
        foreach (var l in layers) n = Math.Max(n, l.Length);
        var r = new float[n];
        foreach (var l in layers)
            for (int i = 0; i < l.Length; i++) r[i] += l[i];
        for (int i = 0; i < n; i++) r[i] = Limit(r[i]);
        return r;
    }

    /// <summary>Parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var r = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, r, at, p.Length);
            at += p.Length;
        }
        return r;
    }

    /// <summary>Scales in place so the loudest sample is exactly peak (silence stays silent); returns the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        peak = Mathf.Clamp(peak, 0f, 1f);
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(float.IsFinite(s) ? s : 0f));
        if (max < 1e-9f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] = float.IsFinite(samples[i]) ? samples[i] * k : 0f;
        return samples;
    }

    /// <summary>Soft limiter: untouched below 0.9, compressed smoothly above, never reaching 1.</summary>
    public static float Limit(float x)
    {
        if (!float.IsFinite(x)) return float.IsNaN(x) ? 0f : MathF.Sign(x) * (LimitKnee + (1f - LimitKnee) * 0.999f);
        float a = MathF.Abs(x);
        if (a <= LimitKnee) return x;
        float over = (a - LimitKnee) / (1f - LimitKnee);
        return MathF.Sign(x) * (LimitKnee + (1f - LimitKnee) * MathF.Tanh(over));
    }

    /// <summary>A clip from a buffer: scaled down to a 0.9 peak when louder, never up (quiet sounds stay quiet).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, float[] samples, int rate = SampleRate, int channels = 1)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(float.IsFinite(s) ? s : 0f));
        if (max > 0.9f) Normalize(samples, 0.9f);
        return AudioClip.Create(name, samples, rate, channels);
    }

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    // ---------------- ready-made sounds ----------------

    /// <summary>A short UI click.</summary>
    public static AudioClip Click() => ToClip("Click", Mix(
        Tone(Waveform.Sine, 1800f, 0.03f, 0.5f, Envelope.Percussive),
        HighPass(Noise(0.012f, 0.3f, Envelope.Percussive, seed: 3), 3000f)));

    /// <summary>Air rushing past (boost, menu transitions).</summary>
    public static AudioClip Whoosh(float seconds = 0.45f)
    {
        var n = LowPass(Noise(seconds, 0.8f, new Envelope(seconds * 0.4f, 0f, 1f, seconds * 0.6f), seed: 7), 1200f);
        return ToClip("Whoosh", Normalize(n, 0.7f));
    }

    /// <summary>
    /// A seamless engine hum to loop, pitched by the source's Pitch with speed. The length holds a whole
    /// number of cycles of every partial, so the loop point does not click.
    /// </summary>
    public static AudioClip EngineLoop(float baseHz = 50f, float seconds = 1f)
    {
        int n = Frames(seconds);
        // every partial is a whole multiple of the loop frequency
        float loopHz = (float)SampleRate / n;
        float f0 = MathF.Max(1, MathF.Round(baseHz / loopHz)) * loopHz;
        var s = new float[n];
        float[] weights = { 1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f };
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float flutter = 1f + 0.25f * MathF.Sin(MathF.Tau * loopHz * 4f * t);
            float x = 0f;
            for (int h = 0; h < weights.Length; h++) x += weights[h] * MathF.Sin(MathF.Tau * f0 * (h + 1) * t + h * 0.7f);
            s[i] = x * flutter;
        }
        return ToClip("EngineLoop", Normalize(s, 0.6f));
    }

    /// <summary>Metal crunch of a collision.</summary>
    public static AudioClip Crash(int seed = 11)
    {
        var body = LowPass(Noise(0.6f, 1f, new Envelope(0.002f, 0.35f, 0.15f, 0.2f), seed), 2500f);
        var thump = Sweep(Waveform.Sine, 140f, 45f, 0.35f, 0.9f, Envelope.Percussive);
        var clank = Tone(Waveform.Square, 310f, 0.12f, 0.25f, Envelope.Percussive);
        return ToClip("Crash", Mix(body, thump, clank));
    }

    /// <summary>A deep blast with a rumbling tail.</summary>
    public static AudioClip Explosion(int seed = 5)
    {
        var rumble = LowPass(Noise(1.6f, 1f, new Envelope(0.003f, 0.5f, 0.3f, 1f), seed), 500f);
        Normalize(rumble, 0.8f);
        var boom = Sweep(Waveform.Sine, 90f, 30f, 0.9f, 0.9f, new Envelope(0.002f, 0.6f, 0.2f, 0.25f));
        var crack = HighPass(Noise(0.08f, 0.6f, Envelope.Percussive, seed + 1), 2000f);
        return ToClip("Explosion", Mix(rumble, boom, crack));
    }

    /// <summary>A machine-gun round.</summary>
    public static AudioClip Gunshot(int seed = 9) => ToClip("Gunshot", Mix(
        HighPass(Noise(0.09f, 0.8f, Envelope.Percussive, seed), 800f),
        Sweep(Waveform.Square, 420f, 90f, 0.07f, 0.35f, Envelope.Percussive)));

    /// <summary>A rising two-note chime (pick-ups, rewards).</summary>
    public static AudioClip Pickup() => ToClip("Pickup", Concat(
        Tone(Waveform.Triangle, NoteHz(76), 0.08f, 0.5f, Envelope.Soft),
        Tone(Waveform.Triangle, NoteHz(83), 0.16f, 0.5f, Envelope.Soft)));

    /// <summary>
    /// A looping backing track: bass, chord stabs, arpeggio and drums over a minor progression,
    /// bars of four beats. The same seed gives the same tune.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MusicLoop(float bpm = 124f, int bars = 4, int rootNote = 45, int seed = 1)
    {
        bpm = Mathf.Clamp(bpm, 40f, 240f);
        bars = Math.Max(1, bars);
        float beat = 60f / bpm;
        float total = beat * 4 * bars;
        var mix = new float[Frames(total)];
        int[] progression = { 0, -4, -7, -2 }; // i, VI, iv-ish, VII in semitones from the root
        int[] minor = { 0, 3, 7, 10, 12 };
        uint state = (uint)seed * 2654435761u + 1u;
        for (int bar = 0; bar < bars; bar++)
        {
            int chordRoot = rootNote + progression[bar % progression.Length];
            float barStart = bar * beat * 4;
            for (int b = 0; b < 8; b++) // eighth-note bass
                MixInto(mix, LowPass(Tone(Waveform.Saw, NoteHz(chordRoot), beat * 0.45f, 0.35f, Envelope.Percussive), 600f), barStart + b * beat * 0.5f);
            for (int b = 0; b < 16; b++) // sixteenth arpeggio, a little random
            {
                int pick = (int)((NextNoise(ref state) * 0.5f + 0.5f) * minor.Length) % minor.Length;
                MixInto(mix, Tone(Waveform.Square, NoteHz(chordRoot + 24 + minor[pick]), beat * 0.2f, 0.09f, Envelope.Percussive), barStart + b * beat * 0.25f);
            }
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                MixInto(mix, Sweep(Waveform.Sine, 150f, 40f, 0.18f, 0.6f, Envelope.Percussive), at); // kick
                if (b % 2 == 1) MixInto(mix, HighPass(Noise(0.12f, 0.35f, Envelope.Percussive, seed + bar * 4 + b), 1500f), at); // snare
                MixInto(mix, HighPass(Noise(0.03f, 0.15f, Envelope.Percussive, seed + 97 + b), 6000f), at + beat * 0.5f); // hat
            }
        }
        return ToClip("MusicLoop", Normalize(mix, 0.8f));
    }
}
