/*
 * Each physics step picks a target from the objects gathered in Start, turns the gun to it and
 * schedules one delayed shot. The shot casts a ray from the muzzle and does damage only if the
 * first thing hit belongs to a player. The two halves meet in isTargeted, which must still be true
 * when the delay ends, and in shotPending, which keeps a second shot from queuing.
 */
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A simple opponent gun: looks straight at the player when in range and fires a hitscan round a second later.</summary>
public sealed class Enmeyshooter : Behaviour
{
    public float bulletSpeed;
    public float lookSpeed = 10f;
    public float rang = 30f;
    public float maxRange, minRange;
    public float bulletForce = 5f;
    public bool isTargeted;
    public float damahevalue = 1f;
    public GameObject? Player;
    public GameObject[] targets = Array.Empty<GameObject>();
    public GameObject? bulletSpwanPoint;
    public GameObject? currentTarget;
    public GameObject? currentTarget_player;
    public Transform? GunIdleRotation;
    public ParticleSystem? fireEffect;
    public AudioSource? audioPlayer;
    public AudioClip? machineGunSound;

    /// <summary>Seconds between seeing the player and the round.</summary>
    public const float AimSeconds = 1f;

    Action? shoot, recheck;
    // one round per sighting: the shot scheduled from every physics step would otherwise hit once a frame
    bool shotPending;
    Rigidbody? ownBody;

    protected override void Start()
    {
        audioPlayer = GetComponent<AudioSource>();
        Player = MatchContext.Current.ActivePlayer;
        // Gathered once, so a player object tagged or spawned after this is never considered.
        targets = GameObject.FindGameObjectsWithTag(Tags.Player);
        ownBody = GetComponentInParent<Rigidbody>();
        shoot = () =>
        {
            // Cleared before the shot, so one that ends early, without a target or a hit, still
            // lets a later physics step schedule another.
            shotPending = false;
            StartShoot();
        };
        recheck = () => CheckEnemyDistance();
    }

    protected override void FixedUpdate()
    {
        var t = CheckEnemyDistance();
        if (t == null) return;
        if (TurretAim.InRange(t, Transform.Position, rang))
        {
            isTargeted = true;
            // The aim point is raised along the target's own up axis, so it leans with a tilted
            // car.
            Transform.LookAt(t.Transform.Position + t.Transform.Up * ShootController.AimHeight);
            if (!shotPending && shoot != null)
            {
                shotPending = true;
                Invoke(shoot, AimSeconds);
            }
        }
        else if (recheck != null) Invoke(recheck, AimSeconds);
    }

    /// <summary>
    /// The previous pick goes in and the result replaces it; isTargeted is passed by reference, so
    /// the lookup can change it as well.
    /// </summary>
    public GameObject? CheckEnemyDistance() => currentTarget = TurretAim.LastInRange(targets, Transform.Position, rang, ref isTargeted, currentTarget);

    public void StartShoot()
    {
        if (!isTargeted) return;
        fireEffect?.GameObject.SetActive(true);
        var muzzle = bulletSpwanPoint != null ? bulletSpwanPoint.Transform : Transform;
        // Whatever the ray meets first decides: a wall in between takes the round, and isTargeted
        // stays set for the next try.
        if (!Physics.Raycast(muzzle.Position, muzzle.Forward, out var hit, rang, Physics.AllLayers, ownBody)) return;
        var struck = DamageBase.HitObject(hit.Collider);
        if (!struck.CompareTag(Tags.Player)) return;
        // Dropped after a hit; the next physics step sets it again if the player is still in
        // range, so fire repeats about once per AimSeconds.
        isTargeted = false;
        ShootController.Hit(struck, damahevalue);
        if (audioPlayer != null && !audioPlayer.IsPlaying && machineGunSound != null) audioPlayer.PlayOneShot(machineGunSound);
        fireEffect?.Play();
        currentTarget = null;
    }

    public void ZombieDie() => currentTarget = null;
}
