using System.Numerics;

namespace CarClash.Engine;

/// <summary>Draws a copy of its object's image or text behind it, offset by EffectDistance reference pixels (y down).</summary>
public sealed class Shadow : Behaviour
{
    [SerializeField] Color effectColor = new(0f, 0f, 0f, 0.45f);
    [SerializeField] Vector2 effectDistance = new(0f, 4f);
    public Color EffectColor { get => effectColor; set => effectColor = value; }
    public Vector2 EffectDistance { get => effectDistance; set => effectDistance = value; }
}
