using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Turns the mouse, keyboard and pad into UI presses, once per frame in its Update. One per scene;
/// <see cref="Current"/> is the active one. The pointer hits the top-most raycast-target graphic
/// under it (inactive objects, disabled graphics and groups that do not block raycasts are passed
/// over; a non-interactable control still catches the pointer and ignores it), and the nearest
/// control at or above that graphic handles it. A click is a press and release on the same control.
/// Arrows, d-pad and left stick move the selection to the nearest visible control in that
/// direction; Tab / Shift+Tab cycle in reading order; Enter or pad South submits the selected
/// control. Escape is left to the game. The focus ring shows while the keyboard or pad drives.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? current;
    [SerializeField] GameObject? firstSelected;

    // per-scene pointer and selection state
    static Scene? stateScene;
    static GameObject? selected;
    static Selectable? hover, pressTarget;
    internal static InputField? editing;
    internal static bool lastNavigationWasTab;
    static bool focusVisible;
    static MoveDirection? heldDirection;
    static float repeatAt;

    const float RepeatDelay = 0.4f, RepeatRate = 0.12f, StickThreshold = 0.5f;

    public static EventSystem? Current => current is { IsActiveAndEnabled: true } c && c.GameObject.Scene == Runtime.Scene ? c : null;

    /// <summary>Selected when the keyboard or pad first acts on a screen with nothing selected (if it is visible).</summary>
    public GameObject? FirstSelected { get => firstSelected; set => firstSelected = value; }

    public static GameObject? SelectedGameObject
    {
        get
        {
            Sync();
            return selected is { IsDestroyed: false } ? selected : null;
        }
    }

    /// <summary>True while the keyboard or pad drives the UI (the focus ring is shown).</summary>
    public static bool FocusVisible { get => focusVisible; set => focusVisible = value; }

    /// <summary>True while an input field takes the keyboard: the game should not read typing keys as commands.</summary>
    public static bool IsEditingText => editing is { IsFocused: true, IsActiveAndEnabled: true };

    public static void SetSelectedGameObject(GameObject? go) => Select(go, false);

    // selected for Enter while the focus ring is hidden; the first arrow press shows it there instead of moving on
    static GameObject? quietSelected;

    /// <summary>
    /// Selects the control so Enter and the pad's confirm press it, leaving the focus ring hidden
    /// while the mouse drives; the first arrow press then lands on it rather than moving past it.
    /// </summary>
    public static void SelectQuietly(GameObject go)
    {
        Select(go, false);
        quietSelected = focusVisible ? null : go;
    }

    /// <summary>While set, the Left/Right keys belong to the screen (a carousel) and do not move the selection; pad and stick still do.</summary>
    public static bool LeftRightKeysTaken { get; set; }

    /// <summary>When set, submit and up/down come from here instead of Enter, pad South and the up/down keys, pad and stick.</summary>
    public static IMenuInput? MenuInput { get; set; }

    /// <summary>
    /// Presses and releases the control on the object the way a mouse click at its centre would,
    /// if it is active, interactable and the top-most thing there (a control inside a scroll view is
    /// scrolled into view first). False with the reason otherwise.
    /// </summary>
    public static bool Click(GameObject button, out string reason)
    {
        Sync();
        var s = button.GetComponent<Selectable>();
        if (s == null) { reason = $"'{button.Name}' has no button"; return false; }
        if (!button.ActiveInHierarchy) { reason = $"'{button.Name}' is inactive"; return false; }
        Ui.ScrollIntoView(s);
        if (!Ui.IsReachable(s, false, out reason)) return false;
        var at = s.RectTransform.GetScreenRect().Center;
        Press(s, at);
        Release(s, at, true);
        reason = "";
        return true;
    }

    public static bool Click(GameObject button) => Click(button, out _);

    internal override void OnSystemEnable()
    {
        if (Current == null || current == this) current = this;
    }

    internal override void OnSystemDisable()
    {
        if (current == this) current = null;
    }

    protected internal override void Update()
    {
        if (Current != this) return;
        Process(firstSelected);
    }

    internal static void ResetState()
    {
        current = null;
        stateScene = null;
        LeftRightKeysTaken = false;
        ClearState();
    }

    static void ClearState()
    {
        selected = null;
        quietSelected = null;
        hover = pressTarget = null;
        editing = null;
        focusVisible = false;
        lastNavigationWasTab = false;
        heldDirection = null;
    }

    static void Sync()
    {
        if (stateScene == Runtime.Scene) return;
        stateScene = Runtime.Scene;
        ClearState();
    }

    static void Process(GameObject? first)
    {
        Sync();
        var mouse = Input.MousePosition;
        if (Input.MouseDelta.LengthSquared() > 0.25f) focusVisible = false;

        var hit = Ui.Raycast(mouse, false);
        var over = hit != null ? Ui.HandlerOf(hit) : null;
        SetHover(focusVisible ? null : over);

        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            focusVisible = false;
            SetHover(over);
            if (over != null && over.IsInteractable()) Press(over, mouse);
            else Select(null, false);
        }
        if (pressTarget != null && !pressTarget.IsInteractable()) pressTarget = null;
        if (pressTarget != null && Input.GetMouseButton(MouseButton.Left)) pressTarget.PointerDrag(mouse);
        if (pressTarget != null && Input.GetMouseButtonUp(MouseButton.Left)) Release(pressTarget, mouse, over == pressTarget);

        if (Input.MouseWheel != 0f && hit != null && hit.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            scroll.Scroll(Input.MouseWheel);

        bool enterUsed = editing != null && editing.IsActiveAndEnabled && editing.ProcessKeys();

        var sel = ValidSelected();
        var dir = ReadDirection();
        if (Input.GetKeyDown(Key.Tab))
        {
            focusVisible = true;
            bool back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            var next = Ui.NextInReadingOrder(sel, back);
            lastNavigationWasTab = true;
            if (next != null) Select(next.GameObject, true);
            lastNavigationWasTab = false;
        }
        else if (dir is { } d)
        {
            bool reveal = !focusVisible && sel != null && sel.GameObject == quietSelected;
            focusVisible = true;
            quietSelected = null;
            if (sel == null) SelectFirst(first);
            else if (reveal) Ui.ScrollIntoView(sel);
            else if (!sel.Move(d) && (Neighbour(sel, d) ?? Ui.FindInDirection(sel, d)) is { } next) Select(next.GameObject, true);
        }

        sel = ValidSelected();
        bool padSubmit = Input.GetPadButtonDown(GamepadButton.South);
        bool submit = MenuInput?.SubmitPressed ?? (Input.GetKeyDown(Key.Enter) || padSubmit);
        if (!enterUsed && sel != null && submit && sel.IsInteractable())
        {
            // Enter or the pad pressed it: the keyboard and pad drive now, so show where the focus went
            focusVisible = true;
            sel.Submit();
        }
        else if (padSubmit && sel == null) focusVisible = true;

        // a pad or keyboard player always has something selected when a new screen appears
        if (focusVisible && ValidSelected() == null) SelectFirst(first);
    }

    static Selectable? Neighbour(Selectable from, MoveDirection d)
    {
        var n = d == MoveDirection.Up ? from.NavigateUp : d == MoveDirection.Down ? from.NavigateDown : null;
        return n is { IsDestroyed: false, Navigable: true } && Ui.IsReachable(n, true, out _) ? n : null;
    }

    static void SetHover(Selectable? s)
    {
        if (hover == s) return;
        if (hover != null) hover.hovered = false;
        hover = s;
        if (s != null) s.hovered = true;
    }

    static Selectable? ValidSelected()
    {
        if (selected == null || selected.IsDestroyed || !selected.ActiveInHierarchy) return null;
        // a control clicked with the mouse stays selected, but Enter or the pad must not press it
        return selected.GetComponent<Selectable>() is { IsActiveAndEnabled: true, Navigable: true } s ? s : null;
    }

    static void SelectFirst(GameObject? first)
    {
        if (first != null && first.GetComponent<Selectable>() is { Navigable: true } f && Ui.IsReachable(f, true, out _))
        {
            Select(first, true);
            return;
        }
        if (Ui.NextInReadingOrder(null, false) is { } s) Select(s.GameObject, true);
    }

    internal static void Select(GameObject? go, bool byNavigation)
    {
        Sync();
        if (selected == go) return;
        quietSelected = null;
        var old = selected?.GetComponent<Selectable>();
        selected = go;
        old?.Deselected();
        var now = go?.GetComponent<Selectable>();
        if (now == null) return;
        if (byNavigation) Ui.ScrollIntoView(now);
        now.Selected(byNavigation);
    }

    internal static void Press(Selectable s, Vector2 at)
    {
        Sync();
        Select(s.GameObject, false);
        pressTarget = s;
        s.pressed = true;
        s.PointerDown(at);
    }

    internal static void Release(Selectable s, Vector2 at, bool overIt)
    {
        s.pressed = false;
        if (pressTarget == s) pressTarget = null;
        s.PointerUp(at);
        if (overIt && s.IsInteractable()) s.PointerClick();
    }

    static MoveDirection? ReadDirection()
    {
        MoveDirection? now = null;
        if (MenuInput?.UpHeld ?? (Input.GetKey(Key.Up) || Input.GetPadButton(GamepadButton.DpadUp) || Input.GetPadAxis(GamepadAxis.LeftY) < -StickThreshold)) now = MoveDirection.Up;
        else if (MenuInput?.DownHeld ?? (Input.GetKey(Key.Down) || Input.GetPadButton(GamepadButton.DpadDown) || Input.GetPadAxis(GamepadAxis.LeftY) > StickThreshold)) now = MoveDirection.Down;
        else if ((!LeftRightKeysTaken && Input.GetKey(Key.Left)) || Input.GetPadButton(GamepadButton.DpadLeft) || Input.GetPadAxis(GamepadAxis.LeftX) < -StickThreshold) now = MoveDirection.Left;
        else if ((!LeftRightKeysTaken && Input.GetKey(Key.Right)) || Input.GetPadButton(GamepadButton.DpadRight) || Input.GetPadAxis(GamepadAxis.LeftX) > StickThreshold) now = MoveDirection.Right;
        float t = Time.UnscaledTime;
        if (now != heldDirection)
        {
            heldDirection = now;
            repeatAt = t + RepeatDelay;
            return now;
        }
        if (now != null && t >= repeatAt)
        {
            repeatAt = t + RepeatRate;
            return now;
        }
        return null;
    }
}
