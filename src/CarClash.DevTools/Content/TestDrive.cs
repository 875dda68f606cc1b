/*
 * Sets up a playable drive outside a match. Build reads the stored car and arena numbers, loads
 * the arena or makes a plain test ground, and settles a spawn point and heading that the player,
 * the opponents and the camera are all placed from. The player's car must exist before the camera,
 * dashboard and health bar, since each is tied to it. The HUD canvas then receives the driving
 * controls, health bar and pause panel.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// "TestDrive": the chosen car ("SelectedBus") in arena "TestDriveEnv" (1..4) with four computer-driven
/// opponents hunting it, for development and for the checks. Without the arena templates it drives
/// on a walled flat ground with ramps.
/// </summary>
public static class TestDrive
{
    public const string SceneName = "TestDrive";

    /// <summary>Height of the test ground's surface.</summary>
    public const float GroundHeight = 40f;

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The stored index counts from 0 and is clamped to the stats table, while the car
        // templates are numbered from 1: index 0 loads the template ending in 1.
        int bus = Math.Clamp(StoredValues.ReadInt(PrefStrings.SelectedBus), 0, VehicleStats.Player.Length - 1);
        int env = StoredValues.ReadInt(PrefStrings.TestDriveEnv);
        // An arena number out of range falls back to 1 rather than to the nearest one, so 7 gives
        // arena 1, not 4.
        if (env < 1 || env > 4) env = 1;

        RenderSettings.Sky = Skybox.Day;
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });

        // Used on the test ground, and also in an arena that has no RespawnPoint.
        Vector3 spawn = new(0f, GroundHeight + 2f, 0f);
        Quaternion heading = Quaternion.Identity;
        var envPath = "Env/Env_" + env;
        // The path is checked before loading, so a missing template gives null and leads to the
        // test ground.
        GameObject? arena = Resources.Paths.Contains(envPath) ? Component.Instantiate(Resources.Load(envPath)!) : null;
        if (arena == null) BuildTestGround();
        else
        {
            var respawn = arena.Transform.FindDeep("RespawnPoint");
            if (respawn != null)
            {
                spawn = respawn.Position;
                heading = respawn.Rotation;
            }
        }

        var player = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + (bus + 1))!, spawn, heading);

        // four opponents spread ahead of the player, facing it
        for (int i = 0; i < 4; i++)
        {
            // Opponents alternate left and right in two rows: i = 0 and 1 stand 12 m to either
            // side and 35 m ahead, i = 2 and 3 stand 22 m to either side and 43 m ahead. Turning
            // the offset by heading keeps this layout whichever way the spawn point faces.
            float side = (i % 2 == 0 ? -1f : 1f) * (12f + 10f * (i / 2));
            var at = spawn + Vector3.Transform(new Vector3(side, 0.5f, 35f + 8f * (i / 2)), heading);
            var face = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var opponent = Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + (i + 1))!, at, face);
            if (opponent.GetComponent<AIVehicleController>() is { } driver) driver.follow = FollowType.Player;
        }
        // created last, so it starts after the cars' health, which freezes the opponents of a
        // first derby match: a test drive is not that match
        new GameObject("TestDriveStarter").AddComponent<TestDriveStarter>();

        var cam = new GameObject("ChaseCamera");
        var chase = cam.AddComponent<ChaseCamera>();
        chase.target = player.Transform;
        // Starts the camera 3 m above and 8 m behind the spawn point, instead of at the world
        // origin.
        cam.Transform.Position = spawn + Vector3.Transform(new Vector3(0f, 3f, -8f), heading);

        var hud = Ui.CreateCanvas("DrivingHud");
        DashboardBuilder.Build(hud.Transform).car = player.GetComponent<VehicleController>();
        // the touch controls wait for a touch screen; keys and pad drive the same inputs
        hud.GameObject.AddComponent<TouchOnly>().controls = DrivingButtonsBuilder.Build(hud.Transform).GameObject;
        BuildHealthBar(hud.Transform, player.GetComponent<HealthScript>());
        BuildPause(hud.Transform);
    }

    public const string PauseName = "TestDrivePause", HealthBarName = "TestDriveHealth";

    /// <summary>
    /// The bar is a track with a stretched fill image on top; TestDriveHealthBar gets the car's
    /// health, the fill and the colour rule. Neither image takes raycasts, so the bar does not
    /// catch clicks or touches.
    /// </summary>
    static void BuildHealthBar(Transform hud, HealthScript? health)
    {
        var size = new Vector2(320f, 22f);
        var track = Ui.CreateImage(hud, HealthBarName, null, size, UiStyle.Surface);
        track.CornerRadius = 11f;
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0f, 0f), size, new Vector2(32f, 28f));
        var fill = Ui.CreateImage(track.Transform, "Fill", null, size, UiStyle.Good);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 11f;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = track.GameObject.AddComponent<TestDriveHealthBar>();
        bar.health = health;
        bar.fill = fill;
        bar.colorFor = HudView.HealthColor; // coloured as in a match
    }

    static void BuildPause(Transform hud)
    {
        // The component sits on the HUD, not on the panel it shows, so it stays active while the
        // panel is hidden. It is made first because the three buttons call its methods.
        var pause = hud.GameObject.AddComponent<TestDrivePause>();
        pause.frozenScale = MatchFlow.FrozenTimeScale; // frozen as a paused match is
        var dim = Ui.CreateDimmer(hud, PauseName);
        var card = Ui.CreatePanel(dim.Transform, PauseName + "Card", new Vector2(420f, 380f));
        var title = Ui.CreateText(card.Transform, "Title", "PAUSED", UiStyle.TitleSize, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 64f), new Vector2(0f, 28f));
        var size = new Vector2(320f, 62f);
        var resume = Ui.CreateButton(card.Transform, "TestDriveResumeButton", "RESUME", size, pause.Resume);
        // The three buttons are 78 apart: 62 of height and a gap of 16. The last ends at 274 + 62
        // = 336, inside the 380 high card.
        resume.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 118f));
        var restart = Ui.CreateButton(card.Transform, "TestDriveRestartButton", "RESTART", size, pause.Restart, primary: false);
        restart.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 196f));
        var quit = Ui.CreateButton(card.Transform, "TestDriveQuitButton", "QUIT TO MENU", size, pause.QuitToMenu, primary: false);
        quit.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 274f));
        dim.GameObject.AddComponent<PanelFocus>().first = resume.GameObject;
        pause.panel = dim.GameObject;
        // Hidden only once the card, its buttons and the first focus are in place, so the drive
        // starts unpaused.
        dim.GameObject.SetActive(false);
    }

    /// <summary>
    /// A 300 m walled square at <see cref="GroundHeight"/> with a few ramps and a waypoint loop.
    /// Returns the root object.
    /// </summary>
    public static GameObject BuildTestGround(float size = 300f)
    {
        // Everything hangs under this root, so the ground can be moved or destroyed as one. Floor,
        // walls and waypoints scale with size, but the ramps keep fixed places: at size 100 the
        // walls stand at 50 and the ramp at z = 60 would lie outside.
        var root = new GameObject("TestGround");
        float h = GroundHeight;
        var floor = new GameObject("Floor", root.Transform);
        floor.Transform.Position = new Vector3(0f, h - 1f, 0f);
        // The box is 2 m thick and centred 1 m below h, which puts its top exactly at the ground
        // height. The floor only collides; the tiles made next are what is seen.
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 2f, size);
        floor.Transform.Position = new Vector3(0f, h - 1f, 0f);
        var tiles = new GameObject("FloorTiles", root.Transform);
        tiles.Transform.Position = new Vector3(0f, h, 0f);
        tiles.AddComponent(new MeshRenderer(GarageTestDrive.Checker(size, 30), new Material(Color.White, "Ground")));

        var wallColor = new Color(0.75f, 0.3f, 0.2f);
        float half = size / 2f;
        for (int i = 0; i < 4; i++)
        {
            var wall = new GameObject("Wall", root.Transform) { Tag = "Wall" };
            bool alongX = i < 2;
            float s = i % 2 == 0 ? 1f : -1f;
            // The first two walls close the Z sides and the other two the X sides. Each is 2 m
            // thick with its centre 1 m beyond the edge, so its inner face is on the edge, at 150
            // for a size of 300. The extra 4 m of length closes the corners.
            wall.Transform.Position = alongX ? new Vector3(0f, h + 1.5f, s * (half + 1f)) : new Vector3(s * (half + 1f), h + 1.5f, 0f);
            var dims = alongX ? new Vector3(size + 4f, 3f, 2f) : new Vector3(2f, 3f, size + 4f);
            wall.AddComponent<BoxCollider>().Size = dims;
            wall.AddComponent(new MeshRenderer(Mesh.Box(dims), new Material(wallColor, "Wall")));
        }

        // tilted slabs as ramps: a box leaning on the floor, its low edge sunk below the surface
        (Vector3 at, float yaw, float pitch, Vector3 dims)[] ramps =
        {
            (new(0f, h, 60f), 0f, 14f, new(8f, 1f, 14f)),
            (new(-60f, h, -20f), 90f, 12f, new(8f, 1f, 16f)),
            (new(70f, h, -60f), -135f, 16f, new(10f, 1f, 12f)),
        };
        var rampColor = new Color(0.95f, 0.75f, 0.2f);
        foreach (var (at, yaw, pitch, dims) in ramps)
        {
            var ramp = new GameObject("Ramp", root.Transform);
            // Half the slab's rise, less 0.6, sets the centre height. For the first ramp that is
            // sin 14° × 7 - 0.6, about 1.09 m, which leaves the top of the low end some 0.1 m
            // under the floor, so wheels meet no step. A thicker slab needs a larger sink.
            ramp.Transform.Position = at + new Vector3(0f, MathF.Sin(pitch * MathF.PI / 180f) * dims.Z * 0.5f - 0.6f, 0f);
            ramp.Transform.Rotation = Quat.Euler(-pitch, yaw, 0f);
            ramp.AddComponent<BoxCollider>().Size = dims;
            ramp.AddComponent(new MeshRenderer(Mesh.Box(dims), new Material(rampColor, "Ramp")));
        }

        var circuit = new GameObject("Waypoints", root.Transform);
        var container = circuit.AddComponent<WaypointsContainer>();
        // Eight points 45 degrees apart on a circle, 90 m in radius for a size of 300: i = 0 is at
        // z = 90 and i = 2 at x = 90. They join the container in order round the circle, which
        // makes the loop.
        float r = size * 0.3f;
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var p = new GameObject("Waypoint_" + i, circuit.Transform);
            p.Transform.Position = new Vector3(MathF.Sin(a) * r, h + 0.5f, MathF.Cos(a) * r);
            container.waypoints.Add(p.Transform);
        }
        var respawn = new GameObject("RespawnPoint", root.Transform);
        // Same place as the default spawn in Build, which does not read this object on the test
        // ground; change the two together.
        respawn.Transform.Position = new Vector3(0f, h + 2f, 0f);
        return root;
    }
}
