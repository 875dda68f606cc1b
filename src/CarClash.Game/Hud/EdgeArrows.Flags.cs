using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// the standing flags' markers: an arrow of their own on the edge, a beacon over them in view
public sealed partial class EdgeArrows
{
    /// <summary>The flags' gold, as their cloth: no side's colour in either palette is near it.</summary>
    public static Color FlagColour => TeamPalette.Current.Flag;

    /// <summary>How high over a flag's foot its beacon stands, metres: above the cloth and its bob.</summary>
    public const float BeaconHeight = 4.5f;

    void AddFlags(Camera cam, float w, float h, float inset)
    {
        foreach (var flag in MatchContext.Current.Active(Tags.Flag))
        {
            var foot = flag.Transform.Position;
            var top = foot + new Vector3(0f, BeaconHeight, 0f);
            var m = Take();
            m.Target = null;
            m.Flag = flag;
            m.Kind = Kind.Flag;
            if (OnEdge(cam, foot + Vector3.UnitY, w, h, inset, out var at, out float angle))
            {
                m.Beacon = false;
                m.Position = at;
                m.AngleDegrees = angle;
            }
            else
            {
                // in view: the beacon points down at the flag, held inside the screen
                var p = cam.WorldToScreenPoint(top);
                float size = ArrowSize * h / 720f;
                m.Beacon = true;
                m.Position = p.Z > 0f ? new Vector2(Math.Clamp(p.X, size, w - size), Math.Clamp(p.Y, size, h - size)) : at;
                m.AngleDegrees = 90f;
            }
            SetDistance(m, foot);
            shown.Add(m);
        }
    }

    void DrawBeacon(Marker m, float k)
    {
        float size = ArrowSize * k;
        Gui.Matrix = Matrix3x2.Identity;
        Gui.RotateAroundPivot(90f, m.Position);
        Gui.DrawTexture(Centred(m.Position, size), Arrow(Kind.Flag), FlagColour);
        Gui.Matrix = Matrix3x2.Identity;
        Gui.DrawTexture(Centred(m.Position - new Vector2(0f, size * 0.1f), size * 0.5f), FlagIcon, Color.White);
        if (!m.LabelShown) return;
        Gui.DrawRect(m.LabelBox, new Color(0.05f, 0.07f, 0.11f, 0.7f));
        Gui.Label(m.LabelBox, m.Label, 18f * k, FlagColour, TextAnchor.MiddleCenter);
    }

    static RectF Centred(Vector2 at, float size) => new(at.X - size / 2f, at.Y - size / 2f, size, size);

    // a dark pennant on the gold: the same mark as the flag's blip on the radar
    static Texture2D FlagIcon => flagIcon ??= PaintIcon();

    static Texture2D? flagIcon;

    static Texture2D PaintIcon()
    {
        const int size = 64;
        var tex = new Texture2D(size, size) { Name = "hud-edge-flag-icon" };
        var dark = new Color(0.06f, 0.07f, 0.1f, 1f);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f - 32f) / 2.6f, y = (py + 0.5f - 32f) / 2.6f;
                float pole = MathF.Max(MathF.Abs(x + 6f) - 1.4f, MathF.Abs(y) - 10f);
                float cloth = HudIcons.Polygon(x, y, new(-5f, -10f), new(9f, -4f), new(-5f, 2f));
                float d = MathF.Min(pole, cloth) * 2.6f;
                tex.SetPixel(px, py, dark with { A = Mathf.Clamp01(0.5f - d) });
            }
        tex.Apply();
        return tex;
    }

    // a tag: a square body with a point, pointing right; neither the cars' darts nor the allies' pin
    static float FlagPointer(float x, float y) =>
        Polygon(new Vector2(x, y), stackalloc Vector2[] { new(4f, 10f), new(38f, 10f), new(62f, 32f), new(38f, 54f), new(4f, 54f) });
}
