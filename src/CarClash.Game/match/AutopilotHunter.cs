using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The autopilot's driver for the player's car: the computer driver in its "Enemy" kind, always
/// charging (never falling back to the circuit) at the nearest opponent still alive, aiming where
/// that opponent will be rather than where it is. On top of the computer driver it charges
/// straight on the final run, backs off for a run-up after each hit and when it finds itself
/// circling a target, and sets the car down clear when it is wedged on a wreck.
/// </summary>
public sealed class AutopilotHunter : AIVehicleController
{
    /// <summary>Game seconds between looks for a nearer living opponent.</summary>
    public const float RetargetSeconds = 0.5f;

    /// <summary>Game seconds without moving (wedged on a wreck, wheels in the air) before the car is set down clear.</summary>
    public const float LiftAfterSeconds = 4f;

    /// <summary>Below this speed reading (km/h) the car counts as not moving.</summary>
    public const float StillSpeed = 3f;

    /// <summary>How far behind itself a wedged car is set down.</summary>
    public const float SetBackDistance = 7f;

    /// <summary>A target nearer than this and further round than <see cref="OrbitBearing"/> degrees for <see cref="OrbitSeconds"/> is being circled.</summary>
    public const float OrbitRange = 16f, OrbitBearing = 50f, OrbitSeconds = 1.5f;

    /// <summary>Longest the car backs off to get the target ahead again, or for a run-up after a hit.</summary>
    public const float ReverseSeconds = 1.4f, RunUpSeconds = 5f;

    /// <summary>Backing off ends at this distance from the target: enough run-up for a hard hit.</summary>
    public const float RunUpDistance = 26f;

    /// <summary>The final run: a target within this range and this many degrees either side of the nose.</summary>
    public const float ChargeRange = 45f, ChargeBearing = 35f;

    /// <summary>Longest look-ahead when leading a moving target, in seconds.</summary>
    public const float MaxLead = 2.5f;

    /// <summary>The opponent being hunted.</summary>
    public GameObject? Target;

    GameObject? aim;
    float nextLook;
    float stillFor, orbitFor, reverseUntil;

    protected override void Start()
    {
        base.Start();
        follow = FollowType.Enemy;
        followingDistance = int.MaxValue;
    }

    protected override void OnDestroy()
    {
        if (aim != null) Destroy(aim);
    }

    protected override void FixedUpdate()
    {
        if (!Alive(Target) || Time.GameTime >= nextLook)
        {
            nextLook = Time.GameTime + RetargetSeconds;
            Target = NearestLivingOpponent();
        }
        var vc = vehicleController;
        // nothing left to hunt: stand still rather than fall back on a default target
        if (Target == null)
        {
            if (vc != null)
            {
                vc.GasInput = 0f;
                vc.BrakeInput = 1f;
            }
            return;
        }
        // the computer driver steers for an aim point ahead of a moving target
        aim ??= new GameObject("AutopilotAim");
        aim.Transform.Position = LeadPoint(Target);
        CarDestination = aim;

        base.FixedUpdate();
        Charge();
        BreakOrbit();
        Unstick();
    }

    Vector3 LeadPoint(GameObject target)
    {
        var p = target.Transform.Position;
        var body = target.GetComponent<Rigidbody>();
        if (body == null) return p;
        float ownSpeed = MathF.Max(rigidBody?.Velocity.Length() ?? 0f, 8f);
        float t = Mathf.Clamp(Vector3.Distance(Transform.Position, p) / ownSpeed, 0f, MaxLead);
        var v = body.Velocity;
        return p + new Vector3(v.X, 0f, v.Z) * t;
    }

    // the computer driver's feelers steer round whatever is ahead, the target too: on the final
    // run the hunter aims straight at it, flat out
    void Charge()
    {
        var vc = vehicleController;
        if (vc == null || vc.Direction != 1 || !vc.CanControl) return;
        var local = Transform.InverseTransformPoint(aim!.Transform.Position);
        float bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        if (local.Length() > ChargeRange || MathF.Abs(bearing) > ChargeBearing) return;
        vc.SteerInput = Mathf.Clamp(bearing / ChargeBearing * 1.5f, -1f, 1f);
        vc.GasInput = 1f;
        vc.BrakeInput = 0f;
    }

    // a target close beside the car is out of its turning circle: circling it never hits, so back off
    void BreakOrbit()
    {
        var vc = vehicleController;
        if (vc == null || Target == null) return;
        float distance = Vector3.Distance(Transform.Position, Target.Transform.Position);
        if (Time.GameTime < reverseUntil && distance < RunUpDistance)
        {
            vc.Direction = -1;
            return;
        }
        if (reverseUntil > 0f)
        {
            reverseUntil = 0f;
            vc.Direction = 1;
        }
        var local = Transform.InverseTransformPoint(Target.Transform.Position);
        float bearing = MathF.Abs(MathF.Atan2(local.X, local.Z)) * Mathf.Rad2Deg;
        bool circling = distance < OrbitRange && bearing > OrbitBearing && vc.Speed > StillSpeed;
        orbitFor = circling ? orbitFor + Time.DeltaTime : 0f;
        if (orbitFor < OrbitSeconds) return;
        orbitFor = 0f;
        reverseUntil = Time.GameTime + ReverseSeconds;
        vc.Direction = -1;
    }

    // the reverse of the computer driver cannot help a car whose driven wheels hang in the air
    // (wedged on a wreck): it is set down clear of it, behind where it stood, upright
    void Unstick()
    {
        var vc = vehicleController;
        if (vc == null || !vc.CanControl) return;
        stillFor = vc.Speed < StillSpeed ? stillFor + Time.DeltaTime : 0f;
        if (stillFor < LiftAfterSeconds) return;
        stillFor = 0f;
        stuckTime = 0f;
        vc.Direction = 1;
        var back = Transform.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-4f ? -Vector3.Normalize(back) : -Vector3.UnitZ;
        var at = Transform.Position + back * SetBackDistance + new Vector3(0f, 1f, 0f);
        var upright = Quat.Euler(0f, Transform.EulerAngles.Y, 0f);
        if (rigidBody != null)
        {
            rigidBody.Position = at;
            rigidBody.Rotation = upright;
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
        }
        Transform.SetPositionAndRotation(at, upright);
    }

    // a hit at speed does the damage: after each, back off for a run-up at the next
    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other == Target && vehicleController != null)
        {
            reverseUntil = Time.GameTime + RunUpSeconds;
            vehicleController.Direction = -1;
        }
    }

    // a car held in the station (driver control off for the garage scene) is left until it drives
    // out: chasing it into the garage only jams both cars in the doorway
    static bool Alive(GameObject? car)
    {
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return false;
        if (CombatLookups.Vehicle(car) is { CanControl: false }) return false;
        var health = car.GetComponent<HealthScript>();
        return health == null || (health.Enabled && health.currentHealth >= 0f);
    }

    GameObject? NearestLivingOpponent()
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        var here = Transform.Position;
        foreach (var car in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
        {
            if (!Alive(car) || car.GetComponent<HealthScript>() == null) continue;
            float d = Vector3.DistanceSquared(here, car.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = car;
            }
        }
        return best;
    }
}
