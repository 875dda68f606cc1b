namespace CarClash.Engine;

/// <summary>
/// Colours and sizes the engine's widgets and factories draw with. The defaults are a plain grey
/// set that keeps every widget readable (light text on dark cards, a white focus ring); a game
/// installs its own look with <see cref="UiStyle.Install"/>. Sizes are in reference pixels
/// (1280 x 720 canvas).
/// </summary>
public sealed record UiTheme
{
    public Color Accent { get; init; } = Color.FromHex(0xB8BEC8);
    public Color AccentText { get; init; } = Color.FromHex(0x101216);
    public Color Card { get; init; } = Color.FromHex(0x1C1E22, 0.96f);
    public Color CardBorder { get; init; } = Color.FromHex(0x3A3D44);
    public Color Surface { get; init; } = Color.FromHex(0x2A2D33);
    public Color SurfaceBorder { get; init; } = Color.FromHex(0x4A4E57);
    public Color Dim { get; init; } = Color.FromHex(0x000000, 0.7f);
    public Color TextPrimary { get; init; } = Color.FromHex(0xF0F0F0);
    public Color TextSecondary { get; init; } = Color.FromHex(0xA0A0A0);
    public Color Focus { get; init; } = Color.FromHex(0xFFFFFF);
    public Color Good { get; init; } = Color.FromHex(0x5CB85C);
    public Color Bad { get; init; } = Color.FromHex(0xD9534F);

    public float CardRadius { get; init; } = 12f;
    public float ControlRadius { get; init; } = 8f;
    public float BorderWidth { get; init; } = 2f;
    public float FocusWidth { get; init; } = 3f;
    public float FocusGap { get; init; } = 4f;

    public float TitleSize { get; init; } = 40f;
    public float HeadingSize { get; init; } = 28f;
    public float BodySize { get; init; } = 22f;
    public float SmallSize { get; init; } = 16f;
    public float ButtonHeight { get; init; } = 60f;

    /// <summary>Button tints: multiplied into the target image, so values above 1 brighten.</summary>
    public ColorBlock ButtonColors { get; init; } = ColorBlock.Default;
}
