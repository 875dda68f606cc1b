using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// The driving package's car controller with this game's collision rules: each car handles at most
/// one collision a second, and a hard enough crash costs health by the tags and speeds of the two sides.
/// </summary>
public partial class GameVehicleController : VehicleController
{
    /// <summary>How long a handled collision blocks the next one, in game seconds.</summary>
    public const float CollisionCooldown = 1f;

    /// <summary>Below this speed reading (km/h) a car counts as standing when it is hit.</summary>
    public const float RammingSpeed = 5f;

    public const float HurdleDamage = 5f;
    public const float SpiderHurdleDamage = 15f;

    /// <summary>Share of the speed along a wall that a car keeps when it strikes the wall.</summary>
    public const float WallKeep = 0.85f;

    /// <summary>Share of the speed into a wall that comes back out of it, and the most that may (m/s).</summary>
    public const float WallBounce = 0.2f, WallBounceMax = 3f;

    /// <summary>How fast a car striking a wall at a slant turns to run along it (rad/s at most).</summary>
    public const float WallTurnRate = 3f;

    /// <summary>Closing speed (m/s) from which a wall hit glances: slower is nudging along a wall, which the car's own pin handling deals with.</summary>
    public const float WallGlanceSpeed = 8f;

    public HealthScript? playerHealth;
    public bool isCollisionEnter;

    static readonly string[] RuleTags = { Tags.Enemy, Tags.Hurdle, Tags.SpiderHurdle };

    Action? clearCollision;

    protected override void Awake()
    {
        base.Awake();
        FindPlayerHealth();
    }

    protected override void Start()
    {
        base.Start();
        FindPlayerHealth();
    }

    /// <summary>Whether the car's body deforms on crashes (and so can be repaired).</summary>
    public static bool DamageEnabled(VehicleController vehicle) => vehicle.BodyRenderer != null;

    void FindPlayerHealth()
    {
        if (playerHealth == null && CompareTag(Tags.Player)) playerHealth = GetComponent<HealthScript>();
    }

    // the cooldown comes first, so it also holds back the package's sparks, crash sound and dents
    protected override void OnCollisionEnter(Collision collision)
    {
        // how the car leaves a wall is physics, not a scored hit: no cooldown
        GlanceOffWall(collision);
        if (isCollisionEnter) return;
        isCollisionEnter = true;
        clearCollision ??= () => isCollisionEnter = false;
        // a schedule, unlike a coroutine, survives the car being switched off and on
        Invoke(clearCollision, CollisionCooldown);
        base.OnCollisionEnter(collision);
    }

    // the solver stops a car dead on a wall whatever the angle: give back most of the speed along
    // the wall and a little out of it, and turn the nose along it, so a slanted hit glances off
    void GlanceOffWall(Collision collision)
    {
        if (collision.Rigidbody != null || collision.ContactCount == 0 || Rigidbody is not { } body || collision.GameObject.CompareTag(Tags.Ground)) return;
        var n = collision.GetContact(0).Normal;
        n.Y = 0f;
        if (n.LengthSquared() < 0.25f) return; // floors and ramps are not walls
        n = Vector3.Normalize(n);
        // against a static wall the relative velocity is the wall's motion seen from the car
        var before = -collision.RelativeVelocity;
        before.Y = 0f;
        float into = Vector3.Dot(before, n);
        if (into > 0f)
        {
            n = -n;
            into = -into;
        }
        if (-into < MathF.Max(MinimumCollisionForce, WallGlanceSpeed)) return;
        var along = before - n * into;
        var after = along * WallKeep + n * MathF.Min(-into * WallBounce, WallBounceMax);
        var now = body.Velocity;
        if (after.LengthSquared() <= new Vector2(now.X, now.Z).LengthSquared()) return;
        body.Velocity = new Vector3(after.X, now.Y, after.Z);
        if (along.LengthSquared() < 1f) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f) return;
        // the nose turns towards the way along the wall it is going, forwards or backwards
        var heading = Vector3.Normalize(forward);
        var run = Vector3.Normalize(along) * MathF.Sign(Vector3.Dot(along, heading) + 1e-3f);
        float turn = MathF.Atan2(Vector3.Cross(heading, run).Y, Vector3.Dot(heading, run));
        var spin = body.AngularVelocity;
        body.AngularVelocity = new Vector3(spin.X, Mathf.Clamp(turn / 0.3f, -WallTurnRate, WallTurnRate), spin.Z);
    }

    protected override void OnVehicleCollision(Collision collision)
    {
        if (collision.RelativeVelocity.Length() < MinimumCollisionForce) return;

        var other = Cars.TaggedObject(collision, RuleTags);
        float ownSpeed = Rigidbody?.Velocity.Length() ?? 0f;
        float otherSpeed = collision.Rigidbody?.Velocity.Length() ?? 0f;
        if (RamRule(Tag, other.Tag, RamSpeedReading, ownSpeed, otherSpeed) is not { } rule) return;
        var (toOther, toSelf) = rule;

        FindPlayerHealth();
        var selfHealth = CompareTag(Tags.Player) ? playerHealth : GetComponent<HealthScript>();
        if (toOther is { } hit)
        {
            other.GetComponentInParent<HealthScript>()?.Damage(hit);
            // the ram must read on screen as well as in the numbers
            var contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : other.Transform.Position;
            other.GetComponentInParent<DamageManager>()?.ShowRam(hit, contact, collision.RelativeVelocity.Length(), CompareTag(Tags.Player));
        }
        selfHealth?.Damage(toSelf);
    }

    /// <summary>
    /// The crash damage table: what the other car and this car lose, or null when this pair deals
    /// nothing (no damage to the other side: null). Only the player's and the team-mates' hooks score, so a player-opponent crash counts once.
    /// </summary>
    public static (float? toOther, float toSelf)? RamRule(string ownTag, string otherTag, float speedReading, float ownSpeed, float otherSpeed)
    {
        bool fast = speedReading >= RammingSpeed;
        switch (ownTag)
        {
            case Tags.Player:
                return otherTag switch
                {
                    Tags.Enemy => fast ? (3f * ownSpeed, 1f * ownSpeed) : (3f * otherSpeed, 6f * otherSpeed),
                    Tags.Hurdle => (null, HurdleDamage),
                    Tags.SpiderHurdle => (null, SpiderHurdleDamage),
                    _ => null,
                };
            case Tags.Ally when otherTag == Tags.Enemy:
                return fast ? (2f * ownSpeed, 1f * ownSpeed) : (2.5f * otherSpeed, 5f * otherSpeed);
            default:
                return null;
        }
    }
}
