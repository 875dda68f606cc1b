
/*
 * Holds pixels as four bytes each, row by row; edits change only the array until Apply raises the
 * version.
 */
namespace CarClash.Engine;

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
        // The unsigned cast turns negatives into huge numbers, so one test drops writes off either
        // side.
        if ((uint)x >= Width || (uint)y >= Height) return;
        // In a 4-wide picture, pixel (2, 1) starts at byte (1 * 4 + 2) * 4 = 24.
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        // Unlike SetPixel, reads outside the picture return the nearest edge pixel.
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
