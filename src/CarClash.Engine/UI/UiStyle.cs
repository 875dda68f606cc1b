/*
 * Forwards each colour, size and tint to the one theme held in static state, so callers need no
 * theme reference of their own. Every read goes through that theme at the moment of the call, and
 * installing another raises no notification.
 */
namespace CarClash.Engine;

/// <summary>
/// The installed <see cref="UiTheme"/>, as widgets, factories and builders read it when they make
/// a control. Install the game's look at boot, before the first panel is built.
/// </summary>
public static class UiStyle
{
    /// <summary>
    /// Starts as a default theme, so reads made before any install still get usable values.
    /// </summary>
    public static UiTheme Current { get; private set; } = new();

    /// <summary>
    /// Replaces the whole theme rather than merging: installing one that sets only CardRadius to 20
    /// leaves ControlRadius at the record's default 8, whatever was installed before. The theme
    /// must not be null, as the properties below dereference it.
    /// </summary>
    public static void Install(UiTheme theme) => Current = theme;

    public static Color Accent => Current.Accent;
    public static Color AccentText => Current.AccentText;
    public static Color Card => Current.Card;
    public static Color CardBorder => Current.CardBorder;
    public static Color Surface => Current.Surface;
    public static Color SurfaceBorder => Current.SurfaceBorder;
    public static Color Dim => Current.Dim;
    public static Color TextPrimary => Current.TextPrimary;
    public static Color TextSecondary => Current.TextSecondary;
    public static Color Focus => Current.Focus;
    public static Color Good => Current.Good;
    public static Color Bad => Current.Bad;

    public static float CardRadius => Current.CardRadius;
    public static float ControlRadius => Current.ControlRadius;
    public static float BorderWidth => Current.BorderWidth;
    public static float FocusWidth => Current.FocusWidth;
    public static float FocusGap => Current.FocusGap;

    public static float TitleSize => Current.TitleSize;
    public static float HeadingSize => Current.HeadingSize;
    public static float BodySize => Current.BodySize;
    public static float SmallSize => Current.SmallSize;
    public static float ButtonHeight => Current.ButtonHeight;

    public static ColorBlock ButtonColors => Current.ButtonColors;
}
