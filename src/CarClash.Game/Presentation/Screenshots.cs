using System.Globalization;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The player's screenshots: F12 (or the pad's guide button) saves the next drawn frame, without
/// the diagnostics overlay, as a PNG named by the date and time in <c>screenshots/</c> of the data
/// folder, and a toast names the file for a second. Only a window can take one: headless runs
/// have no <see cref="Capture"/> and the key does nothing there.
/// </summary>
public static class Screenshots
{
    public const string FolderName = "screenshots";
    public const string FailedText = "The screenshot could not be saved";

    /// <summary>Set by the windowed program: saves the next drawn frame at the path and then says whether the file was written.</summary>
    public static Action<string, Action<bool>>? Capture { get; set; }

    /// <summary>Where the pictures go: <c>screenshots/</c> in the data folder.</summary>
    public static string Folder => Path.Combine(Application.DataPath, FolderName);

    /// <summary>carclash-2027-01-04_16-40-12.png; the second taken in that second ends -2, and so on.</summary>
    public static string FileName(DateTime at, int nth)
    {
        string stamp = at.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        return nth <= 1 ? $"carclash-{stamp}.png" : $"carclash-{stamp}-{nth}.png";
    }

    public static string SavedText(string fileName) => "Screenshot saved: " + fileName;

    // a picture asked for but not yet written still holds its name
    static readonly HashSet<string> pending = new(StringComparer.Ordinal);

    /// <summary>The first free name for a picture taken at this time in the folder.</summary>
    public static string FreePath(string folder, DateTime at)
    {
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, FileName(at, n));
            if (!File.Exists(path) && !pending.Contains(path)) return path;
        }
    }

    /// <summary>Takes one now; false (nothing written, nothing shown) where no window can take it.</summary>
    public static bool Take(DateTime at)
    {
        var capture = Capture;
        if (capture == null) return false;
        string path;
        try
        {
            Directory.CreateDirectory(Folder);
            path = FreePath(Folder, at);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"screenshot: cannot use {Folder} ({e.Message})");
            ScreenshotKey.Toast(FailedText);
            return true;
        }
        pending.Add(path);
        // the picture is of the game, not of the overlay or of the last toast
        ProfileReader.profileReader?.HideThisFrame();
        ScreenshotKey.HideToastThisFrame();
        capture(path, ok =>
        {
            pending.Remove(path);
            if (ok) Debug.Log("screenshot: " + path);
            else Debug.LogWarning("screenshot: could not write " + path);
            ScreenshotKey.Toast(ok ? SavedText(Path.GetFileName(path)) : FailedText);
        });
        return true;
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way).</summary>
    public static void ResetToProcessStart() => pending.Clear();
}
