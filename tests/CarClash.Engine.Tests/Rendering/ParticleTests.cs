/*
 * Tests the particle system with nothing drawn: emission rate, bursts, lifetime, the fixed pool,
 * gravity and colour. Tests of playing and stopping go through Runtime.Frame, as in a running
 * game, while those of the pool and of motion call Simulate directly to control each step. Runtime
 * is shared state, so the constructor resets it before each test.
 */
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class ParticleTests
{
    public ParticleTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
    }

    /// <summary>
    /// Steps whole frames, so one second at the default step is 60 frames. The small margin keeps
    /// rounding in the summed time from adding one more.
    /// </summary>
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
        Assert.InRange(ps.ParticleCount, 9, 11); // rate × lifetime in the steady state
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0, "stopping lets live particles finish");
        // Slightly longer than the 0.5 s lifetime, so even a particle born just before Stop has
        // died.
        Run(0.55f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_is_fixed_and_simulating_allocates_nothing()
    {
        var ps = new GameObject("fx").AddComponent(new ParticleSystem { EmissionRate = 5000f, StartLifetime = 2f, MaxParticles = 40, GravityModifier = 1f });
        // At 5000 per second this step alone would emit 500 particles, so the pool is full at its
        // cap of 40 before measuring starts.
        ps.Simulate(0.1f);
        Assert.Equal(40, ps.ParticleCount);
        // the runtime's own tiering work can land on this thread once; a real per-frame allocation
        // shows in every window, so the quietest window must be empty
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 200 steps are about 3.3 s, longer than the 2 s lifetime, so each window covers
            // particles dying and being replaced.
            for (int i = 0; i < 200; i++) ps.Simulate(1f / 60f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.Equal(40, ps.ParticleCount);
    }

    // the game's explosion: two bursts in one short cycle, played once on activation
    static ParticleSystem Explosion(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 120,
        Looping = false,
        Duration = 0.3f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 70), new ParticleBurst(0.1f, 30) },
        StartLifetime = new(0.6f, 1.5f),
        StartSpeed = new(3f, 11f),
        StartSize = new(1f, 2.2f),
        EndSizeMultiplier = 2.2f,
        Drag = 2.5f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.5f,
    });

    [Fact]
    public void A_one_shot_burst_plays_once_then_stops_by_itself()
    {
        var go = new GameObject("boom");
        var ps = Explosion(go);
        Assert.True(ps.IsPlaying);
        Runtime.Frame(1f / 60f);
        Assert.Equal(70, ps.ParticleCount); // the first burst
        // Passes the second burst at 0.1 s. The shortest lifetime is 0.6 s, so none of the first
        // 70 has died and the total is 100.
        Run(0.2f);
        Assert.Equal(100, ps.ParticleCount);
        Run(2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        var sparks = VehicleEffects.Sparks(go);
        Runtime.Frame(0.1f);
        Assert.Equal(0, sparks.ParticleCount); // waits for Play
        sparks.Play();
        Runtime.Frame(1f / 60f);
        Assert.Equal(30, sparks.ParticleCount);
        // Emit adds its particles at once, with no frame in between: 30 + 5.
        sparks.Emit(5);
        Assert.Equal(35, sparks.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_and_colour_follows_life()
    {
        var ps = new GameObject("fx").AddComponent(new ParticleSystem
        {
            EmissionRate = 0f,
            StartLifetime = 2f,
            StartSpeed = 0f,
            GravityModifier = 1f,
            Shape = ParticleShape.Point,
            ColorOverLifetime = new[] { Color.White, new Color(1, 1, 1, 0) },
        });
        // With no speed and a point shape, gravity is the only thing that moves this particle.
        ps.Emit(1);
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        var p = ps.Particles[0];
        // The exact fall is 9.81 / 2 = 4.905; the range leaves room for the error of moving in 60
        // steps.
        Assert.InRange(ps.WorldPosition(p).Y, -5.1f, -4.7f); // about g/2 after one second
        // One second is half of the 2 s lifetime, so alpha is halfway from 1 to 0.
        Assert.Equal(0.5f, ps.ColorOf(p).A, 2);
    }
}
