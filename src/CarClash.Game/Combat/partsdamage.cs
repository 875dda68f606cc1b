using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>A car part that costs its car health when another car's front hood strikes it.</summary>
public sealed class partsdamage : Behaviour
{
    public float damaage_value;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Hood)) GetComponentInParent<HealthScript>()?.Damage(damaage_value);
    }
}
