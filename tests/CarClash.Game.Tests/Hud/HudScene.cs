using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A match scene with only the HUD, a camera with the listener, a stand-in player car and the ad manager stand-in.</summary>
public sealed class HudScene : IDisposable
{
    public const string Name = "HudTest";

    public GameHost Host { get; }
    public GamePlayHud Hud { get; }
    public GameObject Car { get; }
    public AudioListener Listener { get; }
    public AdsCallingManager Ads { get; }

    public HudScene(params (string key, object value)[] prefs)
    {
        SceneManager.Register(Name, _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<AudioListener>();
            var hud = HudBuilder.Build();
            var car = new GameObject("PlayerCar") { Tag = "Player" };
            car.AddComponent<CarController>();
            hud.Player = car;
            new GameObject("Ads").AddComponent<AdsCallingManager>();
        });
        Host = new GameHost(prefs.Select(p => GameHost.Pref(p.key, p.value)), Name);
        Assert.True(Host.RunUntilScene(Name, 1f));
        Host.Frame(); // the HUD's Start
        Hud = Host.Hud!;
        Car = Host.FindObject("PlayerCar")!;
        Listener = Host.Find<AudioListener>()!;
        Ads = Host.Find<AdsCallingManager>()!;
    }

    /// <summary>The HUD component alone on an object, without the builder's pieces: for scenes that test what reports to it.</summary>
    public static GamePlayHud AddBareHud(GameObject on) => on.AddComponent<GamePlayHud>();

    /// <summary>
    /// Throws on an unknown name, so a misspelt one cannot pass as a hidden object.
    /// </summary>
    public GameObject Obj(string name) => Host.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Obj(name).ActiveInHierarchy;

    public void Click(string name)
    {
        Assert.True(Ui.ClickByName(name, out var why), why);
        // The extra frame lets the effects of the click, such as a scene load, take place.
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}
