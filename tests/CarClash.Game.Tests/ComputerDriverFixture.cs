/*
 * Builds small worlds in which computer drivers can be tested: a car with simple physics, a floor,
 * walls, waypoints and a navigation grid. Fresh comes first, because it resets the runtime and the
 * preferences; then the scene is built, cars and drivers are added, and Steps or Seconds moves
 * time on. On each physics step a TestCar turns the driver's inputs into velocity, so a driver's
 * decisions show up as movement. Arena and Field combine the smaller helpers into a complete
 * scene.
 */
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
    /// <summary>
    /// In km/h, like Speed itself; when null, the reading comes from the body's velocity times 3.6.
    /// </summary>
    public float? PinnedSpeed;
    /// <summary>
    /// When false, the inputs leave the body's velocity alone, so a test can move the car itself
    /// and just watch the driver.
    /// </summary>
    public bool Drives;
    public float ArcadeTopSpeed = 22f; // m/s
    public float ReverseSpeed = 2.5f; // m/s: under 20 km/h, so backing off is not cut short by speed
    public float Acceleration = 10f;
    public float TurnRate = 2.2f;     // rad/s at full lock

    public void SetChangingGear(bool value) => ChangingGear = value;

    /// <summary>
    /// Speed is written after the base step so that the pinned or measured value is the one that
    /// stands. The Rigidbody must already be assigned.
    /// </summary>
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var rb = Rigidbody!;
        Speed = PinnedSpeed ?? rb.Velocity.Length() * 3.6f;
        if (!Drives || !CanControl) return;

        float dt = Time.DeltaTime;
        var fwd = Transform.Forward;
        // Forward is flattened so that throttle and brake act in the ground plane.
        fwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        var v = rb.Velocity;
        float along = Vector3.Dot(v, fwd);
        var lateral = new Vector3(v.X, 0f, v.Z) - fwd * along;

        if (Direction == 1)
        {
            // The brake works against the direction of travel at twice the throttle's strength: at
            // 10 m/s, full brake over 0.02 s leaves 9.6. At a standstill the sign is 0, so braking
            // in forward gear cannot push the car backward.
            along += (GasInput * Acceleration - BrakeInput * Acceleration * 2f * MathF.Sign(along)) * dt;
            along = MathF.Min(along, ArcadeTopSpeed);
        }
        else
        {
            // Outside forward gear the brake input acts as the throttle for backing up and
            // GasInput is ignored.
            along -= BrakeInput * Acceleration * dt;
            along = MathF.Max(along, -ReverseSpeed);
        }
        along *= 1f - 0.2f * dt; // rolling drag
        // This factor applies per step and not per second, so sideways slip falls to about a tenth
        // after ten steps and would change with the step length.
        lateral *= 0.8f;         // grip
        // Vertical speed is passed through unchanged so that gravity and contacts still act on the
        // car.
        rb.Velocity = fwd * along + lateral + new Vector3(0f, v.Y, 0f);
        // Steering fades in with speed, reaching full strength at 4 m/s and nothing at rest. It
        // flips in reverse: at -2.5 m/s and full lock the turn is -0.625 × 2.2 = -1.375 rad/s.
        float turn = SteerInput * TurnRate * Mathf.Clamp(along / 4f, -1f, 1f);
        rb.AngularVelocity = new Vector3(0f, turn, 0f);
    }
}

/// <summary>
/// A flat arena above height 40 with walls tagged "Wall", a waypoint circuit and cars, drawn with
/// plain boxes (the benchmark renders it too).
/// </summary>
public static class DriverFixture
{
    public const float FloorY = 40f;
    public const float ArenaHalf = 95f;

    static readonly Material FloorPaint = new(new Color(0.55f, 0.5f, 0.4f));
    static readonly Material WallPaint = new(new Color(0.6f, 0.6f, 0.65f));
    static readonly Material HunterPaint = new(new Color(0.15f, 0.4f, 0.9f));
    static readonly Material PlayerPaint = new(new Color(0.95f, 0.35f, 0.1f));
    static readonly Mesh CarMesh = Mesh.Combine(new (Mesh, System.Numerics.Matrix4x4, Color?)[]
    {
        (Mesh.Box(2f, 0.7f, 4f), System.Numerics.Matrix4x4.CreateTranslation(0, -0.15f, 0), null),
        (Mesh.Box(1.6f, 0.5f, 2f), System.Numerics.Matrix4x4.CreateTranslation(0, 0.45f, -0.3f), new Color(0.15f, 0.15f, 0.2f)),
    });

    /// <summary>
    /// Preferences go to a new in-memory store, so a mode set by one test cannot leak into the
    /// next.
    /// </summary>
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
        // The slab is 1 m thick, so placing its centre half a metre lower puts the top at FloorY.
        floor.Transform.Position = new Vector3(0, FloorY - 0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(half * 2, 1, half * 2) });
        floor.AddComponent(new MeshRenderer(Mesh.Box(half * 2, 1, half * 2), FloorPaint));
        return floor;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, string tag = "Wall")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.AddComponent(new BoxCollider { Size = size });
        go.AddComponent(new MeshRenderer(Mesh.Box(size), WallPaint));
        return go;
    }

    /// <summary>Four walls around a square of the given half size.</summary>
    public static List<NavObstacle> Walls(float half)
    {
        var list = new List<NavObstacle>();
        // Keeps the collider and the navigation obstacle in step: the box takes the full size, the
        // obstacle takes half extents.
        void Wall(Vector3 c, Vector3 s) { Box("Wall", c, s); list.Add(new NavObstacle(c, s / 2)); }
        float y = FloorY + 1.5f;
        // The 2 m of extra length closes the corners, as the walls are 2 m thick and centred on
        // the edge.
        Wall(new Vector3(0, y, half), new Vector3(half * 2 + 2, 3, 2));
        Wall(new Vector3(0, y, -half), new Vector3(half * 2 + 2, 3, 2));
        Wall(new Vector3(half, y, 0), new Vector3(2, 3, half * 2 + 2));
        Wall(new Vector3(-half, y, 0), new Vector3(2, 3, half * 2 + 2));
        return list;
    }

    /// <summary>
    /// The order of the arguments is the order of the circuit.
    /// </summary>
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

    /// <summary>
    /// Half a metre above the floor is half the height of the car's body box, so a car placed here
    /// starts out resting.
    /// </summary>
    public static Vector3 At(float x, float z) => new(x, FloorY + 0.5f, z);

    /// <summary>A box car resting on the floor, facing +z unless turned.</summary>
    public static TestCar Car(Vector3 position, string tag = "Enemy", float yaw = 0f, string name = "Car")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0, yaw, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        // With pitch and roll frozen the car can only yaw, which is the one rotation the arcade
        // model controls.
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var body = new GameObject("Body", go.Transform);
        // Low friction lets the box slide, leaving the arcade model to decide the speed rather
        // than the floor.
        body.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f), Friction = 0.05f });
        body.AddComponent(new MeshRenderer(CarMesh, tag == "Player" ? PlayerPaint : HunterPaint));
        var wheel = new GameObject("FrontLeftWheel", go.Transform);
        wheel.Transform.LocalPosition = new Vector3(-0.9f, -0.2f, 1.4f);
        // The body is handed over at creation because the car's physics step uses it without a
        // null check.
        var car = go.AddComponent(new TestCar { Rigidbody = rb, FrontLeftWheel = wheel.Transform });
        return car;
    }

    public static AIVehicleController Driver(TestCar car, FollowType follow) =>
        car.GameObject.AddComponent(new AIVehicleController { follow = follow });

    /// <summary>
    /// Has a tag and a position but no collider or body, so cars cannot bump into it.
    /// </summary>
    public static GameObject Marker(string tag, Vector3 position)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = position;
        return go;
    }

    /// <summary>The walled square (half size <see cref="ArenaHalf"/>) with two blocks, its navigation grid and an octagonal circuit.</summary>
    public static void Arena()
    {
        Floor(110f);
        var obstacles = Walls(ArenaHalf);
        foreach (var c in new[] { new Vector3(0, FloorY + 1.5f, 0), new Vector3(40, FloorY + 1.5f, -10) })
        {
            var size = new Vector3(12, 3, 8);
            Box("Block", c, size);
            obstacles.Add(new NavObstacle(c, size / 2));
        }
        // The grid is built from this list, so walls and blocks have to be in it by now.
        NavMesh.Current = NavGrid.Build(new Vector2(-ArenaHalf, -ArenaHalf), new Vector2(ArenaHalf, ArenaHalf), 2f, obstacles, 1.5f);
        var points = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Starts at +z and turns toward +x: point 0 is (0, 65), point 1 about (46, 46), point
            // 2 (65, 0).
            float a = i * MathF.PI / 4f;
            points[i] = At(65f * MathF.Sin(a), 65f * MathF.Cos(a));
        }
        Circuit(points);
    }

    /// <summary>
    /// Computer-driven cars on the arena: first a car tagged "Player" that follows the circuit,
    /// then hunters of kind <see cref="FollowType.Player"/> parked in rows.
    /// </summary>
    public static List<TestCar> Field(int cars)
    {
        // The count includes the player's car, so a value of 1 or less gives that car alone. It
        // starts on the circuit's fifth point, (0, -65).
        var list = new List<TestCar>();
        var player = Car(At(0, -65), tag: "Player", yaw: -90f, name: "PlayerCar");
        player.Drives = true;
        Driver(player, FollowType.FollowWayPoints);
        list.Add(player);
        for (int i = 0; i < cars - 1; i++)
        {
            // Six cars to a row, 20 m apart, with 15 m between rows: i = 7 lands at x -40, z 40.
            var car = Car(At(-60 + (i % 6) * 20, 25 + (i / 6) * 15), yaw: 180f, name: $"Opponent_{i}");
            car.Drives = true;
            Driver(car, FollowType.Player);
            list.Add(car);
        }
        return list;
    }

    /// <summary>
    /// Each frame lasts exactly one fixed step, which keeps frames and physics steps aligned.
    /// </summary>
    public static void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Time.FixedDeltaTime);
    }

    /// <summary>
    /// Rounding matters because the cast alone would cut a quotient such as 49.9999 down to 49
    /// steps.
    /// </summary>
    public static void Seconds(float s) => Steps((int)MathF.Round(s / Time.FixedDeltaTime));
}
