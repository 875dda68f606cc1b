using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The controls screen: every action with its keyboard and pad bindings. Clicking a binding (or
/// Enter / pad A on it) waits for the next key or pad control and puts it there; one already used
/// by another action is swapped with it, and the line under the table says so. Esc, a mouse click
/// or a few idle seconds cancel the wait. While it waits the menus' own keys are held off, so the
/// key pressed is bound and does nothing else. A row of key caps lights while keys are held.
/// </summary>
public sealed class BindingsScreen : Behaviour
{
    public const float CaptureTimeout = 8f;
    /// <summary>How far a stick or trigger must travel to be taken as a binding.</summary>
    public const float AxisCapture = 0.6f;

    /// <summary>The actions the screen lists, in its order.</summary>
    public static readonly GameAction[] Listed =
    {
        GameAction.Gas, GameAction.Brake, GameAction.Left, GameAction.Right, GameAction.Boost, GameAction.Fire,
        GameAction.Rocket, GameAction.Shield, GameAction.LookBack, GameAction.Reset, GameAction.Pause,
        GameAction.Confirm, GameAction.Back, GameAction.Up, GameAction.Down,
    };

    /// <summary>Keys that keep their own job everywhere: Tab moves between buttons, F3 shows the overlay.</summary>
    static readonly Key[] Reserved = { Key.Tab, ProfileReader.ToggleKey };
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public readonly record struct Slot(GameAction Action, BindingDevice Device, int Index);

    public readonly Dictionary<Slot, Button> slots = new();
    public readonly List<(Key key, Image cap, Text label)> caps = new();
    public Text? status, held;
    public Slider? deadZone;
    public Text? deadZoneValue;
    public Button? back;

    Slot? capture;
    int captureFrame;
    float captureStarted;
    int resumeFrame = -1;
    EventSystem? pausedEvents;
    readonly float[] axesAtStart = new float[6];
    readonly System.Text.StringBuilder heldText = new();

    /// <summary>The slot waiting for a key or pad control, if any.</summary>
    public Slot? Capturing => capture;

    protected override void OnEnable()
    {
        Refresh();
        Say("Pick a binding, then press the new key or pad control. A key another action uses is swapped with it.");
    }

    protected override void OnDisable()
    {
        if (capture != null) EndCapture(null);
        Resume();
    }

    public void BeginCapture(Slot slot)
    {
        if (capture != null) return;
        capture = slot;
        captureFrame = Time.FrameCount;
        captureStarted = Time.UnscaledTime;
        for (int i = 0; i < axesAtStart.Length; i++) axesAtStart[i] = Input.GetPadAxis((GamepadAxis)i);
        // the menus must not see the key that is about to be bound
        pausedEvents = EventSystem.Current;
        if (pausedEvents != null) pausedEvents.Enabled = false;
        if (back != null) back.Interactable = false;
        resumeFrame = -1;
        if (slots.TryGetValue(slot, out var b)) SetLabel(b, slot.Device == BindingDevice.Keyboard ? "press a key..." : "press pad...");
        Say($"{BindingNames.Of(slot.Action)}: press the new {(slot.Device == BindingDevice.Keyboard ? "key" : "pad button, trigger or stick")}. Esc cancels.");
    }

    public void ResetToDefaults()
    {
        if (capture != null) EndCapture("Cancelled.");
        GameInput.ResetToDefaults();
        deadZone?.SetValueWithoutNotify(GameInput.Actions.DeadZone);
        Refresh();
        Say("Every binding is back to its default.");
    }

    public void SetDeadZone(float v)
    {
        GameInput.Actions.DeadZone = v;
        GameInput.Save();
        ShowDeadZone();
    }

    protected override void Update()
    {
        if (capture is { } slot) Capture(slot);
        else if (resumeFrame >= 0 && Time.FrameCount >= resumeFrame) Resume();
        LightCaps();
    }

    void Capture(Slot slot)
    {
        if (Time.FrameCount <= captureFrame) return; // the press that opened the wait is not the answer
        if (Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right))
        {
            EndCapture("Cancelled: nothing changed.");
            return;
        }
        if (Time.UnscaledTime - captureStarted > CaptureTimeout)
        {
            EndCapture("Nothing was pressed: nothing changed.");
            return;
        }
        if (Pressed(slot.Device) is not { } next) return;
        if (next.Key != Key.None && Array.IndexOf(Reserved, next.Key) >= 0)
        {
            Say($"{BindingNames.Of(next)} is kept for the menus and the overlay; pick another key (Esc cancels).");
            return;
        }
        var result = BindingEditor.Assign(GameInput.Actions, slot.Action, slot.Device, slot.Index, next);
        if (result.Changed) GameInput.Save();
        Debug.Log("bindings: " + result.Message);
        EndCapture(result.Message);
    }

    InputBinding? Pressed(BindingDevice device)
    {
        if (device == BindingDevice.Keyboard)
        {
            foreach (var k in AllKeys)
                if (k != Key.None && k != Key.Escape && Input.GetKeyDown(k)) return InputBinding.Of(k);
            return null;
        }
        foreach (var b in AllButtons)
            if (Input.GetPadButtonDown(b)) return InputBinding.Of(b);
        for (int i = 0; i < axesAtStart.Length; i++)
        {
            float v = Input.GetPadAxis((GamepadAxis)i);
            if (MathF.Abs(v) >= AxisCapture && MathF.Abs(axesAtStart[i]) < AxisCapture) return InputBinding.Of((GamepadAxis)i, MathF.Sign(v));
        }
        return null;
    }

    void EndCapture(string? message)
    {
        var was = capture;
        capture = null;
        // the menus come back next frame, once the key that answered is no longer new
        resumeFrame = Time.FrameCount + 1;
        Refresh();
        if (message != null) Say(message);
        if (was is { } s && slots.TryGetValue(s, out var b)) EventSystem.SetSelectedGameObject(b.GameObject);
    }

    void Resume()
    {
        resumeFrame = -1;
        if (pausedEvents is { IsDestroyed: false }) pausedEvents.Enabled = true;
        pausedEvents = null;
        if (back != null) back.Interactable = true;
    }

    public void Refresh()
    {
        foreach (var (slot, button) in slots)
        {
            var b = BindingEditor.InSlot(GameInput.Actions, slot.Action, slot.Device, slot.Index);
            SetLabel(button, b is { } x ? BindingNames.Of(x) : "-");
        }
        ShowDeadZone();
    }

    void ShowDeadZone()
    {
        if (deadZoneValue != null) deadZoneValue.Value = Mathf.RoundToInt(GameInput.Actions.DeadZone * 100f) + " %";
    }

    void LightCaps()
    {
        foreach (var (key, cap, label) in caps)
        {
            bool on = Input.GetKey(key);
            cap.Color = on ? UiStyle.Accent : UiStyle.Surface;
            label.Color = on ? UiStyle.AccentText : UiStyle.TextSecondary;
        }
        if (held == null) return;
        // rebuilt each frame but only turned into a string when it changes
        heldText.Clear().Append("Held:");
        int start = heldText.Length;
        foreach (var k in AllKeys)
            if (k != Key.None && Input.GetKey(k)) heldText.Append(heldText.Length == start ? " " : " + ").Append(BindingNames.Of(k));
        foreach (var b in AllButtons)
            if (Input.GetPadButton(b)) heldText.Append(heldText.Length == start ? " pad " : " + pad ").Append(BindingNames.Of(b));
        if (heldText.Length == start) heldText.Append(" nothing");
        if (!heldText.Equals(held.Value.AsSpan())) held.Value = heldText.ToString();
    }

    static void SetLabel(Button b, string text)
    {
        if (b.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } t) t.Value = text;
    }

    void Say(string text)
    {
        if (status != null) status.Value = text;
    }
}
