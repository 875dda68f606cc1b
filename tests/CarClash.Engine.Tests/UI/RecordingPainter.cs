/*
 * Takes the place of a real painter in UI tests and keeps a record of the drawing calls instead of
 * drawing. Calls holds a short tag for each call in the order made, across all kinds, while the
 * typed lists keep arguments for closer checks. Nothing clears the lists, so a second render adds
 * to the first.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

/// <summary>Records what the UI draws; text is measured as half its size per character.</summary>
sealed class RecordingPainter(Vector2 screen) : IPainter
{
    public readonly List<string> Calls = new();
    public readonly List<(Vector2 center, float radius, float start, float end)> Sectors = new();
    public readonly List<(RectF rect, Color color)> Rects = new();
    public readonly List<(RectF dest, float rotation, Vector2? pivot)> Textures = new();
    public readonly List<(string text, Vector2 pos, float size)> Texts = new();
    /// <summary>
    /// Back at 0 when each clip pushed has been popped; below 0 after a pop too many.
    /// </summary>
    public int ClipDepth;

    public Vector2 ScreenSize => screen;
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) { Rects.Add((rect, color)); Calls.Add("rect"); }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) => Calls.Add("stroke");
    /// <summary>
    /// Tint and source are not recorded, so a test cannot check them here.
    /// </summary>
    public void DrawTexture(Texture2D texture, RectF dest, Color tint, float rotationDegrees = 0f, Vector2? pivot = null, RectF? source = null)
    {
        Textures.Add((dest, rotationDegrees, pivot));
        Calls.Add("texture");
    }
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        Sectors.Add((center, radius, startDegrees, endDegrees));
        Calls.Add("sector");
    }
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add("circle");
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add("line");
    public void DrawText(string text, Vector2 position, float size, Color color) { Texts.Add((text, position, size)); Calls.Add("text:" + text); }
    /// <summary>
    /// Needs no font, so layouts come out the same everywhere: four characters at size 20 measure
    /// 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectF rect) { ClipDepth++; Calls.Add("clip"); }
    public void PopClip() { ClipDepth--; Calls.Add("unclip"); }
}
