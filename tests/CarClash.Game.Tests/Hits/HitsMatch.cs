using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The first derby level as a new player meets it, in play with the car under control.</summary>
static class HitsMatch
{
    public static (GameHost host, GameObject car) Start(InMemoryPreferenceStore? store = null, params (string key, object value)[] prefs)
    {
        var all = new List<KeyValuePair<string, string>> { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0) };
        foreach (var (k, v) in prefs) all.Add(GameHost.Pref(k, v));
        var host = new GameHost(all, Constant.GameplayScreen, store);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    public static HealthScript[] Opponents() =>
        Component.FindObjectsOfType<HealthScript>().Where(h => h.CompareTag(HealthScript.EnemyTag)).ToArray();

    /// <summary>Puts an opponent at rest at a point given in the player car's frame (x right, z ahead).</summary>
    public static void Place(GameObject car, HealthScript opponent, Vector3 local) => Place(car, opponent.GameObject, local);

    /// <summary>Puts a car at rest at a point given in the player car's frame (x right, z ahead), facing the same way.</summary>
    public static void Place(GameObject car, GameObject other, Vector3 local)
    {
        var body = car.GetComponent<Rigidbody>()!;
        var fwd = Flat(car.Transform.Forward);
        var right = Vector3.Cross(Vector3.UnitY, fwd);
        var ob = other.GetComponent<Rigidbody>()!;
        ob.Position = body.Position + fwd * local.Z + right * local.X + new Vector3(0f, 0.2f + local.Y, 0f);
        ob.Rotation = body.Rotation;
        ob.Velocity = ob.AngularVelocity = Vector3.Zero;
    }

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
