using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The game's own particle effects (the car's smoke, sparks and nitro are the vehicle package's).
/// Each adds a configured system to the object and returns it; fire plays while the object is
/// active, the muzzle flash waits for Play(), an explosion plays once when its object becomes active.
/// </summary>
public static class GameEffects
{
    /// <summary>Flickering flames, additive.</summary>
    public static ParticleSystem Fire(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 90,
        EmissionRate = 45f,
        StartLifetime = new(0.45f, 0.85f),
        StartSpeed = new(1.2f, 2.6f),
        StartSize = new(0.5f, 0.9f),
        EndSizeMultiplier = 0.25f,
        StartColor = new Color(1f, 0.75f, 0.3f),
        StartColorAlt = new Color(1f, 0.45f, 0.1f),
        ColorOverLifetime = new[] { new Color(1, 1, 0.8f, 0.9f), new Color(1, 0.5f, 0.2f, 0.7f), new Color(0.6f, 0.1f, 0.05f, 0f) },
        GravityModifier = -0.25f,
        ConeAngle = 10f,
        ShapeRadius = 0.3f,
        Additive = true,
    });

    /// <summary>A short flash at a gun's muzzle along +Z; emits per Play().</summary>
    public static ParticleSystem MuzzleFlash(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 24,
        Looping = false,
        PlayOnAwake = false,
        Duration = 0.05f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 6) },
        StartLifetime = new(0.04f, 0.08f),
        StartSpeed = new(2f, 6f),
        StartSize = new(0.25f, 0.5f),
        EndSizeMultiplier = 1.5f,
        StartColor = new Color(1f, 0.9f, 0.5f),
        ColorOverLifetime = new[] { Color.White, new Color(1f, 0.5f, 0.1f, 0f) },
        ConeAngle = 12f,
        WorldSpace = false,
        Additive = true,
    });

    /// <summary>A fireball that turns to dark smoke; plays once when its object becomes active.</summary>
    public static ParticleSystem Explosion(GameObject host) => host.AddComponent(new ParticleSystem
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
        StartColor = new Color(1f, 0.85f, 0.45f),
        StartColorAlt = new Color(1f, 0.5f, 0.15f),
        ColorOverLifetime = new[] { Color.White, new Color(1f, 0.55f, 0.2f, 0.9f), new Color(0.2f, 0.18f, 0.17f, 0.6f), new Color(0.1f, 0.1f, 0.1f, 0f) },
        GravityModifier = -0.1f,
        Drag = 2.5f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.5f,
    });
}
