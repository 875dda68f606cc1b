using System.Diagnostics;
using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>
/// Boots the game on a worker while the main thread opens the window: the stores and content, the
/// boot scene's frames (its short wait included) and the build of the first scene, so the first frame
/// the window draws is the menu itself. Until <see cref="Join"/> returns only this worker touches the
/// engine, and it never calls raylib, which stays on the main thread. The first scene is built only
/// once the monitor is known, because its settings list the window sizes that fit that monitor.
/// </summary>
internal sealed class BootAhead
{
    // a boot that never asks for its first scene is handed to the window loop as it is
    const double GiveUpSeconds = 5.0;

    readonly ManualResetEventSlim monitorKnown = new(), atFirstScene = new();
    readonly DesktopPlatform platform;
    readonly Task work;

    public BootAhead(StartOptions start, DesktopPlatform platform)
    {
        this.platform = platform;
        work = Task.Factory.StartNew(() => Run(start), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The main thread has read the monitor into <see cref="Screen"/>: the first scene may be built.</summary>
    public void MonitorKnown() => monitorKnown.Set();

    /// <summary>True once the worker waits to build the first scene (for tests).</summary>
    internal bool WaitsAtFirstScene(TimeSpan timeout) => atFirstScene.Wait(timeout);

    /// <summary>Waits for the worker to finish its last frame; what it threw is thrown here.</summary>
    public void Join()
    {
        monitorKnown.Set();
        work.GetAwaiter().GetResult();
        monitorKnown.Dispose();
        atFirstScene.Dispose();
    }

    void Run(StartOptions start)
    {
        GameBoot.Start(start);
        var driver = new FrameDriver();
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!platform.QuitRequested && clock.Elapsed.TotalSeconds < GiveUpSeconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            driver.Update((float)(now - last));
            last = now;
            driver.Draw();
            string? next = SceneManager.PendingLoad;
            bool first = next != null && next != GameBoot.BootScene;
            if (first)
            {
                atFirstScene.Set();
                monitorKnown.Wait();
            }
            driver.EndFrame();
            if (first) return;
            // the boot scene only waits: no need to spin a core while the window opens
            Thread.Sleep(1);
        }
    }
}
