/*
 * Provides the small building blocks the menu screens are made of: anchors, placement, buttons,
 * labels, pictures, cards and screen roots. Each factory creates its element through Ui and, apart
 * from Btn, also lays it out; a caller of Btn places the button afterwards with At. At returns
 * what it was given so that calls can be chained. The class holds no changing state.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The menu screens' widgets and layout helpers (reference pixels, top-left origin).</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// Anchors and pivots are fractions of a rectangle with y growing downwards, so bottom is y =
    /// 1. A margin from the right or bottom edge therefore needs a negative offset, as in (-14,
    /// -12) at BottomRight.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), BottomLeft = new(0, 1), BottomRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 0), Bottom = new(0.5f, 1);

    public static T At<T>(this T c, Vector2 anchor, Vector2 size, Vector2 pos = default, Vector2? pivot = null) where T : Component
    {
        RectTransform.Of(c.GameObject).Place(anchor, size, pos, pivot);
        return c;
    }

    public static GameObject At(this GameObject go, Vector2 anchor, Vector2 size, Vector2 pos = default, Vector2? pivot = null)
    {
        RectTransform.Of(go).Place(anchor, size, pos, pivot);
        return go;
    }

    /// <summary>
    /// Creates the button without placing it, so follow it with At. The font size is set on the
    /// child named "Label" and is skipped if that child or its Text is missing.
    /// </summary>
    public static Button Btn(Transform parent, string name, string label, Vector2 size, Action onClick, bool primary = true, float? font = null)
    {
        var b = Ui.CreateButton(parent, name, label, size, onClick, primary);
        if (b.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } t) t.FontSize = font ?? UiStyle.BodySize;
        return b;
    }

    /// <summary>
    /// Here size is the font size and rect the box the text is aligned in. A null colour keeps the
    /// one CreateText gave.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 rect, Vector2 pos = default,
        TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, Color? color = null, Vector2? pivot = null)
    {
        var t = Ui.CreateText(parent, name, value, size, align, bold);
        t.RectTransform.Place(anchor, rect, pos, pivot);
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>
    /// Pictures let the pointer through unless hit is true, so decoration does not block a button
    /// beneath it.
    /// </summary>
    public static Image Pic(Transform parent, string name, Texture2D? tex, Vector2 size, Vector2 anchor, Vector2 pos = default, Vector2? pivot = null, bool hit = false)
    {
        var img = Ui.CreateImage(parent, name, tex, size);
        img.RectTransform.Place(anchor, size, pos, pivot);
        img.RaycastTarget = hit;
        return img;
    }

    /// <summary>A full-screen screen object: fades as a group, pops in, hands focus to its default button.</summary>
    public static GameObject Screen(Transform parent, string name, bool dim = false)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Stretch();
        go.AddComponent<CanvasGroup>();
        // Added before any content, so the dimmer lies behind whatever a builder puts on the
        // screen.
        if (dim) Ui.CreateDimmer(go.Transform, "Dim");
        // The builders rely on this component being here: they fetch it to set the screen's
        // default button.
        go.AddComponent<MenuPanel>().Dialog = dim;
        return go;
    }

    /// <summary>
    /// The name matters to callers: Build finds the profile's card by it.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 pos = default, Vector2? pivot = null)
    {
        var img = Ui.CreatePanel(parent, name, size);
        img.RectTransform.Place(anchor, size, pos, pivot);
        return img;
    }

    /// <summary>A rounded pill with a coin icon and an amount label; returns the label.</summary>
    public static Text CoinsPill(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2? pivot = null)
    {
        var pill = Ui.CreateImage(parent, name, null, new Vector2(190, 52), UiStyle.Card);
        // Half the height of 52, which makes the ends fully round.
        pill.CornerRadius = 26;
        pill.RectTransform.Place(anchor, new Vector2(190, 52), pos, pivot);
        pill.RaycastTarget = false;
        var ol = pill.GameObject.AddComponent<Outline>();
        ol.EffectColor = UiStyle.CardBorder;
        Pic(pill.Transform, "CoinIcon", MenuArt.Coin, new Vector2(36, 36), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(0, 0.5f));
        // The icon covers x 10 to 46; the amount starts at 54 and ends at 184, inside the pill's
        // 190.
        var t = Label(pill.Transform, "Amount", "0", 26, new Vector2(0, 0.5f), new Vector2(130, 44), new Vector2(54, 0), TextAnchor.MiddleLeft, true, Color.FromHex(0xFFD166), new Vector2(0, 0.5f));
        return t;
    }

    /// <summary>
    /// Here y is the middle of the title, since both pill and text use a centre pivot. The pill's
    /// width is estimated from the character count at 0.68 of the font size each, plus 72 for the
    /// two ends, and stops at 900, the width of the text box.
    /// </summary>
    public static void Title(Transform parent, string text, float y = 46f)
    {
        // a dark pill behind the title: the menu sky puts the sun and bright clouds where it stands
        float width = MathF.Min(900f, text.Length * UiStyle.TitleSize * 0.68f + 72f);
        var backing = Ui.CreateImage(parent, "TitleBacking", null, new Vector2(width, 64), Color.FromHex(0x0B0F17, 0.78f));
        backing.CornerRadius = 32;
        backing.RaycastTarget = false;
        backing.RectTransform.Place(Top, new Vector2(width, 64), new Vector2(0, y), Center);
        // Created after the backing so that the text is drawn on top of it.
        var t = Label(parent, "Title", text, UiStyle.TitleSize, Top, new Vector2(900, 60), new Vector2(0, y), TextAnchor.MiddleCenter, true, null, Center);
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 3);
    }

    /// <summary>A BACK button in the top-left corner.</summary>
    public static Button Back(Transform parent, string name, Action onClick)
    {
        var b = Btn(parent, name, "BACK", new Vector2(150, 52), onClick, primary: false);
        b.At(TopLeft, new Vector2(150, 52), new Vector2(32, 22));
        return b;
    }
}
