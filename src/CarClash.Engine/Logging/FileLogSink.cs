using System.Globalization;
using System.Text;

namespace CarClash.Engine;

/// <summary>
/// Appends log lines to a file, each flushed as written so a crash keeps what came before it.
/// At <see cref="MaxBytes"/> the file becomes the one older copy (<c>name.1</c>, replacing the
/// last) and a fresh file starts. If writing fails later (a full disk) the sink says so once on
/// standard error (the log itself may be what broke), drops lines while it fails and tries again
/// now and then; the first line that gets through is preceded by a count of those dropped. A log
/// must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    const long RetryMs = 1000;

    readonly object gate = new();
    StreamWriter? writer;
    long length;
    bool disposed;
    long dropped;
    // on the monotonic clock: a system clock set back must not hold the retry off
    long retryAfterMs;

    FileLogSink(string path, long maxBytes)
    {
        FilePath = path;
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }
    public long MaxBytes { get; }
    public string OlderFilePath => FilePath + ".1";

    /// <summary>Opens (or creates) the file for appending; null, with one warning, when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path, long maxBytes = DefaultMaxBytes)
    {
        var sink = new FileLogSink(Path.GetFullPath(path), Math.Max(1024, maxBytes));
        lock (sink.gate)
        {
            try { sink.Open(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Debug.Write(LogLevel.Warning, "log", $"cannot write {sink.FilePath} ({e.Message}); logging to the console only");
                return null;
            }
        }
        return sink;
    }

    public void Write(in LogEntry entry)
    {
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string level = entry.Level switch
        {
            LogLevel.Debug => "DEBUG",
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            _ => "ERROR",
        };
        string line = entry.Category.Length == 0
            ? $"{stamp} {level} {entry.Message}"
            : $"{stamp} {level} {entry.Category}: {entry.Message}";
        lock (gate)
        {
            if (disposed) return;
            if (writer == null && !TryReopen())
            {
                dropped++;
                return;
            }
            try
            {
                if (dropped > 0)
                {
                    Append($"{stamp} WARN  log: {dropped} lines could not be written before this one");
                    dropped = 0;
                }
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Console.Error.WriteLine($"warning: log: writing {FilePath} failed ({e.Message}); lines are dropped until it works again");
                Close();
                dropped++;
                retryAfterMs = Environment.TickCount64 + RetryMs;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    void Append(string line)
    {
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (length > 0 && length + bytes > MaxBytes) Rotate();
        writer!.Write(line);
        writer.Write('\n');
        length += bytes;
    }

    // not on every line while the disk is full: once a second at most
    bool TryReopen()
    {
        if (Environment.TickCount64 < retryAfterMs) return false;
        try
        {
            Open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Close();
            retryAfterMs = Environment.TickCount64 + RetryMs;
            return false;
        }
    }

    void Open()
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) DataFiles.CreateFolder(dir);
        // a pipe would hold the open until something reads it, a device would swallow the log
        if (DataFiles.KindOf(FilePath) == DataFileKind.Special) throw new IOException("it is not a regular file (a pipe, a device or a socket)");
        var stream = new FileStream(FilePath, DataFiles.CreateOptions(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        length = stream.Length;
        if (length >= MaxBytes) Rotate();
    }

    void Rotate()
    {
        Close();
        File.Move(FilePath, OlderFilePath, overwrite: true);
        var stream = new FileStream(FilePath, DataFiles.CreateOptions(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        length = stream.Length;
    }

    void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}
