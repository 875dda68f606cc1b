using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Controls;

/// <summary>The game's actions with their default keyboard and pad bindings, installed at boot.</summary>
public static class GameInput
{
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
        [GameAction.Reset] = new[] { InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.Back) },
        [GameAction.Pause] = new[] { InputBinding.Of(Key.Escape), InputBinding.Of(Key.P), InputBinding.Of(GamepadButton.Start) },
        [GameAction.Confirm] = new[] { InputBinding.Of(Key.Enter), InputBinding.Of(GamepadButton.South) },
        [GameAction.Back] = new[] { InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.East) },
        [GameAction.Up] = new[] { InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp), InputBinding.Of(GamepadAxis.LeftY, -1f) },
        [GameAction.Down] = new[] { InputBinding.Of(Key.Down), InputBinding.Of(GamepadButton.DpadDown), InputBinding.Of(GamepadAxis.LeftY, 1f) },
        [GameAction.Fullscreen] = new[] { InputBinding.Of(Key.F11) },
        [GameAction.LookBack] = new[] { InputBinding.Of(Key.C), InputBinding.Of(GamepadButton.RightStick) },
        // the pad's share button reads as Back, which resets the car: the guide button takes the picture
        [GameAction.Screenshot] = new[] { InputBinding.Of(Key.F12), InputBinding.Of(GamepadButton.Guide) },
    };

    /// <summary>The bindings file in the data folder.</summary>
    public const string FileName = "bindings.json";
    public const string DeadZoneKey = "PadDeadZone";
    const string KeyPrefix = "Binding.";

    static readonly Logger log = new("bindings");

    public static ActionMap<GameAction> Actions { get; private set; } = new(DefaultBindings);

    /// <summary>Where the player's bindings are kept (its own file, apart from the preference store).</summary>
    public static IPreferenceStore Store { get; private set; } = new InMemoryPreferenceStore();

    /// <summary>Starts from the stored bindings (a fresh in-memory store when none is given), feeds the player's car and the menus from the actions.</summary>
    public static void Install(IPreferenceStore? store = null)
    {
        Store = store ?? new InMemoryPreferenceStore();
        Actions = new ActionMap<GameAction>(DefaultBindings);
        Load();
        VehicleController.PlayerInput = ActionDriverInput.Instance;
        ChaseCamera.LookBackInput = static () => Actions.IsHeld(GameAction.LookBack);
        EventSystem.MenuInput = ActionMenuInput.Instance;
    }

    public static string StoreKey(GameAction a) => KeyPrefix + a;

    /// <summary>Reads the store over the defaults; anything this build does not know is dropped with a log line.</summary>
    static void Load()
    {
        foreach (var a in Enum.GetValues<GameAction>())
        {
            if (!Store.TryGet(StoreKey(a), out var v)) continue;
            if (v.Kind != PrefKind.String)
            {
                log.Warning($"{StoreKey(a)} is not a list of bindings ({v}); using the defaults");
                continue;
            }
            var list = new List<InputBinding>();
            var tokens = (v.Text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var token in tokens)
            {
                if (!BindingNames.TryParse(token, out var b)) log.Warning($"{StoreKey(a)}: unknown binding '{token}' dropped");
                else if (!list.Contains(b)) list.Add(b);
            }
            // an empty list is an action the player left without a binding (a swap can do that)
            if (list.Count > 0 || tokens.Length == 0) Actions.Rebind(a, list.ToArray());
            else log.Warning($"{StoreKey(a)} holds no binding this build knows; using the defaults");
        }
        if (Store.TryGet(DeadZoneKey, out var dz))
        {
            float f = dz.Kind == PrefKind.Float ? dz.Float : dz.Kind == PrefKind.Int ? dz.Int : float.NaN;
            if (float.IsFinite(f) && f >= 0f && f <= ActionMap<GameAction>.MaxDeadZone) Actions.DeadZone = f;
            else log.Warning($"{DeadZoneKey} {dz} is out of range 0..{ActionMap<GameAction>.MaxDeadZone}; using {ActionMap<GameAction>.DefaultDeadZone}");
        }
    }

    /// <summary>Writes every binding and the dead zone, and commits the file at once (only the main store is committed each frame).</summary>
    public static void Save()
    {
        foreach (var a in Enum.GetValues<GameAction>())
        {
            var tokens = new List<string>();
            foreach (var b in Actions.GetBindings(a)) tokens.Add(BindingNames.Token(b));
            Store.Set(StoreKey(a), PrefValue.Of(string.Join(' ', tokens)));
        }
        Store.Set(DeadZoneKey, PrefValue.Of(Actions.DeadZone));
        Store.Commit();
    }

    /// <summary>Back to the defaults, on screen and in the file.</summary>
    public static void ResetToDefaults()
    {
        Actions.ResetToDefaults();
        Actions.DeadZone = ActionMap<GameAction>.DefaultDeadZone;
        Store.Clear();
        Store.Commit();
    }
}
