/*
 * Turns fire requests into projectiles while per-frame steps keep aim, lock and ammunition
 * current. PhysicsProcessing casts the aiming ray into AimPoint and AimObject; Processing uses
 * AimObject to pick a lock, drops a lost target and runs the reload; Shoot spends a round and
 * hands the target to the projectiles. Shoot does nothing until canShoot is set, as
 * InitFromGamePlay does. The lock and reload clocks hold game-time stamps, not countdowns.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// Fires projectiles for its controller: fire rate, ammunition and reloads, a target lock for
/// seeking projectiles, muzzle flashes and ejected cases. Fires only once <see cref="canShoot"/> is set.
/// </summary>
public sealed partial class WeaponLauncher : Weapon
{
    static readonly Logger log = new("weapons");

    /// <summary>
    /// Gates aiming, locking, reloading and the marks, but Shoot does not check it.
    /// </summary>
    public bool OnActive;
    public bool OnScreenAiming;
    public Vector3 TorqueSpeedAxis;
    public GameObject? TorqueObject;
    public Transform?[] MissileOuter = Array.Empty<Transform?>();
    public Template? Missile;
    public float FireRate = 0.1f;
    /// <summary>
    /// Largest deviation per axis in hundredths of the forward vector: 1 gives up to 0.01, roughly
    /// half a degree.
    /// </summary>
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;
    public Texture2D? CrosshairTexture, TargetLockOnTexture, TargetLockedTexture;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    /// <summary>
    /// Smallest cosine between forward and the direction to a target: 0.8 allows about 37 degrees
    /// off axis, and a larger value narrows the cone.
    /// </summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public float SeekerDistance = 200f;
    public Template? Shell;
    public float ShellLifeTime = 4f;
    public Transform?[] ShellOuter = Array.Empty<Transform?>();
    public int ShellOutForce = 300;
    public Template? Muzzle;
    public float MuzzleLifeTime = 2f;
    public AudioClip[] SoundGun = Array.Empty<AudioClip>();
    public AudioClip? SoundReloading, SoundReloaded;
    public float timetolockcount;
    public float nextFireTime;
    public GameObject? target;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public AudioSource? audioSource;
    public bool Reloading;
    public float ReloadingProcess;
    public Vector3 AimPoint;
    public GameObject? AimObject;
    public Camera? CurrentCamera;
    public bool canShoot;
    /// <summary>
    /// Raised and cleared by WeaponController.LaunchWeapon(bool); Shoot does not read it.
    /// </summary>
    public bool enemyCanShoot;
    public Vector3 crosshairPos;
    /// <summary>
    /// Index of the muzzle the next shot leaves from. Shoot uses it before wrapping, so assigning a
    /// shorter MissileOuter later means resetting it.
    /// </summary>
    public int currentOuter;

    /// <summary>Shots fired since the match began (each may carry several projectiles).</summary>
    public int Shots { get; private set; }

    // the projectile's tag, learnt from the first one fired: the aiming ray looks through our own shots
    string? missileTag;
    // the best lock candidate of this frame while the lock is not yet taken, for the lock-on mark
    GameObject? lockCandidate;

    public override GameObject? Target { get => target; set => target = value; }

    public override void Initialize()
    {
        if (Owner == null) Owner = Transform.Root.GameObject;
        audioSource ??= GetComponent<AudioSource>();
        CurrentCamera ??= Camera.Main ?? Camera.Current;
    }

    /// <summary>Lets this launcher fire; the HUD calls it a few seconds into the match.</summary>
    public void InitFromGamePlay()
    {
        canShoot = true;
        // Replaces the camera Initialize chose. Without a match camera this becomes null, which
        // hides the marks and makes on-screen aiming fall back to the launcher's own forward.
        CurrentCamera = MatchContext.Current.MainCamera?.GetComponent<Camera>();
        log.Diagnostic("CurrentCamera = " + (CurrentCamera != null ? CurrentCamera.Name : ""));
    }

    /// <summary>
    /// Drops the target and restarts the lock clock, so a seeker must wait out TimeToLock again
    /// before it can take one.
    /// </summary>
    public void Unlock()
    {
        timetolockcount = Time.GameTime;
        target = null;
    }

    public override void PhysicsProcessing()
    {
        if (!OnActive) return;
        Vector3 origin, direction;
        if (OnScreenAiming && CurrentCamera != null)
        {
            var ray = CurrentCamera.ScreenPointToRay(Input.MousePosition);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        else
        {
            origin = Transform.Position;
            direction = Transform.Forward;
        }
        var ownBody = Owner != null ? Owner.GetComponent<Rigidbody>() : null;
        if (Physics.Raycast(origin, direction, out var hit, MaxAimRange, Physics.DefaultRaycastLayers, ownBody))
        {
            // a projectile of our own kind in the way leaves the aim as it was
            if (hit.Collider.Tag == missileTag) return;
            AimPoint = hit.Point;
            AimObject = hit.Collider.GameObject;
        }
        else
        {
            AimObject = null;
            AimPoint = origin + direction * MaxAimRange;
        }
    }

    public override void Processing()
    {
        if (!OnActive) return;
        float dt = Time.DeltaTime;
        if (TorqueObject != null)
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            // Each shot resets the spin to full speed, and this takes off a share of dt per frame,
            // so it fades out gradually.
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, MathF.Min(dt, 1f));
        }
        // Runs before the check below, so a target taken this frame, even one from the aiming ray
        // that skipped the cone test, must pass range and angle at once.
        if (Seeker) LockStep();
        if (target != null && (target.IsDestroyed || Vector3.Distance(target.Transform.Position, Transform.Position) > DistanceLock
            || Vector3.Dot(DirectionTo(target), Transform.Forward) <= AimDirection))
            Unlock();
        ReloadStep();
    }

    Vector3 DirectionTo(GameObject other)
    {
        var d = other.Transform.Position - Transform.Position;
        // Two coinciding points give no direction; returning forward avoids normalizing a zero
        // vector and counts the object as dead ahead.
        return d.LengthSquared() < 1e-8f ? Transform.Forward : Vector3.Normalize(d);
    }

    /// <summary>
    /// Offers candidates to Consider tag by tag. An aimed-at object carrying the tag is the sole
    /// candidate for it; otherwise each tagged object inside the cone is offered. The last one
    /// accepted wins, not the nearest.
    /// </summary>
    void LockStep()
    {
        lockCandidate = null;
        float now = Time.GameTime;
        foreach (var tag in TargetTag)
        {
            var objects = GameObject.FindGameObjectsWithTag(tag);
            if (objects.Length == 0) continue;
            if (AimObject != null && AimObject.Tag == tag) Consider(AimObject, now);
            else
                foreach (var o in objects)
                    if (Vector3.Dot(DirectionTo(o), Transform.Forward) >= AimDirection) Consider(o, now);
        }
    }

    /// <summary>
    /// A candidate must lie within both ranges. Until TimeToLock has passed since the clock was
    /// restarted it only feeds the lock-on mark; after that it becomes the target, replacing one
    /// already held.
    /// </summary>
    void Consider(GameObject candidate, float now)
    {
        float d = Vector3.Distance(candidate.Transform.Position, Transform.Position);
        if (d >= SeekerDistance || d >= DistanceLock) return;
        if (now > timetolockcount + TimeToLock) target = candidate;
        else lockCandidate = candidate;
    }

    /// <summary>
    /// Starts a reload when the ammunition is used up and ends it by game time, so a launcher
    /// switched off halfway can finish in its first active frame.
    /// </summary>
    void ReloadStep()
    {
        float now = Time.GameTime;
        if (!Reloading && Ammo <= 0)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            Play(SoundReloading);
        }
        if (!Reloading) return;
        // Share of the reload still to go, falling from 1 to 0: a one-second reload started at 10
        // reads 0.75 at 10.25.
        ReloadingProcess = (ReloadTime + reloadTimeTemp - now) / ReloadTime;
        if (now >= reloadTimeTemp + ReloadTime)
        {
            Reloading = false;
            Ammo = AmmoMax;
            Play(SoundReloaded);
        }
    }

    void Play(AudioClip? clip)
    {
        if (clip != null && audioSource != null) audioSource.PlayOneShot(clip);
    }

    public void Shoot()
    {
        if (!canShoot) return;
        if (InfinityAmmo) Ammo = 1;
        if (Ammo < 1) return;
        float now = Time.GameTime;
        // nextFireTime already holds the last shot's time plus FireRate, so a FireRate of 0.1
        // spaces shots at least 0.2 seconds apart.
        if (now < nextFireTime + FireRate) return;

        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        Shots++;

        var origin = Transform;
        if (MissileOuter.Length > 0)
        {
            origin = MissileOuter[currentOuter] ?? Transform;
            currentOuter = (currentOuter + 1) % MissileOuter.Length;
        }
        if (Muzzle != null)
        {
            var flash = Instantiate(Muzzle, origin.Position, origin.Rotation, Transform);
            Destroy(flash, MuzzleLifeTime);
            if (MissileOuter.Length > 0 && MissileOuter[currentOuter] is { } next) flash.Transform.SetParent(next);
        }
        // One round pays for the whole volley: a NumBullet of 5 launches five projectiles, each
        // with its own spread.
        for (int i = 0; i < NumBullet; i++)
            if (Missile != null) Launch(origin);
        EjectShell();
        if (SoundGun.Length > 0) Play(SoundGun[Engine.Random.Range(0, SoundGun.Length)]);
        nextFireTime += FireRate;
    }

    void Launch(Transform origin)
    {
        var direction = Transform.Forward + new Vector3(
            Engine.Random.Range(-Spread, Spread), Engine.Random.Range(-Spread, Spread), Engine.Random.Range(-Spread, Spread)) / 100f;
        var shot = Instantiate(Missile!, origin.Position, origin.Rotation);
        missileTag = shot.Tag;
        if (shot.GetComponent<DamageBase>() is { } damage)
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
            damage.IgnoreTag = IgnoreTag;
        }
        if (shot.GetComponent<Weapon>() is { } weapon)
        {
            weapon.Owner = Owner;
            weapon.TargetTag = TargetTag;
            weapon.IgnoreTag = IgnoreTag;
            weapon.Target = target;
        }
        if (direction.LengthSquared() > 1e-8f) shot.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(direction), Transform.Up);
        if (PhysicsProjectile && shot.GetComponent<Rigidbody>() is { } body)
        {
            // Set before the push, so a shot from a moving car carries the car's velocity plus its
            // own launch speed.
            if (Owner != null && Owner.GetComponent<Rigidbody>() is { } ownerBody) body.Velocity = ownerBody.Velocity;
            body.AddForce(direction * ForceShoot);
        }
    }

    void EjectShell()
    {
        if (Shell == null) return;
        // The modulo lets ports and muzzles differ in number: index 2 with two ports uses port 0.
        // A null entry falls back to the launcher itself.
        var port = ShellOuter.Length > 0 ? ShellOuter[currentOuter % ShellOuter.Length] ?? Transform : Transform;
        var shell = Instantiate(Shell, port.Position, RandomRotation());
        Destroy(shell, ShellLifeTime);
        shell.GetComponent<Rigidbody>()?.AddForce(port.Forward * ShellOutForce);
    }

    static Quaternion RandomRotation() =>
        Quat.Euler(Engine.Random.Range(0f, 360f), Engine.Random.Range(0f, 360f), Engine.Random.Range(0f, 360f));
}
