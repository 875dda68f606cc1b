/*
 * Covers meshes, renderers and cameras, particles, audio playback and mixing, and synthesised
 * sound, with no window or sound device. Runtime, Screen and the audio settings are static, so the
 * classes that use them reset them in their constructors, which xUnit runs before each test. Time
 * moves only when a test steps it, through Runtime.Frame, a Run helper or Simulate, so counts and
 * end times can be worked out by hand. For the mix, FakeBackend stands in for the output and
 * records the voices that AudioSystem.Update submits.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class MeshTests
{
    /// <summary>
    /// Name, vertex count and overall size of each shape. The box has 6 faces of 4 vertices, 24
    /// rather than 8, so that each face can keep its own flat normals.
    /// </summary>
    public static TheoryData<string, int, Vector3> Factories => new()
    {
        { "box", 24, new Vector3(2f, 1f, 4f) },
        { "plane", 4, new Vector3(6f, 0f, 3f) },
        { "cylinder", 12 * 4 + 12 * 3 * 2, new Vector3(1f, 3f, 1f) },
        { "cone", 12 * 4 + 12 * 3, new Vector3(2f, 1.5f, 2f) },
        { "sphere", 17 * 11, new Vector3(3f, 3f, 3f) },
        { "wedge", 4 * 3 + 3 * 2, new Vector3(2f, 1f, 5f) },
    };

    /// <summary>
    /// The last arm takes any unmatched name, so a misspelled row would build a wedge and be
    /// compared with the wrong numbers.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(2f, 1f, 4f),
        "plane" => Mesh.Plane(6f, 3f),
        "cylinder" => Mesh.Cylinder(0.5f, 3f, 12),
        "cone" => Mesh.Cone(1f, 1.5f, 12),
        "sphere" => Mesh.Sphere(1.5f, 16, 10),
        _ => Mesh.Wedge(new Vector3(2f, 1f, 5f)),
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Factories_are_centred_with_unit_normals_and_outward_faces(string name, int vertices, Vector3 size)
    {
        var m = Make(name);
        Assert.Equal(vertices, m.Vertices.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        AssertClose(size, m.Bounds.Size);
        AssertClose(Vector3.Zero, m.Bounds.Center);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // every shape here is convex: each non-degenerate triangle must face away from the centre,
        // and its vertex normals must lean the same way as its winding
        var centre = Vector3.Zero;
        foreach (var v in m.Vertices) centre += v / m.Vertices.Length; // inside any convex shape
        int faces = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. A sliver near zero has no
            // dependable direction to test, so it is left out of the count as well.
            if (face.LengthSquared() < 1e-10f) continue;
            faces++;
            // For a solid, the line from the centre to the triangle's centroid points outwards.
            // The plane has no inside, so up is used as its front.
            var outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(m.Normals[m.Indices[t + k]], face) > 0f, $"{name}: normal against winding at triangle {t / 3}");
        }
        Assert.True(faces > 0);
    }

    [Fact]
    public void Triangles_get_normals_from_their_winding_and_edits_show_in_bounds_and_version()
    {
        // With this order, (0,0,1) cross (1,0,0) gives (0,1,0), so the normals point up. Swapping
        // the last two points would turn them down.
        var m = Mesh.FromTriangles(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) });
        Assert.All(m.Normals, n => AssertClose(Vector3.UnitY, n));

        int before = m.Version;
        m.Vertices[0] = new Vector3(0, -2, 0);
        // The vertex is written straight into the mesh's data, so MarkChanged is the call that
        // announces it. The version must then rise and the lower bound drop from 0 to -2.
        m.MarkChanged();
        Assert.True(m.Version > before);
        Assert.Equal(-2f, m.Bounds.Min.Y, 5);
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first value out of range.
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new Vector3[2], new[] { 0, 1, 2 }));
    }

    /// <summary>
    /// A NaN distance fails as well, because comparing NaN with &lt;= is false.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}

public sealed class RenderingObjectTests
{
    public RenderingObjectTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    [Fact]
    public void Copies_of_an_object_get_their_own_material_but_share_the_mesh()
    {
        var go = new GameObject("car");
        var r = go.AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), new Material(Color.Red)));
        var copy = Component.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.NotSame(r.Material, copy.Material);
        Assert.Equal(Color.Red, copy.Material.Color);
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, r.Material.Color);
        Assert.Same(r.Mesh, copy.Mesh);
        // Instantiate registers the copy's renderer too, so All holds two until one object is
        // deactivated.
        Assert.Equal(2, MeshRenderer.All.Count);
        go.SetActive(false);
        Assert.Single(MeshRenderer.All);
    }

    static Camera MakeCamera(Vector3 position, Vector3 lookAt, float depth = 0f, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent(new Camera { FieldOfView = 60f, Depth = depth });
    }

    [Fact]
    public void Screen_points_put_the_view_centre_in_the_middle_and_plus_x_on_the_right()
    {
        // The camera looks straight along +Z from (5, 2, -3), so a point with x = 5 and y = 2 lies
        // on the view axis and must land in mid-screen.
        var cam = MakeCamera(new Vector3(5f, 2f, -3f), new Vector3(5f, 2f, 10f));
        var centre = cam.WorldToScreenPoint(new Vector3(5f, 2f, 7f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var right = cam.WorldToScreenPoint(new Vector3(6f, 2f, 7f));
        Assert.True(right.X > 640f);
        var up = cam.WorldToScreenPoint(new Vector3(5f, 3f, 7f));
        Assert.True(up.Y < 360f, "screen y grows downwards");
        Assert.True(cam.WorldToScreenPoint(new Vector3(5f, 2f, -10f)).Z < 0f);

        // 60 degrees vertical: a point tan(30°) × depth above the axis sits on the top edge
        var top = cam.WorldToScreenPoint(new Vector3(5f, 2f + MathF.Tan(MathF.PI / 6f) * 10f, 7f));
        Assert.Equal(0f, top.Y, 1);

        // a yawed camera: +90 turns forward to +X, and then world -Z is on its right
        cam.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position + new Vector3(10f, 0f, -1f)).X > 640f);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_what_that_pixel_shows()
    {
        // The camera is tilted and turned and the target is off-centre, so an error in either axis
        // or in the rotation would bend the ray away from it.
        var cam = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(3f, 0f, 20f));
        var target = new Vector3(-4f, 1f, 25f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(ray.Direction, toTarget) > 0.99999f);
        var centre = cam.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Dot(centre.Direction, cam.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_main_is_the_tagged_one()
    {
        var main = MakeCamera(Vector3.Zero, Vector3.UnitZ, depth: 0f, tag: "MainCamera");
        var overlay = MakeCamera(Vector3.Zero, Vector3.UnitZ, depth: 5f);
        // Current goes by depth, 5 over 0, while Main goes by tag, so the two can be different
        // cameras at the same time.
        Assert.Same(overlay, Camera.Current);
        Assert.Same(main, Camera.Main);
        overlay.Enabled = false;
        Assert.Same(main, Camera.Current);
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Current);
        Assert.Null(Camera.Main);
    }
}

public sealed class ParticleTests
{
    public ParticleTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
    }

    static void Run(float seconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) Runtime.Frame(dt);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_die_after_their_lifetime_headless()
    {
        var ps = new GameObject("fx").AddComponent(new ParticleSystem { EmissionRate = 20f, StartLifetime = 0.5f, MaxParticles = 100 });
        Run(1f);
        Assert.True(ps.IsPlaying);
        // 20 per second × 0.5 s = 10 live particles; one either way allows for where the frame
        // steps fall.
        Assert.InRange(ps.ParticleCount, 9, 11); // rate × lifetime in the steady state
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0, "stopping lets live particles finish");
        Run(0.55f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_is_fixed_and_simulating_allocates_nothing()
    {
        var ps = new GameObject("fx").AddComponent(new ParticleSystem { EmissionRate = 5000f, StartLifetime = 2f, MaxParticles = 40, GravityModifier = 1f });
        ps.Simulate(0.1f);
        Assert.Equal(40, ps.ParticleCount);
        // the runtime's own tiering work can land on this thread once; a real per-frame allocation
        // shows in every window, so the quietest window must be empty
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            // The counter covers just this thread, so allocations made elsewhere during the run do
            // not disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) ps.Simulate(1f / 60f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.Equal(40, ps.ParticleCount);
    }

    // the game's explosion: two bursts in one short cycle, played once on activation
    static ParticleSystem Explosion(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 120, Looping = false, Duration = 0.3f, EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 70), new ParticleBurst(0.1f, 30) }, StartLifetime = new(0.6f, 1.5f),
        StartSpeed = new(3f, 11f), StartSize = new(1f, 2.2f), EndSizeMultiplier = 2.2f,
        Drag = 2.5f, Shape = ParticleShape.Sphere, ShapeRadius = 0.5f,
    });

    [Fact]
    public void A_one_shot_burst_plays_once_then_stops_by_itself()
    {
        var go = new GameObject("boom");
        var ps = Explosion(go);
        Assert.True(ps.IsPlaying);
        Runtime.Frame(1f / 60f);
        Assert.Equal(70, ps.ParticleCount); // the first burst
        Run(0.2f);
        Assert.Equal(100, ps.ParticleCount);
        // The last burst fires at about 0.1 s and lives at most 1.5 s, so 2 s more is enough to
        // empty the system. With Looping off it must also stop playing without a Stop call.
        Run(2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        var sparks = VehicleEffects.Sparks(go);
        Runtime.Frame(0.1f);
        Assert.Equal(0, sparks.ParticleCount); // waits for Play
        sparks.Play();
        Runtime.Frame(1f / 60f);
        Assert.Equal(30, sparks.ParticleCount);
        // Emit adds its particles at once, with no frame in between: 30 + 5 = 35.
        sparks.Emit(5);
        Assert.Equal(35, sparks.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_and_colour_follows_life()
    {
        var ps = new GameObject("fx").AddComponent(new ParticleSystem
        {
            EmissionRate = 0f, StartLifetime = 2f, StartSpeed = 0f, GravityModifier = 1f, Shape = ParticleShape.Point,
            ColorOverLifetime = new[] { Color.White, new Color(1, 1, 1, 0) },
        });
        // With no emission rate, no start speed and a point shape, this one particle moves by
        // gravity alone.
        ps.Emit(1);
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        var p = ps.Particles[0];
        Assert.InRange(ps.WorldPosition(p).Y, -5.1f, -4.7f); // about g/2 after one second
        // One second of a two second life is halfway from alpha 1 to alpha 0.
        Assert.Equal(0.5f, ps.ColorOf(p).A, 2);
    }
}

/// <summary>
/// Records the voices of the latest mix. Submit clears Last before copying the entries over, so
/// nothing from an earlier update lingers and later changes to the caller's list do not reach it.
/// </summary>
sealed class FakeBackend : IAudioBackend
{
    public readonly List<AudioVoice> Last = new();
    public void Submit(IReadOnlyList<AudioVoice> voices)
    {
        Last.Clear();
        Last.AddRange(voices);
    }
}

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

    /// <summary>
    /// Rounds to a whole number of frames up front, so no error builds up from adding Dt: 0.95 s is
    /// 95 frames.
    /// </summary>
    static void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>
    /// The rate is given twice, for making the samples and for playing them. Both must agree, or
    /// the clip would not last one second.
    /// </summary>
    static AudioClip OneSecond() => AudioClip.Create("tone", Synth.Tone(Waveform.Sine, 440f, 1f, rate: 8000), 8000);

    /// <summary>
    /// PlayOnAwake is off so that a sound starts when the test calls Play and not when the
    /// component is added.
    /// </summary>
    static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var go = new GameObject("src");
        return go.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false, Loop = loop });
    }

    /// <summary>
    /// Each row checks just before and just after the expected end, 1 s / pitch: at pitch 2 that is
    /// 0.5 s, so 0.45 s still plays and 0.55 s does not.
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
        // 0.9 s at half pitch uses 0.45 s of the clip. With the first 0.5 s, that leaves 0.05 s,
        // or 0.1 s of listening time.
        Run(0.9f);
        Assert.True(s.IsPlaying);
        s.Pause();
        Run(3f);
        Assert.True(s.IsPlaying, "paused sounds hold their place");
        s.UnPause();
        Time.TimeScale = 0.1f; // game time does not slow sound
        // 0.15 s is enough for the remaining 0.1 s. If the time scale slowed sound, just 0.015 s
        // would pass and the source would still be playing.
        Run(0.15f);
        Assert.False(s.IsPlaying);

        var loop = Source(OneSecond(), loop: true);
        loop.Play();
        Run(2.5f);
        Assert.True(loop.IsPlaying);
        // 2.5 s into a looping one second clip is 0.5 s into its third pass.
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
        // At 1.2 s the first shot has ended and the second, begun at 0.5 s, runs until 1.5 s. At
        // 1.6 s both are over. Play is not called, so the one-shots alone keep IsPlaying true.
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
            // Mixes at once without advancing a frame, so the voices reflect the settings made
            // just above.
            AudioSystem.Update();
            Assert.Equal(2, backend.Last.Count);
            var n = backend.Last.Single(v => v.Source == near);
            // The source is 4 units away with a MinDistance of 1, so the gain is 1 / 4.
            Assert.Equal(0.25f, n.Volume, 3);
            Assert.True(n.Pan > 0.9f);
            var m = backend.Last.Single(v => v.Source == music);
            Assert.Equal(0.5f, m.Volume, 3);
            // No SpatialBlend was set on the music, so neither distance nor direction alters it:
            // it keeps its own volume and stays centred.
            Assert.Equal(0f, m.Pan);

            // 60 is past the MaxDistance of 50, which silences this voice, while Mute silences the
            // other.
            near.Transform.Position = new Vector3(0f, 0f, 60f);
            music.Mute = true;
            AudioSystem.Update();
            Assert.All(backend.Last, v => Assert.Equal(0f, v.Volume));

            // The first source is still out of range, so the unmuted music is the voice that shows
            // the effect of losing the listener. The count of 2 also proves that silent voices are
            // still submitted.
            ears.SetActive(false); // no listener: nothing is heard, but sounds go on
            music.Mute = false;
            AudioSystem.Update();
            Assert.Equal(2, backend.Last.Count);
            Assert.All(backend.Last, v => Assert.Equal(0f, v.Volume));

            Component.Destroy(music.GameObject);
            // A frame runs before the check, so the voice need not vanish at the Destroy call
            // itself.
            Runtime.Frame(Dt);
            AudioSystem.Update();
            Assert.DoesNotContain(backend.Last, v => v.Source == music);
        }
        finally
        {
            // The backend is static, so it is put back even when an assertion fails; otherwise
            // later tests would submit to this one.
            AudioSystem.Backend = NullAudioBackend.Instance;
        }
    }
}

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
            // The lower bound catches a silent clip, the upper one a clip beyond full scale.
            Assert.InRange(peak, 0.01f, 1f);
        }

        var loud = Synth.Tone(Waveform.Square, 100f, 0.2f, 1f);
        // Three full-scale copies plus noise would sum far beyond 1, so the result stays in range
        // only if Mix limits it.
        var mixed = Synth.Mix(loud, loud, loud, Synth.Noise(0.2f, 1f));
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.True(mixed.Max(MathF.Abs) > 0.9f, "a limited mix is still loud");
        Synth.MixInto(mixed, loud, 0.05f, gain: 8f);
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(Synth.Limit(1e9f), 0.9f, 1f);
        // NaN must come out as silence, since a NaN left in a buffer would spread through later
        // sums.
        Assert.Equal(0f, Synth.Limit(float.NaN));
        // The peak is taken by magnitude, here the 2 of -2, so the samples scale by 0.3 / 2 = 0.15
        // and -2 becomes -0.3.
        Assert.Equal(0.3f, Synth.Normalize(new[] { 0.1f, -2f, 0.5f }, 0.3f).Max(MathF.Abs), 5);
    }

    [Fact]
    public void The_engine_loop_joins_without_a_jump()
    {
        var c = Synth.EngineLoop(50f, 0.5f);
        var s = c.Samples;
        // When the clip loops, the last sample is followed by the first, so this is the step heard
        // at the join.
        float wrapStep = MathF.Abs(s[0] - s[^1]);
        float typicalStep = 0f;
        // Despite its name, typicalStep holds the largest step between neighbours, not an average.
        // The join may exceed it by 5 percent at most.
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrapStep <= typicalStep * 1.05f, $"wrap {wrapStep} vs largest step {typicalStep}");
    }

    [Fact]
    public void Clips_reject_bad_shapes_and_clamp_samples()
    {
        // Three samples cannot be shared evenly between two channels. Six do divide by three
        // below, so there the channel count itself is what gets refused.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("many", new float[6], 44100, 3));
        var c = AudioClip.Create("hot", new[] { 2f, -3f, float.NaN, 0.5f }, 4, 2);
        // 2 and -3 are clamped to the nearest limit, and NaN, which has no nearest limit, becomes
        // 0.
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, c.Samples);
        // Length counts samples per channel: 4 samples / 2 channels / rate 4 = 0.5 s.
        Assert.Equal(0.5f, c.Length);
    }
}
