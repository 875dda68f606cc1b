using System.Numerics;

namespace CarClash.Engine;

/// <summary>Axis-aligned rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>An RGBA8 picture made in code; bump <see cref="Version"/> after editing pixels so the renderer re-uploads.</summary>
public sealed class Texture2D
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Rgba = new byte[Width * Height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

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
