using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// The car's particle effects. Each adds a configured system to the object and returns it; looping
/// ones play while the object is active, sparks wait for Play() or Emit(n).
/// </summary>
public static class VehicleEffects
{
    /// <summary>Grey smoke rising and spreading (damaged cars, burning wrecks).</summary>
    public static ParticleSystem Smoke(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 80,
        EmissionRate = 18f,
        StartLifetime = new(1.8f, 2.8f),
        StartSpeed = new(0.8f, 1.8f),
        StartSize = new(0.6f, 1.1f),
        EndSizeMultiplier = 3f,
        StartColor = new Color(0.35f, 0.35f, 0.35f, 0.7f),
        StartColorAlt = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        ColorOverLifetime = new[] { new Color(1, 1, 1, 0f), new Color(1, 1, 1, 1f), new Color(1, 1, 1, 0f) },
        GravityModifier = -0.06f,
        Drag = 0.4f,
        ConeAngle = 15f,
        ShapeRadius = 0.2f,
        Shape = ParticleShape.Cone,
    });

    /// <summary>A spray of hot sparks (metal on metal); emits 30 per Play().</summary>
    public static ParticleSystem Sparks(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 90,
        Looping = false,
        PlayOnAwake = false,
        Duration = 0.2f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 30) },
        StartLifetime = new(0.25f, 0.6f),
        StartSpeed = new(5f, 12f),
        StartSize = new(0.06f, 0.14f),
        EndSizeMultiplier = 0.3f,
        StartColor = new Color(1f, 0.95f, 0.6f),
        ColorOverLifetime = new[] { Color.White, new Color(1f, 0.6f, 0.15f, 1f), new Color(1f, 0.3f, 0.05f, 0f) },
        GravityModifier = 1f,
        Drag = 0.5f,
        ConeAngle = 60f,
        Additive = true,
    });

    /// <summary>Blue exhaust jet along +Z that moves with the car.</summary>
    public static ParticleSystem NitroFlame(GameObject host) => host.AddComponent(new ParticleSystem
    {
        MaxParticles = 60,
        EmissionRate = 90f,
        StartLifetime = new(0.1f, 0.2f),
        StartSpeed = new(6f, 9f),
        StartSize = new(0.25f, 0.4f),
        EndSizeMultiplier = 0.2f,
        StartColor = new Color(0.7f, 0.85f, 1f),
        ColorOverLifetime = new[] { Color.White, new Color(0.3f, 0.5f, 1f, 0.8f), new Color(0.2f, 0.2f, 1f, 0f) },
        ConeAngle = 5f,
        ShapeRadius = 0.08f,
        WorldSpace = false,
        Additive = true,
    });
}
