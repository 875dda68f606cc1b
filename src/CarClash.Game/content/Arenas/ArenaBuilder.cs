using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

/// <summary>
/// Builds one arena hierarchy: static colliders under "Solids", combined looks under "Looks",
/// movable props, pick-ups, markers and volumes, and the <see cref="EnvMiscEnabler"/> on the root.
/// Everything is placed in world units with the drivable floor's top at <see cref="FloorTop"/>.
/// </summary>
public sealed class ArenaBuilder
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
    int railLines, brakeZones, crowdBlocks, solids;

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

    /// <summary>A static box collider on its own object under "Solids".</summary>
    public BoxCollider Collider(string name, Vector3 center, Vector3 size, Quaternion rotation, string tag = "Untagged")
    {
        var go = new GameObject(name, Solids) { Tag = tag };
        go.Transform.Position = center;
        go.Transform.Rotation = rotation;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        solids++;
        return c;
    }

    /// <summary>A static box that is both seen (in the batch) and solid.</summary>
    public BoxCollider Solid(string batch, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f, string tag = "Untagged")
    {
        Box(batch, center, size, color, yaw);
        return Collider(name, center, size, Yaw(yaw), tag);
    }

    // ---------------- ground and walls ----------------

    /// <summary>A drivable slab whose top is at <see cref="FloorTop"/>, its top laid in tiles of slightly varied tone.</summary>
    public void Floor(string name, float minX, float maxX, float minZ, float maxZ, Color color, float tile = 12f, float variation = 0.04f)
    {
        const float thickness = 4f;
        var center = new Vector3((minX + maxX) * 0.5f, FloorTop - thickness * 0.5f, (minZ + maxZ) * 0.5f);
        var size = new Vector3(maxX - minX, thickness, maxZ - minZ);
        Collider(name, center, size, Quaternion.Identity);
        // the slab's own top sits a hair low so the tiles own the surface
        Box(Ground, center - new Vector3(0f, 0.03f, 0f), size, color * 0.8f);
        int nx = Math.Max(1, (int)MathF.Round((maxX - minX) / tile)), nz = Math.Max(1, (int)MathF.Round((maxZ - minZ) / tile));
        float tx = (maxX - minX) / nx, tz = (maxZ - minZ) / nz;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
                Flat(Ground, new Vector3(minX + (i + 0.5f) * tx, FloorTop, minZ + (k + 0.5f) * tz), tx, tz, Vary(color, variation));
    }

    /// <summary>A flat mark painted on the floor (lines, stains, ice).</summary>
    public void Decal(Vector3 center, float width, float depth, Color color, float yaw = 0f, string batch = Ground) =>
        Flat(batch, new Vector3(center.X, FloorTop + 0.03f, center.Z), width, depth, color, yaw);

    /// <summary>
    /// Walls round [-hx, hx] × [-hz, hz] (inner faces on those lines), tagged "Wall", leaving the
    /// given gaps (centre along the side, width). <paramref name="look"/> draws each segment.
    /// </summary>
    public void PerimeterWalls(float hx, float hz, float height, float thickness,
        IReadOnlyDictionary<ArenaSide, (float center, float width)[]> gaps, Action<Vector3, Vector3, ArenaSide> look)
    {
        foreach (var side in new[] { ArenaSide.North, ArenaSide.South, ArenaSide.East, ArenaSide.West })
        {
            bool alongX = side is ArenaSide.North or ArenaSide.South;
            float from = alongX ? -hx - thickness : -hz, to = alongX ? hx + thickness : hz;
            var holes = gaps.TryGetValue(side, out var g) ? g : Array.Empty<(float, float)>();
            int n = 0;
            foreach (var (a, b) in Segments(from, to, holes))
            {
                float mid = (a + b) * 0.5f, len = b - a;
                Vector3 center, size;
                float y = FloorTop + height * 0.5f;
                switch (side)
                {
                    case ArenaSide.North: center = new(mid, y, hz + thickness * 0.5f); size = new(len, height, thickness); break;
                    case ArenaSide.South: center = new(mid, y, -hz - thickness * 0.5f); size = new(len, height, thickness); break;
                    case ArenaSide.East: center = new(hx + thickness * 0.5f, y, mid); size = new(thickness, height, len); break;
                    default: center = new(-hx - thickness * 0.5f, y, mid); size = new(thickness, height, len); break;
                }
                Collider($"Wall_{side}_{++n}", center, size, Quaternion.Identity, "Wall");
                look(center, size, side);
            }
        }
    }

    /// <summary>The stretches of [from, to] left between the holes.</summary>
    public static IEnumerable<(float a, float b)> Segments(float from, float to, IEnumerable<(float center, float width)> holes)
    {
        float at = from;
        foreach (var (c, w) in holes.OrderBy(h => h.center))
        {
            float h0 = c - w * 0.5f, h1 = c + w * 0.5f;
            if (h0 > at + 0.01f) yield return (at, MathF.Min(h0, to));
            at = MathF.Max(at, h1);
        }
        if (to > at + 0.01f) yield return (at, to);
    }

    // ---------------- ramps and props ----------------

    /// <summary>
    /// A jump ramp standing on the floor at <paramref name="foot"/>, climbing along its yaw. The
    /// slope is a tilted box; two boxes under its high end keep cars from driving in beneath it.
    /// </summary>
    public void Ramp(Vector3 foot, float yaw, float width, float length, float height, Color color, Color? stripe = null)
    {
        var rot = Yaw(yaw);
        var center = new Vector3(foot.X, FloorTop + height * 0.5f, foot.Z);
        Add(Props, Mesh.Wedge(new Vector3(width, height, length)), Trs(center, rot, Vector3.One), color);
        float angle = MathF.Atan2(height, length), slope = MathF.Sqrt(length * length + height * height);
        const float plank = 0.6f;
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var tilt = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Collider("Ramp", center + Vector3.Transform(-normal * (plank * 0.5f), rot), new Vector3(width, plank, slope), tilt);
        Collider("Ramp_Base", center + Vector3.Transform(new Vector3(0f, -height * 0.25f, length * 0.25f), rot), new Vector3(width, height * 0.5f, length * 0.5f), rot);
        Collider("Ramp_Step", center + Vector3.Transform(new Vector3(0f, height * 0.125f, length * 0.375f), rot), new Vector3(width, height * 0.25f, length * 0.25f), rot);
        if (stripe is Color s)
        {
            // chevrons along the slope so the jump reads from afar
            for (int i = 0; i < 3; i++)
            {
                float t = (i + 1) / 4f - 0.5f;
                var p = new Vector3(0f, t * height + 0.04f, t * length);
                Box(Props, center + Vector3.Transform(p, rot), new Vector3(width * 0.8f, 0.05f, 0.7f), s, tilt);
            }
        }
    }

    /// <summary>A shipping container (5 × 5.2 × 12, long along its yaw) standing on the floor or on another (level 1).</summary>
    public void Container(Vector3 foot, float yaw, Color color, int level = 0)
    {
        const float w = 5f, h = 5.2f, l = 12f;
        var rot = Yaw(yaw);
        var center = new Vector3(foot.X, FloorTop + h * (level + 0.5f), foot.Z);
        var c = Vary(color, 0.08f);
        Solid(Props, "Container", center, new Vector3(w, h, l), c, yaw, "Wall");
        var rib = c * 0.8f;
        for (float z = -l * 0.5f + 0.8f; z < l * 0.5f - 0.3f; z += 1.2f)
        {
            Panel(Props, center + Vector3.Transform(new Vector3(w * 0.5f + 0.03f, 0f, z), rot), 0.3f, h * 0.9f, rib, yaw + 90f);
            Panel(Props, center + Vector3.Transform(new Vector3(-w * 0.5f - 0.03f, 0f, z), rot), 0.3f, h * 0.9f, rib, yaw - 90f);
        }
        var frame = c * 0.6f;
        foreach (float z in new[] { -l * 0.5f, l * 0.5f })
        {
            Box(Props, center + Vector3.Transform(new Vector3(0f, 0f, z), rot), new Vector3(w + 0.1f, h + 0.1f, 0.15f), frame, rot);
            Box(Props, center + Vector3.Transform(new Vector3(0f, 0f, z * 1.01f), rot), new Vector3(0.1f, h * 0.85f, 0.05f), c * 0.5f, rot);
        }
    }

    /// <summary>A stack of tyres; solid, but a plain prop.</summary>
    public void TyreStack(Vector3 foot, int count, Color rim)
    {
        const float r = 0.7f, t = 0.42f;
        var dark = new Color(0.08f, 0.08f, 0.09f);
        for (int i = 0; i < count; i++)
        {
            var jitter = new Vector3(Range(-0.08f, 0.08f), 0f, Range(-0.08f, 0.08f));
            var p = new Vector3(foot.X, FloorTop + t * (i + 0.5f), foot.Z) + jitter;
            Cylinder(Props, p, r, t * 0.96f, Vary(dark, 0.2f), 8);
            if (i == count - 1) Flat(Props, p + new Vector3(0f, t * 0.49f, 0f), r * 0.9f, r * 0.9f, rim, 45f);
        }
        Collider("TyreStack", new Vector3(foot.X, FloorTop + t * count * 0.5f, foot.Z), new Vector3(r * 2f, t * count, r * 2f), Quaternion.Identity);
    }

    /// <summary>A light oil drum (tag "Drum") with its own body, so cars knock it about.</summary>
    public GameObject Barrel(Vector3 foot, Color color)
    {
        barrelMesh ??= BuildBarrelMesh();
        var go = new GameObject("Drum", Movables) { Tag = "Drum" };
        go.Transform.Position = new Vector3(foot.X, FloorTop + 0.76f, foot.Z);
        go.Transform.Rotation = Yaw(Range(0f, 360f));
        go.AddComponent(new MeshRenderer(barrelMesh, new Material(Vary(color, 0.1f), "Drum")));
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 25f;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.3f;
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(1.1f, 1.5f, 1.1f);
        return go;
    }

    static Mesh BuildBarrelMesh()
    {
        var body = Mesh.Cylinder(0.55f, 1.5f, 10);
        var ring = Mesh.Cylinder(0.58f, 0.09f, 10);
        var lid = Mesh.Cylinder(0.42f, 0.03f, 6);
        var w = Color.White;
        var rim = new Color(0.55f, 0.55f, 0.55f);
        return Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (body, Matrix4x4.Identity, w),
            (ring, Matrix4x4.CreateTranslation(0f, 0.32f, 0f), rim),
            (ring, Matrix4x4.CreateTranslation(0f, -0.32f, 0f), rim),
            (lid, Matrix4x4.CreateTranslation(0f, 0.755f, 0f), new Color(0.3f, 0.3f, 0.3f)),
        });
    }

    /// <summary>A cluster of drums round a point, kept clear of each other.</summary>
    public void Barrels(Vector3 center, int count, IReadOnlyList<Color> colors)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f, r = 1.25f * MathF.Sqrt(i + 0.3f);
            Barrel(center + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Pick(colors));
        }
    }

    // ---------------- stands and crowd ----------------

    /// <summary>
    /// Tiered stands behind a wall: the front edge is centred on <paramref name="front"/> (on the
    /// ground outside), the spectators face along the yaw (toward the arena). The crowd is baked
    /// into blocks that each carry a <see cref="CrowdWave"/>.
    /// </summary>
    public void Stand(Vector3 front, float yaw, float length, int tiers, float firstTierHeight, Color tier, Color tierAlt,
        IReadOnlyList<Color> shirts, float blockLength = 22f, Color? roof = null, float fill = 0.8f)
    {
        const float depth = 1.7f, rise = 0.85f, seat = 1.05f;
        var rot = Yaw(yaw);
        float ground = FloorTop - 3f;
        Vector3 W(float x, float y, float z) => front + Vector3.Transform(new Vector3(x, y, z), rot);
        for (int k = 0; k < tiers; k++)
        {
            float top = firstTierHeight + k * rise;
            float h = top - (ground - FloorTop);
            Box(Stands, W(0f, top - h * 0.5f, -(k + 0.5f) * depth), new Vector3(length, h, depth), k % 2 == 0 ? tier : tierAlt, rot);
            // a lip along each step edge
            Box(Stands, W(0f, top + 0.05f, -k * depth - 0.08f), new Vector3(length, 0.12f, 0.16f), tier * 0.7f, rot);
        }
        float back = -(tiers * depth) - 0.4f;
        float backTop = firstTierHeight + tiers * rise + 3f;
        Box(Stands, W(0f, (backTop + (ground - FloorTop)) * 0.5f, back), new Vector3(length + 0.8f, backTop - (ground - FloorTop), 0.8f), tierAlt * 0.8f, rot);
        foreach (float x in new[] { -length * 0.5f - 0.4f, length * 0.5f + 0.4f })
            Box(Stands, W(x, (backTop + (ground - FloorTop)) * 0.5f, back * 0.5f), new Vector3(0.8f, backTop - (ground - FloorTop), -back), tierAlt * 0.8f, rot);
        if (roof is Color rc)
        {
            Box(Stands, W(0f, backTop + 0.2f, back * 0.55f), new Vector3(length + 1f, 0.4f, -back * 1.15f), rc, rot);
            for (float x = -length * 0.5f; x <= length * 0.5f + 0.1f; x += length / MathF.Max(1f, MathF.Round(length / 20f)))
                Box(Stands, W(x, (backTop + firstTierHeight) * 0.5f, -0.6f), new Vector3(0.35f, backTop - firstTierHeight, 0.35f), rc * 0.7f, rot);
        }

        // crowd blocks, each centred on its own object so it can bob
        int blocks = Math.Max(1, (int)MathF.Round(length / blockLength));
        float bl = length / blocks;
        var skin = new[] { new Color(0.96f, 0.8f, 0.66f), new Color(0.82f, 0.62f, 0.45f), new Color(0.55f, 0.38f, 0.25f), new Color(0.36f, 0.24f, 0.16f) };
        for (int b = 0; b < blocks; b++)
        {
            float cx = -length * 0.5f + (b + 0.5f) * bl;
            var go = new GameObject($"CrowdBlock_{++crowdBlocks}", Looks);
            go.Transform.Position = W(cx, 0f, 0f);
            go.Transform.Rotation = rot;
            var batch = new MeshBatch(new Material(Color.White, "Crowd"));
            for (int k = 0; k < tiers; k++)
            {
                float top = firstTierHeight + k * rise;
                for (float x = -bl * 0.5f + seat * 0.5f; x < bl * 0.5f; x += seat)
                {
                    if (Rng.NextDouble() > fill) continue;
                    var p = new Vector3(x + Range(-0.12f, 0.12f), top, -(k + 0.45f) * depth + Range(-0.1f, 0.1f));
                    float tall = Range(0.9f, 1.1f);
                    var shirt = Pick(shirts);
                    batch.Add(torso, Matrix4x4.CreateScale(0.55f, 0.8f * tall, 0.4f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.4f * tall, 0f)), shirt);
                    batch.Add(face, Matrix4x4.CreateScale(0.32f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.8f * tall + 0.2f, 0f)), Pick(skin));
                    if (Rng.NextDouble() < 0.2)
                    {
                        // a raised arm, or a flag in the team colour
                        float side = Rng.NextDouble() < 0.5 ? -1f : 1f;
                        batch.Add(unitPlane, Matrix4x4.CreateScale(0.14f, 1f, 0.6f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(p + new Vector3(0.3f * side, 1.05f * tall, 0.1f)), shirt);
                    }
                }
            }
            batch.Emit(go.Transform, "Crowd");
            var wave = go.AddComponent<CrowdWave>();
            var wp = go.Transform.Position;
            wave.phase = MathF.Atan2(wp.X, wp.Z) * 2f;
        }
    }

    // ---------------- railway ----------------

    /// <summary>
    /// A railway line along X at depth z, from <paramref name="fromX"/> to <paramref name="toX"/>:
    /// ballast, sleepers and rails (looks only, cars drive over them), and an object "RailLine_N"
    /// whose child "Path" lists points from one end to the other ("PathBack" the other way).
    /// </summary>
    public Transform RailLine(float z, float fromX, float toX, Color rail, Color sleeper, Color ballast, float pointSpacing = 30f)
    {
        int n = ++railLines;
        float len = toX - fromX, mid = (fromX + toX) * 0.5f;
        Box(Rails, new Vector3(mid, FloorTop + 0.03f, z), new Vector3(len, 0.06f, 4.4f), ballast);
        for (float x = fromX + 0.5f; x < toX; x += 1.15f)
            Flat(Rails, new Vector3(x, FloorTop + 0.1f, z), 0.5f, 2.7f, Vary(sleeper, 0.1f));
        foreach (float dz in new[] { -0.75f, 0.75f })
        {
            Box(Rails, new Vector3(mid, FloorTop + 0.2f, z + dz), new Vector3(len, 0.12f, 0.14f), rail);
            Box(Rails, new Vector3(mid, FloorTop + 0.27f, z + dz), new Vector3(len, 0.03f, 0.09f), rail * 1.5f);
        }

        var line = new GameObject($"RailLine_{n}", Root.Transform);
        line.Transform.Position = new Vector3(mid, FloorTop, z);
        var pathGo = new GameObject("Path", line.Transform);
        var path = pathGo.AddComponent<WaypointPath>();
        int count = Math.Max(2, (int)MathF.Ceiling(len / pointSpacing) + 1);
        for (int i = 0; i < count; i++)
        {
            var p = new GameObject($"P{i}", pathGo.Transform);
            p.Transform.Position = new Vector3(fromX + len * i / (count - 1), FloorTop + 0.3f, z);
            p.Transform.Rotation = Yaw(90f);
            path.Points.Add(p.Transform);
        }
        var back = new GameObject("PathBack", line.Transform).AddComponent<WaypointPath>();
        for (int i = count - 1; i >= 0; i--) back.Points.Add(path.Points[i]);
        return line.Transform;
    }

    /// <summary>
    /// A closed tunnel where a railway line leaves the arena: opening in the wall at
    /// (wallX, z), running <paramref name="depth"/> outward (+X when outward is 1). Trains wait
    /// and vanish in its dark far end.
    /// </summary>
    public void Tunnel(float wallX, float z, int outward, float width, float height, float depth, Color rock, Color inside)
    {
        float x0 = wallX, x1 = wallX + outward * depth, mid = (x0 + x1) * 0.5f;
        Floor("Floor_Tunnel", MathF.Min(x0, x1), MathF.Max(x0, x1), z - width * 0.5f, z + width * 0.5f, inside * 1.4f, tile: 8f);
        const float t = 1.6f;
        foreach (float s in new[] { -1f, 1f })
            Solid(Walls, "Tunnel_Side", new Vector3(mid, FloorTop + height * 0.5f, z + s * (width * 0.5f + t * 0.5f)), new Vector3(depth, height, t), rock, 0f, "Wall");
        Solid(Walls, "Tunnel_Roof", new Vector3(mid, FloorTop + height + 0.75f, z), new Vector3(depth, 1.5f, width + 2f * t), rock * 0.9f, 0f, "Wall");
        Solid(Walls, "Tunnel_End", new Vector3(x1 + outward * 0.75f, FloorTop + height * 0.5f, z), new Vector3(1.5f, height, width + 2f * t), inside * 0.3f, 0f, "Wall");
        // the mouth is shut to cars: a car that got into the 10 m dead end could not turn round in
        // it (computer drivers stayed wedged for minutes), and a train would pin it to the end wall.
        // Trains are kinematic and pass the static curtain.
        float cx = wallX + outward * 0.5f;
        Collider("Tunnel_Curtain", new Vector3(cx, FloorTop + height * 0.5f, z), new Vector3(1f, height, width), Quaternion.Identity, "Wall");
        // hanging strips in fixed tones: no draw from the arena's random stream, so the props built later keep their sizes
        const int strips = 10;
        float pitch = width / strips;
        for (int i = 0; i < strips; i++)
        {
            float sz = z - width * 0.5f + (i + 0.5f) * pitch;
            Box(Walls, new Vector3(cx, FloorTop + (height + 0.3f) * 0.5f, sz), new Vector3(0.08f, height - 0.3f, pitch - 0.12f), i % 2 == 0 ? new Color(0.2f, 0.22f, 0.25f) : new Color(0.17f, 0.18f, 0.21f));
            Box(Walls, new Vector3(cx - outward * 0.06f, FloorTop + 1.1f, sz), new Vector3(0.04f, 0.35f, pitch - 0.12f), i % 2 == 0 ? new Color(1f, 0.75f, 0.1f) : new Color(0.1f, 0.1f, 0.1f));
        }
        // dark lining seen through the mouth
        foreach (float s in new[] { -1f, 1f })
            Box(Walls, new Vector3(mid, FloorTop + height * 0.5f, z + s * (width * 0.5f + 0.02f)), new Vector3(depth, height, 0.05f), inside);
        Box(Walls, new Vector3(mid, FloorTop + height - 0.02f, z), new Vector3(depth, 0.05f, width), inside * 0.7f);
        // the portal round the mouth
        float px = wallX - outward * 0.3f;
        foreach (float s in new[] { -1f, 1f })
            Box(Walls, new Vector3(px, FloorTop + (height + 2f) * 0.5f, z + s * (width * 0.5f + 0.9f)), new Vector3(2.6f, height + 2f, 1.8f), rock * 0.8f);
        Box(Walls, new Vector3(px, FloorTop + height + 1.2f, z), new Vector3(2.6f, 2.4f, width + 3.6f), rock * 0.75f);
        // hazard stripes on the lintel
        for (int i = -2; i <= 2; i++)
            Box(Glow, new Vector3(px - outward * 1.32f, FloorTop + height + 0.5f, z + i * 1.6f), new Vector3(0.05f, 0.5f, 0.8f), i % 2 == 0 ? new Color(1f, 0.75f, 0.1f) : new Color(0.1f, 0.1f, 0.1f));
    }

    // ---------------- station ----------------

    /// <summary>The wall gaps the station's doors need on the north side.</summary>
    public static (float center, float width)[] StationGaps(float[] doorX, float doorWidth) =>
        doorX.Select(x => (x, doorWidth)).ToArray();

    /// <summary>
    /// A garage building behind the north wall (inner face at z = hz): a bay floor, walls and roof,
    /// a roller door in each wall gap (in <see cref="EnvMiscEnabler.doors"/>), and two waiting
    /// spots per door ("StationSpawn_1".. facing into the arena).
    /// </summary>
    public void StationBuilding(float hz, float wallThickness, float wallHeight, float[] doorX, float doorWidth, float doorHeight,
        float width, float depth, Color body, Color trim, Color door, Color sign)
    {
        float z0 = hz, z1 = hz + wallThickness + depth, roofY = FloorTop + doorHeight + 3f;
        Floor("Floor_Station", -width * 0.5f, width * 0.5f, z0, z1, new Color(0.34f, 0.34f, 0.36f), tile: 6f);
        foreach (float s in new[] { -1f, 1f })
            Solid(Station, "Station_Side", new Vector3(s * (width * 0.5f + 0.5f), (FloorTop + roofY) * 0.5f, (z0 + z1) * 0.5f), new Vector3(1f, roofY - FloorTop, z1 - z0), body, 0f, "Wall");
        Solid(Station, "Station_Back", new Vector3(0f, (FloorTop + roofY) * 0.5f, z1 + 0.5f), new Vector3(width + 2f, roofY - FloorTop, 1f), body, 0f, "Wall");
        Solid(Station, "Station_Roof", new Vector3(0f, roofY + 0.4f, (z0 + z1) * 0.5f + 0.5f), new Vector3(width + 2.4f, 0.8f, z1 - z0 + 1.4f), trim, 0f, "Wall");
        // the front above the doors hides the raised panels
        float facadeBottom = FloorTop + doorHeight, facadeTop = roofY + 2.5f;
        Solid(Station, "Station_Front", new Vector3(0f, (facadeBottom + facadeTop) * 0.5f, z0 + wallThickness * 0.5f), new Vector3(width + 2.4f, facadeTop - facadeBottom, wallThickness + 0.6f), body, 0f, "Wall");
        Box(Station, new Vector3(0f, facadeTop + 0.2f, z0 + wallThickness * 0.5f), new Vector3(width + 2.8f, 0.4f, wallThickness + 1f), trim);
        Box(Glow, new Vector3(0f, (facadeBottom + facadeTop) * 0.5f + 0.6f, z0 - 0.32f), new Vector3(width * 0.5f, 1.6f, 0.05f), sign);
        // interior: lit ceiling strips and bay lines
        for (int i = 0; i < doorX.Length; i++)
        {
            Box(Glow, new Vector3(doorX[i], roofY - 0.05f, (z0 + z1) * 0.5f + 1f), new Vector3(0.6f, 0.08f, depth * 0.8f), new Color(1f, 0.95f, 0.8f));
            foreach (float s in new[] { -1f, 1f })
                Decal(new Vector3(doorX[i] + s * doorWidth * 0.5f, 0f, (z0 + z1) * 0.5f + 1f), 0.25f, depth * 0.85f, new Color(0.9f, 0.8f, 0.2f));
        }
        int spawn = 0;
        for (int i = 0; i < doorX.Length; i++)
        {
            var panel = new GameObject($"Door_{i + 1}", Root.Transform) { Tag = "Wall" };
            panel.Transform.Position = new Vector3(doorX[i], FloorTop + doorHeight * 0.5f, z0 + wallThickness * 0.5f);
            var slats = new List<(Mesh, Matrix4x4, Color?)>
            {
                (unitBox, Matrix4x4.CreateScale(doorWidth, doorHeight, 0.3f), door),
                (unitBox, Matrix4x4.CreateScale(doorWidth, 0.3f, 0.38f) * Matrix4x4.CreateTranslation(0f, -doorHeight * 0.5f + 0.15f, 0f), new Color(0.95f, 0.7f, 0.1f)),
            };
            for (float y = -doorHeight * 0.5f + 0.5f; y < doorHeight * 0.5f; y += 0.45f)
                slats.Add((unitBox, Matrix4x4.CreateScale(doorWidth - 0.2f, 0.08f, 0.34f) * Matrix4x4.CreateTranslation(0f, y, 0f), door * 0.7f));
            var mesh = Mesh.Combine(slats);
            panel.AddComponent(new MeshRenderer(mesh, new Material(Color.White, "Door")));
            panel.AddComponent<BoxCollider>().Size = new Vector3(doorWidth, doorHeight, 0.4f);
            panel.AddComponent(new GarageDoor { openHeight = doorHeight });
            doors.Add(panel);
            for (int row = 0; row < 2; row++)
                Marker($"StationSpawn_{++spawn}", new Vector3(doorX[i], FloorTop + 0.6f, z0 + wallThickness + 6f + row * 9f), 180f);
        }
    }

    // ---------------- pick-ups, markers, circuit ----------------

    /// <summary>A floating, spinning pick-up ("Health", "Shield" or "Rocket") with a trigger sphere, tag "Pickup".</summary>
    public GameObject Pickup(string kind, Vector3 foot)
    {
        var go = new GameObject(kind, Root.Transform) { Tag = "Pickup" };
        go.Transform.Position = new Vector3(foot.X, FloorTop + 1.7f, foot.Z);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 1.8f;
        trigger.IsTrigger = true;
        var look = new GameObject("Look", go.Transform);
        look.AddComponent<PickupFloat>();
        var (core, glow) = kind switch
        {
            "Health" => (PickupMesh.Health(), new Color(1f, 0.25f, 0.25f)),
            "Shield" => (PickupMesh.Shield(), new Color(0.3f, 0.65f, 1f)),
            _ => (PickupMesh.Rocket(), new Color(1f, 0.6f, 0.15f)),
        };
        look.AddComponent(new MeshRenderer(core, new Material(Color.White, kind) { EmissionColor = glow * 0.35f }));
        var halo = new GameObject("Halo", look.Transform);
        halo.AddComponent(new MeshRenderer(PickupMesh.Halo, new Material(glow.WithAlpha(0.22f), kind + "Halo") { Transparent = true, Unlit = true }));
        // a pad marks the spot even while the pick-up is away
        Cylinder(Glow, new Vector3(foot.X, FloorTop + 0.03f, foot.Z), 2.2f, 0.04f, glow * 0.8f, 16);
        Cylinder(Ground, new Vector3(foot.X, FloorTop + 0.045f, foot.Z), 1.8f, 0.04f, new Color(0.12f, 0.12f, 0.14f), 16);
        switch (kind)
        {
            case "Health":
                Misc.Health = go;
                go.AddComponent(new healthactive { power_sound = PickupSound() });
                break;
            case "Shield": Misc.Shield = go; break;
            default: Misc.Rocket = go; break;
        }
        return go;
    }

    // on its own object: the pick-up switches itself off as the sound starts
    AudioSource PickupSound()
    {
        var go = Root.Transform.Find("PickupSound")?.GameObject ?? new GameObject("PickupSound", Root.Transform);
        return go.GetComponent<AudioSource>() ?? go.AddComponent(new AudioSource { Clip = pickupClip ??= Synth.Pickup(), PlayOnAwake = false });
    }

    public Transform Marker(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Markers);
        go.Transform.Position = position;
        go.Transform.Rotation = Yaw(yaw);
        return go.Transform;
    }

    /// <summary>Yaw in degrees that faces from one point toward another across the floor.</summary>
    public static float YawToward(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    /// <summary>"PlayerStart" and "RespawnPoint", both on the floor facing the arena centre.</summary>
    public void StartPoints(Vector2 playerStart, Vector2 respawn, Vector2 center)
    {
        var c = new Vector3(center.X, FloorTop, center.Y);
        var ps = new Vector3(playerStart.X, FloorTop + 0.6f, playerStart.Y);
        var rs = new Vector3(respawn.X, FloorTop + 0.6f, respawn.Y);
        Marker("PlayerStart", ps, YawToward(ps, c), Root.Transform);
        Misc.RespawnPos = Marker("RespawnPoint", rs, YawToward(rs, c), Root.Transform);
        Decal(rs, 5f, 7f, new Color(0.2f, 0.5f, 0.9f, 1f) * 0.9f, YawToward(rs, c));
    }

    /// <summary>The waypoint circuit ("Waypoints" with a <see cref="WaypointsContainer"/>), a loop in driving order.</summary>
    public WaypointsContainer Circuit(IReadOnlyList<Vector2> points)
    {
        var go = new GameObject("Waypoints", Root.Transform);
        var wc = go.AddComponent<WaypointsContainer>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector3(points[i].X, FloorTop + 0.5f, points[i].Y);
            var n = points[(i + 1) % points.Count];
            var t = Marker($"Waypoint_{i + 1}", p, YawToward(p, new Vector3(n.X, 0f, n.Y)), go.Transform);
            wc.waypoints.Add(t);
        }
        return wc;
    }

    /// <summary>A trigger in which computer drivers slow to <paramref name="targetSpeed"/> (km/h).</summary>
    public BrakeZone BrakeZone(Vector2 center, float width, float length, float yaw, float targetSpeed)
    {
        var go = new GameObject($"BrakeZone_{++brakeZones}", Root.Transform);
        go.Transform.Position = new Vector3(center.X, FloorTop + 2.5f, center.Y);
        go.Transform.Rotation = Yaw(yaw);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(width, 5f, length);
        c.IsTrigger = true;
        var bz = go.AddComponent<BrakeZone>();
        bz.targetSpeed = targetSpeed;
        return bz;
    }

    // ---------------- volumes and light ----------------

    /// <summary>The fall-out reset volume round everything drivable; a car leaving it goes back to the respawn point.</summary>
    public DeadPoint FallOutVolume(Vector3 min, Vector3 max)
    {
        var go = new GameObject("DeadPoint", Root.Transform);
        go.Transform.Position = (min + max) * 0.5f;
        var c = go.AddComponent<BoxCollider>();
        c.Size = max - min;
        c.IsTrigger = true;
        var dp = go.AddComponent<DeadPoint>();
        dp.envMiscEnabler = Misc;
        return dp;
    }

    /// <summary>The trigger far below the arena (y 0 to 10) that destroys cars falling into it.</summary>
    public DownCollider Underworld(float halfSize)
    {
        var go = new GameObject("DownCollider", Root.Transform);
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(halfSize * 2f, 10f, halfSize * 2f);
        c.IsTrigger = true;
        return go.AddComponent<DownCollider>();
    }

    /// <summary>The arena's directional light; pitch is degrees below the horizon, yaw the direction it shines toward.</summary>
    public Light Sun(float pitch, float yaw, Color color, float intensity)
    {
        var go = new GameObject("Sun", Root.Transform);
        go.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        var l = go.AddComponent<Light>();
        l.Color = color;
        l.Intensity = intensity;
        return l;
    }

    /// <summary>Bakes the batches and wires the configurator; returns the root.</summary>
    public GameObject Finish()
    {
        foreach (var (name, batch) in batches)
            batch.Emit(Looks, name);
        Misc.doors = doors.ToArray();
        Misc.numOfLines = railLines;
        return Root;
    }
}
