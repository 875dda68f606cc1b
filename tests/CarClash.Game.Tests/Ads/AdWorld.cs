using System.Text.Json;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Ads;

// the HUD tests keep a recording stand-in under this name
#pragma warning disable IDE0065 // inside the namespace, so the alias wins over the stand-in
using AdsCallingManager = Services.AdsCallingManager;
#pragma warning restore IDE0065

/// <summary>Answers pings as told: a reply time in ms, -1 for a failed ping, null for one that never answers.</summary>
sealed class FakeProbe(int? ms) : IConnectivityProbe
{
    public int? Ms = ms;
    public int Calls;

    public PingReply Send(string address)
    {
        Calls++;
        var reply = new PingReply();
        if (Ms is { } t) reply.Complete(t);
        return reply;
    }
}

/// <summary>
/// A run with the real ad manager and analytics handler from the boot scene, a data folder of its
/// own for the analytics file, and a fake probe (online at 30 ms unless told otherwise).
/// </summary>
sealed class AdWorld : IDisposable
{
    public const string Address = "ads.test:443";

    public GameHost Host { get; }
    public FakeProbe Probe { get; }
    readonly string dir, previousDataPath;

    public AdWorld(int? pingMs = 30, bool address = true, string? scene = null, bool autopilot = false, params (string key, object value)[] prefs)
    {
        previousDataPath = Application.DataPath;
        dir = Directory.CreateTempSubdirectory("carclash-ads-").FullName;
        Application.DataPath = dir;
        var all = prefs.Select(p => GameHost.Pref(p.key, p.value)).ToList();
        AdHudScene.Register();
        if (address) all.Add(GameHost.Pref(PrefStrings.AdsProbeAddress, Address));
        Host = new GameHost(new StartOptions { AdsAndAnalytics = true, StartScene = scene, Autopilot = autopilot, Prefs = all });
        Probe = new FakeProbe(pingMs);
        // the manager's first check runs with the boot scene's starts, on the next frame
        ConnectivityCheck.Probe = Probe;
        Host.Frames(2);
        Assert.True(Host.RunUntilScene(scene ?? Constant.HomeScreen, 2f));
        Host.Frame();
    }

    public AdsCallingManager Manager => AdsCallingManager.AdsInstance ?? throw new InvalidOperationException("no ad manager");

    public AdOverlay? FullScreen => HouseAdNetwork.OpenFullScreen;

    public void CloseAd()
    {
        Assert.True(Ui.ClickByName("AdCloseButton", out var why), why);
        Host.Frame();
    }

    public static string[] Events()
    {
        if (!File.Exists(AnalyticsSdk.FilePath)) return Array.Empty<string>();
        return File.ReadAllLines(AnalyticsSdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
    }

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally
        {
            Application.DataPath = previousDataPath;
            Directory.Delete(dir, recursive: true);
        }
    }
}
