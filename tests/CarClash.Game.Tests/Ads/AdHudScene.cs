using CarClash.Engine;

namespace CarClash.Game.Tests.Ads;

/// <summary>A match scene with only the HUD and a stand-in player car; the ads are the real ones from boot.</summary>
static class AdHudScene
{
    public const string Name = "AdsHudTest";

    public static void Register() => SceneManager.Register(Name, _ =>
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        var hud = HudBuilder.Build();
        var car = new GameObject("PlayerCar") { Tag = "Player" };
        car.AddComponent<CarController>();
        hud.Player = car;
    });
}
