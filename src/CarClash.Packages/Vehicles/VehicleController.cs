using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A raycast-wheel car on a rigid body. Inputs (gas, brake, steer, boost) come from the player
/// through <see cref="PlayerInput"/> (or <see cref="MobileDrivingButtons"/>), or from a computer
/// driver when <see cref="IsComputerDriven"/> is set. The game adds its rules by overriding the
/// extension points at the bottom.
/// </summary>
/// <remarks>
/// Input meaning follows <see cref="Direction"/>: driving forward, gas pulls and brake brakes;
/// reversing, brake pulls backwards and gas brakes. Pulling against the way the car is still
/// rolling brakes first. Suspension and tyre impulses are applied inside the solver's substeps.
/// </remarks>
public class VehicleController : Behaviour
{
    // ---- what the game and the computer drivers read and write ----

    /// <summary>Driver control: while false the car takes no input and applies no engine force.</summary>
    public bool CanControl = true;

    /// <summary>Set by a computer driver; the car then ignores player input.</summary>
    public bool IsComputerDriven;

    /// <summary>The player's controls, read by every car the player drives; none means no input.</summary>
    public static IDriverInputSource? PlayerInput { get; set; }

    /// <summary>Speed reading in km/h: body speed × 3.6.</summary>
    public float Speed { get; protected set; }

    /// <summary>1 forward, -1 reverse. Computer drivers set it; for the player it follows the brake key.</summary>
    public int Direction = 1;

    /// <summary>True for a short moment while the gearbox changes gear (no drive then).</summary>
    public bool ChangingGear { get; protected set; }

    /// <summary>1..5 forward, -1 in reverse.</summary>
    public int CurrentGear { get; protected set; } = 1;

    /// <summary>Inputs 0..1 (steer -1..1). Computer drivers write these each physics step.</summary>
    public float GasInput, BrakeInput, SteerInput, BoostInput;

    /// <summary>Nitro reserve 0..100: drains while boosting, refills slowly.</summary>
    public float NitroReserve = 100f;

    /// <summary>Collisions with a closing speed below this (m/s) make no crash sound, sparks or dents.</summary>
    public float MinimumCollisionForce = 3f;

    public Rigidbody? Rigidbody;

    /// <summary>Front-left wheel; computer drivers cast their feelers from its height.</summary>
    public Transform? FrontLeftWheel;

    // ---- tuning (set by the car templates) ----

    /// <summary>Top speed in km/h (the rev limit in top gear).</summary>
    public float TopSpeed = 140f;

    /// <summary>Pull at the wheels in first gear, newtons.</summary>
    public float EngineForce = 9000f;

    /// <summary>Total braking force, newtons.</summary>
    public float BrakeForce = 14000f;

    public float ReverseTopSpeed = 30f;

    /// <summary>Tyre friction coefficient while gripping, and while sliding.</summary>
    public float Grip = 1.25f, SlideGrip = 0.85f;

    /// <summary>Slip angle (degrees) where the tyre lets go, and where it is fully sliding.</summary>
    public float GripSlipAngle = 9f, SlideSlipAngle = 24f;

    /// <summary>Steering lock at a standstill and at top speed, degrees.</summary>
    public float MaxSteerAngle = 34f, HighSpeedSteerAngle = 7f;

    /// <summary>How fast the player's steering moves, full lock per second, and the share of that left at top speed.</summary>
    public float SteerSpeed = 8f, HighSpeedSteerSpeedShare = 0.5f;

    /// <summary>
    /// Turn rate (degrees a second) full lock aims for at low speed and at top speed: the tyres
    /// alone turn a car lazily, so a steering push about the car's up axis makes up part of the
    /// shortfall each step and lets the tail step out, as a car thrown round an arena should.
    /// </summary>
    public float YawRate = 200f, HighSpeedYawRate = 0f;

    /// <summary>Share of the turn-rate shortfall made up each physics step (0 leaves turning to the tyres alone).</summary>
    public float YawAssist = 0.35f;

    /// <summary>Seconds of a held turn the full turn rate lasts, and the fade after it to what the tyres carry.</summary>
    public float FlickSeconds = 1f, FlickFade = 0.6f;

    /// <summary>Downward pull per (m/s)², newtons, while on the ground.</summary>
    public float DownForce = 1.5f;

    /// <summary>Axle roll stiffness, newtons per unit of compression difference.</summary>
    public float AntiRoll = 12000f;

    /// <summary>0: tyre forces act at the contact; 1: at the height of the centre of mass (no roll from cornering).</summary>
    public float TyreForceHeight = 0.75f;

    public float RollingResistance = 0.015f;

    /// <summary>Boost: extra pull as a share of first-gear force, and the top speed it allows above the normal one.</summary>
    public float BoostForce = 0.6f, BoostTopSpeedFactor = 1.2f;
    public float NitroDrainPerSecond = 22f, NitroRegenPerSecond = 7f;

    /// <summary>Collisions harder than this (m/s) dent the body.</summary>
    public float DentSpeed = 7f;
    public float DentRadius = 0.9f, MaxDentDepth = 0.35f;

    /// <summary>
    /// Longest edge of the body's own copy, made at its first dent; 0 copies the mesh as it is. An intact
    /// body draws its few flat faces, and only a dented one pays for the vertices a dent pushes.
    /// </summary>
    public float DentDetail;

    /// <summary>Whether the car rights itself where it lies after a while on its roof; off when the game recovers it some other way.</summary>
    public bool SelfRights = true;

    /// <summary>What the wheel rays can stand on.</summary>
    public int GroundLayers = Physics.AllLayers;

    // ---- optional parts of the car (found by name when left empty) ----

    /// <summary>The intact body mesh that dents ("Body_Intact").</summary>
    public MeshRenderer? BodyRenderer;
    public GameObject? IntactLook, WreckLook;

    /// <summary>Nitro flames, active only while boosting ("Nitro").</summary>
    public GameObject? NitroEffect;

    public ParticleSystem? Sparks;
    public AudioSource? EngineSound, CrashSound;

    // ---- readings ----

    public WheelCollider[] Wheels { get; private set; } = Array.Empty<WheelCollider>();

    /// <summary>Engine speed 0..1 of the rev range.</summary>
    public float Revs { get; private set; }
    public bool IsBoosting { get; private set; }
    public bool IsGrounded { get; private set; }

    /// <summary>Speed along the car's nose, m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Number of dents made since the last repair.</summary>
    public int DentCount { get; private set; }

    // speed share of the top speed at which each gear hits the limiter, and its pull relative to first
    static readonly float[] GearTop = { 0.2f, 0.36f, 0.54f, 0.76f, 1f };
    static readonly float[] GearPull = { 1f, 0.78f, 0.6f, 0.47f, 0.38f };
    const float ShiftTime = 0.2f;
    const float UpsideDownDelay = 2f;
    const float Gravity = 9.81f;
    // share of the tyres' grip a held turn may ask for, leaving the rest to pull the car along
    const float HeldTurnGrip = 0.6f;
    // how far past the steered wheels' own turn rate the flick and a held turn may push
    const float FlickOverGeometry = 2.5f, HeldOverGeometry = 1.3f;

    static AudioClip? engineClip, crashClip;

    Action<float>? subStep;
    int gear; // 0..4
    float shiftTimer;
    float driveForce, brakeDemand, steerAngle, airDrag;
    float upsideDownTime, lastHitTime = -10f;
    float turnHeld, wheelBase, pinnedFor;
    double blockedAt = -10.0;
    Collider? blocker;
    int turnSide;
    Quaternion stepRotation = Quaternion.Identity;
    float stepClock;
    Vector3 comLocal;
    Vector3[]? restVertices, restNormals;
    Mesh? dentMesh;
    bool awake;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody>();
        Wheels = GetComponentsInChildren<WheelCollider>(true);
        var inv = Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(inv, out var toLocal);
        foreach (var w in Wheels)
        {
            w.mountLocal = Vector3.Transform(w.Transform.Position, toLocal);
            w.length = w.SuspensionDistance;
        }
        PairAxles();
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var w in Wheels)
        {
            front = MathF.Max(front, w.mountLocal.Z);
            rear = MathF.Min(rear, w.mountLocal.Z);
        }
        wheelBase = Wheels.Length > 1 ? front - rear : 0f;
        springImpulse = new Vector3[Wheels.Length];
        springPoint = new Vector3[Wheels.Length];
        tyreImpulse = new Vector3[Wheels.Length];
        tyrePoint = new Vector3[Wheels.Length];
        if (FrontLeftWheel == null)
            foreach (var w in Wheels)
                if (w.mountLocal.X < 0f && w.mountLocal.Z > 0f) { FrontLeftWheel = w.Transform; break; }

        IntactLook ??= Transform.FindDeep("Body_Intact")?.GameObject;
        WreckLook ??= Transform.FindDeep("Body_Wreck")?.GameObject;
        BodyRenderer ??= IntactLook?.GetComponent<MeshRenderer>();
        NitroEffect ??= Transform.FindDeep("Nitro")?.GameObject;
        NitroEffect?.SetActive(false);

        if (Sparks == null)
        {
            var go = new GameObject("Sparks", Transform);
            Sparks = VehicleEffects.Sparks(go);
        }
        engineClip ??= Synth.EngineLoop(46f, 1f);
        crashClip ??= Synth.Crash();
        if (EngineSound == null)
        {
            EngineSound = GameObject.AddComponent<AudioSource>();
            EngineSound.Clip = engineClip;
            EngineSound.Loop = true;
            EngineSound.Volume = 0.35f;
            EngineSound.SpatialBlend = 1f;
            EngineSound.MinDistance = 6f;
            EngineSound.MaxDistance = 120f;
        }
        if (CrashSound == null)
        {
            var go = new GameObject("CrashSound", Transform);
            CrashSound = go.AddComponent<AudioSource>();
            CrashSound.PlayOnAwake = false;
            CrashSound.SpatialBlend = 1f;
            CrashSound.MinDistance = 8f;
            CrashSound.MaxDistance = 150f;
        }
        subStep = OnSubStep;
        awake = true;
        Hook(true);
    }

    // left and right wheels at the same axle, for the anti-roll bars
    void PairAxles()
    {
        var pairs = new List<int>();
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i].mountLocal.X >= 0f) continue;
            int best = -1;
            float bestDz = float.MaxValue;
            for (int j = 0; j < Wheels.Length; j++)
            {
                if (Wheels[j].mountLocal.X <= 0f) continue;
                float dz = MathF.Abs(Wheels[j].mountLocal.Z - Wheels[i].mountLocal.Z);
                if (dz < bestDz) { bestDz = dz; best = j; }
            }
            if (best >= 0) { pairs.Add(i); pairs.Add(best); }
        }
        axlePairs = pairs.ToArray();
    }

    int[] axlePairs = Array.Empty<int>();
    Vector3[] springImpulse = Array.Empty<Vector3>(), springPoint = Array.Empty<Vector3>(),
        tyreImpulse = Array.Empty<Vector3>(), tyrePoint = Array.Empty<Vector3>();

    protected override void OnEnable() { if (awake) Hook(true); }
    protected override void OnDisable() => Hook(false);

    bool hooked;
    void Hook(bool on)
    {
        if (Rigidbody == null || subStep == null || hooked == on) return;
        if (on) Rigidbody.PreSubStep += subStep; else Rigidbody.PreSubStep -= subStep;
        hooked = on;
    }

    protected override void Start()
    {
        if (Rigidbody == null) return;
        // a low centre of mass between the axles keeps the car on its wheels
        if (!comFromTemplate) Rigidbody.CenterOfMass = DefaultCenterOfMass();
        comLocal = Rigidbody.CenterOfMass;
        float top = TopSpeed / 3.6f;
        // drag takes about half of top-gear pull at top speed, so the limiter, not drag, sets the top speed
        airDrag = 0.5f * EngineForce * GearPull[^1] / MathF.Max(top * top, 1f);
    }

    /// <summary>True when the template set <see cref="Rigidbody.CenterOfMass"/> itself.</summary>
    public bool comFromTemplate;

    Vector3 DefaultCenterOfMass()
    {
        if (Wheels.Length == 0) return Vector3.Zero;
        Vector3 sum = Vector3.Zero;
        float minY = float.MaxValue;
        foreach (var w in Wheels)
        {
            sum += w.mountLocal;
            minY = MathF.Min(minY, w.mountLocal.Y - w.SuspensionDistance);
        }
        var c = sum / Wheels.Length;
        return new Vector3(c.X, minY, c.Z);
    }

    // ---------------- the physics step ----------------

    protected override void FixedUpdate()
    {
        var rb = Rigidbody;
        if (rb == null) return;
        float dt = Time.FixedDeltaTime;
        stepRotation = Transform.Rotation;
        stepClock = 0f;
        if (comLocal == Vector3.Zero) comLocal = rb.CenterOfMass;

        var v = rb.Velocity;
        var fwd = Transform.Forward;
        ForwardSpeed = Vector3.Dot(v, fwd);

        if (!IsComputerDriven && CanControl) ReadPlayerInput(dt);

        float gas = CanControl ? Mathf.Clamp01(GasInput) : 0f;
        float brake = CanControl ? Mathf.Clamp01(BrakeInput) : 0f;
        float steer = CanControl ? Mathf.Clamp(SteerInput, -1f, 1f) : 0f;
        float pull = Direction >= 0 ? gas : brake;
        float pedal = Direction >= 0 ? brake : gas;
        // still rolling the other way: the pull brakes first
        if (pull > 0f && ForwardSpeed * Direction < -1.5f)
        {
            pedal = MathF.Max(pedal, pull);
            pull = 0f;
        }
        if (!CanControl) pedal = 0.25f;
        else if (pull <= 0.01f && MathF.Abs(ForwardSpeed) < 0.6f) pedal = MathF.Max(pedal, 0.3f); // holds it on slopes

        // a body that dozed off while the car stood still feels no wheel: any input wakes it
        if (rb.IsSleeping && (pull > 0.01f || pedal > 0.31f || MathF.Abs(steer) > 0.01f)) rb.WakeUp();

        bool boost = CanControl && BoostInput > 0.5f && NitroReserve > 0f && Direction >= 0 && pull > 0f;
        if (boost)
        {
            NitroReserve = MathF.Max(0f, NitroReserve - NitroDrainPerSecond * dt);
            boost = NitroReserve > 0f;
        }
        else if (BoostInput <= 0.5f) NitroReserve = MathF.Min(100f, NitroReserve + NitroRegenPerSecond * dt);
        if (boost != IsBoosting)
        {
            IsBoosting = boost;
            NitroEffect?.SetActive(boost);
        }

        Gearbox(dt, pull);
        driveForce = Engine(pull, boost);
        brakeDemand = pedal * BrakeForce;

        float speedShare = Mathf.Clamp01(MathF.Abs(ForwardSpeed) * 3.6f / MathF.Max(TopSpeed, 1f));
        float lockAngle = Mathf.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedShare);
        steerAngle = steer * lockAngle;
        foreach (var w in Wheels) w.SteerAngle = w.Steers ? steerAngle * (w.mountLocal.Z >= 0f ? 1f : -0.35f) : 0f;

        if (CanControl) AssistTurn(rb, steer, speedShare, lockAngle, dt);

        Speed = v.Length() * 3.6f;
        AfterSpeedStep();

        if (SelfRights) SelfRight(dt);
        SlideOffBlocker(rb, pull, steer, dt);
    }

    // a car held still against a wall or prop with the gas down slides along its face after a
    // moment, as if glancing off, instead of grinding there until it reverses
    const float PinSlideDelay = 0.2f, PinSlideSpeed = 5f, PinSlidePush = 10f, PinSlideAway = 5f, PinSlideTurn = 3f, BlockerMemory = 0.1f;

    void SlideOffBlocker(Rigidbody rb, float pull, float steer, float dt)
    {
        bool touching = blocker != null && !blocker.IsDestroyed && Time.GameTime - blockedAt < BlockerMemory;
        if (!touching || !CanControl || pull < 0.5f || Speed > PinSlideSpeed || Transform.Up.Y < 0.6f)
        {
            pinnedFor = 0f;
            return;
        }
        pinnedFor += dt;
        if (pinnedFor < PinSlideDelay) return;
        var at = Transform.Position;
        var away = at - blocker!.ClosestPoint(at);
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) return;
        away = Vector3.Normalize(away);
        // along the face the way the nose points (or the wheel turns, head-on)
        var nose = Transform.Forward * Direction;
        nose.Y = 0f;
        var along = nose - away * Vector3.Dot(nose, away);
        if (along.LengthSquared() < 0.01f) along = Vector3.Cross(Vector3.UnitY, away) * (steer < 0f ? -1f : 1f);
        along = Vector3.Normalize(along);
        rb.AddForce(along * PinSlidePush + away * PinSlideAway, ForceMode.Acceleration);
        // and the nose swings round along it, so the tyres roll the way it slides rather than fighting it
        float side = Vector3.Cross(nose.LengthSquared() > 1e-4f ? Vector3.Normalize(nose) : along, along).Y;
        float shortfall = MathF.Sign(side) * PinSlideTurn - rb.AngularVelocity.Y;
        if (MathF.Sign(shortfall) == MathF.Sign(side)) rb.AddTorque(Vector3.UnitY * (shortfall * YawAssist), ForceMode.VelocityChange);
    }

    // the push fades in over the first few m/s, so a car at a standstill never spins on the spot
    const float YawAssistFullSpeed = 6f;

    void AssistTurn(Rigidbody rb, float steer, float speedShare, float lockAngle, float dt)
    {
        // how long the wheel has been held over one way: the flick is the first moment of a turn
        if (MathF.Abs(steer) < 0.5f || MathF.Sign(steer) != turnSide)
        {
            turnHeld = 0f;
            turnSide = MathF.Abs(steer) < 0.5f ? 0 : MathF.Sign(steer);
        }
        else turnHeld += dt;
        if (YawAssist <= 0f || MathF.Abs(steer) < 0.01f || !IsGrounded) return;
        var up = Transform.Up;
        if (up.Y < 0.6f) return;
        float v = MathF.Max(MathF.Abs(ForwardSpeed), 1f);
        // a long wheelbase turns wide: never ask much more than the wheels' own line
        float geometric = v * MathF.Tan(lockAngle * Mathf.Deg2Rad) / MathF.Max(wheelBase, MinTravel);
        float rate = MathF.Min(Mathf.Lerp(YawRate, HighSpeedYawRate, speedShare) * Mathf.Deg2Rad, FlickOverGeometry * geometric);
        // held on, the aim settles to what the tyres can carry round, so a car circling on full lock still gathers speed
        float carried = MathF.Min(HeldTurnGrip * Grip * Gravity / v, HeldOverGeometry * geometric);
        float flick = Mathf.Clamp01((FlickSeconds + FlickFade - turnHeld) / FlickFade);
        rate = Mathf.Lerp(MathF.Min(rate, carried), rate, flick);
        float target = steer * rate * Mathf.Clamp(ForwardSpeed / YawAssistFullSpeed, -1f, 1f);
        float shortfall = target - Vector3.Dot(rb.AngularVelocity, up);
        // only ever toward the aim: spinning faster than it is left to the tyres to catch
        if (MathF.Sign(shortfall) != MathF.Sign(target)) return;
        rb.AddTorque(up * (shortfall * YawAssist), ForceMode.VelocityChange);
    }

    void ReadPlayerInput(float dt)
    {
        var input = PlayerInput?.Read() ?? default;
        float gas = input.Gas;
        float brake = input.Brake;
        float steer = input.Steer;
        float boost = input.Boost;
        var mobile = MobileDrivingButtons.Current;
        if (mobile != null && mobile.IsActiveAndEnabled)
        {
            gas = MathF.Max(gas, mobile.GasValue);
            brake = MathF.Max(brake, mobile.BrakeValue);
            steer = Mathf.Clamp(steer + mobile.SteerValue, -1f, 1f);
            boost = MathF.Max(boost, mobile.BoostValue);
        }
        // nearly stopped: brake turns into reverse, gas back into forward
        if (Direction >= 0 && brake > 0.1f && gas < 0.1f && ForwardSpeed < 0.8f) Direction = -1;
        else if (Direction < 0 && gas > 0.1f && ForwardSpeed > -0.8f) Direction = 1;
        GasInput = gas;
        BrakeInput = brake;
        BoostInput = boost;
        // steering eases in, and snaps back to centre faster
        float rate = (MathF.Abs(steer) < 0.01f || MathF.Sign(steer) != MathF.Sign(SteerInput) ? 1.6f : 1f) * SteerSpeed;
        // quick at arena speeds, calmer near the top so a flick at speed is not a twitch
        rate *= Mathf.Lerp(1f, HighSpeedSteerSpeedShare, Mathf.Clamp01(MathF.Abs(ForwardSpeed) * 3.6f / MathF.Max(TopSpeed, 1f)));
        SteerInput = Mathf.MoveTowards(SteerInput, steer, rate * dt);
    }

    void Gearbox(float dt, float pull)
    {
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            if (shiftTimer <= 0f) ChangingGear = false;
        }
        if (Direction < 0)
        {
            gear = 0;
            CurrentGear = -1;
            Revs = Mathf.Clamp01(-ForwardSpeed * 3.6f / MathF.Max(ReverseTopSpeed, 1f));
            return;
        }
        float top = TopSpeed / 3.6f;
        float v = MathF.Max(ForwardSpeed, 0f);
        if (!ChangingGear)
        {
            if (gear < GearTop.Length - 1 && v > GearTop[gear] * top * 0.94f && pull > 0f) Shift(gear + 1);
            else if (gear > 0 && v < GearTop[gear - 1] * top * 0.7f) Shift(gear - 1);
        }
        CurrentGear = gear + 1;
        float low = gear == 0 ? 0f : GearTop[gear - 1] * top * 0.55f;
        Revs = Mathf.Clamp01((v - low) / MathF.Max(GearTop[gear] * top - low, 0.1f)) * 0.85f + 0.15f * Mathf.Clamp01(pull);
    }

    void Shift(int to)
    {
        gear = to;
        ChangingGear = true;
        shiftTimer = ShiftTime;
    }

    float Engine(float pull, bool boost)
    {
        if (pull <= 0f || ChangingGear) return 0f;
        if (Direction < 0)
        {
            float back = -ForwardSpeed * 3.6f;
            float limiter = Mathf.Clamp01((ReverseTopSpeed - back) / 4f);
            return -EngineForce * 0.7f * pull * limiter;
        }
        float top = TopSpeed / 3.6f * (boost ? BoostTopSpeedFactor : 1f);
        float v = MathF.Max(ForwardSpeed, 0f);
        float r = v / MathF.Max(GearTop[gear] * top, 0.1f);
        // a broad torque hump, then the limiter fades it out over the last few percent
        float torque = 0.78f + 0.5f * r - 0.4f * r * r;
        if (r > 0.985f) torque *= Mathf.Clamp01((1.015f - r) / 0.03f);
        float f = EngineForce * GearPull[gear] * MathF.Max(torque, 0f) * pull;
        if (boost) f += EngineForce * BoostForce * Mathf.Clamp01((top - v) / 3f);
        return f;
    }

    void SelfRight(float dt)
    {
        var rb = Rigidbody!;
        if (Transform.Up.Y < 0.1f && rb.Velocity.LengthSquared() < 9f) upsideDownTime += dt;
        else upsideDownTime = 0f;
        if (upsideDownTime < UpsideDownDelay) return;
        upsideDownTime = 0f;
        // back on the wheels, same heading, a little above where it lay
        var f = Transform.Forward;
        f.Y = 0f;
        float heading = f.LengthSquared() > 1e-4f ? MathF.Atan2(f.X, f.Z) : 0f;
        rb.Position += new Vector3(0f, 1.5f, 0f);
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    // spring travel an airborne wheel regains per second (the wheel drops back to full reach)
    const float WheelDropSpeed = 2f;
    // the bump stop acts in the last tenth of travel, this many times stiffer than the spring
    const float BumpStopStart = 0.9f, BumpStopStiffness = 8f;
    // share of a wheel's sideways or rolling speed its tyre may cancel in one substep: all of it
    // would stop the car dead each substep and make the tyres chatter
    const float TyreStickShare = 0.8f;
    // slip angles are measured against at least this speed (m/s), so a creeping car does not read as sliding
    const float SlipAngleMinSpeed = 1f;
    // guards against dividing by nothing: shortest suspension travel (m), a wheel direction lying
    // flat along the ground normal, a tyre force too small to clamp (N), a body at rest ((m/s)²)
    const float MinTravel = 1e-3f, MinWheelDirection = 1e-6f, MinTyreForce = 1e-3f, MinDragSpeedSq = 1e-4f;

    // inside the solver: suspension, tyres, anti-roll and downforce as impulses
    void OnSubStep(float dt)
    {
        var rb = Rigidbody;
        if (rb == null || rb.IsSleeping || rb.IsKinematic || Wheels.Length == 0) return;
        var com = rb.WorldCenterOfMass;
        var rot = AdvanceStepRotation(rb.AngularVelocity, dt);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float mass = rb.Mass;
        float share = mass / Wheels.Length;
        int driven = 0;
        foreach (var w in Wheels) if (w.Driven) driven++;
        bool anyGround = false;

        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!Suspension(i, rb, com, rot, up, dt, out var hit, out var pointVel, out float force)) continue;
            anyGround = true;
            TyreGrip(i, hit, pointVel, force, com, rot, share, driven, up, dt);
        }

        ApplyWheelImpulses(rb);
        AntiRollBars(rb, com, rot, up, dt);
        IsGrounded = anyGround;
        AirDragAndDownForce(rb, up, anyGround, dt);
    }

    // the transform is written back only after the step: advance the step's rotation by the spin so far
    Quaternion AdvanceStepRotation(Vector3 w0, float dt)
    {
        var rot = stepRotation;
        if (stepClock > 0f)
        {
            // dq/dt = ½ ω q
            var q = new Quaternion(w0.X, w0.Y, w0.Z, 0f) * rot;
            rot = Quaternion.Normalize(new Quaternion(rot.X + q.X * 0.5f * stepClock, rot.Y + q.Y * 0.5f * stepClock,
                rot.Z + q.Z * 0.5f * stepClock, rot.W + q.W * 0.5f * stepClock));
        }
        stepClock += dt;
        return rot;
    }

    // a ray down from the wheel's mount; spring, damper and bump stop along the car's up. False in the air.
    bool Suspension(int i, Rigidbody rb, Vector3 com, Quaternion rot, Vector3 up, float dt, out RaycastHit hit, out Vector3 pointVel, out float force)
    {
        var w = Wheels[i];
        var mount = com + Vector3.Transform(w.mountLocal - comLocal, rot);
        float reach = w.SuspensionDistance + w.Radius;
        if (!Physics.Raycast(mount, -up, out hit, reach, GroundLayers, rb))
        {
            w.IsGrounded = false;
            w.Compression = 0f;
            w.SuspensionForce = 0f;
            w.SlipSpeed = 0f;
            w.length = Mathf.MoveTowards(w.length, w.SuspensionDistance, WheelDropSpeed * dt);
            pointVel = default;
            force = 0f;
            return false;
        }
        w.IsGrounded = true;
        tyreImpulse[i] = Vector3.Zero;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        float len = MathF.Max(hit.Distance - w.Radius, 0f);
        w.length = len;
        float x = w.SuspensionDistance - len;
        w.Compression = x / MathF.Max(w.SuspensionDistance, MinTravel);

        var groundRb = hit.Rigidbody;
        pointVel = rb.GetPointVelocity(hit.Point);
        if (groundRb != null && groundRb != rb) pointVel -= groundRb.GetPointVelocity(hit.Point);
        float closing = Vector3.Dot(pointVel, up);
        force = w.Spring * x - w.Damper * closing;
        // bump stop: the last tenth of travel pushes much harder
        if (w.Compression > BumpStopStart) force += w.Spring * BumpStopStiffness * (x - BumpStopStart * w.SuspensionDistance);
        force = MathF.Max(force, 0f);
        w.SuspensionForce = force;
        springImpulse[i] = up * (force * dt);
        springPoint[i] = mount;
        return true;
    }

    // the tyre's push in its own frame on the ground: grip from the slip angle, drive and brakes
    // along the wheel, cornering across it, together no more than the grip allows
    void TyreGrip(int i, RaycastHit hit, Vector3 pointVel, float force, Vector3 com, Quaternion rot, float share, int driven, Vector3 up, float dt)
    {
        var w = Wheels[i];
        // tyre frame on the ground plane
        var n = hit.Normal;
        float steerRad = w.SteerAngle * Mathf.Deg2Rad;
        var wheelFwd = Vector3.Transform(new Vector3(MathF.Sin(steerRad), 0f, MathF.Cos(steerRad)), rot);
        wheelFwd -= n * Vector3.Dot(wheelFwd, n);
        if (wheelFwd.LengthSquared() < MinWheelDirection) return;
        wheelFwd = Vector3.Normalize(wheelFwd);
        var side = Vector3.Cross(n, wheelFwd);
        float vLong = Vector3.Dot(pointVel, wheelFwd);
        float vLat = Vector3.Dot(pointVel, side);
        w.SlipSpeed = MathF.Abs(vLat);

        float normal = force;
        float limit = GripLimit(vLat, vLong, normal);
        float lat = -vLat * share * TyreStickShare / dt;
        float lon = DriveAndBrakes(w, vLong, normal, share, driven, dt);
        FrictionCircle(ref lat, ref lon, limit);
        // acting nearer the centre of mass height, cornering barely rolls the body
        tyrePoint[i] = hit.Point + up * (Vector3.Dot(com - hit.Point, up) * TyreForceHeight);
        tyreImpulse[i] = (wheelFwd * lon + side * lat) * dt;
    }

    // full grip up to the grip slip angle, fading to sliding grip by the slide slip angle
    float GripLimit(float vLat, float vLong, float normal)
    {
        float slip = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), SlipAngleMinSpeed)) * Mathf.Rad2Deg;
        float mu = Mathf.Lerp(Grip, SlideGrip, Mathf.InverseLerp(GripSlipAngle, SlideSlipAngle, slip));
        float limit = mu * normal;
        return limit;
    }

    // the engine's pull on a driven wheel, less brakes and rolling resistance (never more than stops the wheel)
    float DriveAndBrakes(WheelCollider w, float vLong, float normal, float share, int driven, float dt)
    {
        float lon = 0f;
        if (w.Driven && driven > 0) lon += driveForce / driven;
        float stopping = MathF.Abs(vLong) * share * TyreStickShare / dt;
        float resist = brakeDemand / Wheels.Length + RollingResistance * normal;
        lon -= MathF.Sign(vLong) * MathF.Min(resist, stopping);
        return lon;
    }

    static void FrictionCircle(ref float lat, ref float lon, float limit)
    {
        float total = MathF.Sqrt(lat * lat + lon * lon);
        if (total > limit && total > MinTyreForce)
        {
            float k = limit / total;
            lat *= k;
            lon *= k;
        }
    }

    // every wheel worked from the same velocities, then all pushes at once: no bias from the order
    void ApplyWheelImpulses(Rigidbody rb)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!Wheels[i].IsGrounded) continue;
            rb.AddForceAtPosition(springImpulse[i], springPoint[i], ForceMode.Impulse);
            if (tyreImpulse[i] != Vector3.Zero) rb.AddForceAtPosition(tyreImpulse[i], tyrePoint[i], ForceMode.Impulse);
        }
    }

    // anti-roll bars on the pairs of wheels that share an axle
    void AntiRollBars(Rigidbody rb, Vector3 com, Quaternion rot, Vector3 up, float dt)
    {
        for (int i = 0; i + 1 < axlePairs.Length; i += 2)
        {
            var l = Wheels[axlePairs[i]];
            var r = Wheels[axlePairs[i + 1]];
            float diff = (l.Compression - r.Compression) * AntiRoll * dt;
            if (l.IsGrounded) rb.AddForceAtPosition(up * diff, com + Vector3.Transform(l.mountLocal - comLocal, rot), ForceMode.Impulse);
            if (r.IsGrounded) rb.AddForceAtPosition(-up * diff, com + Vector3.Transform(r.mountLocal - comLocal, rot), ForceMode.Impulse);
        }
    }

    void AirDragAndDownForce(Rigidbody rb, Vector3 up, bool anyGround, float dt)
    {
        var vel = rb.Velocity;
        float sq = vel.LengthSquared();
        if (sq > MinDragSpeedSq)
        {
            var drag = -vel * (MathF.Sqrt(sq) * airDrag * dt);
            if (anyGround) drag -= up * (DownForce * sq * dt);
            rb.AddForce(drag, ForceMode.Impulse);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var w in Wheels)
        {
            float rolling = ForwardSpeed;
            if (w.Driven && !ChangingGear && driveForce != 0f && !w.IsGrounded) rolling = Direction * 20f;
            w.UpdateVisual(dt, rolling);
        }
        if (EngineSound != null)
        {
            EngineSound.Pitch = 0.55f + Revs * 1.35f + (IsBoosting ? 0.15f : 0f);
            EngineSound.Volume = 0.25f + 0.2f * Mathf.Clamp01(GasInput + BrakeInput);
        }
    }

    // ---------------- collisions ----------------

    protected override void OnCollisionEnter(Collision collision)
    {
        HandleImpact(collision);
        OnVehicleCollision(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // only what stands still: a car is pushed back by its own rules
        if (collision.Rigidbody != null || collision.Collider.IsTrigger) return;
        blocker = collision.Collider;
        blockedAt = Time.GameTime;
    }

    protected override void OnTriggerEnter(Collider other) => OnVehicleTrigger(other);

    void HandleImpact(Collision c)
    {
        if (c.ContactCount == 0) return;
        var contact = c.GetContact(0);
        float closing = MathF.Abs(Vector3.Dot(c.RelativeVelocity, contact.Normal));
        if (closing < MinimumCollisionForce) return;
        // two colliders of one car touching the same thing report the same hit
        if (Time.GameTime - lastHitTime < 0.1f) return;
        lastHitTime = Time.GameTime;

        if (Sparks != null)
        {
            Sparks.Transform.Position = contact.Point;
            if (contact.Normal.LengthSquared() > 1e-6f) Sparks.Transform.Rotation = Quat.LookRotation(contact.Normal, MathF.Abs(contact.Normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
            Sparks.Play();
        }
        if (CrashSound != null && CrashSound.IsActiveAndEnabled)
            CrashSound.PlayOneShot(crashClip, Mathf.Clamp01(closing / 15f));
        // landings on the floor do not dent; hits from the side and above do
        if (closing >= DentSpeed && contact.Normal.Y < 0.7f) Dent(contact.Point, contact.Normal, closing);
    }

    /// <summary>Pushes the body mesh in around a world point along the given direction (into the body).</summary>
    public void Dent(Vector3 worldPoint, Vector3 inward, float closingSpeed)
    {
        var r = BodyRenderer;
        if (r?.Mesh == null) return;
        if (dentMesh == null || r.Mesh != dentMesh)
        {
            // this car's own copy: the template's mesh may be shared
            dentMesh = DentDetail > 0f ? MeshDetail.SubdividedCopy(r.Mesh, DentDetail) : r.Mesh.Clone();
            r.Mesh = dentMesh;
            restVertices = (Vector3[])dentMesh.Vertices.Clone();
            restNormals = (Vector3[])dentMesh.Normals.Clone();
        }
        var t = r.Transform;
        var local = t.InverseTransformPoint(worldPoint);
        var dir = t.InverseTransformDirection(inward);
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        float depth = MathF.Min(0.06f + 0.025f * (closingSpeed - DentSpeed), MaxDentDepth);
        var verts = dentMesh.Vertices;
        bool moved = false;
        for (int i = 0; i < verts.Length; i++)
        {
            float d = Vector3.Distance(verts[i], local);
            if (d >= DentRadius) continue;
            float fall = 1f - d / DentRadius;
            var next = verts[i] + dir * (depth * fall * fall);
            var offset = next - restVertices![i];
            float len = offset.Length();
            if (len > MaxDentDepth) next = restVertices[i] + offset * (MaxDentDepth / len);
            verts[i] = next;
            moved = true;
        }
        if (!moved) return;
        FaceNormals(dentMesh);
        dentMesh.MarkChanged();
        DentCount++;
    }

    static void FaceNormals(Mesh m)
    {
        var v = m.Vertices;
        var n = m.Normals;
        var idx = m.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var f = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (f.LengthSquared() < 1e-12f) continue;
            f = Vector3.Normalize(f);
            n[idx[i]] = n[idx[i + 1]] = n[idx[i + 2]] = f;
        }
    }

    /// <summary>Repairs every dent and restores the intact look.</summary>
    public virtual void Repair()
    {
        if (dentMesh != null && restVertices != null && restNormals != null)
        {
            Array.Copy(restVertices, dentMesh.Vertices, restVertices.Length);
            Array.Copy(restNormals, dentMesh.Normals, restNormals.Length);
            dentMesh.MarkChanged();
        }
        DentCount = 0;
        IntactLook?.SetActive(true);
        WreckLook?.SetActive(false);
    }

    // ---- extension points for the game's rules ----

    /// <summary>A collision with this car started (after the package's own handling).</summary>
    protected virtual void OnVehicleCollision(Collision collision) { }

    /// <summary>A trigger volume was entered by this car.</summary>
    protected virtual void OnVehicleTrigger(Collider other) { }

    /// <summary>Runs each physics step right after the speed reading is updated.</summary>
    protected virtual void AfterSpeedStep() { }
}
