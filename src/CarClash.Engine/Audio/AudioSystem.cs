namespace CarClash.Engine;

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
