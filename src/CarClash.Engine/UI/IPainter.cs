using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// 2D drawing in screen pixels, implemented by the desktop renderer (and by recorders in tests).
/// The UI canvas and the immediate-mode <c>Gui</c> layer draw only through this.
/// </summary>
public interface IPainter
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(RectF rect, Color color, float cornerRadius = 0f);
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>Draws the texture (the whole picture, or the source rectangle in texels) into dest, rotated by degrees about pivot (screen pixels).</summary>
    void DrawTexture(Texture2D texture, RectF dest, Color tint, float rotationDegrees = 0f, Vector2? pivot = null, RectF? source = null);

    /// <summary>A pie slice of a disc (for radial fills), angles in degrees clockwise from 12 o'clock.</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color);

    void FillCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>Text with its top-left at position; size is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Text in the painter's bold face where it has one (the regular face otherwise).</summary>
    void DrawText(string text, Vector2 position, float size, Color color, bool bold) => DrawText(text, position, size, color);
    Vector2 MeasureText(string text, float size, bool bold) => MeasureText(text, size);

    /// <summary>Restricts drawing to a rectangle until the matching pop (nesting intersects).</summary>
    void PushClip(RectF rect);
    void PopClip();
}
