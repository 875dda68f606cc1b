namespace CarClash.Engine;

/// <summary>Where a host draws its frames (the window's renderer and 2D painter). Headless hosts have none.</summary>
public interface IDrawTarget
{
    /// <summary>Starts the picture and draws the 3D scene from the active camera.</summary>
    void DrawScene();

    /// <summary>Paints the canvases and OnGUI after the 3D pass; null runs OnGUI without drawing canvases.</summary>
    IPainter? Painter { get; }

    /// <summary>Finishes the picture, after the 2D layer (screenshots are taken here) and shows it.</summary>
    void Present();
}
