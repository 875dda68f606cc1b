/*
 * Builds the 3D side of the menu in code: the arena seen behind the panels and the garage
 * showroom, set 1000 units apart. BuildArena returns the root and the moving spot for the camera;
 * BuildGarage returns a Garage that holds the objects the menu later shows, hides and turns. The
 * showroom is created with empty car slots, a hidden camera rig and hidden team sets, so it does
 * nothing visible until other code activates them. ShowroomCar and DrivingCar make copies of the
 * same player templates, one as a still model and one with its driving left on.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>The menu's 3D scene: an arena with a driving car behind the panels, and the garage showroom.</summary>
public static class MenuWorld
{
    /// <summary>
    /// Far enough along x that the sets cannot overlap: the arena ground ends at 160 and the garage
    /// floor starts at 870.
    /// </summary>
    public static readonly Vector3 GarageOrigin = new(1000f, 0f, 0f);

    /// <summary>Height of the arena floor: above the match's floor guard, which lifts anything at or below 38.</summary>
    public const float ArenaFloor = 40f;
    /// <summary>
    /// Used for the turntable holder, the team spots and the end of the reveal animation, which
    /// must agree or cars would change size.
    /// </summary>
    public const float ShowroomScale = 3.5f;
    /// <summary>
    /// Distance along z between team spots, which puts them at -22, 0 and 22.
    /// </summary>
    public const float SpotSpacing = 22f;
    /// <summary>
    /// Height of the team spots, and so of the point the garage cameras look at.
    /// </summary>
    public const float PivotHeight = 5f;

    /// <summary>
    /// Makes a new material on each call; keep the result in a variable where objects should share
    /// one. Emission multiplies the colour, so 0 means no glow.
    /// </summary>
    static Material Mat(uint hex, float emission = 0f)
    {
        var c = Color.FromHex(hex);
        return new Material(c) { EmissionColor = c * emission };
    }

    /// <summary>
    /// The position and angles are local to the parent. The collider is a box around the mesh's
    /// bounds whatever its shape, so ramps and barrels collide as boxes too.
    /// </summary>
    static GameObject Solid(Transform? parent, string name, Mesh mesh, Material mat, Vector3 pos, bool collide = true, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        go.AddComponent(new MeshRenderer(mesh, mat));
        if (collide)
        {
            var bc = go.AddComponent<BoxCollider>();
            bc.Size = mesh.Bounds.Size;
            bc.Center = mesh.Bounds.Center;
        }
        return go;
    }

    // ---------------- the arena ----------------

    public sealed class Arena
    {
        public GameObject Root = null!;
        public Transform CamSpot = null!;
    }

    public static Arena BuildArena()
    {
        var root = new GameObject("MenuArena");
        root.Transform.Position = new Vector3(0f, ArenaFloor, 0f);
        var a = new Arena { Root = root };
        var t = root.Transform;
        // The slab is 2 thick and centred at -1, so its top is at local 0, which is ArenaFloor in
        // the world.
        Solid(t, "Ground", Mesh.Box(320, 2, 320), new Material(Color.White) { Texture = MenuArt.Dirt }, new Vector3(0, -1, 0));
        // a darker racing ring painted on the dirt
        Solid(t, "Track", Mesh.Cylinder(78f, 0.06f, 48), Mat(0x8A6A46), new Vector3(0, 0.03f, 0), collide: false);
        // Its top is at 0.09 and the track's at 0.06, so the two discs do not flicker against each
        // other and the track shows as a ring around this one.
        Solid(t, "Infield", Mesh.Cylinder(46f, 0.08f, 40), Mat(0xC7A777), new Vector3(0, 0.05f, 0), collide: false);

        // wall ring in alternating colours, stands with a moving crowd behind it
        var crowdMat = new Material(Color.White) { Texture = MenuArt.Crowd(0) };
        var crowd = new GameObject("Crowd", t).AddComponent<AudienceController>();
        // The controller gets the very material the crowd faces are drawn with, so a change to it
        // shows on the stands together.
        crowd.mAudienceMaterial = crowdMat;
        for (int f = 0; f < 3; f++) crowd.mAudienceTextures.Add(MenuArt.Crowd(f));
        const int segments = 28;
        const float radius = 112f;
        for (int i = 0; i < segments; i++)
        {
            float ang = i * 360f / segments;
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, ang, 0));
            // An even share of the circle is about 25.13; the extra 0.6 makes neighbouring
            // straight pieces overlap at the corners.
            float len = MathF.Tau * radius / segments + 0.6f;
            // Placed before the gap check below, so the wall stays closed where the stands are
            // left out (segments 3, 10, 17 and 24). The even segment count keeps the two colours
            // alternating all the way round.
            Solid(t, Tags.Wall + i, Mesh.Box(len, 3.2f, 1.6f), i % 2 == 0 ? Mat(0xFF7A1A) : Mat(0xF2F4F8), dir * radius + new Vector3(0, 1.6f, 0), euler: new Vector3(0, ang, 0));
            if (i % 7 == 3) continue; // gaps for the tunnels
            for (int tier = 0; tier < 3; tier++)
            {
                // The rows stand at 118, 123 and 128, each 5 deep, so they touch front to back.
                float r = radius + 6f + tier * 5f;
                // The heights are 2.4, 4.8 and 7.2, and each centre is at half the height, so the
                // rows rest on the ground.
                var stand = Solid(t, $"Stand{i}_{tier}", Mesh.Box(MathF.Tau * r / segments + 0.5f, 2.4f + tier * 2.4f, 5f), Mat(0x3A4358), dir * r + new Vector3(0, 1.2f + tier * 1.2f, 0), collide: false, euler: new Vector3(0, ang, 0));
                var face = new GameObject("CrowdFace", stand.Transform);
                // Local -z points to the arena's middle, and 2.55 puts the face just in front of
                // the stand's 2.5 half depth. The offset grows with the row, so the faces rise one
                // above another: 0.7 to 2.9, 3.1 to 5.3 and 5.5 to 7.7 over the floor.
                face.Transform.LocalPosition = new Vector3(0, 0.6f + tier * 1.2f, -2.55f);
                face.AddComponent(new MeshRenderer(Mesh.Box(MathF.Tau * r / segments, 2.2f, 0.05f), crowdMat));
            }
        }

        // props: tyre stacks, crate piles and floodlights
        var tyre = Mat(0x1C1D21);
        var crate = Mat(0x9A6B3A);
        // The fixed seed gives the crates the same angles on each run.
        var rng = new System.Random(7);
        for (int i = 0; i < 10; i++)
        {
            float ang = i * 36f + 12f;
            // Even props, the tyre stacks, stand at 95 between track and wall; odd ones, the crate
            // rows, at 30 on the infield.
            var p = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, ang, 0)) * (i % 2 == 0 ? 95f : 30f);
            if (i % 2 == 0)
                for (int k = 0; k < 3; k++) Solid(t, "Tyre", Mesh.Cylinder(1.3f, 0.9f, 14), tyre, p + new Vector3(0, 0.45f + k * 0.9f, 0));
            else
                for (int k = 0; k < 3; k++) Solid(t, "Crate", Mesh.Box(2.4f, 2.4f, 2.4f), crate, p + new Vector3(k * 2.5f - 2.5f, 1.2f, 0), euler: new Vector3(0, rng.Next(0, 30), 0));
        }
        var ramp = Mat(0x6B7280);
        var barrel = Mat(0xD9480F);
        for (int i = 0; i < 3; i++)
        {
            float ang = 60f + i * 120f;
            var p = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, ang, 0)) * 18f;
            // Turned 90 degrees from the outward direction, so each ramp runs along the circle and
            // not towards its middle.
            Solid(t, "Ramp", Mesh.Wedge(new Vector3(8f, 2.2f, 10f)), ramp, p + new Vector3(0, 1.1f, 0), euler: new Vector3(0, ang + 90f, 0));
            for (int k = 0; k < 4; k++)
                Solid(t, Tags.Barrel, Mesh.Cylinder(0.8f, 1.8f, 12), k % 2 == 0 ? barrel : Mat(0x3FA9F5), p + Vector3.Transform(new Vector3(6f + k * 1.8f, 0.9f, 4f), Quat.Euler(0, ang, 0)));
        }
        for (int i = 0; i < 4; i++)
        {
            float ang = 45f + i * 90f;
            var p = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, ang, 0)) * 130f;
            // Stands 40 tall from the floor; the lamp head is centred at 41 and turned by 180
            // degrees to face inwards.
            Solid(t, "LightPole", Mesh.Box(1.2f, 40f, 1.2f), Mat(0x5A6378), p + new Vector3(0, 20f, 0), collide: false);
            Solid(t, "LightHead", Mesh.Box(7f, 3f, 1.5f), Mat(0xFFF4D6, 1.2f), p + new Vector3(0, 41f, 0), collide: false, euler: new Vector3(-20, ang + 180f, 0));
        }

        // a banner over the tunnel swapping its picture
        var bannerMat = new Material(Color.White) { Texture = MenuArt.Banner(false), EmissionColor = new Color(0.25f, 0.25f, 0.25f) };
        var banner = Solid(t, "Banner", Mesh.Box(26f, 4f, 0.4f), bannerMat, new Vector3(0, 8f, 111f), collide: false);
        var swap = banner.AddComponent<changesprites>();
        // Must be the same material the banner is drawn with, or swapping pictures would not show.
        swap.banner_material = bannerMat;
        swap.one = MenuArt.Banner(false);
        swap.two = MenuArt.Banner(true);

        // the point the camera settles on after the intro, circling the arena
        var orbit = new GameObject("CameraOrbit", t);
        var spin = orbit.AddComponent<rotateBikeMenu>();
        spin.yy = true;
        spin.forword = true;
        spin.speed = 6f;
        // A child of the turning orbit, so it is carried around the arena at a distance of 58.
        // With no rotation of its own it faces +z, towards the middle.
        var spot = new GameObject("CameraSpot", orbit.Transform);
        spot.Transform.LocalPosition = new Vector3(0, 9f, -58f);
        spot.Transform.LocalRotation = Quaternion.Identity;
        a.CamSpot = spot.Transform;
        return a;
    }

    /// <summary>A player car template, dressed for a role where it does not drive itself (showroom).</summary>
    public static GameObject? ShowroomCar(int index, Transform parent, Vector3 localPos, float yaw)
    {
        // Templates are numbered from 1 and indexes from 0, so index 0 loads number 1. A missing
        // template gives null, which the caller has to handle.
        var tpl = Resources.Load(CarTemplates.PlayerPath + (index + 1));
        if (tpl == null) return null;
        var car = Component.Instantiate(tpl, Vector3.Zero, Quaternion.Identity, parent);
        car.Transform.LocalPosition = localPos;
        car.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        // Clears the template's own tag, so a lookup by tag does not take this display model for
        // the player's car.
        car.Tag = "Untagged";
        // a model on a stand: no physics, no driving, only the looks
        foreach (var b in car.GetComponentsInChildren<Behaviour>(true))
            if (b is not MeshRenderer) b.Enabled = false;
        return car;
    }

    /// <summary>A driving car for the background (its own physics and a computer driver).</summary>
    public static GameObject? DrivingCar(int index, Vector3 pos, float yaw, IEnumerable<Vector3> route, float cruise)
    {
        // Checked before anything is created, so a missing template leaves no stray route object
        // behind.
        var tpl = Resources.Load(CarTemplates.PlayerPath + (index + 1));
        if (tpl == null) return null;
        var car = Component.Instantiate(tpl, pos, Quat.Euler(0, yaw, 0));
        car.Tag = "Untagged";
        if (car.GetComponent<VehicleController>() is { } vc) vc.IsComputerDriven = true;
        var driver = car.AddComponent<MenuCarDriver>();
        driver.cruiseSpeed = cruise;
        // The route has its own root, not the car, because points under the car would move along
        // with it and never be reached.
        var route0 = new GameObject(car.Name + "_Route");
        foreach (var p in route)
        {
            var w = new GameObject("Point", route0.Transform);
            w.Transform.Position = p;
            // Points keep the order of the given route; an empty route leaves the driver with
            // none.
            driver.points.Add(w.Transform);
        }
        return car;
    }

    // ---------------- the showroom ----------------

    public sealed class Garage
    {
        public GameObject Set = null!;
        public GameObject Turntable = null!;
        public Animator Reveal = null!;
        /// <summary>
        /// Slot i is for car i; the first starts active.
        /// </summary>
        public List<GameObject> Cars = new();
        /// <summary>
        /// In the order of MenuTables.TeamSets, three slots to a set.
        /// </summary>
        public List<GameObject> TeamSets = new();
        /// <summary>
        /// The three team spots, index 1 being the middle one.
        /// </summary>
        public List<carNumCaughter> Spots = new();
        public GameObject Pivot = null!;
        public GameObject Hand = null!;
        public GameObject Rig = null!;
        public GameObject OrbitCam = null!;
        public GameObject CutCam = null!;
        public OrbitCamera Orbit = null!;
        public vehicleSelectionCutSceneHandler CutScene = null!;
    }

    /// <summary>
    /// Fills a new Garage and leaves its camera rig inactive. With a carCount of 0 the turntable
    /// simply has no slots.
    /// </summary>
    public static Garage BuildGarage(int carCount)
    {
        var g = new Garage();
        var o = GarageOrigin;
        var set = new GameObject("GarageSet");
        set.Transform.Position = o;
        g.Set = set;
        var t = set.Transform;
        Solid(t, "Floor", Mesh.Box(260, 2, 260), Mat(0x1B2130), new Vector3(0, -1, 0), collide: false);
        Solid(t, "FloorGrid", Mesh.Cylinder(40f, 0.04f, 48), Mat(0x252D40), new Vector3(0, 0.02f, 0), collide: false);
        // Wider than the turntable (16.2 against 15) and half as high, so it shows as a glowing
        // rim around its foot.
        Solid(t, "Glow", Mesh.Cylinder(16.2f, 0.5f, 48), Mat(0xD9560F, 0.5f), new Vector3(0, 0.25f, 0), collide: false);
        // back walls with light strips
        for (int side = 0; side < 8; side++)
        {
            float ang = side * 45f;
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, ang, 0));
            // Eight walls at distance 95 need sides of about 78.7 to close the ring; 80 lets the
            // corners overlap.
            var wall = Solid(t, Tags.Wall + side, Mesh.Box(80f, 60f, 2f), Mat(0x222A39), dir * 95f + new Vector3(0, 30f, 0), collide: false, euler: new Vector3(0, ang, 0));
            for (int k = 0; k < 3; k++)
            {
                var strip = new GameObject("Strip", wall.Transform);
                // Measured from the wall's centre at height 30, so the strips sit at 12, 26 and
                // 40, just off the inner face.
                strip.Transform.LocalPosition = new Vector3(0, -18f + k * 14f, -1.2f);
                strip.AddComponent(new MeshRenderer(Mesh.Box(80f, 0.8f, 0.2f), Mat(k == 1 ? 0xFF7A1Au : 0x3FA9F5u, 1.5f)));
            }
        }
        var turn = Solid(t, "Turntable", Mesh.Cylinder(15f, 1f, 48), Mat(0x2E3648), new Vector3(0, 0.5f, 0), collide: false);
        var spin = turn.AddComponent<rotateBikeMenu>();
        spin.yy = true;
        spin.forword = true;
        spin.speed = 10f;
        g.Turntable = turn;
        var holder = new GameObject("CarHolder", turn.Transform);
        // The turntable's centre is at 0.5, so another 0.5 puts the cars on its top. As its child,
        // the holder turns with it.
        holder.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        holder.Transform.LocalScale = new Vector3(ShowroomScale);
        g.Reveal = holder.AddComponent<Animator>();
        // Unscaled time keeps the reveal running even when the game's time scale is 0.
        g.Reveal.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        g.Reveal.AddState(new AnimatorState("idle", 0.01f));
        holder.AddComponent<carEnterenceSoundEffect>();
        // Grows the holder from 2.975 to 3.5 in 0.35 seconds. It ends on the holder's normal
        // scale, so going back to idle causes no jump.
        g.Reveal.AddState(new AnimatorState(CarMovingScript.RevealState, 0.35f)
            .Track("", k => k.Scale(0f, ShowroomScale * 0.85f).Scale(0.35f, ShowroomScale, Ease.OutBack))
            .Event<carEnterenceSoundEffect>(0.02f, e => e.playWhooshSound())
            .Then("idle"));
        g.Reveal.DefaultState = "idle";
        for (int i = 0; i < carCount; i++)
        {
            var car = new GameObject("ShowroomCar_" + (i + 1), holder.Transform);
            car.SetActive(i == 0);
            // Carries just the car's index and yaw; no template is loaded while the garage is
            // built.
            car.AddComponent(new ShowroomSlot { Car = i, Yaw = 180f });
            g.Cars.Add(car);
        }

        // the three car spots of a team set, side by side, facing the team camera
        for (int s = 0; s < 3; s++)
        {
            var spot = new GameObject("Spot" + s, t);
            // A world position, which is why the origin is added; the team slots below use local
            // ones and leave it out.
            spot.Transform.Position = o + new Vector3(0, PivotHeight, (s - 1) * SpotSpacing);
            g.Spots.Add(spot.AddComponent<carNumCaughter>());
        }
        for (int k = 0; k < MenuTables.TeamSets.Length; k++)
        {
            var group = new GameObject("TeamSet_" + (k + 1), t);
            group.Transform.Position = o;
            for (int s = 0; s < 3; s++)
            {
                var holderS = new GameObject("Spot" + s, group.Transform);
                holderS.Transform.LocalPosition = new Vector3(0, 1f, (s - 1) * SpotSpacing);
                holderS.Transform.LocalScale = new Vector3(ShowroomScale);
                // Reads three entries from each team set, so a shorter one in MenuTables would
                // fail here.
                holderS.AddComponent(new ShowroomSlot { Car = MenuTables.TeamSets[k][s], Yaw = 90f });
            }
            group.SetActive(false);
            g.TeamSets.Add(group);
        }
        var pivot = new GameObject("CameraPivot", t);
        // Taken from the middle spot, so the spots have to be built first.
        pivot.Transform.Position = g.Spots[1].Transform.Position;
        g.Pivot = pivot;
        var hand = new GameObject("HandOnCar", t);
        var arrow = new GameObject("Marker", hand.Transform);
        // The marker hangs 14 above the hand object and is turned over, so moving the hand to a
        // car puts the marker over it.
        arrow.Transform.LocalPosition = new Vector3(0, 14f, 0);
        arrow.Transform.LocalRotation = Quat.Euler(180f, 0, 0);
        arrow.AddComponent(new MeshRenderer(Mesh.Cone(2.2f, 4.5f, 16), Mat(0xFF7A1A, 0.8f)));
        hand.AddComponent<rotateBikeMenu>().yy = true;
        hand.SetActive(false);
        g.Hand = hand;

        // the camera rig: the orbit camera and the intro camera that flies in first
        var rig = new GameObject("GarageCameraRig");
        g.Rig = rig;
        var orbitGo = new GameObject("OrbitCam", rig.Transform);
        var orbitCam = orbitGo.AddComponent<Camera>();
        orbitCam.FieldOfView = 30f;
        orbitCam.Depth = 5f;
        orbitCam.Far = 2000f;
        g.Orbit = orbitGo.AddComponent<OrbitCamera>();
        g.Orbit.Target = pivot.Transform;
        g.Orbit.SetDistances(CarMovingScript.NormalMin, CarMovingScript.NormalMax, CarMovingScript.NormalDistance);
        g.Orbit.SetAngles(35f, 20f);
        g.OrbitCam = orbitGo;
        var cutGo = new GameObject("CutCam", rig.Transform);
        var cutCam = cutGo.AddComponent<Camera>();
        cutCam.FieldOfView = 34f;
        cutCam.Depth = 6f;
        cutCam.Far = 2000f;
        cutGo.AddComponent<LookAtTarget>().Target = pivot.Transform;
        var cutAnim = cutGo.AddComponent<Animator>();
        cutAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Created before the animation below because its event callbacks capture it.
        g.CutScene = rig.AddComponent<vehicleSelectionCutSceneHandler>();
        var cut = g.CutScene;
        // The flight ends at 2.9 seconds, the UI comes on at 2.5 while the camera is still
        // slowing, and the last event falls on the state's end at 3.0. Change the length and these
        // times together. Positions include the garage origin because the rig itself stays at the
        // world origin.
        cutAnim.AddState(new AnimatorState("move", 3.0f)
            // from high up inside the ring of walls: from outside them it looked at a blank wall until it passed through
            .Track("", k => k.Position(0f, o + new Vector3(-62f, 70f, -68f))
                .Position(2.9f, o + new Vector3(-38.8f, 29.6f, -55.5f), Ease.InOutCubic))
            .Event(0.1f, () => cut.whooshSoundEffect())
            .Event(2.5f, () => cut.uiOn())
            .Event(3.0f, () => cut.camAnimStopAction()));
        // Plays the flight from the start each time the intro camera is activated, not just the
        // first time.
        cutGo.AddComponent<RestartAnimatorOnEnable>().State = "move";
        cutGo.SetActive(false);
        cut.mainCam = orbitGo;
        cut.cutCam = cutGo;
        // The intro camera is also inactive on its own, so showing the rig does not start the
        // flight; that object has to be activated too.
        rig.SetActive(false);
        return g;
    }

    /// <summary>A plain box car for a vehicle whose template is missing, so the showroom never has a hole.</summary>
    internal static GameObject Placeholder(Transform parent, int i)
    {
        var go = new GameObject("Placeholder", parent);
        // The paint shifts from the first colour to the second with i: 0 gives the first, 7 the
        // halfway mix and 14 the second.
        var paint = Color.Lerp(Color.FromHex(0xFF7A1A), Color.FromHex(0xF0524B), i / 14f);
        var body = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Box(1.9f, 0.7f, 4.4f), Matrix4x4.CreateTranslation(0, 0.75f, 0), paint),
            (Mesh.Box(1.6f, 0.6f, 2.2f), Matrix4x4.CreateTranslation(0, 1.4f, -0.2f), paint * 0.8f),
        });
        // The material is white so that the colours given to the two boxes are not tinted. The
        // lower box ends at height 1.1, exactly where the cabin starts.
        go.AddComponent(new MeshRenderer(body, new Material(Color.White)));
        return go;
    }
}
