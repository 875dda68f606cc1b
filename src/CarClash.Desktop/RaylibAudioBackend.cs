using System.Runtime.InteropServices;
using CarClash.Engine;
using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>
/// Plays the engine's mix through raylib. Each clip becomes one Sound; each voice plays through
/// an alias of it, so one clip can sound several times at once. Without a sound device every call
/// is skipped and the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class ClipSound
    {
        public Sound Sound;
        public int LastFrame;
        public int Users;
    }

    sealed class Playing
    {
        public Sound Alias;
        public ClipSound Clip = null!;
        public int SeenFrame;
        public bool Paused;
        public float Volume = -1f, Pitch = -1f, Pan = -2f;
        public float LastPosition;
    }

    const int UnusedFramesBeforeFree = 1800;
    readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Playing> playing = new();
    readonly List<long> ended = new();
    readonly List<AudioClip> unused = new();
    int frame;

    public bool Ready { get; }

    public RaylibAudioBackend()
    {
        // without a device the sound library prints some thirty lines of its own and raylib a warning:
        // the game says it once instead
        QuietSoundLibrary();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Debug.LogToConsole("no sound device: the game runs silent");
    }

    /// <summary>Sends the Linux sound library's error lines nowhere; the audio code opens the same library, so it sees the handler.</summary>
    static void QuietSoundLibrary()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint library)) return;
        // the library stays loaded for the process, with the handler in it
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreSoundLibraryError);
    }

    // the library calls it with a format and its arguments after these; they are not read
    [UnmanagedCallersOnly]
    static void IgnoreSoundLibraryError(nint file, int line, nint function, int error, nint format) { }

    public void Submit(IReadOnlyList<AudioVoice> voices)
    {
        if (!Ready) return;
        frame++;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!playing.TryGetValue(v.Id, out var p))
            {
                // a sound that was already over when first seen is not started
                if (!v.Loop && v.Position >= v.Clip.Length) continue;
                var cs = SoundFor(v.Clip);
                if (cs == null) continue;
                p = new Playing { Alias = Raylib.LoadSoundAlias(cs.Sound), Clip = cs };
                cs.Users++;
                playing[v.Id] = p;
                Apply(p, v);
                if (!v.Paused) Raylib.PlaySound(p.Alias);
                else p.Paused = true;
            }
            else
            {
                Apply(p, v);
                if (v.Paused != p.Paused)
                {
                    if (v.Paused) Raylib.PauseSound(p.Alias);
                    else Raylib.ResumeSound(p.Alias);
                    p.Paused = v.Paused;
                }
                // the engine's position wraps when a loop comes round: restart the sound then (no polling,
                // which would contend with the mixing thread for raylib's audio lock every frame)
                else if (v.Loop && !v.Paused && v.Position + 1e-3f < p.LastPosition) Raylib.PlaySound(p.Alias);
            }
            p.LastPosition = v.Position;
            p.SeenFrame = frame;
            p.Clip.LastFrame = frame;
        }

        ended.Clear();
        foreach (var (id, p) in playing)
            if (p.SeenFrame != frame) ended.Add(id);
        foreach (long id in ended)
        {
            var p = playing[id];
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
            p.Clip.Users--;
            playing.Remove(id);
        }

        if (frame % 300 == 0)
        {
            unused.Clear();
            foreach (var (clip, cs) in clips)
                if (cs.Users == 0 && frame - cs.LastFrame > UnusedFramesBeforeFree) unused.Add(clip);
            foreach (var clip in unused)
            {
                Raylib.UnloadSound(clips[clip].Sound);
                clips.Remove(clip);
            }
        }
    }

    static void Apply(Playing p, in AudioVoice v)
    {
        float vol = Math.Clamp(v.Volume, 0f, 1f);
        float pitch = Math.Clamp(v.Pitch, 0.05f, 4f);
        float pan = 0.5f - Math.Clamp(v.Pan, -1f, 1f) * 0.5f; // raylib: 1 is the left speaker
        // small changes are not worth a trip through raylib's audio lock
        if (MathF.Abs(vol - p.Volume) > 0.004f || (vol == 0f && p.Volume != 0f)) { Raylib.SetSoundVolume(p.Alias, vol); p.Volume = vol; }
        if (MathF.Abs(pitch - p.Pitch) > 0.002f) { Raylib.SetSoundPitch(p.Alias, pitch); p.Pitch = pitch; }
        if (MathF.Abs(pan - p.Pan) > 0.01f) { Raylib.SetSoundPan(p.Alias, pan); p.Pan = pan; }
    }

    ClipSound? SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        if (clip.Samples.Length == 0) return null;
        int n = clip.Samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)(n * sizeof(short)));
        for (int i = 0; i < n; i++) data[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32767, 32767);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount, // frames, despite the binding's name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        cs = new ClipSound { Sound = sound, LastFrame = frame };
        clips[clip] = cs;
        return cs;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var p in playing.Values)
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        playing.Clear();
        foreach (var cs in clips.Values) Raylib.UnloadSound(cs.Sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
