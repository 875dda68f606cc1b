/*
 * Assembles the menu scene in one pass: light and sound, the arena with its cars and showpieces,
 * the following camera, then the garage and the screens. The order matters, because later steps
 * take objects made earlier: the camera follows the cars and the arena's CamSpot, and MenuUi.Build
 * needs both the camera and the garage. BuildShowpieces adds decoration under the arena's root,
 * making its meshes through Part. After Build, motion comes from the components attached here.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The "MainMenu" scene: the arena with a driving car behind the panels, the garage showroom, and
/// every screen from the main panel to the loading panel, wired to the menu components.
/// </summary>
public static class MenuScene
{
    public const string MenuTag = Tags.Menu;

    public static void Build(Scene scene)
    {
        RenderSettings.Sky = Skybox.Dusk;
        RenderSettings.AmbientColor = new Color(0.45f, 0.42f, 0.48f);
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(42, 35, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.88f, 0.75f);

        SoundManager.Create();
        new GameObject("ProfileReader").AddComponent<ProfileReader>();
        new GameObject("Listener").AddComponent<AudioListener>();

        var arena = MenuWorld.BuildArena();
        BuildShowpieces(arena.Root.Transform);
        // The intro car gets two route points straight ahead of it on x = -30. DrivingCar can
        // return null, so each car is checked before use and the scene is still built without it.
        var intro = MenuWorld.DrivingCar(7, new Vector3(-30, MenuWorld.ArenaFloor + 1.2f, -60), 0f, new[] { new Vector3(-30, 0, 10), new Vector3(-30, 0, 60) }, 60f);
        var another = MenuWorld.DrivingCar(2, new Vector3(-30, MenuWorld.ArenaFloor + 1.2f, 8), 90f, Array.Empty<Vector3>(), 0f);
        var route = new List<Vector3>();
        // Twelve points, 30 degrees apart, make a closed circle of radius 62 round the arena's
        // centre. Point 0 is (0, 0, 62), where the cruiser starts, and point 3 is (-62, 0, 0), so
        // its yaw of -90 already faces along the route.
        for (int i = 0; i < 12; i++) route.Add(Vector3.Transform(new Vector3(0, 0, 62), Quat.Euler(0, -i * 30f, 0)));
        var cruiser = MenuWorld.DrivingCar(1, new Vector3(0, MenuWorld.ArenaFloor + 1.2f, 62), -90f, route, 70f);
        if (intro != null)
        {
            intro.Name = "IntroCar";
            intro.AddComponent<MainMenu3D>().AnotherCar = another;
        }
        if (another != null) another.Name = "ParkedCar";
        if (cruiser != null) cruiser.Name = "CruiserCar";

        var cam = SceneCamera.Camera(new Vector3(-30, MenuWorld.ArenaFloor + 14, -85), new Vector3(-30, MenuWorld.ArenaFloor + 1, -40));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 1500f;
        var follow = cam.AddComponent<SmoothFollowMainMenu>();
        // The intro car is added first and the cruiser second; a missing car is left out, so the
        // list holds no null.
        if (intro != null) follow.target.Add(intro.Transform);
        if (cruiser != null) follow.target.Add(cruiser.Transform);
        follow.extraTarget = arena.CamSpot;
        // low behind the cars, so the stands fill the back of the picture
        follow.height = 6f;
        follow.distance = 22f;
        // A child of the camera, so this point keeps its offset from the camera wherever that
        // goes.
        new GameObject("GarageEntry", cam.Transform).Transform.LocalPosition = new Vector3(0, 2, -4);

        var garage = MenuWorld.BuildGarage(VehicleStats.Player.Length);
        MenuUi.Build(cam, garage);
        new GameObject("StoreNotice").AddComponent<StoreNotice>();
    }

    // motion for the background: a spinning trophy in the infield, a blimp with turning propellers,
    // and boards on poles that keep their face to the camera (none of them collides with the driving cars)
    static void BuildShowpieces(Transform arena)
    {
        var gold = new Material(Color.FromHex(0xFFC53D)) { EmissionColor = Color.FromHex(0xFFC53D) * 0.25f };
        var dark = new Material(Color.FromHex(0x2A3142));
        Part(arena, "TrophyPlinth", Mesh.Cylinder(3.2f, 1.6f, 24), dark, new Vector3(0f, 0f, 0f));
        // An empty parent for the moving pieces: Rotate turns them together, while the plinth, a
        // child of the arena, stays still.
        var trophy = new GameObject("Trophy", arena);
        trophy.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Part(trophy.Transform, "Base", Mesh.Box(2.6f, 0.8f, 2.6f), dark, new Vector3(0f, 0f, 0f));
        Part(trophy.Transform, "Stem", Mesh.Cylinder(0.45f, 2.2f, 12), gold, new Vector3(0f, 0.8f, 0f));
        // Turned upside down, the cone opens upwards. Its tip is at 6.2 - 3.2 = 3.0, which is
        // where the stem ends (0.8 + 2.2).
        Part(trophy.Transform, "Cup", Mesh.Cone(2.1f, 3.2f, 20), gold, new Vector3(0f, 6.2f, 0f), new Vector3(180f, 0f, 0f));
        Part(trophy.Transform, "HandleL", Mesh.Box(0.5f, 2.2f, 0.5f), gold, new Vector3(-2.2f, 5f, 0f), new Vector3(0f, 0f, 20f));
        Part(trophy.Transform, "HandleR", Mesh.Box(0.5f, 2.2f, 0.5f), gold, new Vector3(2.2f, 5f, 0f), new Vector3(0f, 0f, -20f));
        trophy.AddComponent<Rotate>();

        var blimp = new GameObject("Blimp", arena);
        blimp.Transform.LocalPosition = new Vector3(-40f, 46f, 70f);
        blimp.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
        var hull = Part(blimp.Transform, "Hull", Mesh.Sphere(5f, 20, 12), new Material(Color.FromHex(0xF2F4F8)), Vector3.Zero);
        hull.Transform.LocalScale = new Vector3(1f, 1f, 2.8f);
        var stripe = Part(blimp.Transform, "Stripe", Mesh.Sphere(5.05f, 20, 12), new Material(UiStyle.Accent), Vector3.Zero);
        // Slightly wider than the hull (5.05 * 1.01 = 5.1 against 5), so the band shows on the
        // sides. It is shorter (13.1 against 14), so its ends stay hidden inside the nose and
        // tail.
        stripe.Transform.LocalScale = new Vector3(1.01f, 0.35f, 2.6f);
        Part(blimp.Transform, "Gondola", Mesh.Box(2.4f, 1.6f, 5f), dark, new Vector3(0f, -5.4f, 0f));
        // The sign mirrors the propeller's place and also its speed, so the two turn in opposite
        // directions at 540.
        foreach (float side in new[] { -1f, 1f })
        {
            var prop = new GameObject("Propeller", blimp.Transform);
            prop.Transform.LocalPosition = new Vector3(side * 2.2f, -5.2f, -3.2f);
            Part(prop.Transform, "BladeA", Mesh.Box(3.4f, 0.35f, 0.12f), dark, Vector3.Zero);
            Part(prop.Transform, "BladeB", Mesh.Box(0.35f, 3.4f, 0.12f), dark, Vector3.Zero);
            prop.AddComponent(new WingsRotation { Speed = 540f * side });
        }

        // One material serves both boards, so a change to it shows on both.
        var board = new Material(Color.White) { Texture = MenuArt.Banner(false), EmissionColor = new Color(0.2f, 0.2f, 0.2f) };
        foreach (var (name, at) in new[] { ("BoardWest", new Vector3(-50f, 0f, 10f)), ("BoardEast", new Vector3(50f, 0f, -10f)) })
        {
            Part(arena, name + "Pole", Mesh.Box(0.5f, 4f, 0.5f), dark, at + new Vector3(0f, 2f, 0f));
            // The sign is a sibling of its pole, not its child, so LookTowards turns the sign
            // alone.
            var sign = Part(arena, name, Mesh.Box(10f, 2.5f, 0.3f), board, at + new Vector3(0f, 5.2f, 0f));
            sign.AddComponent<LookTowards>();
        }
    }

    /// <summary>
    /// Position and angles are local to the parent; without angles the rotation is left as created.
    /// The object is returned so callers can scale it or add behaviours.
    /// </summary>
    static GameObject Part(Transform parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        go.AddComponent(new MeshRenderer(mesh, mat));
        return go;
    }
}
