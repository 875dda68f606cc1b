namespace CarClash.Game.Core;

/// <summary>The window sizes offered on a monitor, the size a first start opens at, and how a stored size is made to fit.</summary>
public static class WindowSizes
{
    public const int FallbackWidth = 1280, FallbackHeight = 720;

    /// <summary>Room kept free on the monitor for the title bar and a task bar.</summary>
    public const int Headroom = 60;

    static readonly (int W, int H)[] Standard =
    {
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    };

    /// <summary>Whether a window of that size fits on the monitor with its decorations.</summary>
    public static bool Fits(int w, int h, int monitorW, int monitorH) => w > 0 && h > 0 && w <= monitorW && h <= monitorH - Headroom;

    /// <summary>The standard sizes that fit the monitor, smallest first; at least the fallback size.</summary>
    public static List<(int W, int H)> Options(int monitorW, int monitorH)
    {
        var list = new List<(int W, int H)>();
        foreach (var s in Standard)
            if (Fits(s.W, s.H, monitorW, monitorH)) list.Add(s);
        if (list.Count == 0) list.Add((FallbackWidth, FallbackHeight));
        return list;
    }

    /// <summary>A first start: the largest standard size within two thirds of the monitor (1280 x 720 on full HD).</summary>
    public static (int W, int H) DefaultFor(int monitorW, int monitorH)
    {
        var best = (W: FallbackWidth, H: FallbackHeight);
        foreach (var s in Standard)
            if (s.W * 3 <= monitorW * 2 && s.H * 3 <= monitorH * 2) best = s;
        return best;
    }

    /// <summary>
    /// The size to open at: the stored one when it fits; one too big for the monitor becomes the
    /// largest size offered; no stored size (0) gives <see cref="DefaultFor"/>. An unknown monitor
    /// (0 x 0) trusts nothing stored and gives 1280 x 720.
    /// </summary>
    public static (int W, int H) Fit(int w, int h, int monitorW, int monitorH)
    {
        if (monitorW <= 0 || monitorH <= 0) return (FallbackWidth, FallbackHeight);
        if (w <= 0 || h <= 0) return DefaultFor(monitorW, monitorH);
        if (Fits(w, h, monitorW, monitorH)) return (w, h);
        var options = Options(monitorW, monitorH);
        return options[^1];
    }
}
