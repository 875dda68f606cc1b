using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// On-screen driving controls: gas, brake, left and right buttons and a steering control. The game
/// shows and hides each part; while this object is active, the player's car adds what is pressed
/// here to the keyboard and gamepad inputs.
/// </summary>
/// <remarks>
/// The mouse presses a control when its left button goes down over it (and nothing drawn above
/// covers it) and lets go when the button comes up anywhere. The controls are plain graphics rather
/// than UI buttons so that the arrow keys and the pad, which drive the car, never move a UI
/// selection between them.
/// </remarks>
public class MobileDrivingButtons : Behaviour
{
    static MobileDrivingButtons? current;

    /// <summary>The buttons the player's car reads (the last one enabled).</summary>
    // a reset drops the old world without disabling it: its buttons must not drive the next one
    public static MobileDrivingButtons? Current => current != null && !current.IsDestroyed && current.GameObject.Scene == Runtime.Scene ? current : null;

    public GameObject? gasButton, brakeButton, leftButton, rightButton, steeringControl, boostButton;

    /// <summary>While set, the buttons do not bring the brake button back on their own.</summary>
    public bool tutorial;

    // pressed state, written by the on-screen controls (or a test)
    public bool GasPressed, BrakePressed, LeftPressed, RightPressed, BoostPressed;

    /// <summary>Steering from the steering control, -1..1 (0 when released).</summary>
    public float SteeringWheel;

    /// <summary>How fast the steering control returns to the centre once let go, full lock per second.</summary>
    public float SteeringReturnSpeed = 7f;

    /// <summary>Gas from the gas button, or from the nitro button: a mouse holds one button at a time, and nitro needs the throttle open.</summary>
    public float GasValue => Shown(gasButton) && GasPressed || BoostValue > 0f ? 1f : 0f;
    public float BrakeValue => Shown(brakeButton) && BrakePressed ? 1f : 0f;
    public float BoostValue => Shown(boostButton) && BoostPressed ? 1f : 0f;

    public float SteerValue
    {
        get
        {
            float s = 0f;
            if (Shown(leftButton) && LeftPressed) s -= 1f;
            if (Shown(rightButton) && RightPressed) s += 1f;
            if (Shown(steeringControl)) s += SteeringWheel;
            return Mathf.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>The control the mouse holds down, or null.</summary>
    public GameObject? HeldControl => held;

    GameObject? held;
    // the steering control glides back only after the mouse let it go, so code that sets SteeringWheel keeps its value
    bool returning;

    // a control that was never built counts as shown, so code-only buttons still drive
    static bool Shown(GameObject? button) => button == null || button.ActiveInHierarchy;

    public void ShowAll(bool show)
    {
        foreach (var b in new[] { gasButton, brakeButton, leftButton, rightButton, steeringControl, boostButton }) b?.SetActive(show);
        if (!show) Let();
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
        held = null;
        returning = false;
        GasPressed = BrakePressed = LeftPressed = RightPressed = BoostPressed = false;
        SteeringWheel = 0f;
        UpdateLooks();
    }

    protected override void Update()
    {
        var mouse = Input.MousePosition;
        if (held != null && (held.IsDestroyed || !held.ActiveInHierarchy || !Input.GetMouseButton(MouseButton.Left))) Let();
        if (Input.GetMouseButtonDown(MouseButton.Left) && held == null && ControlAt(mouse) is { } hit) Grab(hit);

        if (held != null && held == steeringControl)
        {
            if (held.GetComponent<SteeringSlider>() is { } slider) SteeringWheel = slider.ValueAt(mouse);
        }
        else if (returning)
        {
            SteeringWheel = Mathf.MoveTowards(SteeringWheel, 0f, SteeringReturnSpeed * Time.UnscaledDeltaTime);
            returning = SteeringWheel != 0f;
        }
        UpdateLooks();
    }

    // the control whose graphics are top-most under the pointer, if it is one of ours
    GameObject? ControlAt(Vector2 point)
    {
        var g = Ui.Raycast(point);
        if (g == null) return null;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go == gasButton || go == brakeButton || go == leftButton || go == rightButton || go == boostButton || go == steeringControl)
                return go.ActiveInHierarchy ? go : null;
            if (go == GameObject) break;
        }
        return null;
    }

    void Grab(GameObject control)
    {
        held = control;
        returning = false;
        SetPressed(control, true);
    }

    void Let()
    {
        if (held == null) return;
        SetPressed(held, false);
        if (held == steeringControl) returning = true;
        held = null;
    }

    void SetPressed(GameObject control, bool on)
    {
        if (control == gasButton) GasPressed = on;
        else if (control == brakeButton) BrakePressed = on;
        else if (control == leftButton) LeftPressed = on;
        else if (control == rightButton) RightPressed = on;
        else if (control == boostButton) BoostPressed = on;
    }

    void UpdateLooks()
    {
        Look(gasButton, GasPressed);
        Look(brakeButton, BrakePressed);
        Look(leftButton, LeftPressed);
        Look(rightButton, RightPressed);
        Look(boostButton, BoostPressed);
        if (steeringControl != null && steeringControl.GetComponent<SteeringSlider>() is { } s) s.Show(SteeringWheel, held == steeringControl);
    }

    static void Look(GameObject? button, bool pressed)
    {
        if (button != null && button.GetComponent<DrivingButtonLook>() is { } look) look.Show(pressed);
    }
}
