using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>The player's damage manager: touching ground-tagged volumes costs <see cref="GroundDamage"/>.</summary>
public sealed class PlayerDamageManager : DamageManager
{
    public float GroundDamage = 50f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Ground)) ApplyDamage(GroundDamage);
    }
}
