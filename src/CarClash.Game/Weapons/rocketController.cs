using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// The player's rocket: one hard push forward at launch, then free flight until the first thing it
/// touches, where it blows up; an opponent it strikes takes <see cref="Damage"/>.
/// </summary>
public sealed class rocketController : Behaviour
{
    public const float LaunchForce = 20_000_000f;
    public const float Damage = 50f;

    /// <summary>Flight speed the launch gives: the body's mass is set from it.</summary>
    public const float Speed = 70f;

    public Template? explosion;
    public RocketSound? sound;

    /// <summary>The car that fired it: the rocket starts next to it and flies through it.</summary>
    public Rigidbody? shooter;

    public bool exploded;
    Rigidbody? body;

    /// <summary>The launch push in the engine's default mode is an impulse of F × step: this mass turns it into <see cref="Speed"/>.</summary>
    public static float MassFor(float speed) => LaunchForce * Time.FixedDeltaTime / speed;

    protected override void Start()
    {
        sound = RocketSound.Scene();
        sound.RocketLaunchSoundPlay();
        body = GetComponent<Rigidbody>();
        body?.AddForce(Transform.Forward * LaunchForce);
    }

    protected override void FixedUpdate()
    {
        if (exploded || body == null) return;
        var v = body.Velocity;
        float step = v.Length() * Time.FixedDeltaTime;
        if (step < 1e-4f) return;
        if (RocketContact.Ahead(Transform.Position, v, step, shooter, out var hit)) Explode(hit.Collider, hit.Point);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (exploded || RocketContact.Ignored(other, shooter)) return;
        Explode(other, Transform.Position);
    }

    /// <summary>The first contact: the blast, its sound, the damage to an opponent, and the rocket is gone.</summary>
    public void Explode(Collider other, Vector3 at)
    {
        if (exploded) return;
        exploded = true;
        if (explosion != null) Instantiate(explosion, at, Transform.Rotation);
        (sound ?? RocketSound.Scene()).RocketBlastSoundPlay();
        var struck = RocketContact.Struck(other);
        if (struck.CompareTag(Tags.Enemy)) RocketContact.Hurt(struck, Damage);
        RocketLooks.DropTrail(GameObject);
        Destroy(GameObject);
    }
}
