using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>The test drive's health bar: the player's car health, coloured as in a match.</summary>
public sealed class TestDriveHealthBar : Behaviour
{
    public HealthScript? health;
    public Image? fill;

    /// <summary>The fill's colour for a health fraction: the builder gives it the match's.</summary>
    public Func<float, Color>? colorFor;

    protected override void Update()
    {
        if (health == null || fill == null) return;
        float f = Math.Clamp(health.HealthFraction, 0f, 1f);
        fill.FillAmount = f;
        if (colorFor != null) fill.Color = colorFor(f);
    }
}
