using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>Two dialogs that take turns (pause and its settings): this one showing closes the other.</summary>
public sealed class ExclusiveDialog : Behaviour
{
    public GameObject? other;

    protected override void OnEnable() => other?.SetActive(false);
}
