using System.Globalization;
using System.Text;

namespace CarClash.Engine;

/// <summary>
/// One running copy per data folder. Two copies saving into one folder lose each other's progress
/// (the last writer wins, and each deletes the other's temp file), so a copy holds this from start to
/// quit and a second copy is refused. The system lets go of the lock with the process, so a copy
/// that was killed never leaves it behind; the file itself stays (removing it would race a starting copy).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    static readonly Logger log = new("data");

    // EWOULDBLOCK on Linux and macOS, the sharing and lock violations on Windows
    static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    readonly FileStream stream;

    DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock, making the folder if need be; null when another copy holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot
    /// be used at all (then nothing of a run reaches it, and there is nothing to share).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, string fileName)
    {
        DataFiles.CreateFolder(folder);
        string path = Path.Combine(Path.GetFullPath(folder), fileName);
        MoveAsideIfNotAFile(path);
        FileStream stream;
        try
        {
            // exclusive: the runtime locks the whole file for as long as it is open
            stream = new FileStream(path, DataFiles.CreateOptions(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return null;
        }
        try
        {
            // who holds it, for a person looking
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException) { } // a full disk still locks
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => stream.Dispose();

    static void MoveAsideIfNotAFile(string path)
    {
        var kind = DataFiles.KindOf(path);
        if (kind is DataFileKind.Missing or DataFileKind.Regular) return;
        string target = $"{path}.in-the-way-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        if (kind == DataFileKind.Folder) Directory.Move(path, target);
        else File.Move(path, target);
        log.Warning($"{path} was not a file; moved it to {target}");
    }
}
