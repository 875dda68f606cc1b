/*
 * Poll gathers one frame of device state from raylib and writes it into Input.Pending. Held keys,
 * held buttons, pad state and the mouse position are replaced at each poll, while presses, wheel
 * movement and typed text are only added to, so they build up until the reader empties them. The
 * tables translate raylib's codes to the engine's. Between polls the class remembers which mouse
 * buttons were down, which lets it report a click that began and ended between two polls without
 * counting an ordinary one twice.
 */
using System.Text;
using CarClash.Engine;
using Raylib_cs;
using EngineKey = CarClash.Engine.Key;
using EnginePad = CarClash.Engine.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace CarClash.Desktop;

/// <summary>Copies raylib's keyboard, mouse, first gamepad and typed text into <see cref="Input.Pending"/>.</summary>
internal static class RaylibInput
{
    static readonly (KeyboardKey raylib, EngineKey engine)[] keys = BuildKeys();
    /// <summary>
    /// Reads keys, so it must stay below it: static initialisers run in textual order. ToDictionary
    /// throws on a repeated key, so grouping first keeps the first engine key for any raylib code
    /// listed twice.
    /// </summary>
    static readonly Dictionary<int, EngineKey> keyOf = keys.GroupBy(k => (int)k.raylib).ToDictionary(g => g.Key, g => g.First().engine);
    /// <summary>
    /// Index i means the same button here, in engineMouse and in mouseSeenDown, so the three must
    /// keep the same order and length.
    /// </summary>
    static readonly Raylib_cs.MouseButton[] rlMouse = { Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle };
    static readonly Engine.MouseButton[] engineMouse = { CarClash.Engine.MouseButton.Left, CarClash.Engine.MouseButton.Right, CarClash.Engine.MouseButton.Middle };
    static readonly bool[] mouseSeenDown = new bool[3];
    /// <summary>
    /// Opened at the first Poll. A null result is kept too, so a failed open is not retried and
    /// clicks then come from raylib alone.
    /// </summary>
    static readonly Lazy<X11ButtonTaps?> taps = new(X11ButtonTaps.TryOpen);

    static readonly (RlPad raylib, EnginePad engine)[] pad =
    {
        (RlPad.RightFaceDown, EnginePad.South), (RlPad.RightFaceRight, EnginePad.East),
        (RlPad.RightFaceLeft, EnginePad.West), (RlPad.RightFaceUp, EnginePad.North),
        (RlPad.LeftTrigger1, EnginePad.LeftBumper), (RlPad.RightTrigger1, EnginePad.RightBumper),
        (RlPad.MiddleLeft, EnginePad.Back), (RlPad.MiddleRight, EnginePad.Start), (RlPad.Middle, EnginePad.Guide),
        (RlPad.LeftFaceUp, EnginePad.DpadUp), (RlPad.LeftFaceDown, EnginePad.DpadDown),
        (RlPad.LeftFaceLeft, EnginePad.DpadLeft), (RlPad.LeftFaceRight, EnginePad.DpadRight),
        (RlPad.LeftThumb, EnginePad.LeftStick), (RlPad.RightThumb, EnginePad.RightStick),
    };

    static (KeyboardKey, EngineKey)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, EngineKey)>();
        // Adding i relies on both enums numbering these runs without gaps: i = 2 gives C on both
        // sides.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, EngineKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, EngineKey.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        // Two raylib keys may share an engine key, as both Enter keys do; holding either one
        // reports Enter.
        list.AddRange(new[]
        {
            (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.Enter),
            (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Tab, EngineKey.Tab), (KeyboardKey.Backspace, EngineKey.Backspace),
            (KeyboardKey.Delete, EngineKey.Delete), (KeyboardKey.Insert, EngineKey.Insert), (KeyboardKey.Home, EngineKey.Home),
            (KeyboardKey.End, EngineKey.End), (KeyboardKey.PageUp, EngineKey.PageUp), (KeyboardKey.PageDown, EngineKey.PageDown),
            (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down), (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right),
            (KeyboardKey.LeftShift, EngineKey.LeftShift), (KeyboardKey.RightShift, EngineKey.RightShift),
            (KeyboardKey.LeftControl, EngineKey.LeftControl), (KeyboardKey.RightControl, EngineKey.RightControl),
            (KeyboardKey.LeftAlt, EngineKey.LeftAlt), (KeyboardKey.RightAlt, EngineKey.RightAlt),
            (KeyboardKey.Minus, EngineKey.Minus), (KeyboardKey.Equal, EngineKey.Equal), (KeyboardKey.Comma, EngineKey.Comma),
            (KeyboardKey.Period, EngineKey.Period), (KeyboardKey.Slash, EngineKey.Slash), (KeyboardKey.Semicolon, EngineKey.Semicolon),
            (KeyboardKey.Apostrophe, EngineKey.Apostrophe), (KeyboardKey.LeftBracket, EngineKey.LeftBracket),
            (KeyboardKey.RightBracket, EngineKey.RightBracket), (KeyboardKey.Backslash, EngineKey.Backslash), (KeyboardKey.Grave, EngineKey.Grave),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Call once per raylib frame: a second call in the same frame would add the same wheel
    /// movement again.
    /// </summary>
    public static void Poll()
    {
        var s = Input.Pending;
        s.Keys.Clear();
        foreach (var (rk, ek) in keys)
            if (Raylib.IsKeyDown(rk)) s.Keys.Add(ek);

        // the key queue keeps a press that was released again before this poll
        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
            if (keyOf.TryGetValue(k, out var ek)) s.KeysPressed.Add(ek);

        s.MouseButtons.Clear();
        var raw = taps.Value;
        // Must run before the TakePress calls below, which hand out the presses it collected.
        raw?.Poll();
        // Raw presses count only while the window has focus and the cursor is over it, so a click
        // meant for another window is ignored.
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        for (int i = 0; i < rlMouse.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(rlMouse[i]);
            if (down) s.MouseButtons.Add(engineMouse[i]);
            // a press the X server saw but raylib never showed down is a click shorter than a frame
            bool rawPress = raw != null && raw.TakePress((int)rlMouse[i]);
            // A quick click is up now, was up at the last poll and shows as released, so it is
            // added here. An ordinary click was seen down at an earlier poll, so its release adds
            // nothing.
            if (!down && !mouseSeenDown[i] && ((rawPress && ours) || Raylib.IsMouseButtonReleased(rlMouse[i]))) s.MouseButtonsPressed.Add(engineMouse[i]);
            // Updated after the test above; set earlier, it would equal down and each ordinary
            // release would count as a new press.
            mouseSeenDown[i] = down;
        }
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseWheel += Raylib.GetMouseWheelMove();

        s.PadButtons.Clear();
        s.PadConnected = Raylib.IsGamepadAvailable(0);
        // Without a pad the axes are zeroed, otherwise a stick held while unplugging would stay
        // deflected.
        if (s.PadConnected)
        {
            foreach (var (rb, eb) in pad)
                if (Raylib.IsGamepadButtonDown(0, rb)) s.PadButtons.Add(eb);
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.LeftY] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.RightY] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
            // raylib reports triggers from -1 (released) to 1 (pressed); the engine wants 0..1
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger));
            s.PadAxes[(int)CarClash.Engine.GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger));
        }
        else Array.Clear(s.PadAxes);

        // Drains the queue until raylib returns 0. Control codes are dropped, and so are
        // surrogates and values beyond Unicode, on which ConvertFromUtf32 would throw.
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
            if (cp >= 32 && Rune.IsValid(cp)) s.Typed.Append(char.ConvertFromUtf32(cp));
    }

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1; the clamp holds readings slightly outside that range.
    /// </summary>
    static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
