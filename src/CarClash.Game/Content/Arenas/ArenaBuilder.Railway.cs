using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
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
            Solid(Walls, "Tunnel_Side", new Vector3(mid, FloorTop + height * 0.5f, z + s * (width * 0.5f + t * 0.5f)), new Vector3(depth, height, t), rock, 0f, Tags.Wall);
        Solid(Walls, "Tunnel_Roof", new Vector3(mid, FloorTop + height + 0.75f, z), new Vector3(depth, 1.5f, width + 2f * t), rock * 0.9f, 0f, Tags.Wall);
        Solid(Walls, "Tunnel_End", new Vector3(x1 + outward * 0.75f, FloorTop + height * 0.5f, z), new Vector3(1.5f, height, width + 2f * t), inside * 0.3f, 0f, Tags.Wall);
        // the mouth is shut to cars: a car that got into the 10 m dead end could not turn round in
        // it (computer drivers stayed wedged for minutes), and a train would pin it to the end wall.
        // Trains are kinematic and pass the static curtain.
        float cx = wallX + outward * 0.5f;
        Collider("Tunnel_Curtain", new Vector3(cx, FloorTop + height * 0.5f, z), new Vector3(1f, height, width), Quaternion.Identity, Tags.Wall);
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
            Solid(Station, "Station_Side", new Vector3(s * (width * 0.5f + 0.5f), (FloorTop + roofY) * 0.5f, (z0 + z1) * 0.5f), new Vector3(1f, roofY - FloorTop, z1 - z0), body, 0f, Tags.Wall);
        Solid(Station, "Station_Back", new Vector3(0f, (FloorTop + roofY) * 0.5f, z1 + 0.5f), new Vector3(width + 2f, roofY - FloorTop, 1f), body, 0f, Tags.Wall);
        Solid(Station, "Station_Roof", new Vector3(0f, roofY + 0.4f, (z0 + z1) * 0.5f + 0.5f), new Vector3(width + 2.4f, 0.8f, z1 - z0 + 1.4f), trim, 0f, Tags.Wall);
        // the front above the doors hides the raised panels
        float facadeBottom = FloorTop + doorHeight, facadeTop = roofY + 2.5f;
        Solid(Station, "Station_Front", new Vector3(0f, (facadeBottom + facadeTop) * 0.5f, z0 + wallThickness * 0.5f), new Vector3(width + 2.4f, facadeTop - facadeBottom, wallThickness + 0.6f), body, 0f, Tags.Wall);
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
            var panel = new GameObject($"Door_{i + 1}", Root.Transform) { Tag = Tags.Wall };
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
}
