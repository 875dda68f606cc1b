namespace CarClash.Engine;

/// <summary>
/// One sounding voice of the frame's mix. <see cref="Id"/> is unique per playback (a restart gets a
/// new one); <see cref="Volume"/> is final (source volume × master × distance, 0 when muted or
/// unheard); <see cref="Pan"/> is -1 left .. 1 right; <see cref="Position"/> is seconds into the clip.
/// </summary>
public readonly record struct AudioVoice(long Id, AudioClip Clip, float Volume, float Pan, float Pitch, bool Loop, float Position, bool Paused, AudioSource Source);

/// <summary>Sound output. Each frame it receives every voice that should sound; a voice absent from the list must stop.</summary>
public interface IAudioBackend
{
    void Submit(IReadOnlyList<AudioVoice> voices);
}

/// <summary>No output: headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Submit(IReadOnlyList<AudioVoice> voices) { }
}

/// <summary>
/// The mixer: once per frame (the frame driver calls <see cref="Update"/> after LateUpdate) it
/// works out every source's voices relative to the active listener and hands them to <see cref="Backend"/>.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioVoice> voices = new();

    public static IAudioBackend Backend { get; set; } = NullAudioBackend.Instance;

    /// <summary>The voices of the last <see cref="Update"/> (tests read the mix here).</summary>
    public static IReadOnlyList<AudioVoice> LastMix => voices;

    public static void Update()
    {
        voices.Clear();
        var listener = AudioListener.Active;
        foreach (var s in AudioSource.registry.Live()) s.Collect(voices, listener);
        Backend.Submit(voices);
    }
}
