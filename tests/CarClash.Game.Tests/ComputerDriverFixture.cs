using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Tests;

/// <summary>
/// A car for driver tests: its speed reading can be pinned, and it can drive with a plain arcade
/// model (grip, throttle, reverse through the brake, yaw from steering) so that the driver's
/// inputs move it.
/// </summary>
public sealed class TestCar : VehicleController
{
    public float? PinnedSpeed;
    public bool Drives;
    public float TopSpeed = 22f;      // m/s
    public float ReverseSpeed = 2.5f; // m/s: under 20 km/h, so backing off is not cut short by speed
    public float Acceleration = 10f;
    public float TurnRate = 2.2f;     // rad/s at full lock

    public void SetChangingGear(bool value) => ChangingGear = value;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var rb = Rigidbody!;
        Speed = PinnedSpeed ?? rb.Velocity.Length() * 3.6f;
        if (!Drives || !CanControl) return;

        float dt = Time.DeltaTime;
        var fwd = Transform.Forward;
        fwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        var v = rb.Velocity;
        float along = Vector3.Dot(v, fwd);
        var lateral = new Vector3(v.X, 0f, v.Z) - fwd * along;

        if (Direction == 1)
        {
            along += (GasInput * Acceleration - BrakeInput * Acceleration * 2f * MathF.Sign(along)) * dt;
            along = MathF.Min(along, TopSpeed);
        }
        else
        {
            along -= BrakeInput * Acceleration * dt;
            along = MathF.Max(along, -ReverseSpeed);
        }
        along *= 1f - 0.2f * dt; // rolling drag
        lateral *= 0.8f;         // grip
        rb.Velocity = fwd * along + lateral + new Vector3(0f, v.Y, 0f);
        float turn = SteerInput * TurnRate * Mathf.Clamp(along / 4f, -1f, 1f);
        rb.AngularVelocity = new Vector3(0f, turn, 0f);
    }
}

/// <summary>A flat arena above height 40 with walls tagged "Wall", a waypoint circuit and cars.</summary>
public static class DriverFixture
{
    public const float FloorY = 40f;

    public static void Fresh(int mode = 0)
    {
        Runtime.Reset();
        Debug.Echo = false;
        var store = new InMemoryPreferenceStore();
        Prefs.Use(store);
        Prefs.SetInt(PrefStrings.ModeSelection, mode);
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

    /// <summary>Four walls around a square of the given half size.</summary>
    public static List<NavObstacle> Walls(float half)
    {
        var list = new List<NavObstacle>();
        void Wall(Vector3 c, Vector3 s) { Box("Wall", c, s); list.Add(new NavObstacle(c, s / 2)); }
        float y = FloorY + 1.5f;
        Wall(new Vector3(0, y, half), new Vector3(half * 2 + 2, 3, 2));
        Wall(new Vector3(0, y, -half), new Vector3(half * 2 + 2, 3, 2));
        Wall(new Vector3(half, y, 0), new Vector3(2, 3, half * 2 + 2));
        Wall(new Vector3(-half, y, 0), new Vector3(2, 3, half * 2 + 2));
        return list;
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

    public static void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Time.FixedDeltaTime);
    }

    public static void Seconds(float s) => Steps((int)MathF.Round(s / Time.FixedDeltaTime));
}
