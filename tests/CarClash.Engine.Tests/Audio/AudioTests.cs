/*
 * Checks playback timing and mixing by stepping the engine in 10 ms frames, with no sound heard.
 * xUnit builds a new instance per test, so the constructor clears the static engine and listener
 * state that a previous test may have changed. Playback tests advance time through Run and poll
 * IsPlaying, while the mix test installs a FakeBackend and reads the voices that
 * AudioSystem.Update hands to it.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class AudioTests
{
    const float Dt = 1f / 100f;

    public AudioTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    static void Run(float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame: 0.95
        // s must give 95 frames, not 94.
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    static AudioClip OneSecond() => AudioClip.Create("tone", Synth.Tone(Waveform.Sine, 440f, 1f, rate: 8000), 8000);

    static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var go = new GameObject("src");
        return go.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false, Loop = loop });
    }

    /// <summary>
    /// Each row brackets the expected end, 1 s divided by pitch, by 0.05 s on either side: pitch 2
    /// ends at 0.5 s, so it is checked at 0.45 s and 0.55 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    [InlineData(0.5f, 1.95f, 2.05f)]
    public void A_clip_plays_for_its_length_divided_by_pitch(float pitch, float stillPlaying, float ended)
    {
        var s = Source(OneSecond());
        s.Pitch = pitch;
        s.Play();
        Run(stillPlaying);
        Assert.True(s.IsPlaying);
        Run(ended - stillPlaying);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pitch_changes_pause_and_time_scale_affect_playback_as_expected()
    {
        var s = Source(OneSecond());
        s.Play();
        Run(0.5f);
        s.Pitch = 0.5f; // the second half now takes a second
        // 0.5 s at pitch 1 plus 0.9 s at pitch 0.5 puts the play position at 0.95 s, just short of
        // the end.
        Run(0.9f);
        Assert.True(s.IsPlaying);
        s.Pause();
        Run(3f);
        Assert.True(s.IsPlaying, "paused sounds hold their place");
        s.UnPause();
        Time.TimeScale = 0.1f; // game time does not slow sound
        // The last 0.05 s of clip needs 0.1 s at half pitch. If the time scale applied, only 0.015
        // s would pass and the clip would still be playing.
        Run(0.15f);
        Assert.False(s.IsPlaying);

        var loop = Source(OneSecond(), loop: true);
        loop.Play();
        Run(2.5f);
        Assert.True(loop.IsPlaying);
        // 2.5 s into a looping 1 s clip wraps to 0.5 s.
        Assert.Equal(0.5f, loop.Time, 1);
        loop.GameObject.SetActive(false);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_count_as_playing()
    {
        var s = Source(OneSecond());
        s.PlayOneShot(OneSecond(), 0.5f);
        Run(0.5f);
        s.PlayOneShot(OneSecond());
        // At 1.2 s the first shot has ended at 1.0 s, and only the second, running from 0.5 s to
        // 1.5 s, keeps the source playing.
        Run(0.7f);
        Assert.True(s.IsPlaying);
        Run(0.4f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void The_mix_applies_distance_pan_mute_and_the_listener()
    {
        var backend = new FakeBackend();
        AudioSystem.Backend = backend;
        try
        {
            var ears = new GameObject("ears");
            ears.AddComponent<AudioListener>();
            var clip = OneSecond();
            var near = Source(clip, loop: true);
            near.SpatialBlend = 1f;
            near.MinDistance = 1f;
            near.MaxDistance = 50f;
            near.Transform.Position = new Vector3(4f, 0f, 0f); // to the listener's right
            near.Play();
            var music = Source(clip, loop: true);
            music.Volume = 0.5f;
            music.Play();
            AudioSystem.Update();
            Assert.Equal(2, backend.Last.Count);
            var n = backend.Last.Single(v => v.Source == near);
            // Matches MinDistance / distance, 1 / 4.
            Assert.Equal(0.25f, n.Volume, 3);
            Assert.True(n.Pan > 0.9f);
            var m = backend.Last.Single(v => v.Source == music);
            Assert.Equal(0.5f, m.Volume, 3);
            Assert.Equal(0f, m.Pan);

            // 60 units is past MaxDistance, so distance silences this source while Mute silences
            // the other.
            near.Transform.Position = new Vector3(0f, 0f, 60f);
            music.Mute = true;
            AudioSystem.Update();
            Assert.All(backend.Last, v => Assert.Equal(0f, v.Volume));

            ears.SetActive(false); // no listener: nothing is heard, but sounds go on
            music.Mute = false;
            AudioSystem.Update();
            Assert.Equal(2, backend.Last.Count);
            Assert.All(backend.Last, v => Assert.Equal(0f, v.Volume));

            Component.Destroy(music.GameObject);
            Runtime.Frame(Dt);
            AudioSystem.Update();
            Assert.DoesNotContain(backend.Last, v => v.Source == music);
        }
        finally
        {
            // The backend is static, so it is restored even when an assertion throws.
            AudioSystem.Backend = NullAudioBackend.Instance;
        }
    }
}
