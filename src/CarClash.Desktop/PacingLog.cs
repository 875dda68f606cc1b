using System.Diagnostics;
using System.Globalization;

namespace CarClash.Desktop;

/// <summary>
/// Frame times for the pacing bench: with <c>CARCLASH_PACING=FILE</c> every frame's length (from one
/// swap to the next) goes to FILE from the end of a match's count-in (the objective dialog closed and
/// the start banner gone), and the run ends after <c>CARCLASH_PACING_SECONDS</c> (60) of them.
/// </summary>
internal sealed class PacingLog : IDisposable
{
    readonly StreamWriter? file;
    readonly double seconds;
    long last;
    bool dialogClosed;
    double playedMs;

    public bool Done { get; private set; }

    PacingLog(string path, double seconds)
    {
        file = new StreamWriter(path, append: false);
        this.seconds = seconds;
    }

    PacingLog() { }

    public static PacingLog FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable("CARCLASH_PACING");
        if (string.IsNullOrEmpty(path)) return new PacingLog();
        double s = double.TryParse(Environment.GetEnvironmentVariable("CARCLASH_PACING_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 60;
        return new PacingLog(path, s);
    }

    /// <summary>Called once a frame, after the swap.</summary>
    public void Tick()
    {
        if (file == null || Done) return;
        long now = Stopwatch.GetTimestamp();
        double ms = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        if (playedMs == 0 && !CountInOver()) return;
        if (playedMs == 0)
        {
            file.WriteLine(FormattableString.Invariant($"start warmup_methods={CarClash.Game.Core.MatchWarmup.Prepared} warmup_s={CarClash.Game.Core.MatchWarmup.Seconds:0.00}"));
            playedMs = 1e-9;
            return; // this frame still belongs to the count-in
        }
        file.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
        playedMs += ms;
        if (playedMs >= seconds * 1000) Done = true;
    }

    bool CountInOver()
    {
        if (CarClash.Game.Match.MatchContext.Current.Hud is not { } hud) return false;
        if (!dialogClosed)
        {
            dialogClosed = hud.Objectivedialog is { } d && !d.ActiveInHierarchy;
            return false;
        }
        return hud.StartText is not { } banner || !banner.ActiveInHierarchy;
    }

    public void Dispose() => file?.Dispose();
}
