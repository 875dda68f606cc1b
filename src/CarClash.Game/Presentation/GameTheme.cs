using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The one look every panel shares: rounded dark cards, a single warm accent, light text and a
/// white focus ring for keyboard and pad. Installed at boot; panels read it through <see cref="UiStyle"/>.
/// </summary>
public static class GameTheme
{
    public static UiTheme Look { get; } = new()
    {
        Accent = Color.FromHex(0xFF7A1A),
        AccentText = Color.FromHex(0x1A0E05),
        Card = Color.FromHex(0x151A24, 0.96f),
        CardBorder = Color.FromHex(0x2C3446),
        Surface = Color.FromHex(0x222A39),
        SurfaceBorder = Color.FromHex(0x36405A),
        Dim = Color.FromHex(0x05070C, 0.72f),
        TextPrimary = Color.FromHex(0xF2F4F8),
        TextSecondary = Color.FromHex(0x9AA3B5),
        Focus = Color.FromHex(0xFFFFFF),
        Good = Color.FromHex(0x4CD07D),
        Bad = Color.FromHex(0xF0524B),

        CardRadius = 18f,
        ControlRadius = 12f,
        BorderWidth = 2f,
        FocusWidth = 3f,
        FocusGap = 4f,

        TitleSize = 44f,
        HeadingSize = 30f,
        BodySize = 22f,
        SmallSize = 16f,
        ButtonHeight = 64f,

        ButtonColors = ColorBlock.Default,
    };

    public static void Install() => UiStyle.Install(Look);
}
