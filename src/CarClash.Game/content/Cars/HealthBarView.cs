using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The world-space health bar over an opponent or ally: a frame in its side's colour, a dark back
/// and a coloured fill, turned to the camera every frame. The game sets the fill; its colour runs
/// from the palette's full to its empty colour as it empties.
/// </summary>
public sealed class HealthBarView : Behaviour
{
    public Transform? fill;
    public MeshRenderer? fillRenderer, frameRenderer;
    public float width = 1.8f;

    public float Fill { get; private set; } = 1f;

    /// <summary>True while the car carrying the bar is on the player's side (tagged as a team mate).</summary>
    public bool IsAlly { get; private set; }

    int paletteVersion = -1;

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
        IsAlly = Transform.Parent?.GameObject.Tag == HealthScript.TeamMateTag;
        var p = TeamPalette.Current;
        if (fillRenderer != null) fillRenderer.Material.Color = IsAlly ? Color.Lerp(p.AllyBarEmpty, p.AllyBarFull, Fill) : Color.Lerp(p.OpponentBarEmpty, p.OpponentBarFull, Fill);
        if (frameRenderer != null) frameRenderer.Material.Color = IsAlly ? p.Ally : p.Opponent;
    }

    protected override void LateUpdate()
    {
        // the palette may change mid-match, and a car joins the player's side after it is built
        if (paletteVersion != TeamPalette.Version || IsAlly != (Transform.Parent?.GameObject.Tag == HealthScript.TeamMateTag)) Recolour();
        var cam = Camera.Main;
        if (cam == null) return;
        // face the camera plane, not the camera point, so bars stay level across the screen
        Transform.Rotation = cam.Transform.Rotation;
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
