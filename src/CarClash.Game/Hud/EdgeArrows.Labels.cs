using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// where the distances go: next to their own arrow, never on another label, an arrow or a HUD button;
// where there is no room the farther car's distance is left out
public sealed partial class EdgeArrows
{
    readonly List<RectF> hudRects = new();
    readonly List<RectF> taken = new();
    readonly List<Marker> byDistance = new();
    HudView? view;

    /// <summary>The screen rectangles of the HUD's own buttons and hints this frame, which arrows and labels keep out of.</summary>
    public IReadOnlyList<RectF> HudRects => hudRects;

    void FindHudRects()
    {
        hudRects.Clear();
        view ??= GetComponent<HudView>();
        if (view?.controlButtons is not { ActiveInHierarchy: true } controls) return;
        foreach (var g in controls.GetComponentsInChildren<Graphic>())
        {
            // the buttons themselves and the key hints beside them; the whole-screen layers are no button
            if (g is not Image && g is not Text) continue;
            if (g.GetComponentInParent<Selectable>() is null && g.GameObject.Name is not ("PauseHint" or "ResetHint" or "LookBackHint")) continue;
            if (g.GetComponentInParent<CanvasGroup>() is { Alpha: <= 0f }) continue;
            var r = RectTransform.Of(g.GameObject).GetScreenRect();
            if (r.Width <= 0f || r.Height <= 0f || r.Width >= Screen.Width * 0.9f) continue;
            hudRects.Add(r);
        }
    }

    bool OnButton(Vector2 at, float half)
    {
        var box = Box(at, half, half);
        foreach (var r in hudRects)
            if (Overlaps(box, r)) return true;
        return false;
    }

    void PlaceLabels(float w, float h)
    {
        float k = h / 720f;
        taken.Clear();
        taken.AddRange(hudRects);
        foreach (var m in shown)
        {
            m.LabelShown = false;
            float size = ArrowSize * k * (m.Kind == Kind.Boss ? 1.3f : 1f);
            taken.Add(Box(m.Position, size * 0.45f, size * 0.45f));
        }
        byDistance.Clear();
        byDistance.AddRange(shown);
        byDistance.Sort((a, b) => a.Metres.CompareTo(b.Metres));
        var half = new Vector2(40f * k, 12f * k);
        foreach (var m in byDistance)
        {
            float size = ArrowSize * k * (m.Kind == Kind.Boss ? 1.3f : 1f);
            Vector2 dir;
            if (m.Beacon) dir = -Vector2.UnitY;
            else
            {
                var toCentre = new Vector2(w / 2f, h / 2f) - m.Position;
                dir = toCentre.LengthSquared() > 1f ? Vector2.Normalize(toCentre) : Vector2.Zero;
            }
            // beside its own arrow, or one step further in; else it is left out
            for (int step = 0; step < 2 && !m.LabelShown; step++)
            {
                var at = m.Position + dir * (size * 0.5f + half.Y + 2f + step * (2f * half.Y + 4f) + (m.Beacon ? 0f : size * 0.2f));
                var box = Box(at, half.X, half.Y);
                if (box.X < 0f || box.Y < 0f || box.XMax > w || box.YMax > h) continue;
                if (OverlapsAny(box, m)) continue;
                m.LabelBox = box;
                m.LabelShown = true;
                taken.Add(box);
            }
        }
    }

    bool OverlapsAny(RectF box, Marker own)
    {
        float k = Screen.Height / 720f;
        // its own arrow is in the list too; the label sits clear of it by construction
        var ownArrow = Box(own.Position, ArrowSize * k * 0.45f, ArrowSize * k * 0.45f);
        foreach (var r in taken)
            if (!(r.X == ownArrow.X && r.Y == ownArrow.Y) && Overlaps(box, r)) return true;
        return false;
    }

    static RectF Box(Vector2 centre, float halfW, float halfH) => new(centre.X - halfW, centre.Y - halfH, 2f * halfW, 2f * halfH);

    static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
