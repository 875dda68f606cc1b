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
static class PacingBench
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
            var frames = lines.Skip(1).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
            if (frames.Count == 0)
            {
                Console.Error.WriteLine($"pacing {w}x{h}: no frames after the count-in (exit {(p.HasExited ? p.ExitCode : -1)})");
                Console.Error.Write(output.Result);
                Console.Error.Write(errors.Result);
                return null;
            }
            // what the game noted as play began (its warm-up), after the figures
            string note = lines[0].StartsWith("start ", StringComparison.Ordinal) ? " " + lines[0][6..] : "";
            return (frames, note);
        }
        finally
        {
            if (screen != null)
            {
                try { screen.Kill(); } catch (InvalidOperationException) { }
                screen.Dispose();
            }
        }
    }

    // a virtual screen a good deal larger than the window, on a display number of its own
    static string? StartScreen(int w, int h, out Process? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        int sw = Math.Max(2560, w + 320), sh = Math.Max(1440, h + 360);
        for (int n = 140 + Environment.ProcessId % 200; n < 1000; n++)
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
