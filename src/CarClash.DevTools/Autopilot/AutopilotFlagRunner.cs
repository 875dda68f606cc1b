using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's flag-mode driver: it goes for the nearest bundle it may take, else the standing
/// flag, else a flag spot near the middle while it waits; a health pick-up comes first when the car
/// is badly hurt. On a clear run it drives straight at the goal, and a car stuck for a while is set
/// back on its wheels.
/// </summary>
public sealed class AutopilotFlagRunner : AIVehicleController
{
    /// <summary>Health fraction under which a health pick-up comes before flags.</summary>
    public const float HealthRunFraction = 0.4f;

    /// <summary>Within this range and bearing the runner drives straight at its goal (metres, degrees).</summary>
    public const float DirectRange = 40f, DirectBearing = 40f;

    /// <summary>A goal this close and this far off the nose is slowed for, so the car turns in.</summary>
    public const float TurnInRange = 18f, TurnInBearing = 55f, TurnInSpeed = 30f;

    /// <summary>Seconds below <see cref="StillSpeed"/> km/h before the car is set back on its wheels.</summary>
    public const float LiftAfterSeconds = 5f, StillSpeed = 3f;

    public GameObject? Goal;
    GameObject? aim;
    HealthScript? ownHealth;
    FlagsActiveDeactive? dispenser;
    float stillFor;

    protected override void Start()
    {
        base.Start();
        follow = FollowType.Enemy;
        followingDistance = int.MaxValue;
        ownHealth = GetComponent<HealthScript>();
        dispenser = FindObjectOfType<FlagsActiveDeactive>(true);
    }

    protected override void OnDestroy()
    {
        if (aim != null) Destroy(aim);
    }

    protected override void FixedUpdate()
    {
        var vc = vehicleController;
        if (vc == null || !vc.CanControl) return;
        Goal = PickGoal();
        aim ??= new GameObject("AutopilotFlagAim");
        aim.Transform.Position = Goal != null ? Goal.Transform.Position : WaitingSpot();
        CarDestination = aim;
        follow = FollowType.Enemy;
        base.FixedUpdate();
        DriveStraight(vc);
        Unstick(vc);
    }

    GameObject? PickGoal()
    {
        var here = Transform.Position;
        if (ownHealth != null && ownHealth.HealthFraction < HealthRunFraction && Nearest(HealthPickups(), here) is { } heal) return heal;
        var armed = new List<GameObject>();
        foreach (var bundle in FindObjectsOfType<FlagDroper>())
            if (bundle.start) armed.Add(bundle.GameObject);
        var flag = dispenser?.StandingFlag;
        var bundleGoal = Nearest(armed, here);
        if (bundleGoal != null && (flag == null || Vector3.Distance(here, bundleGoal.Transform.Position) < Vector3.Distance(here, flag.Transform.Position) * 1.5f))
            return bundleGoal;
        return flag;
    }

    static IEnumerable<GameObject> HealthPickups()
    {
        foreach (var p in FindObjectsOfType<healthactive>())
            if (p.GameObject.ActiveInHierarchy) yield return p.GameObject;
    }

    static GameObject? Nearest(IEnumerable<GameObject> objects, Vector3 here)
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in objects)
        {
            float d = Vector3.DistanceSquared(here, o.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }

    // between flags: the spot nearest the arena's middle, from where any flag is a short run
    Vector3 WaitingSpot()
    {
        if (dispenser == null || dispenser.Flags.Count == 0) return Transform.Position + Transform.Forward * 20f;
        var best = dispenser.Flags[0].Transform.Position;
        foreach (var f in dispenser.Flags)
            if (f.Transform.Position.LengthSquared() < best.LengthSquared()) best = f.Transform.Position;
        return best;
    }

    void DriveStraight(VehicleController vc)
    {
        vc.BoostInput = 0f;
        if (vc.Direction != 1 || aim == null) return;
        var local = Transform.InverseTransformPoint(aim.Transform.Position);
        float bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float distance = new Vector2(local.X, local.Z).Length();
        if (distance < TurnInRange && MathF.Abs(bearing) > TurnInBearing && vc.Speed > TurnInSpeed)
        {
            vc.GasInput = 0f;
            vc.BrakeInput = 0.6f;
            vc.SteerInput = MathF.Sign(bearing);
            return;
        }
        if (distance > DirectRange || MathF.Abs(bearing) > DirectBearing || raycasting) return;
        vc.SteerInput = Mathf.Clamp(bearing / DirectBearing * 1.5f, -1f, 1f);
        vc.GasInput = 1f;
        vc.BrakeInput = 0f;
        if (distance > 12f && MathF.Abs(bearing) < 12f && Goal != null) vc.BoostInput = VehicleDriverInput.BoostHeld;
    }

    void Unstick(VehicleController vc)
    {
        stillFor = vc.Speed < StillSpeed ? stillFor + Time.DeltaTime : 0f;
        if (stillFor < LiftAfterSeconds || rigidBody == null) return;
        stillFor = 0f;
        stuckTime = 0f;
        vc.Direction = 1;
        var to = (aim?.Transform.Position ?? Transform.Position + Transform.Forward) - Transform.Position;
        var upright = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
        var at = Transform.Position + new Vector3(0f, 1.2f, 0f);
        rigidBody.Position = at;
        rigidBody.Rotation = upright;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
        Transform.SetPositionAndRotation(at, upright);
    }
}
