using CarClash.Engine;

namespace CarClash.Game.Controls;

/// <summary>The menus' confirm and up/down as the player bound them.</summary>
public sealed class ActionMenuInput : IMenuInput
{
    public static ActionMenuInput Instance { get; } = new();

    public bool SubmitPressed => GameInput.Actions.WasPressed(GameAction.Confirm);
    public bool UpHeld => GameInput.Actions.IsHeld(GameAction.Up);
    public bool DownHeld => GameInput.Actions.IsHeld(GameAction.Down);
}
