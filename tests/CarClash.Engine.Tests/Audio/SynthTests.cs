/*
 * Checks that generated audio stays within -1 to 1, that the engine loop repeats smoothly, and
 * that AudioClip.Create validates its input. The tests read raw sample arrays directly, so no
 * frames are run.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class SynthTests
{
    [Fact]
    public void Every_synthesised_sound_stays_within_full_scale()
    {
        var clips = new[]
        {
            Synth.Click(), Synth.Whoosh(), Synth.EngineLoop(), Synth.Crash(), Synth.Explosion(),
            Synth.Gunshot(), Synth.Pickup(), Synth.MusicLoop(bars: 2),
        };
        foreach (var c in clips)
        {
            Assert.True(c.Length > 0f, c.Name);
            float peak = c.Samples.Max(MathF.Abs);
            // The lower bound catches a clip that is silent.
            Assert.InRange(peak, 0.01f, 1f);
        }

        var loud = Synth.Tone(Waveform.Square, 100f, 0.2f, 1f);
        // Three full-scale squares alone would sum to 3, so the mix has to be limited.
        var mixed = Synth.Mix(loud, loud, loud, Synth.Noise(0.2f, 1f));
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.True(mixed.Max(MathF.Abs) > 0.9f, "a limited mix is still loud");
        Synth.MixInto(mixed, loud, 0.05f, gain: 8f);
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(Synth.Limit(1e9f), 0.9f, 1f);
        Assert.Equal(0f, Synth.Limit(float.NaN));
        // The peak is the magnitude 2 of the negative sample, so everything scales by 0.15.
        Assert.Equal(0.3f, Synth.Normalize(new[] { 0.1f, -2f, 0.5f }, 0.3f).Max(MathF.Abs), 5);
    }

    [Fact]
    public void The_engine_loop_joins_without_a_jump()
    {
        var c = Synth.EngineLoop(50f, 0.5f);
        var s = c.Samples;
        // On repeat the last sample is followed by the first, so that step must be no larger than
        // about the largest step inside the loop.
        float wrapStep = MathF.Abs(s[0] - s[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrapStep <= typicalStep * 1.05f, $"wrap {wrapStep} vs largest step {typicalStep}");
    }

    [Fact]
    public void Clips_reject_bad_shapes_and_clamp_samples()
    {
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("many", new float[6], 44100, 3));
        var c = AudioClip.Create("hot", new[] { 2f, -3f, float.NaN, 0.5f }, 4, 2);
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, c.Samples);
        // Four samples over two channels make two frames, which last 0.5 s at 4 Hz.
        Assert.Equal(0.5f, c.Length);
    }
}
