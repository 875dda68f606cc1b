using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A horizontal steering track: the pointer's position along it, from the centre, is the steering
/// (full lock where the knob meets the end). The knob and an accent bar from the centre follow the value.
/// </summary>
public class SteeringSlider : Behaviour
{
    public RectTransform? knob, fill;
    public Image? knobImage;

    /// <summary>How far the knob travels from the centre to full lock, reference pixels.</summary>
    public float travel = 100f;

    public Color idleKnob = new(1f, 1f, 1f, 0.9f), heldKnob = UiStyle.Accent;

    /// <summary>The steering for a screen point: its offset from the track's centre over the travel, -1..1.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var rt = RectTransform.Of(GameObject);
        var r = rt.GetScreenRect();
        float k = rt.GetScreenScale().X;
        if (k <= 0f || travel <= 0f) return 0f;
        return Mathf.Clamp((screenPoint.X - r.Center.X) / (travel * k), -1f, 1f);
    }

    public void Show(float value, bool held)
    {
        float x = Mathf.Clamp(value, -1f, 1f) * travel;
        if (knob != null) knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y);
        if (fill != null)
        {
            // the bar runs from the centre to the knob
            fill.AnchoredPosition = new Vector2(x / 2f, fill.AnchoredPosition.Y);
            fill.SizeDelta = new Vector2(MathF.Abs(x), fill.SizeDelta.Y);
        }
        if (knobImage != null) knobImage.Color = held ? heldKnob : idleKnob;
    }
}
