using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rect unless set) with the
/// mouse wheel over it, and brings a control into view when keyboard or pad navigation selects it.
/// Content never scrolls past its edges. Put a <see cref="RectMask"/> on the viewport to clip.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    [SerializeField] RectTransform? content;
    [SerializeField] RectTransform? viewport;
    [SerializeField] bool vertical = true;
    [SerializeField] bool horizontal;
    [SerializeField] float scrollSensitivity = 60f;

    public RectTransform? Content { get => content; set => content = value; }
    public RectTransform Viewport { get => viewport ?? RectTransform.Of(GameObject); set => viewport = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public bool Horizontal { get => horizontal; set => horizontal = value; }

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (content == null) return 1f;
            var v = Viewport.GetScreenRect();
            var c = content.GetScreenRect();
            float overflow = c.Height - v.Height;
            return overflow <= 0f ? 1f : Mathf.Clamp01(1f - (v.Y - c.Y) / overflow);
        }
        set
        {
            if (content == null) return;
            var v = Viewport.GetScreenRect();
            var c = content.GetScreenRect();
            float overflow = MathF.Max(0f, c.Height - v.Height);
            float wantedTop = v.Y - (1f - Mathf.Clamp01(value)) * overflow;
            Shift(new Vector2(0f, wantedTop - c.Y));
        }
    }

    internal override void OnSystemEnable() => RectTransform.Of(GameObject);

    /// <summary>Moves the content by wheel notches (positive = towards the top).</summary>
    public void Scroll(float notches)
    {
        if (content == null || notches == 0f) return;
        float d = notches * scrollSensitivity;
        var k = ContentParentScale();
        if (vertical) Shift(new Vector2(0f, d * k.Y));
        else if (horizontal) Shift(new Vector2(d * k.X, 0f));
    }

    /// <summary>Scrolls the least amount that shows the screen rectangle inside the viewport.</summary>
    public void Reveal(RectF item)
    {
        if (content == null) return;
        var v = Viewport.GetScreenRect();
        var shift = Vector2.Zero;
        if (vertical)
        {
            if (item.Height > v.Height || item.Y < v.Y) shift.Y = v.Y - item.Y;
            else if (item.YMax > v.YMax) shift.Y = v.YMax - item.YMax;
        }
        if (horizontal)
        {
            if (item.Width > v.Width || item.X < v.X) shift.X = v.X - item.X;
            else if (item.XMax > v.XMax) shift.X = v.XMax - item.XMax;
        }
        Shift(shift);
    }

    protected internal override void LateUpdate() => Shift(Vector2.Zero);

    // moves by screen pixels, then keeps the content covering the viewport
    void Shift(Vector2 screenDelta)
    {
        if (content == null) return;
        var k = ContentParentScale();
        if (k.X == 0f || k.Y == 0f) return;
        content.AnchoredPosition += new Vector2(screenDelta.X / k.X, screenDelta.Y / k.Y);
        var v = Viewport.GetScreenRect();
        var c = content.GetScreenRect();
        var fix = Vector2.Zero;
        if (vertical) fix.Y = Clamp(c.Y, c.Height, v.Y, v.Height);
        if (horizontal) fix.X = Clamp(c.X, c.Width, v.X, v.Width);
        if (fix != Vector2.Zero) content.AnchoredPosition += new Vector2(fix.X / k.X, fix.Y / k.Y);
    }

    static float Clamp(float c, float cSize, float v, float vSize)
    {
        if (cSize <= vSize) return v - c; // short content rests at the start
        if (c > v) return v - c;
        if (c + cSize < v + vSize) return v + vSize - (c + cSize);
        return 0f;
    }

    Vector2 ContentParentScale() => (content?.ParentRect ?? RectTransform.Of(GameObject)).GetScreenScale();
}
