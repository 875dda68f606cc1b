/*
 * Builds a long, narrow arena crossed by five railway lines, adding shapes and markers to one
 * ArenaBuilder that the helpers share. Build lays the frame first, with CanyonWall passed to
 * BuildFrame to dress the walls, then fills the rims and the bands between the lines, and sets
 * circuit, pick-ups and sun before Finish returns the result. The railZ array ties much of it
 * together: frame, rim stands, cliffs, signals and crossing boards all read it, while boulders,
 * crates and pick-ups use fixed numbers chosen to fall between the lines.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>"Env/Env_3": a long railway badland between canyon walls, five parallel lines crossing it, for the train runs.</summary>
public static class RailBadlandArena
{
    /// <summary>
    /// Half the width and half the length of the floor, so it measures 180 by 340.
    /// </summary>
    const float HX = 90f, HZ = 170f;
    /// <summary>
    /// Z of the lines, 54 apart. Keep them in ascending order, because the stands on the rim are
    /// fitted between neighbouring entries.
    /// </summary>
    static readonly float[] railZ = { -114f, -60f, -6f, 48f, 102f };

    public static GameObject Build()
    {
        var b = new ArenaBuilder("Env_3", 3, 303);
        var rock = new Color(0.62f, 0.36f, 0.24f);
        var frame = new ArenaTemplates.Frame
        {
            HalfX = HX,
            HalfZ = HZ,
            WallHeight = 8f,
            RailZ = railZ,
            Floor = new Color(0.66f, 0.46f, 0.32f),
            FloorTile = 9f,
            FloorVariation = 0.08f,
            OuterGround = new Color(0.6f, 0.4f, 0.28f),
            Rock = rock,
            Ballast = new Color(0.45f, 0.38f, 0.33f),
            Sleeper = new Color(0.3f, 0.2f, 0.13f),
            StationBody = new Color(0.6f, 0.48f, 0.34f),
            StationTrim = new Color(0.35f, 0.24f, 0.16f),
            Door = new Color(0.55f, 0.35f, 0.2f),
            Sign = new Color(1f, 0.8f, 0.3f),
        };
        ArenaTemplates.BuildFrame(b, frame, (c, s, side) => CanyonWall(b, c, s, side, rock));

        // cracks in the baked dirt
        for (int i = 0; i < 70; i++)
        {
            // The ranges stop 5 short of the walls on both axes.
            var p = new Vector3(b.Range(-85f, 85f), 0f, b.Range(-165f, 165f));
            b.Decal(p, b.Range(0.2f, 0.35f), b.Range(3f, 9f), new Color(0.42f, 0.28f, 0.2f), b.Range(0f, 180f));
        }
        ScrapyardArena.SkidArcs(b, 8, new Color(0.45f, 0.3f, 0.22f));

        // crowd on the east rim between the tunnels, and a grandstand at the south end
        var shirts = new[] { new Color(0.85f, 0.3f, 0.15f), new Color(0.95f, 0.85f, 0.55f), new Color(0.25f, 0.4f, 0.6f), new Color(0.6f, 0.15f, 0.15f), new Color(0.9f, 0.9f, 0.85f) };
        var tier = new Color(0.55f, 0.4f, 0.3f);
        var tierAlt = new Color(0.46f, 0.33f, 0.25f);
        b.Stand(new Vector3(0f, ArenaBuilder.FloorTop, -HZ - 2.5f), 0f, 172f, 6, 8.5f, tier, tierAlt, shirts, roof: new Color(0.4f, 0.25f, 0.18f));
        for (int i = 0; i + 1 < railZ.Length; i++)
        {
            float z0 = railZ[i] + 9f, z1 = railZ[i + 1] - 9f;
            b.Stand(new Vector3(HX + 2.5f, ArenaBuilder.FloorTop, (z0 + z1) * 0.5f), -90f, z1 - z0, 4, 8.5f, tier, tierAlt, shirts);
        }
        // the west rim is cliffs and mesas
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(-HX - b.Range(8f, 40f), ArenaBuilder.FloorTop + 4f, b.Range(-200f, 200f));
            // Drops a cliff whose centre is within 16 of a line, so fewer than 16 may appear. One
            // at z = -50 is dropped for the line at -60, while one at -80 stays, being 20 away.
            if (railZ.Any(z => MathF.Abs(z - p.Z) < 16f)) continue;
            b.Box(ArenaBuilder.Outer, p, new Vector3(b.Range(14f, 30f), b.Range(14f, 34f), b.Range(12f, 26f)), b.Vary(rock, 0.12f), b.Range(-20f, 20f));
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau + 0.3f, r = b.Range(380f, 560f);
            var p = new Vector3(MathF.Sin(a) * r, ArenaBuilder.FloorTop + 20f, MathF.Cos(a) * r);
            var size = new Vector3(b.Range(70f, 140f), b.Range(40f, 90f), b.Range(60f, 110f));
            b.Box(ArenaBuilder.Outer, p, size, b.Vary(rock, 0.1f), b.Range(0f, 90f));
            // Multiplying Y by zero and then adding 3 makes a slab of fixed thickness, 5 percent
            // wider than the mesa: a size of (100, 60, 80) gives (105, 3, 84). Raising it by half
            // the height plus 1.5 rests it on top.
            b.Box(ArenaBuilder.Outer, p + new Vector3(0f, size.Y * 0.5f + 1.5f, 0f), size * new Vector3(1.05f, 0f, 1.05f) + new Vector3(0f, 3f, 0f), new Color(0.72f, 0.5f, 0.34f), 0f);
        }
        WaterTower(b, new Vector3(HX + 40f, ArenaBuilder.FloorTop - 3f, -150f));

        // the middle between the lines: boulders, crate stacks, jumps, drums
        foreach (var (x, z, r) in new[] { (-20f, -87f, 4f), (22f, -33f, 3.5f), (-18f, 21f, 4f), (20f, 75f, 3.5f), (-28f, 128f, 4f), (-30f, -156f, 3f) })
            Boulder(b, new Vector3(x, 0f, z), r, rock);
        // These z values are the midpoints between neighbouring lines. The crates take the
        // opposite side of the middle from the boulder in the same band, for example x = 25
        // against -20 at z = -87.
        foreach (var (x, z) in new[] { (25f, -87f), (-24f, -33f), (24f, 21f), (-22f, 75f) })
            CrateStack(b, new Vector3(x, 0f, z));
        b.Ramp(new Vector3(0f, 0f, -36f), 0f, 9f, 14f, 2.8f, new Color(0.4f, 0.3f, 0.22f), new Color(0.95f, 0.8f, 0.2f));
        b.Ramp(new Vector3(0f, 0f, 78f), 180f, 9f, 14f, 2.8f, new Color(0.4f, 0.3f, 0.22f), new Color(0.95f, 0.8f, 0.2f));
        var drums = new[] { new Color(0.8f, 0.25f, 0.1f), new Color(0.3f, 0.45f, 0.3f), new Color(0.85f, 0.7f, 0.2f) };
        b.Barrels(new Vector3(40f, 0f, -87f), 5, drums);
        b.Barrels(new Vector3(-40f, 0f, 21f), 5, drums);
        b.Barrels(new Vector3(30f, 0f, 122f), 4, drums);
        b.Barrels(new Vector3(-44f, 0f, -156f), 3, drums);
        // The two signals of a line stand on opposite sides of it and at opposite ends. The boards
        // at x = -60 and 60 lie under the long sides of the circuit, so they must move with it.
        foreach (float z in railZ)
        {
            Signal(b, new Vector3(76f, 0f, z + 5f), true);
            Signal(b, new Vector3(-76f, 0f, z - 5f), false);
            // level-crossing boards where the circuit and the middle cut across
            foreach (float x in new[] { -60f, 0f, 60f })
                b.Box(ArenaBuilder.Rails, new Vector3(x, ArenaBuilder.FloorTop + 0.14f, z), new Vector3(16f, 0.08f, 4f), new Color(0.5f, 0.36f, 0.24f));
        }

        // The order of the points gives the direction: +X along z = -140, +Z along x = 60, back
        // along z = 140 and down x = -60, with corners cut by 20.
        b.Circuit(new List<Vector2>
        {
            new(-40f, -140f), new(0f, -140f), new(40f, -140f), new(60f, -120f), new(60f, -60f), new(60f, 0f), new(60f, 60f), new(60f, 120f),
            new(40f, 140f), new(0f, 140f), new(-40f, 140f), new(-60f, 120f), new(-60f, 60f), new(-60f, 0f), new(-60f, -60f), new(-60f, -120f),
        });
        // The yaw follows the circuit's direction, 0 for +Z here and 180 for -Z below. Both zones
        // are centred 20 before the corner cut begins.
        b.BrakeZone(new Vector2(60f, 100f), 16f, 22f, 0f, 55f);
        b.BrakeZone(new Vector2(-60f, -100f), 16f, 22f, 180f, 55f);
        b.Pickup("Health", new Vector3(0f, 0f, 21f));
        b.Pickup("Shield", new Vector3(0f, 0f, 128f));
        b.Pickup("Rocket", new Vector3(0f, 0f, -87f));
        // The fixed pick-ups' places with the sign of z turned round, which again avoids the
        // lines.
        b.PickupRotation(new Vector3(0f, 0f, -21f), new Vector3(0f, 0f, -128f), new Vector3(0f, 0f, 87f));
        b.StartPoints(new Vector2(0f, -156f), new Vector2(28f, -156f), new Vector2(0f, 0f));
        var l = ArenaTemplates.LookOf(3);
        b.Sun(l.SunPitch, l.SunYaw, l.SunColor, l.SunIntensity);
        return b.Finish();
    }

    /// <summary>Layered rock, ragged on top; the collider stays the segment's plain box.</summary>
    static void CanyonWall(ArenaBuilder b, Vector3 center, Vector3 size, ArenaSide side, Color rock)
    {
        bool alongX = side is ArenaSide.North or ArenaSide.South;
        float len = alongX ? size.X : size.Z;
        // Slabs are about 7 long and stretched to fit: 180 gives 26 of 6.92. At least one is made,
        // which also avoids a division by zero.
        int n = Math.Max(1, (int)MathF.Round(len / 7f));
        float pl = len / n;
        float outward = side is ArenaSide.North or ArenaSide.East ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            float off = -len * 0.5f + (i + 0.5f) * pl;
            float h = size.Y + b.Range(0f, 9f);
            float thick = (alongX ? size.Z : size.X) + b.Range(1f, 5f);
            // Half of the extra height is added to the centre, so the foot stays level and the
            // difference shows only at the top.
            var c = center + new Vector3(0f, (h - size.Y) * 0.5f, 0f);
            Vector3 s;
            // Extra thickness grows outwards and the slab's inner face stays in the wall's plane.
            // With a wall 2 thick and a slab of 5, the centre moves out by 1.5, leaving the inner
            // face 1 from the wall's middle. The added 0.6 makes neighbours overlap, so no gaps
            // open.
            if (alongX) { c += new Vector3(off, 0f, outward * (thick - size.Z) * 0.5f); s = new Vector3(pl + 0.6f, h, thick); }
            else { c += new Vector3(outward * (thick - size.X) * 0.5f, 0f, off); s = new Vector3(thick, h, pl + 0.6f); }
            b.Box(ArenaBuilder.Walls, c, s, b.Vary(rock, 0.12f));
            // a lighter stratum band
            b.Box(ArenaBuilder.Walls, c + new Vector3(0f, h * 0.15f, 0f), s * new Vector3(1.02f, 0.12f, 1.02f), b.Vary(new Color(0.78f, 0.55f, 0.38f), 0.05f));
        }
    }

    static void Boulder(ArenaBuilder b, Vector3 foot, float r, Color rock)
    {
        // The centre is lower than the vertical radius, so the rock looks sunk into the ground.
        // For r = 4 the centre is 1.8 up and the radius 3.2, which puts about 1.4 below the floor.
        // The Y of foot is not used.
        b.Add(ArenaBuilder.Props, Mesh.Sphere(1f, 7, 5), ArenaBuilder.Trs(new Vector3(foot.X, ArenaBuilder.FloorTop + r * 0.45f, foot.Z), Quat.Euler(b.Range(-10f, 10f), b.Range(0f, 360f), 0f), new Vector3(r, r * 0.8f, r * 0.9f)), b.Vary(rock * 0.9f, 0.1f));
        // A plain upright box, narrower than the rock: for r = 4 it is 6.4 wide and reaches from
        // the floor to 4.8.
        b.Collider("Boulder", new Vector3(foot.X, ArenaBuilder.FloorTop + r * 0.6f, foot.Z), new Vector3(r * 1.6f, r * 1.2f, r * 1.6f), Quaternion.Identity, Tags.Wall);
    }

    static void CrateStack(ArenaBuilder b, Vector3 foot)
    {
        var wood = new Color(0.62f, 0.45f, 0.26f);
        for (int i = 0; i < 4; i++)
        {
            // The remainder and quotient of i by 2 make a 2 by 2 grid at offsets of -1.05 and
            // 1.05, leaving 0.1 between crates 2 wide.
            var p = new Vector3(foot.X + (i % 2) * 2.1f - 1.05f, ArenaBuilder.FloorTop + 1f, foot.Z + (i / 2) * 2.1f - 1.05f);
            b.Box(ArenaBuilder.Props, p, new Vector3(2f, 2f, 2f), b.Vary(wood, 0.1f), b.Range(-6f, 6f));
            b.Box(ArenaBuilder.Props, p, new Vector3(2.05f, 0.25f, 2.05f), wood * 0.6f);
        }
        b.Box(ArenaBuilder.Props, new Vector3(foot.X, ArenaBuilder.FloorTop + 3f, foot.Z), new Vector3(2f, 2f, 2f), b.Vary(wood, 0.1f), 20f);
        // One box stands in for the whole stack, 4.3 wide around a base of 4.1 and 3 high from the
        // floor.
        b.Collider("Crates", new Vector3(foot.X, ArenaBuilder.FloorTop + 1.5f, foot.Z), new Vector3(4.3f, 3f, 4.3f), Quaternion.Identity, Tags.Wall);
    }

    /// <summary>A railway signal: post, head and two lamps (the lit one red or green).</summary>
    static void Signal(ArenaBuilder b, Vector3 foot, bool green)
    {
        var p = new Vector3(foot.X, ArenaBuilder.FloorTop, foot.Z);
        b.Box(ArenaBuilder.Props, p + new Vector3(0f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), new Color(0.2f, 0.2f, 0.22f));
        b.Box(ArenaBuilder.Props, p + new Vector3(0f, 5.2f, 0f), new Vector3(0.9f, 1.8f, 0.6f), new Color(0.1f, 0.1f, 0.1f));
        float face = foot.X > 0 ? -0.32f : 0.32f;
        // Both lamps are drawn either way. The flag only picks which one has colour: red above or
        // green below, with the other grey.
        b.Box(ArenaBuilder.Glow, p + new Vector3(face, 5.6f, 0f), new Vector3(0.06f, 0.5f, 0.5f), green ? new Color(0.2f, 0.2f, 0.2f) : new Color(1f, 0.15f, 0.1f));
        b.Box(ArenaBuilder.Glow, p + new Vector3(face, 4.8f, 0f), new Vector3(0.06f, 0.5f, 0.5f), green ? new Color(0.2f, 1f, 0.35f) : new Color(0.2f, 0.2f, 0.2f));
        // No tag is passed here, unlike the boulder and crate colliders, which pass Tags.Wall.
        b.Collider("Signal", p + new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), Quaternion.Identity);
    }

    /// <summary>
    /// The parts stack up from foot: legs to 16, tank from 16 to 24 and roof from 24 to 27. The
    /// legs stand 3 out on both axes, about 4.24 from the middle, which keeps their centres under
    /// the tank's radius of 4.5.
    /// </summary>
    static void WaterTower(ArenaBuilder b, Vector3 foot)
    {
        var wood = new Color(0.5f, 0.36f, 0.24f);
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
            b.Box(ArenaBuilder.Outer, foot + new Vector3(x * 3f, 8f, z * 3f), new Vector3(0.6f, 16f, 0.6f), wood * 0.8f);
        b.Cylinder(ArenaBuilder.Outer, foot + new Vector3(0f, 20f, 0f), 4.5f, 8f, wood, 14);
        b.Cone(ArenaBuilder.Outer, foot + new Vector3(0f, 25.5f, 0f), 5f, 3f, new Color(0.3f, 0.22f, 0.16f), 14);
    }
}
