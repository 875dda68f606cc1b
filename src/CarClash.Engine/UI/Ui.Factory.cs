/*
 * Builds ready-made UI objects in code: each method creates a GameObject under the given parent,
 * lays out its RectTransform, adds graphics and, for controls, adds the component that reacts to
 * input. The larger builders are composed from CreateImage and CreateText, whose default placement
 * they then override. Child order matters, because later siblings draw on top and are hit first.
 * Controls sit on the outer object, so a hit on any child graphic climbs to them through
 * HandlerOf.
 */
using System.Numerics;

namespace CarClash.Engine;

// Builders for the shared look, so every screen gets the same cards, buttons and fields.
public static partial class Ui
{
    /// <summary>A screen-covering canvas at the root of the scene; adds an event system if the scene has none.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // A second canvas reuses the event system the first one created.
        EnsureEventSystem();
        return c;
    }

    /// <summary>The scene's event system, created if missing.</summary>
    public static EventSystem EnsureEventSystem() =>
        Component.FindObjectOfType<EventSystem>(true) ?? new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An empty UI object filling its parent.</summary>
    public static RectTransform CreateRect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return RectTransform.Of(go).Stretch();
    }

    /// <summary>A rounded dark card, centred, with a thin border and a soft shadow.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size)
    {
        // CreateImage centres the card in its parent, so a caller wanting it elsewhere must place
        // its RectTransform again afterwards.
        var img = CreateImage(parent, name, null, size, UiStyle.Card);
        img.CornerRadius = UiStyle.CardRadius;
        var ol = img.GameObject.AddComponent<Outline>();
        ol.EffectColor = UiStyle.CardBorder;
        ol.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);
        var sh = img.GameObject.AddComponent<Shadow>();
        sh.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        sh.EffectDistance = new Vector2(0f, 8f);
        return img;
    }

    /// <summary>A full-screen dimmer that also stops clicks reaching what lies behind a dialog.</summary>
    public static Image CreateDimmer(Transform parent, string name)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.Color = UiStyle.Dim;
        // Hit testing goes through siblings from last to first, so create the dimmer after the
        // content it blocks and before the dialog it should leave clickable.
        img.RectTransform.Stretch();
        return img;
    }

    public static Image CreateImage(Transform parent, string name, Texture2D? sprite, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), size);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        // An omitted colour means white, not transparent.
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text CreateText(Transform parent, string name, string value, float? size = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(name, parent);
        // Filling the parent is only the starting layout; the control builders call Stretch again
        // with insets to make room for padding or a check box.
        RectTransform.Of(go).Stretch();
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size ?? UiStyle.BodySize;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }

    /// <summary>A rounded button with a bold caption child named "Label"; primary ones wear the accent colour.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Action? onClick = null, bool primary = true)
    {
        // The background image is the button's own object, and the caption is a child drawn over
        // it.
        var img = CreateImage(parent, name, null, size, primary ? UiStyle.Accent : UiStyle.Surface);
        img.CornerRadius = UiStyle.ControlRadius;
        // Only secondary buttons get a border; primary ones stand out by their accent fill.
        if (!primary)
        {
            var ol = img.GameObject.AddComponent<Outline>();
            ol.EffectColor = UiStyle.SurfaceBorder;
            ol.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);
        }
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = CreateText(img.Transform, "Label", label, UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        t.Color = primary ? UiStyle.AccentText : UiStyle.TextPrimary;
        t.BestFit = true;
        t.WordWrap = false;
        // Replaces the full stretch from CreateText with padding: a 200 x 50 button leaves 176 x
        // 42 for the caption.
        t.RectTransform.Stretch(12f, 4f, 12f, 4f);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A one-line text field with children "Text" and "Placeholder".</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder, Vector2 size, int characterLimit = 0)
    {
        var img = CreateImage(parent, name, null, size, UiStyle.Surface);
        img.CornerRadius = UiStyle.ControlRadius;
        var ol = img.GameObject.AddComponent<Outline>();
        ol.EffectColor = UiStyle.SurfaceBorder;
        ol.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);
        var ph = CreateText(img.Transform, "Placeholder", placeholder, UiStyle.BodySize, TextAnchor.MiddleLeft);
        ph.Color = UiStyle.TextSecondary;
        ph.WordWrap = false;
        ph.RectTransform.Stretch(18f, 0f, 18f, 0f);
        // Uses the same insets, size and alignment as the placeholder, so typed text starts
        // exactly where the hint did. Keep the two in step when changing either.
        var tx = CreateText(img.Transform, "Text", "", UiStyle.BodySize, TextAnchor.MiddleLeft);
        tx.WordWrap = false;
        tx.RectTransform.Stretch(18f, 0f, 18f, 0f);
        var f = img.GameObject.AddComponent<InputField>();
        f.TargetGraphic = img;
        f.TextComponent = tx;
        f.Placeholder = ph;
        f.CharacterLimit = characterLimit;
        return f;
    }

    /// <summary>A check box with a caption to its right; the box is the child "Box", its mark "Checkmark".</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 size, bool isOn = false)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), size);
        // Hit tests look at the rectangle and RaycastTarget, not the colour, so this invisible
        // image makes the whole row clickable, including the gap between box and caption.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        // The box follows the row height up to 36. A height of 50 gives a box of 36, a mark of 22
        // and a caption starting at 50; a height of 24 gives 24, 10 and 38. The height must exceed
        // 14 for the mark to have any size.
        float box = MathF.Min(size.Y, 36f);
        var bg = CreateImage(go.Transform, "Box", null, new Vector2(box, box), UiStyle.Surface);
        bg.CornerRadius = 8f;
        // Moves the box from the centre, where CreateImage put it, to the middle of the row's left
        // edge.
        bg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(box, box));
        var mark = CreateImage(bg.Transform, "Checkmark", null, new Vector2(box - 14f, box - 14f), UiStyle.Accent);
        mark.CornerRadius = 5f;
        mark.RaycastTarget = false;
        var t = CreateText(go.Transform, "Label", label, UiStyle.BodySize, TextAnchor.MiddleLeft);
        t.RectTransform.Stretch(box + 14f, 0f, 0f, 0f);
        var tg = go.AddComponent<Toggle>();
        tg.TargetGraphic = bg;
        tg.Graphic = mark;
        // Shows or hides the mark for the starting state without raising OnValueChanged.
        tg.SetIsOnWithoutNotify(isOn);
        return tg;
    }

    /// <summary>A horizontal slider: a rounded track ("Background"), an accent fill ("Fill") and a round handle ("Handle").</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), size);
        // As in CreateToggle, an invisible image catches the pointer over the full height, not
        // just on the thin track.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        // The track takes 28% of the height but at least 6: a height of 40 gives 11.2, while 20
        // would give 5.6 and is raised to 6.
        float track = MathF.Max(6f, size.Y * 0.28f);
        var bg = CreateImage(go.Transform, "Background", null, Vector2.Zero, UiStyle.Surface);
        bg.CornerRadius = track / 2f;
        // The anchors span the parent's width at mid-height, so a SizeDelta of 0 across means full
        // width and its Y is the track's thickness.
        bg.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        bg.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        bg.RectTransform.SizeDelta = new Vector2(0f, track);
        var fill = CreateImage(bg.Transform, "Fill", null, Vector2.Zero, UiStyle.Accent);
        fill.CornerRadius = track / 2f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // Created after the fill so that it draws over it. Being as wide as it is tall, with a
        // radius of half that, it is a circle.
        var handle = CreateImage(bg.Transform, "Handle", null, new Vector2(size.Y, size.Y), UiStyle.TextPrimary);
        handle.CornerRadius = size.Y / 2f;
        handle.RaycastTarget = false;
        // The centre pivot puts the handle's middle, not its edge, on the track's left end.
        handle.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y, size.Y), default, new Vector2(0.5f, 0.5f));
        var s = go.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.MinValue = min;
        s.MaxValue = max;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // Comes last, once the range and both rects that depend on the value are in place.
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A clipped, wheel-scrolled vertical list; put items under <paramref name="content"/> and set its height.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, out RectTransform content)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), size);
        // Lets the pointer hit the list even in empty space between or below items.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Clips the drawing of the items and also keeps ordinary hit tests from reaching those
        // outside the view.
        go.AddComponent<RectMask>();
        var c = new GameObject("Content", go.Transform);
        content = RectTransform.Of(c);
        // The content spans the view's width, while its height comes from SizeDelta.Y alone,
        // because both anchors share the same Y. It starts as tall as the view, so the caller must
        // raise it when the items need more room.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, size.Y);
        var sr = go.AddComponent<ScrollRect>();
        sr.Content = content;
        return sr;
    }
}
