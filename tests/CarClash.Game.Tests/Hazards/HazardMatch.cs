using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A derby match on a chosen level and arena, in play with the player's car under control.</summary>
static class HazardMatch
{
    /// <param name="envNum">"Mode1_Env_Num": 0 the night arena, 1 the snowy stadium, 2 the scrapyard.</param>
    public static (GameHost host, GameObject car) Start(int level, int envNum = 0, int mode = 0)
    {
        var host = new GameHost(new[]
        {
            MatchPrefs.Mode(mode), GameHost.Pref("SelectedLevel", level), GameHost.Pref("Mode1_Env_Num", envNum), GameHost.Pref("EnvironmentSelection", 1),
        }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    /// <summary>Puts the car at rest at a floor point, facing along the yaw (degrees), wheels down unless flipped.</summary>
    public static void Put(GameObject car, Vector3 at, float yaw = 0f, bool flipped = false)
    {
        var body = car.GetComponent<Rigidbody>()!;
        var rot = Quat.Euler(0f, yaw, flipped ? 180f : 0f);
        body.Position = at;
        body.Rotation = rot;
        car.Transform.SetPositionAndRotation(at, rot);
        body.Velocity = body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Keeps every opponent far off in a corner, still, so a test meets only the hazard.</summary>
    public static void ParkOpponents()
    {
        int i = 0;
        foreach (var h in Component.FindObjectsOfType<HealthScript>().Where(h => h.CompareTag(HealthScript.EnemyTag)))
        {
            if (h.GetComponent<AIVehicleController>() is { } ai) ai.Enabled = false;
            Put(h.GameObject, new Vector3(-95f + 8f * i++, 41f, 98f));
        }
    }
}
