
namespace CarClash.Engine;

/// <summary>Tints a control multiplies into its target graphic per state (values above 1 brighten).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.15f, 1.15f, 1.15f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.55f, 0.55f, 0.58f, 0.55f));
}
