using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Plays a clip at the object's position. Playback is tracked by the engine on the real-time clock
/// (game time scale does not slow it; <see cref="Pitch"/> does), so <see cref="IsPlaying"/> is right
/// in headless runs. Disabling the source or its object stops it; with <see cref="PlayOnAwake"/> it
/// plays again when enabled. What reaches the speakers is decided each frame by <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal static readonly ComponentRegistry<AudioSource> registry = new();
    static long nextVoiceId;

    public AudioClip? Clip;

    /// <summary>0..1.</summary>
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public bool Mute;

    /// <summary>0 = heard the same everywhere (UI, music), 1 = fully positional.</summary>
    public float SpatialBlend;

    /// <summary>Closer than this the source is at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Farther than this the source is silent.</summary>
    public float MaxDistance = 500f;

    [SerializeField] float pitch = 1f;

    internal struct Voice
    {
        public long Id;
        public AudioClip Clip;
        public float Gain;
        public bool Loop;
        public double Position; // seconds into the clip at Mark
    }

    Voice main;
    bool playing;
    bool paused;
    double mark;
    readonly List<Voice> oneShots = new();

    /// <summary>Playback speed and pitch, 1 = as recorded; 0 or below holds the sound still.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            Fold();
            pitch = float.IsFinite(value) ? value : 1f;
        }
    }

    /// <summary>True while the main clip (not yet at its end, or looping) or a one-shot sounds, pause included.</summary>
    public bool IsPlaying
    {
        get
        {
            if (MainAlive()) return true;
            double now = Now, rate = Rate;
            foreach (var v in oneShots)
                if (Alive(v, now, rate)) return true;
            return false;
        }
    }

    public bool IsPaused => paused && (playing || oneShots.Count > 0);

    /// <summary>Seconds into the main clip (wrapped when looping).</summary>
    public float Time
    {
        get
        {
            if (!playing || Clip == null) return 0f;
            double p = CurrentPosition(main, Now, Rate);
            double len = main.Clip.Length;
            return (float)(main.Loop && len > 0 ? p % len : Math.Min(p, len));
        }
    }

    public static IReadOnlyList<AudioSource> All => registry.Live();

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Debug.LogOnce("audio-inactive:" + GameObject.Name, $"audio source on '{GameObject.Name}' is disabled; Play ignored");
            return;
        }
        Fold();
        main = new Voice { Id = ++nextVoiceId, Clip = Clip, Gain = 1f, Loop = Loop, Position = 0 };
        playing = true;
        paused = false;
    }

    /// <summary>Plays a clip once over whatever else plays, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Debug.LogOnce("audio-inactive:" + GameObject.Name, $"audio source on '{GameObject.Name}' is disabled; PlayOneShot ignored");
            return;
        }
        Fold();
        PurgeOneShots();
        oneShots.Add(new Voice { Id = ++nextVoiceId, Clip = clip, Gain = Mathf.Clamp01(volumeScale), Loop = false, Position = 0 });
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        oneShots.Clear();
    }

    public void Pause()
    {
        Fold();
        paused = true;
    }

    public void UnPause()
    {
        Fold();
        paused = false;
    }

    // ---- engine side ----

    static double Now => global::CarClash.Engine.Time.UnscaledTimeExact;

    double Rate => paused || AudioListener.Pause ? 0.0 : Math.Max(0.0, pitch);

    bool MainAlive() => playing && main.Clip != null && Alive(main, Now, Rate);

    bool Alive(in Voice v, double now, double rate) => v.Loop || CurrentPosition(v, now, rate) < v.Clip.Length;

    double CurrentPosition(in Voice v, double now, double rate) => v.Position + (now - mark) * rate;

    // moves every voice's position up to now at the old rate, before the rate changes
    void Fold()
    {
        double now = Now, rate = Rate;
        if (playing) main.Position = CurrentPosition(main, now, rate);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            v.Position = CurrentPosition(v, now, rate);
            oneShots[i] = v;
        }
        mark = now;
    }

    void PurgeOneShots()
    {
        double now = Now, rate = Rate;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!Alive(oneShots[i], now, rate)) oneShots.RemoveAt(i);
    }

    /// <summary>Adds this source's sounding voices to the frame's mix.</summary>
    internal void Collect(List<AudioVoice> into, AudioListener? listener)
    {
        double now = Now, rate = Rate;
        if (playing && main.Clip != null && !Alive(main, now, rate)) playing = false;
        PurgeOneShots();
        if (!playing && oneShots.Count == 0) return;

        float gain = Mute || listener == null ? 0f : Mathf.Clamp01(Volume) * AudioListener.Volume;
        float pan = 0f;
        float blend = Mathf.Clamp01(SpatialBlend);
        if (listener != null && blend > 0f)
        {
            var offset = Transform.Position - listener.Transform.Position;
            float d = offset.Length();
            gain *= Mathf.LerpUnclamped(1f, Attenuation(d, MinDistance, MaxDistance), blend);
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Transform.Right) * blend;
        }
        bool held = paused || AudioListener.Pause;
        float p = (float)Math.Max(0.0, pitch);
        if (playing && main.Clip is { } clip)
        {
            double pos = CurrentPosition(main, now, rate);
            if (main.Loop && clip.Length > 0) pos %= clip.Length;
            into.Add(new AudioVoice(main.Id, clip, gain, pan, p, main.Loop, (float)pos, held, this));
        }
        foreach (var v in oneShots)
            into.Add(new AudioVoice(v.Id, v.Clip, gain * v.Gain, pan, p, false, (float)CurrentPosition(v, now, rate), held, this));
    }

    /// <summary>
    /// Distance gain: full inside <paramref name="min"/>, falling as min / distance beyond it, and
    /// fading to silence over the last fifth of the way to <paramref name="max"/>.
    /// </summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(1e-3f, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float g = min / distance;
        float fadeStart = max - (max - min) * 0.2f;
        if (distance > fadeStart) g *= (max - distance) / (max - fadeStart);
        return g;
    }

    internal override void OnSystemEnable()
    {
        registry.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    internal override void OnSystemDisable()
    {
        Stop();
        registry.Remove(this);
    }

    internal override void OnSystemDestroy()
    {
        Stop();
        registry.Remove(this);
    }

    internal override void OnCloned(Component original)
    {
        playing = false;
        paused = false;
        oneShots.Clear();
    }
}
