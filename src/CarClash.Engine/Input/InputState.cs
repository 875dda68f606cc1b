using System.Numerics;

namespace CarClash.Engine;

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

    /// <summary>
    /// Keys and mouse buttons that went down since the last frame, even if already up again: a tap
    /// shorter than a frame. The frame counts them as held for that one frame.
    /// </summary>
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<MouseButton> MouseButtonsPressed = new();

    /// <summary>A finger is on a touch screen this frame (never set by a desktop without one).</summary>
    public bool Touching;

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
        KeysPressed.Clear(); KeysPressed.UnionWith(o.KeysPressed);
        MouseButtonsPressed.Clear(); MouseButtonsPressed.UnionWith(o.MouseButtonsPressed);
        Touching = o.Touching;
    }
}
