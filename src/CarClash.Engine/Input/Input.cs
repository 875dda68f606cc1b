using System.Numerics;

namespace CarClash.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}

public enum MouseButton { Left, Right, Middle }

public enum GamepadButton
{
    South, East, West, North, // A, B, X, Y on most pads
    LeftBumper, RightBumper, Back, Start, Guide,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Named player actions; the game reads these rather than raw keys so players can rebind.</summary>
public enum InputAction { Gas, Brake, Left, Right, Boost, Fire, Rocket, Shield, Pause, Confirm, Back, Up, Down, Fullscreen }

/// <summary>One binding of an action: a key, a pad button, or a pad axis past a threshold in a direction.</summary>
public readonly record struct InputBinding(Key Key = Key.None, GamepadButton? Button = null, GamepadAxis? Axis = null, float Direction = 1f)
{
    public static InputBinding Of(Key k) => new(Key: k);
    public static InputBinding Of(GamepadButton b) => new(Button: b);
    public static InputBinding Of(GamepadAxis a, float direction) => new(Axis: a, Direction: direction);
}

/// <summary>The raw input of one frame, filled by the platform (or a test).</summary>
public sealed class InputState
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<MouseButton> MouseButtons = new();
    public readonly HashSet<GamepadButton> PadButtons = new();
    public readonly float[] PadAxes = new float[6];
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool PadConnected;
    public readonly System.Text.StringBuilder Typed = new();

    public void CopyFrom(InputState o)
    {
        Keys.Clear(); Keys.UnionWith(o.Keys);
        MouseButtons.Clear(); MouseButtons.UnionWith(o.MouseButtons);
        PadButtons.Clear(); PadButtons.UnionWith(o.PadButtons);
        Array.Copy(o.PadAxes, PadAxes, PadAxes.Length);
        MousePosition = o.MousePosition;
        MouseWheel = o.MouseWheel;
        PadConnected = o.PadConnected;
        Typed.Clear(); Typed.Append(o.Typed);
    }
}

/// <summary>
/// Input as the game reads it: state of this frame against the last one. Producers (the desktop
/// program, the test host) write <see cref="Pending"/>; the frame loop takes it at frame start.
/// </summary>
public static class Input
{
    static readonly InputState current = new();
    static readonly InputState previous = new();
    static readonly Dictionary<InputAction, List<InputBinding>> bindings = new();
    const float AxisThreshold = 0.5f;

    /// <summary>What the next frame will see. Typed text and wheel are cleared after each frame.</summary>
    public static InputState Pending { get; } = new();

    static Input() => ResetBindings();

    internal static void Reset()
    {
        current.CopyFrom(new InputState());
        previous.CopyFrom(new InputState());
        Pending.CopyFrom(new InputState());
        ResetBindings();
    }

    internal static void NextFrame()
    {
        previous.CopyFrom(current);
        current.CopyFrom(Pending);
        Pending.Typed.Clear();
        Pending.MouseWheel = 0f;
    }

    public static bool GetKey(Key k) => current.Keys.Contains(k);
    public static bool GetKeyDown(Key k) => current.Keys.Contains(k) && !previous.Keys.Contains(k);
    public static bool GetKeyUp(Key k) => !current.Keys.Contains(k) && previous.Keys.Contains(k);
    public static bool GetMouseButton(MouseButton b) => current.MouseButtons.Contains(b);
    public static bool GetMouseButtonDown(MouseButton b) => current.MouseButtons.Contains(b) && !previous.MouseButtons.Contains(b);
    public static bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons.Contains(b) && previous.MouseButtons.Contains(b);
    public static Vector2 MousePosition => current.MousePosition;
    public static Vector2 MouseDelta => current.MousePosition - previous.MousePosition;
    public static float MouseWheel => current.MouseWheel;
    public static string TypedText => current.Typed.ToString();
    public static bool PadConnected => current.PadConnected;
    public static bool GetPadButton(GamepadButton b) => current.PadButtons.Contains(b);
    public static bool GetPadButtonDown(GamepadButton b) => current.PadButtons.Contains(b) && !previous.PadButtons.Contains(b);
    public static float GetPadAxis(GamepadAxis a) => current.PadAxes[(int)a];

    public static IReadOnlyList<InputBinding> GetBindings(InputAction a) => bindings[a];

    public static void Rebind(InputAction a, params InputBinding[] next) => bindings[a] = new List<InputBinding>(next);

    /// <summary>How strongly the action is held, 0..1 (analog for sticks and triggers).</summary>
    public static float GetActionValue(InputAction a) => Value(a, current);

    public static bool GetAction(InputAction a) => Value(a, current) >= AxisThreshold;
    public static bool GetActionDown(InputAction a) => Value(a, current) >= AxisThreshold && Value(a, previous) < AxisThreshold;
    public static bool GetActionUp(InputAction a) => Value(a, current) < AxisThreshold && Value(a, previous) >= AxisThreshold;

    static float Value(InputAction a, InputState s)
    {
        float best = 0f;
        foreach (var b in bindings[a])
        {
            float v = 0f;
            if (b.Key != Key.None && s.Keys.Contains(b.Key)) v = 1f;
            else if (b.Button is { } pb && s.PadButtons.Contains(pb)) v = 1f;
            else if (b.Axis is { } ax)
            {
                float raw = s.PadAxes[(int)ax] * b.Direction;
                v = raw > 0.15f ? Mathf.Clamp01((raw - 0.15f) / 0.85f) : 0f;
            }
            if (v > best) best = v;
        }
        return best;
    }

    static void ResetBindings()
    {
        bindings.Clear();
        void Set(InputAction a, params InputBinding[] bs) => bindings[a] = new List<InputBinding>(bs);
        Set(InputAction.Gas, InputBinding.Of(Key.W), InputBinding.Of(Key.Up), InputBinding.Of(GamepadAxis.RightTrigger, 1f), InputBinding.Of(GamepadButton.South));
        Set(InputAction.Brake, InputBinding.Of(Key.S), InputBinding.Of(Key.Down), InputBinding.Of(GamepadAxis.LeftTrigger, 1f), InputBinding.Of(GamepadButton.West));
        Set(InputAction.Left, InputBinding.Of(Key.A), InputBinding.Of(Key.Left), InputBinding.Of(GamepadAxis.LeftX, -1f), InputBinding.Of(GamepadButton.DpadLeft));
        Set(InputAction.Right, InputBinding.Of(Key.D), InputBinding.Of(Key.Right), InputBinding.Of(GamepadAxis.LeftX, 1f), InputBinding.Of(GamepadButton.DpadRight));
        Set(InputAction.Boost, InputBinding.Of(Key.Space), InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.RightShift), InputBinding.Of(GamepadButton.LeftBumper));
        Set(InputAction.Fire, InputBinding.Of(Key.F), InputBinding.Of(GamepadButton.RightBumper));
        Set(InputAction.Rocket, InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.North));
        Set(InputAction.Shield, InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.East));
        Set(InputAction.Pause, InputBinding.Of(Key.Escape), InputBinding.Of(Key.P), InputBinding.Of(GamepadButton.Start));
        Set(InputAction.Confirm, InputBinding.Of(Key.Enter), InputBinding.Of(GamepadButton.South));
        Set(InputAction.Back, InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.East));
        Set(InputAction.Up, InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp), InputBinding.Of(GamepadAxis.LeftY, -1f));
        Set(InputAction.Down, InputBinding.Of(Key.Down), InputBinding.Of(GamepadButton.DpadDown), InputBinding.Of(GamepadAxis.LeftY, 1f));
        Set(InputAction.Fullscreen, InputBinding.Of(Key.F11));
    }
}
