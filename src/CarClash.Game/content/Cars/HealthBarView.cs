using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The world-space health bar over an opponent: a dark back and a coloured fill, turned to the
/// camera every frame. The game sets the fill; the colour runs from green to red as it empties.
/// </summary>
public sealed class HealthBarView : Behaviour
{
    public Transform? fill;
    public MeshRenderer? fillRenderer;
    public float width = 1.8f;

    public float Fill { get; private set; } = 1f;

    static readonly Color Full = new(0.2f, 0.9f, 0.3f), Empty = new(0.95f, 0.15f, 0.1f);

    public void SetFill(float amount)
    {
        Fill = Mathf.Clamp01(float.IsFinite(amount) ? amount : 0f);
        if (fill != null)
        {
            // shrink towards the left end
            fill.LocalScale = new Vector3(MathF.Max(Fill, 1e-3f), 1f, 1f);
            fill.LocalPosition = new Vector3(-(1f - Fill) * width * 0.5f, 0f, -0.01f);
        }
        if (fillRenderer != null) fillRenderer.Material.Color = Color.Lerp(Empty, Full, Fill);
    }

    protected override void LateUpdate()
    {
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
        var back = new GameObject("Back", go.Transform);
        back.AddComponent(new MeshRenderer(Quad(width + 0.08f, 0.26f), new Material(new Color(0.05f, 0.05f, 0.07f, 0.85f), "HealthBack") { Unlit = true, Transparent = true }));
        var fillGo = new GameObject("Fill", go.Transform);
        var fr = fillGo.AddComponent(new MeshRenderer(Quad(width, 0.18f), new Material(Full, "HealthFill") { Unlit = true }));
        var view = go.AddComponent<HealthBarView>();
        view.fill = fillGo.Transform;
        view.fillRenderer = fr;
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
