using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Rockets;

/// <summary>A real derby match with the objective dialog closed and the opponents held still, for the rocket and shield tests.</summary>
sealed class RocketMatch : IDisposable
{
    public GameHost Host { get; }
    public LevelLoader Loader { get; }
    public GameObject Player => Loader.PlayerCar!;
    public CarController Power => Player.GetComponentInChildren<CarController>(true)!;
    public HealthScript Health => Player.GetComponent<HealthScript>()!;

    public RocketMatch(int level, params (string key, object value)[] prefs)
    {
        var all = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(0),
            GameHost.Pref("SelectedLevel", level),
            GameHost.Pref("TutorialforfirstMode", 1),
        };
        foreach (var (k, v) in prefs) all.Add(GameHost.Pref(k, v));
        Host = new GameHost(new StartOptions { Prefs = all, StartScene = Constant.GameplayScreen });
        Assert.True(Host.RunUntil(() => Host.SceneName == Constant.GameplayScreen && Host.Find<LevelLoader>() is { level: not null }, 2f));
        Host.Frame();
        var hud = Host.Hud!;
        Loader = Host.Find<LevelLoader>()!;
        Assert.True(Host.RunUntil(() => hud.Objectivedialog is { ActiveSelf: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        hud.CloseObjectiveDialog();
        Host.Advance(0.3f);
        HoldOpponents();
    }

    /// <summary>Every opponent parked and its driver off, so only the test moves things.</summary>
    public void HoldOpponents()
    {
        foreach (var ai in Component.FindObjectsOfType<AIVehicleController>()) ai.Enabled = false;
        foreach (var car in GameObject.FindGameObjectsWithTag("Enemy"))
            if (Cars.Vehicle(car) is { } v)
            {
                v.GasInput = 0f;
                v.BrakeInput = 1f;
            }
    }

    /// <summary>Puts a car at rest at a point on the floor, facing along <paramref name="facing"/>.</summary>
    public static void Place(GameObject car, Vector3 at, Vector3 facing)
    {
        var rot = Quat.LookRotation(facing);
        car.Transform.SetPositionAndRotation(at, rot);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = at;
            body.Rotation = rot;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public static Vector3 Floor(float x, float z) => new(x, ArenaBuilder.FloorTop + 0.6f, z);

    /// <summary>The first opponent, moved to a spot and parked.</summary>
    public GameObject Opponent(Vector3 at, Vector3 facing)
    {
        var car = GameObject.FindGameObjectsWithTag("Enemy")[0];
        Place(car, at, facing);
        return car;
    }

    public void Dispose() => Host.Dispose();
}
