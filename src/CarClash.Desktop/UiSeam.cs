using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>Where the 2D pass plugs in: the painter and the UI render call.</summary>
internal static class UiSeam
{
    /// <summary>Made once, after the window opens.</summary>
    public static IPainter? CreatePainter() => null;

    /// <summary>Draws the UI and runs the OnGUI pass after the 3D pass.</summary>
    public static void Render(IPainter? painter) => Runtime.RunOnGUI();
}
