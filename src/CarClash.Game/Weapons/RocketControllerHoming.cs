using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// An opponent's homing missile: flies at <see cref="rocketVelocity"/> along its nose, turning the
/// nose toward its target by at most <see cref="turn"/> degrees a physics step, and blows up on the
/// first thing it touches, hurting any car it strikes. While it chases the player it is a threat on
/// the player's screen.
/// </summary>
public sealed class RocketController : Behaviour
{
    public string TargetTag = Tags.Player;
    public Transform? rocketTraget;
    public Rigidbody? rocketBody;
    public float turn = 1.6f;
    public float rocketVelocity = 38f;
    public int damage = 10;
    public Template? Explositin;
    public RocketSound? Sound;

    /// <summary>The car that launched it; the missile leaves through it.</summary>
    public Rigidbody? launcher;

    public bool exploded;

    protected override void Start()
    {
        rocketTraget = FindTarget();
        rocketBody = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (exploded || rocketBody == null) return;
        if (rocketTraget == null || rocketTraget.GameObject.IsDestroyed)
        {
            rocketTraget = FindTarget();
            return;
        }
        var v = Transform.Forward * rocketVelocity;
        rocketBody.Velocity = v;
        var to = rocketTraget.Position + Vector3.UnitY * 0.6f - Transform.Position;
        if (to.LengthSquared() > 1e-6f)
        {
            var r = Quat.RotateTowards(rocketBody.Rotation, Quat.LookRotation(to), turn);
            rocketBody.Rotation = r;
            Transform.Rotation = r;
        }
        ThreatCue.Report(this, rocketTraget.GameObject, Tracking(to));

        if (RocketContact.Ahead(Transform.Position, v, rocketVelocity * Time.FixedDeltaTime, launcher, out var hit)) Explode(hit.Collider, hit.Point);
    }

    // the first object in play carrying the target tag: for the player's car, the match knows it
    Transform? FindTarget() => (TargetTag == Tags.Player ? MatchContext.Current.ActivePlayer : GameObject.FindWithTag(TargetTag))?.Transform;

    // locked on while the target is ahead of the nose; a car that slips behind it has shaken it off
    bool Tracking(Vector3 toTarget) =>
        rocketTraget != null && rocketTraget.GameObject.ActiveInHierarchy && Vector3.Dot(Vector3.Normalize(toTarget), Transform.Forward) > 0.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (exploded || RocketContact.Ignored(other, launcher)) return;
        Explode(other, Transform.Position);
    }

    public void Explode(Collider other, Vector3 at)
    {
        if (exploded) return;
        exploded = true;
        var struck = RocketContact.Struck(other);
        if (struck.CompareTag(TargetTag) || struck.CompareTag(Tags.Enemy) || struck.CompareTag(Tags.Player) || struck.CompareTag(Tags.Ally))
            RocketContact.Hurt(struck, damage);
        if (Explositin != null) Instantiate(Explositin, at, Quaternion.Identity);
        Sound?.RocketBlastSoundPlay();
        ThreatCue.Release(this);
        RocketLooks.DropTrail(GameObject);
        Destroy(GameObject);
    }

    protected override void OnDisable() => ThreatCue.Release(this);
}
