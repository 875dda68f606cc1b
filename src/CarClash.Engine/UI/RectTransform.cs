using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle. All UI coordinates are y-down with (0, 0)
/// at the TOP-LEFT: AnchorMin (0, 0) is the parent's top-left corner, (1, 1) its bottom-right;
/// Pivot (0, 0) is this rect's top-left. Units are reference pixels of the canvas; a positive
/// AnchoredPosition.Y moves down. The rect's size is the anchors' span plus
/// <see cref="SizeDelta"/>; its pivot sits at the anchors' reference point (the anchor box
/// point at Pivot) plus <see cref="AnchoredPosition"/>. The object's Transform.LocalScale (x, y)
/// scales the rect and all its children about the pivot. Rotation is not applied.
/// </summary>
public sealed class RectTransform : Behaviour
{
    [SerializeField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredPosition;
    [SerializeField] Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Offset of the rect's top-left corner from the AnchorMin point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Offset of the rect's bottom-right corner from the AnchorMax point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>The rect's size in reference pixels (before any scale).</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out var local, out _, out _);
            return new Vector2(local.Width, local.Height);
        }
    }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The RectTransform of the object, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Fills the parent, inset by the given reference pixels on every side.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each, top-left origin) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>The rectangle in screen pixels, from the parent chain and the canvas scale.</summary>
    public RectF GetScreenRect()
    {
        Resolve(out _, out var screen, out _);
        return screen;
    }

    /// <summary>Screen pixels per reference pixel on each axis here (canvas scale times local scales).</summary>
    public Vector2 GetScreenScale()
    {
        Resolve(out _, out _, out var k);
        return new Vector2(MathF.Abs(k.X), MathF.Abs(k.Y));
    }

    internal RectTransform? ParentRect
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas) return null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<RectTransform>() is { } rt) return rt;
            return null;
        }
    }

    /// <summary>Local rect in the parent's reference units; screen rect; screen pixels per unit.</summary>
    internal void Resolve(out RectF local, out RectF screen, out Vector2 scale)
    {
        Resolve(out local, out Vector2 offset, out scale, 0);
        screen = ToScreen(local, offset, scale);
    }

    static RectF ToScreen(RectF r, Vector2 offset, Vector2 k)
    {
        float x0 = offset.X + r.X * k.X, x1 = offset.X + r.XMax * k.X;
        float y0 = offset.Y + r.Y * k.Y, y1 = offset.Y + r.YMax * k.Y;
        return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    // screen point = offset + local point * scale, per axis
    void Resolve(out RectF local, out Vector2 offset, out Vector2 scale, int depth)
    {
        var parent = depth < 64 ? ParentRect : null;
        RectF p;
        Vector2 pOffset, pScale;
        if (parent == null)
        {
            var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.GetComponentInParent<Canvas>();
            float s = canvas?.ComputeScale(Ui.ScreenSize) ?? Canvas.ScaleFor(Ui.ScreenSize, new Vector2(1280f, 720f), 0.5f);
            if (GameObject.GetComponent<Canvas>() is { } own && own.IsRootCanvas)
            {
                local = new RectF(0f, 0f, Ui.ScreenSize.X / s, Ui.ScreenSize.Y / s);
                offset = Vector2.Zero;
                scale = new Vector2(s, s);
                return;
            }
            p = new RectF(0f, 0f, Ui.ScreenSize.X / s, Ui.ScreenSize.Y / s);
            pOffset = Vector2.Zero;
            pScale = new Vector2(s, s);
        }
        else parent.Resolve(out p, out pOffset, out pScale, depth + 1);

        var size = new Vector2(p.Width, p.Height);
        var aMin = new Vector2(p.X, p.Y) + anchorMin * size;
        var aMax = new Vector2(p.X, p.Y) + anchorMax * size;
        var rectSize = aMax - aMin + sizeDelta;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var topLeft = pivotPos - pivot * rectSize;
        local = new RectF(topLeft.X, topLeft.Y, rectSize.X, rectSize.Y);

        var ls = Transform.LocalScale;
        var k = new Vector2(ls.X, ls.Y);
        offset = pOffset + pScale * pivotPos * (Vector2.One - k);
        scale = pScale * k;
    }
}
