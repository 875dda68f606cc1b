using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- the train-versus-car track ----------------

    /// <summary>Height of the viaduct's rail tops above the floor.</summary>
    public const float ViaductHeight = 8f;

    /// <summary>
    /// A railway viaduct along Z at x, from z0 to z1: piers (solid; none within <paramref name="clear"/>
    /// of the given depths, where lines pass under it), a deck with parapets, sleepers and rails.
    /// Returns the height of its rail tops.
    /// </summary>
    public float Viaduct(float x, float z0, float z1, IReadOnlyList<float> clearAt, float clear, Color stone, Color deck)
    {
        float top = FloorTop + ViaductHeight, len = z1 - z0, mid = (z0 + z1) * 0.5f;
        Box(Walls, new Vector3(x, top - 0.7f, mid), new Vector3(7f, 1.4f, len), deck);
        Box(Walls, new Vector3(x, top - 1.5f, mid), new Vector3(5.6f, 0.3f, len), deck * 0.8f);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(Walls, new Vector3(x + s * 3.3f, top + 0.45f, mid), new Vector3(0.4f, 0.9f, len), stone);
            Box(Glow, new Vector3(x + s * 3.52f, top - 0.7f, mid), new Vector3(0.04f, 0.25f, len), new Color(0.95f, 0.7f, 0.15f));
        }
        Box(Rails, new Vector3(x, top + 0.03f, mid), new Vector3(4.4f, 0.06f, len), new Color(0.4f, 0.38f, 0.36f));
        for (float z = z0 + 0.5f; z < z1; z += 1.15f)
            Box(Rails, new Vector3(x, top + 0.1f, z), new Vector3(2.7f, 0.08f, 0.5f), new Color(0.3f, 0.22f, 0.15f));
        foreach (float dx in new[] { -0.75f, 0.75f })
            Box(Rails, new Vector3(x + dx, top + 0.22f, mid), new Vector3(0.14f, 0.14f, len), new Color(0.5f, 0.5f, 0.53f));
        const float span = 18f;
        for (float z = z0 + span * 0.5f; z < z1; z += span)
        {
            bool under = false;
            foreach (float c in clearAt) under |= MathF.Abs(c - z) < clear;
            if (under) continue;
            var pier = new Vector3(x, FloorTop + (ViaductHeight - 1.4f) * 0.5f, z);
            Solid(Walls, "Pier", pier, new Vector3(4.2f, ViaductHeight - 1.4f, 2.4f), stone, 0f, Tags.Wall);
            Box(Walls, pier + new Vector3(0f, (ViaductHeight - 1.4f) * 0.5f - 0.3f, 0f), new Vector3(5.2f, 0.6f, 3f), stone * 0.85f);
        }
        return top;
    }

    /// <summary>A railway station platform and canopy beside the viaduct at x, from z0 to z1, with its name board.</summary>
    public void RailwayStation(float x, float z0, float z1, Color body, Color roof, Color sign)
    {
        float top = FloorTop + ViaductHeight, mid = (z0 + z1) * 0.5f, len = z1 - z0;
        float px = x - 6.2f;
        Solid(Station, "Platform", new Vector3(px, FloorTop + (ViaductHeight - 0.2f) * 0.5f, mid), new Vector3(5f, ViaductHeight - 0.2f, len), body, 0f, Tags.Wall);
        Box(Station, new Vector3(px + 2.3f, top - 0.15f, mid), new Vector3(0.4f, 0.05f, len), new Color(0.95f, 0.85f, 0.2f));
        for (float z = z0 + 3f; z < z1; z += 8f)
            Box(Station, new Vector3(px - 1.5f, top + 2.4f, z), new Vector3(0.3f, 4.8f, 0.3f), roof * 0.7f);
        Box(Station, new Vector3(x - 3f, top + 5f, mid), new Vector3(12f, 0.5f, len + 2f), roof);
        Box(Glow, new Vector3(px - 2.55f, top + 2.6f, mid), new Vector3(0.06f, 1.2f, Math.Min(18f, len * 0.6f)), sign);
        Box(Station, new Vector3(px - 2.6f, top + 2.6f, mid), new Vector3(0.1f, 1.5f, Math.Min(19f, len * 0.6f + 0.6f)), Color.White * 0.2f);
    }

    /// <summary>
    /// The finish: a checkered strip across the floor at depth z from x0 to x1, a gantry over the
    /// road with its banner, and the trigger volume (up over the viaduct) that carries the
    /// <see cref="FinishPoint"/>.
    /// </summary>
    public FinishPoint FinishLine(float z, float x0, float x1, float roadX, float roadWidth, Transform levelRoot)
    {
        const int squares = 32;
        float w = (x1 - x0) / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                Decal(new Vector3(x0 + (i + 0.5f) * w, 0f, z - 0.75f + row * 1.5f), w, 1.5f, (i + row) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.08f));
        float half = roadWidth * 0.5f + 2f;
        foreach (float s in new[] { -1f, 1f })
            Solid(Props, "Gantry_Post", new Vector3(roadX + s * half, FloorTop + 3.5f, z), new Vector3(0.8f, 7f, 0.8f), new Color(0.2f, 0.2f, 0.23f), 0f, Tags.Wall);
        Box(Props, new Vector3(roadX, FloorTop + 7.2f, z), new Vector3(half * 2f + 0.8f, 1.8f, 0.5f), new Color(0.12f, 0.12f, 0.14f));
        for (int i = 0; i < 12; i++)
            Box(Glow, new Vector3(roadX - half + (i + 0.5f) * (half * 2f / 12f), FloorTop + 7.2f, z - 0.27f), new Vector3(half * 2f / 12f - 0.1f, 1.4f, 0.04f), i % 2 == 0 ? Color.White : UiStyle.Accent);

        var go = new GameObject("Finish", levelRoot);
        go.Transform.Position = new Vector3((x0 + x1) * 0.5f, FloorTop + 8f, z);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(x1 - x0, 16f, 2f);
        trigger.IsTrigger = true;
        var finish = go.AddComponent<FinishPoint>();

        var cam = new GameObject("FinishCamera", go.Transform);
        cam.Transform.Position = new Vector3(roadX + half + 6f, FloorTop + 4.5f, z - 14f);
        cam.Transform.LookAt(new Vector3(roadX, FloorTop + 1.5f, z));
        cam.AddComponent(new Camera { FieldOfView = 50f, Far = 1500f, Depth = 4f });
        cam.SetActive(false);
        finish._camera = cam;

        var confetti = new GameObject("FinishConfetti", go.Transform);
        confetti.Transform.Position = new Vector3(roadX, FloorTop + 7.5f, z);
        confetti.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        confetti.AddComponent(new ParticleSystem
        {
            MaxParticles = 300,
            Looping = true,
            Duration = 2f,
            EmissionRate = 90f,
            StartLifetime = new(1.8f, 3f),
            StartSpeed = new(6f, 12f),
            StartSize = new(0.25f, 0.45f),
            StartColor = UiStyle.Accent,
            StartColorAlt = new Color(0.3f, 0.8f, 1f),
            GravityModifier = 0.4f,
            Drag = 0.6f,
            ConeAngle = 50f,
            ShapeRadius = half,
        });
        confetti.SetActive(false);
        finish.Particels = confetti;
        return finish;
    }

    /// <summary>A road along the route: asphalt, a kerb line either side and dashes down the middle.</summary>
    public void Road(IReadOnlyList<Vector2> route, float width, Color asphalt)
    {
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = new Vector3(route[i].X, 0f, route[i].Y);
            var b = new Vector3(route[i + 1].X, 0f, route[i + 1].Y);
            float len = Vector3.Distance(a, b), yaw = YawToward(a, b);
            var mid = (a + b) * 0.5f;
            var across = Vector3.Transform(Vector3.UnitX, Yaw(yaw));
            // segments overlap at the bends; each sits a hair above the one before
            Flat(Ground, new Vector3(mid.X, FloorTop + 0.02f + i * 0.0015f, mid.Z), width, len + width * 0.5f, Vary(asphalt, 0.03f), yaw);
            foreach (float s in new[] { -1f, 1f })
                Flat(Ground, new Vector3(mid.X, FloorTop + 0.023f + i * 0.0015f, mid.Z) + across * (s * (width * 0.5f - 0.4f)), 0.3f, len, new Color(0.92f, 0.92f, 0.88f), yaw);
            for (float d = 2f; d < len - 2f; d += 8f)
            {
                var p = a + (b - a) * (d / len);
                Flat(Ground, new Vector3(p.X, FloorTop + 0.024f + i * 0.0015f, p.Z), 0.3f, 3f, new Color(0.95f, 0.8f, 0.2f), yaw);
            }
        }
    }
}
