/*
 * Synthesizes the game's sound cues from tones, sweeps and noise, so none is read from an audio
 * file. The first call to Get runs Build, which makes the whole set in one go, and later calls
 * return that same object. The private helpers each shape one kind of cue: they layer Synth
 * buffers, level some of them with Normalize, and wrap the result as a named clip. Pitches are
 * note numbers turned into frequencies by Synth.NoteHz, where 12 more is an octave up.
 */
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Every cue of the sound manager, made in code: clicks, whooshes, stings and the menu loop.
/// Built once per process (they are immutable) and shared by every sound manager.
/// </summary>
public static class SoundBank
{
    static Clips? clips;

    /// <summary>
    /// Because the fields are required, a cue added here does not compile until Build fills it too.
    /// </summary>
    public sealed class Clips
    {
        public required AudioClip Click, Click1, Click2, Click3, Click4, Whoosh, Whoosh1, Success, Fail, Fail2, Attack, CutScene, MenuMusic, CarSelection, GamePlayMusic;
    }

    public static Clips Get() => clips ??= Build();

    static Clips Build()
    {
        return new Clips
        {
            Click = Synth.Click(),
            Click1 = Blip("Select", 74, 0.07f, Waveform.Triangle),
            Click2 = Blip("Engage", 62, 0.12f, Waveform.Square),
            Click3 = Chord("Confirm", new[] { 72, 76, 79 }, 0.22f),
            Click4 = Rise("Go", 0.28f),
            Whoosh = Synth.Whoosh(0.5f),
            Whoosh1 = WhooshUp(),
            Success = Fanfare(),
            Fail = Sting(new[] { 64, 60, 55 }, "Fail"),
            Fail2 = Sting(new[] { 60, 56, 51 }, "Fail2"),
            Attack = Synth.Crash(21),
            CutScene = Rumble(),
            MenuMusic = Synth.MusicLoop(118f, 8, 45, 3),
            CarSelection = Synth.MusicLoop(100f, 4, 48, 5),
            GamePlayMusic = Synth.MusicLoop(132f, 8, 43, 7),
        };
    }

    /// <summary>
    /// The sine an octave up stops at 60% of the length, so only the start is bright: 0.042 s of
    /// the 0.07 s "Select".
    /// </summary>
    static AudioClip Blip(string name, int note, float seconds, Waveform wave) => Synth.ToClip(name, Synth.Mix(
        Synth.Tone(wave, Synth.NoteHz(note), seconds, 0.35f, Envelope.Percussive),
        Synth.Tone(Waveform.Sine, Synth.NoteHz(note + 12), seconds * 0.6f, 0.25f, Envelope.Percussive)));

    static AudioClip Chord(string name, int[] notes, float seconds)
    {
        var layers = new float[notes.Length][];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = Synth.Tone(Waveform.Triangle, Synth.NoteHz(notes[i]), seconds, 0.28f, new Envelope(0.004f, 0.12f, 0.3f, 0.08f));
        return Synth.ToClip(name, Synth.Mix(layers));
    }

    /// <summary>
    /// The square sweeps an octave above the saw, and both climb two octaves. Note 81 is 880 Hz,
    /// where the saw ends, and its envelope scales with the length so that it swells towards that
    /// arrival.
    /// </summary>
    static AudioClip Rise(string name, float seconds) => Synth.ToClip(name, Synth.Mix(
        Synth.Sweep(Waveform.Saw, 220f, 880f, seconds, 0.22f, Envelope.Soft),
        Synth.Sweep(Waveform.Square, 440f, 1760f, seconds, 0.1f, Envelope.Soft),
        Synth.Tone(Waveform.Triangle, Synth.NoteHz(81), seconds, 0.25f, new Envelope(seconds * 0.6f, 0.02f, 0.8f, 0.06f))));

    static AudioClip WhooshUp()
    {
        // The fixed seed keeps the noise the same on each run.
        var air = Synth.LowPass(Synth.Noise(0.6f, 0.8f, new Envelope(0.35f, 0f, 1f, 0.25f), seed: 13), 1800f);
        var tone = Synth.Sweep(Waveform.Sine, 120f, 520f, 0.6f, 0.3f, new Envelope(0.3f, 0f, 1f, 0.3f));
        return Synth.ToClip("Whoosh1", Synth.Normalize(Synth.Mix(air, tone), 0.7f));
    }

    static AudioClip Fanfare()
    {
        int[] notes = { 67, 72, 76, 79 };
        var buf = Synth.Silence(1.3f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.14 s apart and last 0.16 s, so they overlap slightly. The last runs
            // from 0.42 to 1.12 s, inside the 1.3 s buffer.
            float len = i == notes.Length - 1 ? 0.7f : 0.16f;
            Synth.MixInto(buf, Synth.Tone(Waveform.Square, Synth.NoteHz(notes[i]), len, 0.18f, Envelope.Soft), i * 0.14f);
            Synth.MixInto(buf, Synth.Tone(Waveform.Triangle, Synth.NoteHz(notes[i] - 12), len, 0.3f, Envelope.Soft), i * 0.14f);
        }
        // Starts with the fourth note (3 * 0.14 = 0.42), so this offset must follow any change in
        // spacing or note count.
        Synth.MixInto(buf, Synth.Tone(Waveform.Triangle, Synth.NoteHz(84), 0.6f, 0.15f, Envelope.Soft), 0.42f);
        return Synth.ToClip("Success", Synth.Normalize(buf, 0.8f));
    }

    static AudioClip Sting(int[] notes, string name)
    {
        var buf = Synth.Silence(1.2f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Sized for three notes: the last starts at 0.44 s and ends at 1.09 of 1.2 s. A fourth
            // would end at 1.31 s, past the buffer.
            float len = i == notes.Length - 1 ? 0.65f : 0.22f;
            Synth.MixInto(buf, Synth.LowPass(Synth.Tone(Waveform.Saw, Synth.NoteHz(notes[i]), len, 0.3f, Envelope.Soft), 1500f), i * 0.22f);
        }
        return Synth.ToClip(name, Synth.Normalize(buf, 0.75f));
    }

    static AudioClip Rumble()
    {
        var r = Synth.LowPass(Synth.Noise(2f, 1f, new Envelope(0.4f, 0.6f, 0.5f, 0.8f), seed: 17), 300f);
        var drone = Synth.Sweep(Waveform.Saw, 55f, 82f, 2f, 0.25f, new Envelope(0.5f, 0f, 1f, 0.6f));
        return Synth.ToClip("CutScene", Synth.Normalize(Synth.Mix(r, Synth.LowPass(drone, 400f)), 0.8f));
    }
}
