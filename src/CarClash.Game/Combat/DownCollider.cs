using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>
/// A trigger volume well under the arena: a player or opponent car falling into it takes 1000
/// damage, which destroys it. Allies ("AIPlayerCharacter") are left alone.
/// </summary>
public sealed class DownCollider : Behaviour
{
    public const float FallDamage = 1000f;

    /// <summary>The match HUD, looked up at start; not used further.</summary>
    public GamePlayHud? Gp;

    // a HUD that is switched off is not taken
    protected override void Start() => Gp = MatchContext.Current.Hud is { IsActiveAndEnabled: true } hud ? hud : null;

    protected override void OnTriggerEnter(Collider other)
    {
        var parent = other.Transform.Parent;
        if (parent == null) return;
        if (!parent.CompareTag(Tags.Player) && !parent.CompareTag(Tags.Enemy)) return;
        parent.GameObject.GetComponent<HealthScript>()?.Damage(FallDamage);
    }
}
