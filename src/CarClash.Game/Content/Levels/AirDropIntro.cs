/*
 * Builds the objects of the air-drop intro and hands them to a mode2levels component, which runs
 * the sequence. Build makes the root, the aircraft with its cameras and vehicle copies, the
 * landing marks, the extra cars and the overlay, stores each in the component's fields, and
 * attaches the component last. Movement is stored as named animator states whose lengths come from
 * the time constants of mode2levels, so geometry and timing must be changed together. Tracks find
 * their targets by child name, which makes those names part of the contract. DescentAttachment
 * stands apart and fits a chute to the real car.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The scene content of the air-drop intro, built in code: a four-engined cargo aircraft that flies
/// over the player's start with its ramp opening, a copy of every garage vehicle strapped in its
/// bay, the three intro cameras, the landing markers, seven extra cars drifting down on chutes,
/// and an overlay with the skip hint, the skip button and letterbox bars. The intro's origin is
/// the player's start, facing into the arena.
/// </summary>
public static class AirDropIntro
{
    /// <summary>Height over the start the real car's descent begins at.</summary>
    public const float DropHeight = 45f;

    /// <summary>Height over the start the aircraft flies at.</summary>
    public const float FlightHeight = 95f;

    /// <summary>Where along its path the aircraft is when the intro starts, when its approach ends and when its pass ends (metres, 0 over the start).</summary>
    public const float ApproachFrom = -590f, ApproachTo = -270f, PassTo = 405f;

    /// <summary>
    /// The approach lasts until the moment the pass starts, so its length follows PlaneAt. The pass
    /// covers 405 + 270 = 675 m in 25 s, an average of 27 m/s.
    /// </summary>
    public const float ApproachSeconds = mode2levels.PlaneAt, PassSeconds = 25f;

    public const string OverlayName = "AirDropOverlay", SkipButtonName = "AirDropSkipButton", SkipHintName = "AirDropSkipHint";

    static readonly Color Olive = new(0.42f, 0.46f, 0.38f), DarkOlive = new(0.3f, 0.33f, 0.28f), Steel = new(0.55f, 0.57f, 0.6f);
    static readonly Color Stripe = new(0.95f, 0.55f, 0.12f), Glass = new(0.15f, 0.22f, 0.3f), Canopy = new(0.95f, 0.45f, 0.12f), CanopyLight = new(0.98f, 0.92f, 0.85f);

    /// <summary>
    /// Kept between builds so that the engine loop is synthesised once.
    /// </summary>
    static AudioClip? engineClip;

    public static GameObject Build(Transform level)
    {
        var root = new GameObject("AirDropIntro", level);
        // Created unattached, so that its fields can be filled before it becomes a component of
        // the root.
        var intro = new mode2levels();
        var landing = root.AddComponent<waitforlanding>();
        intro.wfl = landing;

        // DropPoint and LandingPoint share x and z and differ only in height: the real car comes
        // down straight onto the start.
        intro.player_position = Point(root.Transform, "DropPoint", new Vector3(0f, DropHeight, 0f));
        intro.positionAfterCutScene = Point(root.Transform, "LandingPoint", Vector3.Zero);
        intro.start = LandingMarks(root.Transform);

        // the flight line crosses over the start from left to right
        var path = new GameObject("FlightPath", root.Transform);
        // The quarter turn lays the path's local z across the arena. Everything under it can then
        // treat z as distance along the flight, with 0 above the start.
        path.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        var aircraft = Aircraft(path.Transform);
        intro.tempplan = aircraft;
        intro.plane = aircraft.AddComponent(new Animator());
        // Both states meet at ApproachTo at the same height, so switching from one to the other
        // does not make the aircraft jump.
        intro.plane.AddState(new AnimatorState("Approach", ApproachSeconds)
            .Track("", k => k.Position(0f, new Vector3(0f, FlightHeight, ApproachFrom)).Position(ApproachSeconds, new Vector3(0f, FlightHeight, ApproachTo))));
        // The ramp stays shut for the first 0.6 s of the pass and swings through 32 degrees by 2.6
        // s. The track needs the child made in Aircraft to be called "Ramp".
        intro.plane.AddState(new AnimatorState("Take 001", PassSeconds)
            .Track("", k => k.Position(0f, new Vector3(0f, FlightHeight, ApproachTo)).Position(PassSeconds, new Vector3(0f, FlightHeight, PassTo)))
            .Track("Ramp", k => k.Rotation(0f, Vector3.Zero).Rotation(0.6f, Vector3.Zero).Rotation(2.6f, new Vector3(32f, 0f, 0f), Ease.InOutSine)));
        intro.plane.DefaultState = "Approach";
        // Puts the aircraft at the approach's first key, so it is in the right place even before
        // the animator has run.
        aircraft.Transform.LocalPosition = new Vector3(0f, FlightHeight, ApproachFrom);

        // A child of the aircraft, so it flies along with it. Higher depth draws on top: this
        // camera at 20 hides the bay camera at 19, and IntroCam3 at 21 covers both when active.
        intro.cam1 = Cam(aircraft.Transform, "IntroCam1", new Vector3(-34f, 9f, 26f), depth: 20f, fov: 50f);
        if (intro.cam1.GetComponent<PlaneCameraTargetView>() is { } v1) v1.CameraTaget = aircraft;
        intro.camera = CameraRig(aircraft.Transform);

        // One copy per garage vehicle in table order, so an index into playercars is the vehicle's
        // index in VehicleStats.Player.
        for (int i = 0; i < VehicleStats.Player.Length; i++) intro.playercars.Add(Copy(aircraft.Transform, i));

        // Belongs to the root and not the aircraft, so it stays beside the drop line, 6 m below
        // the height the descent begins at.
        intro.cam3 = Cam(root.Transform, "IntroCam3", new Vector3(16f, DropHeight - 6f, -18f), depth: 21f, fov: 55f);
        intro.cam3.SetActive(false);

        for (int i = 0; i < 7; i++) intro.Enemycars.Add(ExtraCar(root.Transform, i));

        Overlay(root.Transform, intro);
        // Attached last, so that no field set above is still empty when the component wakes.
        root.AddComponent(intro);
        return root;
    }

    static GameObject Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>
    /// Makes an active camera; callers that want it hidden at first must switch it off themselves.
    /// </summary>
    static GameObject Cam(Transform parent, string name, Vector3 local, float depth, float fov)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        go.AddComponent(new Camera { FieldOfView = fov, Depth = depth, Far = 2000f });
        go.AddComponent<PlaneCameraTargetView>();
        return go;
    }

    // ---------------- the aircraft ----------------

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    /// <summary>
    /// Turns a mesh built along y to lie along +z. Matrices apply from left to right here, so it
    /// comes before the At that moves the part into place.
    /// </summary>
    static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    static GameObject Aircraft(Transform parent)
    {
        var go = new GameObject("Aircraft", parent);
        // One combined mesh in the aircraft's space, nose towards +z. The parts meet end to end:
        // the fuselage is 24 long around z = 2, so it spans -10 to 14, the nose cone starts at 14
        // and the tail cone at -10. The stripes are a little larger than the wing and fin they lie
        // on, so that their faces do not coincide and flicker.
        var body = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Cylinder(3.2f, 24f, 14), AlongZ * At(0f, 0f, 2f), Olive),
            (Mesh.Cone(3.2f, 7f, 14), AlongZ * At(0f, 0f, 17.5f), Olive),
            (Mesh.Box(3.4f, 1.3f, 1.2f), At(0f, 1.4f, 17f), Glass),
            (Mesh.Cone(3.2f, 12f, 14), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationX(-0.12f) * At(0f, 0.9f, -16f), Olive),
            (Mesh.Box(46f, 0.7f, 6.5f), At(0f, 3.1f, 3f), DarkOlive),
            (Mesh.Box(46.2f, 0.72f, 0.8f), At(0f, 3.1f, 6.4f), Stripe),
            (Mesh.Box(16f, 0.5f, 3.6f), At(0f, 2.6f, -19.5f), DarkOlive),
            (Mesh.Box(0.6f, 7.5f, 5f), At(0f, 6f, -20f), DarkOlive),
            (Mesh.Box(0.62f, 1.2f, 5.02f), At(0f, 8.8f, -20f), Stripe),
            (Mesh.Box(7.4f, 1.6f, 10f), At(0f, -2.9f, 3f), DarkOlive),
            (Mesh.Cylinder(0.9f, 5.5f, 10), AlongZ * At(-8f, 2.6f, 6f), DarkOlive),
            (Mesh.Cylinder(0.9f, 5.5f, 10), AlongZ * At(-15f, 2.6f, 6f), DarkOlive),
            (Mesh.Cylinder(0.9f, 5.5f, 10), AlongZ * At(8f, 2.6f, 6f), DarkOlive),
            (Mesh.Cylinder(0.9f, 5.5f, 10), AlongZ * At(15f, 2.6f, 6f), DarkOlive),
        });
        body.Name = "AircraftBody";
        // White, so that the colours given to the single parts show unchanged.
        go.AddComponent(new MeshRenderer(body, new Material(Color.White, "Aircraft")));
        // the drone of four propellers, gone with the aircraft
        go.AddComponent(new AudioSource { Clip = engineClip ??= Synth.EngineLoop(34f, 1f), Loop = true, Volume = 0.55f, PlayOnAwake = true });

        // the cargo bay's floor and the ramp, hinged at the bay's rear edge
        var floor = new GameObject("BayFloor", go.Transform);
        floor.AddComponent(new MeshRenderer(Mesh.Box(5f, 0.2f, 22f), new Material(Steel, "BayFloor")));
        // The floor is 22 long around z = 1, so its rear edge is at -10, where the ramp's hinge
        // is.
        floor.Transform.LocalPosition = new Vector3(0f, -2.1f, 1f);
        // This empty object is the hinge and the animation turns it. The visible plate is a child
        // set back by half its length of 6.4, so it swings about its front edge and not its
        // middle.
        var ramp = new GameObject("Ramp", go.Transform);
        ramp.Transform.LocalPosition = new Vector3(0f, -2.2f, -10f);
        var rampLook = new GameObject("RampLook", ramp.Transform);
        rampLook.Transform.LocalPosition = new Vector3(0f, 0f, -3.2f);
        rampLook.AddComponent(new MeshRenderer(Mesh.Box(5.6f, 0.35f, 6.4f), new Material(DarkOlive, "Ramp")));

        // The same x values as the four engines in the body mesh; move both together. The engines
        // end at 6 + 2.75 = 8.75, so z = 8.9 puts the propellers just in front.
        foreach (float x in new[] { -15f, -8f, 8f, 15f })
        {
            var prop = new GameObject("Propeller", go.Transform);
            prop.Transform.LocalPosition = new Vector3(x, 2.6f, 8.9f);
            // Each box passes through the hub and gives two blades, so three boxes turned by 0, 60
            // and -60 degrees make six evenly spaced ones.
            var blades = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
            {
                (Mesh.Box(0.35f, 4.6f, 0.12f), Matrix4x4.Identity, new Color(0.12f, 0.12f, 0.13f)),
                (Mesh.Box(0.35f, 4.6f, 0.12f), Matrix4x4.CreateRotationZ(MathF.PI / 3f), new Color(0.12f, 0.12f, 0.13f)),
                (Mesh.Box(0.35f, 4.6f, 0.12f), Matrix4x4.CreateRotationZ(-MathF.PI / 3f), new Color(0.12f, 0.12f, 0.13f)),
                (Mesh.Cone(0.45f, 0.9f, 8), AlongZ * At(0f, 0f, 0.3f), Steel),
            });
            prop.AddComponent(new MeshRenderer(blades, new Material(Color.White, "Propeller")));
            prop.AddComponent(new WingsRotation { Speed = 1400f });
        }
        return go;
    }

    // the second intro camera: in the bay behind the car, then out past the ramp as the car rolls, and down with it
    static Animator CameraRig(Transform aircraft)
    {
        var rig = new GameObject("CameraRig", aircraft);
        var cam = Cam(rig.Transform, "IntroCam2", Vector3.Zero, depth: 19f, fov: 58f);
        // The "cam" state switches this camera on and off through its Active track; until then it
        // must not render.
        cam.SetActive(false);
        var anim = rig.AddComponent(new Animator());
        // The state starts at CamAt, so every intro time is made relative to it. The camera comes
        // on 0.05 s before ChuteAt and goes off 0.05 s after DescentAt, a small overlap that
        // avoids a gap between views.
        float on = mode2levels.ChuteAt - mode2levels.CamAt - 0.05f, off = mode2levels.DescentAt - mode2levels.CamAt + 0.05f;
        float ramp = mode2levels.PlaneAt - mode2levels.CamAt, roll = mode2levels.RollOutAt - mode2levels.CamAt, fall = mode2levels.FallAt - mode2levels.CamAt;
        // An empty looping state as the default keeps the rig still until "cam" is played.
        anim.AddState(new AnimatorState("Idle", 1f, loop: true));
        // The state is as long as its last key. The keys must stay in time order, so changes to
        // the constants have to keep on < ramp + 2.5 < roll < fall < off. Positions are relative
        // to the aircraft, which goes on flying meanwhile.
        anim.AddState(new AnimatorState("cam", off)
            .Track("IntroCam2", k => k.Active(0f, false).Active(on, true).Active(off, false))
            .Track("", k => k
                .Position(on, new Vector3(1.2f, 0.2f, 10f))
                .Position(ramp + 2.5f, new Vector3(0.5f, 0f, -6f), Ease.InOutSine)
                .Position(roll, new Vector3(4f, -4f, -26f), Ease.InOutSine)
                .Position(fall, new Vector3(9f, -10f, -30f), Ease.InOutSine)
                .Position(off, new Vector3(12f, -18f, -32f))));
        anim.DefaultState = "Idle";
        return anim;
    }

    // a vehicle's copy: strapped on a pallet in the bay, rolling back out of the ramp, its look taken from the player's car
    static GameObject Copy(Transform aircraft, int vehicle)
    {
        var go = new GameObject("Copy_" + (vehicle + 1), aircraft);
        // The resting place in the bay, repeated as the first key of "caranim" so that the car
        // does not jump when it starts to roll.
        go.Transform.LocalPosition = new Vector3(0f, -1.5f, 4f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, because the animator moves the copy; physics would
        // otherwise pull it off its path.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = VehicleStats.Player[vehicle].Mass;
        var design = VehicleStats.Player[vehicle];
        // Left empty here; it is the holder for the player's car's appearance.
        new GameObject("Look", go.Transform);
        var pallet = new GameObject("Pallet", go.Transform);
        pallet.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        // The pallet sticks out 0.3 beyond the car on every side.
        pallet.AddComponent(new MeshRenderer(Mesh.Box(design.Width + 0.6f, 0.3f, design.Length + 0.6f), new Material(new Color(0.5f, 0.38f, 0.22f), "Pallet")));
        for (int i = 0; i < 4; i++)
        {
            var strap = new GameObject("Strap_" + (i + 1), go.Transform);
            // Spreads four straps evenly about the middle: for a car 4 long they lie at -1.32,
            // -0.44, 0.44 and 1.32.
            strap.Transform.LocalPosition = new Vector3(0f, design.Height * 0.55f, (i - 1.5f) * design.Length * 0.22f);
            strap.AddComponent(new MeshRenderer(Mesh.Box(design.Width + 0.1f, 0.08f, 0.14f), new Material(Stripe, "Strap")));
        }
        // packed on the roof in the bay, it opens as the car leaves the ramp
        var chute = Chute(go.Transform, CopyChuteSize(design), 3f);
        chute.Name = mode2levels.CopyChuteName;
        chute.Transform.LocalPosition = new Vector3(0f, design.Height - 0.6f, 0f);
        chute.Transform.LocalScale = new Vector3(PackedChute);
        // The animation only changes the chute's scale and does not activate it, so it stays
        // unseen until something switches it on by its name.
        chute.SetActive(false);
        var anim = go.AddComponent(new Animator());
        anim.AddState(new AnimatorState("Hold", 1f, loop: true));
        // The car reaches the ramp's hinge at z = -10 after 3.6 s, then tips and drops away behind
        // the aircraft. The chute keeps its packed size until 4 s and is fully open at 5 s, so
        // FallAt - RollOutAt must be at least 5 s or the opening is cut short.
        anim.AddState(new AnimatorState("caranim", mode2levels.FallAt - mode2levels.RollOutAt)
            .Track("", k => k
                .Position(0f, new Vector3(0f, -1.5f, 4f))
                .Position(3.6f, new Vector3(0f, -1.5f, -10f), Ease.InSine)
                .Position(4.4f, new Vector3(0f, -3.4f, -15.5f))
                .Position(5f, new Vector3(0f, -6f, -19f))
                .Rotation(0f, Vector3.Zero).Rotation(3.6f, Vector3.Zero).Rotation(4.4f, new Vector3(-18f, 0f, 0f)).Rotation(5f, new Vector3(-30f, 0f, 0f)))
            .Track(mode2levels.CopyChuteName, k => k.Scale(0f, PackedChute).Scale(4f, PackedChute).Scale(5f, 1f, Ease.OutBack)));
        anim.DefaultState = "Hold";
        // Hidden, since the copies occupy the same spot and would otherwise stand inside one
        // another.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Used both for the chute's starting scale and for its animation keys, so the two cannot drift
    /// apart.
    /// </summary>
    const float PackedChute = 0.22f;

    /// <summary>
    /// Short cars still get a radius of 3: a length of 4 gives 2.8 and is raised to 3, while a
    /// length of 5 gives 3.5.
    /// </summary>
    static float CopyChuteSize(CarDesign d) => MathF.Max(3f, d.Length * 0.7f);

    /// <summary>An open chute: a canopy over the object at <paramref name="height"/> and four lines down to it.</summary>
    public static GameObject Chute(Transform parent, float radius, float height)
    {
        var go = new GameObject("Chute", parent);
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        for (int i = 0; i < 8; i++)
        {
            // gores in two colours, a flat-topped dome from eight slanted panels
            float a = MathF.Tau * i / 8f;
            var panel = Mesh.Box(radius * 0.78f, 0.12f, radius * 0.9f);
            // Order matters: the panel is tilted by 0.45 rad, pushed out from the centre, turned
            // to its place in the ring in steps of 45 degrees, and only then lifted to the
            // canopy's height. Turning it before the push would stack all eight panels in one
            // spot.
            var m = Matrix4x4.CreateRotationX(0.45f) * At(0f, 0f, radius * 0.55f) * Matrix4x4.CreateRotationY(a) * At(0f, height, 0f);
            parts.Add((panel, m, i % 2 == 0 ? Canopy : CanopyLight));
        }
        // The cap covers the middle, where the inner ends of the panels leave a small hole.
        parts.Add((Mesh.Cylinder(radius * 0.42f, 0.14f, 8), At(0f, height + 0.35f, 0f), Canopy));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // A diagonal of 0.7 * radius in x and z is about 0.99 of the radius, so the lines
            // start at the canopy's rim. The height must be over 1 for them to run upwards from
            // their lower ends at 0.8.
            var top = new Vector3(x * radius * 0.7f, height - 0.2f, z * radius * 0.7f);
            var bottom = new Vector3(x * 0.6f, 0.8f, z * 0.9f);
            var d = top - bottom;
            float len = d.Length();
            // A box standing along y is turned onto the line's direction and centred between its
            // ends. With radius 4.5 and height 7, d is (2.55, 6, 2.25) in one corner and the box
            // about 6.9 long. Dividing by len needs the two ends to differ.
            var rot = Quaternion.Normalize(Quat.FromToRotation(Vector3.UnitY, d / len));
            parts.Add((Mesh.Box(0.05f, len, 0.05f), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((top + bottom) * 0.5f), new Color(0.9f, 0.9f, 0.9f)));
        }
        var mesh = Mesh.Combine(parts);
        mesh.Name = "Chute";
        go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, "Chute")));
        return go;
    }

    /// <summary>The descent attachment of the player's car: its chute, hidden until the descent.</summary>
    public static GameObject DescentAttachment(GameObject car)
    {
        // A car that already has the chute gets the same one back, so repeated calls do not stack
        // canopies. It is returned as it stands, and only a new one is sure to be hidden.
        var existing = car.Transform.Find(mode2levels.DescentAttachmentName);
        if (existing != null) return existing.GameObject;
        var chute = Chute(car.Transform, 4.5f, 7f);
        chute.Name = mode2levels.DescentAttachmentName;
        chute.SetActive(false);
        return chute;
    }

    // ---------------- the landing ----------------

    // flares and a cross on the ground where the car comes down
    static GameObject LandingMarks(Transform root)
    {
        var go = new GameObject("DropZone", root);
        // The start point is taken to be about 0.6 above the ground, so the cross lies at -0.55,
        // and the posts below, 0.8 high around -0.2, stand on -0.6.
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(10f, 0.05f, 1f), At(0f, 0.05f - 0.6f, 0f), Stripe),
            (Mesh.Box(1f, 0.05f, 10f), At(0f, 0.05f - 0.6f, 0f), Stripe),
        };
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            parts.Add((Mesh.Cylinder(0.18f, 0.8f, 6), At(MathF.Sin(a) * 7f, -0.2f, MathF.Cos(a) * 7f), new Color(1f, 0.25f, 0.15f)));
        }
        var mesh = Mesh.Combine(parts);
        mesh.Name = "DropZone";
        go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, "DropZone") { EmissionColor = Stripe * 0.5f }));
        // Every second post burns: i = 0, 2 and 4 give 0, 120 and 240 degrees and the names
        // Flare_1 to Flare_3. Angle and ring radius repeat those of the posts, and a height of 0.3
        // is just above their tops at 0.2.
        for (int i = 0; i < 6; i += 2)
        {
            float a = MathF.Tau * i / 6f;
            var flare = new GameObject("Flare_" + (i / 2 + 1), go.Transform);
            flare.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 7f, 0.3f, MathF.Cos(a) * 7f);
            var smoke = GameEffects.Fire(flare);
            smoke.StartColor = new Color(1f, 0.35f, 0.2f, 0.8f);
        }
        return go;
    }

    /// <summary>
    /// One paint for each of the seven cars; ExtraCar wraps the index, so further cars would repeat
    /// colours instead of failing.
    /// </summary>
    static readonly Color[] ExtraPaints =
    {
        new(0.2f, 0.5f, 0.9f), new(0.9f, 0.3f, 0.2f), new(0.3f, 0.75f, 0.4f), new(0.95f, 0.75f, 0.15f),
        new(0.55f, 0.3f, 0.8f), new(0.2f, 0.7f, 0.75f), new(0.85f, 0.85f, 0.88f),
    };

    // an extra car on a chute, drifting down over the arena beside the player's
    static GameObject ExtraCar(Transform root, int i)
    {
        // Fans the cars out ahead of the start, from -1.3 rad for the first to about 0.93 for the
        // seventh. The first lands near x = -25, z = 36; the i % 3 term below varies the sideways
        // distance so that they do not form a clean arc.
        float a = (i / 7f - 0.5f) * 2.6f;
        var go = new GameObject("ExtraCar_" + (i + 1), root);
        var spot = new Vector3(MathF.Sin(a) * (26f + 6f * (i % 3)), 0f, 30f + MathF.Cos(a) * 22f);
        go.Transform.LocalPosition = spot;
        // The fall is animated on this child, so the parent can keep the car's spot on the ground.
        var look = new GameObject("Look", go.Transform);
        var paint = ExtraPaints[i % ExtraPaints.Length];
        var wheel = new Color(0.1f, 0.1f, 0.11f);
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(2f, 0.8f, 4.4f), At(0f, 0.8f, 0f), paint),
            (Mesh.Box(1.7f, 0.7f, 2.2f), At(0f, 1.55f, -0.3f), paint * 0.85f),
            (Mesh.Box(1.72f, 0.5f, 0.1f), At(0f, 1.55f, 0.82f), Glass),
        };
        foreach (var (x, z) in new[] { (-1f, 1.4f), (1f, 1.4f), (-1f, -1.4f), (1f, -1.4f) })
            parts.Add((Mesh.Cylinder(0.42f, 0.35f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(x, 0.42f, z), wheel));
        var mesh = Mesh.Combine(parts);
        mesh.Name = "ExtraCar";
        look.AddComponent(new MeshRenderer(mesh, new Material(Color.White, "ExtraCar")));
        Chute(look.Transform, 3.4f, 6f);
        var anim = go.AddComponent(new Animator());
        float seconds = mode2levels.EndAt - mode2levels.MainCameraAt;
        // Alternate cars start 4 m higher, so they do not come down in one line.
        float from = 34f + 4f * (i % 2);
        // The fall is 5.2 * 0.75 = 3.9 m per second of the state's length. From 34 that reaches
        // the spot's height after about 8.7 s, so a longer span between MainCameraAt and EndAt
        // would sink the lower cars into the ground. Each also turns by 60 degrees, starting from
        // its own heading.
        anim.AddState(new AnimatorState("drop", seconds)
            .Track("Look", k => k.Position(0f, new Vector3(0f, from, 0f)).Position(seconds, new Vector3(0f, from - 5.2f * seconds * 0.75f, 0f))
                .Rotation(0f, new Vector3(0f, i * 40f, 0f)).Rotation(seconds, new Vector3(0f, i * 40f + 60f, 0f))));
        go.AddComponent<ReplayOnEnable>();
        go.SetActive(false);
        return go;
    }

    // ---------------- the overlay ----------------

    static void Overlay(Transform root, mode2levels intro)
    {
        // Five above the HUD's sort order, so the bars and the skip button are drawn over the
        // match displays.
        var canvas = Ui.CreateCanvas(OverlayName, HudBuilder.SortOrder + 5);
        // Made a child of the intro, so the overlay is hidden or destroyed together with it.
        canvas.Transform.SetParent(root);
        intro.overlay = canvas.GameObject;
        var t = canvas.Transform;
        foreach (var (name, top) in new[] { ("LetterboxTop", true), ("LetterboxBottom", false) })
        {
            var bar = Ui.CreateImage(t, name, null, Vector2.Zero, new Color(0f, 0f, 0f, 0.85f));
            bar.RaycastTarget = false;
            // The anchors span the full width on one edge, so a size of (0, 70) means no extra
            // width and 70 high. The pivot is on the same edge, which makes each bar grow inwards
            // from the screen's border.
            bar.RectTransform.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            bar.RectTransform.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            bar.RectTransform.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            bar.RectTransform.SizeDelta = new Vector2(0f, 70f);
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        var hint = Ui.CreateText(t, SkipHintName, "Esc / Enter / Click / (A)  to skip", UiStyle.SmallSize + 2f, TextAnchor.MiddleCenter, bold: true);
        hint.Color = UiStyle.TextSecondary;
        hint.RaycastTarget = false;
        hint.RectTransform.Place(new Vector2(0.5f, 0.97f), new Vector2(520f, 40f));
        hint.GameObject.SetActive(false);
        intro.skipHint = hint.GameObject;

        var skip = Ui.CreateButton(t, SkipButtonName, "SKIP  >>", new Vector2(200f, UiStyle.ButtonHeight), intro.SkipCutScene, primary: false);
        skip.RectTransform.Place(new Vector2(0.92f, 0.88f), new Vector2(200f, UiStyle.ButtonHeight));
        // Hidden like the hint above; the intro holds both and decides when skipping is offered.
        skip.GameObject.SetActive(false);
        intro.skipbutton = skip.GameObject;
    }
}
