using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Immediate-mode drawing for OnGUI (radar, weapon marks), in screen pixels, y down.
/// State is fresh for every behaviour's OnGUI: <see cref="Color"/> white, <see cref="Matrix"/>
/// identity, no group. <see cref="RotateAroundPivot"/> composes onto the matrix and affects every
/// later draw of that OnGUI until the matrix is reset or set. Groups offset later rects and clip
/// (clipping is axis-aligned on screen, not rotated). Outside a drawing pass (headless) every
/// draw is a no-op; the state still updates.
/// </summary>
public static class Gui
{
    static readonly Stack<(Vector2 offset, bool clipped)> groups = new();
    static Texture2D? white;

    /// <summary>Where draws go during the OnGUI pass; null when nothing is drawn.</summary>
    public static IPainter? Painter { get; set; }

    /// <summary>Tint multiplied into every later draw.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Screen transform applied to later draws (rotation and scale about rect centres, translation).</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Offset of the innermost open group.</summary>
    public static Vector2 GroupOffset => groups.Count == 0 ? Vector2.Zero : groups.Peek().offset;

    /// <summary>Rotates later draws by degrees (clockwise on screen) about a point given in the current group's coordinates.</summary>
    public static void RotateAroundPivot(float degrees, Vector2 pivot)
    {
        var p = pivot + GroupOffset;
        Matrix *= Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, p);
    }

    /// <summary>Scales later draws about a point given in the current group's coordinates.</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivot)
    {
        var p = pivot + GroupOffset;
        Matrix *= Matrix3x2.CreateScale(scale, p);
    }

    public static void BeginGroup(RectF rect)
    {
        var offset = GroupOffset + new Vector2(rect.X, rect.Y);
        bool clip = Painter != null;
        if (clip) Painter!.PushClip(new RectF(offset.X, offset.Y, rect.Width, rect.Height));
        groups.Push((offset, clip));
    }

    public static void EndGroup()
    {
        if (groups.Count == 0)
        {
            Debug.LogOnce("gui-endgroup", "Gui.EndGroup without a matching BeginGroup");
            return;
        }
        var (_, clipped) = groups.Pop();
        if (clipped) Painter?.PopClip();
    }

    public static void DrawTexture(RectF position, Texture2D? image) => DrawTexture(position, image, Color.White);

    /// <summary>Stretches the picture over the rect, tinted by tint times <see cref="Color"/>.</summary>
    public static void DrawTexture(RectF position, Texture2D? image, Color tint)
    {
        var p = Painter;
        if (p == null || image == null) return;
        var dest = Place(position, out float angle, out var pivot);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        p.DrawTexture(image, dest, tint * Color, angle, angle == 0f ? null : pivot);
    }

    public static void DrawRect(RectF position, Color color)
    {
        var p = Painter;
        if (p == null) return;
        var dest = Place(position, out float angle, out var pivot);
        if (angle == 0f) p.FillRect(dest, color * Color);
        else p.DrawTexture(White, dest, color * Color, angle, pivot);
    }

    /// <summary>One line of text in the rect (a new line starts at each '\n'); the matrix moves it but does not turn it.</summary>
    public static void Label(RectF position, string? text, float size = 18f, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var p = Painter;
        if (p == null || string.IsNullOrEmpty(text)) return;
        var dest = Place(position, out _, out _);
        var col = (color ?? Color.White) * Color;
        var m = p.MeasureText(text, size);
        float x = ((int)alignment % 3) switch { 0 => dest.X, 1 => dest.X + (dest.Width - m.X) / 2f, _ => dest.XMax - m.X };
        float y = ((int)alignment / 3) switch { 0 => dest.Y, 1 => dest.Y + (dest.Height - m.Y) / 2f, _ => dest.YMax - m.Y };
        p.DrawText(text, new Vector2(x, y), size, col);
    }

    // group-relative rect → screen rect before rotation, the rotation in degrees and its pivot
    static RectF Place(RectF r, out float angle, out Vector2 pivot)
    {
        var off = GroupOffset;
        var screen = new RectF(r.X + off.X, r.Y + off.Y, r.Width, r.Height);
        var m = Matrix;
        if (m.IsIdentity)
        {
            angle = 0f;
            pivot = screen.Center;
            return screen;
        }
        var c = Vector2.Transform(screen.Center, m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        if (MathF.Abs(angle) < 1e-4f) angle = 0f;
        pivot = c;
        float w = screen.Width * sx, h = screen.Height * sy;
        return new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    static Texture2D White
    {
        get
        {
            if (white != null) return white;
            white = new Texture2D(1, 1) { Name = "gui-white" };
            white.Fill(Color.White);
            white.Apply();
            return white;
        }
    }

    /// <summary>Fresh state before a behaviour's OnGUI; closes groups it left open.</summary>
    internal static void BeginCall()
    {
        while (groups.Count > 0) EndGroup();
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
    }

    internal static void EndPass() => BeginCall();
}
