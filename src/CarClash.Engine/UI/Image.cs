/*
 * Draws a UI element as a rect, picture or pie slice through the painter, in screen pixels. Draw
 * resolves the rect and scale on each call, fits the aspect, then paints shadow, shape and outline
 * in that order so that later parts cover earlier ones. DrawShape serves both shadow and body, so
 * a partly filled image casts a partly filled shadow. Nothing computed is kept between draws; only
 * the serialized settings persist.
 */
using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A filled rect, optionally rounded, or a picture. <see cref="FillAmount"/> below 1 shows part of it:
/// Horizontal (origin 0 left, 1 right), Vertical (origin 0 bottom, 1 top), Radial360 (origin 0 bottom,
/// 1 right, 2 top, 3 left; clockwise unless <see cref="FillClockwise"/> is cleared). A radial fill
/// below 1 draws a disc sector in the image colour (the picture shows once full).
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] Texture2D? sprite;
    [SerializeField] float cornerRadius;
    [SerializeField] float fillAmount = 1f;
    [SerializeField] FillMethod fillMethod = FillMethod.Horizontal;
    [SerializeField] int fillOrigin;
    [SerializeField] bool fillClockwise = true;
    [SerializeField] bool preserveAspect;

    public Texture2D? Sprite { get => sprite; set => sprite = value; }

    /// <summary>Corner radius in reference pixels (plain rects only).</summary>
    public float CornerRadius { get => cornerRadius; set => cornerRadius = MathF.Max(0f, value); }
    /// <summary>
    /// NaN and infinities become 0, which hides the image, so no non-finite fraction reaches the
    /// fill arithmetic through this setter.
    /// </summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; }
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }
    public int FillOrigin { get => fillOrigin; set => fillOrigin = value; }
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>Sizes the rect to the picture's pixels (reference pixels).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    internal override void Draw(IPainter painter, float alpha)
    {
        RectTransform.Resolve(out _, out var r, out var k);
        if (r.Width <= 0f || r.Height <= 0f || fillAmount <= 0f) return;
        float ks = MathF.Abs(k.Y);
        var col = DrawColor(alpha);
        // Fitting comes before the shadow and outline so both follow the fitted picture; the
        // height is already known to be above 0 here.
        if (preserveAspect && sprite != null) r = FitAspect(r, sprite.Width / (float)sprite.Height);

        if (GetComponent<Shadow>() is { Enabled: true } sh)
        {
            var d = sh.EffectDistance * ks;
            // Fade takes only the canvas alpha, so the image's own colour and control tint leave
            // the shadow unchanged.
            DrawShape(painter, new RectF(r.X + d.X, r.Y + d.Y, r.Width, r.Height), Fade(sh.EffectColor, alpha), ks, true);
        }
        DrawShape(painter, r, col, ks, false);
        // The outline traces the full rect even when a linear fill covers part of it; a partial
        // radial fill gets none, since a rectangle would not match the sector.
        if (GetComponent<Outline>() is { Enabled: true } ol && !(fillMethod == FillMethod.Radial360 && fillAmount < 1f))
        {
            float w = MathF.Max(1f, ol.EffectDistance.X * ks);
            painter.StrokeRect(r, Fade(ol.EffectColor, alpha), w, Radius(r, ks));
        }
    }

    float Radius(RectF r, float ks) => MathF.Min(cornerRadius * ks, MathF.Min(r.Width, r.Height) / 2f);

    void DrawShape(IPainter painter, RectF r, Color col, float ks, bool shadow)
    {
        float f = fillAmount;
        if (f < 1f && fillMethod == FillMethod.Radial360)
        {
            // The mask wraps other origins into 0 to 3, so 5 acts as 1. Origin 0 at a quarter fill
            // spans 180 to 270 degrees clockwise, or 90 to 180 otherwise.
            float start = (fillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
            float sweep = 360f * f;
            float a0 = fillClockwise ? start : start - sweep;
            painter.FillSector(r.Center, MathF.Min(r.Width, r.Height) / 2f, a0, a0 + sweep, col);
            return;
        }
        var dest = r;
        RectF? src = null;
        if (f < 1f)
        {
            float tw = sprite?.Width ?? 1, th = sprite?.Height ?? 1;
            if (fillMethod == FillMethod.Horizontal)
            {
                bool fromRight = fillOrigin == 1;
                dest = new RectF(fromRight ? r.XMax - r.Width * f : r.X, r.Y, r.Width * f, r.Height);
                // Cutting source and destination by the same fraction reveals the picture without
                // squeezing it: at 0.25 from the right, a 64-texel width gives texels 48 to 64.
                src = new RectF(fromRight ? tw * (1f - f) : 0f, 0f, tw * f, th);
            }
            else
            {
                bool fromTop = fillOrigin == 1;
                dest = new RectF(r.X, fromTop ? r.Y : r.YMax - r.Height * f, r.Width, r.Height * f);
                src = new RectF(0f, fromTop ? 0f : th * (1f - f), tw, th * f);
            }
        }
        // A shadow is a flat rect even under a picture. The radius is taken from the cut rect, so
        // a thin bar gets smaller corners.
        if (sprite != null && !shadow) painter.DrawTexture(sprite, dest, col, 0f, null, src);
        else painter.FillRect(dest, col, Radius(dest, ks));
    }

    static RectF FitAspect(RectF r, float aspect)
    {
        // A 200 by 100 rect with aspect 1 is too wide, so it becomes 100 by 100, moved 50 right to
        // stay centred.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
