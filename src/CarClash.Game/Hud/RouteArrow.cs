using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The way to go in a race on a road (train versus car, endless): an arrow at the top of the screen,
/// turned as the road a little ahead of the car lies from the view, so a player who lost the road at
/// a bend or after a spin finds it again. Drawn only while the race is being driven.
/// </summary>
public sealed class RouteArrow : Behaviour
{
    /// <summary>The arrow points at the road this far ahead of the car (metres).</summary>
    public const float LookAhead = 30f;

    /// <summary>The arrow's size and how far its middle sits from the top, pixels at 720 lines.</summary>
    public const float Size = 46f, Top = 118f;

    static readonly Color Tint = new(0.35f, 1f, 0.55f, 0.95f);
    static Texture2D? arrow;

    MatchFlow? flow;
    MatchOutcome? outcome;
    RoadRoute? route;

    /// <summary>True on frames the arrow is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>Where the arrow points, in degrees from straight up the screen, positive to the right.</summary>
    public float Bearing { get; private set; }

    protected override void Awake()
    {
        flow = GetComponent<MatchFlow>();
        outcome = GetComponent<MatchOutcome>();
    }

    protected override void LateUpdate()
    {
        Shown = false;
        var mode = MatchSetup.Current.Mode;
        if ((mode != ModeType.TrainVsCar && mode != ModeType.endlesMode) || flow == null) return;
        if (flow.Objectivedialog is { ActiveInHierarchy: true } || flow.Ispausepressed || outcome is { leveWin: true } or { levelFailed: true } || Time.TimeScale < 0.01f) return;
        if (flow.startCutScene is { Playing: true }) return;
        var cam = Camera.Main;
        if (cam == null || Camera.Current != cam) return;
        var player = MatchContext.Current.ActivePlayer;
        if (player == null) return;
        if (route == null || route.IsDestroyed) route = FindObjectOfType<RoadRoute>(true);
        if (route == null || route.Points.Count < 2) return;

        var car = player.Transform.Position;
        var to = (route.Ahead(car, LookAhead) - car) with { Y = 0f };
        var view = cam.Transform.Forward with { Y = 0f };
        if (to.LengthSquared() < 1e-4f || view.LengthSquared() < 1e-4f) return;
        to = Vector3.Normalize(to);
        view = Vector3.Normalize(view);
        float cross = view.Z * to.X - view.X * to.Z;
        Bearing = MathF.Atan2(cross, view.X * to.X + view.Z * to.Z) * Mathf.Rad2Deg;
        Shown = true;
    }

    protected override void OnGUI()
    {
        if (!Shown) return;
        float k = Screen.Height / 720f, s = Size * k;
        var at = new Vector2(Screen.Width / 2f, Top * k);
        Gui.Matrix = Matrix3x2.Identity;
        Gui.RotateAroundPivot(Bearing, at);
        Gui.DrawTexture(new RectF(at.X - s / 2f, at.Y - s / 2f, s, s), arrow ??= Paint(), Tint);
        Gui.Matrix = Matrix3x2.Identity;
    }

    // a broad arrowhead with a dark rim, pointing up; white so the tint shows
    static Texture2D Paint()
    {
        const int size = 64, ss = 3;
        var tex = new Texture2D(size, size) { Name = "hud-route-arrow" };
        var rim = new Color(0.04f, 0.05f, 0.08f, 1f);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float inside = 0f, cover = 0f;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        float d = HudIcons.Polygon(px + (sx + 0.5f) / ss, py + (sy + 0.5f) / ss, new(32f, 4f), new(58f, 56f), new(32f, 42f), new(6f, 56f));
                        if (d <= 0f) inside++;
                        if (d <= 4f) cover++;
                    }
                inside /= ss * ss;
                cover /= ss * ss;
                var c = Color.Lerp(rim, Color.White, cover > 0f ? inside / cover : 0f);
                tex.SetPixel(px, py, cover > 0f ? c with { A = cover } : Color.Clear);
            }
        tex.Apply();
        return tex;
    }
}
