using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>Where the desktop program hands the 2D layer to the engine's UI.</summary>
internal static class UiSeam
{
    public static IPainter? CreatePainter() => new RaylibPainter();

    public static void Render(IPainter? painter)
    {
        if (painter != null) Ui.Render(painter);
        else Runtime.RunOnGUI();
    }
}
