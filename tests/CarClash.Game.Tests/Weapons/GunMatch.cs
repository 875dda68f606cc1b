using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game.Tests;
using Xunit;

namespace CarClash.Game.Weapons.Tests;

/// <summary>A derby level whose player car carries the gun, in play with the car under control.</summary>
static class GunMatch
{
    /// <summary>Derby level index 3: the first with the gun, two waves.</summary>
    public const int GunLevel = 3;

    public static (GameHost host, GameObject car) Start(int level = GunLevel)
    {
        var prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", level) };
        var host = new GameHost(prefs, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    public static HealthScript[] Opponents() => HitsMatch.Opponents();

    /// <summary>Holds every car still (the opponents' drivers off), so shots land where the test puts them.</summary>
    public static void Freeze(IEnumerable<GameObject> cars)
    {
        foreach (var c in cars)
        {
            if (Cars.Vehicle(c) is { } vc) vc.CanControl = false;
            if (c.GetComponent<AIVehicleController>() is { } ai) ai.Enabled = false;
            var b = c.GetComponent<Rigidbody>()!;
            b.Velocity = b.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Puts a car at rest at a point in the player car's frame (x right, z ahead), facing the same way.</summary>
    public static void Place(GameObject player, GameObject other, Vector3 local) => HitsMatch.Place(player, other, local);

    /// <summary>Parks every opponent far behind the player, out of the gun's reach, except those given.</summary>
    public static void ClearAllBut(GameObject player, params HealthScript[] keep)
    {
        int i = 0;
        foreach (var o in Opponents())
            if (Array.IndexOf(keep, o) < 0) Place(player, o.GameObject, new Vector3(30f * i++ - 30f, 0f, -150f));
    }

    public static Vector3 Flat(Vector3 v) => HitsMatch.Flat(v);
}
