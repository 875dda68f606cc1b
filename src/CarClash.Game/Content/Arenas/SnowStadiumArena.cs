/*
 * Assembles a snowy stadium arena by feeding a single ArenaBuilder and returning whatever its
 * Finish call yields. Build first lays the shared frame through ArenaTemplates, which calls back
 * into StripedBarrier for the walls, then adds floor paint, stands, props, outer scenery and
 * lights. The gameplay data comes last: circuit, brake zones, pickups, flags, starts, sun and
 * hazards. The private helpers keep no state and write straight into the builder they are given.
 * StadiumLoop is the exception, since it only computes points for the circuit.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>"Env/Env_2": a snowy stadium under a pale sky, red and white barriers, roofed stands, ice and snowbanks, two railway lines.</summary>
public static class SnowStadiumArena
{
    /// <summary>
    /// Half extents of the playing field, so the floor spans x from -100 to 100 and z from -125 to
    /// 125. The frame, halfway line, stand rows and floodlights follow these values, but most
    /// props, stand centres and pitch boxes use literal coordinates that fit this size and must be
    /// edited by hand if it changes.
    /// </summary>
    const float HX = 100f, HZ = 125f;

    public static GameObject Build()
    {
        var b = new ArenaBuilder("Env_2", 2, 202);
        // The two RailZ values cut across the field at z = -46 and z = 52. The side stands below
        // are split around those same values, so moving a line means moving stands too.
        var frame = new ArenaTemplates.Frame
        {
            HalfX = HX,
            HalfZ = HZ,
            WallHeight = 4.5f,
            RailZ = new[] { -46f, 52f },
            Floor = new Color(0.9f, 0.93f, 0.97f),
            FloorTile = 10f,
            FloorVariation = 0.025f,
            OuterGround = new Color(0.88f, 0.91f, 0.95f),
            Rock = new Color(0.55f, 0.58f, 0.64f),
            Ballast = new Color(0.6f, 0.62f, 0.66f),
            StationBody = new Color(0.7f, 0.2f, 0.18f),
            StationTrim = new Color(0.92f, 0.92f, 0.95f),
            Door = new Color(0.85f, 0.86f, 0.9f),
            Sign = new Color(0.4f, 0.8f, 1f),
        };
        // The lambda captures the builder, so the frame decides where wall pieces go and
        // StripedBarrier decides only how they look.
        ArenaTemplates.BuildFrame(b, frame, (c, s, side) => StripedBarrier(b, c, s, side));

        // pitch markings: centre circle, halfway line and boxes in blue paint
        var paint = new Color(0.25f, 0.45f, 0.85f);
        // 48 dashes on a circle of radius 22 sit about 2.88 apart along the curve. They are 3.1
        // long, so neighbours overlap slightly and the ring has no gaps.
        for (int i = 0; i < 48; i++)
        {
            float a = i / 48f * MathF.Tau;
            // The long side of the decal lies along its local Z, and the extra 90 degrees turns it
            // along the circle. At a = 0 the dash is at (0, 22) and must run along X, which is
            // what a yaw of 90 gives.
            b.Decal(new Vector3(MathF.Sin(a) * 22f, 0f, MathF.Cos(a) * 22f), 0.6f, 3.1f, paint, a * Mathf.Rad2Deg + 90f);
        }
        // 190 long, so the line stops 5 short of both side walls.
        b.Decal(new Vector3(0f, 0f, 0f), 2f * HX - 10f, 0.6f, paint);
        // The sign mirrors one penalty box to both ends. Its front line is at z = 88 from x = -30
        // to 30, and its side lines are 36 long around z = 106, so they run from 88 to 124, just
        // inside the end wall at 125.
        foreach (float s in new[] { -1f, 1f })
        {
            b.Decal(new Vector3(0f, 0f, s * 88f), 60f, 0.6f, paint);
            b.Decal(new Vector3(-30f, 0f, s * 106f), 0.6f, 36f, paint);
            b.Decal(new Vector3(30f, 0f, s * 106f), 0.6f, 36f, paint);
        }
        // ice sheets: glossy pale blue patches
        foreach (var (x, z, w, d) in new[] { (-30f, 20f, 18f, 12f), (34f, -16f, 14f, 20f), (-70f, -90f, 16f, 12f), (62f, 96f, 20f, 10f), (0f, -70f, 26f, 8f) })
            b.Decal(new Vector3(x, 0f, z), w, d, new Color(0.68f, 0.84f, 0.96f), b.Range(-20f, 20f));

        // roofed stands all round, crowd in winter colours
        var shirts = new[] { new Color(0.85f, 0.15f, 0.15f), new Color(0.15f, 0.3f, 0.75f), new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.55f, 0.4f), new Color(0.95f, 0.75f, 0.1f), new Color(0.2f, 0.2f, 0.25f) };
        var tier = new Color(0.62f, 0.64f, 0.7f);
        var tierAlt = new Color(0.52f, 0.54f, 0.6f);
        var roof = new Color(0.85f, 0.2f, 0.2f);
        // Stands start 2.5 outside the field edge, behind the barriers.
        float bx = HX + 2.5f, bz = HZ + 2.5f;
        // A yaw of 0 on the -Z side faces the pitch, so a stand's front is its local +Z. The yaws
        // below follow from that.
        b.Stand(new Vector3(0f, ArenaBuilder.FloorTop, -bz), 0f, 196f, 6, 5f, tier, tierAlt, shirts, roof: roof);
        foreach (float s in new[] { -1f, 1f })
        {
            // Turns local +Z inward: -90 on the +X side faces -X, and 90 on the -X side faces +X.
            float yaw = s > 0 ? -90f : 90f;
            // Taking 60, 78 and 48 as lengths, the three side stands cover z from -118 to -58, -36
            // to 42 and 70 to 118. The openings between them hold the railway lines at -46 and 52.
            b.Stand(new Vector3(s * bx, ArenaBuilder.FloorTop, -88f), yaw, 60f, 6, 5f, tier, tierAlt, shirts, roof: roof);
            b.Stand(new Vector3(s * bx, ArenaBuilder.FloorTop, 3f), yaw, 78f, 6, 5f, tier, tierAlt, shirts, roof: roof);
            b.Stand(new Vector3(s * bx, ArenaBuilder.FloorTop, 94f), yaw, 48f, 6, 5f, tier, tierAlt, shirts, roof: roof);
            // The +Z end has two stands reaching from x = 22 to 100 on either side, leaving a 44
            // wide opening in the middle, unlike the unbroken stand at the other end.
            b.Stand(new Vector3(s * 61f, ArenaBuilder.FloorTop, bz), 180f, 78f, 6, 5f, tier, tierAlt, shirts, roof: roof);
        }

        // infield: snowbanks, snowmen, ice ramps and a few drums, all inside the loop
        foreach (var (x, z) in new[] { (-22f, -40f), (24f, 40f), (0f, 0f) })
            SnowBank(b, new Vector3(x, 0f, z), b.Range(7f, 10f));
        Snowman(b, new Vector3(-28f, 0f, 58f));
        Snowman(b, new Vector3(30f, 0f, -56f));
        b.Container(new Vector3(26f, 0f, 6f), 0f, new Color(0.2f, 0.35f, 0.6f));
        b.Container(new Vector3(-26f, 0f, -6f), 0f, new Color(0.75f, 0.15f, 0.15f));
        var ice = new Color(0.7f, 0.86f, 0.97f);
        b.Ramp(new Vector3(-40f, 0f, 20f), 0f, 9f, 14f, 2.6f, ice, new Color(0.2f, 0.4f, 0.9f));
        // The first ramp turned half a circle about the centre, position and yaw together, so both
        // halves of the field play alike.
        b.Ramp(new Vector3(40f, 0f, -20f), 180f, 9f, 14f, 2.6f, ice, new Color(0.2f, 0.4f, 0.9f));
        var drums = new[] { new Color(0.15f, 0.35f, 0.8f), new Color(0.85f, 0.15f, 0.15f), new Color(0.95f, 0.95f, 0.95f) };
        b.Barrels(new Vector3(0f, 0f, 28f), 5, drums);
        b.Barrels(new Vector3(0f, 0f, -28f), 5, drums);
        // corners outside the loop
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The sign pair picks the corner: (-1, 1) puts the bank at (-88, 112).
            SnowBank(b, new Vector3(x * 88f, 0f, z * 112f), 6f);
            b.TyreStack(new Vector3(x * 90f, 0f, z * 96f), 4, new Color(0.9f, 0.15f, 0.15f));
            b.Barrels(new Vector3(x * 72f, 0f, z * 114f), 3, drums);
        }

        // pines and drifts round the stadium
        for (int i = 0; i < 40; i++)
        {
            // Pines are 9 degrees apart and the jitter is at most about 2.3 degrees either way, so
            // neighbours cannot swap places or share an angle. The smallest radius, 175, is beyond
            // the field's corners, which are about 160 from the centre.
            float a = i / 40f * MathF.Tau + b.Range(-0.04f, 0.04f), r = b.Range(175f, 300f);
            Pine(b, new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop - 3f, MathF.Cos(a) * r), b.Range(0.8f, 1.6f));
        }
        for (int i = 0; i < 8; i++)
        {
            // With a radius of at most 140 and a distance of at least 450, a mountain reaches in
            // no closer than 310, so it cannot swallow a pine, whose centre is at most 300 out.
            float a = i / 8f * MathF.Tau + 0.2f, r = b.Range(450f, 600f);
            b.Cone(ArenaBuilder.Outer, new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop + 40f, MathF.Cos(a) * r), b.Range(90f, 140f), b.Range(110f, 160f), new Color(0.9f, 0.92f, 0.97f), 7);
        }
        Floodlights(b);

        // The half width and the turn radius must be equal. The curves would otherwise not meet
        // the ends of the straights.
        var loop = StadiumLoop(64f, 36f, 64f);
        b.Circuit(loop);
        // The loop runs toward +Z on the east side and -Z on the west, so the zones use yaws 0 and
        // 180. Both are centred 12 before the straight ends at z = 36 or -36, where the curve
        // begins.
        b.BrakeZone(new Vector2(64f, 24f), 16f, 20f, 0f, 60f);
        b.BrakeZone(new Vector2(-64f, -24f), 16f, 20f, 180f, 60f);
        b.Pickup("Health", new Vector3(0f, 0f, 72f));
        b.Pickup("Shield", new Vector3(0f, 0f, -84f));
        b.Pickup("Rocket", new Vector3(-48f, 0f, 0f));
        // These three places are the fixed pickups above mirrored through the centre: Health at z
        // = 72 gives -72, Shield at -84 gives 84, and Rocket at x = -48 gives 48.
        b.PickupRotation(new Vector3(0f, 0f, -72f), new Vector3(0f, 0f, 84f), new Vector3(48f, 0f, 0f));
        b.FlagSpots(ArenaBuilder.SnowStadiumFlagSpots);
        b.StartPoints(new Vector2(0f, -112f), new Vector2(-40f, -112f), Vector2.Zero);
        // Sun values come from the shared look table, which TrackLighting also reads, so adjust
        // them there to keep arena and tracks in step.
        var l = ArenaTemplates.LookOf(2);
        b.Sun(l.SunPitch, l.SunYaw, l.SunColor, l.SunIntensity);
        b.Hazards(HazardSpots.SnowStadium);
        return b.Finish();
    }

    /// <summary>Two straights along Z at x = ±halfWidth joined by half circles: 16 points.</summary>
    static List<Vector2> StadiumLoop(float halfWidth, float halfStraight, float radius)
    {
        // Points are listed in driving order, anticlockwise seen with +X right and +Z up, and the
        // list is open: the last point is not a repeat of the first.
        var pts = new List<Vector2>();
        // east straight northward, north end, west straight southward, south end
        for (int i = 0; i < 3; i++) pts.Add(new Vector2(halfWidth, -halfStraight + i * halfStraight));
        // Steps 0 and 6 are left out because they fall on the ends of the straights, which are
        // already in the list, and would create duplicate points.
        for (int i = 1; i <= 5; i++)
        {
            // Steps of 30 degrees. With a radius of 64 and a half straight of 36, the first curve
            // point is about (55.4, 68) and the middle one is (0, 100).
            float a = MathF.PI * i / 6f;
            pts.Add(new Vector2(MathF.Cos(a) * radius, halfStraight + MathF.Sin(a) * radius));
        }
        for (int i = 0; i < 3; i++) pts.Add(new Vector2(-halfWidth, halfStraight - i * halfStraight));
        for (int i = 1; i <= 5; i++)
        {
            // Starts from half a turn, so the sine is negative and the curve bulges toward -Z,
            // leading from the west straight back to the first point.
            float a = MathF.PI + MathF.PI * i / 6f;
            pts.Add(new Vector2(MathF.Cos(a) * radius, -halfStraight + MathF.Sin(a) * radius));
        }
        return pts;
    }

    /// <summary>Padded barriers in alternating red and white blocks under a snow cap.</summary>
    static void StripedBarrier(ArenaBuilder b, Vector3 center, Vector3 size, ArenaSide side)
    {
        // North and south walls run along X, the others along Z. The length, the block offset and
        // the block size below all depend on this choice.
        bool alongX = side is ArenaSide.North or ArenaSide.South;
        float len = alongX ? size.X : size.Z;
        // Blocks are about 4 long, stretched to fill the piece exactly: a length of 14 gives 4
        // blocks of 3.5. The minimum of one keeps a very short piece visible and prevents a
        // division by zero.
        int n = Math.Max(1, (int)MathF.Round(len / 4f));
        float pl = len / n;
        float start = alongX ? center.X - len * 0.5f : center.Z - len * 0.5f;
        for (int i = 0; i < n; i++)
        {
            // colour by absolute position so blocks line up across gaps
            int k = (int)MathF.Floor((start + (i + 0.5f) * pl) / 4f);
            var col = (k & 1) == 0 ? new Color(0.85f, 0.12f, 0.12f) : new Color(0.96f, 0.96f, 0.96f);
            // Measured from the barrier's own centre, unlike start, which is a world coordinate
            // used only for the colour.
            float off = -len * 0.5f + (i + 0.5f) * pl;
            var c = center + (alongX ? new Vector3(off, 0f, 0f) : new Vector3(0f, 0f, off));
            var s = alongX ? new Vector3(pl, size.Y, size.Z) : new Vector3(size.X, size.Y, pl);
            b.Box(ArenaBuilder.Walls, c, s, col);
        }
        // The cap is 0.5 high and raised by half of that, so it rests on the wall top and
        // overhangs by 0.2 on each side.
        b.Box(ArenaBuilder.Walls, center + new Vector3(0f, size.Y * 0.5f + 0.25f, 0f), new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f), new Color(0.97f, 0.98f, 1f));
        // The drift's underside is level with the wall's foot, and it sticks out 0.25 on each
        // side.
        b.Box(ArenaBuilder.Walls, center + new Vector3(0f, -size.Y * 0.5f + 0.3f, 0f), new Vector3(size.X + 0.5f, 0.6f, size.Z + 0.5f), new Color(0.93f, 0.95f, 0.99f));
    }

    /// <summary>
    /// The height in foot is ignored: the bank stands on FloorTop. Two unit spheres are stretched
    /// and centred at floor level, so only their upper halves show, as domes 2.6 and 3.2 high.
    /// </summary>
    static void SnowBank(ArenaBuilder b, Vector3 foot, float radius)
    {
        var white = new Color(0.95f, 0.97f, 1f);
        b.Add(ArenaBuilder.Props, Mesh.Sphere(1f, 9, 5), ArenaBuilder.Trs(new Vector3(foot.X, ArenaBuilder.FloorTop, foot.Z), ArenaBuilder.Yaw(b.Range(0f, 90f)), new Vector3(radius, 2.6f, radius * 0.8f)), white);
        b.Add(ArenaBuilder.Props, Mesh.Sphere(1f, 7, 4), ArenaBuilder.Trs(new Vector3(foot.X + radius * 0.4f, ArenaBuilder.FloorTop, foot.Z + radius * 0.2f), Quaternion.Identity, new Vector3(radius * 0.6f, 3.2f, radius * 0.5f)), b.Vary(white, 0.03f));
        // The collider is smaller than the main dome and does not take its random yaw. A radius of
        // 10 gives a box of 15 by 13 under a dome of 20 by 16, reaching 2.8 above the floor.
        b.Collider("SnowBank", new Vector3(foot.X, ArenaBuilder.FloorTop + 1.4f, foot.Z), new Vector3(radius * 1.5f, 2.8f, radius * 1.3f), Quaternion.Identity, Tags.Wall);
    }

    /// <summary>
    /// Only the x and z of foot count; heights start from FloorTop. The three balls overlap so that
    /// no gap shows: they span -0.2 to 3.0, 2.4 to 4.6 and 4.25 to 5.75.
    /// </summary>
    static void Snowman(ArenaBuilder b, Vector3 foot)
    {
        var white = new Color(0.96f, 0.97f, 1f);
        float y = ArenaBuilder.FloorTop;
        b.Add(ArenaBuilder.Props, Mesh.Sphere(1.6f, 12, 8), Matrix4x4.CreateTranslation(foot.X, y + 1.4f, foot.Z), white);
        b.Add(ArenaBuilder.Props, Mesh.Sphere(1.1f, 12, 8), Matrix4x4.CreateTranslation(foot.X, y + 3.5f, foot.Z), white);
        b.Add(ArenaBuilder.Props, Mesh.Sphere(0.75f, 10, 6), Matrix4x4.CreateTranslation(foot.X, y + 5f, foot.Z), white);
        // The tilt lays the cone along -Z. It starts 0.6 from the head's centre, inside the 0.75
        // radius, so its base is hidden.
        b.Cone(ArenaBuilder.Props, new Vector3(foot.X, y + 5f, foot.Z - 0.95f), 0.15f, 0.7f, new Color(1f, 0.5f, 0.1f), 6, Quat.Euler(-90f, 0f, 0f));
        b.Cylinder(ArenaBuilder.Props, new Vector3(foot.X, y + 5.9f, foot.Z), 0.55f, 0.7f, new Color(0.1f, 0.1f, 0.12f), 10);
        b.Cylinder(ArenaBuilder.Props, new Vector3(foot.X, y + 5.58f, foot.Z), 0.85f, 0.08f, new Color(0.1f, 0.1f, 0.12f), 10);
        b.Box(ArenaBuilder.Props, new Vector3(foot.X, y + 4.4f, foot.Z), new Vector3(1.9f, 0.3f, 1.9f), new Color(0.85f, 0.12f, 0.12f));
        // The box runs from the floor to a height of 5, so the top of the head and the hat are
        // outside it.
        b.Collider("Snowman", new Vector3(foot.X, y + 2.5f, foot.Z), new Vector3(3f, 5f, 3f), Quaternion.Identity, Tags.Wall);
    }

    static void Pine(ArenaBuilder b, Vector3 foot, float scale)
    {
        b.Cylinder(ArenaBuilder.Outer, foot + new Vector3(0f, 1.5f * scale, 0f), 0.5f * scale, 3f * scale, new Color(0.35f, 0.24f, 0.16f), 6);
        // Three tiers with radii of 3.6, 2.7 and 1.8 times the scale. They rise by 2.6 but are 4.5
        // high, so each tier runs into the one above.
        for (int i = 0; i < 3; i++)
        {
            float r = (3.6f - i * 0.9f) * scale, h = 4.5f * scale;
            var green = b.Vary(new Color(0.14f, 0.34f, 0.24f), 0.1f);
            b.Cone(ArenaBuilder.Outer, foot + new Vector3(0f, (3.5f + i * 2.6f) * scale + h * 0.5f, 0f), r, h, green, 7);
            b.Cone(ArenaBuilder.Outer, foot + new Vector3(0f, (3.5f + i * 2.6f) * scale + h * 0.62f, 0f), r * 0.55f, h * 0.55f, new Color(0.95f, 0.97f, 1f), 7);
        }
    }

    /// <summary>Lamp gantries on the stand roofs.</summary>
    static void Floodlights(ArenaBuilder b)
    {
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var p = new Vector3(x * (HX + 12f), ArenaBuilder.FloorTop, z * (HZ + 12f));
            b.Box(ArenaBuilder.Stands, p + new Vector3(0f, 14f, 0f), new Vector3(1f, 28f, 1f), new Color(0.5f, 0.52f, 0.56f));
            b.Box(ArenaBuilder.Stands, p + new Vector3(0f, 29f, 0f), new Vector3(7f, 4f, 0.8f), new Color(0.3f, 0.32f, 0.36f), ArenaBuilder.YawToward(p, Vector3.Zero));
            // The head is 0.8 deep, so its face is 0.4 from the middle. Moving the 0.2 thick
            // glowing panel 0.45 toward the field leaves it 0.15 proud of that face. The direction
            // is flattened to keep the panel level with the head.
            b.Box(ArenaBuilder.Glow, p + new Vector3(0f, 29f, 0f) - Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.45f, new Vector3(6.2f, 3.2f, 0.2f), new Color(1f, 0.98f, 0.9f), ArenaBuilder.YawToward(p, Vector3.Zero));
        }
    }
}
