using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Builds one arena hierarchy: static colliders under "Solids", combined looks under "Looks",
/// movable props, pick-ups, markers and volumes, and the <see cref="EnvMiscEnabler"/> on the root.
/// Everything is placed in world units with the drivable floor's top at <see cref="FloorTop"/>.
/// </summary>
public sealed partial class ArenaBuilder
{
    /// <summary>Top of every drivable floor (the floor guard lifts cars at or below 38).</summary>
    public const float FloorTop = 40f;

    public const string Ground = "Ground", Walls = "Walls", Stands = "Stands", Props = "Props",
        Rails = "Rails", Outer = "Outer", Glow = "Glow", Station = "Station";

    static readonly Mesh unitBox = Mesh.Box(1f, 1f, 1f);
    static readonly Mesh unitPlane = Mesh.Plane(1f, 1f);
    static readonly Mesh torso = FrontFaces(withTop: true);
    static readonly Mesh face = FrontFaces(withTop: false);
    static readonly Dictionary<int, Mesh> unitCylinders = new();
    static readonly Dictionary<(float, float, int), Mesh> cones = new();
    static Mesh? barrelMesh;
    static AudioClip? pickupClip;

    public int Env { get; }
    public GameObject Root { get; }
    public EnvMiscEnabler Misc { get; }
    public System.Random Rng { get; }

    public readonly Transform Solids, Looks, Movables, Markers;

    readonly Dictionary<string, MeshBatch> batches = new();
    readonly List<GameObject> doors = new();
    int railLines, brakeZones, crowdBlocks;

    public ArenaBuilder(string name, int env, int seed)
    {
        Env = env;
        Rng = new System.Random(seed);
        Root = new GameObject(name);
        Misc = Root.AddComponent<EnvMiscEnabler>();
        Root.AddComponent(new ArenaLook { env = env });
        Solids = new GameObject("Solids", Root.Transform).Transform;
        Looks = new GameObject("Looks", Root.Transform).Transform;
        Movables = new GameObject("Props", Root.Transform).Transform;
        Markers = new GameObject("Markers", Root.Transform).Transform;
    }

    public int RailLineCount => railLines;

    // ---------------- looks ----------------

    /// <summary>The lit batch of that name (created on first use).</summary>
    public MeshBatch Batch(string name)
    {
        if (!batches.TryGetValue(name, out var b))
        {
            var m = new Material(Color.White, name) { Unlit = name == Glow };
            batches[name] = b = new MeshBatch(m, name == Outer ? 250f : 80f);
        }
        return b;
    }

    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Quaternion Yaw(float degrees) => Quat.Euler(0f, degrees, 0f);

    public void Box(string batch, Vector3 center, Vector3 size, Color color, float yaw = 0f) =>
        Box(batch, center, size, color, Yaw(yaw));

    public void Box(string batch, Vector3 center, Vector3 size, Color color, Quaternion rotation) =>
        Batch(batch).Add(unitBox, Trs(center, rotation, size), color);

    /// <summary>An upright cylinder (rotate it to lie down); radius and height are full sizes.</summary>
    public void Cylinder(string batch, Vector3 center, float radius, float height, Color color, int segments = 12, Quaternion? rotation = null) =>
        Batch(batch).Add(UnitCylinder(segments), Trs(center, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f)), color);

    public void Cone(string batch, Vector3 center, float radius, float height, Color color, int segments = 10, Quaternion? rotation = null)
    {
        var key = (radius, height, segments);
        if (!cones.TryGetValue(key, out var mesh)) cones[key] = mesh = Mesh.Cone(radius, height, segments);
        Batch(batch).Add(mesh, Trs(center, rotation ?? Quaternion.Identity, Vector3.One), color);
    }

    public void Add(string batch, Mesh mesh, Matrix4x4 transform, Color color) => Batch(batch).Add(mesh, transform, color);

    /// <summary>A flat rectangle facing up (width along X, depth along Z before the yaw).</summary>
    public void Flat(string batch, Vector3 center, float width, float depth, Color color, float yaw = 0f) =>
        Batch(batch).Add(unitPlane, Trs(center, Yaw(yaw), new Vector3(width, 1f, depth)), color);

    /// <summary>An upright rectangle whose front faces along the yaw (cheap detail on walls and props).</summary>
    public void Panel(string batch, Vector3 center, float width, float height, Color color, float yaw) =>
        Batch(batch).Add(unitPlane, Trs(center, Quat.Euler(90f, yaw, 0f), new Vector3(width, 1f, height)), color);

    /// <summary>
    /// The front (and top) of a unit box: spectators are seen from the arena floor below them, so
    /// their other faces would cost vertices every frame and never show.
    /// </summary>
    static Mesh FrontFaces(bool withTop)
    {
        const float h = 0.5f;
        var b = new Mesh.Builder();
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));
        if (withTop) b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));
        return b.Build("Spectator");
    }

    static Mesh UnitCylinder(int segments)
    {
        if (!unitCylinders.TryGetValue(segments, out var m)) unitCylinders[segments] = m = Mesh.Cylinder(0.5f, 1f, segments);
        return m;
    }

    /// <summary>A colour a few percent lighter or darker, for variety between pieces.</summary>
    public Color Vary(Color c, float amount = 0.06f)
    {
        float k = 1f + ((float)Rng.NextDouble() * 2f - 1f) * amount;
        return new Color(Mathf.Clamp01(c.R * k), Mathf.Clamp01(c.G * k), Mathf.Clamp01(c.B * k), c.A);
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Rng.Next(items.Count)];

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    // ---------------- colliders ----------------

    /// <summary>
    /// Surface friction of walls, props and ramps: low, so a car pushed against one slides along
    /// and off it instead of being held (the floor keeps the default; tyres grip by their own model).
    /// </summary>
    public const float SolidFriction = 0.05f;

    /// <summary>A static box collider on its own object under "Solids", slippery unless it is a floor.</summary>
    public BoxCollider Collider(string name, Vector3 center, Vector3 size, Quaternion rotation, string tag = "Untagged")
    {
        var go = new GameObject(name, Solids) { Tag = tag };
        go.Transform.Position = center;
        go.Transform.Rotation = rotation;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Friction = SolidFriction;
        return c;
    }

    /// <summary>A static box that is both seen (in the batch) and solid.</summary>
    public BoxCollider Solid(string batch, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f, string tag = "Untagged")
    {
        Box(batch, center, size, color, yaw);
        return Collider(name, center, size, Yaw(yaw), tag);
    }
}
