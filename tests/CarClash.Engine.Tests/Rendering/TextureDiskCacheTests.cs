/*
 * Checks that a painted texture is stored on disk, read back unchanged, and painted again when the
 * file cannot be used. Get asks the cache for one fixed name and passes Paint, whose counter tells
 * a cache hit from a repaint. The cache folder is a static setting, so the constructor points it
 * at a folder unique to the test and Dispose clears it again.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class TextureDiskCacheTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-texcache-" + Guid.NewGuid().ToString("N"));
    readonly Guid build = Guid.NewGuid();
    int painted;

    public TextureDiskCacheTests()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
        TextureDiskCache.Directory = dir;
    }

    public void Dispose()
    {
        TextureDiskCache.Directory = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Colour varies with both x and y, and the sides differ, so swapped axes or shifted rows would
    /// change the comparison.
    /// </summary>
    Texture2D Paint()
    {
        painted++;
        var t = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) t.SetPixel(x, y, new Color(x / 4f, y / 2f, 0.5f, (x + y) / 6f));
        return t;
    }

    Texture2D Get(Guid? other = null) => TextureDiskCache.GetOrPaint("hud-icon", other ?? build, Paint);

    [Fact]
    public void A_picture_is_painted_once_then_read_back_pixel_for_pixel()
    {
        var first = Get();
        var second = Get();
        Assert.Equal(1, painted);
        Assert.Equal(first.Rgba, second.Rgba);
        Assert.Equal((5, 3), (second.Width, second.Height));
        Assert.True(second.Version > 0); // marked for upload
    }

    public static TheoryData<string> Damage => new() { "flipped pixel", "cut short", "garbage", "empty", "other build", "wrong size" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_file_is_painted_again_and_rewritten(string damage)
    {
        var good = Get();
        var file = Directory.GetFiles(dir).Single();
        var bytes = File.ReadAllBytes(file);
        Guid? readAs = null;
        switch (damage)
        {
            // One bit changes while the length and size stay right, so the cache has to notice the
            // content itself.
            case "flipped pixel": bytes[^3] ^= 0x40; break;
            case "cut short": Array.Resize(ref bytes, bytes.Length - 7); break;
            case "garbage": new System.Random(1).NextBytes(bytes); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            // The file stays intact; asking with another build id must be enough to reject it.
            case "other build": readAs = Guid.NewGuid(); break;
            case "wrong size": bytes[24] = 9; break; // width 9, pixels for 5
        }
        File.WriteAllBytes(file, bytes);

        var again = Get(readAs);
        Assert.Equal(2, painted);
        Assert.Equal(good.Rgba, again.Rgba);
        // the rewritten file serves the next start
        Get(readAs);
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Without_a_folder_or_with_one_that_cannot_be_made_it_paints_every_time()
    {
        TextureDiskCache.Directory = null;
        Get();
        Get();
        Assert.Equal(2, painted);

        // a file where the folder should be
        File.WriteAllText(dir, "in the way");
        try
        {
            TextureDiskCache.Directory = Path.Combine(dir, "cache");
            var t = Get();
            Get();
            Assert.Equal(4, painted);
            // This direct Paint call also raises the counter, so it has to follow the count check.
            Assert.Equal(Paint().Rgba, t.Rgba);
        }
        finally { File.Delete(dir); }
    }
}
