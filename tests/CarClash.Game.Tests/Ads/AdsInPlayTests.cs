/*
 * Follows ads and analytics through real play: a match won by the autopilot, a match lost by
 * wrecking the player's car, and default runs that must stay off the network. The two matches
 * start directly in the gameplay scene, with the level chosen through prefs and a failing ping,
 * and are judged by the hud's flags and then by the events in the analytics file. The default runs
 * are judged by SocketWatch, which counts the runtime's own socket events and is finally tried on
 * a real loopback connection.
 */
using System.Diagnostics.Tracing;
using System.Net;
using System.Net.Sockets;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Ads;

// inside the namespace, so these win over the HUD tests' stand-ins of the same names
#pragma warning disable IDE0065
using AdsCallingManager = Services.AdsCallingManager;
using LevelLoader = LevelLoader;
#pragma warning restore IDE0065

/// <summary>Counts what the runtime's socket layer reports: every connect attempt raises events here.</summary>
sealed class SocketWatch : EventListener
{
    /// <summary>
    /// Socket events can be raised on other threads, hence the interlocked increment and the
    /// volatile read.
    /// </summary>
    int events;
    public int Events => Volatile.Read(ref events);

    /// <summary>
    /// The base constructor can call this for sources that already exist, before a constructor body
    /// here would run, so it should rely only on its argument.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "System.Net.Sockets") EnableEvents(source, EventLevel.Verbose, EventKeywords.All);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e) => Interlocked.Increment(ref events);
}

public sealed class AdsInPlayTests
{
    /// <summary>
    /// Both prefs count from 0 while event names count from 1, so this pair is reported as
    /// mode_1_level_1.
    /// </summary>
    static readonly (string, object)[] FirstDerbyLevel = { (MatchPrefs.ModeKey, 0), ("SelectedLevel", 0) };

    [Fact]
    public void An_autopilot_derby_win_writes_the_level_start_and_the_win_with_mode_and_level_numbers()
    {
        using var w = new AdWorld(pingMs: -1, scene: Constant.GameplayScreen, autopilot: true, prefs: FirstDerbyLevel);
        var hud = w.Host.Hud!;
        // Stops at either outcome, so a loss fails at once with its own message and does not run
        // out the 300 s of game time.
        Assert.True(w.Host.RunUntil(() => hud.leveWin || hud.levelFailed, 300f), "the first level never ended");
        Assert.True(hud.leveWin, "the autopilot lost the first level");
        // The win flag is set before the event is written, so the file gets its own wait.
        Assert.True(w.Host.RunUntil(() => AdWorld.Events().Contains("levelwin_mode_1_level_1"), 15f), string.Join(", ", AdWorld.Events()));
        Assert.Equal("levelstart_mode_1_level_1", AdWorld.Events()[0]);
        Assert.DoesNotContain(AdWorld.Events(), e => e.StartsWith("levelfail", StringComparison.Ordinal));
    }

    [Fact]
    public void A_derby_loss_writes_the_loss_event()
    {
        using var w = new AdWorld(pingMs: -1, scene: Constant.GameplayScreen, prefs: FirstDerbyLevel);
        var hud = w.Host.Hud!;
        // The condition itself does the clicking: it is tried repeatedly until the button exists
        // and takes the click, with a limit that follows the intro's length.
        Assert.True(w.Host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "the objective dialog never came");
        w.Host.Advance(1f);
        var health = w.Host.Find<LevelLoader>()!.PlayerCar!.GetComponent<HealthScript>()!;
        health.Damage(100000f);
        Assert.True(w.Host.RunUntil(() => hud.levelFailed, 5f), "the wreck was never reported");
        Assert.True(w.Host.RunUntil(() => AdWorld.Events().Contains("levelfail_mode_1_level_1"), 5f), string.Join(", ", AdWorld.Events()));
        Assert.Equal("levelstart_mode_1_level_1", AdWorld.Events()[0]);
    }

    [Fact]
    public void A_default_run_never_calls_the_probe_and_opens_no_socket()
    {
        // Created before either host, so that sockets opened during boot are counted too.
        using var watch = new SocketWatch();
        using (var w = new AdWorld(address: false))
        {
            w.Host.Advance(21f);
            Assert.Equal(0, w.Probe.Calls);
            Assert.False(w.Manager.GlobalPingFlag);
        }
        // Built without AdWorld, which would replace the program's probe with the fake one.
        using (var host = new GameHost(new StartOptions { AdsAndAnalytics = true }))
        {
            // the real probe, as the program has it
            Assert.IsType<TcpConnectivityProbe>(ConnectivityCheck.Probe);
            host.Advance(21f);
            Assert.False(AdsCallingManager.AdsInstance!.GlobalPingFlag);
        }
        // Has to come before the loopback part, which raises socket events on purpose.
        Assert.Equal(0, watch.Events);

        // the watch does see a connect: one to a listener on loopback
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, and the number can be read from LocalEndpoint
        // only once the listener has started.
        listener.Start();
        try
        {
            var reply = new TcpConnectivityProbe().Send($"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");
            // A real connection runs on wall-clock time, not on the host's frames, so this waits
            // in real milliseconds.
            Assert.True(SpinWait.SpinUntil(() => reply.IsDone, 5000));
            // Even an instant loopback connect must report at least 1, because the manager treats
            // 0 as offline.
            Assert.InRange(reply.Time, 1, 5000);
        }
        finally
        {
            listener.Stop();
        }
        Assert.True(SpinWait.SpinUntil(() => watch.Events > 0, 2000));
    }
}
