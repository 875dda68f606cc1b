using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Billboard particles simulated by the engine in the system's Update (with scaled game time), so
/// headless runs see exactly what a window would. A fixed pool of <see cref="MaxParticles"/> is made
/// once; when it is full new particles are skipped. Emission runs per cycle of <see cref="Duration"/>
/// seconds (rate plus bursts), repeating while <see cref="Looping"/>. With <see cref="PlayOnAwake"/>,
/// the system restarts each time its object becomes active. Cones emit along the object's +Z.
/// Set fields before attaching (<c>go.AddComponent(new ParticleSystem { ... })</c>) or call
/// <see cref="Play"/> again after changing them.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    internal static readonly ComponentRegistry<ParticleSystem> registry = new();
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    static uint seedCounter = 0x9E3779B9u;

    public int MaxParticles = 100;
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public ValueRange StartLifetime = new(1f, 1f);
    public ValueRange StartSpeed = new(2f, 2f);
    public ValueRange StartSize = new(0.5f, 0.5f);
    public Color StartColor = Color.White;

    /// <summary>When set, each particle's start colour is a random mix of <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt;

    /// <summary>Tint over the particle's life (evenly spaced keys, multiplied with its start colour); null keeps it.</summary>
    public Color[]? ColorOverLifetime;

    /// <summary>Size at death as a multiple of the start size (linear in between).</summary>
    public float EndSizeMultiplier = 1f;

    /// <summary>Multiple of world gravity (9.81 m/s² down); negative rises.</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the emitting disc (cone) or ball (sphere).</summary>
    public float ShapeRadius;

    /// <summary>True: particles stay where they were born when the object moves (smoke trails). False: they move with it (jets).</summary>
    public bool WorldSpace = true;

    /// <summary>Added onto what is behind (fire, sparks) instead of blended over it.</summary>
    public bool Additive;

    /// <summary>Sprite for the billboards; null draws a soft round dot.</summary>
    public Texture2D? Texture;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    bool playing;
    bool emitting;
    float cycleTime;
    float emitCarry;
    int nextBurst;
    uint rng;

    public ParticleSystem() => rng = seedCounter += 0x6D2B79F5u;

    public int ParticleCount => count;

    /// <summary>Live particles, oldest first is not guaranteed.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle ended and its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being emitted by rate and bursts.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public static IReadOnlyList<ParticleSystem> All => registry.Live();

    /// <summary>Starts (or restarts) a cycle of emission; live particles are kept.</summary>
    public void Play()
    {
        EnsurePool();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits n particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>World position of a particle (converts local-space particles).</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    public float SizeOf(in Particle p) => p.StartSize * Mathf.LerpUnclamped(1f, EndSizeMultiplier, p.Life01);

    public Color ColorOf(in Particle p)
    {
        var keys = ColorOverLifetime;
        if (keys == null || keys.Length == 0) return p.StartColor;
        if (keys.Length == 1) return p.StartColor * keys[0];
        float t = Mathf.Clamp01(p.Life01) * (keys.Length - 1);
        int i = Math.Min((int)t, keys.Length - 2);
        return p.StartColor * Color.Lerp(keys[i], keys[i + 1], t - i);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by dt seconds (the engine calls this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!emitting)
        {
            return;
        }
        float duration = MathF.Max(1e-3f, Duration);
        float remaining = dt;
        // a long frame may cross the end of a cycle: finish it, then start the next when looping
        while (remaining > 0f && emitting)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            EmitOver(cycleTime, cycleTime + step, step);
            cycleTime += step;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                    nextBurst = 0;
                }
                else emitting = false;
            }
        }
        if (!emitting && !Looping && count == 0) playing = false;
    }

    void EmitOver(float from, float to, float step)
    {
        while (nextBurst < Bursts.Length && Bursts[nextBurst].Time <= to)
        {
            if (Bursts[nextBurst].Time >= from - 1e-6f)
                for (int i = 0; i < Bursts[nextBurst].Count; i++) Spawn();
            nextBurst++;
        }
        emitCarry += EmissionRate * step;
        while (emitCarry >= 1f)
        {
            emitCarry -= 1f;
            Spawn();
        }
    }

    void Age(float dt)
    {
        // most systems sit idle between bursts: skip the frame maths with nothing alive
        if (count == 0)
        {
            if (!emitting && playing && !Looping) playing = false;
            return;
        }
        var g = Gravity * GravityModifier;
        if (!WorldSpace) g = Transform.InverseTransformDirection(g);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[count - 1];
                count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
        }
        if (count == 0 && !emitting && playing && !Looping) playing = false;
    }

    void EnsurePool()
    {
        int size = Math.Max(0, MaxParticles);
        if (pool.Length == size) return;
        var next = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(pool, next, count);
        pool = next;
    }

    void Spawn()
    {
        if (count >= pool.Length) return;
        Vector3 dir, offset;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                offset = dir * ShapeRadius * Next01();
                break;
            case ParticleShape.Cone:
                {
                    float phi = Next01() * MathF.Tau;
                    // uniform over the spherical cap of the cone
                    float cosMax = MathF.Cos(Mathf.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
                    float cos = 1f - Next01() * (1f - cosMax);
                    float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                    dir = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
                    float r = ShapeRadius * MathF.Sqrt(Next01());
                    offset = new Vector3(MathF.Cos(phi) * r, MathF.Sin(phi) * r, 0f);
                    break;
                }
            default:
                dir = Vector3.UnitZ;
                offset = Vector3.Zero;
                break;
        }
        float speed = Pick(StartSpeed);
        ref var p = ref pool[count++];
        if (WorldSpace)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Pick(StartLifetime));
        p.StartSize = Pick(StartSize);
        p.StartColor = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, Next01()) : StartColor;
    }

    float Pick(ValueRange r) => r.Min + (r.Max - r.Min) * Next01();

    float Next01()
    {
        // xorshift32: each system has its own stream so effects never disturb the game's random numbers
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    internal override void OnSystemEnable() => registry.Add(this);
    internal override void OnSystemDisable() => registry.Remove(this);
    internal override void OnSystemDestroy() => registry.Remove(this);

    internal override void OnCloned(Component original)
    {
        pool = Array.Empty<Particle>();
        count = 0;
        playing = emitting = false;
    }
}
