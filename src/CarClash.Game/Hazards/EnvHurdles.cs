using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hazards;

/// <summary>
/// An arena hazard: a hammer or spider leg that swings about its own x axis until its trigger
/// touches a stop, a wind turbine that spins about its forward axis, or a spring that pops up
/// under whatever drives onto it. Damage comes from the cars' crash rules by the parts' tags.
/// </summary>
public sealed class EnvHurdles : Behaviour
{
    /// <summary>Rate at which a spider leg comes down, degrees a second.</summary>
    public const float SpiderLegDownSpeed = 25f;

    /// <summary>How far and when a spring pops, how long the pop takes, and how long it stays up and then rests (game seconds).</summary>
    public const float SpringLift = 1f, SpringDelay = 0.15f, SpringRiseSeconds = 0.12f, SpringUpSeconds = 3f, SpringRestSeconds = 3f;

    /// <summary>How long a hazard's sound object stays on.</summary>
    public const float SoundSeconds = 1f;

    public bool hammer;
    public int hammerSpeed;
    public bool spiderLeg;
    public int spiderLegSpeed;
    public bool down;
    public bool spiderLegDown;
    public bool WindTurbine;
    public int WindTurbineSpeed;
    public bool spring;
    public SpiderController? spidercontrollerobj;
    public AudioSource? audio;
    public bool isPlayerCloseToSpider;

    /// <summary>The spring's trigger, switched off while it bounces.</summary>
    public BoxCollider? springTrigger;

    /// <summary>How often the spring has popped (for a look at it in play).</summary>
    public int Bounces { get; private set; }

    Rigidbody? body;
    Action? disableAudio;
    // the spring's height above its rest, and where it is heading
    float springHeight, springTarget;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        springTrigger ??= GetComponent<BoxCollider>();
    }

    protected override void Start() => DisableAudio();

    /// <summary>Switches the hazard's sound object off.</summary>
    public void DisableAudio() => audio?.GameObject.SetActive(false);

    void PlayAudio() => audio?.GameObject.SetActive(true);

    void AudioOffLater()
    {
        disableAudio ??= DisableAudio;
        Invoke(disableAudio, SoundSeconds);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (spring && springHeight != springTarget) MoveSpring(dt);
        if (WindTurbine) Turn(Vector3.UnitZ, WindTurbineSpeed * dt);
        if (!hammer) return;
        if (!spiderLeg) Turn(Vector3.UnitX, (down ? -hammerSpeed : hammerSpeed) * dt);
        else if (!spiderLegDown) Turn(Vector3.UnitX, (down ? -SpiderLegDownSpeed : spiderLegSpeed) * dt);
    }

    // about the object's own axis; a moving body is turned through the solver so it strikes what it meets
    void Turn(Vector3 axis, float degrees)
    {
        if (degrees == 0f) return;
        var step = Quaternion.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad);
        if (body != null && body.IsKinematic) body.MoveRotation(Quaternion.Normalize(Transform.Rotation * step));
        else Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * step);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // the floor and walls it stands among are not something driving onto it
        if (spring && springTrigger != null && springTrigger.Enabled && !other.IsTrigger && other.AttachedRigidbody is { } rider) StartCoroutine(Bounce(rider));
        // another volume (a car's front zone, the spider's reach) is nothing to strike
        if (!hammer || other.IsTrigger) return;
        if (spiderLeg)
        {
            if (other.CompareTag(Tags.Down))
            {
                PlayAudio();
                spiderLegDown = true;
                AudioOffLater();
                spidercontrollerobj?.SpiderLegDec();
                down = !down;
                if (isPlayerCloseToSpider) CameraJolt.Stamp();
            }
            else if (other.CompareTag(Tags.Up)) down = !down;
            return;
        }
        PlayAudio();
        down = !down;
        AudioOffLater();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // a hazard striking the player's car jolts the view as well as the bar
        if (!spring && collision.Rigidbody != null && collision.Rigidbody.CompareTag(Tags.Player)) CameraJolt.Hit();
    }

    // a pad moved by the solver throws what stands on it; one set in place would only lift it
    void MoveSpring(float dt)
    {
        float step = SpringLift / SpringRiseSeconds * dt;
        float next = springTarget > springHeight ? MathF.Min(springTarget, springHeight + step) : MathF.Max(springTarget, springHeight - step);
        var delta = new Vector3(0f, next - springHeight, 0f);
        springHeight = next;
        if (body != null && body.IsKinematic) body.MovePosition(Transform.Position + delta);
        else Transform.Position += delta;
    }

    /// <summary>How high the spring stands above its rest.</summary>
    public float SpringHeight => springHeight;

    /// <summary>Upward speed (m/s) the pop gives the car that set it off, if it is still on the pad: the car's own springs would swallow the pad's rise.</summary>
    public const float SpringThrow = 6f, SpringReach = 2.6f;

    IEnumerator Bounce(Rigidbody rider)
    {
        if (springTrigger != null) springTrigger.Enabled = false;
        yield return new WaitForSeconds(SpringDelay);
        PlayAudio();
        Bounces++;
        springTarget = SpringLift;
        if (!rider.IsDestroyed && !rider.IsKinematic)
        {
            var off = rider.Position - Transform.Position;
            if (MathF.Abs(off.X) < SpringReach && MathF.Abs(off.Z) < SpringReach)
            {
                var v = rider.Velocity;
                rider.Velocity = new Vector3(v.X, MathF.Max(v.Y, SpringThrow), v.Z);
            }
        }
        yield return new WaitForSeconds(SpringUpSeconds);
        DisableAudio();
        springTarget = 0f;
        yield return new WaitForSeconds(SpringRestSeconds);
        if (springTrigger != null) springTrigger.Enabled = true;
    }
}
