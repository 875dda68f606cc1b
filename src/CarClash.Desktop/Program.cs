using CarClash.Engine;

namespace CarClash.Desktop;

public static class Program
{
    /// <summary>The exit code of a copy refused because another one runs on its data folder.</summary>
    public const int FolderBusyExitCode = 3;

    public const string FolderBusyMessage = "CarClash is already running with this data folder";

    public static int Main(string[] args)
    {
        CrashReport.Install();
        // a crash leaves the store as its last committed frame wrote it: no save on this path
        return CrashReport.Guard(() => Run(args));
    }

    static int Run(string[] args)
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
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }
        if (options.Replay != null)
        {
            if (ReplayFile.TryLoad(options.Replay, out string problem) is not { } replay)
            {
                Console.Error.WriteLine($"CarClash: {problem}");
                if (!options.Headless && HasDisplay()) MessageWindow.Show("This replay cannot be played", problem, options.QuitAfter ?? MessageWindow.DefaultSeconds);
                return 2;
            }
            // the replay's own start: its match, its driver, nothing of the command line's store
            options = options with { Scene = replay.Setup.SceneName, Autopilot = replay.Autopilot, Prefs = [], Loaded = replay };
        }
        if (DevelopmentTools.Missing(options) is { } missing)
        {
            Console.Error.WriteLine($"CarClash: {missing}");
            return 2;
        }
        string folder = GameBoot.DataFolder(options.DataDir);
        DataFolderLock? held = null;
        try
        {
            if (!options.Headless)
            {
                // before any thread of ours starts: the C library's environment is not safe to
                // change while other threads may read it
                GlDriverThread.Prefer();
                // the folder is ours before the compile profile below writes into it
                if (!TakeFolder(folder, options, out held)) return FolderBusyExitCode;
                // then the compile profile, so the compiles it plays back run ahead of everything
                // after it; a windowed start is the one a player waits for (the tests run the
                // program headless in their own process)
                JitProfile.Start(folder);
            }
            var start = DevelopmentTools.Install(options.ToStartOptions());
            Debug.MinimumLevel = start.LogLevel;
            if (GameBoot.SceneProblem(start) is { } sceneProblem)
            {
                Console.Error.WriteLine($"CarClash: {sceneProblem}");
                return 2;
            }
            if (options.Headless)
            {
                if (!TakeFolder(folder, options, out held)) return FolderBusyExitCode;
                return HeadlessRun.Run(options, start);
            }
            if (!HasDisplay())
            {
                // raylib would crash the process inside InitWindow without one
                Console.Error.WriteLine("no display: set DISPLAY or run with --headless");
                return 1;
            }
            return WindowRun.Run(options, start);
        }
        finally { held?.Dispose(); }
    }

    /// <summary>False when another copy runs on the folder: said on standard error and, windowed, in a window of its own.</summary>
    static bool TakeFolder(string folder, DesktopOptions options, out DataFolderLock? held)
    {
        held = null;
        try
        {
            held = DataFolderLock.TryTake(folder, Product.LockFileName);
            if (held != null) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that cannot be used keeps nothing of any copy: the boot says so and runs in memory
            return true;
        }
        string message = $"{FolderBusyMessage} ({folder})";
        Console.Error.WriteLine(message);
        if (!options.Headless && HasDisplay()) MessageWindow.Show(FolderBusyMessage, folder, options.QuitAfter ?? MessageWindow.DefaultSeconds);
        return false;
    }

    static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}

/// <summary>No window, no sound: fixed 1/60 s frames as fast as the machine runs them.</summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions o, StartOptions start)
    {
        var platform = new HeadlessPlatform();
        Application.Platform = platform;
        AudioSystem.Backend = NullAudioBackend.Instance;
        if (o.Screenshot != null) Debug.LogToConsole("headless run: no screenshot is taken");
        GameBoot.Start(start);
        var driver = new FrameDriver { BeforeUpdate = DevelopmentTools.BeginScript(start) };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        double simulated = 0;
        while (!platform.QuitRequested && (start.QuitAfter is not { } q || simulated < q - 1e-9))
        {
            driver.Frame(Step);
            simulated += Step;
            frames++;
        }
        if (o.PrintState) Debug.LogToConsole(StateDigest.Line());
        GameBoot.Shutdown();
        Debug.LogToConsole($"headless: {frames} frames, {simulated:0.##} s simulated in {clock.Elapsed.TotalSeconds:0.00} s");
        return DevelopmentTools.ExitCode();
    }
}
