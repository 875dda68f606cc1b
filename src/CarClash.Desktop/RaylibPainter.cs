/*
 * Turns the UI's drawing calls into raylib calls, made at once in the order they arrive, so later
 * shapes cover earlier ones. The constructor finds and loads the fonts; text calls then pick a
 * face and atlas by weight and size, and pass the string through one shared UTF-8 buffer. Textures
 * go through a cache that is swept as textures are drawn. Clip rectangles form a stack whose top
 * is the active scissor area, so each push needs its pop. Everything here needs raylib's window
 * and belongs on the thread that draws.
 */
using System.Numerics;
using System.Text;
using CarClash.Engine;
using Raylib_cs;
using EColor = CarClash.Engine.Color;
using ETexture = CarClash.Engine.Texture2D;
using RColor = Raylib_cs.Color;

namespace CarClash.Desktop;

/// <summary>
/// Draws the UI and the OnGUI layer with raylib. Create after InitWindow, draw inside
/// BeginDrawing (after the 3D pass) with <c>Ui.Render(painter)</c>, dispose before CloseWindow.
/// Text uses DejaVu Sans (regular and bold) found through fontconfig or the usual folders,
/// at two atlas sizes for crisp small and large text; raylib's own font if none is found.
/// Engine textures are uploaded on first use, re-uploaded when their Version changes and freed
/// after a while unused.
/// </summary>
public sealed unsafe class RaylibPainter : IPainter, IDisposable
{
    /// <summary>
    /// One weight of the font at both atlas sizes. Small and Large hold usable fonts only while
    /// Loaded is true.
    /// </summary>
    sealed class Face
    {
        public Font Small, Large;
        public bool Loaded;
    }

    /// <summary>
    /// Text from size 30 up uses the 72 pixel atlas, smaller text the 32 pixel one, so size 29 is a
    /// slight reduction of 32 rather than a strong one of 72.
    /// </summary>
    const int SmallAtlas = 32, LargeAtlas = 72, LargeFrom = 30;
    const double UnusedSeconds = 20.0, SweepEvery = 5.0;

    readonly Face regular = new(), bold = new();
    // the UI's textures are timed in seconds (the painter sees no frame ends) and never tile
    readonly GpuTextureCache textures = new(Raylib.GetTime, UnusedSeconds, SweepEvery, TextureWrap.Clamp);
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone gives the visible area.
    /// </summary>
    readonly Stack<Rectangle> clips = new();
    byte[] utf8 = new byte[256];
    bool disposed;

    public RaylibPainter()
    {
        // Loading a font creates its atlas texture, which needs the graphics context InitWindow
        // makes.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibPainter needs an open window (create it after InitWindow)");
        var codepoints = Codepoints();
        Load(regular, FindFont(false), codepoints);
        Load(bold, FindFont(true), codepoints);
        // With no usable bold file the regular one is loaded as bold, and BoldFontPath then names
        // the regular file.
        if (!bold.Loaded && regular.Loaded) Load(bold, FindFont(false), codepoints);
    }

    /// <summary>Font files found, for the log: regular and bold (null when raylib's font is used).</summary>
    public string? RegularFontPath { get; private set; }
    public string? BoldFontPath { get; private set; }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    // ---------------- shapes ----------------

    public void FillRect(RectF rect, EColor color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f) return;
        var rec = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // Caps the radius at half the shorter side: a 100 × 20 rect asked for 50 gets 10, a pill
        // shape.
        float r = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r < 0.5f) Raylib.DrawRectangleRec(rec, Rl(color));
        else Raylib.DrawRectangleRounded(rec, Roundness(rect, r), Segments(r), Rl(color));
    }

    /// <summary>The stroke lies inside the rect (its outer edge is the rect).</summary>
    public void StrokeRect(RectF rect, EColor color, float thickness, float cornerRadius = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f || color.A <= 0f) return;
        // A stroke thicker than half the shorter side would turn the inner rectangle inside out;
        // at the cap it fills the rect.
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        // raylib draws the line outside the rectangle it is given
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2f * thickness, rect.Height - 2f * thickness);
        // The inner edge has a smaller radius than the outer: corner 8 with thickness 2 gives 6,
        // and the stroke adds the 2 back outside.
        float r = MathF.Max(0f, MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f) - thickness);
        var rec = new Rectangle(inner.X, inner.Y, MathF.Max(0f, inner.Width), MathF.Max(0f, inner.Height));
        // Tests the requested radius too, because corner 2 with thickness 3 leaves r at 0 while
        // the outer corner is still round. DrawRectangleLinesEx draws inward, so it takes the full
        // rect. The rounded call gets roundness 1 when the inner rect is empty, which avoids
        // dividing by a zero side.
        if (r < 0.5f && cornerRadius < 0.5f) Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, Rl(color));
        else Raylib.DrawRectangleRoundedLinesEx(rec, inner.Width > 0f && inner.Height > 0f ? Roundness(inner, r) : 1f, Segments(r + thickness), thickness, Rl(color));
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, EColor color)
    {
        if (radius <= 0f || color.A <= 0f || endDegrees == startDegrees) return;
        // Swapping lets callers give the two angles in either order for the same sector.
        if (endDegrees < startDegrees) (startDegrees, endDegrees) = (endDegrees, startDegrees);
        // ours: clockwise from 12 o'clock; raylib's: clockwise on screen from 3 o'clock
        float span = MathF.Min(endDegrees - startDegrees, 360f);
        // About one segment per 4 degrees plus 4: a quarter circle gets 26, a full one 94.
        int segments = Math.Clamp((int)(span / 4f) + 4, 4, 120);
        Raylib.DrawCircleSector(center, radius, startDegrees - 90f, startDegrees - 90f + span, segments, Rl(color));
    }

    public void FillCircle(Vector2 center, float radius, EColor color)
    {
        if (radius <= 0f || color.A <= 0f) return;
        Raylib.DrawCircleV(center, radius, Rl(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EColor color)
    {
        if (color.A <= 0f) return;
        // Lines are at least one pixel wide, so a thickness of 0 still draws.
        Raylib.DrawLineEx(a, b, MathF.Max(1f, thickness), Rl(color));
    }

    /// <summary>
    /// raylib takes roundness as a share of half the shorter side: radius 5 on a side of 20 is 0.5.
    /// Both sides must be above zero.
    /// </summary>
    static float Roundness(RectF r, float radius) => Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);
    /// <summary>
    /// Larger corners get more segments: radius 10 gives 9, and from radius 40 on it stays at 24.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius / 2f) + 4, 4, 24);

    // ---------------- textures ----------------

    public void DrawTexture(ETexture texture, RectF dest, EColor tint, float rotationDegrees = 0f, Vector2? pivot = null, RectF? source = null)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || tint.A <= 0f) return;
        var tex = textures.Get(texture);
        // Sweeping happens here because the painter gets no end-of-frame call; a UI that draws no
        // textures triggers no sweep.
        textures.FreeUnused();
        var src = source is { } s ? new Rectangle(s.X, s.Y, s.Width, s.Height) : new Rectangle(0, 0, texture.Width, texture.Height);
        // The pivot is in screen coordinates, like dest, not relative to it; the default is dest's
        // top left corner.
        var p = pivot ?? new Vector2(dest.X, dest.Y);
        // raylib places the origin at dest's position and turns about it
        var at = new Rectangle(p.X, p.Y, dest.Width, dest.Height);
        // With dest at (100, 50) and pivot (120, 60) the origin is (20, 10), so without rotation
        // the picture still starts at (100, 50).
        var origin = new Vector2(p.X - dest.X, p.Y - dest.Y);
        Raylib.DrawTexturePro(tex, src, at, origin, rotationDegrees, Rl(tint));
    }

    /// <summary>Textures currently on the GPU (for tests and the log).</summary>
    public int UploadedTextureCount => textures.Count;

    /// <summary>Texture uploads and refreshes so far.</summary>
    public int TextureUploads => textures.Uploads;

    // ---------------- text ----------------

    public void DrawText(string text, Vector2 position, float size, EColor color) => DrawText(text, position, size, color, false);

    public void DrawText(string text, Vector2 position, float size, EColor color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A <= 0f) return;
        var font = Pick(bold, size, out float spacing);
        // The buffer is pinned only for this call, while raylib reads it up to the zero byte.
        // Whole-pixel positions keep the filtered glyphs from blurring.
        fixed (byte* s = Utf8(text))
            Raylib.DrawTextEx(font, (sbyte*)s, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, spacing, Rl(color));
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text, size, false);

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        // Empty text has no width but keeps the line height, so an empty label still takes up its
        // row.
        if (string.IsNullOrEmpty(text) || size < 1f) return new Vector2(0f, MathF.Max(0f, size));
        var font = Pick(bold, size, out float spacing);
        fixed (byte* s = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)s, size, spacing);
    }

    /// <summary>
    /// Drawing and measuring both choose font and spacing here, so measured sizes match what is
    /// drawn.
    /// </summary>
    Font Pick(bool wantBold, float size, out float spacing)
    {
        var face = wantBold && bold.Loaded ? bold : regular;
        if (!face.Loaded)
        {
            // raylib's built-in font needs a gap between letters: size 20 gets 2 pixels. The
            // loaded fonts carry their own advances and get 0.
            spacing = size / 10f;
            return Raylib.GetFontDefault();
        }
        spacing = 0f;
        return size >= LargeFrom ? face.Large : face.Small;
    }

    // reused buffer: no garbage per label per frame
    byte[] Utf8(string text)
    {
        // Room for the worst case plus the closing zero, so the text need not be counted first.
        int n = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        // At least doubles when it grows: 100 characters need 304 bytes, so 256 becomes 512. The
        // next call overwrites the content, so use the result before calling again.
        if (utf8.Length < n) utf8 = new byte[Math.Max(n, utf8.Length * 2)];
        int len = Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        // Bytes of an earlier, longer text may follow, and raylib stops only at a zero.
        utf8[len] = 0;
        return utf8;
    }

    /// <summary>
    /// Only these characters are put in the atlases; a new symbol in the UI must be added here to
    /// be drawn properly.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c); // Latin-1
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        // The multiplication sign 0x00D7 is also in the Latin-1 range, so duplicates are removed.
        return list.Distinct().ToArray();
    }

    /// <summary>
    /// On a null path or a failure the face stays unloaded and Pick falls back, so a bad font file
    /// does not stop the painter from being created.
    /// </summary>
    void Load(Face face, string? path, int[] codepoints)
    {
        if (path == null) return;
        try
        {
            var small = Raylib.LoadFontEx(path, SmallAtlas, codepoints, codepoints.Length);
            var large = Raylib.LoadFontEx(path, LargeAtlas, codepoints, codepoints.Length);
            // raylib hands back its default font when the file does not load
            if (small.Texture.Id == Raylib.GetFontDefault().Texture.Id || large.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                Debug.LogOnce("font-" + path, $"font {path} did not load; using the built-in font");
                return;
            }
            // Text is seldom drawn at exactly the atlas size, so the glyphs are smoothed when
            // scaled.
            Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
            face.Small = small;
            face.Large = large;
            // Set only once both fonts are in place, since Pick and Dispose rely on it for the
            // pair.
            face.Loaded = true;
            if (face == regular) RegularFontPath = path; else BoldFontPath = path;
        }
        catch (Exception e)
        {
            Debug.LogOnce("font-" + path, $"font {path} failed: {e.Message}");
        }
    }

    /// <summary>
    /// Asks fontconfig first, then tries fixed paths; returns null when neither finds a file.
    /// </summary>
    static string? FindFont(bool wantBold)
    {
        string family = wantBold ? "DejaVuSans:bold" : "DejaVuSans";
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-match", new[] { "-f", "%{file}", family })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = System.Diagnostics.Process.Start(psi);
            if (p != null)
            {
                // Reading to the end before waiting keeps the child from blocking on a full output
                // pipe.
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                // fontconfig substitutes another family when DejaVu is missing; take what it found if it is a TrueType file
                if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    && (!wantBold || file.Contains("Bold", StringComparison.OrdinalIgnoreCase)))
                    return file;
            }
        }
        catch (Exception)
        {
            // no fontconfig here: try the usual places
        }
        // Also reached when fontconfig answers with a file whose path lacks "Bold" for a bold
        // request. The first path that exists wins.
        string[] candidates = wantBold
            ? new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
                @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            }
            : new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
                @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf",
            };
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    // ---------------- clipping ----------------

    public void PushClip(RectF rect)
    {
        var r = new Rectangle(rect.X, rect.Y, MathF.Max(0f, rect.Width), MathF.Max(0f, rect.Height));
        // A nested clip can only narrow its parent, so a child cannot draw outside the panel
        // around it.
        if (clips.Count > 0) r = Intersect(clips.Peek(), r);
        clips.Push(r);
        Apply(r);
    }

    public void PopClip()
    {
        // A pop without a push is ignored.
        if (clips.Count == 0) return;
        clips.Pop();
        // The outermost pop turns clipping off; any other restores the enclosing area, since
        // raylib keeps just one scissor rectangle.
        if (clips.Count == 0) Raylib.EndScissorMode();
        else Apply(clips.Peek());
    }

    static void Apply(Rectangle r)
    {
        // Edges round outward so partly covered pixels are kept: X 10.4 with width 5.2 covers
        // pixels 10 to 16, a width of 6.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        // Areas that do not meet give size zero, not a negative one: 0..10 with 20..30 yields
        // width 0 at 20, and nothing shows.
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    static RColor Rl(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    /// <summary>
    /// Channels outside 0..1 are clamped, so 1.5 becomes 255 instead of wrapping round in the byte
    /// cast.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (disposed) return;
        // Set first, so a second call does not free anything twice. Open clips are then popped,
        // which ends scissor mode for whatever is drawn next.
        disposed = true;
        while (clips.Count > 0) PopClip();
        textures.Dispose();
        foreach (var f in new[] { regular, bold })
        {
            if (!f.Loaded) continue;
            // Cleared before unloading, so Pick no longer hands out the freed fonts.
            f.Loaded = false;
            Raylib.UnloadFont(f.Small);
            Raylib.UnloadFont(f.Large);
        }
    }
}
