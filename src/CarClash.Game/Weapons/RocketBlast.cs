using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Weapons;

/// <summary>
/// A rocket's blast where it struck: a fireball and debris, a flash that lights the arena for a
/// moment, a push on every body near it and a camera shake that fades with distance. Removes itself.
/// </summary>
public sealed class RocketBlast : Behaviour
{
    public const float Seconds = 3f;

    /// <summary>Push (explosion force, impulse mode) at the centre, fading to nothing at <see cref="radius"/>.</summary>
    public float force = 5000f;
    public float radius = 9f;
    public float shake = 2.2f;
    public float flashSeconds = 0.35f;
    public MeshRenderer? flash;

    static readonly List<Collider> near = new();
    static readonly HashSet<Rigidbody> pushed = new();
    float age;
    Color ambientAdded;

    protected override void Start()
    {
        Push();
        Shake();
        ambientAdded = new Color(0.5f, 0.32f, 0.12f, 0f);
        RenderSettings.AmbientColor = Add(RenderSettings.AmbientColor, ambientAdded, 1f);
        Destroy(GameObject, Seconds);
    }

    void Push()
    {
        var at = Transform.Position;
        pushed.Clear();
        Physics.OverlapSphere(at, radius, near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (var c in near)
            if (c.AttachedRigidbody is { IsKinematic: false } body && pushed.Add(body))
                body.AddExplosionForce(force, at, radius, 0.8f, ForceMode.Impulse);
        near.Clear();
    }

    void Shake()
    {
        if (Camera.Main is not { } cam) return;
        float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
        float strength = shake * Mathf.Clamp01(1f - d / 80f);
        if (strength <= 0.05f) return;
        if (CameraShaker.Instance is { } shaker) shaker.ShakeOnce(strength * 2f, 12f, 0.02f, 0.7f);
        else CameraShake.Shake(cam.Transform, strength, 0.5f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float k = Mathf.Clamp01(age / flashSeconds);
        if (flash != null)
        {
            flash.Transform.LocalScale = Vector3.One * (1f + 5f * k);
            flash.Material.Alpha = 0.85f * (1f - k);
            if (k >= 1f) flash.Enabled = false;
        }
        if (k >= 1f) TakeBackLight();
    }

    protected override void OnDestroy() => TakeBackLight();

    // the flash lifts the ambient light and gives back exactly what it added
    void TakeBackLight()
    {
        if (ambientAdded.R == 0f && ambientAdded.G == 0f && ambientAdded.B == 0f) return;
        RenderSettings.AmbientColor = Add(RenderSettings.AmbientColor, ambientAdded, -1f);
        ambientAdded = default;
    }

    static Color Add(Color a, Color b, float sign) => new(a.R + sign * b.R, a.G + sign * b.G, a.B + sign * b.B, a.A);

    /// <summary>The blast template's object: fireball, sparks and the flash ball.</summary>
    public static GameObject Build(string name, float scale, float push)
    {
        var root = new GameObject(name);
        var fire = new GameObject("Fireball", root.Transform);
        var ball = GameEffects.Explosion(fire);
        ball.StartSize = new(1f * scale, 2.2f * scale);
        var sparks = new GameObject("Debris", root.Transform);
        sparks.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var s = VehicleEffects.Sparks(sparks);
        s.PlayOnAwake = true;
        s.Bursts = new[] { new ParticleBurst(0f, 60) };
        s.StartSpeed = new(8f, 18f);
        s.ConeAngle = 70f;
        var glow = new GameObject("Flash", root.Transform);
        var flash = glow.AddComponent(new MeshRenderer(Mesh.Sphere(1f * scale, 14, 10),
            new Material(new Color(1f, 0.85f, 0.5f, 0.85f), name + "Flash") { Transparent = true, Unlit = true, EmissionColor = new Color(1f, 0.7f, 0.3f) }));
        root.AddComponent(new RocketBlast { flash = flash, radius = 9f * scale, force = push });
        return root;
    }
}
