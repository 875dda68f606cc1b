/*
 * Populates the main menu scene in one pass of `Build`: lighting and sound first, then the arena
 * and its cars, the camera that follows them, the garage and finally the UI. The order follows the
 * references handed on: the camera's target list needs the cars and the arena's `CamSpot`, and
 * `MenuUi.Build` needs the camera object and the garage. A car that comes back null is skipped
 * wherever it would be used.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The "MainMenu" scene: the arena with a driving car behind the panels, the garage showroom, and
/// every screen from the main panel to the loading panel, wired to the menu components.
/// </summary>
public static class MenuScene
{
    public const string MenuTag = "Menu";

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
        var intro = MenuWorld.DrivingCar(7, new Vector3(-30, MenuWorld.ArenaFloor + 1.2f, -60), 0f, new[] { new Vector3(-30, 0, 10), new Vector3(-30, 0, 60) }, 60f);
        // Stands on the intro car's line, x = -30, at z = 8, just short of that car's first
        // waypoint at z = 10; it gets no waypoints of its own.
        var another = MenuWorld.DrivingCar(2, new Vector3(-30, MenuWorld.ArenaFloor + 1.2f, 8), 90f, Array.Empty<Vector3>(), 0f);
        var route = new List<Vector3>();
        // Twelve points 30 degrees apart on a circle of radius 62. i = 0 gives (0, 0, 62), under
        // the cruiser's start, and i = 3 lies a quarter turn on.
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
        if (intro != null) follow.target.Add(intro.Transform);
        if (cruiser != null) follow.target.Add(cruiser.Transform);
        follow.extraTarget = arena.CamSpot;
        // low behind the cars, so the stands fill the back of the picture
        follow.height = 6f;
        follow.distance = 22f;
        // Parented to the camera, so this point keeps its offset while the camera follows the
        // cars.
        new GameObject("GarageEntry", cam.Transform).Transform.LocalPosition = new Vector3(0, 2, -4);

        var garage = MenuWorld.BuildGarage(VehicleStats.Player.Length);
        MenuUi.Build(cam, garage);
        new GameObject("StoreNotice").AddComponent<StoreNotice>();
    }
}
