/*
 * Loads an image into CPU memory, tallies its pixels by coarse colour and returns 0 for a varied
 * picture, or 1 for a missing, unreadable or near-uniform one.
 */
using Raylib_cs;

namespace CarClash.Bench;

/// <summary>Tells a real picture from a blank one: enough distinct colours and no single colour filling it.</summary>
public static class CheckImage
{
    public static unsafe int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-image: {path} does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Raylib.LoadImage(path);
        if (img.Width <= 0 || img.Height <= 0)
        {
            Console.Error.WriteLine($"check-image: {path} is not a readable image");
            return 1;
        }
        var pixels = Raylib.LoadImageColors(img);
        int n = img.Width * img.Height;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            var c = pixels[i];
            // Drops the two low bits of each channel and packs the rest into 18 bits, so close
            // shades merge: reds 200 and 203 both become 50. Alpha is ignored.
            int key = (c.R >> 2) << 12 | (c.G >> 2) << 6 | (c.B >> 2);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Raylib.UnloadImageColors(pixels);
        Raylib.UnloadImage(img);
        int top = counts.Values.Max();
        double share = (double)top / n;
        // Both tests must hold: 16 colours fail and 17 pass, while a share of exactly 98 % fails.
        bool ok = counts.Count > 16 && share < 0.98;
        Console.WriteLine($"check-image: {path} {img.Width}x{img.Height}, {counts.Count} colours, largest {share:P1}: {(ok ? "ok" : "blank")}");
        return ok ? 0 : 1;
    }
}
