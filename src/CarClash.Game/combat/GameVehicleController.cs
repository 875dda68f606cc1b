using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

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

    public HealthScript? playerHealth;
    public bool isCollisionEnter;

    static readonly string[] RuleTags = { HealthScript.EnemyTag, "Hurdle", "SpiderHurdle" };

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
        if (playerHealth == null && CompareTag(HealthScript.PlayerTag)) playerHealth = GetComponent<HealthScript>();
    }

    // the cooldown comes first, so it also holds back the package's sparks, crash sound and dents
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isCollisionEnter) return;
        isCollisionEnter = true;
        clearCollision ??= () => isCollisionEnter = false;
        // a schedule, unlike a coroutine, survives the car being switched off and on
        Invoke(clearCollision, CollisionCooldown);
        base.OnCollisionEnter(collision);
    }

    protected override void OnVehicleCollision(Collision collision)
    {
        if (collision.RelativeVelocity.Length() < MinimumCollisionForce) return;

        var other = Cars.TaggedObject(collision, RuleTags);
        float ownSpeed = Rigidbody?.Velocity.Length() ?? 0f;
        float otherSpeed = collision.Rigidbody?.Velocity.Length() ?? 0f;
        if (RamRule(Tag, other.Tag, Speed, ownSpeed, otherSpeed) is not { } rule) return;
        var (toOther, toSelf) = rule;

        FindPlayerHealth();
        var selfHealth = CompareTag(HealthScript.PlayerTag) ? playerHealth : GetComponent<HealthScript>();
        if (toOther is { } hit)
        {
            other.GetComponentInParent<HealthScript>()?.Damage(hit);
            // the ram must read on screen as well as in the numbers
            var contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : other.Transform.Position;
            other.GetComponentInParent<DamageManager>()?.ShowRam(hit, contact, collision.RelativeVelocity.Length(), CompareTag(HealthScript.PlayerTag));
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
            case HealthScript.PlayerTag:
                return otherTag switch
                {
                    HealthScript.EnemyTag => fast ? (3f * ownSpeed, 1f * ownSpeed) : (3f * otherSpeed, 6f * otherSpeed),
                    "Hurdle" => (null, HurdleDamage),
                    "SpiderHurdle" => (null, SpiderHurdleDamage),
                    _ => null,
                };
            case HealthScript.TeamMateTag when otherTag == HealthScript.EnemyTag:
                return fast ? (2f * ownSpeed, 1f * ownSpeed) : (2.5f * otherSpeed, 5f * otherSpeed);
            default:
                return null;
        }
    }
}
