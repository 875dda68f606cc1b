/*
 * Flies a missile forward with random wobble, steers it towards a target and sets off its Damage
 * shortly before its life runs out. PhysicsProcessing moves it, while Processing runs the fuse,
 * turns the nose and then, for a seeker, looks for a new target. Changes of target during flight
 * go through the Target property, which keeps the WeaponAlarm of the old and new target in step.
 * OnDestroy ends whatever warning is still open.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// A missile: flies along its nose with some wobble, turns after its target and, when seeking,
/// picks the nearest one ahead. Its target's <see cref="WeaponAlarm"/> hears when it is followed and when that ends.
/// </summary>
public sealed class MoverMissile : Weapon
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    public int timeToRock;
    public float timeCount;
    public Rigidbody? mBody;

    GameObject? target;
    /// <summary>
    /// Keeps Processing from calling Active again on the steps between the fuse and the object's
    /// removal.
    /// </summary>
    bool fused;

    /// <summary>Seconds before the end of its life at which the missile goes off by itself.</summary>
    public const float FuseSeconds = 0.5f;

    /// <summary>
    /// Setting the same target again does nothing, so each follow notice is matched by one cancel.
    /// The old target is told before the new one, and a destroyed one is skipped.
    /// </summary>
    public override GameObject? Target
    {
        get => target;
        set
        {
            if (value == target) return;
            var before = target;
            target = value;
            if (before != null && !before.IsDestroyed) before.GetComponent<WeaponAlarm>()?.CancelRocketFollowPlayer(GameObject);
            if (value != null) value.GetComponent<WeaponAlarm>()?.StartRocketFollowPlayer(GameObject);
        }
    }

    protected override void Awake()
    {
        // The fuse counts from the same moment as the timed removal below; with a LifeTime of 5 it
        // goes off after 4.5 seconds.
        timeCount = Time.GameTime;
        Destroy(GameObject, LifeTime);
    }

    public override void Initialize() => mBody ??= GetComponent<Rigidbody>();

    protected override void OnDestroy()
    {
        ThreatCue.Release(this);
        if (target != null && !target.IsDestroyed) target.GetComponent<WeaponAlarm>()?.CancelRocketFollowPlayer(GameObject);
    }

    public override void PhysicsProcessing()
    {
        float dt = Time.FixedDeltaTime;
        var velocity = Transform.Forward * Speed * dt + new Vector3(
            Engine.Random.Range(-Noise.X, Noise.X), Engine.Random.Range(-Noise.Y, Noise.Y), Engine.Random.Range(-Noise.Z, Noise.Z));
        if (mBody != null) mBody.Velocity = velocity;
        else Transform.Position += velocity * dt;
        // Speed is tested before the addition, so it can pass SpeedMax by part of one step.
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }

    public override void Processing()
    {
        if (!fused && Time.GameTime >= timeCount + LifeTime - FuseSeconds)
        {
            fused = true;
            GetComponent<Damage>()?.Active();
        }
        if (target != null)
        {
            if (target.IsDestroyed) Target = null;
            else
            {
                var to = Direction(target);
                // Turns by a share of the remaining angle: at a Damping of 3 and a 0.02 second
                // step, 6 percent.
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(to), Mathf.Clamp01(Time.DeltaTime * Damping));
                // Both vectors have unit length, so the dot product is the cosine of the angle
                // between them; 0.5 drops a target more than 60 degrees off the nose.
                if (Vector3.Dot(Transform.Forward, to) < TargetLockDirection) Target = null;
            }
        }
        if (Seeker)
        {
            Search();
            // Search returns early while locked is set, so it must be cleared here before a lost
            // target can be replaced.
            if (target == null) locked = false;
        }
        // a missile homing on the player warns it like the launchers' rockets do
        ThreatCue.Report(this, target, target != null);
    }

    Vector3 Direction(GameObject other)
    {
        var d = other.Transform.Position - Transform.Position;
        // Normalizing a zero vector would give NaN; at the same spot the nose direction stands in,
        // which also counts as dead ahead.
        return d.LengthSquared() < 1e-8f ? Transform.Forward : Vector3.Normalize(d);
    }

    void Search()
    {
        if (timeToRock <= DurationLock) timeToRock++;
        if (locked || target != null) return;
        float nearest = 2147483648f;
        GameObject? best = null;
        foreach (var tag in TargetTag)
            foreach (var o in GameObject.FindGameObjectsWithTag(tag))
            {
                if (Vector3.Dot(Direction(o), Transform.Forward) < TargetLockDirection) continue;
                float d = Vector3.Distance(o.Transform.Position, Transform.Position);
                if (d >= DistanceLock) continue;
                // Set by any candidate inside the cone and range, while best keeps only the
                // nearest across all tags.
                locked = true;
                if (d < nearest)
                {
                    nearest = d;
                    best = o;
                }
            }
        if (best != null) Target = best;
    }
}
