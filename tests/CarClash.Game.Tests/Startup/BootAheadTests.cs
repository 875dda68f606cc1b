/*
 * Plays the main thread for BootAhead, which boots the game on a worker and holds it at the first
 * scene. The test then sets the real monitor size, calls MonitorKnown to let the worker go on, and
 * calls Join to wait for its end and receive its errors. The engine's state is static, so Dispose
 * restores the monitor and resets the runtime.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The windowed start's boot on a worker, run here without a window: this test plays the main thread.</summary>
public sealed class BootAheadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-boot-" + Guid.NewGuid().ToString("N"));
    readonly (int, int) monitor = (Screen.MonitorWidth, Screen.MonitorHeight);

    public void Dispose()
    {
        (Screen.MonitorWidth, Screen.MonitorHeight) = monitor;
        Runtime.Reset();
        // A folder that was never made throws DirectoryNotFoundException, which is an IOException,
        // so no check is needed first.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_boot_waits_out_its_scene_then_builds_the_menu_only_with_the_monitor_read()
    {
        var platform = new DesktopPlatform();
        Application.Platform = platform;
        (Screen.MonitorWidth, Screen.MonitorHeight) = (1920, 1080);

        var boot = new BootAhead(new StartOptions { DataDir = dir }, platform);
        Assert.True(boot.WaitsAtFirstScene(TimeSpan.FromSeconds(20)));
        Assert.Equal(GameBoot.BootScene, SceneManager.ActiveScene.Name);
        Assert.Equal(Constant.HomeScreen, SceneManager.PendingLoad);
        Assert.True(Time.GameTime >= 0.1f, "the boot scene's wait is kept");
        // the window opened on a bigger monitor than the one assumed so far
        (Screen.MonitorWidth, Screen.MonitorHeight) = (3840, 2160);
        boot.MonitorKnown();
        boot.Join();

        Assert.Equal(Constant.HomeScreen, SceneManager.ActiveScene.Name);
        Assert.Equal(1, Prefs.GetInt(PrefStrings.Level));
        var sizes = Component.FindObjectsOfType<Stepper>(true).Single(s => s.GameObject.Name == "WindowSize");
        Assert.Equal(WindowSizes.Options(3840, 2160).Count, sizes.Count);
        // Guards the check above: if both monitors offered equally many sizes, it could not tell
        // which one the menu was built for.
        Assert.NotEqual(WindowSizes.Options(1920, 1080).Count, sizes.Count);
    }

    sealed class BrokenContent : IGameExtension
    {
        public void RegisterContent() => throw new InvalidOperationException("broken content");
    }

    [Fact]
    public void What_the_boot_throws_on_its_worker_is_thrown_on_the_joining_thread()
    {
        var platform = new DesktopPlatform();
        Application.Platform = platform;
        var boot = new BootAhead(new StartOptions { DataDir = dir, Extensions = [new BrokenContent()] }, platform);
        // Given before joining, so that a worker which did not fail would not keep Join waiting
        // for the monitor.
        boot.MonitorKnown();
        var e = Assert.Throws<InvalidOperationException>(boot.Join);
        Assert.Equal("broken content", e.Message);
    }
}
