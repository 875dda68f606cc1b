using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The four arenas, "Env/Env_1" to "Env/Env_4": a desert scrapyard bowl at dusk, a snowy
/// stadium, a railway badland and a night arena under floodlights. Each is built around the
/// world origin with its floor's top at height 40.
/// </summary>
public static class ArenaTemplates
{
    public const int Count = 4;

    /// <summary>Sky, ambient, fog and sun of one arena.</summary>
    public sealed record Look(Skybox Sky, Color Ambient, Color FogColor, float FogStart, float FogEnd,
        float SunPitch, float SunYaw, Color SunColor, float SunIntensity);

    static readonly Look[] looks =
    {
        new(Sky(new Color(0.22f, 0.16f, 0.38f), new Color(1f, 0.58f, 0.3f), new Color(0.42f, 0.28f, 0.2f), 20f, 60f, new Color(1f, 0.62f, 0.3f), "Scrapyard Dusk", 7f),
            new Color(0.5f, 0.38f, 0.34f), new Color(0.9f, 0.56f, 0.36f), 170f, 700f, 20f, 60f, new Color(1f, 0.74f, 0.48f), 1.15f),
        new(Sky(new Color(0.42f, 0.56f, 0.78f), new Color(0.9f, 0.93f, 0.97f), new Color(0.82f, 0.85f, 0.9f), 40f, 150f, new Color(1f, 0.98f, 0.92f), "Snow Day", 4f),
            new Color(0.56f, 0.6f, 0.68f), new Color(0.86f, 0.89f, 0.94f), 140f, 560f, 40f, 150f, new Color(0.96f, 0.97f, 1f), 0.95f),
        new(Sky(new Color(0.3f, 0.5f, 0.82f), new Color(0.96f, 0.83f, 0.62f), new Color(0.5f, 0.36f, 0.26f), 55f, -30f, new Color(1f, 0.95f, 0.82f), "Badland Haze", 4f),
            new Color(0.52f, 0.46f, 0.42f), new Color(0.92f, 0.8f, 0.62f), 180f, 760f, 55f, -30f, new Color(1f, 0.94f, 0.84f), 1.2f),
        new(Skybox.Night with { Top = new Color(0.01f, 0.015f, 0.05f), Horizon = new Color(0.07f, 0.08f, 0.17f), Name = "Arena Night" },
            new Color(0.25f, 0.27f, 0.36f), new Color(0.04f, 0.05f, 0.1f), 200f, 700f, 68f, 25f, new Color(0.88f, 0.92f, 1f), 0.85f),
    };

    /// <summary>A gradient sky whose sun sits opposite the arena light's travel (pitch below horizon, yaw it shines toward).</summary>
    static Skybox Sky(Color top, Color horizon, Color bottom, float pitch, float yaw, Color sun, string name, float size)
    {
        var travel = Vector3.Transform(Vector3.UnitZ, Quat.Euler(pitch, yaw, 0f));
        return new Skybox(top, horizon, bottom) { Name = name, Sun = true, SunDirection = Vector3.Normalize(-travel), SunColor = sun, SunSize = size };
    }

    public static Look LookOf(int env) => looks[Math.Clamp(env, 1, Count) - 1];

    /// <summary>Sets the sky, ambient light and fog of arena <paramref name="env"/> (1 to 4).</summary>
    public static void ApplyLook(int env)
    {
        var l = LookOf(env);
        RenderSettings.Sky = l.Sky;
        RenderSettings.AmbientColor = l.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = l.FogColor;
        RenderSettings.FogStartDistance = l.FogStart;
        RenderSettings.FogEndDistance = l.FogEnd;
    }

    public static void RegisterAll()
    {
        Resources.Register("Env/Env_1", ScrapyardArena.Build);
        Resources.Register("Env/Env_2", SnowStadiumArena.Build);
        Resources.Register("Env/Env_3", RailBadlandArena.Build);
        Resources.Register("Env/Env_4", NightArena.Build);
    }

    // ---------------- the frame every arena shares ----------------

    /// <summary>Dimensions and colours of an arena's shell.</summary>
    internal sealed record Frame
    {
        public float HalfX { get; init; } = 110f;
        public float HalfZ { get; init; } = 110f;
        public float WallHeight { get; init; } = 5f;
        public float WallThickness { get; init; } = 2f;
        public float[] RailZ { get; init; } = Array.Empty<float>();
        public Color Floor { get; init; }
        public float FloorTile { get; init; } = 12f;
        public float FloorVariation { get; init; } = 0.04f;
        public Color OuterGround { get; init; }
        public Color Rail { get; init; } = new(0.45f, 0.45f, 0.48f);
        public Color Sleeper { get; init; } = new(0.36f, 0.25f, 0.16f);
        public Color Ballast { get; init; } = new(0.42f, 0.4f, 0.38f);
        public Color Rock { get; init; } = new(0.5f, 0.46f, 0.42f);
        public Color TunnelInside { get; init; } = new(0.07f, 0.07f, 0.08f);
        public Color StationBody { get; init; } = new(0.55f, 0.55f, 0.58f);
        public Color StationTrim { get; init; } = new(0.3f, 0.3f, 0.33f);
        public Color Door { get; init; } = new(0.7f, 0.7f, 0.72f);
        public Color Sign { get; init; } = new(1f, 0.6f, 0.15f);
    }

    internal const float TunnelWidth = 10f, TunnelHeight = 7.5f, TunnelDepth = 42f;
    internal const float StationWidth = 40f, StationDepth = 24f, DoorWidth = 9f, DoorHeight = 4.6f;
    internal static readonly float[] DoorX = { -9.5f, 9.5f };

    /// <summary>
    /// Floor, perimeter walls (drawn by <paramref name="wallLook"/>), the station on the north side,
    /// railway lines with their tunnels through the east and west walls, the fall-out volume, and the
    /// ground far below the rim. No trigger waits under the floor: the floor guard lifts any car that
    /// sinks to 38 back onto it, so nothing could ever fall that far.
    /// </summary>
    internal static void BuildFrame(ArenaBuilder b, Frame f, Action<Vector3, Vector3, ArenaSide> wallLook)
    {
        float hx = f.HalfX, hz = f.HalfZ, t = f.WallThickness;
        b.Floor("Floor", -hx, hx, -hz, hz, f.Floor, f.FloorTile, f.FloorVariation);
        var railGaps = f.RailZ.Select(z => (z, TunnelWidth)).ToArray();
        var gaps = new Dictionary<ArenaSide, (float, float)[]>
        {
            [ArenaSide.North] = ArenaBuilder.StationGaps(DoorX, DoorWidth),
            [ArenaSide.East] = railGaps,
            [ArenaSide.West] = railGaps,
        };
        b.PerimeterWalls(hx, hz, f.WallHeight, t, gaps, wallLook);
        b.StationBuilding(hz, t, f.WallHeight, DoorX, DoorWidth, DoorHeight, StationWidth, StationDepth,
            f.StationBody, f.StationTrim, f.Door, f.Sign);
        foreach (float z in f.RailZ)
        {
            b.RailLine(z, -hx - TunnelDepth + 2f, hx + TunnelDepth - 2f, f.Rail, f.Sleeper, f.Ballast);
            b.Tunnel(hx, z, 1, TunnelWidth, TunnelHeight, TunnelDepth, f.Rock, f.TunnelInside);
            b.Tunnel(-hx, z, -1, TunnelWidth, TunnelHeight, TunnelDepth, f.Rock, f.TunnelInside);
        }
        b.RailTraffic(hx);
        float side = f.RailZ.Length > 0 ? TunnelDepth + 6f : 14f;
        b.FallOutVolume(new Vector3(-hx - side, 28f, -hz - 14f), new Vector3(hx + side, 170f, hz + t + StationDepth + 8f));
        b.Box(ArenaBuilder.Outer, new Vector3(0f, ArenaBuilder.FloorTop - 3.5f, 0f), new Vector3(1400f, 1f, 1400f), f.OuterGround);
    }

    /// <summary>A loop round a rectangle of half sizes (ax, az) with its corners cut by <paramref name="cut"/>, starting on the south edge heading east.</summary>
    internal static List<Vector2> CutRectangle(float ax, float az, float cut) => new()
    {
        new(-ax + cut, -az), new(0f, -az), new(ax - cut, -az),
        new(ax, -az + cut), new(ax, 0f), new(ax, az - cut),
        new(ax - cut, az), new(0f, az), new(-ax + cut, az),
        new(-ax, az - cut), new(-ax, 0f), new(-ax, -az + cut),
    };
}
