/*
 * Keeps a copy of the latest submitted voices, replacing the previous batch.
 */
namespace CarClash.Engine.Tests;

sealed class FakeBackend : IAudioBackend
{
    public readonly List<AudioVoice> Last = new();
    public void Submit(IReadOnlyList<AudioVoice> voices)
    {
        Last.Clear();
        Last.AddRange(voices);
    }
}
