using System.Numerics;

namespace CarClash.Engine;

/// <summary>Draws a border around its object's image, or an outline around its text, of width EffectDistance.X reference pixels.</summary>
public sealed class Outline : Behaviour
{
    [SerializeField] Color effectColor = new(0f, 0f, 0f, 0.6f);
    [SerializeField] Vector2 effectDistance = new(2f, 2f);
    public Color EffectColor { get => effectColor; set => effectColor = value; }
    public Vector2 EffectDistance { get => effectDistance; set => effectDistance = value; }
}
