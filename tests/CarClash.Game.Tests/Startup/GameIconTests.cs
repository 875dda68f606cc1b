/*
 * Checks the emblem GameIcon draws and that the icon files in the source tree still hold it.
 * DecodePng is a small reader that turns PNG bytes back into RGBA, so comparisons are made on
 * pixels and not on compressed bytes. The first test uses it on freshly drawn icons, the second on
 * carclash.png and on the 256 px image inside carclash.ico. IconFolder finds those files from
 * wherever the tests run.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CarClash.Desktop;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The emblem, and the icon files kept in the repository being the emblem the code draws.</summary>
public sealed class GameIconTests
{
    static string IconFolder()
    {
        // Climbs from the test output folder until a parent holds CarClash.slnx, so the tests read
        // the source tree's icons. Reaching the drive root leaves dir null, which the assertion
        // reports.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CarClash.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "CarClash.Desktop", "icon");
    }

    // what PngFile writes: 8-bit RGBA, unfiltered rows
    static (int w, int h, byte[] rgba) DecodePng(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int w = 0, h = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature. A PNG chunk is a 4-byte length, a 4-byte type, the
        // data and a 4-byte checksum, hence the step of 12 + length; the checksum is skipped
        // unread.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                (w, h) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                // Bit depth 8 and colour type 6 mean four bytes per pixel, which the row
                // arithmetic below relies on.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            // Image data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte plus four bytes per pixel: a 16 px icon gives 16 * (1 + 64)
        // = 1040 bytes.
        Assert.Equal(h * (1 + w * 4), rows.Length);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Filter type 0 means the row is stored as is, so it can be copied without undoing a
            // prediction from its neighbours.
            Assert.Equal(0, rows[y * (1 + w * 4)]);
            Array.Copy(rows, y * (1 + w * 4) + 1, rgba, y * w * 4, w * 4);
        }
        return (w, h, rgba);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_emblem_fills_its_middle_and_leaves_its_corners_clear(int size)
    {
        var rgba = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        var (w, h, decoded) = DecodePng(GameIcon.Png(size));
        Assert.Equal((size, size), (w, h));
        Assert.True(decoded.AsSpan().SequenceEqual(rgba));
    }

    [Fact]
    public void The_kept_png_and_ico_are_the_emblem_the_code_draws()
    {
        string folder = IconFolder();
        var (w, h, pixels) = DecodePng(File.ReadAllBytes(Path.Combine(folder, "carclash.png")));
        Assert.Equal((256, 256), (w, h));
        Assert.True(pixels.AsSpan().SequenceEqual(GameIcon.Rgba(256)), "carclash.png is stale: run the bench's icons command");

        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "carclash.ico"));
        byte[] fresh = GameIcon.Ico();
        // An ICO file opens with a 6-byte header whose last two bytes, at offset 4, count the
        // images; 16-byte directory entries follow.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.IcoSizes.Length, count);
        for (int k = 0; k < count; k++)
        {
            var entry = ico.AsSpan(6 + 16 * k, 16);
            // The width is a single byte, so the format writes 256 as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(GameIcon.IcoSizes[k], size);
            // Bytes 8 to 11 of an entry hold the image's length and bytes 12 to 15 its offset in
            // the file. The fresh icon is read through its own entries, since a different
            // compressed size can shift offsets.
            var image = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..])).ToArray();
            var freshEntry = fresh.AsSpan(6 + 16 * k, 16);
            var freshImage = fresh.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(freshEntry[12..]), BinaryPrimitives.ReadInt32LittleEndian(freshEntry[8..])).ToArray();
            // the compressed size may differ between runtimes; the bitmaps and the pixels may not
            if (size == 256) Assert.True(DecodePng(image).rgba.AsSpan().SequenceEqual(GameIcon.Rgba(256)), "carclash.ico is stale");
            else Assert.True(image.AsSpan().SequenceEqual(freshImage), $"carclash.ico's {size} px image is stale: run the bench's icons command");
        }
    }
}
