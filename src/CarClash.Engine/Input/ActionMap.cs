namespace CarClash.Engine;

/// <summary>
/// The game's named actions over the engine's raw input: each action has a list of bindings (keys,
/// pad buttons, pad axes), starting from the defaults the game supplies and rebindable by the
/// player. Values are read from the frame's input state, so they follow frame timing exactly.
/// </summary>
public sealed class ActionMap<TAction> where TAction : struct, Enum
{
    /// <summary>An action counts as held at this value and above.</summary>
    public const float HeldThreshold = 0.5f;

    // past half the travel a stick could no longer steer finely
    public const float DefaultDeadZone = 0.15f, MaxDeadZone = 0.5f;

    float deadZone = DefaultDeadZone;

    /// <summary>A resting stick reads a little off zero: axis travel below this is ignored, the rest maps onto 0..1.</summary>
    public float DeadZone { get => deadZone; set => deadZone = float.IsFinite(value) ? Mathf.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone; }

    readonly IReadOnlyDictionary<TAction, InputBinding[]> defaults;
    readonly Dictionary<TAction, List<InputBinding>> bindings = new();

    public ActionMap(IReadOnlyDictionary<TAction, InputBinding[]> defaultBindings)
    {
        defaults = defaultBindings;
        ResetToDefaults();
    }

    /// <summary>The bindings of an action; empty for one without any.</summary>
    public IReadOnlyList<InputBinding> GetBindings(TAction a) => bindings.TryGetValue(a, out var list) ? list : Array.Empty<InputBinding>();

    public void Rebind(TAction a, params InputBinding[] next) => bindings[a] = new List<InputBinding>(next);

    public void ResetToDefaults()
    {
        bindings.Clear();
        foreach (var (a, bs) in defaults) bindings[a] = new List<InputBinding>(bs);
    }

    /// <summary>How strongly the action is held, 0..1 (analog for sticks and triggers).</summary>
    public float Value(TAction a) => Value(a, Input.Current);

    public bool IsHeld(TAction a) => Value(a, Input.Current) >= HeldThreshold;
    public bool WasPressed(TAction a) => Value(a, Input.Current) >= HeldThreshold && Value(a, Input.Previous) < HeldThreshold;
    public bool WasReleased(TAction a) => Value(a, Input.Current) < HeldThreshold && Value(a, Input.Previous) >= HeldThreshold;

    float Value(TAction a, InputState s)
    {
        if (!bindings.TryGetValue(a, out var list)) return 0f;
        float best = 0f;
        foreach (var b in list)
        {
            float v = 0f;
            if (b.Key != Key.None && s.Keys.Contains(b.Key)) v = 1f;
            else if (b.Button is { } pb && s.PadButtons.Contains(pb)) v = 1f;
            else if (b.Axis is { } ax)
            {
                float raw = s.PadAxes[(int)ax] * b.Direction;
                v = raw > deadZone ? Mathf.Clamp01((raw - deadZone) / (1f - deadZone)) : 0f;
            }
            if (v > best) best = v;
        }
        return best;
    }
}
