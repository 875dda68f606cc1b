/*
 * Holds the design tables for opponents and turns a CarDesign into a complete car object.
 * RegisterAll walks the tables and gives Resources one factory per path; each factory calls Build,
 * which BuildPlayer also reaches directly for a design of the caller's choosing. Build takes its
 * measurements from CarBody, then adds colliders, looks, wheels, effects and finally the vehicle
 * controller, which Tune fills in. The decorator lists and VehicleFactory are shared static hooks
 * read during each build, so they affect only cars built after they are set.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// Every car template: the player's fifteen, the derby opponents and bosses, the flag-mode and
/// versus opponents. Each build makes a fresh hierarchy with the parts the game looks up by name.
/// </summary>
public static class CarTemplates
{
    /// <summary>
    /// The number appended to a prefix is the table index plus one, so Enemies[0] is registered as
    /// Cars/Enemy_Cars/Enemy_Car_1.
    /// </summary>
    public const string PlayerPath = "Cars/Player_Cars/Car_";
    public const string EnemyPath = "Cars/Enemy_Cars/Enemy_Car_";
    public const string BossPath = "Cars/Enemy_Cars/Boss_Car_";
    public const string FlagPath = "Cars/Enemy_Flag_Cars/Enemy_Flag_Car_";
    public const string FlagOldPath = "Cars/Enemy_Flag_Cars/Enemy_Flag_Old_Car_";
    public const string VersusPath = "Cars/Enemy_Vs_Mode_Cars/Enemy_Car_";

    /// <summary>Run on every opponent right after it is built (the computer driver is added here by the combat code).</summary>
    public static readonly List<Action<GameObject>> OpponentDecorators = new();

    /// <summary>Run on every player car right after it is built.</summary>
    public static readonly List<Action<GameObject>> PlayerDecorators = new();

    /// <summary>Makes each car's vehicle controller (the game's extension of the package's one).</summary>
    public static Func<VehicleController> VehicleFactory = () => new VehicleController();

    static Color C(float r, float g, float b) => new(r, g, b);

    // cool opponent paints
    static readonly Color[] Cool =
    {
        C(0.15f, 0.35f, 0.85f), C(0.1f, 0.6f, 0.7f), C(0.45f, 0.25f, 0.75f), C(0.2f, 0.5f, 0.95f), C(0.12f, 0.22f, 0.45f),
        C(0.3f, 0.7f, 0.85f), C(0.35f, 0.4f, 0.55f), C(0.55f, 0.3f, 0.85f), C(0.1f, 0.45f, 0.55f), C(0.25f, 0.3f, 0.9f),
    };
    /// <summary>
    /// Static fields initialise from top to bottom, so Cool and this colour must stay above the
    /// tables that use them. With Cool below, Opp would index a null array and the whole class
    /// would fail to initialise.
    /// </summary>
    static readonly Color Silver = C(0.8f, 0.82f, 0.85f);

    /// <summary>
    /// Braking force is derived from mass, 12 N per kg, so a 1400 kg sedan gets 16800 N and
    /// opponents of any weight brake alike. The paint number wraps round the ten cool paints and
    /// must not be negative.
    /// </summary>
    static CarDesign Opp(string name, CarShape shape, float l, float w, float h, float r, float mass, float top, float force, int paint, Color accent) =>
        new(name, shape, l, w, h, r, mass, top, force, mass * 12f, 1.2f, Cool[paint % Cool.Length], accent);

    /// <summary>
    /// Position decides the path number, so inserting or reordering rows changes which car an
    /// existing path builds.
    /// </summary>
    public static readonly CarDesign[] Enemies =
    {
        Opp("Enemy_Sedan", CarShape.Sedan, 4.6f, 1.9f, 1.5f, 0.38f, 1400f, 120f, 10500f, 0, Silver),
        Opp("Enemy_Hatch", CarShape.Hatchback, 3.9f, 1.85f, 1.55f, 0.36f, 1150f, 120f, 8800f, 1, Silver),
        Opp("Enemy_Pickup", CarShape.Pickup, 5.2f, 2.1f, 1.85f, 0.45f, 2000f, 125f, 14000f, 2, Silver),
        Opp("Enemy_Muscle", CarShape.Muscle, 4.8f, 2.0f, 1.3f, 0.4f, 1550f, 140f, 12500f, 3, C(0.9f, 0.9f, 0.95f)),
        Opp("Enemy_Van", CarShape.Van, 5.0f, 2.1f, 2.3f, 0.4f, 2100f, 115f, 13500f, 4, C(0.3f, 0.8f, 0.9f)),
        Opp("Enemy_Jeep", CarShape.Jeep, 4.1f, 1.95f, 1.95f, 0.46f, 1700f, 125f, 12500f, 5, C(0.2f, 0.2f, 0.25f)),
        Opp("Enemy_Cab", CarShape.Taxi, 4.6f, 1.9f, 1.5f, 0.38f, 1400f, 130f, 11000f, 6, C(0.1f, 0.1f, 0.1f)),
        Opp("Enemy_Sports", CarShape.Sports, 4.5f, 2.0f, 1.15f, 0.38f, 1350f, 150f, 12500f, 7, C(0.1f, 0.1f, 0.12f)),
        Opp("Enemy_HotRod", CarShape.HotRod, 4.3f, 1.85f, 1.35f, 0.42f, 1250f, 140f, 11500f, 8, C(0.3f, 0.9f, 1f)),
        Opp("Enemy_Cruiser", CarShape.Police, 4.8f, 1.95f, 1.5f, 0.39f, 1500f, 140f, 12000f, 9, C(0.85f, 0.9f, 1f)),
    };

    /// <summary>
    /// Bosses are slow for their weight: 6 to about 7.1 N of engine force per kg, against about 6.4
    /// to 9.3 for the ordinary opponents.
    /// </summary>
    public static readonly CarDesign[] Bosses =
    {
        Opp("Boss_Armoured", CarShape.Armoured, 7.0f, 2.9f, 3.0f, 0.6f, 8000f, 110f, 52000f, 4, C(0.2f, 0.25f, 0.35f)),
        Opp("Boss_Monster", CarShape.MonsterTruck, 6.0f, 3.4f, 3.5f, 1.15f, 6500f, 115f, 46000f, 2, C(0.3f, 0.95f, 1f)),
        Opp("Boss_Bus", CarShape.Bus, 11f, 2.9f, 3.4f, 0.62f, 11000f, 105f, 66000f, 0, C(0.8f, 0.9f, 1f)),
        Opp("Boss_Hauler", CarShape.Pickup, 6.6f, 2.7f, 2.4f, 0.6f, 6000f, 115f, 42000f, 7, C(0.85f, 0.85f, 0.9f)),
        Opp("Boss_SchoolBus", CarShape.SchoolBus, 10.5f, 2.9f, 3.3f, 0.62f, 10000f, 105f, 60000f, 9, C(0.1f, 0.1f, 0.15f)),
    };

    /// <summary>
    /// These rows use the odd paint numbers and FlagOldCars the even ones, so the two tables share
    /// no starting paint.
    /// </summary>
    public static readonly CarDesign[] FlagCars =
    {
        Opp("Flag_Sedan", CarShape.Sedan, 4.6f, 1.9f, 1.5f, 0.38f, 1400f, 120f, 10500f, 1, Silver),
        Opp("Flag_Hatch", CarShape.Hatchback, 3.9f, 1.85f, 1.55f, 0.36f, 1150f, 120f, 8800f, 3, Silver),
        Opp("Flag_Pickup", CarShape.Pickup, 5.2f, 2.1f, 1.85f, 0.45f, 2000f, 125f, 14000f, 5, Silver),
        // a wrecked opponent of any row comes back as the plain car of its row's number
        Opp("Flag_Muscle", CarShape.Muscle, 4.8f, 2.0f, 1.3f, 0.4f, 1550f, 130f, 12000f, 7, Silver),
        Opp("Flag_Jeep", CarShape.Jeep, 4.1f, 1.95f, 1.95f, 0.46f, 1700f, 120f, 12500f, 9, Silver),
    };

    public static readonly CarDesign[] FlagOldCars =
    {
        Opp("Flag_Old_1", CarShape.OldCar, 4.7f, 1.95f, 1.65f, 0.42f, 1500f, 110f, 10500f, 0, Silver),
        Opp("Flag_Old_2", CarShape.OldCar, 4.4f, 1.9f, 1.7f, 0.4f, 1400f, 110f, 10000f, 2, C(0.9f, 0.85f, 0.7f)),
        Opp("Flag_Old_3", CarShape.OldCar, 5.0f, 2.0f, 1.6f, 0.44f, 1600f, 110f, 11000f, 4, Silver),
        Opp("Flag_Old_4", CarShape.OldCar, 4.2f, 1.85f, 1.75f, 0.4f, 1300f, 110f, 9500f, 8, C(0.9f, 0.85f, 0.7f)),
    };

    /// <summary>
    /// Versus cars, one per garage vehicle ("Enemy_Car_" + vehicle number + 1), so the team sets the
    /// garage sells bring allies of their own vehicles: the vehicle's body and handling a little
    /// tamed, in the opponents' cool paint.
    /// </summary>
    public static readonly CarDesign[] VersusCars = Array.ConvertAll(VehicleStats.Player, v => v with
    {
        Name = "Vs_" + v.Name,
        TopSpeed = v.TopSpeed * 0.9f,
        EngineForce = v.EngineForce * 0.85f,
        Paint = Cool[Array.IndexOf(VehicleStats.Player, v) % Cool.Length],
    });

    /// <summary>
    /// Player chooses the player tags and decorators. The other two both build opponents, and
    /// Paintable adds a PaintableCar component on top.
    /// </summary>
    enum Role { Player, Enemy, Paintable }

    /// <summary>Every car path with a short description, in registration order.</summary>
    public static IReadOnlyList<string> AllPaths => paths;
    /// <summary>
    /// AllPaths hands out this same list, so a caller that keeps it sees RegisterAll empty and
    /// refill it.
    /// </summary>
    static readonly List<string> paths = new();

    /// <summary>
    /// Clearing first keeps the path list free of duplicates when this runs again.
    /// </summary>
    public static void RegisterAll()
    {
        paths.Clear();
        for (int i = 0; i < VehicleStats.Player.Length; i++) Add(PlayerPath + (i + 1), VehicleStats.Player[i], Role.Player);
        for (int i = 0; i < Enemies.Length; i++) Add(EnemyPath + (i + 1), Enemies[i], Role.Enemy);
        for (int i = 0; i < Bosses.Length; i++) Add(BossPath + (i + 1), Bosses[i], Role.Enemy);
        for (int i = 0; i < FlagCars.Length; i++) Add(FlagPath + (i + 1), FlagCars[i], Role.Paintable);
        for (int i = 0; i < FlagOldCars.Length; i++) Add(FlagOldPath + (i + 1), FlagOldCars[i], Role.Paintable);
        // VersusCars is converted from the player table in order, so number n here and number n
        // under PlayerPath are the same vehicle.
        for (int i = 0; i < VersusCars.Length; i++) Add(VersusPath + (i + 1), VersusCars[i], Role.Enemy);
    }

    /// <summary>
    /// Nothing is built here; the lambda runs Build when the factory is called. Taking the design
    /// as a parameter gives each lambda its own copy of the reference, whereas a lambda written
    /// inside the loops would share i and index past the end later.
    /// </summary>
    static void Add(string path, CarDesign d, Role role)
    {
        paths.Add(path);
        Resources.Register(path, () => Build(d, role));
    }

    public static GameObject BuildPlayer(CarDesign d) => Build(d, Role.Player);

    /// <summary>
    /// The order matters at the end: parts come first, then the controller that refers to them,
    /// then the decorators, which receive a finished car.
    /// </summary>
    static GameObject Build(CarDesign d, Role role)
    {
        bool player = role == Role.Player;
        var body = CarBody.Build(d);
        var root = new GameObject(d.Name) { Tag = player ? Tags.Player : Tags.Enemy };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = d.Mass;
        rb.AngularDrag = 0.4f;

        var chassis = new GameObject("Chassis", root.Transform);
        var cabin = chassis.AddComponent<BoxCollider>();
        cabin.Center = body.CabinCenter;
        // Each axis is held to at least 0.2 m, so a shape with a flat or missing cabin still gets
        // a box with volume.
        cabin.Size = Vector3.Max(body.CabinSize, new Vector3(0.2f));
        cabin.Friction = 0.25f; // low, so a car whose cabin leans on a wall or prop slides off it

        // Only this lower box carries the collider tag; the cabin box sits on the untagged Chassis
        // object.
        var bodyGo = new GameObject("Body", chassis.Transform) { Tag = player ? Tags.PlayerCollider : Tags.EnemyCollider };
        var box = bodyGo.AddComponent<BoxCollider>();
        box.Center = body.BodyCenter;
        box.Size = body.BodySize;
        box.Friction = 0.4f;

        // looks
        var intact = new GameObject("Body_Intact", bodyGo.Transform);
        // The shell is combined in plain white so its colour comes from the material, which lets
        // one renderer be repainted as a whole. Trim keeps its colours per part under a white
        // material instead.
        var shellMesh = Mesh.Combine(body.Shell.Select(p => (p.Item1, p.Item2, (Color?)Color.White)));
        shellMesh.Name = d.Name + "_Shell";
        var shell = intact.AddComponent(new MeshRenderer(shellMesh, new Material(d.Paint, d.Name + "_Paint")));
        var trimGo = new GameObject("Trim", intact.Transform);
        var trimMesh = Mesh.Combine(body.Trim);
        trimMesh.Name = d.Name + "_Trim";
        trimGo.AddComponent(new MeshRenderer(trimMesh, new Material(Color.White, "Trim")));

        var wreck = new GameObject("Body_Wreck", bodyGo.Transform);
        // The wreck reuses the same shell and trim in one mesh: shell parts turn near black, trim
        // drops to a quarter of its colour, and trim without a colour counts as white.
        var charred = Mesh.Combine(body.Shell.Select(p => (p.Item1, p.Item2, (Color?)new Color(0.13f, 0.12f, 0.11f)))
            .Concat(body.Trim.Select(p => (p.Item1, p.Item2, (Color?)((p.Item3 ?? Color.White) * 0.25f)))));
        charred.Name = d.Name + "_Wreck";
        wreck.AddComponent(new MeshRenderer(charred, new Material(Color.White, "Charred")));
        wreck.SetActive(false);

        // wheels: a mount per corner, the spinning mesh below it
        var wheels = new GameObject("Wheels", root.Transform);
        float R = d.WheelRadius;
        // Suspension travel grows with the wheel: a sedan with 0.38 m wheels gets 0.315 m, the
        // boss monster truck with 1.15 m wheels gets 0.78 m.
        float travel = d.Shape == CarShape.MonsterTruck ? 0.55f + R * 0.2f : 0.22f + R * 0.25f;
        // At rest the springs are meant to sit 30% compressed, 0.0945 m for that sedan, leaving
        // the remainder for bumps.
        float staticCompression = 0.3f * travel;
        // Each spring carries a quarter of the weight at that compression. For 1400 kg: 350 × 9.81
        // / 0.0945, about 36300 N/m. Changing mass or travel therefore keeps the ride height.
        float spring = d.Mass / 4f * 9.81f / staticCompression;
        // Damping is 2 × ratio × sqrt(spring × quarter mass) with a ratio of 0.5, half of
        // critical, so the body settles after a small overshoot. The sedan gets about 3570 N·s/m.
        float damper = 2f * 0.5f * MathF.Sqrt(spring * d.Mass / 4f);
        // One mesh serves all four corners.
        var wheelMesh = WheelMesh(R, body.TyreWidth, d.Shape == CarShape.MonsterTruck || d.Shape == CarShape.Buggy);
        // Shapes in neither this list nor frontDrive drive all four wheels: Buggy, MonsterTruck,
        // Jeep and Armoured. A new shape gets that too unless it is added here.
        bool rearDrive = d.Shape is CarShape.Muscle or CarShape.Sports or CarShape.HotRod or CarShape.Bus or CarShape.SchoolBus
            or CarShape.Van or CarShape.IceCream or CarShape.Taxi or CarShape.Police or CarShape.Pickup or CarShape.Sedan or CarShape.OldCar;
        bool frontDrive = d.Shape == CarShape.Hatchback;
        (string name, float x, float z, bool front)[] corners =
        {
            ("Wheel_FL", -body.HalfTrack, body.FrontAxle, true), ("Wheel_FR", body.HalfTrack, body.FrontAxle, true),
            ("Wheel_RL", -body.HalfTrack, body.RearAxle, false), ("Wheel_RR", body.HalfTrack, body.RearAxle, false),
        };
        foreach (var (name, x, z, front) in corners)
        {
            var mount = new GameObject(name, wheels.Transform);
            // The mount sits above the wheel centre by the travel left at rest, and the mesh hangs
            // down by the same amount. For the sedan, 0.6005 − 0.2205 = 0.38, the wheel radius, so
            // the tyre just touches height zero.
            mount.Transform.LocalPosition = new Vector3(x, R + travel - staticCompression, z);
            var wc = mount.AddComponent<WheelCollider>();
            wc.Radius = R;
            wc.SuspensionDistance = travel;
            wc.Spring = spring;
            wc.Damper = damper;
            wc.Steers = front;
            wc.Driven = frontDrive ? front : rearDrive ? !front : true;
            var visual = new GameObject("Mesh", mount.Transform);
            visual.Transform.LocalPosition = new Vector3(0f, -(travel - staticCompression), 0f);
            visual.AddComponent(new MeshRenderer(wheelMesh, new Material(Color.White, "Wheel")));
            wc.Visual = visual.Transform;
        }

        // effects and the points the weapons and pick-ups use
        var smoke = new GameObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, body.BodyCenter.Y + body.BodySize.Y * 0.5f, body.FrontAxle);
        VehicleEffects.Smoke(smoke);
        smoke.SetActive(false);

        var nitro = new GameObject("Nitro", root.Transform);
        foreach (var (side, at) in new[] { ("Nitro_L", body.ExhaustLeft), ("Nitro_R", body.ExhaustRight) })
        {
            var jet = new GameObject(side, nitro.Transform);
            jet.Transform.LocalPosition = at;
            // Half a turn about the vertical points the jet's local +Z to the rear, since the car
            // faces +Z.
            jet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            VehicleEffects.NitroFlame(jet);
        }
        nitro.SetActive(false);

        var gun = new GameObject("Gun", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, body.RoofHeight, body.CabinCenter.Z);
        gun.AddComponent(new MeshRenderer(GunMesh(), new Material(Color.White, "Gun")));
        gun.SetActive(false);

        var rocket = new GameObject("RocketLaunchPoint", root.Transform);
        rocket.Transform.LocalPosition = new Vector3(0f, body.RoofHeight + 0.6f, body.CabinCenter.Z + 0.5f);
        var aim = new GameObject("AimPoint", root.Transform);
        // Aims 12 m beyond the nose; for a 4.6 m car that is 14.3 m ahead of the root.
        aim.Transform.LocalPosition = new Vector3(0f, body.RoofHeight * 0.6f, d.Length * 0.5f + 12f);

        var shield = new GameObject("Shield", root.Transform);
        float bubble = MathF.Max(d.Length, MathF.Max(d.Width, body.RoofHeight)) * 0.62f;
        shield.Transform.LocalPosition = new Vector3(0f, body.RoofHeight * 0.5f, 0f);
        // Multiplied out, the width is 0.75 × car width + 0.35 × bubble, the height is 0.7 × roof
        // height + 0.3 × bubble, and the length is the bubble itself. This flattens the sphere
        // towards the car's proportions while leaving a margin that grows with its size.
        shield.Transform.LocalScale = new Vector3(d.Width * 0.75f / bubble + 0.35f, body.RoofHeight * 0.7f / bubble + 0.3f, 1f) * bubble;
        shield.AddComponent(new MeshRenderer(Mesh.Sphere(1f, 18, 12), new Material(new Color(0.35f, 0.75f, 1f, 0.3f), "Shield") { Transparent = true, EmissionColor = new Color(0.1f, 0.25f, 0.4f) }));
        shield.SetActive(false);

        Flash(root, "HealthFlash", new Color(0.3f, 1f, 0.4f), body.RoofHeight);
        Flash(root, "ShieldFlash", new Color(0.4f, 0.75f, 1f), body.RoofHeight);
        Flash(root, "RocketFlash", new Color(1f, 0.6f, 0.2f), body.RoofHeight);

        var label = new GameObject("SpeedLabel", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, body.RoofHeight + 1f, 0f);

        // The factory is called for every car, so it must return a new controller each time.
        var vc = root.AddComponent(VehicleFactory());
        Tune(vc, d);
        vc.BodyRenderer = shell;
        vc.DentDetail = 0.5f; // so dents have vertices to push
        vc.IntactLook = intact;
        vc.WreckLook = wreck;
        vc.NitroEffect = nitro;
        vc.IsComputerDriven = !player;

        if (!player)
        {
            HealthBarView.Attach(root, body.RoofHeight + 1.1f, MathF.Max(1.6f, d.Width));
            var marker = new GameObject("MiniMapMarker", root.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, body.RoofHeight + 0.2f, 0f);
        }
        // Shares the shell renderer with the controller, and is added before the decorators so
        // they can find it.
        if (role == Role.Paintable)
        {
            var paint = root.AddComponent<PaintableCar>();
            paint.paintParts = new[] { shell };
        }
        foreach (var decorate in player ? PlayerDecorators : OpponentDecorators)
        {
            // Each decorator is guarded separately: one that throws is logged, the rest still run
            // and the car is returned with whatever the failed one had already changed. A
            // decorator must not add to or remove from the list being walked, because that makes
            // the loop itself throw.
            try { decorate(root); }
            catch (Exception e) { Debug.LogError($"decorating '{d.Name}' failed: {e.Message}"); }
        }
        return root;
    }

    static void Tune(VehicleController vc, CarDesign d)
    {
        vc.TopSpeed = d.TopSpeed;
        vc.EngineForce = d.EngineForce;
        vc.BrakeForce = d.BrakeForce;
        vc.Grip = d.Grip;
        vc.SlideGrip = d.Grip * 0.7f;
        // heavy and tall vehicles get stiffer bars and less lock; small ones turn in sharply
        float size = Math.Clamp((d.Length - 3.5f) / 6f, 0f, 1f);
        // Size runs from 0 at 3.5 m to 1 at 9.5 m and is clamped, so a 4.6 m sedan steers to about
        // 34.5 degrees and an 11 m bus to 28.
        vc.MaxSteerAngle = Mathf.Lerp(36f, 28f, size);
        vc.HighSpeedSteerAngle = Mathf.Lerp(7f, 5f, size);
        // Scales with mass and with height between 1.2 m and 3.2 m: a 1.5 m high, 1400 kg sedan
        // gets 1400 × 9.75 = 13650.
        vc.AntiRoll = d.Mass * Mathf.Lerp(9f, 14f, Mathf.Clamp01((d.Height - 1.2f) / 2f));
        vc.DownForce = d.Mass * 0.0012f;
        vc.ReverseTopSpeed = 32f;
        vc.MinimumCollisionForce = 3f;
    }

    static Mesh WheelMesh(float r, float width, bool chunky)
    {
        // Lays the cylinders on their side so their axis runs along X, the axle. The hub and the
        // bar are 2 cm and 4 cm wider than the tyre, so they stand out from its faces instead of
        // being hidden.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var tyre = new Color(0.1f, 0.1f, 0.11f);
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Cylinder(r, width, chunky ? 10 : 14), turn, tyre),
            (Mesh.Cylinder(r * 0.55f, width + 0.02f, 8), turn, new Color(0.78f, 0.78f, 0.8f)),
            (Mesh.Box(width + 0.04f, r * 0.18f, r * 0.18f), Matrix4x4.Identity, new Color(0.35f, 0.35f, 0.38f)),
        };
        if (chunky)
            for (int i = 0; i < 10; i++)
            {
                // Ten tread blocks, 36 degrees apart.
                float a = MathF.Tau * i / 10f;
                // The block is first lifted to the rim and then swung round the axle; in the
                // opposite order all ten would pile up at the top. They reach 1.06 r, slightly
                // outside the radius the collider uses.
                parts.Add((Mesh.Box(width * 0.9f, r * 0.16f, r * 0.22f),
                    Matrix4x4.CreateTranslation(0f, r * 0.98f, 0f) * Matrix4x4.CreateRotationX(a), tyre));
            }
        var m = Mesh.Combine(parts);
        m.Name = "Wheel";
        return m;
    }

    static Mesh GunMesh()
    {
        var dark = new Color(0.2f, 0.2f, 0.22f);
        // The base plate starts at height zero, so the gun stands on the roof point where Build
        // places it. Each barrel is turned to lie along Z before it is moved, and spans z 0.2 to
        // 1.1, starting inside the housing and sticking out in front.
        var m = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Box(0.5f, 0.12f, 0.5f), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), dark),
            (Mesh.Box(0.36f, 0.3f, 0.6f), Matrix4x4.CreateTranslation(0f, 0.27f, 0f), new Color(0.35f, 0.36f, 0.38f)),
            (Mesh.Cylinder(0.06f, 0.9f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.09f, 0.3f, 0.65f), dark),
            (Mesh.Cylinder(0.06f, 0.9f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.09f, 0.3f, 0.65f), dark),
        });
        m.Name = "Gun";
        return m;
    }

    static void Flash(GameObject root, string name, Color color, float height)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        // With no steady emission, the burst of 40 at time zero is the whole effect. Particles
        // live up to 0.8 s, longer than the 0.4 s duration, so switching the object off at the end
        // of the duration would cut them short.
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 60,
            Looping = false,
            Duration = 0.4f,
            EmissionRate = 0f,
            Bursts = new[] { new ParticleBurst(0f, 40) },
            StartLifetime = new(0.4f, 0.8f),
            StartSpeed = new(2f, 5f),
            StartSize = new(0.2f, 0.45f),
            EndSizeMultiplier = 0.2f,
            StartColor = color,
            ColorOverLifetime = new[] { Color.White, color, color.WithAlpha(0f) },
            GravityModifier = -0.3f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 1.2f,
            Additive = true,
        });
        go.SetActive(false);
    }
}
