using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Root of a UI tree, covering the whole screen. Layout is in reference pixels against
/// <see cref="ReferenceResolution"/> (1280 x 720); the tree is scaled to the window by
/// <see cref="ScaleFactor"/>. With the default blend of 0.5 a 1920 x 1080 window gives 1.5, and a
/// window of another shape keeps text readable on both axes (stretch anchors absorb the rest).
/// Canvases draw in <see cref="SortOrder"/> (higher on top; equal orders in the order they were first enabled).
/// A canvas inside another canvas draws as part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] int sortOrder;
    [SerializeField] CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] Vector2 referenceResolution = new(1280f, 720f);
    [SerializeField] float matchWidthOrHeight = 0.5f;
    [SerializeField] float constantScale = 1f;

    public int SortOrder { get => sortOrder; set => sortOrder = value; }
    public CanvasScaleMode ScaleMode { get => scaleMode; set => scaleMode = value; }
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }

    /// <summary>0 follows the width, 1 the height; blended logarithmically in between.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Mathf.Clamp01(value); }

    /// <summary>Screen pixels per reference pixel for the current <see cref="Ui.ScreenSize"/>. Settable in constant-pixel mode.</summary>
    public float ScaleFactor
    {
        get => ComputeScale(Ui.ScreenSize);
        set => constantScale = value > 0f ? value : 1f;
    }

    public float ComputeScale(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        return ScaleFor(screen, referenceResolution, matchWidthOrHeight);
    }

    internal static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    /// <summary>True when no canvas sits above this one: it draws and hit-tests its own tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal int registrationOrder = -1;
    static int nextRegistration;

    internal override void OnSystemEnable()
    {
        RectTransform.Of(GameObject);
        if (registrationOrder < 0) registrationOrder = nextRegistration++;
        if (!Ui.canvases.Contains(this)) Ui.canvases.Add(this);
    }

    internal override void OnSystemDisable() => Ui.canvases.Remove(this);
    internal override void OnSystemDestroy() => Ui.canvases.Remove(this);
}
