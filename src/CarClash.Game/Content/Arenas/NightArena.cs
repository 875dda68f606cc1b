/*
 * Builds a square night arena by sending a fixed sequence of shapes and markers to one
 * ArenaBuilder, which every helper here receives and adds to. Build describes the frame first and
 * hands NeonWall to BuildFrame as the routine that dresses the walls. It then adds paint, stands,
 * infield obstacles, lights and skyline, and after those the circuit, pick-ups, start points, sun
 * and hazards. Finish comes last and gives the finished object. Positions are plain numbers tuned
 * against H and the two rail lines, so moving either means rechecking the pieces around it.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>"Env/Env_4": a night arena under floodlights: dark asphalt, neon-trimmed concrete, glowing lamp towers, two railway lines.</summary>
public static class NightArena
{
    /// <summary>
    /// Half the side of the square floor. The stands and lamp towers are placed from it, but the
    /// painted lanes, corner props and circuit use their own numbers and do not follow a change.
    /// </summary>
    const float H = 115f;

    public static GameObject Build()
    {
        var b = new ArenaBuilder("Env_4", 4, 404);
        var frame = new ArenaTemplates.Frame
        {
            HalfX = H,
            HalfZ = H,
            RailZ = new[] { -48f, 44f },
            Floor = new Color(0.2f, 0.2f, 0.23f),
            FloorTile = 10f,
            FloorVariation = 0.06f,
            OuterGround = new Color(0.06f, 0.07f, 0.09f),
            Rock = new Color(0.32f, 0.33f, 0.36f),
            Ballast = new Color(0.25f, 0.25f, 0.27f),
            StationBody = new Color(0.25f, 0.26f, 0.3f),
            StationTrim = new Color(0.12f, 0.12f, 0.14f),
            Door = new Color(0.4f, 0.42f, 0.46f),
            Sign = new Color(1f, 0.2f, 0.7f),
        };
        // NeonWall gets the builder through this closure, while the centre, size and side of a
        // wall come from BuildFrame.
        ArenaTemplates.BuildFrame(b, frame, (c, s, side) => NeonWall(b, c, s, side));

        // painted lanes and a centre ring
        var white = new Color(0.9f, 0.9f, 0.85f);
        var yellow = new Color(0.95f, 0.75f, 0.1f);
        for (int i = 0; i < 56; i++)
        {
            // The 56 marks sit about 3.37 apart on a ring of radius 30, so marks 3.2 long leave
            // thin gaps. The extra 90 degrees lays the long side along the ring: at a = 0 the mark
            // is at z = 30 and must run along X.
            float a = i / 56f * MathF.Tau;
            b.Decal(new Vector3(MathF.Sin(a) * 30f, 0f, MathF.Cos(a) * 30f), 1f, 3.2f, yellow, a * Mathf.Rad2Deg + 90f);
        }
        // Steps of 12 from -90 to 90 give 16 dashes a side, 6 long with gaps of 6. The two calls
        // swap width and length, as one pair of lines runs along X and the other along Z.
        foreach (float s in new[] { -1f, 1f })
            for (float t = -90f; t <= 90f; t += 12f)
            {
                b.Decal(new Vector3(t, 0f, s * 100f), 6f, 0.5f, white);
                b.Decal(new Vector3(s * 100f, 0f, t), 0.5f, 6f, white);
            }
        ScrapyardArena.SkidArcs(b, 18, new Color(0.08f, 0.08f, 0.09f));

        // stands all round, the crowd waving light sticks
        var shirts = new[] { new Color(0.9f, 0.2f, 0.6f), new Color(0.2f, 0.85f, 0.95f), new Color(0.95f, 0.9f, 0.2f), new Color(0.35f, 0.35f, 0.4f), new Color(0.95f, 0.95f, 0.95f), new Color(0.5f, 0.25f, 0.9f) };
        var tier = new Color(0.3f, 0.3f, 0.34f);
        var tierAlt = new Color(0.24f, 0.24f, 0.28f);
        float back = H + 2.5f;
        b.Stand(new Vector3(0f, ArenaBuilder.FloorTop, -back), 0f, 210f, 7, 5.5f, tier, tierAlt, shirts, roof: new Color(0.15f, 0.15f, 0.18f));
        foreach (float s in new[] { -1f, 1f })
        {
            // Yaw 0 looks towards +Z, as the stand on the -Z side shows, so the +X side needs -90
            // and the -X side 90 to look inwards.
            float yaw = s > 0 ? -90f : 90f;
            // The three side stands leave openings for the rail lines. They cover z from -113 to
            // -57, -40 to 36 and 56 to 108, which keeps -48 and 44 free. Moving RailZ means
            // recutting these spans.
            b.Stand(new Vector3(s * back, ArenaBuilder.FloorTop, -85f), yaw, 56f, 6, 5.5f, tier, tierAlt, shirts);
            b.Stand(new Vector3(s * back, ArenaBuilder.FloorTop, -2f), yaw, 76f, 6, 5.5f, tier, tierAlt, shirts);
            b.Stand(new Vector3(s * back, ArenaBuilder.FloorTop, 82f), yaw, 52f, 6, 5.5f, tier, tierAlt, shirts);
            // Two stands of 90 centred at 68 and -68 leave x from -23 to 23 open on the +Z side.
            b.Stand(new Vector3(s * 68f, ArenaBuilder.FloorTop, back), 180f, 90f, 6, 5.5f, tier, tierAlt, shirts);
        }
        BigScreen(b, new Vector3(0f, ArenaBuilder.FloorTop + 22f, -back - 18f));

        // infield: a neon box of containers, jumps with lit chevrons, tyre walls in the corners
        var steel = new[] { new Color(0.25f, 0.3f, 0.45f), new Color(0.45f, 0.2f, 0.3f), new Color(0.3f, 0.32f, 0.35f) };
        foreach (var (x, z, yaw) in new[] { (-14f, 0f, 0f), (14f, 0f, 0f), (0f, -16f, 90f), (0f, 16f, 90f) })
        {
            b.Container(new Vector3(x, 0f, z), yaw, b.Pick(steel));
            // The same rotation turns the strip and its 2.5 offset, so the pair stays along the
            // long edges. At yaw 90 the offset moves from X to Z.
            var rot = ArenaBuilder.Yaw(yaw);
            foreach (float e in new[] { -1f, 1f })
                b.Box(ArenaBuilder.Glow, new Vector3(x, ArenaBuilder.FloorTop + 5.25f, z) + Vector3.Transform(new Vector3(e * 2.5f, 0f, 0f), rot), new Vector3(0.15f, 0.12f, 12f), new Color(0.2f, 0.9f, 1f), rot);
        }
        // Same spot and yaw as the loop's container at z = 16, set apart by the last argument.
        b.Container(new Vector3(0f, 0f, 16f), 90f, b.Pick(steel), 1);
        var chevron = new Color(1f, 0.3f, 0.8f);
        b.Ramp(new Vector3(-50f, 0f, -14f), 0f, 9f, 14f, 2.8f, new Color(0.3f, 0.3f, 0.34f), chevron);
        b.Ramp(new Vector3(50f, 0f, 14f), 180f, 9f, 14f, 2.8f, new Color(0.3f, 0.3f, 0.34f), chevron);
        b.Ramp(new Vector3(0f, 0f, -74f), 90f, 8f, 12f, 2.2f, new Color(0.3f, 0.3f, 0.34f), chevron);
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The four stacks cut the corner diagonally: (104, 90), (100, 94), (96, 98) and (92,
            // 102), mirrored by the signs of x and z.
            for (int i = 0; i < 4; i++)
                b.TyreStack(new Vector3(x * (104f - i * 4f), 0f, z * (90f + i * 4f)), 3, new Color(0.2f, 0.9f, 1f));
            b.Container(new Vector3(x * 100f, 0f, z * 104f), 90f, b.Pick(steel));
        }
        var drums = new[] { new Color(0.95f, 0.8f, 0.1f), new Color(0.9f, 0.25f, 0.15f), new Color(0.2f, 0.6f, 0.9f) };
        b.Barrels(new Vector3(32f, 0f, 28f), 5, drums);
        b.Barrels(new Vector3(-32f, 0f, -28f), 5, drums);
        b.Barrels(new Vector3(-34f, 0f, 26f), 4, drums);
        b.Barrels(new Vector3(34f, 0f, -30f), 4, drums);

        Floodlights(b);
        for (int i = 0; i < 24; i++)
        {
            // far city lights on the skyline
            float a = i / 24f * MathF.Tau, r = b.Range(420f, 560f);
            var p = new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop + 10f, MathF.Cos(a) * r);
            var size = new Vector3(b.Range(20f, 50f), b.Range(30f, 110f), b.Range(20f, 50f));
            // p is 10 above the floor, so taking 10 off half the height puts the foot of the tower
            // at FloorTop whatever its size.
            b.Box(ArenaBuilder.Outer, p + new Vector3(0f, size.Y * 0.5f - 10f, 0f), size, new Color(0.05f, 0.055f, 0.08f), ArenaBuilder.YawToward(p, Vector3.Zero));
            // Windows are pushed from the tower's middle towards the arena by half its depth plus
            // 0.6, which brings them in front of the near face. Their heights run from 10 above
            // the floor to 2 below the roof; since the height is at least 30, the range never
            // turns negative.
            for (int w = 0; w < 6; w++)
                b.Panel(ArenaBuilder.Glow, p + new Vector3(b.Range(-0.4f, 0.4f) * size.X, b.Range(0f, size.Y - 12f), 0f) - Vector3.Normalize(p) * (size.Z * 0.5f + 0.6f), 2f, 1.2f, new Color(1f, 0.85f, 0.5f) * b.Range(0.5f, 1f), ArenaBuilder.YawToward(p, Vector3.Zero));
        }

        b.Circuit(ArenaTemplates.CutRectangle(84f, 84f, 30f));
        b.BrakeZone(new Vector2(40f, -84f), 16f, 22f, 90f, 55f);
        b.BrakeZone(new Vector2(-40f, 84f), 16f, 22f, -90f, 55f);
        b.Pickup("Health", new Vector3(0f, 0f, -58f));
        b.Pickup("Shield", new Vector3(64f, 0f, -24f));
        b.Pickup("Rocket", new Vector3(-64f, 0f, 18f));
        // These three spots are the fixed pick-ups' places mirrored through the centre: (64, -24)
        // becomes (-64, 24).
        b.PickupRotation(new Vector3(0f, 0f, 58f), new Vector3(-64f, 0f, 24f), new Vector3(64f, 0f, -18f));
        // off the middle: the south jump stands across the line to the centre
        b.StartPoints(new Vector2(24f, -100f), new Vector2(-44f, -100f), Vector2.Zero);
        // The look is fetched with the same number that the builder was given above.
        var l = ArenaTemplates.LookOf(4);
        b.Sun(l.SunPitch, l.SunYaw, l.SunColor, l.SunIntensity);
        b.Hazards(HazardSpots.SquareArena);
        return b.Finish();
    }

    /// <summary>Grey concrete with a neon strip along the top, cyan on the ends and magenta on the sides.</summary>
    static void NeonWall(ArenaBuilder b, Vector3 center, Vector3 size, ArenaSide side)
    {
        bool alongX = side is ArenaSide.North or ArenaSide.South;
        float len = alongX ? size.X : size.Z;
        // Panels are about 8 long, then stretched to fill the wall exactly. A length of 230 rounds
        // to 29 panels of 7.93. The minimum of 1 keeps a very short segment from dividing by zero.
        int n = Math.Max(1, (int)MathF.Round(len / 8f));
        float pl = len / n;
        for (int i = 0; i < n; i++)
        {
            // Centre of panel i measured from the wall's middle: a length of 24 with 3 panels
            // gives -8, 0 and 8.
            float off = -len * 0.5f + (i + 0.5f) * pl;
            var c = center + (alongX ? new Vector3(off, 0f, 0f) : new Vector3(0f, 0f, off));
            // Taking 0.1 off the length leaves a visible seam between neighbours.
            var s = alongX ? new Vector3(pl - 0.1f, size.Y, size.Z) : new Vector3(size.X, size.Y, pl - 0.1f);
            b.Box(ArenaBuilder.Walls, c, s, b.Vary(new Color(0.45f, 0.46f, 0.5f), 0.05f));
        }
        var neon = alongX ? new Color(0.2f, 0.9f, 1f) : new Color(1f, 0.25f, 0.75f);
        // North and East lie on the positive side of their axis, so inwards is negative for them.
        float inward = side is ArenaSide.North or ArenaSide.East ? -1f : 1f;
        // Half the wall's thickness plus half the strip's 0.1 rests the strip on the inner face
        // instead of burying it.
        var edge = alongX ? new Vector3(0f, 0f, inward * (size.Z * 0.5f + 0.05f)) : new Vector3(inward * (size.X * 0.5f + 0.05f), 0f, 0f);
        var stripSize = alongX ? new Vector3(size.X, 0.25f, 0.1f) : new Vector3(0.1f, 0.25f, size.Z);
        b.Box(ArenaBuilder.Glow, center + edge + new Vector3(0f, size.Y * 0.5f - 0.4f, 0f), stripSize, neon);
        b.Box(ArenaBuilder.Glow, center + edge + new Vector3(0f, -size.Y * 0.5f + 0.5f, 0f), stripSize, neon * 0.6f);
        // The cap is 0.3 thick and raised by half that, so it rests on the wall top and overhangs
        // by 0.1 all round.
        b.Box(ArenaBuilder.Walls, center + new Vector3(0f, size.Y * 0.5f + 0.15f, 0f), new Vector3(size.X + 0.2f, 0.3f, size.Z + 0.2f), new Color(0.2f, 0.2f, 0.23f));
    }

    /// <summary>Lamp towers outside the four corners, their heads glowing, each lighting a pool of the floor.</summary>
    static void Floodlights(ArenaBuilder b)
    {
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The foot is 3 below floor level and the head 38 above it, so the lamps hang 35 above
            // the floor.
            var foot = new Vector3(x * (H + 16f), ArenaBuilder.FloorTop - 3f, z * (H + 16f));
            var head = foot + new Vector3(0f, 38f, 0f);
            float yaw = ArenaBuilder.YawToward(foot, Vector3.Zero);
            b.Box(ArenaBuilder.Stands, foot + new Vector3(0f, 19f, 0f), new Vector3(1.4f, 38f, 1.4f), new Color(0.3f, 0.31f, 0.34f));
            b.Box(ArenaBuilder.Stands, head, new Vector3(10f, 6f, 1f), new Color(0.15f, 0.15f, 0.17f), Quat.Euler(20f, yaw, 0f));
            for (int i = 0; i < 3; i++)
                for (int k = 0; k < 2; k++)
                {
                    // Lamp positions in the head's own axes: columns at -3.1, 0 and 3.1, rows at
                    // -1.3 and 1.3. A depth of 0.6 sets a lamp 0.2 thick against the front face,
                    // and using the head's rotation for both place and angle keeps it there.
                    var local = new Vector3((i - 1) * 3.1f, (k - 0.5f) * 2.6f, 0.6f);
                    var rot = Quat.Euler(20f, yaw, 0f);
                    b.Box(ArenaBuilder.Glow, head + Vector3.Transform(local, rot), new Vector3(2.7f, 2.2f, 0.2f), new Color(1f, 0.97f, 0.85f), rot);
                }
            // a pool of light on the asphalt under each tower's aim
            b.Cylinder(ArenaBuilder.Ground, new Vector3(x * 42f, ArenaBuilder.FloorTop + 0.01f, z * 42f), 34f, 0.01f, new Color(0.3f, 0.31f, 0.34f), 20);
        }
    }

    /// <summary>
    /// Stands on the -Z side, so the tiles go on the +Z face, towards the arena.
    /// </summary>
    static void BigScreen(ArenaBuilder b, Vector3 center)
    {
        b.Box(ArenaBuilder.Stands, center, new Vector3(36f, 16f, 1.5f), new Color(0.1f, 0.1f, 0.12f));
        // The post reaches from 21 to 7 below the centre and so overlaps the lowest 1 of the
        // panel, leaving no gap.
        b.Box(ArenaBuilder.Stands, center - new Vector3(0f, 14f, 0f), new Vector3(1.5f, 14f, 1.5f), new Color(0.25f, 0.25f, 0.28f));
        var colors = new[] { new Color(0.1f, 0.6f, 1f), new Color(1f, 0.3f, 0.6f), new Color(1f, 0.8f, 0.2f), new Color(0.1f, 0.15f, 0.3f) };
        // The 12 by 5 tiles are 2.8 apart and 2.6 wide, leaving dark joints of 0.2. They run from
        // -15.4 to 15.4 and -5.6 to 5.6, inside the 36 by 16 backing.
        for (int x = 0; x < 12; x++)
            for (int y = 0; y < 5; y++)
                b.Box(ArenaBuilder.Glow, center + new Vector3(-15.4f + x * 2.8f, -5.6f + y * 2.8f, 0.8f), new Vector3(2.6f, 2.6f, 0.1f), b.Pick(colors));
    }
}
