/*
 * Builds a square desert arena with one railway line through a single ArenaBuilder that the
 * helpers add to. Build sets up the frame, with PatchworkWall passed to BuildFrame to dress the
 * walls, then places stands, scrap heaps, ramps, ground marks and skyline, and then the circuit,
 * pick-ups, flag spots, start points, sun and hazards before Finish returns the object. ScrapHeap
 * pairs its loose visual pieces with one collider. SkidArcs is shared with the other arena
 * builders, so a change to it shows there too.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>"Env/Env_1": a desert scrapyard bowl at dusk, rusty patchwork walls, heaps of crushed cars, one railway line.</summary>
public static class ScrapyardArena
{
    /// <summary>
    /// Half the side of the square floor. Walls, stands and front lamps follow it; the infield,
    /// corner props and circuit have their own numbers.
    /// </summary>
    const float H = 110f;

    public static GameObject Build()
    {
        var b = new ArenaBuilder("Env_1", 1, 101);
        var rust = new[] { new Color(0.58f, 0.3f, 0.16f), new Color(0.48f, 0.27f, 0.17f), new Color(0.62f, 0.42f, 0.24f), new Color(0.42f, 0.36f, 0.3f) };
        var frame = new ArenaTemplates.Frame
        {
            HalfX = H,
            HalfZ = H,
            RailZ = new[] { 38f },
            Floor = new Color(0.8f, 0.6f, 0.38f),
            FloorVariation = 0.035f,
            OuterGround = new Color(0.76f, 0.56f, 0.36f),
            Rock = new Color(0.5f, 0.32f, 0.2f),
            Ballast = new Color(0.48f, 0.4f, 0.33f),
            StationBody = new Color(0.55f, 0.4f, 0.3f),
            StationTrim = new Color(0.3f, 0.22f, 0.17f),
            Door = new Color(0.7f, 0.5f, 0.2f),
            Sign = new Color(1f, 0.55f, 0.15f),
        };
        // The rust colours reach PatchworkWall through this closure, and BuildFrame supplies the
        // centre, size and side.
        ArenaTemplates.BuildFrame(b, frame, (c, s, side) => PatchworkWall(b, c, s, side, rust));

        // stands with a warm desert crowd
        var shirts = new[] { new Color(0.9f, 0.25f, 0.15f), new Color(0.95f, 0.7f, 0.15f), new Color(0.2f, 0.45f, 0.8f), new Color(0.95f, 0.95f, 0.9f), new Color(0.3f, 0.6f, 0.3f), new Color(0.6f, 0.2f, 0.5f) };
        var tier = new Color(0.62f, 0.46f, 0.3f);
        var tierAlt = new Color(0.52f, 0.38f, 0.26f);
        float back = H + 2.5f;
        b.Stand(new Vector3(0f, ArenaBuilder.FloorTop, -back), 0f, 200f, 6, 5.5f, tier, tierAlt, shirts, roof: new Color(0.45f, 0.3f, 0.2f));
        foreach (float s in new[] { -1f, 1f })
        {
            float yaw = s > 0 ? -90f : 90f;
            // The two side stands cover z from -106 to 30 and from 52 to 108, leaving an opening
            // around the rail line at 38. Change them together with RailZ.
            b.Stand(new Vector3(s * back, ArenaBuilder.FloorTop, -38f), yaw, 136f, 5, 5.5f, tier, tierAlt, shirts);
            b.Stand(new Vector3(s * back, ArenaBuilder.FloorTop, 80f), yaw, 56f, 5, 5.5f, tier, tierAlt, shirts);
            // Covers 24 to 108 on either side of the middle, so 48 stays open at the centre of
            // this side.
            b.Stand(new Vector3(s * 66f, ArenaBuilder.FloorTop, back), 180f, 84f, 5, 5.5f, tier, tierAlt, shirts);
        }

        // the scrap mountain in the middle, and heaps in the corners
        var faded = new[] { new Color(0.55f, 0.2f, 0.15f), new Color(0.3f, 0.4f, 0.5f), new Color(0.6f, 0.55f, 0.3f), new Color(0.35f, 0.45f, 0.3f), new Color(0.5f, 0.5f, 0.5f) };
        ScrapHeap(b, new Vector3(0f, 0f, -6f), 3, faded);
        ScrapHeap(b, new Vector3(-14f, 0f, 8f), 2, faded);
        ScrapHeap(b, new Vector3(13f, 0f, 10f), 2, faded);
        b.Container(new Vector3(-22f, 0f, -14f), 30f, new Color(0.2f, 0.45f, 0.6f));
        b.Container(new Vector3(22f, 0f, -16f), -25f, new Color(0.7f, 0.3f, 0.15f));
        // Same place and yaw as the container before it; the colour and the last argument differ.
        b.Container(new Vector3(22f, 0f, -16f), -25f, new Color(0.75f, 0.6f, 0.2f), 1);
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The product of the signs flips the angle between neighbouring corners, 45 at (1, 1)
            // and -45 at (-1, 1), so the corners mirror one another.
            b.Container(new Vector3(x * 96f, 0f, z * 92f), 45f * x * z, b.Pick(faded));
            ScrapHeap(b, new Vector3(x * 88f, 0f, z * 101f), 2, faded);
            b.TyreStack(new Vector3(x * 102f, 0f, z * 80f), 5, new Color(0.9f, 0.8f, 0.2f));
            b.TyreStack(new Vector3(x * 80f, 0f, z * 102f), 4, new Color(0.9f, 0.3f, 0.2f));
        }
        b.TyreStack(new Vector3(-30f, 0f, -100f), 5, new Color(0.95f, 0.95f, 0.9f));
        b.TyreStack(new Vector3(30f, 0f, -100f), 5, new Color(0.95f, 0.95f, 0.9f));

        // jumps in the infield, aimed along the straights so the landing is clear
        b.Ramp(new Vector3(-52f, 0f, -22f), 0f, 9f, 14f, 2.8f, new Color(0.45f, 0.42f, 0.4f), new Color(0.95f, 0.75f, 0.15f));
        b.Ramp(new Vector3(52f, 0f, 18f), 180f, 9f, 14f, 2.8f, new Color(0.45f, 0.42f, 0.4f), new Color(0.95f, 0.75f, 0.15f));
        b.Ramp(new Vector3(0f, 0f, -50f), 90f, 8f, 12f, 2.2f, new Color(0.5f, 0.36f, 0.24f), new Color(0.95f, 0.75f, 0.15f));

        var drums = new[] { new Color(0.85f, 0.3f, 0.1f), new Color(0.9f, 0.65f, 0.1f), new Color(0.3f, 0.35f, 0.4f) };
        b.Barrels(new Vector3(-36f, 0f, 44f), 5, drums);
        b.Barrels(new Vector3(40f, 0f, -40f), 6, drums);
        b.Barrels(new Vector3(-40f, 0f, -56f), 4, drums);
        b.Barrels(new Vector3(98f, 0f, 0f), 4, drums);

        // oil stains and skid marks on the sand
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(b.Range(-100f, 100f), 0f, b.Range(-100f, 100f));
            b.Decal(p, b.Range(1.5f, 5f), b.Range(1.5f, 5f), new Color(0.35f, 0.26f, 0.18f), b.Range(0f, 180f));
        }
        SkidArcs(b, 14, new Color(0.4f, 0.3f, 0.2f));

        // desert outside: dunes and mesas on the skyline
        for (int i = 0; i < 26; i++)
        {
            // Dunes are about 0.24 radians apart and shift by at most 0.1, less than half a step,
            // so they look irregular but keep their order round the ring.
            float a = i / 26f * MathF.Tau + b.Range(-0.1f, 0.1f), r = b.Range(190f, 330f);
            // The centre is 4 below the floor and the vertical radius 6 to 14, so only the top 2
            // to 10 of a dune rises above floor level.
            var p = new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop - 4f, MathF.Cos(a) * r);
            b.Add(ArenaBuilder.Outer, Mesh.Sphere(1f, 8, 5), ArenaBuilder.Trs(p, ArenaBuilder.Yaw(b.Range(0f, 360f)), new Vector3(b.Range(25f, 55f), b.Range(6f, 14f), b.Range(20f, 40f))), b.Vary(frame.OuterGround, 0.08f));
        }
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau + 0.4f, r = b.Range(420f, 560f);
            // With the centre 10 up and a height of at least 40, the base is always at least 10
            // below the floor and cannot appear to float.
            var p = new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop + 10f, MathF.Cos(a) * r);
            b.Box(ArenaBuilder.Outer, p, new Vector3(b.Range(60f, 120f), b.Range(40f, 70f), b.Range(50f, 90f)), b.Vary(new Color(0.62f, 0.36f, 0.24f), 0.1f), b.Range(0f, 90f));
        }
        Lamps(b);

        var circuit = ArenaTemplates.CutRectangle(80f, 80f, 24f);
        b.Circuit(circuit);
        b.BrakeZone(new Vector2(42f, -80f), 16f, 22f, 90f, 55f);
        b.BrakeZone(new Vector2(-42f, 80f), 16f, 22f, -90f, 55f);
        b.Pickup("Health", new Vector3(0f, 0f, -64f));
        b.Pickup("Shield", new Vector3(64f, 0f, -20f));
        b.Pickup("Rocket", new Vector3(-64f, 0f, 4f));
        // The fixed pick-ups' places mirrored through the centre, so (64, -20) becomes (-64, 20).
        b.PickupRotation(new Vector3(0f, 0f, 64f), new Vector3(-64f, 0f, 20f), new Vector3(64f, 0f, -4f));
        b.FlagSpots(ArenaBuilder.ScrapyardFlagSpots);
        b.StartPoints(new Vector2(0f, -96f), new Vector2(48f, -96f), Vector2.Zero);
        var l = ArenaTemplates.LookOf(1);
        b.Sun(l.SunPitch, l.SunYaw, l.SunColor, l.SunIntensity);
        // The same hazard set as NightArena, which is also a square arena; RailBadlandArena sets
        // none.
        b.Hazards(HazardSpots.SquareArena);
        return b.Finish();
    }

    /// <summary>Corrugated panels of mismatched rust with a dark cap.</summary>
    static void PatchworkWall(ArenaBuilder b, Vector3 center, Vector3 size, ArenaSide side, Color[] rust)
    {
        bool alongX = side is ArenaSide.North or ArenaSide.South;
        float len = alongX ? size.X : size.Z;
        // Panels are about 6 long, stretched to fill the wall: 220 gives 37 of 5.95. The minimum
        // of 1 prevents a division by zero on short segments.
        int n = Math.Max(1, (int)MathF.Round(len / 6f));
        float pl = len / n;
        for (int i = 0; i < n; i++)
        {
            float off = -len * 0.5f + (i + 0.5f) * pl;
            // The height varies by panel. The centre below moves by half the difference, so a
            // panel 0.4 taller rises 0.2 and its foot stays level.
            float h = size.Y + b.Range(-0.4f, 0.5f);
            var c = center + (alongX ? new Vector3(off, (h - size.Y) * 0.5f, 0f) : new Vector3(0f, (h - size.Y) * 0.5f, off));
            var s = alongX ? new Vector3(pl - 0.12f, h, size.Z) : new Vector3(size.X, h, pl - 0.12f);
            b.Box(ArenaBuilder.Walls, c, s, b.Vary(b.Pick(rust), 0.08f));
            // ribs on the arena-side face
            float inward = side switch { ArenaSide.North => -1f, ArenaSide.South => 1f, ArenaSide.East => -1f, _ => 1f };
            // Turns the ribs to face into the arena, with the same angles as the stands on those
            // sides. The default case is West.
            float faceYaw = side switch { ArenaSide.North => 180f, ArenaSide.South => 0f, ArenaSide.East => -90f, _ => 90f };
            // Ribs start 0.75 in from the panel's edge and repeat every 1.5. A panel 5.95 long
            // gets four, at about -2.22, -0.72, 0.78 and 2.28.
            for (float r = -pl * 0.5f + 0.75f; r < pl * 0.5f; r += 1.5f)
            {
                // The 0.03 lifts the ribs off the panel's face, so the two surfaces do not flicker
                // through each other.
                var rp = alongX ? c + new Vector3(r, 0f, inward * (size.Z * 0.5f + 0.03f)) : c + new Vector3(inward * (size.X * 0.5f + 0.03f), 0f, r);
                b.Panel(ArenaBuilder.Walls, rp, 0.35f, h * 0.96f, b.Vary(rust[0] * 0.75f, 0.05f), faceYaw);
            }
        }
        b.Box(ArenaBuilder.Walls, center + new Vector3(0f, size.Y * 0.5f + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), new Color(0.25f, 0.18f, 0.14f));
    }

    /// <summary>Crushed car hulks piled up; one solid box round the pile.</summary>
    static void ScrapHeap(ArenaBuilder b, Vector3 foot, int layers, Color[] paints)
    {
        float y = ArenaBuilder.FloorTop;
        for (int layer = 0; layer < layers; layer++)
        {
            // A lower layer has one car more than the next: 3 layers hold 4, 3 and 2. The top
            // layer has two.
            int count = layers - layer + 1;
            for (int i = 0; i < count; i++)
            {
                float yaw = b.Range(-25f, 25f) + (layer % 2) * 90f;
                // Centres the row on the foot: four cars sit at -3.45, -1.15, 1.15 and 3.45.
                var off = new Vector3((i - (count - 1) * 0.5f) * 2.3f, 0f, b.Range(-0.6f, 0.6f));
                // The row turns 90 degrees with each layer, as the cars' yaw does, so layers lie
                // crosswise with the cars still side by side.
                off = Vector3.Transform(off, ArenaBuilder.Yaw(layer * 90f));
                var p = new Vector3(foot.X, y + 0.55f, foot.Z) + off;
                var paint = b.Vary(b.Pick(paints), 0.12f);
                var rot = Quat.Euler(b.Range(-6f, 6f), yaw, b.Range(-8f, 8f));
                b.Box(ArenaBuilder.Props, p, new Vector3(2.1f, 1.1f, 4.4f), paint, rot);
                // The cabin and end plate offsets are turned by the body's rotation, so they stay
                // attached when the hulk is tilted.
                b.Box(ArenaBuilder.Props, p + Vector3.Transform(new Vector3(0f, 0.65f, -0.3f), rot), new Vector3(1.8f, 0.35f, 2f), paint * 0.7f, rot);
                b.Box(ArenaBuilder.Props, p + Vector3.Transform(new Vector3(0f, 0f, 2.22f), rot), new Vector3(1.9f, 0.5f, 0.08f), new Color(0.15f, 0.15f, 0.15f), rot);
            }
            // A body and cabin together reach about 1.4 above the layer's base before tilting, so
            // a step of 1.6 clears them.
            y += 1.6f;
        }
        // Width from the bottom row plus a margin: 3 layers give 10.7 against a row about 9 wide.
        // y has risen by 1.6 a layer, so the box is 4.8 high and starts at the floor.
        float size = (layers + 1) * 2.3f + 1.5f;
        b.Collider("ScrapHeap", new Vector3(foot.X, ArenaBuilder.FloorTop + (y - ArenaBuilder.FloorTop) * 0.5f, foot.Z), new Vector3(size, y - ArenaBuilder.FloorTop, size), Quaternion.Identity, Tags.Wall);
    }

    internal static void SkidArcs(ArenaBuilder b, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            // With a largest radius of 16 and a track offset of 0.8, marks stay within about 87 of
            // the centre, inside the 90 half-width of the narrowest arena that calls this.
            var c = new Vector3(b.Range(-70f, 70f), 0f, b.Range(-70f, 70f));
            float r = b.Range(6f, 16f), a0 = b.Range(0f, MathF.Tau), span = b.Range(0.8f, 2f);
            for (int k = 0; k < 10; k++)
            {
                float a = a0 + span * k / 10f;
                var p = c + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                // At a = 0 the arc runs along Z, which is a mark's long side, so no turn is
                // needed. A growing angle bends the arc the other way from yaw, hence the minus.
                float yaw = -a * Mathf.Rad2Deg;
                // Two tracks, 0.8 inside and outside the radius. A mark is one step long plus 0.2,
                // so neighbours overlap: radius 10 and span 1 give steps of 1 and marks of 1.2.
                foreach (float w in new[] { -0.8f, 0.8f })
                    b.Decal(p + new Vector3(MathF.Cos(a) * w, 0f, MathF.Sin(a) * w), 0.35f, r * span / 10f + 0.2f, color, yaw);
            }
        }
    }

    /// <summary>Warm bulbs on poles along the stands' front.</summary>
    static void Lamps(ArenaBuilder b)
    {
        // Nine lamps, 25 apart, 1 beyond the floor's edge and 1.5 in front of the stand. The poles
        // span 5 to 8 above floor level, and the bulb starts at 7.95 so that it meets the pole.
        for (float x = -100f; x <= 100f; x += 25f)
        {
            var p = new Vector3(x, ArenaBuilder.FloorTop, -H - 1f);
            b.Box(ArenaBuilder.Walls, p + new Vector3(0f, 6.5f, 0f), new Vector3(0.3f, 3f, 0.3f), new Color(0.2f, 0.18f, 0.16f));
            b.Box(ArenaBuilder.Glow, p + new Vector3(0f, 8.2f, 0f), new Vector3(0.8f, 0.5f, 0.8f), new Color(1f, 0.8f, 0.45f));
        }
    }
}
