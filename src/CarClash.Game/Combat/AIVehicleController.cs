using System.Collections;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// Drives a car for the computer: picks a destination by <see cref="follow"/>, turns it into gas,
/// brake and steering inputs for the car's <see cref="VehicleController"/> once per physics step,
/// steers around obstacles with six feeler rays, backs off after rams and reverses out when stuck.
/// </summary>
public class AIVehicleController : Behaviour
{
    public const string NoWaypointsContainerMessage = "Waypoints Container Couldn't Found!";
    public const string EmptyWaypointsContainerMessage = "Waypoints Container Doesn't Have Any Waypoints!";

    public VehicleController? vehicleController;
    public Rigidbody? rigidBody;
    public WaypointsContainer? waypointsContainer;
    public int currentWaypoint;
    public FollowType follow = FollowType.Player;

    public int obstacleLayers = Physics.AllLayers;
    public int wideRayLength = 20;
    public int tightRayLength = 20;
    public int sideRayLength = 3;
    public float raySteering;
    public bool raycasting;
    public float stuckTime;

    public float steer, gas, brake;
    public bool limitSpeed;
    public float maximumSpeed = 100f;
    public bool smoothedSteering = true;
    public float brakeZoneSpeed;
    public bool inBrakeZone;
    public int lap, totalWaypointPassed;
    public int passRadius = 40;
    public bool ignoreDestination;

    public NavAgent? navigator;
    public GameObject? navigatorObject;

    public GameObject? Player;
    public GameObject? CarDestination;
    public GameObject? Flag;
    public ModeType modeNum;
    public int followingDistance = 15;
    public bool enemyFollowOn;
    public bool oneTimeCheck;

    /// <summary>The match's difficulty on the charge (1 plays the car as it is).</summary>
    public float chargeScale = 1f;

    /// <summary>True while this step drives at <see cref="CarDestination"/> rather than along the circuit.</summary>
    public bool charging;

    /// <summary>The top speed (km/h) this car charges at: its own, scaled by the difficulty.</summary>
    public float ChargeTopSpeed => OwnTopSpeed * chargeScale;

    float OwnTopSpeed => limitSpeed ? maximumSpeed : baseTopSpeed > 0f ? baseTopSpeed : vehicleController?.TopSpeed ?? maximumSpeed;

    // the vehicle's own top speed, kept while a harder charge lifts it
    float baseTopSpeed;

    /// <summary>Seconds a car keeps backing off after a ram's contact ends.</summary>
    public const float BackOffSeconds = 1.5f;
    /// <summary>Versus opponents hunt the allies while the player is at least this far.</summary>
    public const float VersusPlayerRange = 60f;

    protected override void Awake()
    {
        vehicleController ??= GetComponent<VehicleController>();
        rigidBody ??= vehicleController?.Rigidbody ?? GetComponent<Rigidbody>();
        if (vehicleController != null) vehicleController.IsComputerDriven = true;
        CreateNavigator();
        modeNum = MatchSetup.Current.Mode;
        // a circuit follower drives its first step here, so it needs the circuit already
        if (follow == FollowType.FollowWayPoints) waypointsContainer ??= FindObjectOfType<WaypointsContainer>();
        changePlayerType();
    }

    void CreateNavigator()
    {
        // a copied car brings its navigator along: keep it rather than adding a second
        if (navigatorObject == null || navigatorObject.IsDestroyed || !navigatorObject.Transform.IsChildOf(Transform))
        {
            navigatorObject = new GameObject("Navigator", Transform);
            navigatorObject.Transform.LocalPosition = Vector3.Zero;
            navigatorObject.Transform.LocalRotation = Quaternion.Identity;
        }
        navigator = navigatorObject.GetComponent<NavAgent>() ?? navigatorObject.AddComponent<NavAgent>();
        navigator.Radius = 1f;
        navigator.Speed = 1f;
        navigator.Height = 1f;
        navigator.AvoidancePriority = 99;
        // the car moves the agent, never the other way round
        navigator.UpdatePosition = false;
        navigator.UpdateRotation = false;
    }

    protected override void Start()
    {
        waypointsContainer ??= FindObjectOfType<WaypointsContainer>();
        if (modeNum == ModeType.vsMode)
        {
            enemyFollowOn = false;
            followingDistance = 25;
        }
        else followingDistance = 15;
    }

    /// <summary>Picks the destination for the current <see cref="follow"/> kind.</summary>
    public void changePlayerType()
    {
        switch (follow)
        {
            case FollowType.Player: CarDestination = MatchContext.Current.ActivePlayer; break;
            case FollowType.Flag: Flag = StandingFlag(); break;
            case FollowType.Enemy: CarDestination = FindOther(Tags.Enemy); break;
            case FollowType.AIPlayerCharacter: CarDestination = FindOther(Tags.Ally); break;
            default:
                Navigation();
                Player = MatchContext.Current.ActivePlayer;
                break;
        }
    }

    // the first flag still standing: a caught one is switched off
    static GameObject? StandingFlag() => GameObject.FindWithTag(Tags.Flag);

    // the first car carrying the tag that is not this one
    GameObject? FindOther(string tag)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            if (go != GameObject && !go.Transform.IsChildOf(Transform)) return go;
        return null;
    }

    static bool Gone(GameObject? go) => go == null || go.IsDestroyed;

    float DistanceTo(GameObject go) => Vector3.Distance(Transform.Position, go.Transform.Position);

    protected override void Update()
    {
        if (navigatorObject == null || navigatorObject.IsDestroyed) return;
        var wheel = vehicleController?.FrontLeftWheel;
        if (wheel == null) return;
        var local = Transform.InverseTransformPoint(wheel.Position);
        navigatorObject.Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
    }

    protected override void FixedUpdate()
    {
        var vc = vehicleController;
        if (vc == null || !vc.CanControl) return;
        if (Gone(Player)) Player = MatchContext.Current.ActivePlayer;
        if (Gone(CarDestination)) CarDestination = null;
        if (Gone(Flag) || !Flag!.ActiveInHierarchy) Flag = null; // a caught flag is switched off, not destroyed

        // inputs are worked out afresh each step: a step that drives nowhere asks for nothing
        steer = gas = brake = 0f;
        charging = false;

        switch (follow)
        {
            case FollowType.Player:
                if (CarDestination == null) CarDestination = Player;
                else if (modeNum == ModeType.endlesMode) Navigation();
                else ChargeOrCircuit();
                break;

            case FollowType.Flag:
                if (Flag == null) Flag = StandingFlag();
                else
                {
                    CarDestination = Player != null && DistanceTo(Player) <= followingDistance ? Player : Flag;
                    HitPlayerCar();
                }
                break;

            case FollowType.Enemy:
                if (CarDestination == null) CarDestination = FindOther(Tags.Enemy);
                else ChargeOrCircuit();
                break;

            case FollowType.AIPlayerCharacter when modeNum == ModeType.vsMode:
                if (CarDestination == null) CarDestination = enemyFollowOn ? FindOther(Tags.Ally) : Player;
                else ChargeOrCircuit();
                if (Player != null)
                {
                    enemyFollowOn = DistanceTo(Player) >= VersusPlayerRange;
                    if (enemyFollowOn != oneTimeCheck)
                    {
                        CarDestination = null;
                        oneTimeCheck = enemyFollowOn;
                    }
                }
                break;

            case FollowType.AIPlayerCharacter:
                if (CarDestination == null) CarDestination = FindOther(Tags.Ally);
                else ChargeOrCircuit();
                break;

            default:
                Navigation();
                break;
        }

        if (!Enabled) return; // a missing circuit switched the controller off
        FeelerRays();
        ApplyInputs(vc);
        CheckStuck(vc);
    }

    void ChargeOrCircuit()
    {
        if (CarDestination != null && DistanceTo(CarDestination) < followingDistance) HitPlayerCar();
        else Navigation();
    }

    /// <summary>One step of driving at <see cref="CarDestination"/>.</summary>
    public void HitPlayerCar()
    {
        if (Gone(CarDestination)) return;
        charging = true;
        DriveToward(CarDestination!.Transform.Position);
    }

    /// <summary>One step of driving along the waypoint circuit.</summary>
    public void Navigation()
    {
        if (waypointsContainer == null || waypointsContainer.IsDestroyed)
        {
            Debug.LogError(NoWaypointsContainerMessage);
            Enabled = false;
            return;
        }
        var points = waypointsContainer.waypoints;
        if (points.Count == 0)
        {
            Debug.LogError(EmptyWaypointsContainerMessage);
            Enabled = false;
            return;
        }
        if (currentWaypoint < 0 || currentWaypoint >= points.Count) currentWaypoint = 0;
        var point = points[currentWaypoint];
        if (point == null || point.IsDestroyed) { Advance(points.Count); return; }

        var target = point.Position;
        DriveToward(target);

        target.Y = Transform.Position.Y;
        if (Transform.InverseTransformPoint(target).Length() < passRadius) Advance(points.Count);
    }

    void Advance(int count)
    {
        currentWaypoint++;
        totalWaypointPassed++;
        if (currentWaypoint >= count)
        {
            currentWaypoint = 0;
            lap++;
        }
    }

    void DriveToward(Vector3 destination)
    {
        var vc = vehicleController;
        if (vc == null) return;
        var desired = Vector3.Zero;
        if (navigator != null)
        {
            navigator.SetDestination(destination);
            desired = navigator.DesiredVelocity;
        }
        var local = Transform.InverseTransformDirection(desired);
        float s = Mathf.Clamp(local.X * 1.5f, -1f, 1f);

        if (vc.Direction == 1) steer = Mathf.Clamp(ignoreDestination ? raySteering : s + raySteering, -1f, 1f);
        else steer = Mathf.Clamp(-s - raySteering, -1f, 1f);

        float speed = vc.Speed;
        if (!inBrakeZone) brake = speed < 25f ? 0f : Mathf.Lerp(0f, 0.25f, MathF.Abs(steer));
        else brake = Mathf.Lerp(0f, 1f, ZoneFactor(speed - brakeZoneSpeed));

        if (vc.ChangingGear) gas = 0f;
        else if (!inBrakeZone) gas = speed < 10f ? 1f : Mathf.Clamp(MathF.Abs(raySteering) / 5f - MathF.Abs(s) / 5f + 1f, 0.5f, 1f);
        else gas = Mathf.Lerp(1f, 0f, ZoneFactor(speed));
    }

    // speed over the zone's target; a zone asking for 0 means a full stop
    float ZoneFactor(float value) => brakeZoneSpeed > 0f ? value / brakeZoneSpeed : value > 0f ? 1f : 0f;

    // angle (degrees about the car's up axis, + to the right), length kind, full correction
    static readonly (float angle, int kind, float correction)[] Feelers =
    {
        (25f, 0, -0.5f), (-25f, 0, 0.5f),
        (7f, 1, -1f), (-7f, 1, 1f),
        (90f, 2, -1f), (-90f, 2, 1f),
    };

    void FeelerRays()
    {
        var origin = Transform.Position;
        var wheel = vehicleController?.FrontLeftWheel;
        if (wheel != null) origin.Y = wheel.Position.Y;
        var forward = Transform.Forward;
        var up = Transform.Up;

        float sum = 0f;
        bool any = false;
        foreach (var (angle, kind, correction) in Feelers)
        {
            float length = kind switch { 0 => wideRayLength, 1 => tightRayLength, _ => sideRayLength };
            if (length <= 0f) continue;
            var dir = Vector3.Transform(forward, Quat.AngleAxis(angle, up));
            if (!Physics.Raycast(origin, dir, out var hit, length, obstacleLayers, rigidBody, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Collider.IsTrigger || hit.Collider.Transform.IsChildOf(Transform)) continue;
            sum += correction * (1f - Mathf.Clamp01(hit.Distance / length));
            any = true;
        }
        raycasting = any;
        raySteering = any ? sum : 0f;
        ignoreDestination = MathF.Abs(raySteering) > 0.5f;
    }

    void ApplyInputs(VehicleController vc)
    {
        float dt = Time.DeltaTime;
        if (vc.Direction == 1)
        {
            ScaleCharge(vc);
            // a charge eases off near its own top speed, the difficulty's share of the car's
            bool capped = limitSpeed || (charging && chargeScale < 1f);
            float top = charging ? ChargeTopSpeed : maximumSpeed;
            float limit = capped ? Mathf.Clamp01(Mathf.Lerp(10f, 0f, vc.Speed / top)) : 1f;
            vc.GasInput = gas * limit;
            vc.BrakeInput = brake;
        }
        else
        {
            vc.GasInput = 0f;
            vc.BrakeInput = gas; // the car brakes to reverse
        }
        vc.SteerInput = smoothedSteering ? Mathf.Lerp(vc.SteerInput, steer, 20f * dt) : steer;
    }

    // a harder charge lifts the vehicle's top speed while it lasts; normal leaves the vehicle alone
    void ScaleCharge(VehicleController vc)
    {
        if (chargeScale <= 1f) return;
        if (baseTopSpeed <= 0f) baseTopSpeed = vc.TopSpeed;
        vc.TopSpeed = charging ? baseTopSpeed * chargeScale : baseTopSpeed;
    }

    void CheckStuck(VehicleController vc)
    {
        float forwardSpeed = rigidBody != null ? Transform.InverseTransformDirection(rigidBody.Velocity).Z : 0f;
        if (vc.Speed <= 5f && forwardSpeed < 1f) stuckTime += Time.DeltaTime;
        if (stuckTime >= 1.2f) vc.Direction = -1;
        if (stuckTime >= 6f || vc.Speed >= 20f)
        {
            vc.Direction = 1;
            stuckTime = 0f;
        }
    }

    static bool IsRamTarget(Collision c)
    {
        if (IsRamTag(c.GameObject.Tag)) return true;
        var body = c.Rigidbody;
        return body != null && IsRamTag(body.GameObject.Tag);
    }

    static bool IsRamTag(string tag) => tag is Tags.Player or Tags.Enemy or "Wall";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (vehicleController != null && IsRamTarget(collision)) vehicleController.Direction = -1;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (vehicleController != null && IsRamTarget(collision)) StartCoroutine(DriveForwardLater());
    }

    IEnumerator DriveForwardLater()
    {
        yield return new WaitForSeconds(BackOffSeconds);
        if (vehicleController != null) vehicleController.Direction = 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<BrakeZone>();
        if (zone == null) return;
        inBrakeZone = true;
        brakeZoneSpeed = zone.targetSpeed;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<BrakeZone>() == null) return;
        inBrakeZone = false;
        brakeZoneSpeed = 0f;
    }
}
