/*
 * Empties three stat bars whenever the panel is enabled, then lets Update refill them a little
 * each frame; the labels show their final figure at once.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A vehicle's stat panel: three bars that fill up to the vehicle's percentages when shown.</summary>
public sealed class CarDetails : Behaviour
{
    public const float GrowthPerFrame = 0.05f;

    public float powerPercentage, brakePercentage, acceleratePercentage;
    public Text? powerText, brakeText, accelerateText;
    public Image? powerFill, brakeFill, accelerateFill;

    protected override void OnEnable()
    {
        Begin(powerFill, powerText, powerPercentage);
        Begin(brakeFill, brakeText, brakePercentage);
        Begin(accelerateFill, accelerateText, acceleratePercentage);
    }

    static void Begin(Image? fill, Text? label, float percentage)
    {
        if (fill != null) fill.FillAmount = 0f;
        if (label != null) label.Value = percentage + " %";
    }

    protected override void Update()
    {
        Grow(powerFill, powerPercentage);
        Grow(brakeFill, brakePercentage);
        Grow(accelerateFill, acceleratePercentage);
    }

    static void Grow(Image? fill, float percentage)
    {
        // The fill is a fraction while the percentage runs to 100, hence the division. Steps are
        // per frame, not per second, and the last may overshoot: 72 % passes 0.70 and stops near
        // 0.75.
        if (fill != null && fill.FillAmount < percentage / 100f) fill.FillAmount += GrowthPerFrame;
    }
}
