namespace CarClash.Desktop;

/// <summary>
/// CPU time used so far by this process's threads, read from Linux's /proc, summed into the game's
/// own thread, Mesa's GL thread, the software rasteriser's threads and the rest. The wall clock on a
/// shared machine also counts waiting for a core; this does not, so it shows the work itself.
/// </summary>
internal readonly record struct ThreadCpu(double MainMs, double GlMs, double RasterMs, double OtherMs)
{
    /// <summary>Nanoseconds on a CPU by thread id and name; empty where /proc is not there.</summary>
    public static Dictionary<int, (string Name, long Ns)> Sample()
    {
        var all = new Dictionary<int, (string, long)>();
        if (!Directory.Exists("/proc/self/task")) return all;
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (!int.TryParse(Path.GetFileName(dir), out int tid)) continue;
                string name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                string stat = File.ReadAllText(Path.Combine(dir, "schedstat"));
                int end = stat.IndexOf(' ');
                if (end > 0 && long.TryParse(stat.AsSpan(0, end), out long ns)) all[tid] = (name, ns);
            }
            catch (IOException)
            {
                // the thread ended while it was read
            }
        }
        return all;
    }

    /// <summary>What each kind of thread used between two samples.</summary>
    public static ThreadCpu Between(Dictionary<int, (string Name, long Ns)> from, Dictionary<int, (string Name, long Ns)> to)
    {
        int main = Environment.ProcessId;
        double m = 0, gl = 0, raster = 0, other = 0;
        foreach (var (tid, (name, ns)) in to)
        {
            double ms = (ns - (from.TryGetValue(tid, out var f) ? f.Ns : 0)) / 1e6;
            if (tid == main) m += ms;
            else if (name.EndsWith(":gl0", StringComparison.Ordinal) || name == "gl0") gl += ms;
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += ms;
            else other += ms;
        }
        return new ThreadCpu(m, gl, raster, other);
    }
}
