using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

/// <summary>
/// The train-versus-car race at a glance, at the top of the screen where the other modes keep their
/// clock: a bar from the start line to the finish with the player, the rival and the race train on
/// it, and the metres left to the finish. Drawn only while the race is being driven, never over a
/// dialog, a pause or the finish camera.
/// </summary>
public sealed class RouteProgress : Behaviour
{
    /// <summary>The bar's size in pixels at 720 lines, and how far its middle sits from the top.</summary>
    public const float BarWidth = 400f, BarHeight = 8f, BarTop = 44f;

    /// <summary>Room kept at each side for the health bar and the pause button, pixels at 720 lines.</summary>
    public const float ClearOfCorners = 440f;

    MatchFlow? flow;
    MatchOutcome? outcome;
    Transform? start, finish, train, rival;

    /// <summary>True on frames the bar is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>How far along the route each racer is, 0 at the start line and 1 at the finish; the rival's is negative when there is none.</summary>
    public float Player { get; private set; }
    public float Rival { get; private set; } = -1f;
    public float Train { get; private set; }

    /// <summary>Metres from the player's car to the finish line, along the route's length.</summary>
    public int MetresToGo { get; private set; } = -1;
    public string Label { get; private set; } = "";

    protected override void Awake()
    {
        flow = GetComponent<MatchFlow>();
        outcome = GetComponent<MatchOutcome>();
    }

    protected override void LateUpdate()
    {
        Shown = false;
        if (MatchSetup.Current.Mode != ModeType.TrainVsCar || flow == null) return;
        if (flow.Objectivedialog is { ActiveInHierarchy: true } || flow.Ispausepressed || outcome is { leveWin: true } or { levelFailed: true } || Time.TimeScale < 0.01f) return;
        if (flow.startCutScene is { Playing: true }) return;
        var cam = Camera.Main;
        if (cam == null || Camera.Current != cam) return;
        var player = MatchContext.Current.ActivePlayer;
        if (player == null || !Find()) return;

        var from = Flat(start!.Position);
        var axis = Flat(finish!.Position) - from;
        float length = axis.Length();
        if (length < 1f) return;
        var dir = axis / length;
        float Along(Vector3 p) => Vector2.Dot(Flat(p) - from, dir) / length;

        Player = Math.Clamp(Along(player.Transform.Position), 0f, 1f);
        Train = train != null ? Math.Clamp(Along(train.Position), 0f, 1f) : 0f;
        Rival = rival != null && rival.GameObject.ActiveInHierarchy ? Math.Clamp(Along(rival.Position), 0f, 1f) : -1f;
        int metres = (int)MathF.Round(MathF.Max(0f, (1f - Along(player.Transform.Position)) * length));
        if (metres != MetresToGo)
        {
            MetresToGo = metres;
            Label = metres + " m to the finish";
        }
        Shown = true;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // the level is built once per match: its start, its finish, the train running the same way and the rival
    bool Find()
    {
        if (start != null && finish != null && !start.IsDestroyed && !finish.IsDestroyed) return true;
        var env = flow?.levelLoader?.trainVsCarsEnv;
        start = env?.playerPosition;
        finish = FindObjectOfType<FinishPoint>(true)?.Transform;
        if (start == null || finish == null) return false;
        var way = finish.Position - start.Position;
        var dir = Vector3.Normalize(way with { Y = 0f });
        train = null;
        float best = 0.9f;
        foreach (var t in MatchContext.Current.Trains)
            if (t.GetComponent<WaypointMover>() is { PointCount: >= 2 } mover)
            {
                var run = mover.GetPoint(mover.PointCount - 1) - mover.GetPoint(0);
                run.Y = 0f;
                if (run.LengthSquared() < 1f) continue;
                float along = Vector3.Dot(Vector3.Normalize(run), dir);
                if (along > best) (best, train) = (along, t.Transform);
            }
        var vsCar = env?.vsCar;
        rival = vsCar != null && !vsCar.IsDestroyed && vsCar.Transform.ChildCount > 1 ? vsCar.Transform.GetChild(1) : null;
        return true;
    }

    protected override void OnGUI()
    {
        if (!Shown) return;
        float k = Screen.Height / 720f;
        // between the health bar on the left and the pause button on the right, on any aspect
        float w = Math.Clamp(Screen.Width - 2f * ClearOfCorners * k, 160f * k, BarWidth * k), h = BarHeight * k;
        float x0 = (Screen.Width - w) / 2f, y = BarTop * k;
        Gui.Matrix = Matrix3x2.Identity;
        Gui.DrawRect(new RectF(x0 - 22f * k, y - 26f * k, w + 44f * k, 66f * k), new Color(0.05f, 0.07f, 0.11f, 0.72f));
        Gui.DrawRect(new RectF(x0, y - h / 2f, w, h), new Color(1f, 1f, 1f, 0.22f));
        Gui.DrawRect(new RectF(x0, y - h / 2f, w * Player, h), HudColors.Gold with { A = 0.8f });
        // the finish: a small chequered post at the bar's end
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 2; col++)
                Gui.DrawRect(new RectF(x0 + w + (col - 1) * 5f * k, y - 10f * k + row * 5f * k, 5f * k, 5f * k), (row + col) % 2 == 0 ? Color.White : Color.Black);

        float size = 22f * k;
        Mark(RadarArt.Bar, Train, HudColors.Steel, size * 1.3f);
        if (Rival >= 0f) Mark(RadarArt.Diamond, Rival, TeamPalette.Current.Opponent, size);
        // the player's own mark, as on the radar, pointing the way to go
        var at = new Vector2(x0 + w * Player, y);
        Gui.RotateAroundPivot(90f, at);
        Gui.DrawTexture(new RectF(at.X - size / 2f, at.Y - size / 2f, size, size), RadarArt.Arrow, Color.White);
        Gui.Matrix = Matrix3x2.Identity;
        Gui.Label(new RectF(x0, y + 10f * k, w, 24f * k), Label, 18f * k, Color.White, TextAnchor.MiddleCenter);

        void Mark(Texture2D tex, float t, Color tint, float s) =>
            Gui.DrawTexture(new RectF(x0 + w * t - s / 2f, y - s / 2f, s, s), tex, tint);
    }
}
