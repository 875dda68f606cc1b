
namespace CarClash.Engine;

/// <summary>
/// Something a canvas draws in its object's rect. Graphics are hit by the pointer when
/// <see cref="RaycastTarget"/> is set (even fully transparent ones, which makes invisible blockers).
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color color = Color.White;
    [SerializeField] bool raycastTarget = true;
    RectTransform? rect;

    // set by a control's colour transition just before drawing
    internal Color tint = Color.White;

    public Color Color { get => color; set => color = value; }
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }
    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = RectTransform.Of(GameObject);

    internal override void OnSystemEnable() => _ = RectTransform;

    internal override void OnCloned(Component original) => rect = null;

    internal Color DrawColor(float alpha)
    {
        var c = color * tint;
        return c with { A = c.A * alpha };
    }

    internal abstract void Draw(IPainter painter, float alpha);

    internal static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };
}
