namespace CarClash.Engine;

/// <summary>A component whose colour an animation can key (UI images and texts, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
