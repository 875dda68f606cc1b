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
/// <see cref="VehicleTyres"/> and <see cref="VehicleDents"/>; this component wires them to the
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

    // the numbers and the controls go with a copy of the car: the engine's copy writes these two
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

    const float UpsideDownDelay = 2f;

    static AudioClip? engineClip, crashClip;

    Action<float>? subStep;
    float upsideDownTime, lastHitTime = -10f;
    float pinnedFor;
    double blockedAt = -10.0;
    Collider? blocker;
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

        bool boost = input.UseBoost(tuning, CanControl, pull, dt);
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

        if (SelfRights) SelfRight(dt);
        SlideOffBlocker(rb, pull, steer, dt);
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
        if (EngineSound != null) engine.Voice(EngineSound, IsBoosting, GasInput, BrakeInput);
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
    public void Dent(Vector3 worldPoint, Vector3 inward, float closingSpeed) =>
        dents.Dent(tuning, BodyRenderer, worldPoint, inward, closingSpeed);

    /// <summary>Repairs every dent and restores the intact look.</summary>
    public virtual void Repair()
    {
        dents.Repair();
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
