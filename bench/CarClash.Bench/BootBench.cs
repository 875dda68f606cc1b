using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace CarClash.Bench;

/// <summary>
/// The windowed boot as a player gets it: the built game binary itself (not the run launcher) is
/// started with a data folder of the bench's own, and the time of its first drawn menu frame is read
/// from its log line. "cold" gives every run an empty data folder (a first start ever: nothing painted
/// or profiled yet); otherwise one folder is kept across the runs after a warm-up run. Needs a display.
/// </summary>
static partial class BootBench
{
    const string Line = "first menu frame drawn";

    [GeneratedRegex(@"first menu frame drawn (?<s>[0-9.]+) s")]
    private static partial Regex DrawnAt();

    public static int Run(bool cold, int runs)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("boot: needs a display (DISPLAY)");
            return 1;
        }
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "CarClash.exe" : "CarClash");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"boot: {exe} not found (build the bench first)");
            return 1;
        }
        string root = Path.Combine(Path.GetTempPath(), "carclash-bench-boot-" + Environment.ProcessId);
        string warmDir = Path.Combine(root, "warm");
        var figures = new List<double>();
        try
        {
            if (!cold && Once(exe, warmDir) == null) return 1;
            for (int i = 0; i < runs; i++)
            {
                string dir = cold ? Path.Combine(root, "cold" + i) : warmDir;
                if (Once(exe, dir) is not { } s) return 1;
                figures.Add(s);
                Console.WriteLine(FormattableString.Invariant($"boot run={i + 1} data={(cold ? "cold" : "warm")} first_menu_frame_s={s:0.000}"));
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        figures.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"boot data={(cold ? "cold" : "warm")} runs={runs} first_menu_frame_s median={figures[figures.Count / 2]:0.000} min={figures[0]:0.000} max={figures[^1]:0.000}"));
        return 0;
    }

    // the figure of one start, or null (with the reason printed) when the run did not draw a menu
    static double? Once(string exe, string dataDir)
    {
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--data-dir", dataDir, "--quit-after", "1.5" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        double? at = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var m = DrawnAt().Match(line);
            if (m.Success) at = double.Parse(m.Groups["s"].Value, CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(30_000)) p.Kill(true);
        if (at == null || p.ExitCode != 0)
        {
            Console.Error.WriteLine($"boot: the game exited with {p.ExitCode} without the line \"{Line}\"");
            Console.Error.Write(errors.Result);
            return null;
        }
        return at;
    }
}
