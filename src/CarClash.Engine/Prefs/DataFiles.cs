using System.Runtime.InteropServices;
using System.Text;

namespace CarClash.Engine;

/// <summary>
/// The rules for the files the game keeps in the user's data folder: folders it makes (parents
/// included) and files it creates are the user's alone (0700 and 0600, as the desktop's data-folder
/// conventions ask), and only a regular file of a sane size is ever read, so a pipe or a device
/// where a file of ours belongs neither hangs nor floods the game.
/// </summary>
public static partial class DataFiles
{
    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder and every missing parent, each private. A file in the way throws <see cref="IOException"/>.</summary>
    public static void CreateFolder(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(full);
            return;
        }
        // the runtime gives the mode to the last folder only; the parents it makes get the usual 0755
        var missing = new Stack<string>();
        for (string? d = full; !string.IsNullOrEmpty(d) && !Directory.Exists(d); d = Path.GetDirectoryName(d)) missing.Push(d);
        while (missing.Count > 0) Directory.CreateDirectory(missing.Pop(), PrivateFolder);
    }

    /// <summary>Options to open a file that may be created: created, it is the user's alone.</summary>
    public static FileStreamOptions CreateOptions(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        return options;
    }

    /// <summary>Writes a new file (or replaces one) that only the user may read.</summary>
    public static void WriteAll(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, CreateOptions(FileMode.Create, FileAccess.Write, FileShare.None));
        stream.Write(bytes);
    }

    /// <summary>What is at the path, links followed (a link to a device is a device).</summary>
    public static DataFileKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows() && TryFileType(path, out int type))
        {
            return type switch
            {
                -1 => DataFileKind.Missing,
                TypeRegular => DataFileKind.Regular,
                TypeFolder => DataFileKind.Folder,
                _ => DataFileKind.Special,
            };
        }
        if (Directory.Exists(path)) return DataFileKind.Folder;
        return File.Exists(path) ? DataFileKind.Regular : DataFileKind.Missing;
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>. False when it cannot be:
    /// <paramref name="problem"/> is null when there is no file, else says what is there instead
    /// (a folder, a pipe or a device, a file too large, a read error).
    /// </summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        switch (KindOf(path))
        {
            case DataFileKind.Missing: return false;
            case DataFileKind.Folder: problem = "a folder, not a file"; return false;
            case DataFileKind.Special: problem = "not a regular file but a pipe, a device or a socket"; return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // a length of 0 may still have bytes (some file systems say 0), so read to the end, but never past the limit
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = $"too large ({stream.Length} bytes; at most {maxBytes} are read)";
                return false;
            }
            var buffer = new MemoryStream();
            var block = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(block, 0, (int)Math.Min(block.Length, maxBytes + 1 - buffer.Length))) > 0)
            {
                buffer.Write(block, 0, n);
                if (buffer.Length > maxBytes)
                {
                    problem = $"too large (more than {maxBytes} bytes)";
                    return false;
                }
            }
            bytes = buffer.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "unreadable: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// A text file's bytes as UTF-8 without a byte-order mark, whatever a text editor saved it as
    /// (UTF-8 with or without the mark, UTF-16 with one).
    /// </summary>
    public static byte[] Utf8(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return b[3..].ToArray();
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.UTF8.GetBytes(Encoding.Unicode.GetString(b[2..]));
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.UTF8.GetBytes(Encoding.BigEndianUnicode.GetString(b[2..]));
        return bytes;
    }

    // the runtime's own native layer: its file status has the same layout and type bits on every Unix
    const int TypeMask = 0xF000, TypeFolder = 0x4000, TypeRegular = 0x8000;
    const int NoSuchFile = 2, NotAFolder = 20;
    static bool nativeMissing;

    static unsafe bool TryFileType(string path, out int type)
    {
        type = 0;
        if (nativeMissing) return false;
        // more room than the runtime's status record needs, so a longer one in a later runtime still fits
        byte* status = stackalloc byte[512];
        try
        {
            if (Stat(path, status) != 0)
            {
                // anything else (a link loop, no permission on a parent) is left to the open, which names it
                type = -1;
                return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeMissing = true;
            return false;
        }
        type = *(int*)(status + 4) & TypeMask;
        return true;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* status);
}
