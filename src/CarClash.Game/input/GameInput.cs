/*
 * Maps each game action to keyboard keys, pad buttons and pad axes, and holds the live action map
 * that game code polls. Install builds a fresh map from the default table and then assigns the
 * player's driving input. Per-frame code such as WeaponKeys reads the map through the Actions
 * property.
 */
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

/// <summary>The game's actions with their default keyboard and pad bindings, installed at boot.</summary>
public static class GameInput
{
    /// <summary>
    /// One input may serve several actions: Escape is in both Pause and Back, pad East in both
    /// Shield and Back, and the Up key in both Gas and Up. The table does not settle such overlaps,
    /// so callers must check the game's state, as WeaponKeys does before firing.
    /// </summary>
    public static IReadOnlyDictionary<GameAction, InputBinding[]> DefaultBindings { get; } = new Dictionary<GameAction, InputBinding[]>
    {
        [GameAction.Gas] = new[] { InputBinding.Of(Key.W), InputBinding.Of(Key.Up), InputBinding.Of(GamepadAxis.RightTrigger, 1f), InputBinding.Of(GamepadButton.South) },
        [GameAction.Brake] = new[] { InputBinding.Of(Key.S), InputBinding.Of(Key.Down), InputBinding.Of(GamepadAxis.LeftTrigger, 1f), InputBinding.Of(GamepadButton.West) },
        [GameAction.Left] = new[] { InputBinding.Of(Key.A), InputBinding.Of(Key.Left), InputBinding.Of(GamepadAxis.LeftX, -1f), InputBinding.Of(GamepadButton.DpadLeft) },
        [GameAction.Right] = new[] { InputBinding.Of(Key.D), InputBinding.Of(Key.Right), InputBinding.Of(GamepadAxis.LeftX, 1f), InputBinding.Of(GamepadButton.DpadRight) },
        [GameAction.Boost] = new[] { InputBinding.Of(Key.Space), InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.RightShift), InputBinding.Of(GamepadButton.LeftBumper) },
        [GameAction.Fire] = new[] { InputBinding.Of(Key.F), InputBinding.Of(GamepadButton.RightBumper) },
        [GameAction.Rocket] = new[] { InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.North) },
        [GameAction.Shield] = new[] { InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.East) },
        [GameAction.Pause] = new[] { InputBinding.Of(Key.Escape), InputBinding.Of(Key.P), InputBinding.Of(GamepadButton.Start) },
        [GameAction.Confirm] = new[] { InputBinding.Of(Key.Enter), InputBinding.Of(GamepadButton.South) },
        [GameAction.Back] = new[] { InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.East) },
        [GameAction.Up] = new[] { InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp), InputBinding.Of(GamepadAxis.LeftY, -1f) },
        [GameAction.Down] = new[] { InputBinding.Of(Key.Down), InputBinding.Of(GamepadButton.DpadDown), InputBinding.Of(GamepadAxis.LeftY, 1f) },
        [GameAction.Fullscreen] = new[] { InputBinding.Of(Key.F11) },
    };

    /// <summary>
    /// Must stay below DefaultBindings: static initializers run in textual order, so placed above
    /// it this one would receive null.
    /// </summary>
    public static ActionMap<GameAction> Actions { get; private set; } = new(DefaultBindings);

    /// <summary>Starts from the default bindings and feeds the player's car from the actions.</summary>
    public static void Install()
    {
        // Replaces the whole map, so a reference to Actions kept from before this call still
        // points to the old one.
        Actions = new ActionMap<GameAction>(DefaultBindings);
        VehicleController.PlayerInput = ActionDriverInput.Instance;
    }
}
