using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>
/// Escape (or the pad's back button) presses the back button of the top-most open screen, so every
/// screen can be left from the keyboard and the pad; on the main screen it asks to quit.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    /// <summary>Screens and their back buttons, top-most first.</summary>
    public readonly List<(GameObject screen, Button? back)> screens = new();

    protected override void Update()
    {
        if (AdOverlay.HoldsBackKey) return;
        // a field that takes typing at once must not trap the player: Escape still leaves
        bool pressed = EventSystem.IsEditingText ? Input.GetKeyDown(Key.Escape) : GameInput.Actions.WasPressed(GameAction.Back);
        if (!pressed) return;
        foreach (var (screen, back) in screens)
        {
            if (!screen.ActiveInHierarchy) continue;
            // a screen without a back button (the loading screen) swallows the key
            if (back != null && back.GameObject.ActiveInHierarchy && back.IsInteractable()) back.OnClick.Invoke();
            break;
        }
    }
}
