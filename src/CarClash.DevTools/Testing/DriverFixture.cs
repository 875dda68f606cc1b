using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// Driver test scenes: a flat floor above height 40 with boxes (tagged "Wall" unless told), a
/// waypoint circuit and box cars; or a real arena with the game's car templates (soak, bench).
/// </summary>
public static class DriverFixture
{
    public const float FloorY = 40f;

    public static void Fresh(int mode = 0)
    {
        Runtime.Reset();
        Debug.Echo = false;
        var store = new InMemoryPreferenceStore();
        Prefs.Use(store);
        MatchPrefs.SetMode(mode);
        // past the first match, whose opponents stand still for the tutorial
        Prefs.SetInt(PrefStrings.TutorialforfirstMode, 1);
    }

    public static GameObject Floor(float half = 100f)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, FloorY - 0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(half * 2, 1, half * 2) });
        return floor;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, string tag = "Wall")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    public static WaypointsContainer Circuit(params Vector3[] points)
    {
        var go = new GameObject("Waypoints");
        var c = go.AddComponent<WaypointsContainer>();
        int i = 0;
        foreach (var p in points)
        {
            var wp = new GameObject($"Waypoint_{i++}", go.Transform);
            wp.Transform.Position = p;
            c.waypoints.Add(wp.Transform);
        }
        return c;
    }

    public static Vector3 At(float x, float z) => new(x, FloorY + 0.5f, z);

    /// <summary>A box car resting on the floor, facing +z unless turned.</summary>
    public static TestCar Car(Vector3 position, string tag = "Enemy", float yaw = 0f, string name = "Car")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0, yaw, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var body = new GameObject("Body", go.Transform);
        body.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f), Friction = 0.05f });
        var wheel = new GameObject("FrontLeftWheel", go.Transform);
        wheel.Transform.LocalPosition = new Vector3(-0.9f, -0.2f, 1.4f);
        var car = go.AddComponent(new TestCar { Rigidbody = rb, FrontLeftWheel = wheel.Transform });
        return car;
    }

    public static AIVehicleController Driver(TestCar car, FollowType follow) =>
        car.GameObject.AddComponent(new AIVehicleController { follow = follow });

    public static GameObject Marker(string tag, Vector3 position)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// The game's arena <paramref name="env"/> with real car templates: the player's car at the
    /// respawn point, driven round the circuit by the computer, and opponents of kind
    /// <see cref="FollowType.Player"/> spread over the circuit. All of them are computer-driven.
    /// </summary>
    public static List<VehicleController> ArenaField(int env, int cars)
    {
        GameContent.RegisterAll();
        var arena = Component.Instantiate(Resources.Load("Env/Env_" + env)!);
        var respawn = arena.Transform.FindDeep("RespawnPoint")!;
        var circuit = arena.GetComponentInChildren<WaypointsContainer>()!;
        var list = new List<VehicleController>();

        var player = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + "1")!, respawn.Position + Vec.Up, respawn.Rotation);
        player.AddComponent(new AIVehicleController { follow = FollowType.FollowWayPoints });
        list.Add(player.GetComponent<VehicleController>()!);

        var points = circuit.waypoints;
        for (int i = 0; i < cars - 1; i++)
        {
            // two abreast on each circuit point, facing along the loop
            var p = points[(i / 2 + 1) % points.Count].Position;
            var next = points[(i / 2 + 2) % points.Count].Position;
            var heading = Quat.LookRotation(new Vector3(next.X - p.X, 0f, next.Z - p.Z));
            var at = p + Vector3.Transform(new Vector3(i % 2 == 0 ? -3f : 3f, 1f, 0f), heading);
            var car = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + (i % CarTemplates.Enemies.Length + 1))!, at, heading);
            list.Add(car.GetComponent<VehicleController>()!);
        }
        return list;
    }

    public static void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Time.FixedDeltaTime);
    }

    public static void Seconds(float s) => Steps((int)MathF.Round(s / Time.FixedDeltaTime));
}
