namespace CarClash.Game.Combat;

/// <summary>Takes the damage that weapon projectiles deal to the object they hit.</summary>
public interface IDamageReceiver
{
    void ApplyDamage(float damage);
}
