using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>The launchers' screen marks, painted once: a crosshair, the open lock-on brackets and the closed lock.</summary>
public static class WeaponMarks
{
    const int Size = 64;

    public static readonly Color CrosshairTint = Color.FromHex(0xFFF2C4);
    public static readonly Color CrosshairIdleTint = new(0.75f, 0.78f, 0.85f, 0.45f);
    public static readonly Color LockingTint = Color.FromHex(0xFFC93C);
    public static readonly Color LockedTint = Color.FromHex(0xF0524B);

    /// <summary>The gun's colour on the HUD (fire button ring).</summary>
    public static readonly Color Gun = Color.FromHex(0xFFE066);
    static Texture2D? crosshair, lockOn, locked;

    public static Texture2D Crosshair => crosshair ??= Paint("crosshair", (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(Size / 2f));
        bool ring = MathF.Abs(r - 20f) < 2.2f;
        bool tick = (MathF.Abs(x - Size / 2f) < 1.8f || MathF.Abs(y - Size / 2f) < 1.8f) && r > 10f && r < 30f;
        return ring || tick || r < 2.5f;
    });

    public static Texture2D LockOn => lockOn ??= Paint("lock-on", (x, y) => Corners(x, y, 12f));

    public static Texture2D Locked => locked ??= Paint("locked", (x, y) =>
        Corners(x, y, 22f) || MathF.Abs(MathF.Abs(x - Size / 2f) + MathF.Abs(y - Size / 2f) - 14f) < 2f);

    // bracket corners of a square, each arm the given length
    static bool Corners(float x, float y, float arm)
    {
        float dx = MathF.Min(x - 4f, Size - 4f - x), dy = MathF.Min(y - 4f, Size - 4f - y);
        if (dx < 0f || dy < 0f) return false;
        return (dx < 3.5f && dy < arm) || (dy < 3.5f && dx < arm);
    }

    // white shapes with a dark rim, so a tint reads on sand and snow alike
    static Texture2D Paint(string name, Func<float, float, bool> inside)
    {
        var tex = new Texture2D(Size, Size) { Name = "mark-" + name };
        var rim = new Color(0.04f, 0.05f, 0.08f, 0.85f);
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float x = px + 0.5f, y = py + 0.5f;
                if (inside(x, y)) tex.SetPixel(px, py, Color.White);
                else if (inside(x + 1.5f, y) || inside(x - 1.5f, y) || inside(x, y + 1.5f) || inside(x, y - 1.5f)) tex.SetPixel(px, py, rim);
                else tex.SetPixel(px, py, Color.Clear);
            }
        tex.Apply();
        return tex;
    }
}
