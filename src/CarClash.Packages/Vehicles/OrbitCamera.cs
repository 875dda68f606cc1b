using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A showroom camera circling a target: drag with the left mouse button, A/D and W/S or the pad's
/// right stick to orbit; the wheel, Q/E or the pad's triggers to zoom. The distance always
/// stays within <see cref="MinDistance"/> and <see cref="MaxDistance"/>; the vertical angle within
/// its limits. Dragging that starts on a UI control is left to the UI.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target;
    public float MinDistance = 70f;
    public float MaxDistance = 120f;
    public float Distance = 72f;

    /// <summary>Horizontal orbit angle in degrees (yaw about the target).</summary>
    public float XAngle = 35f;

    /// <summary>Vertical orbit angle in degrees (0 level, positive above the target).</summary>
    public float YAngle = 20f;

    public float MinYAngle = 2f;
    public float MaxYAngle = 70f;

    /// <summary>Degrees per pixel of drag.</summary>
    public float DragSpeed = 0.3f;

    /// <summary>Degrees per second from keys and stick.</summary>
    public float KeySpeed = 90f;

    /// <summary>Distance per wheel notch; keys and triggers zoom this much per tenth of a second.</summary>
    public float ZoomStep = 5f;

    bool dragging;

    /// <summary>Sets the three distances at once (the current one clamped into the new range).</summary>
    public void SetDistances(float min, float max, float current)
    {
        MinDistance = MathF.Min(min, max);
        MaxDistance = MathF.Max(min, max);
        Distance = Mathf.Clamp(current, MinDistance, MaxDistance);
    }

    public void SetAngles(float x, float y)
    {
        XAngle = x;
        YAngle = Mathf.Clamp(y, MinYAngle, MaxYAngle);
    }

    protected override void LateUpdate()
    {
        ReadInput(Time.UnscaledDeltaTime);
        Place();
    }

    void ReadInput(float dt)
    {
        bool editing = EventSystem.IsEditingText;
        var mouse = Input.MousePosition;
        bool overUi = Ui.Raycast(mouse) != null;
        if (Input.GetMouseButtonDown(MouseButton.Left)) dragging = !overUi;
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        if (dragging)
        {
            var d = Input.MouseDelta;
            XAngle += d.X * DragSpeed;
            YAngle += d.Y * DragSpeed;
        }
        if (!editing)
        {
            float h = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f) + Input.GetPadAxis(GamepadAxis.RightX);
            float v = (Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.S) ? 1f : 0f) - Input.GetPadAxis(GamepadAxis.RightY);
            XAngle += h * KeySpeed * dt;
            YAngle += v * KeySpeed * dt;
            float zoom = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f)
                         + Input.GetPadAxis(GamepadAxis.RightTrigger) - Input.GetPadAxis(GamepadAxis.LeftTrigger);
            Distance -= zoom * ZoomStep * 10f * dt;
        }
        if (!overUi && Input.MouseWheel != 0f) Distance -= Input.MouseWheel * ZoomStep;
        YAngle = Mathf.Clamp(YAngle, MinYAngle, MaxYAngle);
        Distance = Mathf.Clamp(Distance, MinDistance, MaxDistance);
    }

    /// <summary>Puts the camera on its orbit now (also called by the owner after changing the settings).</summary>
    public void Place()
    {
        if (Target == null) return;
        var rot = Quat.Euler(YAngle, XAngle, 0f);
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), rot);
        Transform.LookAt(Target.Position);
    }
}
