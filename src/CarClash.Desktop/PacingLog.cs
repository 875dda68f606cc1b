using System.Diagnostics;
using System.Globalization;

namespace CarClash.Desktop;

/// <summary>
/// Frame times for the pacing bench: with <c>CARCLASH_PACING=FILE</c> every frame's length (from one
/// swap to the next) goes to FILE from the end of a match's count-in (the objective dialog closed and
/// the start banner gone), and the run ends after <c>CARCLASH_PACING_SECONDS</c> (60) of them.
/// A frame over <see cref="SlowMs"/> notes what it did (swap, scene, overlay, methods compiled,
/// collections, uploads), and the last line the CPU each kind of thread used a frame and the mean
/// wall time of the 3D pass, the 2D layer and the swap.
/// </summary>
internal sealed class PacingLog : IDisposable
{
    readonly StreamWriter? file;
    readonly double seconds;
    long last;
    bool dialogClosed;
    double playedMs;
    int frames;
    double sceneMs, overlayMs, swapMs;
    long jit;
    int gc0, gc2, textureUploads, meshUploads;
    Dictionary<int, (string Name, long Ns)>? cpuAtStart;

    /// <summary>Frames longer than this get a note of what happened in them.</summary>
    public const double SlowMs = 25.0;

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

    /// <summary>Called once a frame, after the swap, with the frame's timings and upload counts.</summary>
    public void Tick(WindowTarget target, int textures, int meshes)
    {
        if (file == null || Done) return;
        long now = Stopwatch.GetTimestamp();
        double ms = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        if (playedMs == 0 && !CountInOver()) return;
        long jitNow = System.Runtime.JitInfo.GetCompiledMethodCount(false);
        int gc0Now = GC.CollectionCount(0), gc2Now = GC.CollectionCount(2);
        if (playedMs == 0)
        {
            file.WriteLine(FormattableString.Invariant($"start warmup_methods={CarClash.Game.Core.MatchWarmup.Prepared} warmup_s={CarClash.Game.Core.MatchWarmup.Seconds:0.00}"));
            playedMs = 1e-9;
            cpuAtStart = ThreadCpu.Sample();
        }
        else
        {
            string line = ms.ToString("0.000", CultureInfo.InvariantCulture);
            if (ms > SlowMs)
                line += FormattableString.Invariant(
                    $" swap={target.LastSwapMs:0.0} scene={target.LastSceneMs:0.0} overlay={target.LastOverlayMs:0.0} jit={jitNow - jit} gc0={gc0Now - gc0} gc2={gc2Now - gc2} tex={textures - textureUploads} mesh={meshes - meshUploads}");
            file.WriteLine(line);
            frames++;
            sceneMs += target.LastSceneMs;
            overlayMs += target.LastOverlayMs;
            swapMs += target.LastSwapMs;
            playedMs += ms;
        }
        // this frame still belongs to the count-in when it is the first
        jit = jitNow;
        gc0 = gc0Now;
        gc2 = gc2Now;
        textureUploads = textures;
        meshUploads = meshes;
        if (playedMs < seconds * 1000) return;
        Done = true;
        var cpu = ThreadCpu.Between(cpuAtStart!, ThreadCpu.Sample());
        double n = Math.Max(1, frames);
        file.WriteLine(FormattableString.Invariant(
            $"end main_cpu_ms={cpu.MainMs / n:0.00} gl_cpu_ms={cpu.GlMs / n:0.00} raster_cpu_ms={cpu.RasterMs / n:0.00} other_cpu_ms={cpu.OtherMs / n:0.00} scene_ms={sceneMs / n:0.00} overlay_ms={overlayMs / n:0.00} swap_ms={swapMs / n:0.00}"));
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
