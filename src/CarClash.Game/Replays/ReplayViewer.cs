using System.Globalization;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// What the player sees of a replay: a camera of its own over the match's (the chase camera, a free
/// orbit round the player's car, a low trackside camera), pause, half and double speed, and a small
/// bar with the keys. It reads the window's own keys and mouse before the replay's input takes
/// their place, so nothing the player presses here reaches the match.
/// </summary>
public sealed class ReplayViewer
{
    public const string BarName = "ReplayBar";
    public const string CueName = "ReplayCue";
    public static readonly string[] Views = { "CHASE", "ORBIT", "TRACKSIDE" };

    readonly bool quitOnLeave;
    readonly HashSet<Key> lastKeys = new();
    GameObject? root, canvasObject;
    Camera? camera;
    Text? bar, cue;
    Vector2 lastMouse;
    float yaw = 200f, pitch = 18f, distance = 11f;
    Vector3 trackside;
    bool haveTrackside;

    /// <param name="quitOnLeave">Esc quits the game (a replay opened from the command line) rather than going back to the panel.</param>
    public ReplayViewer(bool quitOnLeave) => this.quitOnLeave = quitOnLeave;

    public bool Paused { get; private set; }
    public float Speed { get; private set; } = 1f;
    public int View { get; private set; }

    /// <summary>Each window frame, before the replay's input goes in: the keys, the camera and the bar.</summary>
    public void Frame(ReplayPlayer player, float realDelta, InputState live)
    {
        Build();
        var pressed = new HashSet<Key>(live.KeysPressed);
        foreach (var k in live.Keys) if (!lastKeys.Contains(k)) pressed.Add(k);
        lastKeys.Clear();
        lastKeys.UnionWith(live.Keys);
        live.KeysPressed.Clear();
        // a pointer that jumped (a window entered) turns nothing
        Vector2 mouseMove = Vector2.Clamp(live.MousePosition - lastMouse, new Vector2(-40f), new Vector2(40f));
        lastMouse = live.MousePosition;

        if (player.SkipToEnd)
        {
            // back to the panel once the keys are let go, so none of them lands on it
            if (player.AtEnd && live.Keys.Count == 0 && live.MouseButtons.Count == 0) player.Close();
            Show(player);
            return;
        }
        if (pressed.Contains(Key.Space)) Paused = !Paused;
        if (pressed.Contains(Key.D1)) Speed = 0.5f;
        if (pressed.Contains(Key.D2)) Speed = 1f;
        if (pressed.Contains(Key.D3)) Speed = 2f;
        if (pressed.Contains(Key.C) || pressed.Contains(Key.Tab)) SwitchView();
        if (pressed.Contains(Key.Escape))
        {
            if (quitOnLeave) Application.Quit();
            else player.SkipToEnd = true;
        }
        if (View == 1) Orbit(realDelta, live, mouseMove);
        Show(player);
    }

    void SwitchView()
    {
        View = (View + 1) % Views.Length;
        haveTrackside = false;
    }

    void Orbit(float dt, InputState live, Vector2 mouseMove)
    {
        dt = Math.Clamp(dt, 0f, 0.1f);
        if (live.MouseButtons.Count > 0) { yaw += mouseMove.X * 0.3f; pitch += mouseMove.Y * 0.2f; }
        float turn = 90f * dt;
        if (live.Keys.Contains(Key.A) || live.Keys.Contains(Key.Left)) yaw -= turn;
        if (live.Keys.Contains(Key.D) || live.Keys.Contains(Key.Right)) yaw += turn;
        if (live.Keys.Contains(Key.W) || live.Keys.Contains(Key.Up)) pitch += turn * 0.6f;
        if (live.Keys.Contains(Key.S) || live.Keys.Contains(Key.Down)) pitch -= turn * 0.6f;
        if (live.Keys.Contains(Key.Q)) distance -= 8f * dt;
        if (live.Keys.Contains(Key.E)) distance += 8f * dt;
        distance -= live.MouseWheel;
        pitch = Math.Clamp(pitch, 3f, 80f);
        distance = Math.Clamp(distance, 4f, 40f);
    }

    void Show(ReplayPlayer player)
    {
        PlaceCamera();
        if (bar == null || cue == null) return;
        int end = player.Frames;
        double at = player.Seconds(player.StartFrame, Math.Max(player.Frame, player.StartFrame));
        double length = player.Seconds(player.StartFrame, end);
        string state = player.AtEnd ? "END" : Paused ? "PAUSED" : Speed switch { 0.5f => "0.5x", 2f => "2x", _ => "1x" };
        bar.Value = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY {Clock(at)} / {Clock(length)}   {state}     SPACE pause    1 0.5x   2 1x   3 2x     C / TAB camera: {Views[View]}     ESC {(quitOnLeave ? "quit" : "back")}");
        cue.Value = player.Rewinding ? (player.SkipToEnd ? "BACK TO THE RESULTS..." : "REWINDING...") : "";
    }

    static string Clock(double s) => string.Create(CultureInfo.InvariantCulture, $"{(int)(s / 60)}:{(int)(s % 60):00}");

    void PlaceCamera()
    {
        if (camera == null) return;
        var car = MatchContext.Current.ActivePlayer ?? MatchContext.Current.Player;
        camera.Enabled = View != 0 && car != null;
        if (car == null || View == 0) return;
        Vector3 target = car.Transform.Position + new Vector3(0f, 0.8f, 0f);
        if (View == 1)
        {
            float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
            var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * distance;
            camera.Transform.Position = target + offset;
        }
        else
        {
            // a post beside the track ahead of the car; a new one once the car is far past it
            var flat = new Vector3(target.X - trackside.X, 0f, target.Z - trackside.Z);
            if (!haveTrackside || flat.Length() > 26f)
            {
                var fwd = car.Transform.Forward;
                var side = Vector3.Normalize(new Vector3(-fwd.Z, 0f, fwd.X) + new Vector3(0.001f, 0f, 0f));
                trackside = car.Transform.Position + new Vector3(fwd.X, 0f, fwd.Z) * 13f + side * 5f;
                trackside.Y = car.Transform.Position.Y + 0.7f;
                haveTrackside = true;
            }
            camera.Transform.Position = trackside;
        }
        camera.Transform.LookAt(target);
    }

    void Build()
    {
        if (root != null && !root.IsDestroyed) return;
        root = new GameObject("ReplayViewer");
        camera = root.AddComponent(new Camera { Depth = 100f, FieldOfView = Camera.Main?.FieldOfView ?? 60f, Far = 1500f });
        camera.Enabled = false;
        var canvas = Ui.CreateCanvas("ReplayCanvas", 950);
        canvasObject = canvas.GameObject;
        var strip = Ui.CreateImage(canvas.Transform, BarName, null, new Vector2(1180f, 44f), new Color(0f, 0f, 0f, 0.72f));
        strip.RaycastTarget = false;
        strip.CornerRadius = 10f;
        // under the match's top row (health, clock, pause): the speedometer and the radar keep the bottom
        strip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1180f, 44f), new Vector2(0f, 146f));
        bar = Ui.CreateText(strip.Transform, "Keys", "", 19f, TextAnchor.MiddleCenter, bold: true);
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch();
        cue = Ui.CreateText(canvas.Transform, CueName, "", 40f, TextAnchor.MiddleCenter, bold: true);
        cue.RaycastTarget = false;
        cue.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 80f));
    }

    /// <summary>Takes the viewer's camera and bar away.</summary>
    public void Close()
    {
        if (root != null && !root.IsDestroyed) Component.Destroy(root);
        if (canvasObject != null && !canvasObject.IsDestroyed) Component.Destroy(canvasObject);
        root = canvasObject = null;
        camera = null;
    }
}
