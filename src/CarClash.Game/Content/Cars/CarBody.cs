/*
 * Turns a CarDesign into two lists of mesh parts plus the measures other code needs to place
 * wheels, colliders, exhausts and roof items. Build works out the common measures, then hands the
 * new body to a ShapeBuilder, whose methods add parts through the helpers here and may overwrite
 * those measures. Lower and Cabin draw a part and also set its box; shapes that draw these by hand
 * must set BodyCenter, BodySize and the cabin values themselves. Cabin also sets RoofHeight, so a
 * shape that changes the roof or cabin values has to do so after calling it.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Low-poly car bodies made of extruded side profiles. The car's origin is on the ground under its
/// middle, +Z is the nose. The shell takes the paint from its material (so paint jobs recolour it);
/// the trim (glass, lights, bumpers, extras) carries its own vertex colours.
/// </summary>
public sealed class CarBody
{
    /// <summary>
    /// Parts here have a null colour, which leaves the paint to the material. A part with its own
    /// colour belongs in Trim.
    /// </summary>
    public readonly List<(Mesh, Matrix4x4, Color?)> Shell = new();
    public readonly List<(Mesh, Matrix4x4, Color?)> Trim = new();

    /// <summary>Main box of the lower body (collider) and of the cabin.</summary>
    public Vector3 BodyCenter, BodySize, CabinCenter, CabinSize;

    /// <summary>Axle positions along Z, half the track, and how far the wheel sticks out.</summary>
    public float FrontAxle, RearAxle, HalfTrack, TyreWidth = 0.3f;

    /// <summary>Top of the roof, for the gun, rockets, shield and health bar.</summary>
    public float RoofHeight;

    /// <summary>
    /// At the tail, 0.35 in from the body sides. Pickup replaces the values from Build because its
    /// body can be higher and narrower.
    /// </summary>
    public Vector3 ExhaustLeft, ExhaustRight;

    static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    static readonly Color Dark = new(0.13f, 0.13f, 0.14f);
    static readonly Color Chrome = new(0.72f, 0.74f, 0.76f);
    static readonly Color HeadLight = new(1f, 0.97f, 0.8f);
    static readonly Color TailLight = new(0.85f, 0.08f, 0.06f);

    // ---------------- primitives ----------------

    /// <summary>A convex side profile (z, y) extruded across ±halfWidth; topInset narrows the top.</summary>
    public static Mesh Prism(IReadOnlyList<Vector2> zy, float halfWidth, float topInset = 0f)
    {
        // The height range decides how far the inset applies. The profile must be convex with at
        // least three points in order around its edge: the end faces are fans from point 0, and
        // facing is judged from the centre.
        float yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var p in zy) { yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y); }
        int n = zy.Count;
        var l = new Vector3[n];
        var r = new Vector3[n];
        var c = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            // 0 at the lowest point and 1 at the highest. A flat profile would divide by zero, so
            // it counts as all bottom.
            float t = yMax > yMin ? (zy[i].Y - yMin) / (yMax - yMin) : 0f;
            // With a half width of 0.9 and an inset of 0.16, the bottom stays at 0.9, half height
            // gives 0.82 and the top 0.74. A negative inset would widen the top.
            float x = halfWidth - topInset * t;
            // A profile point stores z in X and y in Y, so the two are swapped into place here.
            l[i] = new Vector3(-x, zy[i].Y, zy[i].X);
            r[i] = new Vector3(x, zy[i].Y, zy[i].X);
            c += l[i] + r[i];
        }
        // The mean of both outlines lies inside a convex body, which lets Tri and Quad tell
        // outward from inward.
        c /= 2 * n;
        var b = new Mesh.Builder();
        // A fan of n - 2 triangles closes each side of the car: four points give two.
        for (int i = 1; i + 1 < n; i++)
        {
            Tri(b, l[0], l[i], l[i + 1], c);
            Tri(b, r[0], r[i], r[i + 1], c);
        }
        // Joins the two outlines edge by edge. The remainder links the last point back to the
        // first; without it one face would stay open.
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(b, l[i], l[j], r[j], r[i], c);
        }
        return b.Build("Prism");
    }

    static void Tri(Mesh.Builder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre)
    {
        // Callers may pass corners in either order. If the normal points toward the centre, two
        // corners are swapped so that the face looks outward.
        var f = Vector3.Cross(p1 - p0, p2 - p0);
        // Corners that coincide or lie on a line have no usable normal, so the triangle is
        // dropped.
        if (f.LengthSquared() < 1e-10f) return;
        if (Vector3.Dot(f, p0 - centre) < 0f) (p1, p2) = (p2, p1);
        b.Triangle(p0, p1, p2, null);
    }

    static void Quad(Mesh.Builder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 centre)
    {
        var f = Vector3.Cross(p1 - p0, p2 - p0);
        // The first three corners may be degenerate while the fourth still spans an area, so the
        // other half is tried before giving up. An edge between two equal profile points fails
        // both tests and adds nothing.
        if (f.LengthSquared() < 1e-10f) f = Vector3.Cross(p2 - p0, p3 - p0);
        if (f.LengthSquared() < 1e-10f) return;
        // Listing the corners as p0, p3, p2, p1 keeps the same quad but turns it round.
        if (Vector3.Dot(f, p0 - centre) < 0f) b.Quad(p0, p3, p2, p1);
        else b.Quad(p0, p1, p2, p3);
    }

    /// <summary>
    /// Reads the numbers in pairs of z and y: P(-2, 0.3, 2, 0.3) is the two points (-2, 0.3) and
    /// (2, 0.3). A left over odd value is dropped by the integer division.
    /// </summary>
    static Vector2[] P(params float[] zy)
    {
        var a = new Vector2[zy.Length / 2];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(zy[2 * i], zy[2 * i + 1]);
        return a;
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Profiles are already written in car coordinates, so prisms need no transform; boxes are
    /// built around zero and moved.
    /// </summary>
    void ShellPrism(Vector2[] zy, float hw, float inset = 0f) => Shell.Add((Prism(zy, hw, inset), Matrix4x4.Identity, null));
    void TrimPrism(Vector2[] zy, float hw, Color c, float inset = 0f) => Trim.Add((Prism(zy, hw, inset), Matrix4x4.Identity, c));
    void ShellBox(Vector3 centre, Vector3 size) => Shell.Add((Mesh.Box(size), At(centre.X, centre.Y, centre.Z), null));
    void TrimBox(Vector3 centre, Vector3 size, Color c) => Trim.Add((Mesh.Box(size), At(centre.X, centre.Y, centre.Z), c));

    /// <summary>
    /// The turn comes before the move, so the cylinder rotates about its own middle and not about
    /// the car's origin.
    /// </summary>
    void TrimCylinder(Vector3 centre, float radius, float height, Matrix4x4 turn, Color c, int segments = 10) =>
        Trim.Add((Mesh.Cylinder(radius, height, segments), turn * At(centre.X, centre.Y, centre.Z), c));

    /// <summary>
    /// hl and hw are half the length and width of the part that carries the lamps, so narrow bodies
    /// pass a smaller hw. Lamps are centred 0.01 past the ends and 0.06 thick, leaving 0.04
    /// visible. Head and tail lamps share one height.
    /// </summary>
    void Lights(float hl, float hw, float y, float h = 0.16f)
    {
        TrimBox(new(-hw + 0.28f, y, hl + 0.01f), new(0.36f, h, 0.06f), HeadLight);
        TrimBox(new(hw - 0.28f, y, hl + 0.01f), new(0.36f, h, 0.06f), HeadLight);
        TrimBox(new(-hw + 0.25f, y, -hl - 0.01f), new(0.32f, h, 0.06f), TailLight);
        TrimBox(new(hw - 0.25f, y, -hl - 0.01f), new(0.32f, h, 0.06f), TailLight);
    }

    /// <summary>
    /// Bars run from 0.02 inside the body to 0.14 beyond it, and are 0.05 shorter than the body on
    /// each side.
    /// </summary>
    void Bumpers(float hl, float hw, float y, Color c)
    {
        TrimBox(new(0f, y, hl + 0.06f), new(hw * 2f - 0.1f, 0.2f, 0.16f), c);
        TrimBox(new(0f, y, -hl - 0.06f), new(hw * 2f - 0.1f, 0.2f, 0.16f), c);
    }

    // glass cabin between belt and roof with a painted roof slab on top
    void Cabin(float zRear, float zFront, float belt, float roof, float rearRake, float frontRake, float hw, float inset = 0.16f, float slab = 0.1f)
    {
        // The glass ends here and the painted slab takes over, up to roof.
        float top = roof - slab;
        // Share of the cabin's height that is glass. Rakes and inset are scaled by it so that
        // glass and slab lie on one slope: belt 0.8, roof 1.4 and slab 0.1 give k = 0.83, and a
        // front rake of 0.6 has moved back 0.5 where the slab begins. The lower bound avoids
        // dividing by zero when roof equals belt.
        float k = (top - belt) / MathF.Max(roof - belt, 0.01f);
        TrimPrism(P(zRear, belt, zFront, belt, zFront - frontRake * k, top, zRear + rearRake * k, top), hw - 0.04f, Glass, inset * k);
        // Starts at the width the glass has reached at its top, so no step shows between them,
        // then narrows by another 0.03.
        ShellPrism(P(zRear + rearRake * k, top, zFront - frontRake * k, top, zFront - frontRake, roof, zRear + rearRake, roof), hw - 0.04f - inset * k, 0.03f);
        CabinCenter = new Vector3(0f, (belt + roof) * 0.5f, (zRear + zFront) * 0.5f);
        // A box cannot follow the slopes, so it takes the width and length found at half height:
        // half the inset per side and half of both rakes.
        CabinSize = new Vector3((hw - 0.04f) * 2f - inset, roof - belt, zFront - zRear - (rearRake + frontRake) * 0.5f);
        // The bare roof. Shapes with something mounted on top raise this afterwards.
        RoofHeight = roof;
    }

    void Lower(float hl, float hw, float bottom, float belt, float hood, float noseDrop, float tailDrop = 0.12f)
    {
        // Six points, from tail to nose along the bottom and back over the top. The nose face
        // stops noseDrop below the belt, the hood climbs to the belt over the length hood, and the
        // last 0.15 falls by tailDrop at the tail.
        ShellPrism(P(-hl, bottom, hl, bottom, hl, belt - noseDrop, hl - hood, belt, -hl + 0.15f, belt, -hl, belt - tailDrop), hw);
        // The box ignores the slopes of hood and tail and spans the full height from bottom to
        // belt.
        BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
        BodySize = new Vector3(hw * 2f, belt - bottom, hl * 2f);
    }

    // ---------------- the shapes ----------------

    public static CarBody Build(CarDesign d)
    {
        // The common measures are set before the shape runs, because some shapes read them, such
        // as Buggy with TyreWidth, and others replace them.
        var b = new CarBody();
        float L = d.Length, W = d.Width, H = d.Height, R = d.WheelRadius;
        float hl = L / 2f, hw = W / 2f;
        // Just below wheel centre height for a wheel standing on the ground, so the body covers
        // the upper half of the wheel.
        float bottom = R * 0.95f;
        // Never thinner than 0.26: a radius of 0.35 would give 0.245 and is raised, while 0.5
        // gives 0.35.
        b.TyreWidth = MathF.Max(0.26f, R * 0.7f);
        // Half the tyre's width plus HalfTrack comes to hw + 0.06, so the tyres stand 0.06 outside
        // the body sides.
        b.HalfTrack = hw - b.TyreWidth * 0.5f + 0.06f;
        // Leaves 0.35 between the tyre and the nose. A length of 4 and a radius of 0.35 put the
        // axle at 1.3, with the tyre from 0.95 to 1.65. The rear mirrors this.
        b.FrontAxle = hl - R - 0.35f;
        b.RearAxle = -hl + R + 0.35f;
        b.ExhaustLeft = new Vector3(-hw + 0.35f, bottom + 0.12f, -hl - 0.05f);
        b.ExhaustRight = new Vector3(hw - 0.35f, bottom + 0.12f, -hl - 0.05f);
        var accent = d.Accent;
        var s = new ShapeBuilder(b, d, L, W, H, R, hl, hw, bottom, accent);
        // Related shapes share one method, which then checks d.Shape for its extras. There is no
        // default, so a new shape without a case returns a body with no parts.
        switch (d.Shape)
        {
            case CarShape.Hatchback: s.Hatchback(); break;
            case CarShape.Sedan:
            case CarShape.Taxi:
            case CarShape.Police: s.Sedan(); break;
            case CarShape.OldCar: s.OldCar(); break;
            case CarShape.Muscle: s.Muscle(); break;
            case CarShape.Sports: s.Sports(); break;
            case CarShape.HotRod: s.HotRod(); break;
            case CarShape.Pickup:
            case CarShape.MonsterTruck: s.Pickup(); break;
            case CarShape.Jeep: s.Jeep(); break;
            case CarShape.Buggy: s.Buggy(); break;
            case CarShape.Van:
            case CarShape.IceCream: s.Van(); break;
            case CarShape.Bus:
            case CarShape.SchoolBus: s.Bus(); break;
            case CarShape.Armoured: s.Armoured(); break;
        }
        // The methods above set RoofHeight themselves, so this fallback serves a shape that no
        // case handles.
        if (b.RoofHeight <= 0f) b.RoofHeight = H;
        return b;
    }

    /// <summary>Lays out one shape family on a body from the measures every shape starts from.</summary>
    sealed class ShapeBuilder(CarBody b, CarDesign d, float L, float W, float H, float R, float hl, float hw, float bottom, Color accent)
    {
        public void Hatchback()
        {
            // The belt is the line where paint meets glass, here 48 percent of the way from the
            // body's underside to the roof. The other shapes use the same pattern with shares of
            // their own.
            float belt = bottom + (H - bottom) * 0.48f;
            b.Lower(hl, hw, bottom, belt, 0.9f, 0.18f);
            // The cabin begins 0.1 from the tail, which leaves no boot; that is what separates
            // this outline from the sedan's.
            b.Cabin(-hl + 0.1f, hl - 0.95f, belt, H, 0.25f, 0.75f, hw);
            b.Lights(hl, hw, belt - 0.22f);
            b.Bumpers(hl, hw, bottom + 0.08f, Dark);
            b.TrimBox(new(0f, belt - 0.3f, hl + 0.02f), new(0.7f, 0.14f, 0.04f), Dark);
        }

        public void Sedan()
        {
            float belt = bottom + (H - bottom) * 0.47f;
            b.Lower(hl, hw, bottom, belt, 1.35f, 0.15f, 0.06f);
            // Stops 1.05 short of the tail and 1.4 short of the nose, leaving room for a boot and
            // a hood.
            b.Cabin(-hl + 1.05f, hl - 1.4f, belt, H, 0.55f, 0.7f, hw);
            b.Lights(hl, hw, belt - 0.2f);
            b.Bumpers(hl, hw, bottom + 0.08f, d.Shape == CarShape.Taxi ? Dark : Chrome);
            if (d.Shape == CarShape.Taxi)
            {
                // 0.26 high and centred 0.13 above the roof, so the sign rests on it.
                b.TrimBox(new(0f, H + 0.13f, -0.1f), new(0.75f, 0.26f, 0.34f), new Color(1f, 0.95f, 0.7f));
                // checker band along the doors
                for (int i = 0; i < 6; i++)
                {
                    // Tiles are 0.22 long and 0.45 apart, from z = -1.2 to 1.05 whatever the car's
                    // length.
                    float z = -1.2f + i * 0.45f;
                    b.TrimBox(new(-hw - 0.005f, belt - 0.12f, z), new(0.02f, 0.14f, 0.22f), i % 2 == 0 ? Dark : Color.White);
                    // Shifted by one tile length, so the right side's tiles fall where the left
                    // side has gaps.
                    b.TrimBox(new(hw + 0.005f, belt - 0.12f, z + 0.22f), new(0.02f, 0.14f, 0.22f), i % 2 == 0 ? Dark : Color.White);
                }
            }
            if (d.Shape == CarShape.Police)
            {
                b.TrimBox(new(0f, H + 0.06f, -0.15f), new(1.3f, 0.1f, 0.3f), Dark);
                // The two lamps overlap the dark base by 0.01 in height, and their tops are 0.24
                // above the roof.
                b.TrimBox(new(-0.35f, H + 0.17f, -0.15f), new(0.55f, 0.14f, 0.26f), new Color(1f, 0.15f, 0.1f));
                b.TrimBox(new(0.35f, H + 0.17f, -0.15f), new(0.55f, 0.14f, 0.26f), new Color(0.15f, 0.35f, 1f));
                b.TrimBox(new(-hw - 0.005f, belt - 0.15f, 0f), new(0.02f, 0.2f, 2.6f), accent);
                b.TrimBox(new(hw + 0.005f, belt - 0.15f, 0f), new(0.02f, 0.2f, 2.6f), accent);
                b.TrimBox(new(0f, bottom + 0.2f, hl + 0.2f), new(1.4f, 0.35f, 0.1f), Dark); // push bar
            }
            // Clears the taxi sign at H + 0.26 and the police lamps at H + 0.24. The plain sedan
            // gets the same value. It must follow Cabin, which sets H.
            b.RoofHeight = H + 0.3f;
        }

        public void OldCar()
        {
            // The body and cabin are 0.15 narrower per side so the fenders stand out; their outer
            // faces are level with hw. The fender positions repeat the axle formulas from Build,
            // so a change to one needs the same change in the other.
            float belt = bottom + (H - bottom) * 0.5f;
            b.Lower(hl, hw - 0.15f, bottom + 0.05f, belt, 1.5f, 0.1f, 0.2f);
            b.Cabin(-hl + 1.0f, hl - 1.6f, belt, H, 0.3f, 0.25f, hw - 0.15f, 0.1f);
            // fenders standing out at each wheel
            foreach (float z in new[] { hl - R - 0.35f, -hl + R + 0.35f })
                foreach (float side in new[] { -1f, 1f })
                    b.Shell.Add((Prism(P(z - R - 0.25f, bottom, z + R + 0.25f, bottom, z + R, bottom + R * 0.9f, z - R, bottom + R * 0.9f), 0.16f),
                        At(side * (hw - 0.16f), 0f, 0f), null));
            b.Lights(hl, hw - 0.15f, belt - 0.2f, 0.2f);
            b.Bumpers(hl, hw - 0.1f, bottom + 0.1f, Chrome);
            b.TrimBox(new(0f, belt - 0.15f, hl + 0.02f), new(0.6f, 0.4f, 0.05f), Chrome);
        }

        public void Muscle()
        {
            float belt = bottom + (H - bottom) * 0.55f;
            b.Lower(hl, hw, bottom, belt, 1.9f, 0.12f, 0.04f);
            b.Cabin(-hl + 1.2f, hl - 2.0f, belt, H, 0.55f, 0.6f, hw, 0.2f);
            // A shell part, so the scoop takes the car's paint. The dark plate after it marks the
            // opening at its front face.
            b.ShellBox(new(0f, belt + 0.05f, hl - 1.0f), new(0.6f, 0.16f, 0.8f)); // hood scoop
            b.TrimBox(new(0f, belt + 0.06f, hl - 0.6f), new(0.5f, 0.1f, 0.02f), Dark);
            b.TrimBox(new(0f, belt + 0.25f, -hl + 0.25f), new(W - 0.2f, 0.06f, 0.35f), accent); // spoiler
            // The two posts span from just above the belt to the underside of the spoiler blade,
            // at belt + 0.22.
            b.TrimBox(new(-hw + 0.3f, belt + 0.12f, -hl + 0.25f), new(0.06f, 0.22f, 0.2f), accent);
            b.TrimBox(new(hw - 0.3f, belt + 0.12f, -hl + 0.25f), new(0.06f, 0.22f, 0.2f), accent);
            b.TrimBox(new(-0.25f, belt + 0.005f, 0.9f), new(0.2f, 0.02f, 1.8f), accent); // stripes
            b.TrimBox(new(0.25f, belt + 0.005f, 0.9f), new(0.2f, 0.02f, 1.8f), accent);
            b.Lights(hl, hw, belt - 0.18f, 0.12f);
            b.Bumpers(hl, hw, bottom + 0.06f, Chrome);
        }

        public void Sports()
        {
            float belt = bottom + (H - bottom) * 0.55f;
            // Drawn without Lower because the nose is only 0.15 high and slopes up over 1.7, which
            // gives the wedge outline.
            b.ShellPrism(P(-hl, bottom, hl, bottom, hl, bottom + 0.15f, hl - 1.7f, belt, -hl + 0.1f, belt + 0.05f, -hl, belt - 0.05f), hw);
            // Lower would have set these, so the hand drawn body has to supply them.
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W, belt - bottom, L);
            b.Cabin(-hl + 1.1f, hl - 1.75f, belt, H, 0.8f, 0.75f, hw, 0.3f, 0.06f);
            b.TrimBox(new(0f, belt + 0.3f, -hl + 0.2f), new(W - 0.1f, 0.05f, 0.4f), accent); // wing
            b.TrimBox(new(-0.6f, belt + 0.14f, -hl + 0.25f), new(0.06f, 0.28f, 0.15f), accent);
            b.TrimBox(new(0.6f, belt + 0.14f, -hl + 0.25f), new(0.06f, 0.28f, 0.15f), accent);
            // Lights is not used: it would place the lamps near the belt, far above this low nose.
            b.TrimBox(new(-hw + 0.35f, bottom + 0.17f, hl - 0.02f), new(0.4f, 0.08f, 0.08f), HeadLight);
            b.TrimBox(new(hw - 0.35f, bottom + 0.17f, hl - 0.02f), new(0.4f, 0.08f, 0.08f), HeadLight);
            b.TrimBox(new(0f, belt - 0.08f, -hl - 0.01f), new(W - 0.4f, 0.08f, 0.04f), TailLight);
            b.TrimBox(new(-hw - 0.01f, bottom + 0.2f, 0f), new(0.04f, 0.12f, 1.6f), accent); // side intakes
            b.TrimBox(new(hw + 0.01f, bottom + 0.2f, 0f), new(0.04f, 0.12f, 1.6f), accent);
        }

        /// <summary>
        /// The main body stops 1.1 short of the nose, and a slim front part 0.9 wide carries the
        /// engine. The flame prism is 0.01 wider than the body on each side, so only a thin skin
        /// shows on the flanks.
        /// </summary>
        public void HotRod()
        {
            float belt = bottom + (H - bottom) * 0.6f;
            // narrow body, engine out in the open, chopped roof
            b.ShellPrism(P(-hl, bottom, hl - 1.1f, bottom, hl - 1.1f, belt, -hl + 0.1f, belt, -hl, belt - 0.15f), hw - 0.2f);
            b.ShellPrism(P(hl - 1.1f, bottom + 0.05f, hl, bottom + 0.05f, hl, belt - 0.2f, hl - 1.1f, belt - 0.05f), 0.45f);
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            // Covers the full length, so the open space beside the slim nose counts as body too.
            b.BodySize = new Vector3(W - 0.4f, belt - bottom, L);
            b.Cabin(-hl + 0.6f, hl - 1.6f, belt, H, 0.15f, 0.25f, hw - 0.2f, 0.06f, 0.12f);
            b.TrimBox(new(0f, belt + 0.1f, hl - 0.7f), new(0.55f, 0.35f, 0.7f), Chrome); // engine block
            b.TrimBox(new(0f, belt + 0.32f, hl - 0.7f), new(0.35f, 0.12f, 0.35f), Dark);
            // Three pipes on each side of the engine. The sign flips both the position and the
            // tilt, which makes the sides mirror images.
            foreach (float s in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                    b.TrimCylinder(new(s * 0.36f, belt, hl - 1.0f + i * 0.25f), 0.05f, 0.3f, Matrix4x4.CreateRotationZ(s * 0.9f), Chrome, 6);
            b.TrimBox(new(0f, belt - 0.1f, hl + 0.02f), new(0.8f, 0.4f, 0.06f), Chrome); // grille
            // Placed by hand beside the slim nose, whose half width is 0.45; Lights would hang the
            // lamps out at the full body width.
            b.TrimBox(new(-0.55f, belt - 0.05f, hl - 0.05f), new(0.22f, 0.22f, 0.1f), HeadLight);
            b.TrimBox(new(0.55f, belt - 0.05f, hl - 0.05f), new(0.22f, 0.22f, 0.1f), HeadLight);
            b.TrimBox(new(-hw + 0.45f, belt - 0.2f, -hl - 0.01f), new(0.2f, 0.12f, 0.05f), TailLight);
            b.TrimBox(new(hw - 0.45f, belt - 0.2f, -hl - 0.01f), new(0.2f, 0.12f, 0.05f), TailLight);
            // flames along the flanks
            b.TrimPrism(P(hl - 1.1f, bottom + 0.15f, hl - 2.4f, bottom + 0.25f, hl - 1.1f, belt - 0.1f), hw - 0.19f, accent);
        }

        public void Pickup()
        {
            bool monster = d.Shape == CarShape.MonsterTruck;
            // A monster truck's underside is at 1.25 wheel radii instead of 0.95, so the body
            // rides above the wheel centres. Belt, bed and exhausts are measured from low, not
            // bottom.
            float low = monster ? R * 1.25f : bottom;
            float belt = low + (H - low) * 0.5f;
            // The bed takes 45 percent of the length: for L = 5 it runs from -2.5 to -0.25.
            float cabRear = -hl + L * 0.45f;
            // The monster truck's body is pulled in 0.35 per side to make room for the wide tyres
            // set below.
            float bw = monster ? hw - 0.35f : hw;
            b.ShellPrism(P(cabRear, low, hl, low, hl, belt - 0.1f, hl - 1.2f, belt, cabRear, belt), bw);
            b.ShellPrism(P(-hl, low, cabRear, low, cabRear, low + 0.18f, -hl, low + 0.18f), bw); // bed floor
            // The bed wall lies between -hl and cabRear, so its middle is half their sum and its
            // length is cabRear + hl.
            b.ShellBox(new(-bw + 0.06f, (low + belt) * 0.5f, (cabRear - hl) * 0.5f), new(0.12f, belt - low, cabRear + hl));
            b.ShellBox(new(bw - 0.06f, (low + belt) * 0.5f, (cabRear - hl) * 0.5f), new(0.12f, belt - low, cabRear + hl));
            b.ShellBox(new(0f, (low + belt) * 0.5f, -hl + 0.06f), new(bw * 2f, belt - low, 0.12f));
            b.BodyCenter = new Vector3(0f, (low + belt) * 0.5f, 0f);
            // The box fills the open bed up to the belt, so nothing can sink into it through this
            // collider.
            b.BodySize = new Vector3(bw * 2f, belt - low, L);
            b.Cabin(cabRear, hl - 1.3f, belt, H, 0.1f, 0.45f, bw, 0.1f);
            b.Lights(hl, bw, belt - 0.2f);
            b.TrimBox(new(0f, belt - 0.35f, hl + 0.02f), new(1.1f, 0.35f, 0.04f), Chrome);
            b.Bumpers(hl, bw, low + 0.1f, monster ? accent : Chrome);
            if (monster)
            {
                b.TrimBox(new(0f, H + 0.08f, hl - 1.5f), new(1.4f, 0.12f, 0.12f), Dark); // roof lamps
                // The bar lies just above the roof and the four lamps, 0.33 apart, stand on it.
                for (int i = 0; i < 4; i++) b.TrimBox(new(-0.5f + i * 0.33f, H + 0.2f, hl - 1.5f), new(0.2f, 0.16f, 0.1f), HeadLight);
                // chassis rails and axles that hold the body up on the big wheels
                b.TrimBox(new(-0.6f, low - 0.2f, 0f), new(0.18f, 0.3f, L - 0.6f), Dark);
                b.TrimBox(new(0.6f, low - 0.2f, 0f), new(0.18f, 0.3f, L - 0.6f), Dark);
                b.TrimBox(new(0f, R, b.FrontAxle), new(W - 0.6f, 0.18f, 0.18f), Dark);
                b.TrimBox(new(0f, R, b.RearAxle), new(W - 0.6f, 0.18f, 0.18f), Dark);
                // Replaces the common tyre and track values. At 0.75 wide and centred 0.4 inside
                // hw, the tyre reaches from hw - 0.775 to hw - 0.025.
                b.TyreWidth = 0.75f;
                b.HalfTrack = hw - 0.4f;
                b.FrontAxle = hl - R - 0.1f;
                b.RearAxle = -hl + R + 0.1f;
            }
            else b.TrimBox(new(0f, belt + 0.25f, cabRear - 0.05f), new(W - 0.2f, 0.06f, 0.08f), Dark); // bed rail
            // Recomputed from bw and low so that the pipes stay on the body when it is raised and
            // narrowed.
            b.ExhaustLeft = new Vector3(-bw + 0.35f, low + 0.1f, -hl - 0.05f);
            b.ExhaustRight = new Vector3(bw - 0.35f, low + 0.1f, -hl - 0.05f);
        }

        public void Jeep()
        {
            float belt = bottom + (H - bottom) * 0.45f;
            b.ShellPrism(P(-hl, bottom, hl, bottom, hl, belt - 0.05f, hl - 1.3f, belt, -hl, belt), hw);
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W, belt - bottom, L);
            // No rear rake and hardly any at the front, so the cabin is close to a plain box, with
            // a thicker roof slab than the default.
            b.Cabin(-hl + 0.2f, hl - 1.35f, belt, H, 0f, 0.12f, hw, 0.04f, 0.14f);
            b.TrimBox(new(0f, belt - 0.25f, hl + 0.02f), new(1.0f, 0.4f, 0.04f), Dark); // slotted grille
            // Five slats 0.2 apart, 0.02 in front of the dark plate's centre, so they show over
            // it.
            for (int i = 0; i < 5; i++) b.TrimBox(new(-0.4f + i * 0.2f, belt - 0.25f, hl + 0.04f), new(0.08f, 0.36f, 0.02f), accent);
            b.TrimCylinder(new(-0.6f, belt - 0.22f, hl + 0.04f), 0.13f, 0.05f, Matrix4x4.CreateRotationX(MathF.PI / 2f), HeadLight, 8);
            b.TrimCylinder(new(0.6f, belt - 0.22f, hl + 0.04f), 0.13f, 0.05f, Matrix4x4.CreateRotationX(MathF.PI / 2f), HeadLight, 8);
            // Uses the wheel radius R, so the spare matches the design's wheels. The turn about X
            // points its flat side backwards.
            b.TrimCylinder(new(0f, belt + 0.15f, -hl - 0.15f), R, 0.26f, Matrix4x4.CreateRotationX(MathF.PI / 2f), Dark, 12); // spare wheel
            b.TrimBox(new(-hw + 0.2f, belt - 0.1f, -hl - 0.01f), new(0.2f, 0.15f, 0.04f), TailLight);
            b.TrimBox(new(hw - 0.2f, belt - 0.1f, -hl - 0.01f), new(0.2f, 0.15f, 0.04f), TailLight);
            b.Bumpers(hl, hw, bottom + 0.08f, accent);
            b.TrimBox(new(-hw - 0.04f, bottom + 0.05f, 0f), new(0.12f, 0.06f, L - 2.2f), accent); // step rails
            b.TrimBox(new(hw + 0.04f, bottom + 0.05f, 0f), new(0.12f, 0.06f, L - 2.2f), accent);
        }

        public void Buggy()
        {
            // A fixed 0.45 above the underside, not a share of H: a taller buggy gets a taller
            // cage on the same low hull.
            float belt = bottom + 0.45f;
            b.ShellPrism(P(-hl + 0.3f, bottom, hl - 0.2f, bottom, hl, bottom + 0.25f, hl - 0.9f, belt, -hl + 0.5f, belt, -hl + 0.3f, belt - 0.1f), hw - 0.4f);
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W - 0.6f, belt - bottom, L - 0.4f);
            // roll cage
            float top = H, z0 = -hl + 0.7f, z1 = 0.5f, x = hw - 0.5f;
            var bar = new Color(0.15f, 0.15f, 0.15f);
            foreach (float s in new[] { -1f, 1f })
            {
                b.TrimBox(new(s * x, (belt + top) * 0.5f, z0), new(0.09f, top - belt, 0.09f), bar);
                b.TrimBox(new(s * x, (belt + top) * 0.5f - 0.05f, z1 - 0.2f), new(0.09f, top - belt, 0.09f), bar);
                b.TrimBox(new(s * x, top, (z0 + z1) * 0.5f - 0.1f), new(0.09f, 0.09f, z1 - z0), bar);
            }
            b.TrimBox(new(0f, top, z0), new(x * 2f, 0.09f, 0.09f), bar);
            b.TrimBox(new(0f, top, z1 - 0.2f), new(x * 2f, 0.09f, 0.09f), bar);
            b.TrimBox(new(0f, belt + 0.25f, -0.2f), new(0.55f, 0.5f, 0.12f), Dark); // seat
            b.TrimBox(new(0f, belt + 0.15f, -hl + 0.45f), new(0.7f, 0.35f, 0.5f), Chrome); // engine
            b.TrimBox(new(0f, belt + 0.1f, hl - 0.4f), new(0.9f, 0.12f, 0.12f), HeadLight);
            // There is no glass cabin, so the box is taken from the cage measures and the roof
            // height from its top bars.
            b.CabinCenter = new Vector3(0f, (belt + top) * 0.5f, (z0 + z1) * 0.5f);
            b.CabinSize = new Vector3(x * 2f, top - belt, z1 - z0);
            b.RoofHeight = top;
            // Drops the extra 0.06 from Build, leaving the tyres' outer faces level with hw.
            b.HalfTrack = hw - b.TyreWidth * 0.5f;
        }

        public void Van()
        {
            float belt = bottom + (H - bottom) * 0.45f;
            b.ShellPrism(P(-hl, bottom, hl, bottom, hl, belt - 0.05f, hl - 0.7f, belt, -hl, belt), hw);
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W, belt - bottom, L);
            // tall box behind a sloped screen
            float roof = H;
            b.ShellPrism(P(-hl, belt, hl - 1.9f, belt, hl - 1.9f, roof, -hl, roof), hw - 0.02f, 0.05f);
            // Cabin makes only the sloped windscreen section. It reaches 0.05 back into the
            // painted box so that no gap opens at the joint.
            b.Cabin(hl - 1.95f, hl - 0.75f, belt, roof, 0f, 0.75f, hw, 0.08f);
            // Overwrites the box that Cabin has just set for the windscreen alone, so it must stay
            // after that call. The new one covers the tall load space as well.
            b.CabinCenter = new Vector3(0f, (belt + roof) * 0.5f, -0.6f);
            b.CabinSize = new Vector3(W - 0.1f, roof - belt, L - 1.6f);
            b.TrimBox(new(-0.45f, belt + 0.5f, -hl - 0.01f), new(0.75f, 0.55f, 0.04f), Glass); // rear doors' windows
            b.TrimBox(new(0.45f, belt + 0.5f, -hl - 0.01f), new(0.75f, 0.55f, 0.04f), Glass);
            b.TrimBox(new(-hw - 0.005f, belt + 0.45f, -0.4f), new(0.02f, 0.5f, 1.6f), Glass); // side windows
            b.TrimBox(new(hw + 0.005f, belt + 0.45f, -0.4f), new(0.02f, 0.5f, 1.6f), Glass);
            b.Lights(hl, hw, belt - 0.2f);
            b.Bumpers(hl, hw, bottom + 0.08f, Dark);
            if (d.Shape == CarShape.IceCream)
            {
                // the serving hatch, a striped awning and the giant cone on the roof
                b.TrimBox(new(hw + 0.01f, belt + 0.5f, -0.7f), new(0.03f, 0.7f, 1.8f), new Color(0.98f, 0.95f, 0.85f));
                // Six strips 0.3 wide and 0.3 apart form one unbroken awning from z = -1.6 to 0.2.
                for (int i = 0; i < 6; i++)
                    b.TrimBox(new(hw + 0.18f, belt + 0.95f, -1.45f + i * 0.3f), new(0.36f, 0.05f, 0.3f), i % 2 == 0 ? accent : Color.White);
                b.TrimCylinder(new(0f, roof + 0.55f, -0.8f), 0.42f, 1.1f, Matrix4x4.CreateRotationX(MathF.PI), new Color(0.85f, 0.6f, 0.3f), 10);
                // The big ball spans 0.7 to 1.7 above the roof, so it sinks into the cylinder,
                // which ends at 1.1.
                b.Trim.Add((Mesh.Sphere(0.5f, 10, 6), At(0f, roof + 1.2f, -0.8f), new Color(1f, 0.85f, 0.9f)));
                b.Trim.Add((Mesh.Sphere(0.25f, 8, 5), At(0f, roof + 1.65f, -0.8f), new Color(0.9f, 0.15f, 0.2f)));
                // The top of the small ball: 1.65 plus its radius of 0.25. Items placed by
                // RoofHeight therefore clear the decoration.
                b.RoofHeight = roof + 1.9f;
            }
            else
            {
                b.TrimBox(new(-hw - 0.005f, belt + 0.1f, -0.5f), new(0.02f, 0.18f, L - 2.6f), accent);
                b.TrimBox(new(hw + 0.005f, belt + 0.1f, -0.5f), new(0.02f, 0.18f, L - 2.6f), accent);
                b.TrimBox(new(0f, roof + 0.08f, -0.5f), new(W - 0.5f, 0.08f, L - 2.8f), Dark); // roof rack
                b.RoofHeight = roof + 0.1f;
            }
        }

        public void Bus()
        {
            bool school = d.Shape == CarShape.SchoolBus;
            // A low share, which leaves most of the height for windows.
            float belt = bottom + (H - bottom) * 0.38f;
            // The school bus has a hood 1.4 long in front of its main body, while the city bus has
            // a flat front at hl. noseTop has meaning only for the school bus and is read only
            // there.
            float nose = school ? 1.4f : 0f;
            float noseTop = school ? belt + 0.15f : 0f;
            if (school)
                b.ShellPrism(P(hl - nose, bottom, hl, bottom, hl, noseTop - 0.2f, hl - nose, noseTop), hw - 0.15f); // hood
            b.ShellPrism(P(-hl, bottom, hl - nose, bottom, hl - nose, belt, -hl, belt), hw);
            float winTop = H - 0.35f;
            // One glass block through the whole bus, 0.005 wider than the walls per side, with the
            // pillars laid over it.
            b.TrimPrism(P(-hl + 0.3f, belt, hl - nose - 0.05f, belt, hl - nose - (school ? 0.05f : 0.2f), winTop, -hl + 0.3f, winTop), hw + 0.005f, Glass);
            b.ShellPrism(P(-hl, winTop, hl - nose, winTop, hl - nose - (school ? 0f : 0.15f), H, -hl, H), hw, 0.04f);
            b.ShellBox(new(0f, (belt + winTop) * 0.5f, -hl + 0.15f), new(W, winTop - belt, 0.3f));
            b.TrimBox(new(0f, (belt + winTop) * 0.5f + 0.1f, -hl - 0.01f), new(W - 0.6f, (winTop - belt) * 0.6f, 0.04f), Glass); // rear window
            // window pillars along both sides
            int n = (int)((L - nose - 1f) / 1.1f);
            // Runs to n inclusive, so there is one pillar more than n. A city bus with L = 9 has n
            // = 7 and eight pillars, from z = -3.9 to 3.8.
            for (int i = 0; i <= n; i++)
            {
                float z = -hl + 0.6f + i * 1.1f;
                // Pillars reach hw + 0.025, beyond the glass at hw + 0.005, so they divide it into
                // windows and take the paint.
                b.ShellBox(new(-hw - 0.005f, (belt + winTop) * 0.5f, z), new(0.04f, winTop - belt, 0.14f));
                b.ShellBox(new(hw + 0.005f, (belt + winTop) * 0.5f, z), new(0.04f, winTop - belt, 0.14f));
            }
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W, belt - bottom, L);
            // Moved back by half the nose and shortened by its length, so the box leaves the
            // school bus's hood free.
            b.CabinCenter = new Vector3(0f, (belt + H) * 0.5f, -nose * 0.5f);
            b.CabinSize = new Vector3(W - 0.05f, H - belt, L - nose - 0.2f);
            b.RoofHeight = H;
            b.Lights(hl, hw - (school ? 0.15f : 0f), (school ? noseTop : belt) - 0.25f, 0.2f);
            b.Bumpers(hl, hw, bottom + 0.1f, school ? Dark : Chrome);
            b.TrimBox(new(-hw - 0.01f, belt - 0.25f, 0f), new(0.03f, 0.12f, L - 0.4f), accent);
            b.TrimBox(new(hw + 0.01f, belt - 0.25f, 0f), new(0.03f, 0.12f, L - 0.4f), accent);
            if (school)
            {
                b.TrimBox(new(-hw - 0.05f, belt + 0.1f, hl - nose - 0.8f), new(0.05f, 0.35f, 0.5f), TailLight); // stop sign
                b.TrimBox(new(0f, H - 0.15f, hl - nose + 0.01f), new(1.2f, 0.16f, 0.04f), new Color(1f, 0.45f, 0.05f));
            }
            else b.TrimBox(new(0f, H - 0.2f, hl + 0.01f), new(1.4f, 0.22f, 0.04f), new Color(1f, 0.6f, 0.1f)); // route sign
            // Works out as hl - R - 1.3 for the school bus, whose nose of 1.4 is partly won back
            // by the negative term, and hl - R - 0.9 for the city bus. Both sit further back than
            // the value from Build.
            b.FrontAxle = hl - nose - R - (school ? -0.1f : 0.9f);
            b.RearAxle = -hl + R + 1.6f;
        }

        public void Armoured()
        {
            float belt = bottom + (H - bottom) * 0.5f;
            b.ShellPrism(P(-hl, bottom, hl, bottom, hl, belt - 0.25f, hl - 1.1f, belt, -hl, belt), hw);
            // The upper hull leans in by 0.18 per side at the top. It is painted metal rather than
            // glass, so Cabin is not used and its box is set below.
            b.ShellPrism(P(-hl, belt, hl - 1.6f, belt, hl - 1.9f, H, -hl + 0.05f, H), hw, 0.18f);
            b.BodyCenter = new Vector3(0f, (bottom + belt) * 0.5f, 0f);
            b.BodySize = new Vector3(W, belt - bottom, L);
            b.CabinCenter = new Vector3(0f, (belt + H) * 0.5f, -0.8f);
            b.CabinSize = new Vector3(W - 0.3f, H - belt, L - 2f);
            b.RoofHeight = H;
            // slit windows, rivetted plates, a ram plate up front
            b.TrimPrism(P(hl - 1.62f, belt + 0.25f, hl - 1.5f, belt + 0.25f, hl - 1.66f, belt + 0.5f, hl - 1.8f, belt + 0.5f), hw - 0.06f, Glass, 0.05f);
            b.TrimBox(new(-hw - 0.01f, belt + 0.45f, hl - 2.4f), new(0.03f, 0.16f, 0.7f), Glass);
            b.TrimBox(new(hw + 0.01f, belt + 0.45f, hl - 2.4f), new(0.03f, 0.16f, 0.7f), Glass);
            for (int i = 0; i < 4; i++)
            {
                // Plates are 0.9 long and 1.1 apart, so 0.2 of paint shows between them. They are
                // counted from the tail, and there are four at any length.
                float z = -hl + 0.8f + i * 1.1f;
                b.TrimBox(new(-hw - 0.02f, (bottom + belt) * 0.5f, z), new(0.05f, belt - bottom - 0.15f, 0.9f), accent);
                b.TrimBox(new(hw + 0.02f, (bottom + belt) * 0.5f, z), new(0.05f, belt - bottom - 0.15f, 0.9f), accent);
            }
            // The ram reaches 0.35 ahead of the nose and so lies outside BodySize.
            b.TrimPrism(P(hl, bottom - 0.05f, hl + 0.35f, bottom + 0.1f, hl + 0.35f, belt - 0.3f, hl, belt - 0.15f), hw - 0.05f, Dark);
            b.TrimBox(new(0f, H + 0.25f, -0.5f), new(0.9f, 0.5f, 0.9f), accent); // turret hatch
            b.Lights(hl, hw, belt - 0.4f, 0.12f);
            // The hatch is 0.5 high and stands on the roof, so this is its top.
            b.RoofHeight = H + 0.5f;
        }
    }
}
