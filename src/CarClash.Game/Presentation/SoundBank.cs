/*
 * Synthesises the game's interface, match and train sounds from tones, sweeps and filtered noise.
 * Prepare starts one background task and Get waits for that same task and caches its result, so it
 * does not matter which is called first. The task runs a table of makers in parallel, then hands
 * the results out by position, which ties the table's order to the order of the assignments below
 * it. The train sounds stand apart: each is made on the calling thread when its property is first
 * read, and Prepare does not warm them.
 */
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Every cue of the sound manager, made in code: clicks, whooshes, stings and the menu loop.
/// Built once per process (they are immutable), off the main thread, and shared by every sound manager.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Null until a Get has finished waiting. It is written outside the gate, but callers that race
    /// here assign the result of the same task, so they end up with the same set.
    /// </summary>
    static Clips? clips;

    public sealed class Clips
    {
        /// <summary>
        /// Being required, a clip left out of the initializer in Build stops compilation; two clips
        /// swapped there do not, since they share one type.
        /// </summary>
        public required AudioClip Click, Click1, Click2, Click3, Click4, Whoosh, Whoosh1, Success, Fail, Fail2, Attack, CutScene, MenuMusic, CarSelection, GamePlayMusic;
        /// <summary>The match start: three announcer stings, an engine starting and a wheelspin.</summary>
        public required AudioClip DeathMatch, Fight, LetsFight, CarStart, CarSkid;
        /// <summary>A scoring ram: a low thump under torn metal.</summary>
        public required AudioClip Crunch;
    }

    /// <summary>
    /// Kept after it completes, so a later Prepare finds it set and starts nothing.
    /// </summary>
    static Task<Clips>? building;
    /// <summary>
    /// Guards the check and the assignment of the task together; without it two threads could both
    /// see null and start two builds.
    /// </summary>
    static readonly object gate = new();

    /// <summary>
    /// Starts making the clips on worker threads (the program calls this before it opens its window);
    /// <see cref="Get"/> then only waits for what is left, if anything.
    /// </summary>
    public static void Prepare()
    {
        lock (gate) building ??= Task.Run(Build);
    }

    /// <summary>The clips, made on first use (each clip on its own worker thread) or by <see cref="Prepare"/>.</summary>
    public static Clips Get()
    {
        if (clips != null) return clips;
        Prepare();
        // The wait happens outside the lock, so other callers of Prepare are not held up by it. If
        // Build threw, the exception surfaces here and the cache stays null.
        return clips = building!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs on a pool thread, with the makers at work at the same time, so a maker must not depend
    /// on another's result or on shared state that changes.
    /// </summary>
    static Clips Build()
    {
        // the clips do not depend on each other: made side by side they take as long as the longest
        var makers = new Func<AudioClip>[]
        {
            Synth.Click,
            () => Blip("Select", 74, 0.07f, Waveform.Triangle),
            () => Blip("Engage", 62, 0.12f, Waveform.Square),
            () => Chord("Confirm", new[] { 72, 76, 79 }, 0.22f),
            () => Rise("Go", 0.28f),
            () => Synth.Whoosh(0.5f),
            WhooshUp,
            Fanfare,
            () => Sting(new[] { 64, 60, 55 }, "Fail"),
            () => Sting(new[] { 60, 56, 51 }, "Fail2"),
            () => Synth.Crash(21),
            Rumble,
            () => Synth.MusicLoop(118f, 8, 45, 3),
            () => Synth.MusicLoop(100f, 4, 48, 5),
            () => Synth.MusicLoop(132f, 8, 43, 7),
            // a shouted syllable is a gliding buzz through a mouth-like band, led in by a hiss where a consonant is
            () => Announcer("DeathMatch", new Syllable(0f, 0.32f, 150f, 128f, 0.08f), new Syllable(0.36f, 0.5f, 172f, 118f, 0.12f, tail: 0.1f)),
            () => Announcer("Fight", new Syllable(0f, 0.55f, 185f, 120f, 0.1f, tail: 0.06f)),
            () => Announcer("LetsFight", new Syllable(0f, 0.26f, 140f, 150f, 0f, tail: 0.08f), new Syllable(0.36f, 0.55f, 190f, 118f, 0.1f, tail: 0.06f)),
            EngineStart,
            Skid,
            Crunch,
        };
        // Each maker writes only its own slot, so no lock is needed and the results keep the
        // table's order whichever finishes first.
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => made[i] = makers[i]());
        // Initializer assignments run from top to bottom, so Click takes slot 0, Click1 slot 1 and
        // Crunch slot 20. A new clip must go in at the same place in both lists; otherwise the
        // ones after it shift and play the wrong sounds without any error.
        int n = 0;
        return new Clips
        {
            Click = made[n++],
            Click1 = made[n++],
            Click2 = made[n++],
            Click3 = made[n++],
            Click4 = made[n++],
            Whoosh = made[n++],
            Whoosh1 = made[n++],
            Success = made[n++],
            Fail = made[n++],
            Fail2 = made[n++],
            Attack = made[n++],
            CutScene = made[n++],
            MenuMusic = made[n++],
            CarSelection = made[n++],
            GamePlayMusic = made[n++],
            DeathMatch = made[n++],
            Fight = made[n++],
            LetsFight = made[n++],
            CarStart = made[n++],
            CarSkid = made[n++],
            Crunch = made[n],
        };
    }

    static AudioClip Crunch()
    {
        var thump = Synth.LowPass(Synth.Sweep(Waveform.Sine, 140f, 45f, 0.3f, 0.9f, Envelope.Percussive), 260f);
        var metal = Synth.HighPass(Synth.Noise(0.28f, 0.6f, Envelope.Percussive, seed: 29), 900f);
        var rattle = Synth.LowPass(Synth.Noise(0.4f, 0.35f, new Envelope(0.002f, 0.12f, 0.25f, 0.2f), seed: 31), 2400f);
        var buf = Synth.Silence(0.5f);
        Synth.MixInto(buf, thump);
        Synth.MixInto(buf, metal);
        // The rattle comes in 0.04 s after the hit and lasts 0.4 s, which fits the 0.5 s buffer.
        Synth.MixInto(buf, rattle, 0.04f);
        return Synth.ToClip("Crunch", Synth.Normalize(buf, 0.85f));
    }

    /// <summary>
    /// Adds a sine an octave (12 semitones) above the note that lasts only 60% as long: a 0.07 s
    /// blip carries it for 0.042 s.
    /// </summary>
    static AudioClip Blip(string name, int note, float seconds, Waveform wave) => Synth.ToClip(name, Synth.Mix(
        Synth.Tone(wave, Synth.NoteHz(note), seconds, 0.35f, Envelope.Percussive),
        Synth.Tone(Waveform.Sine, Synth.NoteHz(note + 12), seconds * 0.6f, 0.25f, Envelope.Percussive)));

    /// <summary>
    /// Mixes one layer per note from the same instant, unlike Fanfare and Sting, which stagger
    /// theirs.
    /// </summary>
    static AudioClip Chord(string name, int[] notes, float seconds)
    {
        var layers = new float[notes.Length][];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = Synth.Tone(Waveform.Triangle, Synth.NoteHz(notes[i]), seconds, 0.28f, new Envelope(0.004f, 0.12f, 0.3f, 0.08f));
        return Synth.ToClip(name, Synth.Mix(layers));
    }

    /// <summary>
    /// Both sweeps climb two octaves, one an octave above the other. The held note 81 is 880 Hz in
    /// MIDI numbering, where the lower sweep lands.
    /// </summary>
    static AudioClip Rise(string name, float seconds) => Synth.ToClip(name, Synth.Mix(
        Synth.Sweep(Waveform.Saw, 220f, 880f, seconds, 0.22f, Envelope.Soft),
        Synth.Sweep(Waveform.Square, 440f, 1760f, seconds, 0.1f, Envelope.Soft),
        Synth.Tone(Waveform.Triangle, Synth.NoteHz(81), seconds, 0.25f, new Envelope(seconds * 0.6f, 0.02f, 0.8f, 0.06f))));

    static AudioClip WhooshUp()
    {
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
            // Notes start 0.14 s apart and last 0.16 s, so they overlap slightly. The last starts
            // at 0.42 s and is held to 1.12 s, inside the 1.3 s buffer.
            float len = i == notes.Length - 1 ? 0.7f : 0.16f;
            Synth.MixInto(buf, Synth.Tone(Waveform.Square, Synth.NoteHz(notes[i]), len, 0.18f, Envelope.Soft), i * 0.14f);
            Synth.MixInto(buf, Synth.Tone(Waveform.Triangle, Synth.NoteHz(notes[i] - 12), len, 0.3f, Envelope.Soft), i * 0.14f);
        }
        // Starts at 3 x 0.14 s, together with the last note; a change to the spacing or the number
        // of notes has to move it too.
        Synth.MixInto(buf, Synth.Tone(Waveform.Triangle, Synth.NoteHz(84), 0.6f, 0.15f, Envelope.Soft), 0.42f);
        return Synth.ToClip("Success", Synth.Normalize(buf, 0.8f));
    }

    static AudioClip Sting(int[] notes, string name)
    {
        var buf = Synth.Silence(1.2f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Length equals spacing, so the notes follow without overlap. With three notes the
            // last runs from 0.44 to 1.09 s of the 1.2 s buffer; a fourth would end at 1.31 s,
            // past it.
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

    /// <summary>
    /// Times are in seconds: At counts from the start of the clip, Hiss and tail are durations, and
    /// zero leaves that part out. Fight has its hiss from 0 to 0.1, its vowel from 0.1 to 0.65
    /// gliding from 185 to 120 Hz, and its tail up to 0.71.
    /// </summary>
    readonly record struct Syllable(float At, float Seconds, float FromHz, float ToHz, float Hiss, float tail = 0f);

    static AudioClip Announcer(string name, params Syllable[] syllables)
    {
        float length = 0f;
        // Takes the latest end among the syllables, whatever their order, plus 0.6 s of room:
        // Fight gives 0 + 0.1 + 0.55 + 0.06 + 0.6 = 1.31 s.
        foreach (var s in syllables) length = MathF.Max(length, s.At + s.Hiss + s.Seconds + s.tail + 0.6f);
        var buf = Synth.Silence(length);
        // a low hit under the first word, as arena announcers get
        Synth.MixInto(buf, Synth.LowPass(Synth.Sweep(Waveform.Sine, 110f, 40f, 0.5f, 0.6f, Envelope.Percussive), 200f), 0f);
        // Moves on with each noise burst, so hisses and tails get different seeds. In LetsFight
        // the first tail takes 31, the second hiss 32 and the second tail 33.
        int seed = 31;
        foreach (var s in syllables)
        {
            if (s.Hiss > 0f)
                Synth.MixInto(buf, Synth.HighPass(Synth.Noise(s.Hiss, 0.35f, Envelope.Soft, seed++), 2500f), s.At);
            // The vowel waits for the hiss to end; with no hiss it starts at the syllable's own
            // time.
            float vowelAt = s.At + s.Hiss;
            var env = new Envelope(0.02f, 0.1f, 0.75f, 0.12f);
            var buzz = Synth.Mix(
                Synth.Sweep(Waveform.Saw, s.FromHz, s.ToHz, s.Seconds, 0.5f, env),
                Synth.Sweep(Waveform.Square, s.FromHz * 2f, s.ToHz * 2f, s.Seconds, 0.15f, env));
            // two formant bands of an open "ah"
            var low = Synth.LowPass(Synth.HighPass(buzz, 550f), 1000f);
            var high = Synth.LowPass(Synth.HighPass(buzz, 1100f), 1700f);
            Synth.MixInto(buf, Synth.Mix(low, high), vowelAt, 1.6f);
            if (s.tail > 0f)
                Synth.MixInto(buf, Synth.HighPass(Synth.Noise(s.tail, 0.4f, Envelope.Percussive, seed++), 3000f), vowelAt + s.Seconds);
        }
        return Synth.ToClip(name, Synth.Normalize(buf, 0.85f));
    }

    static AudioClip EngineStart()
    {
        // the starter's whirr, a catch, then a rev that settles
        var buf = Synth.Silence(2.2f);
        Synth.MixInto(buf, Synth.LowPass(Synth.Tone(Waveform.Square, 22f, 0.5f, 0.35f, Envelope.Soft), 600f), 0f);
        Synth.MixInto(buf, Synth.LowPass(Synth.Sweep(Waveform.Saw, 40f, 120f, 0.6f, 0.55f, new Envelope(0.02f, 0f, 1f, 0.05f)), 900f), 0.45f);
        // Takes over exactly where the catch stops, at 0.45 + 0.6 = 1.05 s and at 120 Hz, then
        // falls to 55 Hz and ends with the buffer at 2.2 s. Retiming or retuning either sweep
        // means matching the other.
        Synth.MixInto(buf, Synth.LowPass(Synth.Sweep(Waveform.Saw, 120f, 55f, 1.15f, 0.5f, new Envelope(0.01f, 0.2f, 0.7f, 0.4f)), 700f), 1.05f);
        Synth.MixInto(buf, Synth.LowPass(Synth.Noise(0.35f, 0.4f, Envelope.Percussive, seed: 41), 500f), 0.45f);
        return Synth.ToClip("CarStart", Synth.Normalize(buf, 0.8f));
    }

    static AudioClip Skid()
    {
        var squeal = Synth.Mix(
            Synth.Sweep(Waveform.Triangle, 1250f, 980f, 1.4f, 0.25f, new Envelope(0.05f, 0.2f, 0.8f, 0.4f)),
            Synth.HighPass(Synth.Noise(1.4f, 0.5f, new Envelope(0.05f, 0.2f, 0.7f, 0.4f), seed: 43), 1800f));
        // The engine climbs while the squeal above it falls, over the same 1.4 s.
        var revs = Synth.LowPass(Synth.Sweep(Waveform.Saw, 90f, 160f, 1.4f, 0.4f, new Envelope(0.05f, 0.2f, 0.8f, 0.4f)), 800f);
        return Synth.ToClip("CarSkid", Synth.Normalize(Synth.Mix(squeal, revs), 0.75f));
    }

    // ---------------- trains ----------------

    static AudioClip? trainHorn, crossingBell, trainRumble;

    /// <summary>A two-note air horn: a long, slightly sour chord with a breathy start.</summary>
    public static AudioClip TrainHorn => trainHorn ??= BuildTrainHorn();

    /// <summary>One ring of a level-crossing bell; loops into a steady ding-ding.</summary>
    public static AudioClip CrossingBell => crossingBell ??= BuildCrossingBell();

    /// <summary>The low clatter and diesel drone of a passing train, looped.</summary>
    public static AudioClip TrainRumble => trainRumble ??= BuildTrainRumble();

    static AudioClip BuildTrainHorn()
    {
        const float blast = 1.5f;
        var env = new Envelope(0.06f, 0.1f, 0.85f, 0.25f);
        var buf = Synth.Silence(blast + 0.1f);
        // The three tones sound together for the whole blast; the noise after them covers only the
        // first 0.25 s.
        foreach (float hz in new[] { 277f, 349f, 415f })
            Synth.MixInto(buf, Synth.LowPass(Synth.Tone(Waveform.Saw, hz, blast, 0.3f, env), 1600f));
        Synth.MixInto(buf, Synth.HighPass(Synth.Noise(0.25f, 0.12f, Envelope.Soft, seed: 61), 1200f));
        return Synth.ToClip("TrainHorn", Synth.Normalize(buf, 0.8f));
    }

    static AudioClip BuildCrossingBell()
    {
        // Sets the length of the tones and of the buffer, and so the pace when looped: one strike
        // every 0.45 s.
        const float ring = 0.45f;
        var buf = Synth.Silence(ring);
        // The upper partials are not whole multiples of 1320 Hz (about 2.23 and 3.11 times), which
        // makes the tone ring like metal.
        foreach (var (hz, amp) in new[] { (1320f, 0.45f), (2950f, 0.2f), (4100f, 0.1f) })
            Synth.MixInto(buf, Synth.Tone(Waveform.Sine, hz, ring, amp, new Envelope(0.002f, 0.3f, 0.05f, 0.1f)));
        Synth.MixInto(buf, Synth.HighPass(Synth.Noise(0.02f, 0.3f, Envelope.Percussive, seed: 67), 3000f));
        return Synth.ToClip("CrossingBell", Synth.Normalize(buf, 0.6f));
    }

    static AudioClip BuildTrainRumble()
    {
        // The 41 Hz drone fits 82 whole cycles into 2 s, so its wave meets itself at the seam;
        // keep that product whole when changing either number.
        const float loop = 2f;
        var drone = Synth.LowPass(Synth.Tone(Waveform.Saw, 41f, loop, 0.5f), 220f);
        var rumble = Synth.LowPass(Synth.Noise(loop, 0.5f, seed: 71), 160f);
        var buf = Synth.Mix(drone, rumble);
        // the clack of wheels over rail joints, four to the loop
        for (int i = 0; i < 4; i++)
        {
            var clack = Synth.LowPass(Synth.Noise(0.06f, 0.6f, Envelope.Percussive, seed: 73 + i), 900f);
            Synth.MixInto(buf, clack, i * 0.5f);
            // The same clack again, softer and 0.12 s later. The last pair ends at 1.5 + 0.12 +
            // 0.06 = 1.68 s, clear of the seam, and the next pass starts 0.5 s after that pair
            // began, so the beat stays even.
            Synth.MixInto(buf, clack, i * 0.5f + 0.12f, 0.7f);
        }
        return Synth.ToClip("TrainRumble", Synth.Normalize(buf, 0.7f));
    }
}
