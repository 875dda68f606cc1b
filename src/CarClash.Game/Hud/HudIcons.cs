/*
 * Turns signed-distance shapes into textures when a property is first read, then hands out the
 * stored texture. A property gives Paint a size and a shader, directly or through Badge or
 * SkipMark, and Paint goes through the disk cache with PaintNow as the painter. PaintNow spreads
 * the rows over threads, PaintRow runs the shader at nine points in a pixel, and the shader lays
 * shapes on a Pixel from back to front. Shape coordinates are texture pixels with y growing
 * downward, so a shape painted later covers an earlier one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The HUD's pictures, drawn in code from simple shapes with anti-aliased edges (no asset files):
/// heart, flag, rocket, shield, coin, guns, mode badges, pointing hand. Built once per process.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Null until the matching property is first read; after that callers share one texture, so a
    /// change made to it shows wherever it is used.
    /// </summary>
    static Texture2D? heart, flag, rocket, shield, coin, modeFlag, modeTrain, hand, trophy;
    /// <summary>
    /// The first read of Guns paints the three pictures together, and callers share the array
    /// itself as well as its textures.
    /// </summary>
    static Texture2D[]? guns;

    /// <summary>
    /// The shader runs nine times per pixel, here 96 x 96 x 9 = 82,944 calls, which is why the
    /// shapes keep their points on the stack.
    /// </summary>
    public static Texture2D Heart => heart ??= Paint("heart", 96, 96, (c, x, y) =>
    {
        // two circles over a point
        float d = MathF.Min(Circle(x, y, 31, 34, 21), Circle(x, y, 65, 34, 21));
        // The minimum of two distances is the union of their shapes, so circles and point become
        // one form with no seam between them.
        d = MathF.Min(d, Polygon(x, y, stackalloc Vector2[] { new(11, 40), new(85, 40), new(48, 84) }));
        c.Shape(d, HudColors.HealthLow, HudColors.Outline, 3f);
        // A translucent highlight without an outline; it has to follow the heart, or the red would
        // cover it.
        c.Shape(Circle(x, y, 32, 30, 7), new Color(1f, 1f, 1f, 0.45f));
    });

    public static Texture2D Flag => flag ??= Paint("flag", 96, 96, (c, x, y) =>
    {
        c.Shape(Box(x, y, 18, 10, 25, 88), HudColors.Steel, HudColors.Outline, 3f);
        // The outer corner's height depends on the sampled x, so the cloth's edges ripple: near x
        // = 39 the corner sits at y = 18, near x = 65 at y = 26. The two points on the pole stay
        // fixed.
        float cloth = Polygon(x, y, stackalloc Vector2[] { new(25, 12), new(84, 22 + 4 * MathF.Sin(x * 0.12f)), new(25, 56) });
        c.Shape(cloth, HudColors.Flag, HudColors.Outline, 3f);
    });

    public static Texture2D Rocket => rocket ??= Paint("rocket", 160, 160, (c, x, y) =>
    {
        // a rocket pointing up and to the right
        var p = Rotate(new Vector2(x, y), new Vector2(80, 80), -45f);
        // The sample point was turned by -45 degrees, so the shapes can be written upright around
        // x = 80. A sample at (120, 40), up and to the right, lands near (80, 23), inside the
        // nose.
        float body = RoundBox(p.X, p.Y, 62, 30, 98, 120, 16);
        float nose = Polygon(p.X, p.Y, stackalloc Vector2[] { new(62, 42), new(98, 42), new(80, 8) });
        float fins = MathF.Min(Polygon(p.X, p.Y, stackalloc Vector2[] { new(62, 88), new(62, 126), new(40, 138), new(44, 108) }),
                               Polygon(p.X, p.Y, stackalloc Vector2[] { new(98, 88), new(98, 126), new(120, 138), new(116, 108) }));
        float flame = Polygon(p.X, p.Y, stackalloc Vector2[] { new(66, 124), new(94, 124), new(80, 156) });
        // The flame goes first and starts at y = 124, just where the body's outline ends (120 +
        // 4).
        c.Shape(flame, HudColors.Gold);
        c.Shape(fins, HudColors.Rocket, HudColors.Outline, 4f);
        // Body and nose are joined for one outline around both; the nose is then painted again in
        // its own colour, which also draws the line between them.
        c.Shape(MathF.Min(body, nose), HudColors.Steel, HudColors.Outline, 4f);
        c.Shape(Circle(p.X, p.Y, 80, 62, 10), HudColors.Shield, HudColors.Outline, 3f);
        c.Shape(Polygon(p.X, p.Y, stackalloc Vector2[] { new(62, 42), new(98, 42), new(80, 8) }), HudColors.Rocket, HudColors.Outline, 4f);
    });

    public static Texture2D Shield => shield ??= Paint("shield", 160, 160, (c, x, y) =>
    {
        float d = Polygon(x, y, stackalloc Vector2[] { new(80, 10), new(138, 32), new(132, 92), new(80, 150), new(28, 92), new(22, 32) });
        c.Shape(d, HudColors.Shield, HudColors.Outline, 5f);
        // A smaller copy of the outline's form, laid over the blue at 35% white as a sheen.
        float inner = Polygon(x, y, stackalloc Vector2[] { new(80, 30), new(118, 45), new(114, 88), new(80, 126) });
        c.Shape(inner, new Color(1f, 1f, 1f, 0.35f));
    });

    public static Texture2D Coin => coin ??= Paint("coin", 96, 96, (c, x, y) =>
    {
        // Radius 42 plus an outline of 6 gives 48, exactly half the texture, so a larger coin
        // would be cut off at the edges.
        c.Shape(Circle(x, y, 48, 48, 42), HudColors.Gold, HudColors.GoldDark, 6f);
        c.Shape(Circle(x, y, 48, 48, 26), HudColors.GoldDark);
        c.Shape(Box(x, y, 42, 30, 54, 66), HudColors.Gold);
    });

    public static Texture2D Trophy => trophy ??= Paint("trophy", 160, 160, (c, x, y) =>
    {
        // a bowl with a flat rim, two handles, a stem and a base
        float bowl = MathF.Max(Circle(x, y, 80, 40, 50), 12f - y);
        // The bowl is a maximum, which intersects shapes: the circle is kept only where y is 12 or
        // more, giving the flat rim. The handles are rings from radius 12 to 24, and the bowl
        // painted next hides their inner parts.
        float handles = MathF.Min(Ring(x, y, 36, 44, 18, 6), Ring(x, y, 124, 44, 18, 6));
        c.Shape(handles, HudColors.Gold, HudColors.Outline, 3f);
        c.Shape(MathF.Min(bowl, Box(x, y, 70, 84, 90, 118)), HudColors.Gold, HudColors.Outline, 4f);
        // Painted after the stem and starting 4 pixels above its foot, so no gap shows between
        // them.
        c.Shape(RoundBox(x, y, 44, 114, 116, 142, 6), HudColors.GoldDark, HudColors.Outline, 4f);
        c.Shape(Circle(x, y, 62, 34, 9), new Color(1f, 1f, 1f, 0.4f));
    });

    /// <summary>The flag-mode badge.</summary>
    public static Texture2D ModeFlag => modeFlag ??= Badge("mode-flag", HudColors.Flag, (c, x, y) =>
    {
        // Drawn over Badge's discs on the same canvas; the dark centre reaches 58 pixels from (80,
        // 80), and this mark stays within it.
        c.Shape(Box(x, y, 56, 40, 64, 124), HudColors.Steel, HudColors.Outline, 3f);
        c.Shape(Polygon(x, y, stackalloc Vector2[] { new(64, 42), new(112, 58), new(64, 82) }), Color.White, HudColors.Outline, 3f);
    });

    /// <summary>The train-mode badge.</summary>
    public static Texture2D ModeTrain => modeTrain ??= Badge("mode-train", HudColors.Shield, (c, x, y) =>
    {
        c.Shape(RoundBox(x, y, 44, 46, 116, 104, 10), Color.White, HudColors.Outline, 3f);
        c.Shape(Box(x, y, 54, 56, 106, 76), HudColors.SteelDark);
        c.Shape(MathF.Min(Circle(x, y, 60, 110, 9), Circle(x, y, 100, 110, 9)), HudColors.Outline);
        // The rail starts at y = 120, one pixel below the wheels (110 + 9), and its ends run over
        // the badge's coloured ring.
        c.Shape(Box(x, y, 36, 120, 124, 126), HudColors.Outline);
    });

    /// <summary>Gun pictures: a machine gun, a twin cannon and a heavy cannon.</summary>
    public static Texture2D[] Guns => guns ??= new[]
    {
        Paint("gun-machine", 200, 120, (c, x, y) =>
        {
            c.Shape(RoundBox(x, y, 40, 40, 150, 70, 8), HudColors.SteelDark, HudColors.Outline, 4f);
            c.Shape(Box(x, y, 150, 48, 194, 60), HudColors.Steel, HudColors.Outline, 3f);
            c.Shape(RoundBox(x, y, 56, 66, 84, 112, 6), HudColors.SteelDark, HudColors.Outline, 4f);
            c.Shape(Box(x, y, 8, 44, 44, 66), HudColors.Rocket, HudColors.Outline, 3f);
        }),
        Paint("gun-twin", 200, 120, (c, x, y) =>
        {
            c.Shape(RoundBox(x, y, 30, 44, 120, 96, 12), HudColors.Rocket, HudColors.Outline, 4f);
            // The barrels start at x = 118, two pixels inside the housing that ends at 120, so
            // they look joined to it.
            c.Shape(Box(x, y, 118, 40, 192, 54), HudColors.Steel, HudColors.Outline, 3f);
            c.Shape(Box(x, y, 118, 74, 192, 88), HudColors.Steel, HudColors.Outline, 3f);
            c.Shape(Circle(x, y, 60, 70, 12), HudColors.SteelDark, HudColors.Outline, 3f);
        }),
        Paint("gun-heavy", 200, 120, (c, x, y) =>
        {
            c.Shape(RoundBox(x, y, 20, 34, 110, 100, 18), HudColors.SteelDark, HudColors.Outline, 4f);
            c.Shape(RoundBox(x, y, 104, 50, 190, 78, 6), HudColors.Steel, HudColors.Outline, 4f);
            c.Shape(Box(x, y, 176, 44, 194, 84), HudColors.Outline);
            c.Shape(Circle(x, y, 62, 66, 16), HudColors.HealthLow, HudColors.Outline, 3f);
        }),
    };

    /// <summary>A hand with its index finger pointing up.</summary>
    public static Texture2D Hand => hand ??= Paint("hand", 120, 140, (c, x, y) =>
    {
        // The corner radius of 11 is half the finger's width of 22, which makes its tip a full
        // half circle.
        float finger = RoundBox(x, y, 46, 6, 68, 80, 11);
        float palm = RoundBox(x, y, 28, 58, 100, 126, 20);
        float knuckles = MathF.Min(RoundBox(x, y, 66, 52, 86, 84, 10), RoundBox(x, y, 82, 58, 100, 88, 10));
        float thumb = Capsule(x, y, new Vector2(34, 96), new Vector2(14, 70), 10);
        // One union of finger, palm, knuckles and thumb gives a single outline; separate shapes
        // would show lines where they overlap.
        c.Shape(MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb)), HudColors.Skin, HudColors.Outline, 4f);
        c.Shape(Box(x, y, 30, 118, 98, 136), HudColors.Shield, HudColors.Outline, 3f);
    });

    static Texture2D? skip, skipDim;

    /// <summary>The skip mark (two arrowheads) lit, and dimmed: a cutscene's hint blinks between them.</summary>
    public static Texture2D Skip => skip ??= SkipMark("skip", Color.White);
    public static Texture2D SkipDim => skipDim ??= SkipMark("skip-dim", new Color(1f, 1f, 1f, 0.3f));

    static Texture2D SkipMark(string name, Color tint) => Paint(name, 72, 72, (c, x, y) =>
    {
        float a = Polygon(x, y, stackalloc Vector2[] { new(10, 14), new(38, 36), new(10, 58) });
        float b = Polygon(x, y, stackalloc Vector2[] { new(36, 14), new(64, 36), new(36, 58) });
        // The arrowheads overlap between x = 36 and 38, and the union keeps that strip from being
        // blended twice. The outline takes the tint's alpha, so the dim mark has a faint rim too:
        // 0.3 there, and 0.3 + 0.3 x 0.7 = 0.51 where the fill lies over it.
        c.Shape(MathF.Min(a, b), tint, HudColors.Outline with { A = tint.A }, 3f);
    });


    // ---------------- painting ----------------

    delegate void Shader(Pixel c, float x, float y);

    /// <summary>Accumulates shapes painted over each other for one pixel sample.</summary>
    sealed class Pixel
    {
        /// <summary>
        /// Colour multiplied by alpha, with alpha in W. It holds one sample's running result, so it
        /// must be cleared before the next sample.
        /// </summary>
        public Vector4 Rgba;

        /// <summary>Paints a filled shape (d &lt; 0 inside) with an optional outline of the given width.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Shape(float d, Color fill, Color? outline = null, float width = 0f)
        {
            if (outline is { } o && width > 0f)
            {
                // The outline is painted as the whole shape grown by the width, then the fill
                // covers its middle, leaving the rim where d lies above 0 and up to the width. A
                // translucent fill lets the outline colour show through.
                Over(o, Coverage(d - width));
                Over(fill, Coverage(d));
            }
            else Over(fill, Coverage(d));
        }

        // sample-level coverage; the supersampling smooths edges
        static float Coverage(float d) => d <= 0f ? 1f : 0f;

        /// <summary>
        /// Blends a colour over what the sample already holds; zero alpha leaves it untouched, and
        /// full alpha replaces it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Over(Color c, float a)
        {
            a *= c.A;
            if (a <= 0f) return;
            var src = new Vector4(c.R, c.G, c.B, 1f) * a;
            Rgba = src + Rgba * (1f - a);
        }
    }

    static Texture2D Badge(string name, Color ring, Shader inside) => Paint(name, 160, 160, (c, x, y) =>
    {
        // The disc of radius 74 is covered by a dark one of radius 58, leaving a ring 16 pixels
        // wide; the outline ends at 79, just inside the 160-pixel picture.
        c.Shape(Circle(x, y, 80, 80, 74), ring, HudColors.Outline, 5f);
        c.Shape(Circle(x, y, 80, 80, 58), Color.FromHex(0x1C2333));
        inside(c, x, y);
    });

    // painting every icon costs a good part of a second at start: kept on disk between runs
    static Texture2D Paint(string name, int w, int h, Shader shader) =>
        TextureDiskCache.GetOrPaint("hud-" + name, PaintedBuild, () => PaintNow(name, w, h, shader));

    /// <summary>Changes with every build of the painting code, so a cache from an older one is painted again.</summary>
    internal static readonly Guid PaintedBuild = typeof(HudIcons).Assembly.ManifestModule.ModuleVersionId;

    // a first start paints every icon at once: rows side by side on every core (each pixel is its own, so the picture is the same)
    static Texture2D PaintNow(string name, int w, int h, Shader shader)
    {
        var tex = new Texture2D(w, h) { Name = "hud-" + name };
        // Each worker gets its own Pixel, since the canvas changes with every sample. Shaders run
        // on several threads at once, so they must not write to shared state.
        Parallel.For(0, h, () => new Pixel(), (py, _, canvas) =>
        {
            PaintRow(tex, py, shader, canvas);
            return canvas;
        }, _ => { });
        // Parallel.For returns only after the rows are done, so Apply sees the finished picture.
        tex.Apply();
        return tex;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PaintRow(Texture2D tex, int py, Shader shader, Pixel canvas)
    {
        // Three by three samples per pixel. Coverage is all or nothing, so an opaque shape's edge
        // gets its softness from this average, in steps of one ninth.
        const int ss = 3;
        int w = tex.Width;
        for (int px = 0; px < w; px++)
        {
            var sum = Vector4.Zero;
            for (int sy = 0; sy < ss; sy++)
                for (int sx = 0; sx < ss; sx++)
                {
                    canvas.Rgba = Vector4.Zero;
                    // Samples sit at the centres of the nine sub-cells, at offsets 1/6, 1/2 and
                    // 5/6 of a pixel.
                    shader(canvas, px + (sx + 0.5f) / ss, py + (sy + 0.5f) / ss);
                    sum += canvas.Rgba;
                }
            sum /= ss * ss;
            // stored straight (not premultiplied)
            float a = sum.W;
            // Dividing by alpha undoes the multiplication from blending: an opaque colour hit by 3
            // of 9 samples keeps its full colour with alpha 1/3. The threshold avoids dividing by
            // zero on empty pixels.
            tex.SetPixel(px, py, a > 1e-4f ? new Color(sum.X / a, sum.Y / a, sum.Z / a, a) : Color.Clear);
        }
    }

    // ---------------- distance functions (negative inside) ----------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// Folds the distance to the circle line, so both sides count alike: radius 18 with half width
    /// 6 covers 12 to 24.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Box(float x, float y, float x0, float y0, float x1, float y1) => RoundBox(x, y, x0, y0, x1, y1, 0f);

    /// <summary>
    /// The half sizes shrink by r and r is taken off again at the end, so rounding leaves the outer
    /// extents unchanged. This needs r to be at most half the shorter side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float RoundBox(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f;
        float hx = (x1 - x0) / 2f - r, hy = (y1 - y0) / 2f - r;
        // The absolute values fold the four quarters into one, so a single corner is enough to
        // measure.
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        // Outside, the first term is the distance to the shrunken box; inside it is 0 and the
        // second term counts. At the centre of a 110 x 30 box with r = 8 that gives -7 - 8 = -15,
        // the distance to the nearest side.
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Capsule(float x, float y, Vector2 a, Vector2 b, float r)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which makes the ends round. The two
        // points must differ, because their squared distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    /// <summary>Signed distance to a convex or concave polygon (even-odd inside test).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float Polygon(float x, float y, params ReadOnlySpan<Vector2> v)
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is included. With no
        // points the loop is skipped and the result is float.MaxValue, which counts as outside.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Finds the nearest point on this edge; neighbouring points must differ, or the
            // division has a zero divisor.
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).Length());
            // Flips for each edge crossed to the right of the point. Comparing with > on both ends
            // counts a shared corner once and skips level edges, whose height would be a zero
            // divisor below.
            if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// With y downward, positive degrees turn a point clockwise. Shaders turn the sample rather
    /// than the shape, so the picture appears turned the opposite way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector2 Rotate(Vector2 p, Vector2 about, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        var q = p - about;
        return about + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
    }
}
