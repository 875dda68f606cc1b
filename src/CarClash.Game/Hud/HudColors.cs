using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>The HUD's few colours beyond the shared style.</summary>
public static class HudColors
{
    public static readonly Color HealthHigh = Color.FromHex(0x4CD07D);
    public static readonly Color HealthMid = Color.FromHex(0xF5B731);
    public static readonly Color HealthLow = Color.FromHex(0xF0524B);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color GoldDark = Color.FromHex(0xC98A12);
    public static readonly Color Rocket = Color.FromHex(0xFF7A1A);
    public static readonly Color Shield = Color.FromHex(0x49B6FF);
    // the flags' one colour, as on their edge arrows and blips
    public static Color Flag => TeamPalette.Current.Flag;
    public static readonly Color Steel = Color.FromHex(0xB8C2D6);
    public static readonly Color SteelDark = Color.FromHex(0x5A6478);
    public static readonly Color Skin = Color.FromHex(0xFFD2A8);
    public static readonly Color Outline = Color.FromHex(0x0B0E14);
}
