using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>
/// The player's damage manager: meeting ground-tagged volumes costs <see cref="GroundDamage"/>,
/// but only on a hard landing: every nose-down bump on the arena floor would otherwise cost it too.
/// </summary>
public sealed class PlayerDamageManager : DamageManager
{
    public float GroundDamage = 50f;

    /// <summary>Coming down faster than this (m/s, about a 7 m fall) when the ground is met counts as a crash landing.</summary>
    public const float HardLandingSpeed = 12f;

    Rigidbody? body;
    float fallSpeed;

    // the contact that raises the trigger has already slowed the body: keep the step before's speed
    protected override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body != null) fallSpeed = MathF.Max(0f, -body.Velocity.Y);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Ground)) return;
        float falling = MathF.Max(fallSpeed, body != null ? -body.Velocity.Y : 0f);
        if (falling >= HardLandingSpeed) ApplyDamage(GroundDamage);
    }
}
