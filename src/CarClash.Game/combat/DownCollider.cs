using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// A trigger volume well under the arena: a player or opponent car falling into it takes 1000
/// damage, which destroys it. Allies ("AIPlayerCharacter") are left alone.
/// </summary>
public sealed class DownCollider : Behaviour
{
    public const float FallDamage = 1000f;

    /// <summary>The match HUD, looked up at start; not used further.</summary>
    public GamePlayHud? Gp;

    protected override void Start() => Gp = FindObjectOfType<GamePlayHud>();

    protected override void OnTriggerEnter(Collider other)
    {
        var parent = other.Transform.Parent;
        if (parent == null) return;
        if (!parent.CompareTag("Player") && !parent.CompareTag("Enemy")) return;
        parent.GameObject.GetComponent<HealthScript>()?.Damage(FallDamage);
    }
}
