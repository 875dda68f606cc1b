namespace CarClash.Engine;

/// <summary>No output: headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Submit(IReadOnlyList<AudioVoice> voices) { }
}
