using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The body parts of a flag-mode car that take a team's paint.</summary>
public sealed class PaintableCar : Behaviour
{
    public MeshRenderer[] paintParts = Array.Empty<MeshRenderer>();

    public void Paint(Color color)
    {
        foreach (var r in paintParts)
            if (r != null) r.Material.Color = color;
    }
}
