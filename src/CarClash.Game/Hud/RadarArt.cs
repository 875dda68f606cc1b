using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The radar's pictures, painted in code once per process: the dark round face, the sweep, the
/// player's heading arrow and one blip shape per kind of object. Blips are white with a dark rim
/// and take their colour from the team palette when drawn, so a palette change needs no repaint.
/// </summary>
public static class RadarArt
{
    public const int BlipSize = 24;

    static Texture2D? face, sweep, arrow, diamond, dot, square, pennant, bar, chevron, star;

    static readonly Color Rim = new(0.04f, 0.05f, 0.08f, 1f);

    public static Texture2D Face => face ??= Paint("radar-face", 256, (x, y) =>
    {
        float r = Len(x, y);
        if (r > 127f) return Color.Clear;
        var c = new Color(0.07f, 0.09f, 0.13f, 0.72f);
        // range rings and a cross, faint
        if (MathF.Abs(r - 84f) < 0.9f || MathF.Abs(r - 42f) < 0.9f) c = new Color(0.45f, 0.75f, 0.95f, 0.35f);
        if ((MathF.Abs(x) < 0.7f || MathF.Abs(y) < 0.7f) && r < 124f) c = new Color(0.45f, 0.75f, 0.95f, 0.25f);
        if (r > 122f) c = new Color(0.62f, 0.82f, 1f, 0.85f);
        return c;
    });

    /// <summary>A quarter-turn wedge that fades behind its leading edge (the edge points up).</summary>
    public static Texture2D Sweep => sweep ??= Paint("radar-sweep", 256, (x, y) =>
    {
        float r = Len(x, y);
        if (r > 122f) return Color.Clear;
        // angle clockwise from straight up, 0..360
        float a = MathF.Atan2(x, -y) * Mathf.Rad2Deg;
        if (a < 0f) a += 360f;
        float behind = 360f - a;
        if (behind > 70f) return Color.Clear;
        return new Color(0.45f, 0.85f, 1f, 0.28f * (1f - behind / 70f));
    });

    /// <summary>The player's car: a bold arrow pointing up.</summary>
    public static Texture2D Arrow => arrow ??= Paint("radar-player", 24, (x, y) =>
    {
        float d = HudIcons.Polygon(x, y, new(0f, -10f), new(7.5f, 8.5f), new(0f, 4.5f), new(-7.5f, 8.5f));
        return Fill(d, HudColors.Gold, 2f);
    });

    /// <summary>Opponents: a diamond.</summary>
    public static Texture2D Diamond => diamond ??= Paint("radar-opponent", BlipSize, (x, y) => Fill(MathF.Abs(x) + MathF.Abs(y) - 9.5f, Color.White, 2f));

    /// <summary>Allies: a round dot.</summary>
    public static Texture2D Dot => dot ??= Paint("radar-ally", BlipSize, (x, y) => Fill(Len(x, y) - 7.5f, Color.White, 2f));

    /// <summary>Pick-ups: a small square with a cross cut in it.</summary>
    public static Texture2D Square => square ??= Paint("radar-pickup", BlipSize, (x, y) =>
    {
        float box = MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 7f;
        bool cross = (MathF.Abs(x) < 1.5f || MathF.Abs(y) < 1.5f) && box < -1.5f;
        return cross ? Rim : Fill(box, Color.White, 2f);
    });

    /// <summary>Flags: a pennant on a pole.</summary>
    public static Texture2D Pennant => pennant ??= Paint("radar-flag", BlipSize, (x, y) =>
    {
        float pole = MathF.Max(MathF.Abs(x + 6f) - 1.3f, MathF.Abs(y) - 10f);
        float cloth = HudIcons.Polygon(x, y, new(-5f, -10f), new(9f, -4f), new(-5f, 2f));
        return Fill(MathF.Min(pole, cloth), Color.White, 1.5f);
    });

    /// <summary>Trains: a long bar.</summary>
    public static Texture2D Bar => bar ??= Paint("radar-train", BlipSize, (x, y) => Fill(MathF.Max(MathF.Abs(x) - 10f, MathF.Abs(y) - 4f), Color.White, 1.5f));

    /// <summary>Missiles: a sharp chevron.</summary>
    public static Texture2D Chevron => chevron ??= Paint("radar-missile", BlipSize, (x, y) =>
        Fill(HudIcons.Polygon(x, y, new(0f, -10f), new(8f, 9f), new(0f, 3f), new(-8f, 9f)), Color.White, 1.5f));

    /// <summary>Friends to rescue: a star.</summary>
    public static Texture2D Star => star ??= Paint("radar-friend", BlipSize, (x, y) =>
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 10.5f : 4.5f;
            v[i] = new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }
        return Fill(HudIcons.Polygon(x, y, v), HudColors.Gold, 1.5f);
    });

    // ---------------- painting ----------------

    delegate Color Shader(float x, float y);

    static Color Fill(float d, Color fill, float rim) => d <= 0f ? fill : d <= rim ? Rim : Color.Clear;

    static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    // coordinates centred on the picture, y down; 3 x 3 samples a pixel for smooth edges
    static Texture2D Paint(string name, int size, Shader shader)
    {
        const int ss = 3;
        var tex = new Texture2D(size, size) { Name = name };
        float half = size / 2f;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        var c = shader(px + (sx + 0.5f) / ss - half, py + (sy + 0.5f) / ss - half);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                sum /= ss * ss;
                float a = sum.W;
                tex.SetPixel(px, py, a > 1e-4f ? new Color(sum.X / a, sum.Y / a, sum.Z / a, a) : Color.Clear);
            }
        tex.Apply();
        return tex;
    }
}
