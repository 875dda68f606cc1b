/*
 * Paints the menu and arena pictures on first request and hands out the same texture after that. A
 * picture gives `Get` a key and a paint function, which queues shapes on a `Painter` and has
 * `Done` turn them into a texture; the dirt floor writes its pixels directly. Shapes are signed
 * distances in pixels, negative inside, with y growing downward: the smaller of two distances
 * joins them, the larger keeps their overlap, a minus sign turns one inside out. Queue order is
 * paint order, and shape functions run only in `Done`, on several threads, so they must not change
 * shared state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The menu's pictures, painted in code with anti-aliased shapes: level tiles, locks, stars, avatars,
/// mode and sky thumbnails. Made once per process and shared.
/// </summary>
public static class MenuArt
{
    static readonly Dictionary<string, Texture2D> cache = new();

    /// <summary>
    /// The key alone decides which picture comes back: once it is held, `make` is not run. Callers
    /// share one texture object, so drawing into it would change it wherever it is shown.
    /// </summary>
    static Texture2D Get(string key, Func<Texture2D> make)
    {
        if (!cache.TryGetValue(key, out var t)) cache[key] = t = TextureDiskCache.GetOrPaint("menu-" + key, HudIcons.PaintedBuild, make);
        return t;
    }

    // ---------------- painting ----------------

    /// <summary>A picture painted by a coverage-and-colour function sampled 2x2 per pixel.</summary>
    sealed class Painter(int w, int h)
    {
        public readonly int W = w, H = h;
        /// <summary>
        /// Pixel (x, y) sits at y * W + x, its colour already multiplied by its alpha. The buffer
        /// starts fully transparent and `Done` does not clear it, so a painter makes one picture: a
        /// second `Done` would lay the shapes over the first result.
        /// </summary>
        readonly Vector4[] px = new Vector4[w * h];
        // the shapes in the order they are painted over each other; painted in Done
        readonly List<(Func<Vector2, float> Sdf, Func<Vector2, Color> Color)> shapes = new();

        // a first start paints every picture at once: rows side by side on every core, each row
        // taking the shapes in order (each pixel is its own, so the picture is the same)
        public Texture2D Done(string name)
        {
            // Returns only when all rows are finished, so the loop below reads complete pixels and
            // calls `SetPixel` from one thread.
            Parallel.For(0, H, Row);
            var t = new Texture2D(W, H) { Name = name };
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var p = px[y * W + x];
                    float a = Math.Clamp(p.W, 0f, 1f);
                    // Divides the alpha back out, as the texture takes plain colour: a stored
                    // (0.25, 0, 0, 0.5) becomes red 0.5 at alpha 0.5. An untouched pixel has alpha
                    // 0 and becomes clear black instead of a division by zero.
                    var c = a > 0f ? new Vector3(p.X, p.Y, p.Z) / a : Vector3.Zero;
                    t.SetPixel(x, y, new Color(c.X, c.Y, c.Z, a));
                }
            t.Apply();
            return t;
        }

        /// <summary>Paints "over" with a signed distance (negative inside) and a colour per point.</summary>
        public void Shape(Func<Vector2, float> sdf, Func<Vector2, Color> color) => shapes.Add((sdf, color));

        /// <summary>
        /// Takes one sample per pixel, at its centre, and smooths edges by distance. It writes only
        /// to row y of `px`, which lets `Done` run the rows in parallel without locks. The
        /// attribute asks for fully optimised code from the first call instead of the
        /// quick-compiled form.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int y)
        {
            foreach (var (sdf, color) in shapes)
                for (int x = 0; x < W; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float d = sdf(p);
                    if (d > 1.5f) continue;
                    // The edge is a ramp one pixel wide: distance -0.5 gives full cover, 0 gives
                    // half and 0.5 gives none. This relies on the distance growing by about 1 per
                    // pixel; a steeper function gets a harder edge.
                    float cover = Math.Clamp(0.5f - d, 0f, 1f);
                    if (cover <= 0f) continue;
                    var c = color(p);
                    float a = c.A * cover;
                    ref var dst = ref px[y * W + x];
                    var src = new Vector4(c.R * a, c.G * a, c.B * a, a);
                    // White at alpha 0.5 over opaque black gives (0.5, 0.5, 0.5, 0.5) + (0, 0, 0,
                    // 1) * 0.5 = (0.5, 0.5, 0.5, 1). Alpha never falls here, so a later shape can
                    // cover an earlier one but not cut a hole in it.
                    dst = src + dst * (1f - a);
                }
        }

        public void Shape(Func<Vector2, float> sdf, Color color) => Shape(sdf, _ => color);
    }

    /// <summary>
    /// Distance to a rounded rectangle. `half` is measured to the outer edge with the rounding
    /// included, so r should not exceed its smaller side. With half (44, 44) and r 18, a point 50
    /// to the right of the centre gives q = (24, -26), and 24 - 18 = 6 pixels outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Box(Vector2 p, Vector2 center, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    /// <summary>
    /// The width w is split evenly over both sides of r: radius 44 with width 3 covers 42.5 to
    /// 45.5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs((p - c).Length() - r) - w / 2f;

    /// <summary>
    /// A stroke of full width w with round ends. The points a and b must differ, since their
    /// squared distance is the divisor.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Segment(Vector2 p, Vector2 a, Vector2 b, float w)
    {
        var pa = p - a;
        var ba = b - a;
        // Where the nearest point lies along the stroke, from 0 at a to 1 at b; the clamp is what
        // rounds the ends.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length() - w / 2f;
    }

    /// <summary>
    /// Distance to a closed outline, which may be concave and may run either way round; the last
    /// point joins the first. Neighbouring points must differ, because each edge's squared length
    /// is a divisor. Distances stay squared until the end, so one root is enough.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Tests whether a sideways line from p crosses this edge. Each crossing flips the
            // sign, so an odd number leaves s at -1, inside. Using >= at one end and < at the
            // other keeps a corner shared by two edges from counting twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees per point, with outer points at even
            // indexes. For centre (40, 43) and radii 36 and 15, point 0 is (40, 7) and point 1
            // about (48.8, 30.9).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>
    /// Blends over the height of the whole picture, not of the shape: a shape starting lower down
    /// begins part of the way to `bottom`.
    /// </summary>
    static Func<Vector2, Color> Vertical(Color top, Color bottom, float h) => p => Color.Lerp(top, bottom, p.Y / h);

    // ---------------- level tiles ----------------

    public const int Tile = 96;

    public static Texture2D LevelOpen => Get("lvl-open", () => LevelTile(Color.FromHex(0xFFB347), Color.FromHex(0xFF6A13), true, false));
    public static Texture2D LevelDone => Get("lvl-done", () => LevelTile(Color.FromHex(0x3FD07C), Color.FromHex(0x1C8C50), false, true));
    public static Texture2D LevelLocked => Get("lvl-lock", () => LevelTile(Color.FromHex(0x2A3142), Color.FromHex(0x1A1F2B), false, false, true));
    public static Texture2D GlowOpen => Get("glow-open", () => Glow(Color.FromHex(0xFF8A2A), 0.85f));
    public static Texture2D GlowDone => Get("glow-done", () => Glow(Color.FromHex(0x3FD07C), 0.35f));
    /// <summary>
    /// Strength 0 makes each pixel's alpha 0, so this is a fully transparent picture with the same
    /// size as the other glows.
    /// </summary>
    public static Texture2D GlowLocked => Get("glow-lock", () => Glow(Color.FromHex(0x000000), 0f));

    /// <summary>
    /// Layers run from back to front: shadow, body, gloss, then the marks for the state. The sizes
    /// are fixed numbers fitted to a 96 pixel tile (48 + 44 leaves a margin of 4), so changing
    /// `Tile` alone would not scale the drawing.
    /// </summary>
    static Texture2D LevelTile(Color top, Color bottom, bool open, bool done, bool locked = false)
    {
        var p = new Painter(Tile, Tile);
        var c = new Vector2(Tile / 2f);
        // Ends at y 94 while the body ends at 92, so a strip of 2 pixels shows as a shadow below
        // it.
        p.Shape(q => Box(q, c + new Vector2(0, 3), new Vector2(44, 43), 18), new Color(0, 0, 0, 0.35f));
        p.Shape(q => Box(q, c, new Vector2(44, 44), 18), Vertical(top, bottom, Tile));
        p.Shape(q => Box(q, c - new Vector2(0, 22), new Vector2(38, 14), 12), new Color(1, 1, 1, locked ? 0.04f : 0.16f));
        if (open) p.Shape(q => Ring(q, c, 44f, 3f), new Color(1f, 0.95f, 0.8f, 0.9f));
        if (done)
        {
            p.Shape(q => Circle(q, new Vector2(76, 20), 13), Color.FromHex(0xF2F4F8));
            // The two strokes of the tick meet at (75, 25) and are joined into one shape.
            p.Shape(q => MathF.Min(Segment(q, new Vector2(70, 20), new Vector2(75, 25), 4), Segment(q, new Vector2(75, 25), new Vector2(83, 15), 4)), Color.FromHex(0x1C8C50));
        }
        if (locked) PaintLock(p, c, 1f, Color.FromHex(0x8A93A8));
        return p.Done("LevelTile");
    }

    static Texture2D Glow(Color color, float strength)
    {
        var p = new Painter(Tile, Tile);
        var c = new Vector2(Tile / 2f);
        p.Shape(q => Box(q, c, new Vector2(46, 46), 22), q =>
        {
            // Depth inside the edge, used to fade the glow inward: at strength 0.85 the alpha is
            // 0.68 at the rim, 0.34 at depth 5 and 0 from depth 10 on. The rim lies 2 pixels
            // outside the body of a level tile.
            float d = -Box(q, c, new Vector2(46, 46), 22);
            return color.WithAlpha(strength * Math.Clamp(1f - d / 10f, 0f, 1f) * 0.8f);
        });
        return p.Done("Glow");
    }

    /// <summary>
    /// Draws a padlock around c, with k scaling its sizes and offsets. The order matters: the body
    /// covers the lower part of the shackle, and the keyhole must come last to show on the body.
    /// </summary>
    static void PaintLock(Painter p, Vector2 c, float k, Color col)
    {
        // `is var d` always matches; it only names the ring's distance so that both branches can
        // use it.
        p.Shape(q => Ring(q, c - new Vector2(0, 8 * k), 12 * k, 5 * k) is var d && q.Y > c.Y - 8 * k ? MathF.Max(d, 8f * k - (q.Y - (c.Y - 8 * k)) * 10f) : d, col);
        // The top edge is at c.Y - 3k, while the ring reaches down to c.Y + 6.5k, so the
        // same-coloured body hides the rest of the circle and leaves an arch.
        p.Shape(q => Box(q, c + new Vector2(0, 10 * k), new Vector2(17 * k, 13 * k), 4 * k), col);
        p.Shape(q => Circle(q, c + new Vector2(0, 8 * k), 3.5f * k), Color.FromHex(0x1A1F2B));
    }

    /// <summary>A padlock icon.</summary>
    public static Texture2D Lock => Get("lock", () =>
    {
        var p = new Painter(64, 64);
        PaintLock(p, new Vector2(32, 34), 1.45f, Color.FromHex(0xF2F4F8));
        return p.Done("Lock");
    });

    // ---------------- icons ----------------

    public static Texture2D StarOn => Get("star-on", () => StarPic(Color.FromHex(0xFFC53D), Color.FromHex(0xFF8A1A)));
    public static Texture2D StarOff => Get("star-off", () => StarPic(Color.FromHex(0x3A4358), Color.FromHex(0x2A3142)));

    static Texture2D StarPic(Color top, Color bottom)
    {
        var p = new Painter(80, 80);
        // Worked out once here and captured, not rebuilt per pixel. The centre is below the middle
        // because a star reaches further up than down: with the 2 pixels added below, it spans
        // about y 5 to 74 of 80.
        var v = Star(new Vector2(40, 43), 36, 15);
        // Subtracting from a distance grows the shape by that many pixels and rounds its outer
        // corners.
        p.Shape(q => Polygon(q, v) - 2f, Vertical(top, bottom, 80));
        return p.Done("Star");
    }

    public static Texture2D Coin => Get("coin", () =>
    {
        var p = new Painter(48, 48);
        var c = new Vector2(24);
        p.Shape(q => Circle(q, c, 21), Vertical(Color.FromHex(0xFFE27A), Color.FromHex(0xE09A12), 48));
        // Alpha 0.8 lets the gradient of the disc show through the ring.
        p.Shape(q => Ring(q, c, 15, 2.5f), Color.FromHex(0xB87408).WithAlpha(0.8f));
        p.Shape(q => Box(q, c, new Vector2(3, 8), 1.5f), Color.FromHex(0xB87408));
        return p.Done("Coin");
    });

    public static Texture2D ArrowLeft => Get("arrow-l", () => Arrow(-1));
    public static Texture2D ArrowRight => Get("arrow-r", () => Arrow(1));

    /// <summary>
    /// Only the sign of `dir` counts: above zero points right, anything else left. The two
    /// triangles are mirrored and so run in opposite directions, which `Polygon` accepts.
    /// </summary>
    static Texture2D Arrow(int dir)
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48);
        p.Shape(q => Circle(q, c, 44), UiStyle.Card);
        p.Shape(q => Ring(q, c, 43, 2.5f), UiStyle.SurfaceBorder);
        var v = dir > 0
            ? new[] { new Vector2(38, 26), new Vector2(66, 48), new Vector2(38, 70) }
            : new[] { new Vector2(58, 26), new Vector2(30, 48), new Vector2(58, 70) };
        p.Shape(q => Polygon(q, v) - 3f, UiStyle.Accent);
        return p.Done("Arrow");
    }

    public static Texture2D Gear => Get("gear", () =>
    {
        var p = new Painter(64, 64);
        var c = new Vector2(32);
        p.Shape(q =>
        {
            var d = q - c;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine peaks eight times per turn, giving a tooth every 45 degrees. Subtracting
            // 1.2 flattens the gaps to radius 20; a cosine of 0.8 gives 20 + 5 * 0.56 = 22.8, and
            // the peak gives 25.
            float r = 20f + 5f * MathF.Max(0f, MathF.Cos(a * 8f) * 2.2f - 1.2f);
            return d.Length() - MathF.Min(25f, r);
        }, UiStyle.TextPrimary);
        // The hub is an opaque black disc, not a hole, since painting cannot take alpha away.
        p.Shape(q => Circle(q, c, 8), new Color(0, 0, 0, 1));
        return p.Done("Gear");
    });

    public static Texture2D Gift => Get("gift", () =>
    {
        var p = new Painter(64, 64);
        p.Shape(q => Box(q, new Vector2(32, 40), new Vector2(22, 16), 4), Vertical(Color.FromHex(0xFF7A1A), Color.FromHex(0xD9480F), 64));
        p.Shape(q => Box(q, new Vector2(32, 22), new Vector2(25, 6), 3), Color.FromHex(0xFF9A4A));
        p.Shape(q => Box(q, new Vector2(32, 38), new Vector2(4, 20), 1), Color.FromHex(0xFFD166));
        p.Shape(q => MathF.Min(Circle(q, new Vector2(24, 12), 6), Circle(q, new Vector2(40, 12), 6)), Color.FromHex(0xFFD166));
        return p.Done("Gift");
    });

    public static Texture2D Note => Get("note", () =>
    {
        var p = new Painter(64, 64);
        var col = UiStyle.TextPrimary;
        p.Shape(q => MathF.Min(Circle(q, new Vector2(20, 48), 8), Circle(q, new Vector2(46, 42), 8)), col);
        // The stems span y 8 to 48 and 2 to 42: each ends at the height of its head's centre, and
        // the slanted beam below starts from their tops.
        p.Shape(q => MathF.Min(Box(q, new Vector2(27, 28), new Vector2(2.5f, 20), 1), Box(q, new Vector2(53, 22), new Vector2(2.5f, 20), 1)), col);
        p.Shape(q => Polygon(q, new[] { new Vector2(25, 8), new Vector2(55, 2), new Vector2(55, 12), new Vector2(25, 18) }), col);
        return p.Done("Note");
    });

    public static Texture2D Cross => Get("cross", () =>
    {
        var p = new Painter(64, 64);
        p.Shape(q => MathF.Min(Segment(q, new Vector2(12, 12), new Vector2(52, 52), 7), Segment(q, new Vector2(52, 12), new Vector2(12, 52), 7)), UiStyle.Bad);
        return p.Done("Cross");
    });

    public static Texture2D Hand => Get("hand", () =>
    {
        var p = new Painter(64, 64);
        // The outline is a thick arrow pointing down: tip at (32, 60), wings at y 28 and a shaft
        // up to y 4.
        p.Shape(q => Polygon(q, new[] { new Vector2(32, 60), new Vector2(8, 28), new Vector2(22, 28), new Vector2(22, 4), new Vector2(42, 4), new Vector2(42, 28), new Vector2(56, 28) }) - 1f, UiStyle.Accent);
        return p.Done("Hand");
    });

    // ---------------- avatars ----------------

    static readonly (uint bg, uint helmet, uint visor)[] AvatarColours =
    {
        (0xFF7A1A, 0xF2F4F8, 0x1A1F2B), (0x3FA9F5, 0xFFD166, 0x1A1F2B), (0x4CD07D, 0x222A39, 0xFF7A1A),
        (0xB45CFF, 0xF2F4F8, 0x3FA9F5), (0xF0524B, 0x222A39, 0xFFD166), (0xFFC53D, 0x7A2E0E, 0xF2F4F8),
    };

    public static int AvatarCount => AvatarColours.Length;

    /// <summary>A round driver avatar: a helmet with a visor on a coloured disc.</summary>
    public static Texture2D Avatar(int i) => Get("avatar" + i, () =>
    {
        // Indexes past the table wrap round, so avatar 7 takes the colours of entry 1 under its
        // own key. A negative index would fall outside the array.
        var (bg, helmet, visor) = AvatarColours[i % AvatarColours.Length];
        var p = new Painter(128, 128);
        var c = new Vector2(64);
        var b = Color.FromHex(bg);
        p.Shape(q => Circle(q, c, 60), Vertical(b * 1.15f, b * 0.7f, 128));
        p.Shape(q => Ring(q, c, 59, 3), new Color(1, 1, 1, 0.5f));
        var h = Color.FromHex(helmet);
        // The circle would reach down to y 110; taking the larger distance cuts it flat at y 100,
        // the helmet's lower rim.
        p.Shape(q => MathF.Max(Circle(q, c + new Vector2(0, 6), 40), q.Y - 100f), Vertical(h, h * 0.8f, 128));
        // Centred 6 pixels to the right of the helmet, so the driver seems to look that way.
        p.Shape(q => Box(q, c + new Vector2(6, 8), new Vector2(30, 12), 10), Color.FromHex(visor));
        p.Shape(q => Box(q, c + new Vector2(-2, 3), new Vector2(16, 3), 2), new Color(1, 1, 1, 0.35f));
        p.Shape(q => Box(q, c + new Vector2(0, -22), new Vector2(6, 14), 3), Color.FromHex(bg) with { A = 0.9f });
        return p.Done("Avatar" + i);
    });

    // ---------------- mode, sky and arena pictures ----------------

    public static Texture2D ModePicture(ModeType mode) => Get("mode" + (int)mode, () =>
    {
        var p = new Painter(200, 120);
        // The last arm takes versus and any value not named above, matching the default case of
        // the switch below. The literals are ints, hence the casts to uint before `FromHex`.
        var (top, bottom) = mode switch
        {
            ModeType.Durby => (0xFF7A1A, 0xB5300B),
            ModeType.Flag => (0x3FA9F5, 0x1F4FA8),
            ModeType.TrainVsCar => (0x8A6B4A, 0x3E2C1C),
            ModeType.endlesMode => (0xB45CFF, 0x4B2090),
            _ => (0x4CD07D, 0x1C7446),
        };
        p.Shape(q => Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), Vertical(Color.FromHex((uint)top), Color.FromHex((uint)bottom), 120));
        var ink = new Color(1, 1, 1, 0.92f);
        var c = new Vector2(100, 62);
        switch (mode)
        {
            case ModeType.Durby: // two cars meeting with a burst
                p.Shape(q => Polygon(q, Star(c, 30, 13)), Color.FromHex(0xFFE27A));
                // The cars end at x 70 and start at x 130, just clear of the burst between them.
                p.Shape(q => MathF.Min(Box(q, c + new Vector2(-52, 8), new Vector2(22, 10), 5), Box(q, c + new Vector2(52, 8), new Vector2(22, 10), 5)), ink);
                break;
            case ModeType.Flag: // flag on a pole
                p.Shape(q => Box(q, c + new Vector2(-18, 0), new Vector2(3, 38), 1.5f), ink);
                // The flag's straight side is at x 85, exactly the right edge of the pole.
                p.Shape(q => Polygon(q, new[] { c + new Vector2(-15, -38), c + new Vector2(34, -24), c + new Vector2(-15, -8) }), Color.FromHex(0xFFD166));
                break;
            case ModeType.TrainVsCar: // locomotive
                // Boiler and cab overlap between y 46 and 50. Joined into one shape they are inked
                // once; as two shapes the translucent ink would build up there and show a brighter
                // patch.
                p.Shape(q => MathF.Min(Box(q, c + new Vector2(-10, 0), new Vector2(40, 16), 4), Box(q, c + new Vector2(18, -22), new Vector2(12, 10), 2)), ink);
                p.Shape(q => MathF.Min(MathF.Min(Circle(q, c + new Vector2(-34, 22), 9), Circle(q, c + new Vector2(-8, 22), 9)), Circle(q, c + new Vector2(18, 22), 9)), Color.FromHex(0x1A1F2B));
                break;
            case ModeType.endlesMode: // endless loop
                p.Shape(q => MathF.Min(Ring(q, c + new Vector2(-20, 0), 20, 8), Ring(q, c + new Vector2(20, 0), 20, 8)), ink);
                break;
            default: // a team of three
                for (int k = -1; k <= 1; k++)
                {
                    // `o` and `s` are declared inside the loop so that each shape keeps its own
                    // values. The functions run later, in `Done`, and one that used k itself would
                    // see only its final value.
                    var o = c + new Vector2(k * 40, k == 0 ? -4 : 6);
                    // The middle figure is 15 percent larger and stands 10 pixels higher than its
                    // neighbours, which puts it in the lead.
                    float s = k == 0 ? 1.15f : 1f;
                    p.Shape(q => Circle(q, o - new Vector2(0, 16 * s), 11 * s), ink);
                    p.Shape(q => Box(q, o + new Vector2(0, 14 * s), new Vector2(17 * s, 14 * s), 10 * s), ink);
                }
                break;
        }
        return p.Done("Mode" + (int)mode);
    });

    public static Texture2D SkyPicture(Skybox sky) => Get("sky" + sky.Name, () =>
    {
        var p = new Painter(200, 120);
        p.Shape(q => Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), q =>
        {
            float t = q.Y / 120f;
            // Top blends to horizon over the upper 70 percent, down to y 84, and horizon to bottom
            // over the rest. Both halves give the horizon colour at 0.7, so no seam shows.
            return t < 0.7f ? Color.Lerp(sky.Top, sky.Horizon, t / 0.7f) : Color.Lerp(sky.Horizon, sky.Bottom, (t - 0.7f) / 0.3f);
        });
        if (sky.Sun) p.Shape(q => Circle(q, new Vector2(140, 58), 14), sky.SunColor);
        else
            for (int i = 0; i < 14; i++)
            {
                // Scatters the stars by remainders instead of random numbers, so the sky is the
                // same on each painting: x stays within 17 to 186 and y within 10 to 69. Star 4
                // gets x = 17 + 212 % 170 = 59 and y = 10 + 116 % 60 = 66.
                var s = new Vector2(17 + (i * 53) % 170, 10 + (i * 29) % 60);
                p.Shape(q => Circle(q, s, 1.6f), new Color(1, 1, 1, 0.85f));
            }
        // Ground below a wavy line that swings between y 84 and 100, cut to the rounded card. It
        // is painted last, so it lies over the sky.
        p.Shape(q => MathF.Max(Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), 92f - q.Y + 8f * MathF.Sin(q.X * 0.05f)), sky.Bottom * 0.7f);
        return p.Done("Sky" + sky.Name);
    });

    public static Texture2D ArenaPicture(Color ground, Color sky, Color accent) => Get($"arena{ground}{accent}", () =>
    {
        var p = new Painter(200, 120);
        // The horizon is at y 70. Each part has its own blend, scaled to its height: 70 pixels of
        // sky, 50 of ground.
        p.Shape(q => Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), q => q.Y < 70 ? Color.Lerp(sky * 1.2f, sky, q.Y / 70f) : Color.Lerp(ground, ground * 0.6f, (q.Y - 70) / 50f));
        p.Shape(q => MathF.Max(Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), Box(q, new Vector2(100, 66), new Vector2(80, 8), 2)), accent);
        // The minus sign selects everything outside the inner shape, so the whole card is
        // lightened by a thin white except a capsule from x 40 to 160 and y 81 to 109, which
        // stands out darker.
        p.Shape(q => MathF.Max(Box(q, new Vector2(100, 60), new Vector2(100, 60), 14), -(Box(q, new Vector2(100, 95), new Vector2(60, 14), 14))), new Color(1, 1, 1, 0.18f));
        return p.Done("Arena");
    });

    /// <summary>Packed dirt with grain, darker patches and tyre tracks, for the arena floor.</summary>
    public static Texture2D Dirt => Get("dirt", () =>
    {
        const int n = 256;
        var t = new Texture2D(n, n) { Name = "Dirt" };
        // A fixed seed gives the same grain on each painting. Numbers are drawn in scan order, so
        // swapping the loops or running rows in parallel would change the picture.
        var rng = new System.Random(3);
        var baseCol = Color.FromHex(0xC29A68);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The two waves add at most 0.25 each to 0.5, so `patch` stays within 0 to 1 and
                // k, before the tracks, runs from 0.82 to just under 1.08.
                float patch = 0.5f + 0.25f * MathF.Sin(x * 0.07f + MathF.Sin(y * 0.05f) * 2f) + 0.25f * MathF.Sin(y * 0.09f + x * 0.02f);
                float grain = (float)rng.NextDouble() * 0.12f;
                float k = 0.82f + patch * 0.14f + grain;
                // two sweeping tyre tracks
                float cx = n * 0.5f + MathF.Sin(y * 0.03f) * 60f;
                float d = MathF.Min(MathF.Abs(x - cx - 8f), MathF.Abs(x - cx + 8f));
                if (d < 2.5f) k *= 0.82f;
                // Alpha is set after the scaling, so the floor stays opaque whatever k is.
                t.SetPixel(x, y, (baseCol * k) with { A = 1f });
            }
        t.Apply();
        return t;
    });

    /// <summary>A crowd frame: rows of heads in team colours, shifted per frame so the stands seem to move.</summary>
    public static Texture2D Crowd(int frame) => Get("crowd" + frame, () =>
    {
        var p = new Painter(128, 64);
        var colours = new[] { 0xFF7A1A, 0xF2F4F8, 0x3FA9F5, 0xFFD166, 0xF0524B, 0x4CD07D };
        // A constant -1 counts as inside everywhere, which fills the whole picture.
        p.Shape(q => -1f, Color.FromHex(0x1A1F2B));
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 12; i++)
            {
                // Every third head is raised by 3 pixels, and the next frame moves the choice
                // along: in row 0, frame 0 lifts heads 0, 3, 6 and 9, frame 1 lifts 2, 5, 8 and
                // 11. Frame 3 looks like frame 0 again.
                float bob = ((i + row + frame) % 3 == 0) ? -3f : 0f;
                var c = new Vector2(6 + i * 10.5f + (row % 2) * 5f, 10 + row * 15 + bob);
                // Stepping by 7 through six colours moves on by one per head, so neighbours
                // differ; each row starts three colours further on.
                var col = Color.FromHex((uint)colours[(i * 7 + row * 3) % colours.Length]);
                p.Shape(q => Circle(q, c, 4f), col);
                p.Shape(q => Box(q, c + new Vector2(0, 7), new Vector2(4.5f, 3.5f), 2), col * 0.7f);
            }
        return p.Done("Crowd" + frame);
    });

    public static Texture2D Banner(bool second) => Get("banner" + second, () =>
    {
        var p = new Painter(128, 32);
        // `second` only swaps stripe and background colour, so the two banners have their stripes
        // in the same places.
        var a = second ? Color.FromHex(0x1A1F2B) : UiStyle.Accent;
        var b = second ? UiStyle.Accent : Color.FromHex(0x1A1F2B);
        p.Shape(q => -1f, a);
        for (int i = 0; i < 8; i++)
        {
            float x0 = i * 16f;
            // Each stripe is 6 pixels wide and leans right, its top 8 pixels further on than its
            // foot. Eight steps of 16 fill the width of 128 exactly.
            p.Shape(q => Polygon(q, new[] { new Vector2(x0, 32), new Vector2(x0 + 8, 0), new Vector2(x0 + 14, 0), new Vector2(x0 + 6, 32) }), b);
        }
        return p.Done("Banner");
    });

    /// <summary>The caption picture of the team garage: three markers (choose a set) or one with a pointer (choose the car).</summary>
    public static Texture2D CaptionTeam => Get("cap-team", () => Caption(3));
    public static Texture2D CaptionCar => Get("cap-car", () => Caption(1));

    /// <summary>
    /// Exactly 3 draws the row of markers; any other number draws the single marker with its
    /// pointer.
    /// </summary>
    static Texture2D Caption(int dots)
    {
        var p = new Painter(64, 64);
        if (dots == 3)
            for (int k = -1; k <= 1; k++) { var c = new Vector2(32 + k * 18, 36); p.Shape(q => Circle(q, c, 7), UiStyle.Accent); }
        else
        {
            p.Shape(q => Circle(q, new Vector2(32, 40), 9), UiStyle.Accent);
            // The pointer's tip is at y 24 and the marker starts at y 31, which leaves a gap of 7
            // pixels.
            p.Shape(q => Polygon(q, new[] { new Vector2(24, 10), new Vector2(40, 10), new Vector2(32, 24) }), UiStyle.TextPrimary);
        }
        return p.Done("Caption");
    }
}
