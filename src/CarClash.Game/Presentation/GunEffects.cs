using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The gun's and weapons' looks, built in code: impact sparks on metal, dust and chips elsewhere,
/// a blast with a flash, and the muzzle and projectile templates the launchers fire.
/// </summary>
public static class GunEffects
{
    public static readonly Template MetalSpark = new("Effects/MetalSpark", () => Burst("MetalSpark", new ParticleSystem
    {
        MaxParticles = 40,
        Looping = false,
        Duration = 0.1f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 26) },
        StartLifetime = new(0.15f, 0.45f),
        StartSpeed = new(5f, 13f),
        StartSize = new(0.08f, 0.2f),
        EndSizeMultiplier = 0.2f,
        StartColor = new Color(1f, 0.95f, 0.7f),
        ColorOverLifetime = new[] { Color.White, new Color(1f, 0.7f, 0.2f, 1f), new Color(1f, 0.35f, 0.05f, 0f) },
        GravityModifier = 1.2f,
        ConeAngle = 50f,
        Additive = true,
    }, new Color(1f, 0.6f, 0.15f, 0.55f), 0.22f));

    public static readonly Template ConcreteDust = new("Effects/ConcreteDust", () => Burst("ConcreteDust", new ParticleSystem
    {
        MaxParticles = 40,
        Looping = false,
        Duration = 0.1f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 18) },
        StartLifetime = new(0.4f, 0.9f),
        StartSpeed = new(1.5f, 4.5f),
        StartSize = new(0.25f, 0.55f),
        EndSizeMultiplier = 2.4f,
        StartColor = new Color(0.72f, 0.66f, 0.56f, 0.8f),
        StartColorAlt = new Color(0.55f, 0.5f, 0.44f, 0.7f),
        ColorOverLifetime = new[] { new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0f) },
        GravityModifier = 0.15f,
        Drag = 2f,
        ConeAngle = 35f,
    }, null, 0f));

    /// <summary>A fireball with a white flash that lights the spot for a moment, a bang and a push.</summary>
    public static readonly Template Blast = new("Effects/Blast", () =>
    {
        var go = new GameObject("Blast");
        GameEffects.Explosion(go);
        go.AddComponent(new ImpactFlash { Peak = new Color(1f, 0.85f, 0.55f, 0.85f), Radius = 4.5f, Seconds = 0.3f });
        go.AddComponent(new Explosion { Sounds = new[] { WeaponSounds.Get().Blast } });
        return go;
    });

    /// <summary>A gun's muzzle flash, played on each shot.</summary>
    public static readonly Template MuzzleFlash = new("Effects/MuzzleFlash", () =>
    {
        var go = new GameObject("MuzzleFlash");
        GameEffects.MuzzleFlash(go).Play();
        return go;
    });

    /// <summary>A glowing round for the launcher: flies by itself, hits once, small spark.</summary>
    public static readonly Template Bullet = new("Weapons/Bullet", () =>
    {
        var go = new GameObject("Bullet") { Tag = Tags.Bullet };
        var look = new GameObject("Look", go.Transform);
        look.AddComponent(new MeshRenderer(Mesh.Box(0.09f, 0.09f, 1.4f), new Material(new Color(1f, 0.85f, 0.4f), "Round") { Unlit = true, EmissionColor = new Color(1f, 0.7f, 0.2f) }) { CastShadows = false });
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        var hit = go.AddComponent<SphereCollider>();
        hit.Radius = 0.15f;
        hit.IsTrigger = true;
        go.AddComponent(new MoverBullet { Lifetime = 2, Speed = 160f, SpeedMax = 160f });
        go.AddComponent(new Damage { Damage = 2f, Effect = MetalSpark });
        return go;
    });

    static GameObject Burst(string name, ParticleSystem ps, Color? flash, float radius)
    {
        var go = new GameObject(name);
        go.AddComponent(ps);
        if (flash is { } c) go.AddComponent(new ImpactFlash { Peak = c, Radius = radius, Seconds = 0.08f });
        return go;
    }
}
