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
/// The work is done by the car's parts, each of which stands alone: <see cref="VehicleTuning"/>
/// (its numbers), <see cref="VehicleDriverInput"/>, <see cref="VehicleGearbox"/>,
/// <see cref="VehicleEngine"/>, <see cref="VehicleSteering"/>, <see cref="VehicleSuspension"/>,
/// <see cref="VehicleTyres"/>, <see cref="VehicleDents"/> and <see cref="VehicleRecovery"/>; this component wires them to the
/// body and the frame. Suspension and tyre impulses are applied inside the solver's substeps.
/// </remarks>
public partial class VehicleController : Behaviour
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

    /// <inheritdoc cref="VehicleDriverInput.Direction"/>
    public int Direction { get => input.Direction; set => input.Direction = value; }

    /// <inheritdoc cref="VehicleGearbox.ChangingGear"/>
    public bool ChangingGear { get => gearbox.ChangingGear; protected set => gearbox.ChangingGear = value; }

    /// <inheritdoc cref="VehicleGearbox.CurrentGear"/>
    public int CurrentGear { get => gearbox.CurrentGear; protected set => gearbox.CurrentGear = value; }

    /// <summary>Inputs 0..1 (steer -1..1). Computer drivers write these each physics step.</summary>
    public float GasInput { get => input.Gas; set => input.Gas = value; }

    /// <inheritdoc cref="GasInput"/>
    public float BrakeInput { get => input.Brake; set => input.Brake = value; }

    /// <inheritdoc cref="GasInput"/>
    public float SteerInput { get => input.Steer; set => input.Steer = value; }

    /// <inheritdoc cref="GasInput"/>
    public float BoostInput { get => input.Boost; set => input.Boost = value; }

    /// <inheritdoc cref="VehicleDriverInput.NitroReserve"/>
    public float NitroReserve { get => input.NitroReserve; set => input.NitroReserve = value; }

    /// <summary>Collisions with a closing speed below this (m/s) make no crash sound, sparks or dents.</summary>
    public float MinimumCollisionForce = 3f;

    public Rigidbody? Rigidbody;

    /// <summary>Front-left wheel; computer drivers cast their feelers from its height.</summary>
    public Transform? FrontLeftWheel;

    // ---- optional parts of the car (found by name when left empty) ----

    /// <summary>The intact body mesh that dents ("Body_Intact").</summary>
    public MeshRenderer? BodyRenderer;
    public GameObject? IntactLook, WreckLook;

    /// <summary>Nitro flames, active only while boosting ("Nitro").</summary>
    public GameObject? NitroEffect;

    public ParticleSystem? Sparks;
    public AudioSource? EngineSound, CrashSound;

    /// <summary>The engine sound's pitch at no revs; the revs raise it from here.</summary>
    public float MinEnginePitch = VehicleEngine.DefaultMinPitch;

    // ---- readings ----

    public WheelCollider[] Wheels { get; private set; } = Array.Empty<WheelCollider>();

    /// <inheritdoc cref="VehicleEngine.Revs"/>
    public float Revs => engine.Revs;
    public bool IsBoosting { get; private set; }

    /// <inheritdoc cref="VehicleSuspension.IsGrounded"/>
    public bool IsGrounded => suspension.IsGrounded;

    /// <summary>Speed along the car's nose, m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <inheritdoc cref="VehicleDents.DentCount"/>
    public int DentCount => dents.DentCount;

    // ---- the parts ----

    // a copied car takes its numbers and controls along: Instantiate writes these two, so not readonly
#pragma warning disable IDE0044
    [SerializeField] VehicleTuning tuning = new();
    [SerializeField] VehicleDriverInput input = new();
#pragma warning restore IDE0044
    readonly VehicleGearbox gearbox = new();
    readonly VehicleEngine engine = new();
    readonly VehicleSteering steering = new();
    readonly VehicleSuspension suspension = new();
    readonly VehicleTyres tyres = new();
    readonly VehicleDents dents = new();
    readonly VehicleRecovery recovery = new();

    static AudioClip? engineClip, crashClip;

    Action<float>? subStep;
    bool awake;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody>();
        Wheels = GetComponentsInChildren<WheelCollider>(true);
        suspension.Mount(Transform, Wheels);
        steering.Mount(Wheels);
        tyres.Mount(Wheels.Length);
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
        if (!comFromTemplate) Rigidbody.CenterOfMass = suspension.DefaultCenterOfMass();
        suspension.CenterOfMass = Rigidbody.CenterOfMass;
        engine.MatchDrag(tuning);
    }

    /// <summary>True when the template set <see cref="Rigidbody.CenterOfMass"/> itself.</summary>
    public bool comFromTemplate;

    // ---------------- the physics step ----------------

    protected override void FixedUpdate()
    {
        var rb = Rigidbody;
        if (rb == null) return;
        float dt = Time.FixedDeltaTime;
        suspension.BeginStep(Transform.Rotation, rb);

        var v = rb.Velocity;
        var fwd = Transform.Forward;
        ForwardSpeed = Vector3.Dot(v, fwd);

        if (!IsComputerDriven && CanControl)
            input.ReadPlayer(tuning, PlayerInput?.Read() ?? default, MobileDrivingButtons.Current, ForwardSpeed, dt);
        input.Pedals(CanControl, ForwardSpeed, out float pull, out float pedal, out float steer);

        // a body that dozed off while the car stood still feels no wheel: any input wakes it
        if (rb.IsSleeping && (pull > 0.01f || pedal > 0.31f || MathF.Abs(steer) > 0.01f)) rb.WakeUp();

        bool boost = input.UseBoost(tuning, CanControl, dt);
        if (boost != IsBoosting)
        {
            IsBoosting = boost;
            NitroEffect?.SetActive(boost);
        }

        gearbox.Step(tuning, dt, pull, ForwardSpeed, Direction);
        engine.UpdateRevs(tuning, gearbox, pull, ForwardSpeed, Direction);
        tyres.DriveForce = engine.Drive(tuning, gearbox, pull, boost, ForwardSpeed, Direction);
        tyres.Brake(tuning, pedal);

        steering.Steer(tuning, rb, Transform, steer, ForwardSpeed, CanControl, IsGrounded, dt);

        Speed = v.Length() * 3.6f;
        AfterSpeedStep();

        if (SelfRights) recovery.SelfRight(Transform, rb, dt);
        recovery.SlideOffBlocker(tuning, Transform, rb, CanControl, Speed, Direction, pull, steer, dt);
    }

    // a body at rest has no drag to speak of, (m/s)²
    const float MinDragSpeedSq = 1e-4f;

    // inside the solver: suspension, tyres and anti-roll, then drag and downforce, as impulses
    void OnSubStep(float dt)
    {
        var rb = Rigidbody;
        if (rb == null || !suspension.SubStep(rb, tuning, tyres, dt, out var up)) return;
        AirDragAndDownForce(rb, up, suspension.IsGrounded, dt);
    }

    void AirDragAndDownForce(Rigidbody rb, Vector3 up, bool anyGround, float dt)
    {
        var vel = rb.Velocity;
        float sq = vel.LengthSquared();
        if (sq > MinDragSpeedSq)
        {
            var drag = -vel * (MathF.Sqrt(sq) * engine.AirDrag * dt);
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
            if (w.Driven && !ChangingGear && engine.DriveForce != 0f && !w.IsGrounded) rolling = Direction * 20f;
            w.UpdateVisual(dt, rolling);
        }
        if (EngineSound != null) engine.Voice(EngineSound, IsBoosting, GasInput, BrakeInput, MinEnginePitch);
    }

    // ---- extension points for the game's rules ----

    /// <summary>A collision with this car started (after the package's own handling).</summary>
    protected virtual void OnVehicleCollision(Collision collision) { }

    /// <summary>A trigger volume was entered by this car.</summary>
    protected virtual void OnVehicleTrigger(Collider other) { }

    /// <summary>Runs each physics step right after the speed reading is updated.</summary>
    protected virtual void AfterSpeedStep() { }
}
