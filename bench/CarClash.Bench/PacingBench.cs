using System.Diagnostics;
using System.Globalization;
using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// Frame pacing as a player gets it: the built game binary, windowed, goes from the main menu through
/// the loading screen into derby level 5, where the autopilot plays; the game logs each frame's length
/// from the end of the count-in (<c>CARCLASH_PACING</c>) and quits after the given seconds. Each size
/// gets a virtual screen of its own, larger than the window (a full-HD window with its frame does not
/// fit a full-HD screen), when <c>Xvfb</c> is there; otherwise the current display is used.
/// <c>CARCLASH_BENCH_GAME</c> names another game binary to measure (an older build, say).
/// </summary>
static partial class PacingBench
{
    public static readonly (int W, int H)[] DefaultSizes = { (1280, 720), (1920, 1080) };

    const int Level = 5;

    // from a kept profile: the daily reward, Play, derby, a sky, the garage, the level; then the match plays on
    const string Script = """
        expect-scene MainMenu
        expect-active DailyRewardPanel
        click ClaimRewardButton
        wait 0.5
        click DailyCloseButton
        wait 2
        click PlayButton
        expect-active ModeSelectionPanel
        wait 0.5
        click DerbyButton
        expect-active SkyPanel
        click SkyDuskButton
        expect-active GaragePanel
        wait 2
        click GarageSelect
        expect-active LevelSelectionPanel
        wait 0.5
        click Level5
        expect-active LoadingPanel
        wait 600
        """;

    public static int Run(IReadOnlyList<(int W, int H)> sizes, int scale, double seconds)
    {
        string exe = Environment.GetEnvironmentVariable("CARCLASH_BENCH_GAME") is { Length: > 0 } other
            ? other
            : Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "CarClash.exe" : "CarClash");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"pacing: {exe} not found (build the bench first)");
            return 1;
        }
        int worst = 0;
        foreach (var (w, h) in sizes)
        {
            string root = Path.Combine(Path.GetTempPath(), $"carclash-bench-pacing-{Environment.ProcessId}-{w}x{h}");
            try
            {
                var frames = Once(exe, root, w, h, scale, seconds);
                if (frames == null)
                {
                    worst = 1;
                    continue;
                }
                Console.WriteLine(Line(w, h, scale, frames.Value.Frames) + frames.Value.Note);
            }
            finally
            {
                try { Directory.Delete(root, true); } catch (IOException) { }
            }
        }
        return worst;
    }

    static string Line(int w, int h, int scale, List<double> frames)
    {
        var sorted = frames.OrderBy(f => f).ToList();
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        string scaled = scale == 100 ? "" : $" scale={scale}";
        // the hitch as play begins: the worst of the first 3 s
        double sum = 0, first = 0;
        foreach (var f in frames)
        {
            if (sum >= 3000) break;
            sum += f;
            first = Math.Max(first, f);
        }
        return FormattableString.Invariant(
            $"pacing size={w}x{h}{scaled} median_ms={At(0.5):0.00} p99_ms={At(0.99):0.00} worst_ms={sorted[^1]:0.00} over33={frames.Count(f => f > 33.0)} worst_first3s_ms={first:0.00} frames={frames.Count}");
    }

    // the frames of one played match, or null (with the reason printed)
    static (List<double> Frames, string Note)? Once(string exe, string root, int w, int h, int scale, double seconds)
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var settings = new FilePreferenceStore(data, GameSettings.FileName);
        settings.Set(PrefStrings.WindowWidth, PrefValue.Of(w));
        settings.Set(PrefStrings.WindowHeight, PrefValue.Of(h));
        if (scale != 100) settings.Set("RenderScale", PrefValue.Of(scale));
        settings.Commit();
        string script = Path.Combine(root, "pacing.play");
        File.WriteAllText(script, Script);
        string log = Path.Combine(root, "frames.txt");

        Process? screen = null;
        try
        {
            var psi = new ProcessStartInfo(exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (StartScreen(w, h, out screen) is { } display) psi.Environment["DISPLAY"] = display;
            else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.Error.WriteLine("pacing: needs Xvfb or a display (DISPLAY)");
                return null;
            }
            psi.Environment["CARCLASH_PACING"] = log;
            psi.Environment["CARCLASH_PACING_SECONDS"] = seconds.ToString(CultureInfo.InvariantCulture);
            foreach (var a in new[]
            {
                "--data-dir", data, "--autopilot", "--play-script", script,
                "--pref", "profileName=Ace", "--pref", "DoneTutorial=1", "--pref", "LevelLockForm=25",
                "--pref", MatchPrefs.ModeArg(0), "--pref", $"SelectedLevel={Level - 1}",
            }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(seconds + 120)))
            {
                p.Kill(true);
                Console.Error.WriteLine($"pacing {w}x{h}: the game did not finish in time");
            }
            var lines = File.Exists(log) ? File.ReadAllLines(log) : Array.Empty<string>();
            // a frame's length first; a slow one goes on with what happened in it
            var played = lines.Skip(1).Where(l => l.Length > 0 && char.IsDigit(l[0])).ToList();
            var frames = played.Select(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture)).ToList();
            if (frames.Count == 0)
            {
                Console.Error.WriteLine($"pacing {w}x{h}: no frames after the count-in (exit {(p.HasExited ? p.ExitCode : -1)})");
                Console.Error.Write(output.Result);
                Console.Error.Write(errors.Result);
                return null;
            }
            // what the game noted as play began (its warm-up), after the figures
            string note = lines[0].StartsWith("start ", StringComparison.Ordinal) ? " " + lines[0][6..] : "";
            // the CPU each kind of thread used a frame (a build that does not log it says nothing)
            if (lines[^1].StartsWith("end ", StringComparison.Ordinal)) note += " " + lines[^1][4..];
            note += SlowFrames(played);
            return (frames, note);
        }
        finally
        {
            if (screen != null) StopScreen(screen);
        }
    }

    // asked to stop, the server removes its lock file (killed outright it leaves it, and that number looks taken)
    static void StopScreen(Process screen)
    {
        try
        {
            if (!screen.HasExited && SysKill(screen.Id, 15) == 0 && screen.WaitForExit(5000)) return;
            if (!screen.HasExited) screen.Kill();
        }
        catch (InvalidOperationException)
        {
            // it had gone already
        }
        finally
        {
            screen.Dispose();
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SysKill(int pid, int signal);

    // the slowest frames with what the game noted about them, one line each
    static string SlowFrames(List<string> played)
    {
        var text = new System.Text.StringBuilder();
        double at = 0;
        var slow = new List<(double Ms, double At, string Line)>();
        foreach (var l in played)
        {
            double ms = double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture);
            if (l.Contains(' ')) slow.Add((ms, at / 1000, l));
            at += ms;
        }
        foreach (var (_, t, l) in slow.OrderByDescending(f => f.Ms).Take(SlowShown))
            text.Append(FormattableString.Invariant($"\n  slow frame at {t:0.0} s: {l}"));
        return text.ToString();
    }

    const int SlowShown = 8;

    // a virtual screen a good deal larger than the window, on a display number of its own
    // (CARCLASH_BENCH_DISPLAY=N,M... names the numbers to try, for a machine whose displays are shared out)
    static string? StartScreen(int w, int h, out Process? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        int sw = Math.Max(2560, w + 320), sh = Math.Max(1440, h + 360);
        var numbers = Environment.GetEnvironmentVariable("CARCLASH_BENCH_DISPLAY") is { Length: > 0 } given
            ? given.Split(',').Select(n => int.Parse(n.Trim().TrimStart(':'), CultureInfo.InvariantCulture))
            : Enumerable.Range(140 + Environment.ProcessId % 200, 860 - Environment.ProcessId % 200);
        foreach (int n in numbers)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", $"{sw}x{sh}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            for (int i = 0; i < 50 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            if (!p.HasExited)
            {
                screen = p;
                return ":" + n;
            }
            p.Dispose();
        }
        return null;
    }
}
