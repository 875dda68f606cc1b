using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// One frame of a recorded match: its real seconds and the raw input it took (keys, mouse, pad,
/// touch). Every way the player acts on a match (driving, the weapon keys and buttons, pause and
/// resume, the dialogs) comes from this input, and the fixed steps of the frame read it.
/// The mouse is kept as a share of the screen, so a replay in another window size clicks the same buttons.
/// </summary>
public sealed record ReplayFrame
{
    public float Delta { get; init; }
    public int[] Keys { get; init; } = [];
    public int[] KeysPressed { get; init; } = [];
    public int[] MouseButtons { get; init; } = [];
    public int[] MouseButtonsPressed { get; init; } = [];
    public int[] PadButtons { get; init; } = [];
    public float[] PadAxes { get; init; } = new float[6];
    public Vector2 Mouse { get; init; }
    public float Wheel { get; init; }
    public bool PadConnected { get; init; }
    public bool Touching { get; init; }

    /// <summary>The window had the focus (a match pauses when it loses it).</summary>
    public bool Focused { get; init; } = true;
    public string Typed { get; init; } = "";

    /// <summary>What the frame took, the mouse as a share of <paramref name="screen"/>.</summary>
    public static ReplayFrame Of(float delta, InputState s, Vector2 screen) => new()
    {
        Delta = delta,
        Keys = Sorted(s.Keys.Select(k => (int)k)),
        KeysPressed = Sorted(s.KeysPressed.Select(k => (int)k)),
        MouseButtons = Sorted(s.MouseButtons.Select(b => (int)b)),
        MouseButtonsPressed = Sorted(s.MouseButtonsPressed.Select(b => (int)b)),
        PadButtons = Sorted(s.PadButtons.Select(b => (int)b)),
        PadAxes = (float[])s.PadAxes.Clone(),
        Mouse = new Vector2(s.MousePosition.X / MathF.Max(1f, screen.X), s.MousePosition.Y / MathF.Max(1f, screen.Y)),
        Wheel = s.MouseWheel,
        PadConnected = s.PadConnected,
        Touching = s.Touching,
        Focused = Application.Focused,
        Typed = s.Typed.ToString(),
    };

    /// <summary>Writes this frame's input over <paramref name="s"/>, the mouse placed on <paramref name="screen"/>.</summary>
    public void ApplyTo(InputState s, Vector2 screen)
    {
        s.Keys.Clear(); foreach (int k in Keys) s.Keys.Add((Key)k);
        s.KeysPressed.Clear(); foreach (int k in KeysPressed) s.KeysPressed.Add((Key)k);
        s.MouseButtons.Clear(); foreach (int b in MouseButtons) s.MouseButtons.Add((MouseButton)b);
        s.MouseButtonsPressed.Clear(); foreach (int b in MouseButtonsPressed) s.MouseButtonsPressed.Add((MouseButton)b);
        s.PadButtons.Clear(); foreach (int b in PadButtons) s.PadButtons.Add((GamepadButton)b);
        Array.Clear(s.PadAxes);
        Array.Copy(PadAxes, s.PadAxes, Math.Min(PadAxes.Length, s.PadAxes.Length));
        s.MousePosition = new Vector2(Mouse.X * screen.X, Mouse.Y * screen.Y);
        s.MouseWheel = Wheel;
        s.PadConnected = PadConnected;
        s.Touching = Touching;
        s.Typed.Clear().Append(Typed);
    }

    /// <summary>True when the two frames took the same input (the seconds aside).</summary>
    public bool SameInput(ReplayFrame o) =>
        Keys.AsSpan().SequenceEqual(o.Keys) && KeysPressed.AsSpan().SequenceEqual(o.KeysPressed)
        && MouseButtons.AsSpan().SequenceEqual(o.MouseButtons) && MouseButtonsPressed.AsSpan().SequenceEqual(o.MouseButtonsPressed)
        && PadButtons.AsSpan().SequenceEqual(o.PadButtons) && PadAxes.AsSpan().SequenceEqual(o.PadAxes)
        && Mouse == o.Mouse && Wheel == o.Wheel && PadConnected == o.PadConnected && Touching == o.Touching && Focused == o.Focused && Typed == o.Typed;

    static int[] Sorted(IEnumerable<int> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }
}
