using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Drawing and hit-testing of the UI trees. Canvases draw in SortOrder; inside a canvas, in
/// hierarchy order (a parent before its children, later siblings on top). The frame driver calls
/// <see cref="Render"/> once per frame after the 3D pass.
/// </summary>
public static partial class Ui
{
    internal static readonly List<Canvas> canvases = new();
    internal static readonly List<Selectable> selectables = new();
    static readonly List<Canvas> sorted = new();
    static readonly List<Selectable> scratch = new();
    static readonly Vector2 DefaultScreen = new(1280f, 720f);

    /// <summary>Window size in pixels used by layout and hit tests: set from the painter by <see cref="Render"/>; 1280 x 720 headless.</summary>
    public static Vector2 ScreenSize { get; set; } = DefaultScreen;

    /// <summary>Draws every active canvas, then runs OnGUI with <see cref="Gui.Painter"/> set to the painter.</summary>
    public static void Render(IPainter painter)
    {
        var s = painter.ScreenSize;
        if (s.X >= 1f && s.Y >= 1f) ScreenSize = s;
        var scene = Runtime.Scene;
        for (int i = selectables.Count - 1; i >= 0; i--)
        {
            var sel = selectables[i];
            if (sel.IsDestroyed || sel.GameObject.Scene != scene) { if (sel.IsDestroyed) selectables.RemoveAt(i); continue; }
            sel.ApplyTint();
        }
        SortCanvases();
        foreach (var c in sorted)
        {
            try { DrawNode(c.GameObject, painter, 1f); }
            catch (Exception e) { Debug.LogOnce("ui-draw-" + c.GameObject.Name, $"drawing canvas '{c.GameObject.Name}' failed: {e}"); }
        }
        Gui.Painter = painter;
        try { Runtime.RunOnGUI(); }
        finally
        {
            Gui.EndPass();
            Gui.Painter = null;
        }
    }

    internal static void ResetState()
    {
        canvases.Clear();
        selectables.Clear();
        sorted.Clear();
        ScreenSize = DefaultScreen;
        EventSystem.ResetState();
        Gui.EndPass();
        Gui.Painter = null;
    }

    // the canvases that draw this frame, bottom first; equal orders keep enable order
    static void SortCanvases()
    {
        sorted.Clear();
        var scene = Runtime.Scene;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsDestroyed) canvases.RemoveAt(i);
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || c.GameObject.Scene != scene || !c.IsRootCanvas) continue;
            int j = sorted.Count;
            sorted.Add(c);
            while (j > 0 && (sorted[j - 1].SortOrder > c.SortOrder
                             || sorted[j - 1].SortOrder == c.SortOrder && sorted[j - 1].registrationOrder > c.registrationOrder))
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = c;
        }
    }

    static void DrawNode(GameObject go, IPainter painter, float alpha)
    {
        if (!go.ActiveSelf) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } cg) alpha *= cg.Alpha;
        if (alpha <= 0.001f) return;

        bool mask = false;
        InputField? field = null;
        Selectable? focus = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic { Enabled: true, IsDestroyed: false } g: g.Draw(painter, alpha); break;
                case RectMask { Enabled: true }: mask = true; break;
                case InputField { Enabled: true } f: field = f; break;
            }
            if (comps[i] is Selectable { Enabled: true, Navigable: true } s && EventSystem.FocusVisible && EventSystem.SelectedGameObject == go) focus = s;
        }
        if (focus != null) DrawFocus(painter, focus, alpha);
        if (mask) painter.PushClip(RectTransform.Of(go).GetScreenRect());
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, painter, alpha);
        if (mask) painter.PopClip();
        field?.DrawCaret(painter, alpha);
    }

    static void DrawFocus(IPainter painter, Selectable s, float alpha)
    {
        var r = s.FocusRect(out float radius, out var k);
        float ks = MathF.Abs(k.Y);
        float w = UiStyle.FocusWidth * ks, gap = UiStyle.FocusGap * ks;
        var ring = new RectF(r.X - gap - w, r.Y - gap - w, r.Width + 2f * (gap + w), r.Height + 2f * (gap + w));
        float pulse = 0.8f + 0.2f * MathF.Sin(Time.UnscaledTime * 5f);
        painter.StrokeRect(ring, UiStyle.Focus with { A = UiStyle.Focus.A * alpha * pulse }, w, radius + gap + w);
    }

    // ---------------- hit tests ----------------

    /// <summary>The top-most raycast-target graphic at a screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 point) => Raycast(point, false);

    internal static Graphic? Raycast(Vector2 point, bool ignoreClip)
    {
        SortCanvases();
        for (int i = sorted.Count - 1; i >= 0; i--)
            if (HitNode(sorted[i].GameObject, point, ignoreClip) is { } g) return g;
        return null;
    }

    static Graphic? HitNode(GameObject go, Vector2 p, bool ignoreClip)
    {
        if (!go.ActiveSelf) return null;
        var comps = go.components;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return null;
            if (comps[i] is RectMask { Enabled: true } && !ignoreClip && !RectTransform.Of(go).GetScreenRect().Contains(p)) clipped = true;
        }
        if (!clipped)
        {
            var children = go.Transform.children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (HitNode(children[i].GameObject, p, ignoreClip) is { } g) return g;
        }
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g && g.RectTransform.GetScreenRect().Contains(p)) return g;
        return null;
    }

    /// <summary>The control that handles a pointer hit on the graphic: the nearest enabled one at or above it.</summary>
    public static Selectable? HandlerOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is Selectable { Enabled: true, IsDestroyed: false } s) return s;
            if (t.GameObject.GetComponent<Canvas>() is { } cv && cv.IsRootCanvas) break;
        }
        return null;
    }

    /// <summary>
    /// Whether a player could reach the control: active, interactable, on a drawn canvas, not faded
    /// out, on screen and the top-most thing at its centre. Navigation passes ignoreClip so that
    /// scrolled-away items of a scroll view stay reachable.
    /// </summary>
    internal static bool IsReachable(Selectable s, bool ignoreClip, out string reason)
    {
        string name = s.GameObject.Name;
        if (!s.IsActiveAndEnabled) { reason = $"'{name}' is inactive"; return false; }
        if (!s.IsInteractable()) { reason = $"'{name}' is not interactable"; return false; }
        Canvas? root = null;
        float alpha = 1f;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
            {
                if (c is CanvasGroup { Enabled: true } cg) alpha *= cg.Alpha;
                if (c is Canvas cv) root = cv;
            }
        }
        if (root == null || !root.IsActiveAndEnabled || root.GameObject.Scene != Runtime.Scene) { reason = $"'{name}' is not on an active canvas"; return false; }
        if (alpha <= 0.01f) { reason = $"'{name}' is faded out"; return false; }
        var r = s.RectTransform.GetScreenRect();
        var screen = ScreenSize;
        var at = r.Center;
        if (r.Width <= 0f || r.Height <= 0f) { reason = $"'{name}' has no size"; return false; }
        if (at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y) { reason = $"'{name}' is off screen"; return false; }
        var hit = Raycast(at, ignoreClip);
        if (hit == null) { reason = $"nothing under '{name}' catches the pointer (no raycast-target graphic)"; return false; }
        var handler = HandlerOf(hit);
        if (handler != s)
        {
            reason = $"'{name}' is covered by '{hit.GameObject.Name}'";
            return false;
        }
        reason = "";
        return true;
    }

    internal static void ScrollIntoView(Selectable s)
    {
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } sr)
                sr.Reveal(s.RectTransform.GetScreenRect());
    }

    static void Reachable(List<Selectable> into)
    {
        into.Clear();
        var scene = Runtime.Scene;
        foreach (var s in selectables)
            if (!s.IsDestroyed && s.Navigable && s.GameObject.Scene == scene && IsReachable(s, true, out _)) into.Add(s);
    }

    /// <summary>The nearest reachable control from one control in a direction, or null.</summary>
    internal static Selectable? FindInDirection(Selectable from, MoveDirection dir)
    {
        var d = dir switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        var fc = from.RectTransform.GetScreenRect().Center;
        Reachable(scratch);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in scratch)
        {
            if (s == from) continue;
            var v = s.RectTransform.GetScreenRect().Center - fc;
            float along = Vector2.Dot(v, d);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            if (across > along * 2f) continue; // more sideways than ahead: not in that direction
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>The next reachable control in reading order (rows top to bottom, then left to right), wrapping; the first when from is null.</summary>
    internal static Selectable? NextInReadingOrder(Selectable? from, bool backwards)
    {
        Reachable(scratch);
        if (scratch.Count == 0) return null;
        scratch.Sort(static (a, b) =>
        {
            var ca = a.RectTransform.GetScreenRect().Center;
            var cb = b.RectTransform.GetScreenRect().Center;
            int ra = (int)MathF.Floor(ca.Y / 16f), rb = (int)MathF.Floor(cb.Y / 16f);
            return ra != rb ? ra.CompareTo(rb) : ca.X.CompareTo(cb.X);
        });
        int i = from == null ? -1 : scratch.IndexOf(from);
        if (i < 0) return backwards ? scratch[^1] : scratch[0];
        int n = scratch.Count;
        return scratch[((backwards ? i - 1 : i + 1) % n + n) % n];
    }

    // ---------------- scripted presses ----------------

    /// <summary>Clicks the first active, interactable, visible control with this object name (see <see cref="EventSystem.Click(GameObject, out string)"/>).</summary>
    public static bool ClickByName(string name) => ClickByName(name, out _);

    public static bool ClickByName(string name, out string reason)
    {
        reason = $"no object named '{name}'";
        bool any = false;
        foreach (var o in Runtime.Scene.Objects.ToArray())
        {
            if (o.IsDestroyed || o.Name != name) continue;
            if (EventSystem.Click(o, out var why)) { reason = ""; return true; }
            // report the most telling failure: an active candidate's over an inactive one's
            if (!any || o.ActiveInHierarchy) reason = why;
            any = true;
        }
        if (reason.Length > 0) Debug.Log($"ClickByName: {reason}");
        return false;
    }
}
