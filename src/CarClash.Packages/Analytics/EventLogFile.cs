using System.Text;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// An append-only file of one JSON object a line. Each line goes out in one write and is flushed,
/// so a kill can only tear the last line; the first append of a process drops such a torn tail.
/// Past <see cref="MaxBytes"/> the file becomes "name.1" (replacing the older one) and a new one starts.
/// </summary>
public sealed class EventLogFile
{
    public const long DefaultMaxBytes = 256 * 1024;

    static readonly Logger log = new("analytics");

    public string Path { get; }
    public long MaxBytes { get; }
    public string OlderPath => Path + ".1";

    bool checkedTail;

    public EventLogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = Math.Max(1, maxBytes);
    }

    public void Append(string jsonLine)
    {
        var bytes = Encoding.UTF8.GetBytes(jsonLine + "\n");
        DataFiles.CreateFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        if (!checkedTail)
        {
            MoveAsideIfNotAFile(Path);
            DropTornTail(Path);
            checkedTail = true;
        }
        if (File.Exists(Path))
        {
            long size = new FileInfo(Path).Length;
            if (size > 0 && size + bytes.Length > MaxBytes) File.Move(Path, OlderPath, overwrite: true);
        }
        using var stream = new FileStream(Path, DataFiles.CreateOptions(FileMode.Append, FileAccess.Write, FileShare.Read));
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // a pipe would hold the open until something reads it, a device would swallow the events
    static void MoveAsideIfNotAFile(string path)
    {
        var kind = DataFiles.KindOf(path);
        if (kind is DataFileKind.Missing or DataFileKind.Regular) return;
        string target = $"{path}.in-the-way-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture)}";
        if (kind == DataFileKind.Folder) Directory.Move(path, target);
        else File.Move(path, target);
        log.Warning($"{path} was not a regular file; moved it to {target}");
    }

    /// <summary>Cuts the file back to its last complete line; true if there was anything to cut.</summary>
    public static bool DropTornTail(string path)
    {
        if (!File.Exists(path)) return false;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        long length = stream.Length;
        if (length == 0) return false;
        // walk back from the end to the last newline, a block at a time
        var block = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int n = (int)Math.Min(block.Length, end);
            stream.Position = end - n;
            stream.ReadExactly(block, 0, n);
            int at = Array.LastIndexOf(block, (byte)'\n', n - 1, n);
            if (at >= 0)
            {
                long keep = end - n + at + 1;
                if (keep == length) return false;
                stream.SetLength(keep);
                return true;
            }
            end -= n;
        }
        stream.SetLength(0);
        return true;
    }
}
