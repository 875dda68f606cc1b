using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// On-screen driving controls: gas, brake, left and right buttons and a steering control. The game
/// shows and hides each part; while this object is active, the player's car adds what is pressed
/// here to the keyboard and gamepad inputs.
/// </summary>
public class MobileDrivingButtons : Behaviour
{
    static MobileDrivingButtons? current;

    /// <summary>The buttons the player's car reads (the last one enabled).</summary>
    public static MobileDrivingButtons? Current => current != null && !current.IsDestroyed ? current : null;

    public GameObject? gasButton, brakeButton, leftButton, rightButton, steeringControl, boostButton;

    /// <summary>While set, the buttons do not bring the brake button back on their own.</summary>
    public bool tutorial;

    // pressed state, written by the on-screen controls (or a test)
    public bool GasPressed, BrakePressed, LeftPressed, RightPressed, BoostPressed;

    /// <summary>Steering from the steering control, -1..1 (0 when released).</summary>
    public float SteeringWheel;

    public float GasValue => Shown(gasButton) && GasPressed ? 1f : 0f;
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

    // a control that was never built counts as shown, so code-only buttons still drive
    static bool Shown(GameObject? button) => button == null || button.ActiveInHierarchy;

    public void ShowAll(bool show)
    {
        foreach (var b in new[] { gasButton, brakeButton, leftButton, rightButton, steeringControl, boostButton }) b?.SetActive(show);
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
        GasPressed = BrakePressed = LeftPressed = RightPressed = BoostPressed = false;
        SteeringWheel = 0f;
    }
}
