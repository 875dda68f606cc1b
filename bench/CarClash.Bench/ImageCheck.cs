/*
 * Decides from exact pixel colours whether an image file holds a real picture, returning 0 if so
 * and 1 otherwise. A missing or undecodable file is turned away before any counting. Nested
 * finally blocks then release the native pixel buffers whichever verdict returns.
 */
using Raylib_cs;

namespace CarClash.Bench;

/// <summary>
/// Tells a real picture from a blank one: it must load, show more than a handful of colours and
/// not be one colour over 98 % of its pixels. No window is needed to load an image.
/// </summary>
static unsafe class ImageCheck
{
    const int MinColours = 8;
    const double MaxShareOfOneColour = 0.98;

    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-image: {path} does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        // Rejecting empty sizes here also guarantees at least one pixel below, which Max and the
        // division by n rely on.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine($"check-image: {path} is not a readable image");
            return 1;
        }
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                int n = image.Width * image.Height;
                var counts = new Dictionary<uint, int>();
                for (int i = 0; i < n; i++)
                {
                    var c = colours[i];
                    // Packs all four channels without loss, so pixels that differ only in alpha
                    // count as separate colours; opaque red becomes 0xFF0000FF.
                    uint key = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
                int top = counts.Values.Max();
                double share = (double)top / n;
                // Either condition alone means blank. Eight colours fail and nine pass; of 1000
                // pixels, 980 in one colour still pass but 981 fail.
                if (counts.Count <= MinColours || share > MaxShareOfOneColour)
                {
                    Console.Error.WriteLine(FormattableString.Invariant(
                        $"check-image: {path} looks blank ({counts.Count} colours, the commonest covers {share:P1})"));
                    return 1;
                }
                Console.WriteLine(FormattableString.Invariant(
                    $"check-image: {path} ok ({image.Width}x{image.Height}, {counts.Count} colours, the commonest covers {share:P1})"));
                return 0;
            }
            finally
            {
                // The colour array is native memory the garbage collector does not reclaim, so it
                // needs its own release besides the image's.
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
