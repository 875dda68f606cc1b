namespace CarClash.Desktop;

/// <summary>
/// The game's emblem, drawn in code so every size is sharp: a lightning bolt on an orange rounded
/// square. The window takes it as pixels; <c>icon/carclash.ico</c> (the Windows program's icon) and
/// <c>icon/carclash.png</c> (the Linux launcher's) are made from it by the bench's <c>icons</c> command.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the Windows icon file carries.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes the window offers its system (the system picks one for the title bar and the task bar).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    // the bolt, in the unit square with y down
    static readonly (float x, float y)[] Bolt =
    [
        (0.50f, 0.08f), (0.74f, 0.08f), (0.57f, 0.39f), (0.78f, 0.39f),
        (0.34f, 0.93f), (0.45f, 0.53f), (0.24f, 0.53f),
    ];

    const float Corner = 0.21f, Rim = 0.035f, BoltEdge = 0.04f;
    const int Samples = 4; // per side of a pixel: 16 samples smooth the edges

    static readonly (float r, float g, float b) Top = (1.00f, 0.62f, 0.24f), Bottom = (0.88f, 0.26f, 0.06f),
        Dark = (0.11f, 0.13f, 0.19f), BoltFill = (1.00f, 0.93f, 0.62f);

    /// <summary>The emblem at <paramref name="size"/> pixels square: RGBA bytes, top row first, straight alpha.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / size, y = (py + (sy + 0.5f) / Samples) / size;
                        if (Sample(x, y) is not { } c) continue;
                        r += c.r; g += c.g; b += c.b; a += 1;
                    }
                int i = (py * size + px) * 4;
                if (a == 0) continue;
                // straight alpha: the colour is the mean of the covered samples
                pixels[i] = Byte(r / a);
                pixels[i + 1] = Byte(g / a);
                pixels[i + 2] = Byte(b / a);
                pixels[i + 3] = Byte(a / (Samples * Samples));
            }
        return pixels;
    }

    /// <summary>The emblem as a PNG file.</summary>
    public static byte[] Png(int size) => PngFile.Encode(size, size, Rgba(size));

    /// <summary>The emblem as a Windows icon file: 32-bit bitmaps for the small sizes, PNG for 256.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(s => s >= 256 ? Png(s) : Dib(s)).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int k = 0; k < images.Length; k++)
        {
            int s = IcoSizes[k];
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[k].Length);
            w.Write(offset);
            offset += images[k].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ms.ToArray();
    }

    // an icon's bitmap: the header, bottom-up BGRA rows, then an all-clear AND mask (the alpha decides)
    static byte[] Dib(int size)
    {
        var rgba = Rgba(size);
        int maskRow = (size + 31) / 32 * 4;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2); // colour and mask together
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0); // uncompressed
        w.Write(size * size * 4 + maskRow * size);
        w.Write(0); w.Write(0); w.Write(0); w.Write(0);
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(rgba[i + 2]); w.Write(rgba[i + 1]); w.Write(rgba[i]); w.Write(rgba[i + 3]);
            }
        w.Write(new byte[maskRow * size]);
        w.Flush();
        return ms.ToArray();
    }

    // the colour at a point of the unit square, or null outside the emblem
    static (float r, float g, float b)? Sample(float x, float y)
    {
        float edge = RoundedSquareDistance(x, y);
        if (edge > 0) return null;
        if (edge > -Rim) return Dark;
        float boltDistance = SegmentsDistance(x, y);
        bool inBolt = Inside(x, y);
        if (inBolt && boltDistance > BoltEdge * 0.5f) return BoltFill;
        if (inBolt || boltDistance < BoltEdge * 0.5f) return Dark;
        float t = y;
        return (Mix(Top.r, Bottom.r, t), Mix(Top.g, Bottom.g, t), Mix(Top.b, Bottom.b, t));
    }

    // signed distance to the square's rounded outline: negative inside
    static float RoundedSquareDistance(float x, float y)
    {
        float half = 0.5f - 0.02f;
        float qx = MathF.Abs(x - 0.5f) - (half - Corner), qy = MathF.Abs(y - 0.5f) - (half - Corner);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - Corner;
    }

    static bool Inside(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = Bolt.Length - 1; i < Bolt.Length; j = i++)
        {
            var (xi, yi) = Bolt[i];
            var (xj, yj) = Bolt[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    static float SegmentsDistance(float x, float y)
    {
        float best = float.MaxValue;
        for (int i = 0, j = Bolt.Length - 1; i < Bolt.Length; j = i++)
        {
            var (ax, ay) = Bolt[j];
            var (bx, by) = Bolt[i];
            float dx = bx - ax, dy = by - ay;
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = x - (ax + t * dx), ey = y - (ay + t * dy);
            best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
        }
        return best;
    }

    static float Mix(float a, float b, float t) => a + (b - a) * t;

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
