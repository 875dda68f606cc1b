using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>How an on-screen driving button shows that it is held: the pad fills with its colour and shrinks a little.</summary>
public class DrivingButtonLook : Behaviour
{
    public Image? background, icon;
    public Text? caption;

    /// <summary>The button's own colour (its icon at rest, its pad while held).</summary>
    public Color tint = Color.White;

    public Color idleBackground = new(0.06f, 0.08f, 0.12f, 0.5f);

    bool shown, any;

    public void Show(bool pressed)
    {
        if (any && shown == pressed) return;
        any = true;
        shown = pressed;
        if (background != null) background.Color = pressed ? tint with { A = 0.82f } : idleBackground;
        if (icon != null) icon.Color = pressed ? Color.White : tint with { A = 0.95f };
        if (caption != null) caption.Color = pressed ? Color.White : new Color(1f, 1f, 1f, 0.75f);
        Transform.LocalScale = pressed ? new Vector3(0.94f, 0.94f, 1f) : Vector3.One;
    }
}
