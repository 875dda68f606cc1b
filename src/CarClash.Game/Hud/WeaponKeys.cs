using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The rocket and shield keys (R / pad Y and E / pad B by default): each presses its HUD button,
/// and only while that button could be pressed (shown, enabled, the player driving in a live match).
/// </summary>
public sealed class WeaponKeys : Behaviour
{
    MatchFlow? flow;
    MatchOutcome? outcome;
    HudView? view;

    protected override void Awake()
    {
        flow = GetComponent<MatchFlow>();
        outcome = GetComponent<MatchOutcome>();
        view = GetComponent<HudView>();
    }

    protected override void Update()
    {
        if (flow == null || outcome == null || view == null) return;
        if (outcome.leveWin || outcome.levelFailed || flow.Ispausepressed || Time.TimeScale < 0.01f || EventSystem.IsEditingText) return;
        if (GameInput.Actions.WasPressed(GameAction.Rocket) && Pressable(view.RocketButton)) view.FireRocket();
        if (GameInput.Actions.WasPressed(GameAction.Shield) && Pressable(view.ShieldButton)) view.ShieldActiveButton();
    }

    bool Pressable(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return false;
        if (button.GetComponent<Button>() is { } b && !b.IsInteractable()) return false;
        return flow?.Player is { } car && Cars.Vehicle(car) is { CanControl: true };
    }
}
