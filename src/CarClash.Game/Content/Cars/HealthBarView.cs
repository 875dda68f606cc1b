using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// The world-space health bar over an opponent or ally: a frame in its side's colour, a dark back
/// and a coloured fill, turned to the camera every frame. The game sets the fill; its colour runs
/// from the palette's full to its empty colour as it empties. It sits just over its car's roof
/// (straight up, however the car lies), keeps one size on screen whatever the distance, and hides
/// while it would cover the HUD, the player's car or a nearer car's marker, or is close to the lens.
/// </summary>
public sealed class HealthBarView : Behaviour
{
    public Transform? fill;
    public MeshRenderer? fillRenderer, frameRenderer;
    public float width = 1.8f;

    /// <summary>The bar looks at every distance as it does at this one, in metres from the camera.</summary>
    public const float ScreenDistance = 10f;

    /// <summary>Metres of the bar's own depth a template adds over the roof (the bar's local height less the roof).</summary>
    public const float OverRoof = 1.1f;

    /// <summary>Height of the car's roof over its root, metres; the bar's lower edge sits a little above it.</summary>
    public float carTop = 1.5f;

    /// <summary>Half the width and half the height (metres) of the player's car as the bars keep off it.</summary>
    public static readonly Vector2 PlayerCarHalfSize = new(1.3f, 1.0f);

    public float Fill { get; private set; } = 1f;

    /// <summary>False while the bar is hidden because it would cover the HUD or the player's car.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Where the bar was drawn this frame, in screen pixels.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>True while the car carrying the bar is on the player's side (tagged as a team mate).</summary>
    public bool IsAlly { get; private set; }

    int paletteVersion = -1;
    MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    RectTransform? dashboard;
    Transform? playerCar;
    float nextLookUp;

    public void SetFill(float amount)
    {
        Fill = Mathf.Clamp01(float.IsFinite(amount) ? amount : 0f);
        if (fill != null)
        {
            // shrink towards the left end
            fill.LocalScale = new Vector3(MathF.Max(Fill, 1e-3f), 1f, 1f);
            fill.LocalPosition = new Vector3(-(1f - Fill) * width * 0.5f, 0f, -0.01f);
        }
        Recolour();
    }

    void Recolour()
    {
        paletteVersion = TeamPalette.Version;
        IsAlly = Transform.Parent?.GameObject.Tag == Tags.Ally;
        var p = TeamPalette.Current;
        if (fillRenderer != null) fillRenderer.Material.Color = IsAlly ? Color.Lerp(p.AllyBarEmpty, p.AllyBarFull, Fill) : Color.Lerp(p.OpponentBarEmpty, p.OpponentBarFull, Fill);
        if (frameRenderer != null) frameRenderer.Material.Color = IsAlly ? p.Ally : p.Opponent;
    }

    protected override void LateUpdate()
    {
        // the palette may change mid-match, and a car joins the player's side after it is built
        if (paletteVersion != TeamPalette.Version || IsAlly != (Transform.Parent?.GameObject.Tag == Tags.Ally)) Recolour();
        var cam = Camera.Main;
        if (cam == null) return;
        // face the camera plane, not the camera point, so bars stay level across the screen
        Transform.Rotation = cam.Transform.Rotation;
        var car = Transform.Parent;
        var roof = car != null ? car.Position + new Vector3(0f, carTop, 0f) : Transform.Position;
        // a size in proportion to the depth is one size on screen
        float depth = Vector3.Dot(roof - cam.Transform.Position, cam.Transform.Forward);
        float k = MathF.Max(depth, 0.5f) / ScreenDistance;
        Transform.LocalScale = new Vector3(k, k, Transform.LocalScale.Z);
        // just over the roof: a small gap, then half the bar
        if (car != null) Transform.Position = roof + new Vector3(0f, 0.3f + 0.19f * k, 0f);
        TopY = Transform.Position.Y + 0.19f * k;
        ScreenRect = Project(cam, depth, k);
        // off the screen a bar shows nothing and claims no room
        bool onScreen = ScreenRect.XMax > 0f && ScreenRect.X < Screen.Width && ScreenRect.YMax > 0f && ScreenRect.Y < Screen.Height;
        bool show = depth > MarkerSpace.NearMetres && onScreen && !CoversHud(cam) && !MarkerSpace.Blocked(ScreenRect, depth, Owner);
        Show(show);
        if (show) MarkerSpace.Claim(ScreenRect, depth, Owner);
    }

    // a car's own bar and sign never push each other away
    object Owner => (object?)Transform.Parent ?? this;

    /// <summary>World height of the bar's top edge this frame, which the side sign over the car stands on.</summary>
    public float TopY { get; private set; }

    RectF Project(Camera cam, float depth, float k)
    {
        var c = cam.WorldToScreenPoint(Transform.Position);
        float pixelsPerMetre = PixelsPerMetre(cam, depth);
        float w = (width + 0.2f) * k * pixelsPerMetre, h = 0.38f * k * pixelsPerMetre;
        return new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    static float PixelsPerMetre(Camera cam, float depth) =>
        Screen.Height * 0.5f / MathF.Tan(Mathf.Clamp(cam.FieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f) / MathF.Max(depth, 1e-3f);

    bool CoversHud(Camera cam)
    {
        bool lostDashboard = dashboard == null || !dashboard.IsActiveAndEnabled;
        bool lostCar = playerCar == null || playerCar.GameObject.IsDestroyed || !playerCar.GameObject.ActiveInHierarchy;
        // scenes without a HUD or a player car (the garage's show cars) look again only now and then
        if ((lostDashboard || lostCar) && Time.UnscaledTime >= nextLookUp)
        {
            nextLookUp = Time.UnscaledTime + 0.5f;
            if (lostDashboard) dashboard = FindObjectOfType<Dashboard>() is { } d ? RectTransform.Of(d.GameObject) : null;
            if (lostCar) playerCar = MatchContext.Current.ActivePlayer?.Transform;
        }
        if (dashboard != null && dashboard.IsActiveAndEnabled && Overlap(ScreenRect, dashboard.GetScreenRect())) return true;
        if (playerCar == null || playerCar.GameObject.IsDestroyed || !playerCar.GameObject.ActiveInHierarchy) return false;
        var centre = playerCar.Position + new Vector3(0f, PlayerCarHalfSize.Y * 0.6f, 0f);
        float depth = Vector3.Dot(centre - cam.Transform.Position, cam.Transform.Forward);
        if (depth <= cam.Near) return false;
        var p = cam.WorldToScreenPoint(centre);
        var r = PlayerCarHalfSize * PixelsPerMetre(cam, depth);
        return Overlap(ScreenRect, new RectF(p.X - r.X, p.Y - r.Y, 2f * r.X, 2f * r.Y));
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    void Show(bool on)
    {
        if (on == Shown) return;
        Shown = on;
        if (renderers.Length == 0) renderers = GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in renderers) r.Enabled = on;
    }

    /// <summary>Adds a "HealthBar" object above the car.</summary>
    public static HealthBarView Attach(GameObject car, float height, float width)
    {
        var go = new GameObject("HealthBar", car.Transform);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var frame = new GameObject("Frame", go.Transform);
        frame.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        var frameRenderer = frame.AddComponent(new MeshRenderer(Quad(width + 0.2f, 0.38f), new Material(TeamPalette.Current.Opponent, "HealthFrame") { Unlit = true }));
        var back = new GameObject("Back", go.Transform);
        back.AddComponent(new MeshRenderer(Quad(width + 0.08f, 0.26f), new Material(new Color(0.05f, 0.05f, 0.07f, 0.85f), "HealthBack") { Unlit = true, Transparent = true }));
        var fillGo = new GameObject("Fill", go.Transform);
        var fr = fillGo.AddComponent(new MeshRenderer(Quad(width, 0.18f), new Material(TeamPalette.Current.OpponentBarFull, "HealthFill") { Unlit = true }));
        var view = go.AddComponent<HealthBarView>();
        view.fill = fillGo.Transform;
        view.fillRenderer = fr;
        view.frameRenderer = frameRenderer;
        view.width = width;
        view.carTop = height - OverRoof;
        view.SetFill(1f);
        return view;
    }

    // a quad in the XY plane whose front looks along -Z, towards a camera whose rotation it copies
    static Mesh Quad(float w, float h)
    {
        var b = new Mesh.Builder();
        float x = w * 0.5f, y = h * 0.5f;
        b.Quad(new(-x, -y, 0f), new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f));
        return b.Build("BarQuad");
    }
}
