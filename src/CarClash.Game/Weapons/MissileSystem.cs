using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Weapons;

/// <summary>
/// A homing-missile launcher (on an opponent's roof): every <see cref="launchTime"/> seconds it looks
/// for objects tagged <see cref="targetTag"/> at least <see cref="distance"/> away and launches one
/// missile at the last of them found; a nearer target is never shot at.
/// </summary>
public sealed class MissileSystem : Behaviour, IMissileSystem
{
    public string targetTag = Tags.Player;
    public Template? missile;
    public float distance = 30f;
    public float launchAngle = 15f;
    public float launchTime = 5f;
    public GameObject[] targets = Array.Empty<GameObject>();
    public Transform? currentTarget;
    public Transform? selectedTarget;
    public float waitTime;
    public bool isTargeted;
    public RocketSound? Sound;

    VehicleController? car;

    protected override void Awake() => car = GetComponentInParent<VehicleController>();

    /// <summary>Missiles this launcher has sent up.</summary>
    public int Launched { get; private set; }

    protected override void Update()
    {
        // a car still parked in the station bay (a wave waiting its turn) keeps its launcher quiet
        if (car != null && !car.CanControl) return;
        if (waitTime > launchTime)
        {
            targets = GameObject.FindGameObjectsWithTag(targetTag);
            selectedTarget = CheckEnemyDistance();
            if (selectedTarget != null && DistanceTo(selectedTarget) >= distance) isTargeted = true;
            else
            {
                selectedTarget = null;
                Invoke(CheckEnemyDistanceLater, 1f);
            }
            waitTime = 0f;
        }
        waitTime += Time.DeltaTime;
        if (isTargeted)
        {
            LaunchMissile();
            isTargeted = false;
            selectedTarget = null;
            Invoke(CheckEnemyDistanceLater, 1f);
        }
    }

    float DistanceTo(Transform t) => System.Numerics.Vector3.Distance(Transform.Position, t.Position);

    void CheckEnemyDistanceLater() => CheckEnemyDistance();

    /// <summary>The last of <see cref="targets"/> at least <see cref="distance"/> away, or the one remembered before.</summary>
    public Transform? CheckEnemyDistance()
    {
        foreach (var t in targets)
            if (t != null && !t.IsDestroyed && DistanceTo(t.Transform) >= distance) currentTarget = t.Transform;
        return currentTarget;
    }

    public void LaunchMissile()
    {
        if (missile == null) return;
        var shot = Instantiate(missile, Transform.Position, Transform.Rotation);
        Sound = RocketSound.Scene();
        if (shot.GetComponent<RocketController>() is { } rocket)
        {
            rocket.Sound = Sound;
            rocket.launcher = GetComponentInParent<Rigidbody>();
        }
        Sound.RocketLaunchSoundPlay();
        Launched++;
    }
}
