using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// Where in-world markers (the bars and signs over cars) may show on screen: never on the HUD's own
/// pieces (cards, buttons, the radar), never on a nearer car's marker, and never close to the lens,
/// where a marker would fill the view. The HUD's rectangles are gathered once a frame; markers
/// claim their place and the next frame's farther markers give way to the nearer ones.
/// </summary>
public static class MarkerSpace
{
    /// <summary>Metres from the lens inside which a marker hides; it fades in over the next <see cref="FadeMetres"/>.</summary>
    public const float NearMetres = 3f, FadeMetres = 3f;

    /// <summary>The largest a marker grows on screen, as a share of the screen's height.</summary>
    public const float MaxScreenShare = 0.12f;

    static int hudFrame = -1, claimFrame = -1;
    static readonly List<RectF> hud = new();
    static List<(RectF rect, float depth, object owner)> last = new(), current = new();

    /// <summary>How much of a marker at this depth shows: 0 near the lens, 1 from <see cref="NearMetres"/> + <see cref="FadeMetres"/> on.</summary>
    public static float Fade(float depth) => Mathf.Clamp01((depth - NearMetres) / FadeMetres);

    /// <summary>The HUD's rectangles on screen this frame.</summary>
    public static IReadOnlyList<RectF> HudRects
    {
        get
        {
            if (hudFrame != Time.FrameCount) Gather();
            return hud;
        }
    }

    /// <summary>True when the marker's screen rectangle lies on the HUD or on a nearer marker's last place.</summary>
    public static bool Blocked(RectF rect, float depth, object owner)
    {
        foreach (var r in HudRects)
            if (Overlap(rect, r)) return true;
        // the last whole frame's claims, whichever marker asks first this frame
        var previous = claimFrame == Time.FrameCount ? last : current;
        foreach (var (r, d, o) in previous)
            if (!ReferenceEquals(o, owner) && d < depth && Overlap(rect, r)) return true;
        return false;
    }

    /// <summary>A marker shown this frame; farther ones keep off it from the next frame on.</summary>
    public static void Claim(RectF rect, float depth, object owner)
    {
        if (claimFrame != Time.FrameCount)
        {
            claimFrame = Time.FrameCount;
            (last, current) = (current, last);
            current.Clear();
        }
        current.Add((rect, depth, owner));
    }

    static void Gather()
    {
        hudFrame = Time.FrameCount;
        hud.Clear();
        var match = MatchContext.Current;
        if (match.Hud is { } gp && gp.GameObject.ActiveInHierarchy)
        {
            float w = Screen.Width, h = Screen.Height;
            foreach (var g in gp.GetComponentsInChildren<Graphic>())
            {
                // the cards and buttons, not their insides nor the whole-screen layers (shield glow, dims)
                if (g is not Image img || !img.Enabled || img.Color.A < 0.05f) continue;
                if (g.GetComponentInParent<CanvasGroup>() is { Alpha: <= 0f }) continue;
                var r = RectTransform.Of(g.GameObject).GetScreenRect();
                if (r.Width <= 0f || r.Height <= 0f || (r.Width >= w * 0.9f && r.Height >= h * 0.5f)) continue;
                hud.Add(r);
            }
        }
        if (match.ActivePlayer?.GetComponent<RadarSystem>() is { IsActiveAndEnabled: true, Show: true } radar)
            hud.Add(new RectF(radar.inposition.X, radar.inposition.Y, radar.Size, radar.Size));
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The screen rectangle of a marker of the given size in metres, centred on a point, or empty behind the lens.</summary>
    public static RectF Project(Camera cam, Vector3 centre, Vector2 metres)
    {
        float depth = Vector3.Dot(centre - cam.Transform.Position, cam.Transform.Forward);
        if (depth <= cam.Near) return default;
        var c = cam.WorldToScreenPoint(centre);
        float ppm = PixelsPerMetre(cam, depth);
        return new RectF(c.X - metres.X * ppm / 2f, c.Y - metres.Y * ppm / 2f, metres.X * ppm, metres.Y * ppm);
    }

    public static float PixelsPerMetre(Camera cam, float depth) =>
        Screen.Height * 0.5f / MathF.Tan(Mathf.Clamp(cam.FieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f) / MathF.Max(depth, 1e-3f);
}
