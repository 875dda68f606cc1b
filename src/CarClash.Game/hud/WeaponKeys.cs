using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The rocket and shield keys (R / pad Y and E / pad B by default): each presses its HUD button,
/// and only while that button could be pressed (shown, enabled, the player driving in a live match).
/// </summary>
public sealed class WeaponKeys : Behaviour
{
    GamePlayHud? hud;

    protected override void Awake() => hud = GetComponent<GamePlayHud>();

    protected override void Update()
    {
        if (hud == null || hud.leveWin || hud.levelFailed || hud.Ispausepressed || Time.TimeScale < 0.01f || EventSystem.IsEditingText) return;
        if (GameInput.Actions.WasPressed(GameAction.Rocket) && Pressable(hud.RocketButton)) hud.FireRocket();
        if (GameInput.Actions.WasPressed(GameAction.Shield) && Pressable(hud.ShieldButton)) hud.ShieldActiveButton();
    }

    bool Pressable(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return false;
        if (button.GetComponent<Button>() is { } b && !b.IsInteractable()) return false;
        return hud?.Player is { } car && Cars.Vehicle(car) is { CanControl: true };
    }
}
