using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Raw input as the game reads it: state of this frame against the last one. Producers (the desktop
/// program, the test host) write <see cref="Pending"/>; the frame loop takes it at frame start.
/// Named actions are the game's own, read through an <see cref="ActionMap{TAction}"/>.
/// </summary>
public static class Input
{
    static readonly InputState current = new();
    static readonly InputState previous = new();

    /// <summary>What the next frame will see. Typed text, wheel and the pressed-since-last-frame sets are cleared after each frame.</summary>
    public static InputState Pending { get; } = new();

    internal static InputState Current => current;
    internal static InputState Previous => previous;

    /// <summary>True once a touch screen was used in this run: on-screen touch controls show from then on.</summary>
    public static bool TouchSeen { get; private set; }

    internal static void Reset()
    {
        TouchSeen = false;
        current.CopyFrom(new InputState());
        previous.CopyFrom(new InputState());
        Pending.CopyFrom(new InputState());
    }

    internal static void NextFrame()
    {
        // a pad still reports to a window in the background
        // (a frame feed decides this itself: a replay's input is not the window's)
        if (!Application.Focused && Runtime.Feed == null) ReleaseHeld();
        previous.CopyFrom(current);
        current.CopyFrom(Pending);
        if (current.Touching) TouchSeen = true;
        // a press released before this frame still reads as down now and up on the next frame
        current.Keys.UnionWith(Pending.KeysPressed);
        current.MouseButtons.UnionWith(Pending.MouseButtonsPressed);
        Pending.KeysPressed.Clear();
        Pending.MouseButtonsPressed.Clear();
        Pending.Typed.Clear();
        Pending.MouseWheel = 0f;
    }

    /// <summary>Lets go of every held key, mouse button and pad control; the next frame sees them released.</summary>
    public static void ReleaseHeld()
    {
        Pending.Keys.Clear();
        Pending.MouseButtons.Clear();
        Pending.PadButtons.Clear();
        Pending.KeysPressed.Clear();
        Pending.MouseButtonsPressed.Clear();
        Array.Clear(Pending.PadAxes);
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
}
