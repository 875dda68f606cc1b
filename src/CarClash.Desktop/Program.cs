using CarClash.Engine;

namespace CarClash.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"CarClash: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        CarClash.Game.Autopilot.Enabled = options.Autopilot;
        if (options.Headless) return HeadlessRun.Run(options);
        if (!HasDisplay())
        {
            // raylib would crash the process inside InitWindow without one
            Console.Error.WriteLine("no display: set DISPLAY or run with --headless");
            return 1;
        }
        return WindowRun.Run(options);
    }

    static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Scenes the desktop program adds for its own measurements.</summary>
    internal static void RegisterDiagnostics() => RenderBench.Register();
}

/// <summary>No window, no sound: fixed 1/60 s frames as fast as the machine runs them.</summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions o)
    {
        var platform = new HeadlessPlatform();
        Application.Platform = platform;
        AudioSystem.Backend = NullAudioBackend.Instance;
        if (o.Screenshot != null) Debug.Log("headless run: no screenshot is taken");
        Program.RegisterDiagnostics();
        CarClash.Game.GameBoot.Start(o.DataDir, o.Prefs, o.Scene, headless: true);
        var script = o.PlayScript != null ? CarClash.Game.PlayScript.Begin(o.PlayScript) : null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        double simulated = 0;
        while (!platform.QuitRequested && (o.QuitAfter is not { } q || simulated < q - 1e-9))
        {
            script?.Tick(Step);
            Runtime.Frame(Step);
            AudioSystem.Update();
            simulated += Step;
            frames++;
        }
        if (o.PrintState) Debug.Log(StateDigest.Line());
        CarClash.Game.GameBoot.Shutdown();
        Debug.Log($"headless: {frames} frames, {simulated:0.##} s simulated in {clock.Elapsed.TotalSeconds:0.00} s");
        return CarClash.Game.PlayScript.ExitCode ?? 0;
    }
}
