using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>
/// What the program does when it fails: a report in the data folder (<c>crash-&lt;time&gt;.txt</c>: the
/// exception, the version, the scene, the last log lines, with the home folder and user name taken
/// out) and a message on standard error. It never touches the store: writes of the frame that
/// failed may be half done, so the file stays as the last committed frame left it.
/// </summary>
public static class CrashReport
{
    /// <summary>The program's exit code after a crash.</summary>
    public const int ExitCode = 70;

    /// <summary>How many of the latest log lines a report carries.</summary>
    public const int LogLines = 40;

    static bool installed;
    static int ending;

    /// <summary>
    /// Reports exceptions no one catches, on any thread, and ends the process with <see cref="ExitCode"/>
    /// before the runtime prints its own account (with the full paths and the user name) and aborts.
    /// </summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // two threads failing at once make one report; the second waits for the exit
            if (Interlocked.Exchange(ref ending, 1) == 0)
            {
                try { Write(e.ExceptionObject as Exception ?? new InvalidOperationException($"unhandled: {e.ExceptionObject}")); }
                catch (Exception) { } // the report is the last thing tried; the exit below must still happen
            }
            Environment.Exit(ExitCode);
        };
    }

    /// <summary>Runs the program; an exception out of it is reported and becomes <see cref="ExitCode"/>.</summary>
    public static int Guard(Func<int> run)
    {
        try { return run(); }
        catch (Exception e)
        {
            Write(e);
            return ExitCode;
        }
    }

    /// <summary>Writes the report into <see cref="Application.DataPath"/>; its path, or null when it could not be written (the report then goes to standard error).</summary>
    public static string? Write(Exception e)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string user = Environment.UserName;
        var now = DateTime.UtcNow;
        // the tail is taken before the crash line below joins the log
        var tail = Debug.Lines.Skip(Math.Max(0, Debug.Lines.Count - LogLines)).ToList();
        string text = Redact(Compose(e, now, SceneName(), tail), home, user);
        string? path;
        try
        {
            DataFiles.CreateFolder(Application.DataPath);
            path = Path.Combine(Application.DataPath, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
            DataFiles.WriteAll(path, new UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"CarClash: the crash report could not be written ({Redact(io.Message, home, user)}):");
            Console.Error.WriteLine(text);
            path = null;
        }
        string where = path != null ? $"; report: {Redact(path, home, user)}" : "";
        Debug.Write(LogLevel.Error, "crash", Redact($"{e.GetType().Name}: {e.Message}{where}", home, user));
        if (path != null && !Debug.Echo) Console.Error.WriteLine($"CarClash crashed{where}");
        return path;
    }

    /// <summary>The text with the home folder as <c>~</c> and the user name, as a whole word, as <c>&lt;user&gt;</c>.</summary>
    public static string Redact(string text, string? home, string? user)
    {
        string h = (home ?? "").TrimEnd('/', '\\');
        if (h.Length > 1) text = text.Replace(h, "~", StringComparison.OrdinalIgnoreCase);
        if (!string.IsNullOrEmpty(user) && user.Length > 1)
            text = Regex.Replace(text, $@"(?<![\p{{L}}\p{{N}}_]){Regex.Escape(user)}(?![\p{{L}}\p{{N}}_])", "<user>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        return text;
    }

    static string Compose(Exception e, DateTime now, string scene, List<string> tail)
    {
        var b = new StringBuilder();
        b.Append("CarClash crash report\n");
        b.Append("time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("version: ").Append(Version()).Append('\n');
        b.Append("scene: ").Append(scene).Append('\n');
        b.Append("system: ").Append(RuntimeInformation.OSDescription).Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        b.Append("\nexception:\n").Append(e).Append('\n');
        b.Append($"\nlast {tail.Count} log lines:\n");
        foreach (var line in tail) b.Append(line).Append('\n');
        return b.ToString();
    }

    /// <summary>The game's version as built, as <c>--version</c> and the log's first line give it.</summary>
    public static string Version() => GameVersion.Line;

    static string SceneName()
    {
        try { return SceneManager.ActiveScene.Name is { Length: > 0 } name ? name : "(none)"; }
        catch (Exception) { return "(unknown)"; } // the runtime itself may be what failed
    }
}
