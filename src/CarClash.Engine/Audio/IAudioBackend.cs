namespace CarClash.Engine;

/// <summary>Sound output. Each frame it receives every voice that should sound; a voice absent from the list must stop.</summary>
public interface IAudioBackend
{
    void Submit(IReadOnlyList<AudioVoice> voices);
}
