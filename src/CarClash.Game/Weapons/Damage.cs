using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// A projectile's hit: on contact or on its timer it leaves its effect, damages what it hit (or
/// everything around it, when explosive) and removes the projectile.
/// </summary>
public sealed class Damage : DamageBase
{
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public float timetemp;

    /// <summary>Seconds an effect left by a hit stays.</summary>
    public const float EffectSeconds = 3f;

    /// <summary>Upward lift of the blast's push, as the blasts use it.</summary>
    public const float UpwardsModifier = 3f;

    bool done;
    readonly List<Collider> near = new();
    readonly HashSet<object> struck = new();
    // pairs this round told the physics to ignore, handed back when it is gone so the set does not grow all match
    readonly List<(Collider, Collider)> ignored = new();

    public override void Initialize()
    {
        // counted from the shot, even for an owner without colliders, so a timed charge never goes off at once
        timetemp = Time.GameTime;
        if (Owner == null || Owner.IsDestroyed) return;
        var own = GetComponentsInChildren<Collider>(true);
        foreach (var theirs in Owner.Transform.Root.GameObject.GetComponentsInChildren<Collider>(true))
            foreach (var mine in own)
            {
                Physics.IgnoreCollision(mine, theirs);
                ignored.Add((mine, theirs));
            }
    }

    protected override void OnDestroy()
    {
        foreach (var (mine, theirs) in ignored)
            if (!theirs.IsDestroyed) Physics.IgnoreCollision(mine, theirs, false);
        ignored.Clear();
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.Collider);
    protected override void OnTriggerEnter(Collider other) => Contact(other);

    void Contact(Collider other)
    {
        if (done || !HitedActive) return;
        var hit = HitObject(other);
        if (!DoDamageCheck(hit) || hit.Tag == Tag) return;
        if (!Explosive) NormalDamage(other);
        Finish();
    }

    protected override void Update()
    {
        if (done || (HitedActive && TimeActive <= 0f)) return;
        if (Time.GameTime >= timetemp + TimeActive) Finish();
    }

    /// <summary>Goes off now: the effect, the blast when explosive, and the projectile's end.</summary>
    public void Active()
    {
        if (!done) Finish();
    }

    void Finish()
    {
        done = true;
        if (Effect != null) Destroy(Instantiate(Effect, Transform.Position, Transform.Rotation), EffectSeconds);
        if (Explosive) ExplosionDamage();
        Destroy(GameObject);
    }

    void NormalDamage(Collider other)
    {
        Damage = Engine.Random.Range(0.1f, Damage);
        ReceiverOf(other)?.ApplyDamage(Damage);
    }

    void ExplosionDamage()
    {
        var at = Transform.Position;
        struck.Clear();
        Physics.OverlapSphere(at, ExplosionRadius, near);
        foreach (var c in near)
        {
            if (c.IsDestroyed || !DoDamageCheck(HitObject(c))) continue;
            // a car is several colliders on one body: it takes the blast once
            if (ReceiverOf(c) is { } receiver && struck.Add(receiver)) receiver.ApplyDamage(Damage);
            if (c.AttachedRigidbody is { } body && struck.Add(body)) body.AddExplosionForce(ExplosionForce, at, ExplosionRadius, UpwardsModifier);
        }
    }

    /// <summary>Where a blast at <paramref name="at"/> pushes and lifts, for effects that share the rule.</summary>
    public static void Push(Vector3 at, float force, float radius, List<Collider> scratch, HashSet<object> once)
    {
        once.Clear();
        Physics.OverlapSphere(at, radius, scratch);
        foreach (var c in scratch)
            if (!c.IsDestroyed && c.AttachedRigidbody is { } body && once.Add(body))
                body.AddExplosionForce(force, at, radius, UpwardsModifier);
    }
}
