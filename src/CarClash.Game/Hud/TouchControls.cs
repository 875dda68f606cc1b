using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

/// <summary>
/// Keeps the on-screen driving controls and RESPAWN out of sight until a touch screen is used, and
/// away once the match is decided. They stay active, so what the game turns on or off (the endless
/// tutorial's pedal, its gas press) works as before; only their drawing and their hit area go.
/// </summary>
public sealed class TouchControls : Behaviour
{
    MatchOutcome? outcome;
    HudView? view;

    /// <summary>True while the touch controls are drawn and take the pointer.</summary>
    public bool Showing { get; private set; }

    protected override void Awake()
    {
        outcome = GetComponent<MatchOutcome>();
        view = GetComponent<HudView>();
    }

    protected override void LateUpdate()
    {
        Showing = Input.TouchSeen && outcome is not { leveWin: true } and not { levelFailed: true };
        Apply(MobileDrivingButtons.Current?.GameObject);
        Apply(view?.respawnBtn);
    }

    void Apply(GameObject? controls)
    {
        if (controls == null || controls.IsDestroyed) return;
        var group = controls.GetComponent<CanvasGroup>() ?? controls.AddComponent<CanvasGroup>();
        group.Alpha = Showing ? 1f : 0f;
        group.BlocksRaycasts = Showing;
        group.Interactable = Showing;
    }
}
