using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

/// <summary>
/// The off-screen markers: for every live opponent, boss or ally out of the chase camera's view, an
/// arrow on the screen edge pointing towards it, in its side's colour and its kind's shape, with its
/// distance from the player's car in metres. A standing flag gets an arrow of its own out of view and
/// a beacon over it in view. Kept clear of the speed readout; drawn only while the player drives
/// (never over a cutscene or a dialog's frozen match).
/// </summary>
public sealed partial class EdgeArrows : Behaviour, IOffScreenIndicator
{
    public enum Kind { Opponent, Boss, Ally, Flag }

    public sealed class Marker
    {
        public HealthScript? Target;
        /// <summary>The standing flag a flag marker leads to.</summary>
        public GameObject? Flag;
        /// <summary>A flag in view: its beacon stands over it rather than on the edge.</summary>
        public bool Beacon;
        public Kind Kind;
        /// <summary>Centre of the arrow, in screen pixels.</summary>
        public Vector2 Position;
        /// <summary>Clockwise on screen from pointing right.</summary>
        public float AngleDegrees;
        public int Metres = -1;
        public string Label = "";
        /// <summary>Where the distance is drawn; false when there was no room clear of the others.</summary>
        public bool LabelShown;
        public RectF LabelBox;
    }

    /// <summary>Distance of the arrows' centres from the screen edge, in pixels at 720 lines.</summary>
    public const float EdgeInset = 46f;
    public const float ArrowSize = 44f;

    readonly List<Marker> shown = new();
    readonly List<Marker> spare = new();
    readonly List<HealthScript> cars = new();
    RectTransform? dashboard;
    GameObject? player;
    MatchFlow? flow;
    MatchOutcome? outcome;
    float rescan;

    public IReadOnlyList<Marker> Markers => shown;

    public static Kind KindOf(GameObject car) =>
        car.CompareTag(HealthScript.TeamMateTag) ? Kind.Ally
        : car.Name.StartsWith("Boss", StringComparison.Ordinal) ? Kind.Boss
        : Kind.Opponent;

    public static Color ColourOf(Kind kind) => kind switch
    {
        Kind.Ally => TeamPalette.Current.Ally,
        Kind.Flag => FlagColour,
        _ => TeamPalette.Current.Opponent,
    };

    static readonly string[] ArrowTags = [HealthScript.EnemyTag, HealthScript.TeamMateTag];

    protected override void Awake()
    {
        flow = GetComponent<MatchFlow>();
        outcome = GetComponent<MatchOutcome>();
    }

    protected override void LateUpdate()
    {
        Clear();
        // drawn after the canvases, so they must stand down for every panel over the match
        if (flow is { Ispausepressed: true } || outcome is { leveWin: true } or { levelFailed: true } || Time.TimeScale < 0.01f) return;
        var cam = Camera.Main;
        if (cam == null || Camera.Current != cam) return;
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy) player = MatchContext.Current.ActivePlayer;
        if (player == null || Cars.Vehicle(player) is not { CanControl: true }) return;

        // cars join and leave (waves, wrecks): look them up a few times a second, not every frame
        rescan -= Time.UnscaledDeltaTime;
        if (rescan <= 0f)
        {
            rescan = 0.25f;
            cars.Clear();
            // by tag: the scene's index answers without a walk over every component
            foreach (var tag in ArrowTags)
                foreach (var go in GameObject.FindGameObjectsWithTag(tag))
                    if (go.GetComponent<HealthScript>() is { } hs) cars.Add(hs);
        }

        float w = Screen.Width, h = Screen.Height;
        float inset = EdgeInset * h / 720f;
        // the flags first: the goal's arrow keeps its true place and the cars' slide clear of it
        AddFlags(cam, w, h, inset);
        foreach (var car in cars)
        {
            if (car.IsDestroyed || !car.GameObject.ActiveInHierarchy || !car.Enabled || car.currentHealth < 0f) continue;
            if (!OnEdge(cam, car.Transform.Position + Vector3.UnitY, w, h, inset, out var at, out float angle)) continue;
            var m = Take();
            m.Target = car;
            m.Flag = null;
            m.Beacon = false;
            m.Kind = KindOf(car.GameObject);
            m.Position = at;
            m.AngleDegrees = angle;
            SetDistance(m, car.Transform.Position);
            shown.Add(m);
        }
        FindHudRects();
        Spread(w, h, inset);
        PlaceLabels(w, h);
    }

    // where an arrow for a point out of view goes on the edge, and which way it points; false when the point is in view
    bool OnEdge(Camera cam, Vector3 world, float w, float h, float inset, out Vector2 at, out float angle)
    {
        at = default;
        angle = 0f;
        var centre = new Vector2(w / 2f, h / 2f);
        var p = cam.WorldToScreenPoint(world);
        if (p.Z > 0f && p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h) return false;

        // camera-space sideways and up: right even when the point is behind the camera
        var local = Vector3.Transform(world, cam.ViewMatrix);
        var dir = new Vector2(local.X, -local.Y);
        if (p.Z > 0f) dir = new Vector2(p.X, p.Y) - centre;
        if (dir.LengthSquared() < 1e-6f) dir = Vector2.UnitY;
        float tx = dir.X == 0f ? float.MaxValue : (centre.X - inset) / MathF.Abs(dir.X);
        float ty = dir.Y == 0f ? float.MaxValue : (centre.Y - inset) / MathF.Abs(dir.Y);
        at = ClearOfRadar(ClearOfReadout(centre + dir * MathF.Min(tx, ty), inset));
        angle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        return true;
    }

    void SetDistance(Marker m, Vector3 to)
    {
        int metres = (int)MathF.Round(Vector3.Distance(player!.Transform.Position, to));
        if (metres == m.Metres) return;
        m.Metres = metres;
        m.Label = metres + " m";
    }

    // cars in about the same direction would stack their arrows and distances into one blot: each
    // arrow after the first takes the nearest place along its edge that is a whole arrow clear of
    // the others and of the HUD's buttons
    void Spread(float w, float h, float inset)
    {
        float gap = (ArrowSize + 6f) * h / 720f;
        float half = ArrowSize * h / 720f * 0.5f;
        for (int i = 0; i < shown.Count; i++)
        {
            var m = shown[i];
            if (m.Beacon) continue;
            float own = half * (m.Kind == Kind.Boss ? 1.3f : 1f);
            var start = m.Position;
            // on the left or right edge it slides up or down; on the top or bottom, sideways
            bool side = MathF.Min(start.X, w - start.X) < MathF.Min(start.Y, h - start.Y);
            float lo = inset, hi = (side ? h : w) - inset;
            var best = ClearOfRadar(ClearOfReadout(start, inset));
            for (int n = 0; n < 4 * shown.Count + 16; n++)
            {
                float offset = (n + 1) / 2 * gap * (n % 2 == 0 ? 1f : -1f);
                float along = Math.Clamp((side ? start.Y : start.X) + offset, lo, hi);
                var at = ClearOfRadar(ClearOfReadout(side ? new Vector2(start.X, along) : new Vector2(along, start.Y), inset));
                if (n == 0) best = at;
                if (OnButton(at, own) || NearEarlier(at, i, gap)) continue;
                best = at;
                break;
            }
            m.Position = best;
        }
    }

    bool NearEarlier(Vector2 at, int i, float gap)
    {
        for (int j = 0; j < i; j++)
            if (!shown[j].Beacon && MathF.Abs(at.X - shown[j].Position.X) < gap && MathF.Abs(at.Y - shown[j].Position.Y) < gap) return true;
        return false;
    }

    // an arrow on the bottom edge under the speed readout goes above it
    Vector2 ClearOfReadout(Vector2 at, float inset)
    {
        if (dashboard == null || !dashboard.IsActiveAndEnabled) dashboard = FindObjectOfType<Dashboard>() is { } d ? RectTransform.Of(d.GameObject) : null;
        if (dashboard == null || !dashboard.IsActiveAndEnabled) return at;
        var r = dashboard.GetScreenRect();
        float half = ArrowSize * 0.5f;
        if (at.X + half < r.X || at.X - half > r.XMax || at.Y + half < r.Y) return at;
        return new Vector2(at.X, r.Y - inset * 0.5f);
    }

    Marker Take()
    {
        if (spare.Count == 0) return new Marker();
        var m = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return m;
    }

    void Clear()
    {
        spare.AddRange(shown);
        shown.Clear();
    }

    protected override void OnDisable() => Clear();

    protected override void OnGUI()
    {
        float k = Screen.Height / 720f;
        foreach (var m in shown)
        {
            if (m.Beacon)
            {
                DrawBeacon(m, k);
                continue;
            }
            float size = ArrowSize * k * (m.Kind == Kind.Boss ? 1.3f : 1f);
            var colour = ColourOf(m.Kind);
            var rect = new RectF(m.Position.X - size / 2f, m.Position.Y - size / 2f, size, size);
            Gui.Matrix = Matrix3x2.Identity;
            Gui.RotateAroundPivot(m.AngleDegrees, m.Position);
            Gui.DrawTexture(rect, Arrow(m.Kind), colour);
            Gui.Matrix = Matrix3x2.Identity;
            // the flag's arrow carries an upright pennant, so it reads as the goal at any angle
            if (m.Kind == Kind.Flag) Gui.DrawTexture(Centred(m.Position, size * 0.5f), FlagIcon, Color.White);
            // the distance sits on the screen side of the arrow, so it never runs off the edge
            if (!m.LabelShown) continue;
            Gui.DrawRect(m.LabelBox, new Color(0.05f, 0.07f, 0.11f, 0.7f));
            Gui.Label(m.LabelBox, m.Label, 18f * k, colour, TextAnchor.MiddleCenter);
        }
    }

    // ---------------- the three shapes, white with a dark rim, tinted when drawn ----------------

    static Texture2D? opponentArrow, bossArrow, allyArrow, flagArrow;

    public static Texture2D Arrow(Kind kind) => kind switch
    {
        Kind.Flag => flagArrow ??= Paint("edge-flag", FlagPointer),
        Kind.Boss => bossArrow ??= Paint("edge-boss", Boss),
        Kind.Ally => allyArrow ??= Paint("edge-ally", Ally),
        _ => opponentArrow ??= Paint("edge-opponent", Opponent),
    };

    // shapes as distance functions on a 64 x 64 grid, pointing right; negative inside. A notched
    // dart, not a plain triangle: turned, an even triangle seems to point at one of its other corners
    static float Opponent(float x, float y) => Dart(x, y, 62f, 10f);

    // two darts nose to tail: the boss reads as the bigger threat
    static float Boss(float x, float y) => MathF.Min(Dart(x, y, 62f, 26f), Dart(x, y, 40f, 2f));

    // a round pin with a point: a friend, not a target
    static float Ally(float x, float y) => MathF.Min(MathF.Sqrt((x - 24) * (x - 24) + (y - 32) * (y - 32)) - 16f, Triangle(x, y, new(18, 18), new(62, 32), new(18, 46)));

    static float Dart(float x, float y, float tip, float back) =>
        Polygon(new Vector2(x, y), stackalloc Vector2[] { new(back, 8f), new(tip, 32f), new(back, 56f), new(back + (tip - back) * 0.3f, 32f) });

    // distance to the outline, negative inside (even-odd), for any simple polygon
    static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(MathF.Min(Segment(p, a, b), Segment(p, b, c)), Segment(p, c, a));
        bool inside = Side(p, a, b) >= 0f && Side(p, b, c) >= 0f && Side(p, c, a) >= 0f;
        return inside ? -d : d;
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    static Texture2D Paint(string name, Func<float, float, float> shape)
    {
        const int size = 64, ss = 3;
        const float rim = 4f;
        var tex = new Texture2D(size, size) { Name = "hud-" + name };
        var dark = new Color(0.04f, 0.05f, 0.08f, 1f);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float fill = 0f, cover = 0f;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        float d = shape(px + (sx + 0.5f) / ss, py + (sy + 0.5f) / ss);
                        if (d < 0f) cover++;
                        if (d < -rim) fill++;
                    }
                cover /= ss * ss;
                fill /= ss * ss;
                var c = cover <= 0f ? Color.Clear : Color.Lerp(dark, Color.White, cover > 0f ? fill / cover : 0f) with { A = cover };
                tex.SetPixel(px, py, c);
            }
        tex.Apply();
        return tex;
    }
}
