/*
 * Synthesises the gun, impact, reload and blast clips from noise, tones and sweeps. Get builds the
 * whole set on its first call and returns the same Clips object afterwards, so a change to its
 * arrays reaches every later caller. The shot and impact recipes mix short layers, normalise the
 * sum, and only then turn it into a named clip.
 */
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>The weapons' sounds, made in code once per process: the gun's round, impacts by material, reloads and blasts.</summary>
public static class WeaponSounds
{
    static Clips? clips;

    public sealed class Clips
    {
        /// <summary>A round with a punchy low end under the crack.</summary>
        public required AudioClip Shot;
        /// <summary>
        /// Three metal and two wood variants, each with its own pitch and noise seed, so an index
        /// must be bounded by the array it is used on.
        /// </summary>
        public required AudioClip[] Metal, Wood;
        public required AudioClip Concrete, Reloading, Reloaded, Blast;
    }

    public static Clips Get() => clips ??= Build();

    /// <summary>
    /// The reload is two clicks around a gap, 0.03 + 0.08 + 0.04 = 0.15 seconds in all, the second
    /// click lower than the first.
    /// </summary>
    static Clips Build() => new()
    {
        Shot = Shot(),
        Metal = new[] { Ping("MetalHit1", 2100f, 3), Ping("MetalHit2", 2650f, 5), Ping("MetalHit3", 1750f, 7) },
        Wood = new[] { Knock("WoodHit1", 320f, 11), Knock("WoodHit2", 270f, 13) },
        Concrete = Concrete(),
        Reloading = Synth.ToClip("Reloading", Synth.Concat(
            Synth.Tone(Waveform.Square, 700f, 0.03f, 0.25f, Envelope.Percussive), Synth.Silence(0.08f),
            Synth.Tone(Waveform.Square, 520f, 0.04f, 0.25f, Envelope.Percussive))),
        Reloaded = Synth.ToClip("Reloaded", Synth.HighPass(Synth.Noise(0.05f, 0.5f, Envelope.Percussive, seed: 17), 1500f)),
        Blast = Synth.Explosion(23),
    };

    static AudioClip Shot()
    {
        // The crack is kept above 1200 Hz and the body below 900 Hz, so the two layers stay mostly
        // apart.
        var crack = Synth.HighPass(Synth.Noise(0.07f, 0.85f, Envelope.Percussive, seed: 41), 1200f);
        var body = Synth.LowPass(Synth.Noise(0.12f, 0.7f, new Envelope(0.001f, 0.08f, 0f, 0.03f), seed: 43), 900f);
        var kick = Synth.Sweep(Waveform.Sine, 180f, 60f, 0.1f, 0.8f, Envelope.Percussive);
        // Scaled after mixing, since the layers add up; 0.8 here against 0.7 for the impacts.
        return Synth.ToClip("GunShot", Synth.Normalize(Synth.Mix(crack, body, kick), 0.8f));
    }

    // a bright ring over a short tick: a round on steel
    static AudioClip Ping(string name, float hz, int seed) => Synth.ToClip(name, Synth.Normalize(Synth.Mix(
        Synth.HighPass(Synth.Noise(0.03f, 0.6f, Envelope.Percussive, seed), 2500f),
        Synth.Tone(Waveform.Sine, hz, 0.22f, 0.35f, new Envelope(0.001f, 0.2f, 0f, 0.02f)),
        Synth.Tone(Waveform.Sine, hz * 1.51f, 0.12f, 0.15f, Envelope.Percussive)), 0.7f));

    static AudioClip Knock(string name, float hz, int seed) => Synth.ToClip(name, Synth.Normalize(Synth.Mix(
        Synth.LowPass(Synth.Noise(0.06f, 0.7f, Envelope.Percussive, seed), 1800f),
        Synth.Tone(Waveform.Triangle, hz, 0.08f, 0.5f, Envelope.Percussive)), 0.7f));

    static AudioClip Concrete() => Synth.ToClip("ConcreteHit", Synth.Normalize(Synth.Mix(
        Synth.LowPass(Synth.Noise(0.14f, 0.8f, new Envelope(0.001f, 0.1f, 0f, 0.04f), seed: 19), 2200f),
        Synth.Sweep(Waveform.Sine, 220f, 80f, 0.06f, 0.4f, Envelope.Percussive)), 0.7f));
}
