namespace CarClash.Engine;

/// <summary>
/// The one look every panel shares: rounded dark cards, a single warm accent, light text and a
/// white focus ring for keyboard and pad. Sizes are in reference pixels (1280 x 720 canvas).
/// </summary>
public static class UiStyle
{
    public static readonly Color Accent = Color.FromHex(0xFF7A1A);
    public static readonly Color AccentText = Color.FromHex(0x1A0E05);
    public static readonly Color Card = Color.FromHex(0x151A24, 0.96f);
    public static readonly Color CardBorder = Color.FromHex(0x2C3446);
    public static readonly Color Surface = Color.FromHex(0x222A39);
    public static readonly Color SurfaceBorder = Color.FromHex(0x36405A);
    public static readonly Color Dim = Color.FromHex(0x05070C, 0.72f);
    public static readonly Color TextPrimary = Color.FromHex(0xF2F4F8);
    public static readonly Color TextSecondary = Color.FromHex(0x9AA3B5);
    public static readonly Color Focus = Color.FromHex(0xFFFFFF);
    public static readonly Color Good = Color.FromHex(0x4CD07D);
    public static readonly Color Bad = Color.FromHex(0xF0524B);

    public const float CardRadius = 18f;
    public const float ControlRadius = 12f;
    public const float BorderWidth = 2f;
    public const float FocusWidth = 3f;
    public const float FocusGap = 4f;

    public const float TitleSize = 44f;
    public const float HeadingSize = 30f;
    public const float BodySize = 22f;
    public const float SmallSize = 16f;
    public const float ButtonHeight = 64f;

    /// <summary>Button tints: multiplied into the target image, so values above 1 brighten.</summary>
    public static readonly ColorBlock ButtonColors = ColorBlock.Default;
}
