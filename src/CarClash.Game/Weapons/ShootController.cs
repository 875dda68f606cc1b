using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// A car's automatic gun: picks an opponent in range and ahead, turns the gun parts to it and fires
/// hitscan shots at a fixed interval while the scene's launcher grants fire permission. On a
/// computer-driven car (<see cref="IsThisNPC"/>) it hunts the player instead.
/// </summary>
public sealed class ShootController : Behaviour, IShootController
{
    public GameObject? GunObjectForDisable;
    public float rang = 100f;
    public float shootAngle = 30f;
    public float rotationSpeed = 0.5f;
    public float bulletForce = 5f;
    public float FiringSpeed = 0.5f;
    public bool isTargeted;
    public float damahevalue = 1f;
    public GameObject[] targets = Array.Empty<GameObject>();
    public GameObject? bulletSpwanPoint;
    public GameObject? currentTarget;
    public GameObject? impact_effect;
    public ParticleSystem[] muzzleFlash = Array.Empty<ParticleSystem>();
    public GameObject? selectedTarget;
    public bool AutoShootingMode = true;
    public bool IsThisNPC;
    public AudioClip? machineGunSound;
    public float shootMinVolume = 0.5f, shootMaxVolume = 0.7f;
    public float shootMinSoundPitch = 0.7f, shootMaxSoundPitch = 0.8f;
    public AudioClip[] MatelHitSound = Array.Empty<AudioClip>();
    public AudioClip[] WoodHitSound = Array.Empty<AudioClip>();
    public AudioClip? ConcreteHitSound;
    public Template? MatelSpark;
    public Template? ConcreteParticals;
    public GameObject[] RotationObjects = Array.Empty<GameObject>();
    public float waitTime;
    public bool defaultRotation;
    public WeaponLauncher? playerWeaponLauncher;

    /// <summary>Draws each shot's streak; a car without one fires unseen rounds.</summary>
    public GunTracer? tracer;

    /// <summary>Seconds an automatic shot keeps the gun firing after it.</summary>
    public const float AutoHoldSeconds = 2f;

    /// <summary>Seconds after a rejected target before the candidates are walked again.</summary>
    public const float RecheckSeconds = 1f;

    /// <summary>Height above a car's origin the gun aims at: the middle of its body.</summary>
    public const float AimHeight = 1f;

    /// <summary>The shot count and the last hit, for the HUD and tests.</summary>
    public int ShotsFired { get; private set; }
    public RaycastHit? LastHit { get; private set; }

    public enum Material { Metal, Wood, Concrete }

    Action? recheck;
    Rigidbody? ownBody;

    protected override void Start()
    {
        // the player's launcher (on the car with the power-up state), not an arena weapon mount's
        playerWeaponLauncher ??= Array.Find(FindObjectsOfType<WeaponLauncher>(true), l => l.GetComponentInParent<CarController>() != null)
            ?? FindObjectOfType<WeaponLauncher>(true);
        ownBody = GetComponentInParent<Rigidbody>();
        recheck = () => CheckEnemyDistance();
    }

    public void GunInit() { }

    protected override void OnDisable()
    {
        if (GunObjectForDisable != null && !GunObjectForDisable.IsDestroyed) GunObjectForDisable.SetActive(false);
    }

    // switched back on (the second wave after its garage scene): its gun shows again
    protected override void OnEnable()
    {
        if (GunObjectForDisable != null && GunObjectForDisable != GameObject) GunObjectForDisable.SetActive(true);
    }

    public void Shooting_Button_Down() => isTargeted = true;
    public void Shooting_Button_Up() => isTargeted = false;

    public void EnemyDie() => currentTarget = null;

    protected override void FixedUpdate()
    {
        if (AutoShootingMode)
        {
            targets = GameObject.FindGameObjectsWithTag(IsThisNPC ? Tags.Player : Tags.Enemy);
            selectedTarget = CheckEnemyDistance();
            if (selectedTarget != null)
            {
                var to = AimAt(selectedTarget) - Transform.Position;
                float distance = Vector3.Distance(selectedTarget.Transform.Position, Transform.Position);
                if (distance <= rang && Angle(Transform.Forward, to) <= shootAngle)
                {
                    isTargeted = true;
                    if (RotationObjects.Length > 0) TurnParts(selectedTarget);
                }
                else
                {
                    selectedTarget = null;
                    if (recheck != null) Invoke(recheck, RecheckSeconds);
                }
            }
            else if (!defaultRotation) RestStep();
        }
        if (playerWeaponLauncher != null && playerWeaponLauncher.enemyCanShoot && isTargeted) StartShoot();
    }

    /// <summary>The last candidate within range wins; with none in range, the one remembered before.</summary>
    public GameObject? CheckEnemyDistance()
    {
        foreach (var t in targets)
            if (t != null && !t.IsDestroyed && Vector3.Distance(t.Transform.Position, Transform.Position) <= rang) currentTarget = t;
        return currentTarget;
    }

    static Vector3 AimAt(GameObject target) => target.Transform.Position + target.Transform.Up * AimHeight;

    static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Mathf.Rad2Deg;
    }

    void TurnParts(GameObject target)
    {
        defaultRotation = false;
        float t = Mathf.Clamp01(rotationSpeed * Time.DeltaTime);
        var aim = AimAt(target);
        foreach (var part in RotationObjects) Turn(part.Transform, aim, t);
        if (bulletSpwanPoint != null) Turn(bulletSpwanPoint.Transform, aim, t);
    }

    static void Turn(Transform part, Vector3 aim, float t)
    {
        var d = aim - part.Position;
        if (d.LengthSquared() < 1e-6f) return;
        part.Rotation = Quaternion.Slerp(part.Rotation, Quat.LookRotation(Vector3.Normalize(d)), t);
    }

    // back to the parts' rest pose on the car, pointing along its nose
    void RestStep()
    {
        float t = Mathf.Clamp01(Time.DeltaTime);
        foreach (var part in RotationObjects)
        {
            if (bulletSpwanPoint != null) bulletSpwanPoint.Transform.LocalRotation = Quaternion.Slerp(bulletSpwanPoint.Transform.LocalRotation, Quaternion.Identity, t);
            part.Transform.LocalRotation = Quaternion.Slerp(part.Transform.LocalRotation, Quaternion.Identity, t);
            if (MathF.Abs(Quaternion.Dot(part.Transform.LocalRotation, Quaternion.Identity)) > 0.999999f) defaultRotation = true;
        }
    }

    /// <summary>One firing attempt: a shot once the interval has built up, then the interval grows.</summary>
    public void StartShoot()
    {
        if (waitTime >= FiringSpeed)
        {
            FireOnce();
            if (AutoShootingMode) StartCoroutine(ReleaseAfterShot());
            waitTime = 0f;
        }
        waitTime += Time.DeltaTime;
    }

    void FireOnce()
    {
        ShotsFired++;
        var muzzle = bulletSpwanPoint != null ? bulletSpwanPoint.Transform : Transform;
        var from = muzzle.Position;
        var dir = muzzle.Forward;
        Vector3 end;
        if (Physics.Raycast(from, dir, out var hit, rang, Physics.AllLayers, ownBody))
        {
            LastHit = hit;
            end = hit.Point;
            var struck = DamageBase.HitObject(hit.Collider);
            if (struck.CompareTag(Tags.Enemy) || struck.CompareTag(Tags.Player))
            {
                Hit(struck, damahevalue);
                currentTarget = null;
            }
            var kind = MaterialOf(struck.Tag);
            HitSound(struck, kind);
            ImpactEffect(kind, hit);
        }
        else
        {
            LastHit = null;
            end = from + dir * rang;
        }
        ShotSound();
        foreach (var flash in muzzleFlash) flash?.Play();
        tracer?.Show(from, end);
    }

    /// <summary>A hit on a car: through its damage manager, so the number shows, else straight to its health.</summary>
    public static void Hit(GameObject car, float damage)
    {
        if (car.GetComponent<IDamageReceiver>() is { } receiver) receiver.ApplyDamage(damage);
        else car.GetComponent<HealthScript>()?.Damage(damage);
    }

    public static Material MaterialOf(string tag) => tag switch
    {
        Tags.Enemy or Tags.Train or Tags.Drum or Tags.Player => Material.Metal,
        Tags.Wood or Tags.Pickup => Material.Wood,
        _ => Material.Concrete,
    };

    void HitSound(GameObject struck, Material kind)
    {
        AudioClip? clip = kind switch
        {
            Material.Metal => Pick(MatelHitSound),
            Material.Wood => Pick(WoodHitSound),
            _ => ConcreteHitSound,
        };
        var go = new GameObject("HitAudioObject", struck.Transform);
        var source = go.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            Volume = Engine.Random.Range(0.3f, 0.5f),
            SpatialBlend = 0f,
            MaxDistance = 60f,
            Clip = clip,
        });
        source.Pitch = Engine.Random.Range(0.7f, 1f);
        source.Play();
        Destroy(go, 0.3f);
    }

    static AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[Engine.Random.Range(0, clips.Length)];

    // at the point the round struck, facing back along the surface
    void ImpactEffect(Material kind, RaycastHit hit)
    {
        var template = kind == Material.Metal ? MatelSpark : ConcreteParticals;
        if (template == null) return;
        var normal = hit.Normal.LengthSquared() > 1e-6f ? hit.Normal : -Transform.Forward;
        Destroy(Instantiate(template, hit.Point, Quat.LookRotation(normal)), 2f);
    }

    void ShotSound()
    {
        var go = new GameObject("ShootAudioObject", Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        var source = go.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            Volume = Engine.Random.Range(shootMinVolume, shootMaxVolume),
            SpatialBlend = 1f,
            MaxDistance = 50f,
            Clip = machineGunSound,
        });
        source.Pitch = Engine.Random.Range(shootMinSoundPitch, shootMaxSoundPitch);
        source.Play();
        Destroy(go, 1.5f);
    }

    IEnumerator ReleaseAfterShot()
    {
        yield return new WaitForSeconds(AutoHoldSeconds);
        isTargeted = false;
    }
}
