using System.Buffers.Binary;
using System.Security.Cryptography;

namespace CarClash.Engine;

/// <summary>
/// Pictures painted in code, kept on disk between runs so a start does not paint them again.
/// A file is used only when its header, its size, the build that painted it and the checksum of
/// its pixels all match; anything else (damaged, cut short, from another build) is painted again
/// and rewritten. Off (everything painted) while <see cref="Directory"/> is null.
/// </summary>
public static class TextureDiskCache
{
    const uint Magic = 0x58544343; // "CCTX"
    const int FormatVersion = 1;
    const int HeaderBytes = 4 + 4 + 16 + 4 + 4 + 32;
    const int MaxSide = 8192;

    static readonly Logger log = new("textures");

    /// <summary>Folder for the files; null keeps nothing on disk.</summary>
    public static string? Directory { get; set; }

    /// <summary>The cached picture for the key if it is sound and of this build, else made, stored and returned.</summary>
    /// <param name="key">Names the picture; letters, digits, '-' and '_' (others are replaced).</param>
    /// <param name="build">Changes whenever the painting code may have changed (the painter assembly's build id).</param>
    public static Texture2D GetOrPaint(string key, Guid build, Func<Texture2D> paint)
    {
        var dir = Directory;
        if (dir == null) return paint();
        string path = Path.Combine(dir, FileName(key));
        if (TryRead(path, build, out var cached, out string? problem))
        {
            cached.Name = key;
            cached.Apply();
            return cached;
        }
        if (problem != null) log.Info($"{Path.GetFileName(path)}: {problem}; painted again");
        var made = paint();
        TryWrite(path, build, made);
        return made;
    }

    static string FileName(string key)
    {
        var chars = key.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-' && chars[i] != '_') chars[i] = '_';
        return new string(chars) + ".tex";
    }

    // false with a null problem when there is simply no file yet
    static bool TryRead(string path, Guid build, out Texture2D texture, out string? problem)
    {
        texture = null!;
        problem = null;
        if (!DataFiles.TryReadAll(path, HeaderBytes + MaxSide * MaxSide * 4L, out byte[] bytes, out problem)) return false;
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != FormatVersion)
        {
            problem = "not a picture file";
            return false;
        }
        if (new Guid(bytes.AsSpan(8, 16)) != build)
        {
            problem = "from another build";
            return false;
        }
        int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28));
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide || bytes.Length != HeaderBytes + w * h * 4)
        {
            problem = "wrong size";
            return false;
        }
        var pixels = bytes.AsSpan(HeaderBytes);
        if (!SHA256.HashData(pixels).AsSpan().SequenceEqual(bytes.AsSpan(32, 32)))
        {
            problem = "damaged";
            return false;
        }
        texture = new Texture2D(w, h);
        pixels.CopyTo(texture.Rgba);
        return true;
    }

    static void TryWrite(string path, Guid build, Texture2D t)
    {
        var bytes = new byte[HeaderBytes + t.Rgba.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), FormatVersion);
        build.TryWriteBytes(bytes.AsSpan(8, 16));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), t.Height);
        t.Rgba.CopyTo(bytes.AsSpan(HeaderBytes));
        SHA256.HashData(t.Rgba).CopyTo(bytes.AsSpan(32, 32));
        // whole files only: a run killed mid-write leaves the old file or none, never half of one
        string temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            DataFiles.CreateFolder(Path.GetDirectoryName(path)!);
            DataFiles.WriteAll(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"{Path.GetFileName(path)}: not kept ({e.Message})");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
