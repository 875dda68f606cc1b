using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CarClash.Engine;

/// <summary>
/// The preference store on disk: one <c>prefs.json</c> in a data folder, with <c>prefs.json.bak</c>
/// holding the previous good copy.
/// </summary>
/// <remarks>
/// File format: a JSON object mapping each key to <c>{"t":"i"|"f"|"s","v":value}</c>. The tag keeps
/// kinds exact (a float 100 reads back as a float). Non-finite floats are written as the strings
/// "NaN", "Infinity" and "-Infinity" so they round-trip without breaking the JSON.
/// JSON text cannot carry lone UTF-16 surrogates: such a string value is written with U+FFFD in
/// their place, and such a key is not written at all (two of them could collide), with a log line.
/// </remarks>
public sealed class FilePreferenceStore : MapPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>A store file larger than this is damaged: what the game writes is a few kilobytes.</summary>
    public const long MaxFileBytes = 8 << 20;

    /// <summary>The least room kept on disk for the next save (twice the last save when that is more).</summary>
    public const long MinReserveBytes = 16 << 10;

    static readonly Logger log = new("prefs");

    readonly string path;
    readonly string backupPath;
    readonly string tempPath;
    readonly string reservePath;
    bool commitFailing;
    StoreStatus loadStatus = StoreStatus.Ok;

    /// <param name="fileName">The store's file in that folder; its backup and temp files take its name.</param>
    /// <exception cref="IOException">The folder cannot be made (a file in the way, no permission).</exception>
    public FilePreferenceStore(string directory, string fileName = FileName)
    {
        try { DataFiles.CreateFolder(directory); }
        catch (IOException e) when (FileInTheWay(directory) is { } file)
        {
            // the system's own message only says "already exists"
            throw new IOException($"{file} is a file, not a folder", e);
        }
        path = Path.Combine(directory, fileName);
        backupPath = path + ".bak";
        tempPath = path + ".tmp";
        reservePath = path + ".reserve";
        RemoveLeftoverTemp();
        Load();
    }

    /// <summary>Full path of prefs.json, for log lines and tools.</summary>
    public string FilePath => path;

    /// <summary>
    /// The user's data folder for a product on this platform: <paramref name="product"/> as given
    /// on Windows and macOS, lower case under the XDG data folder elsewhere.
    /// </summary>
    public static string DefaultDirectory(string product)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), product);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", product);
        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, product.ToLowerInvariant());
        return Path.Combine(home, ".local", "share", product.ToLowerInvariant());
    }

    /// <summary>
    /// Writes the temp file and flushes it to the device, then swaps it in, turning the old file into
    /// the backup. If the process dies between the two renames, prefs.json is missing and the backup
    /// is the last good state, which <see cref="Load"/> falls back to. The temp file is written into
    /// room set aside after the last save (<c>.reserve</c>, allocated but empty), so a save still
    /// works when the disk has filled up since; without that room a failing save is retried every
    /// frame while the store is dirty, and the first that works writes everything kept meanwhile.
    /// </summary>
    public override void Commit()
    {
        try
        {
            byte[] data = Serialize();
            // a folder where one of our files belongs would fail every save from here on
            MoveAsideIfFolder(tempPath);
            MoveAsideIfFolder(path);
            MoveAsideIfFolder(backupPath);
            // a pipe here would hold the open for ever; the name is only ever ours
            if (DataFiles.KindOf(tempPath) == DataFileKind.Special) TryDelete(tempPath);
            TakeReserve();
            using (var stream = new FileStream(tempPath, DataFiles.CreateOptions(FileMode.OpenOrCreate, FileAccess.Write, FileShare.None)))
            {
                // into blocks already allocated: no free space is needed for what fits
                stream.Write(data);
                // the room past the data goes back: on a full disk the next reserve is made from it
                stream.SetLength(data.Length);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(tempPath, path, overwrite: true);
            IsDirty = false;
            if (commitFailing) log.Info($"saving to {path} works again");
            commitFailing = false;
            Status = loadStatus;
            Reserve(data.Length);
        }
        catch (Exception e)
        {
            // The frame loop retries every frame while dirty: say it once per failing stretch, not per frame.
            if (!commitFailing)
            {
                log.Error($"could not save to {path} ({e.GetType().Name}: {e.Message}); values are kept in memory and saving will be retried");
                Status = StoreStatus.SavesFailing(path, e.Message);
            }
            commitFailing = true;
            TryDelete(tempPath);
        }
    }

    byte[] Serialize()
    {
        var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (!IsWellFormed(key))
                {
                    log.Once("prefs-bad-key:" + key, LogLevel.Warning, $"a key with a lone surrogate cannot be saved to {path}; it stays in memory only");
                    continue;
                }
                w.WritePropertyName(key);
                w.WriteStartObject();
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", v.Int);
                        break;
                    case PrefKind.Float:
                        w.WriteString("t", "f");
                        if (float.IsFinite(v.Float)) w.WriteNumber("v", v.Float);
                        else w.WriteString("v", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", v.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static bool IsWellFormed(string s)
    {
        var span = s.AsSpan();
        while (!span.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(span, out _, out int used) != System.Buffers.OperationStatus.Done) return false;
            span = span[used..];
        }
        return true;
    }

    // the room kept becomes the temp file: a rename, which needs no space
    void TakeReserve()
    {
        switch (DataFiles.KindOf(reservePath))
        {
            case DataFileKind.Regular:
                File.Move(reservePath, tempPath, overwrite: true);
                break;
            case DataFileKind.Special:
                TryDelete(reservePath);
                break;
        }
    }

    // the old backup was just let go, so on a full disk its room is what this takes
    void Reserve(int lastSave)
    {
        if (DataFiles.KindOf(reservePath) != DataFileKind.Missing) return;
        try
        {
            var options = DataFiles.CreateOptions(FileMode.CreateNew, FileAccess.Write, FileShare.None);
            options.PreallocationSize = Math.Max(MinReserveBytes, 2L * lastSave);
            using var reserve = new FileStream(reservePath, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no room for it: the next save needs free space of its own
            TryDelete(reservePath);
        }
    }

    void RemoveLeftoverTemp()
    {
        // A temp file only survives a write that was cut short; the real file or the backup is still good.
        if (File.Exists(tempPath)) TryDelete(tempPath);
    }

    void Load()
    {
        var main = Read(path, out var mainValues, out string mainProblem);
        if (main == ReadResult.Good)
        {
            Fill(mainValues!);
            return;
        }

        string what;
        string? kept = null;
        string reason = mainProblem;
        if (main == ReadResult.Damaged)
        {
            kept = SetAside(path, copy: false, out string moveProblem);
            what = kept != null
                ? $"{path} is damaged ({mainProblem}); moved it to {kept}"
                : $"{path} is damaged ({mainProblem}) and could not be moved aside ({moveProblem})";
            if (kept == null) reason = $"{mainProblem}; it could not be moved aside ({moveProblem})";
        }
        else if (Directory.Exists(path))
        {
            what = $"{path} is a folder, not a file; it is moved aside at the next save";
        }
        else
        {
            what = $"{path} is missing";
        }

        var backup = Read(backupPath, out var backupValues, out string backupProblem);
        switch (backup)
        {
            case ReadResult.Good:
                Fill(backupValues!);
                // Restores prefs.json at the next end of frame.
                IsDirty = true;
                log.Warning($"{what}; loaded the backup {backupPath}");
                // what was saved after the backup is gone: the player is told
                loadStatus = StoreStatus.Restored(kept ?? "", main == ReadResult.Damaged ? reason : "missing");
                break;
            case ReadResult.Damaged:
                // copied, not moved: the backup stays where it was, but the saves to come overwrite it
                string? copy = SetAside(backupPath, copy: true, out string copyProblem);
                string keptCopy = copy != null ? $"kept a copy at {copy}" : $"could not copy it aside ({copyProblem})";
                log.Warning($"{what}; the backup {backupPath} is damaged too ({backupProblem}); {keptCopy}; starting empty");
                loadStatus = StoreStatus.Damaged(kept ?? copy ?? "", main == ReadResult.Damaged ? reason : backupProblem);
                break;
            default:
                if (main == ReadResult.Damaged)
                {
                    log.Warning($"{what}; no backup, starting empty");
                    loadStatus = StoreStatus.Damaged(kept ?? "", reason);
                }
                else if (Directory.Exists(path)) log.Warning($"{what}; no backup, starting empty");
                break;
        }
        Status = loadStatus;
    }

    void Fill(Dictionary<string, PrefValue> loaded)
    {
        foreach (var (k, v) in loaded) values[k] = v;
    }

    string? SetAside(string file, bool copy, out string problem)
    {
        problem = "";
        string target = FreeName($"{file}.damaged-{Stamp()}");
        try
        {
            // only a regular file is copied: a copy of a pipe or a device would never end
            if (copy && DataFiles.KindOf(file) == DataFileKind.Regular) File.Copy(file, target);
            else File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    void MoveAsideIfFolder(string file)
    {
        if (!Directory.Exists(file)) return;
        string target = FreeName($"{file}.in-the-way-{Stamp()}");
        try { Directory.Move(file, target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"a folder is in the way at {file} and could not be moved aside: {e.Message}", e);
        }
        log.Info($"a folder was in the way at {file}; moved it to {target}");
    }

    static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    static string FreeName(string name)
    {
        string target = name;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{name}-{n}";
        return target;
    }

    static string? FileInTheWay(string directory)
    {
        for (string? d = Path.GetFullPath(directory); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d;
        return null;
    }

    enum ReadResult { Missing, Good, Damaged }

    /// <summary>
    /// Reads one file. Any entry with a bad shape makes the whole file damaged rather than being
    /// skipped: this class never writes such an entry, so one means the file is not what was saved,
    /// and the backup is a safer whole state than a file with holes in it.
    /// </summary>
    static ReadResult Read(string file, out Dictionary<string, PrefValue>? result, out string problem)
    {
        result = null;
        problem = "";
        // a folder in the way is moved aside at the next save
        if (DataFiles.KindOf(file) == DataFileKind.Folder) return ReadResult.Missing;
        if (!DataFiles.TryReadAll(file, MaxFileBytes, out byte[] bytes, out string? unreadable))
        {
            if (unreadable == null) return ReadResult.Missing;
            problem = unreadable;
            return ReadResult.Damaged;
        }

        try
        {
            // as a text editor may have saved it again: with a byte-order mark, in UTF-16, with CRLF (JSON's own whitespace)
            using var doc = JsonDocument.Parse(DataFiles.Utf8(bytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return ReadResult.Damaged;
            }
            var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryParseEntry(entry.Value, out var value))
                {
                    problem = $"bad entry \"{entry.Name}\"";
                    return ReadResult.Damaged;
                }
                if (!loaded.TryAdd(entry.Name, value))
                {
                    problem = $"key \"{entry.Name}\" appears twice";
                    return ReadResult.Damaged;
                }
            }
            result = loaded;
            return ReadResult.Good;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a name or string holding an escaped lone surrogate.
            problem = "invalid JSON: " + e.Message;
            return ReadResult.Damaged;
        }
    }

    static bool TryParseEntry(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        int count = 0;
        foreach (var _ in e.EnumerateObject()) count++;
        if (count != 2 || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v)) return false;
        if (t.ValueKind != JsonValueKind.String) return false;

        switch (t.GetString())
        {
            case "i":
                // TryGetInt32 also refuses 1.5 and anything beyond int32.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                value = PrefValue.Of(i);
                return true;
            case "f":
                if (v.ValueKind == JsonValueKind.Number)
                {
                    if (!v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
                    value = PrefValue.Of(f);
                    return true;
                }
                if (v.ValueKind == JsonValueKind.String)
                {
                    switch (v.GetString())
                    {
                        case "NaN": value = PrefValue.Of(float.NaN); return true;
                        case "Infinity": value = PrefValue.Of(float.PositiveInfinity); return true;
                        case "-Infinity": value = PrefValue.Of(float.NegativeInfinity); return true;
                    }
                }
                return false;
            case "s":
                if (v.ValueKind != JsonValueKind.String) return false;
                value = PrefValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
