using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's driver for the player's car: the computer driver in its "Enemy" kind, charging
/// the nearest opponent still alive at where it will be rather than where it is. The crash rules
/// punish a car that is hit while nearly standing far more than one that hits at speed, so the
/// hunter never stops to back off: after a hit, and when it finds itself circling a target, it
/// drives on and away for a run-up and comes round again; it boosts on the final run, fetches the
/// arena's health pick-up when low (or between waves), cruises the circuit when there is nothing
/// to hunt, and sets the car down clear when it is wedged on a wreck.
/// </summary>
public sealed class AutopilotHunter : AIVehicleController
{
    /// <summary>Game seconds between looks for a nearer living opponent and for the health pick-up.</summary>
    public const float RetargetSeconds = 0.5f;

    /// <summary>Game seconds without moving (wedged on a wreck, wheels in the air) before the car is set down clear.</summary>
    public const float LiftAfterSeconds = 4f;

    /// <summary>Below this speed reading (km/h) the car counts as not moving.</summary>
    public const float StillSpeed = 3f;

    /// <summary>How far from where it stood a wedged car is set down.</summary>
    public const float SetBackDistance = 7f;

    /// <summary>Height the floor is looked for from when a wedged car is set down (under tunnel roofs, over the floor).</summary>
    const float FloorProbeHeight = ArenaBuilder.FloorTop + 3f;

    /// <summary>
    /// A target nearer than this and further round than <see cref="OrbitBearing"/> degrees for <see cref="OrbitSeconds"/> is being
    /// circled. Called sooner, a big boss slow to turn was broken off from again and again and outlasted the match.
    /// </summary>
    public const float OrbitRange = 16f, OrbitBearing = 50f, OrbitSeconds = 2.5f;

    /// <summary>The run-up after a hit or a circle: driving on and away for at most this long, or until this far from the target.</summary>
    public const float RunUpSeconds = 4f, RunUpDistance = 42f;

    /// <summary>The final run: a target within this range and this many degrees either side of the nose.</summary>
    public const float ChargeRange = 45f, ChargeBearing = 35f;

    /// <summary>Boost on the final run while the target is further than this and within this many degrees of the nose.</summary>
    public const float BoostRange = 8f, BoostBearing = 15f;

    /// <summary>A straight run is checked at this height above the car's origin, this far either side of its centre line.</summary>
    const float BumperHeight = 0.6f, HalfWidth = 0.9f;

    /// <summary>The health run is given up for <see cref="HealRetrySeconds"/> when it gains less than this many metres in this many seconds.</summary>
    public const float HealProgressDistance = 5f, HealProgressSeconds = 8f, HealRetrySeconds = 15f;

    /// <summary>Opponents in tunnels or bays are fetched out once nothing else has been huntable for this long.</summary>
    public const float FetchHiddenAfterSeconds = 8f;

    /// <summary>Longest look-ahead when leading a moving target, in seconds.</summary>
    public const float MaxLead = 2.5f;

    /// <summary>Below this speed (km/h), with an opponent within this range (metres) closing faster than this (m/s), the car gets moving; nose within the clearance (metres) of something, backwards.</summary>
    public const float BraceSpeed = 6f, BraceRange = 14f, BraceClosing = 4f, BraceClearance = 3f;

    /// <summary>Target choice: distance times (this plus the health share); the current target is kept unless another scores under this share of it.</summary>
    public const float WornWeight = 0.5f, KeepTargetShare = 0.6f;

    /// <summary>Below this share of full health the car breaks off to fetch the health pick-up.</summary>
    public const float HealthRunFraction = 0.45f;

    /// <summary>Speed cap (km/h) while cruising the circuit with nothing to hunt.</summary>
    public const float CruiseSpeed = 45f;

    /// <summary>Without an arena floor: how far beyond the circuit's corners the open floor reaches.</summary>
    public const float InteriorMargin = 18f;

    /// <summary>A run-up ends at least this far inside the walls.</summary>
    public const float WallClearance = 14f;

    /// <summary>The arena's main floor slab; tunnels and station bays have floors of their own beyond its edges.</summary>
    const string ArenaFloorName = "Floor";

    public enum Plan { Hunt, RunUp, Heal, Cruise, Wait }

    /// <summary>The opponent being hunted.</summary>
    public GameObject? Target;

    /// <summary>The health pick-up the car is heading for, or null.</summary>
    public GameObject? HealthPickup;

    /// <summary>What the car is doing this step.</summary>
    public Plan Doing { get; private set; } = Plan.Wait;

    HealthScript? ownHealth;
    Vector2 interiorMin = new(float.MinValue), interiorMax = new(float.MaxValue);
    GameObject? aim;
    float nextLook;
    float stillFor, orbitFor, runUpUntil, hiddenSince = -1f;
    float healRunStart = -1f, healBest, healBlockedUntil;

    protected override void Start()
    {
        base.Start();
        follow = FollowType.Enemy;
        followingDistance = int.MaxValue;
        ownHealth = GetComponent<HealthScript>();
        // the arena's main floor slab; without one (a bare test floor) the circuit's corners and a margin
        var floor = FindObjectOfType<EnvMiscEnabler>()?.GetComponentsInChildren<BoxCollider>()
            .FirstOrDefault(c => c.GameObject.Name == ArenaFloorName);
        if (floor != null)
        {
            var b = floor.Bounds;
            interiorMin = new Vector2(b.Min.X, b.Min.Z);
            interiorMax = new Vector2(b.Max.X, b.Max.Z);
        }
        else if (waypointsContainer != null && waypointsContainer.waypoints.Any(w => w != null))
        {
            var points = waypointsContainer.waypoints.Where(w => w != null).Select(w => new Vector2(w.Position.X, w.Position.Z)).ToList();
            interiorMin = points.Aggregate(Vector2.Min) - new Vector2(InteriorMargin);
            interiorMax = points.Aggregate(Vector2.Max) + new Vector2(InteriorMargin);
        }
    }

    /// <summary>Whether a point is on the open arena floor rather than in a tunnel or a station bay.</summary>
    public bool InArena(Vector3 p) => p.X >= interiorMin.X && p.X <= interiorMax.X && p.Z >= interiorMin.Y && p.Z <= interiorMax.Y;

    Vector3 IntoArena(Vector3 p)
    {
        var lo = interiorMin + new Vector2(WallClearance);
        var hi = interiorMax - new Vector2(WallClearance);
        if (lo.X > hi.X || lo.Y > hi.Y) return p;
        return new Vector3(Math.Clamp(p.X, lo.X, hi.X), p.Y, Math.Clamp(p.Z, lo.Y, hi.Y));
    }

    protected override void OnDestroy()
    {
        if (aim != null) Destroy(aim);
    }

    protected override void FixedUpdate()
    {
        var vc = vehicleController;
        if (vc == null || !vc.CanControl) return;
        bool lookNow = Time.GameTime >= nextLook;
        if (lookNow || (Target != null && !(Fetching ? Alive(Target) : Huntable(Target))))
        {
            if (lookNow)
            {
                nextLook = Time.GameTime + RetargetSeconds;
                HealthPickup = ActiveHealthPickup();
            }
            Target = NearestLivingOpponent(anywhere: false);
            // the last ones may be wedged in a tunnel or a bay for good: after a while they are fetched out
            var hidden = Target == null ? NearestLivingOpponent(anywhere: true) : null;
            if (hidden == null) hiddenSince = -1f;
            else if (hiddenSince < 0f) hiddenSince = Time.GameTime;
            if (hidden != null && Fetching) Target = hidden;
        }
        if (HealthPickup != null && (HealthPickup.IsDestroyed || !HealthPickup.ActiveInHierarchy)) HealthPickup = null;

        float health = ownHealth != null ? ownHealth.HealthFraction : 1f;
        bool heal = HealthPickup != null && Time.GameTime >= healBlockedUntil && (health < HealthRunFraction || (Target == null && health < 1f));
        if (heal) WatchHealRun();
        else healRunStart = -1f;
        if (Target != null && Time.GameTime < runUpUntil
            && Vector3.Distance(Transform.Position, Target.Transform.Position) >= RunUpDistance) runUpUntil = 0f;

        Doing = heal ? Plan.Heal
            : Target == null ? (waypointsContainer != null ? Plan.Cruise : Plan.Wait)
            : Time.GameTime < runUpUntil ? Plan.RunUp
            : Plan.Hunt;

        if (Doing == Plan.Wait)
        {
            // nothing to hunt and no circuit to cruise: stand still rather than fall back on a default target
            vc.GasInput = 0f;
            vc.BrakeInput = 1f;
            return;
        }

        aim ??= new GameObject("AutopilotAim");
        follow = Doing == Plan.Cruise ? FollowType.FollowWayPoints : FollowType.Enemy;
        limitSpeed = Doing == Plan.Cruise;
        maximumSpeed = CruiseSpeed;
        aim.Transform.Position = Doing switch
        {
            Plan.Heal => HealthPickup!.Transform.Position,
            Plan.RunUp => RunUpPoint(Target!),
            Plan.Hunt => LeadPoint(Target!),
            _ => aim.Transform.Position,
        };
        CarDestination = aim;

        base.FixedUpdate();
        if (Doing is Plan.Hunt or Plan.Heal) Charge();
        else vc.BoostInput = 0f;
        if (Doing == Plan.Hunt) BreakOrbit();
        Brace();
        Unstick();
    }

    // standing still when rammed costs six times the rammer's speed: with one coming, get moving,
    // backwards when the nose is against something
    void Brace()
    {
        var vc = vehicleController!;
        if (vc.Speed >= BraceSpeed || rigidBody == null) return;
        bool threatened = false;
        foreach (var other in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
        {
            if (!Alive(other) || other.GetComponent<Rigidbody>() is not { } body) continue;
            var to = Transform.Position - other.Transform.Position;
            float d = to.Length();
            if (d > BraceRange || d < 1e-3f) continue;
            if (Vector3.Dot(body.Velocity, to / d) > BraceClosing) { threatened = true; break; }
        }
        if (!threatened) return;
        var from = Transform.Position + Vector3.UnitY * BumperHeight;
        bool blocked = Physics.Raycast(from, Flat(Transform.Forward), out var hit, BraceClearance, obstacleLayers, rigidBody, QueryTriggerInteraction.Ignore)
            && !hit.Collider.Transform.IsChildOf(Transform);
        vc.Direction = blocked ? -1 : 1;
        vc.GasInput = blocked ? 0f : 1f;
        vc.BrakeInput = blocked ? 1f : 0f;
        if (!blocked) vc.BoostInput = VehicleDriverInput.BoostHeld;
    }

    // a pick-up the car makes no headway toward (a ramp or a wreck in the way) is left for a while
    void WatchHealRun()
    {
        float d = Vector3.Distance(Transform.Position, HealthPickup!.Transform.Position);
        if (healRunStart < 0f || d < healBest - HealProgressDistance)
        {
            healRunStart = Time.GameTime;
            healBest = d;
            return;
        }
        if (Time.GameTime - healRunStart < HealProgressSeconds) return;
        healBlockedUntil = Time.GameTime + HealRetrySeconds;
        healRunStart = -1f;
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

    // ahead and away from the target: the car keeps its speed while it opens the distance
    Vector3 RunUpPoint(GameObject target)
    {
        var forward = Flat(Transform.Forward);
        var away = Flat(Transform.Position - target.Transform.Position);
        var dir = Flat(forward + away);
        if (dir == Vector3.Zero) dir = forward;
        return IntoArena(Transform.Position + dir * 30f);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    // the computer driver's feelers steer round whatever is ahead, the target too: on the final
    // run, with nothing else in the way, the hunter aims straight at it, flat out, boosting while
    // it is lined up
    void Charge()
    {
        var vc = vehicleController!;
        vc.BoostInput = 0f;
        if (vc.Direction != 1) return;
        var goal = aim!.Transform.Position;
        var local = Transform.InverseTransformPoint(goal);
        float bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float distance = local.Length();
        if (distance > ChargeRange || MathF.Abs(bearing) > ChargeBearing || !ClearRun(goal)) return;
        vc.SteerInput = Mathf.Clamp(bearing / ChargeBearing * 1.5f, -1f, 1f);
        vc.GasInput = 1f;
        vc.BrakeInput = 0f;
        if (distance > BoostRange && MathF.Abs(bearing) < BoostBearing) vc.BoostInput = VehicleDriverInput.BoostHeld;
    }

    // nothing but the target (or a trigger) between the car's flanks and the goal at bumper height
    bool ClearRun(Vector3 goal)
    {
        var from = Transform.Position + Vector3.UnitY * BumperHeight;
        var to = new Vector3(goal.X, from.Y, goal.Z);
        var dir = to - from;
        float length = dir.Length();
        if (length < 1e-3f) return true;
        dir /= length;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * HalfWidth;
        foreach (var offset in new[] { Vector3.Zero, side, -side })
        {
            if (!Physics.Raycast(from + offset, dir, out var hit, length, obstacleLayers, rigidBody, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Collider.Transform.IsChildOf(Transform)) continue;
            var other = hit.Rigidbody?.GameObject;
            if (other != null && (other == Target || other.CompareTag(HealthScript.EnemyTag))) continue;
            return false;
        }
        return true;
    }

    // a target close beside the car is out of its turning circle: circling it never hits, so
    // drive on for a run-up and come round at it again
    void BreakOrbit()
    {
        var vc = vehicleController!;
        if (Target == null) return;
        float distance = Vector3.Distance(Transform.Position, Target.Transform.Position);
        var local = Transform.InverseTransformPoint(Target.Transform.Position);
        float bearing = MathF.Abs(MathF.Atan2(local.X, local.Z)) * Mathf.Rad2Deg;
        bool circling = distance < OrbitRange && bearing > OrbitBearing && vc.Speed > StillSpeed;
        orbitFor = circling ? orbitFor + Time.DeltaTime : 0f;
        if (orbitFor < OrbitSeconds) return;
        orbitFor = 0f;
        runUpUntil = Time.GameTime + RunUpSeconds;
    }

    // the reverse of the computer driver cannot help a car whose driven wheels hang in the air
    // (wedged on a wreck): it is set down upright on clear floor close by, or else on the
    // nearest clear point of the circuit
    void Unstick()
    {
        var vc = vehicleController!;
        stillFor = vc.Speed < StillSpeed ? stillFor + Time.DeltaTime : 0f;
        if (stillFor < LiftAfterSeconds) return;
        stillFor = 0f;
        stuckTime = 0f;
        vc.Direction = 1;
        var forward = Flat(Transform.Forward);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var here = Transform.Position;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        Vector3? spot = null;
        foreach (var offset in new[] { -forward, forward, side, -side })
            if (ClearFloor(here + offset * SetBackDistance, forward) is { } found) { spot = found; break; }
        if (spot == null && waypointsContainer != null)
        {
            var points = waypointsContainer.waypoints.Where(w => w != null).Select(w => w.Position)
                .OrderBy(p => Vector3.DistanceSquared(p, here));
            foreach (var p in points)
                if (ClearFloor(p, forward) is { } found) { spot = found; break; }
        }
        if (spot is not { } at) return;
        var upright = Quat.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 0f);
        at += new Vector3(0f, 1f, 0f);
        if (rigidBody != null)
        {
            rigidBody.Position = at;
            rigidBody.Rotation = upright;
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
        }
        Transform.SetPositionAndRotation(at, upright);
    }

    /// <summary>The floor point under <paramref name="spot"/> when a car facing <paramref name="forward"/> fits there, else null.</summary>
    static Vector3? ClearFloor(Vector3 spot, Vector3 forward)
    {
        if (!Physics.Raycast(new Vector3(spot.X, FloorProbeHeight, spot.Z), -Vector3.UnitY, out var hit, FloorProbeHeight - ArenaBuilder.FloorTop + 1f,
                Physics.AllLayers, QueryTriggerInteraction.Ignore)) return null;
        if (MathF.Abs(hit.Point.Y - ArenaBuilder.FloorTop) > 0.6f) return null;
        var floor = hit.Point;
        for (int i = -1; i <= 1; i++)
            if (Physics.CheckSphere(floor + new Vector3(0f, 1.5f, 0f) + forward * (1.8f * i), 1.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                return null;
        return floor;
    }

    static bool IsOpponent(Collision collision)
    {
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        return other.CompareTag(HealthScript.EnemyTag);
    }

    // the computer driver backs off after every ram, which leaves the car standing just when the
    // rammed car comes back at it: against opponents the hunter drives on for its run-up instead
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsOpponent(collision))
        {
            base.OnCollisionEnter(collision);
            return;
        }
        runUpUntil = Time.GameTime + RunUpSeconds;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!IsOpponent(collision)) base.OnCollisionExit(collision);
    }

    // a car held in the station (driver control off for the garage scene) is left until it drives
    // out: chasing it into the garage only jams both cars in the doorway
    static bool Alive(GameObject? car)
    {
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return false;
        if (Cars.Vehicle(car) is { CanControl: false }) return false;
        var health = car.GetComponent<HealthScript>();
        return health == null || (health.Enabled && health.currentHealth >= 0f);
    }

    bool Fetching => hiddenSince >= 0f && Time.GameTime - hiddenSince >= FetchHiddenAfterSeconds;

    // an opponent in a tunnel or a station bay is left until it comes out: chased in there, both
    // cars jam in a dead end
    bool Huntable(GameObject? car) => Alive(car) && InArena(car!.Transform.Position);

    // the nearest, weighted toward the worn: a car nearly wrecked is finished off before a fresh one
    // is started on, and the target kept unless another is clearly better, as swapping between two
    // cars spreads the damage and outlasts the match
    GameObject? NearestLivingOpponent(bool anywhere)
    {
        GameObject? best = null;
        float bestScore = float.MaxValue, currentScore = float.MaxValue;
        var here = Transform.Position;
        foreach (var car in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
        {
            if (!(anywhere ? Alive(car) : Huntable(car)) || car.GetComponent<HealthScript>() is not { } health) continue;
            float score = Vector3.Distance(here, car.Transform.Position) * (WornWeight + Math.Clamp(health.HealthFraction, 0f, 1f));
            if (car == Target) currentScore = score;
            if (score < bestScore)
            {
                bestScore = score;
                best = car;
            }
        }
        return currentScore < float.MaxValue && bestScore > currentScore * KeepTargetShare ? Target : best;
    }

    GameObject? ActiveHealthPickup()
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pickup in FindObjectsOfType<healthactive>())
        {
            if (!pickup.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(Transform.Position, pickup.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pickup.GameObject;
            }
        }
        return best;
    }
}
