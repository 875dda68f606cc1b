using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// The rockets' looks and sounds, built in code once per process: the player's rocket and the
/// opponents' homing missile (meshes along +Z with a smoke trail), the launch and blast clips.
/// </summary>
public static class RocketLooks
{
    static Mesh? playerRocket, missile, pod;
    static AudioClip? launch, blast, shieldUp;

    public static AudioClip LaunchClip => launch ??= Synth.ToClip("RocketLaunch", Synth.Mix(
        Synth.LowPass(Synth.Noise(0.9f, 0.9f, new Envelope(0.01f, 0.3f, 0.4f, 0.5f), seed: 21), 1800f),
        Synth.Sweep(Waveform.Saw, 180f, 620f, 0.55f, 0.25f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f))));

    public static AudioClip BlastClip => blast ??= Synth.Explosion(seed: 13);

    /// <summary>The shield going up: a bright rising shimmer.</summary>
    public static AudioClip ShieldClip => shieldUp ??= Synth.ToClip("ShieldUp", Synth.Mix(
        Synth.Sweep(Waveform.Sine, 320f, 1250f, 0.55f, 0.4f, new Envelope(0.02f, 0.2f, 0.6f, 0.3f)),
        Synth.Sweep(Waveform.Triangle, 640f, 2500f, 0.55f, 0.15f, new Envelope(0.02f, 0.2f, 0.5f, 0.3f)),
        Synth.HighPass(Synth.Noise(0.4f, 0.12f, new Envelope(0.05f, 0.1f, 0.5f, 0.25f), seed: 31), 4000f)));

    /// <summary>An orange rocket with a red nose and fins, 1.6 m long.</summary>
    public static Mesh PlayerRocket => playerRocket ??= Rocket(0.24f, 1.7f, new Color(1f, 0.6f, 0.12f), new Color(0.85f, 0.12f, 0.1f));

    /// <summary>The opponents' missile: darker, with a hot red nose, so it reads as the threat.</summary>
    public static Mesh Missile => missile ??= Rocket(0.2f, 1.4f, new Color(0.3f, 0.32f, 0.36f), new Color(1f, 0.15f, 0.1f));

    /// <summary>The launcher pod on an opponent's roof: a box with two tubes facing +Z.</summary>
    public static Mesh Pod => pod ??= Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Box(1.1f, 0.35f, 1.2f), Matrix4x4.Identity, new Color(0.2f, 0.22f, 0.26f)),
        (Mesh.Cylinder(0.16f, 1.3f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.28f, 0.3f, 0.05f), new Color(0.35f, 0.37f, 0.42f)),
        (Mesh.Cylinder(0.16f, 1.3f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.28f, 0.3f, 0.05f), new Color(0.35f, 0.37f, 0.42f)),
        (Mesh.Box(0.9f, 0.08f, 0.1f), Matrix4x4.CreateTranslation(0f, 0.2f, 0.62f), new Color(1f, 0.2f, 0.1f)),
    });

    static Mesh Rocket(float radius, float length, Color body, Color nose)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Cylinder(radius, length, 10), Matrix4x4.Identity, body),
            (Mesh.Cone(radius, length * 0.35f, 10), Matrix4x4.CreateTranslation(0f, length * 0.675f, 0f), nose),
            (Mesh.Cylinder(radius * 0.75f, 0.12f, 10), Matrix4x4.CreateTranslation(0f, -length * 0.55f, 0f), new Color(0.2f, 0.2f, 0.2f)),
        };
        for (int i = 0; i < 4; i++)
            parts.Add((Mesh.Box(0.04f, length * 0.3f, radius * 2.2f), Matrix4x4.CreateTranslation(0f, -length * 0.38f, radius * 1.1f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 4f), nose));
        // built along +Y, flown along +Z
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        for (int i = 0; i < parts.Count; i++) parts[i] = (parts[i].Item1, parts[i].Item2 * lay, parts[i].Item3);
        return Mesh.Combine(parts);
    }

    /// <summary>The exhaust: a hot flame at the tail and a grey smoke trail left hanging in the air.</summary>
    public static void Trail(GameObject rocket, float tail)
    {
        var flame = new GameObject("Flame", rocket.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -tail);
        flame.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        flame.AddComponent(new ParticleSystem
        {
            MaxParticles = 50,
            EmissionRate = 110f,
            StartLifetime = new(0.08f, 0.16f),
            StartSpeed = new(5f, 8f),
            StartSize = new(0.55f, 0.85f),
            EndSizeMultiplier = 0.25f,
            StartColor = new Color(1f, 0.85f, 0.4f),
            ColorOverLifetime = new[] { Color.White, new Color(1f, 0.55f, 0.1f, 0.8f), new Color(1f, 0.2f, 0.05f, 0f) },
            ConeAngle = 6f,
            ShapeRadius = 0.05f,
            WorldSpace = false,
            Additive = true,
        });
        var smoke = new GameObject("Smoke", rocket.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, -tail - 0.2f);
        smoke.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = 220,
            EmissionRate = 110f,
            StartLifetime = new(1.2f, 1.9f),
            StartSpeed = new(0.3f, 1f),
            StartSize = new(0.5f, 0.75f),
            EndSizeMultiplier = 4f,
            StartColor = new Color(0.82f, 0.82f, 0.84f, 0.75f),
            StartColorAlt = new Color(0.6f, 0.6f, 0.62f, 0.65f),
            ColorOverLifetime = new[] { new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0f) },
            GravityModifier = -0.03f,
            Drag = 1.2f,
            ConeAngle = 12f,
            ShapeRadius = 0.1f,
        });
    }

    /// <summary>Stops a flying rocket's exhaust and leaves the smoke to fade where it hangs.</summary>
    public static void DropTrail(GameObject rocket)
    {
        for (int i = rocket.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = rocket.Transform.GetChild(i).GameObject;
            if (child.GetComponent<ParticleSystem>() is not { } ps) continue;
            ps.Stop();
            child.Transform.SetParent(null, true);
            Component.Destroy(child, 3f);
        }
    }
}
