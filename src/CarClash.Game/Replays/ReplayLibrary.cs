using System.Globalization;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// The replays of the data folder: every match's in <c>replays/</c>, of which the newest
/// <see cref="Kept"/> stay; the ones the player keeps in <c>replays/kept/</c>, never deleted.
/// Each file is written whole to a temp file first and then renamed over, like the store.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string KeptFolderName = "kept";
    public const int Kept = 20;

    static readonly Logger log = new("replays");

    /// <summary>The replays folder of the store's data folder; null when the store keeps nothing on disk.</summary>
    public static string? Folder => Prefs.Store is FilePreferenceStore && !string.IsNullOrEmpty(Application.DataPath)
        ? Path.Combine(Application.DataPath, FolderName) : null;

    /// <summary>A name that sorts by time: day, time of day, mode and level.</summary>
    public static string NameFor(MatchSetup setup, DateTime when) =>
        string.Create(CultureInfo.InvariantCulture, $"{when:yyyyMMdd-HHmmss-fff}-{setup.Mode}-{setup.Level + 1}{ReplayFile.Extension}");

    /// <summary>Writes a new match's replay and deletes the oldest past the newest 20; the path, or null when nothing was written.</summary>
    public static string? Add(ReplayFile replay, string name)
    {
        if (Folder is not { } folder) return null;
        string path = Path.Combine(folder, name);
        if (!TryWrite(path, replay)) return null;
        Prune(folder, Kept);
        return path;
    }

    /// <summary>Keeps a replay for good (in <c>kept/</c>); the path, or null when it could not be written.</summary>
    public static string? Keep(ReplayFile replay, string name)
    {
        if (Folder is not { } folder) return null;
        string path = Path.Combine(folder, KeptFolderName, name);
        return TryWrite(path, replay) ? path : null;
    }

    /// <summary>Deletes the oldest replays of the folder past the newest <paramref name="keep"/> (kept ones are in a folder of their own).</summary>
    public static void Prune(string folder, int keep)
    {
        try
        {
            var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
            Array.Sort(files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length - keep; i++) File.Delete(files[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"cannot tidy {folder}: {e.Message}"); }
    }

    /// <summary>Writes the whole file beside its place, flushes it and renames it over: a reader never sees half a replay.</summary>
    public static bool TryWrite(string path, ReplayFile replay)
    {
        string temp = path + ".tmp";
        try
        {
            // private like the rest of the data folder
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) DataFiles.CreateFolder(dir);
            byte[] bytes = replay.ToBytes();
            using (var s = new FileStream(temp, DataFiles.CreateOptions(FileMode.Create, FileAccess.Write, FileShare.None)))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"cannot write the replay {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { log.Warning($"cannot remove {temp}: {d.Message}"); }
            return false;
        }
    }
}
