using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// "GarageTestDrive": the car the garage shows, bought or not, alone on a walled square with a few
/// ramps and cones for up to <see cref="Seconds"/> seconds. Esc or the clock takes the player back to
/// the garage with the same car shown. Nothing is paid or stored.
/// </summary>
public static class GarageTestDrive
{
    public const string SceneName = "GarageTestDrive";
    public const float Seconds = 60f;
    public const string TimeName = "TestDriveTimeLeft", HintName = "TestDriveHint";
    public const string Hint = "Esc: back to the garage";

    /// <summary>Height of the square's surface, the arenas' floor height.</summary>
    public const float Ground = 40f;

    /// <summary>The vehicle the next test drive drives (garage order, 0-14).</summary>
    public static int Vehicle { get; private set; }

    /// <summary>Leaves the garage for a drive in <paramref name="vehicle"/>; back in the garage, <paramref name="shown"/> is shown again.</summary>
    public static void Begin(int vehicle, int shown, bool fromMain)
    {
        Vehicle = Math.Clamp(vehicle, 0, VehicleStats.Player.Length - 1);
        MenuReturn.ToGarage(shown, fromMain);
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        RenderSettings.Sky = Skybox.Day;
        RenderSettings.Fog = false;
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });

        BuildGround(220f);
        var spawn = new Vector3(0f, Ground + 1f, -70f);
        var player = Component.Instantiate(Resources.Load(CarTemplates.PlayerPath + (Vehicle + 1))!, spawn, Quaternion.Identity);
        MatchContext.Current.Player = player;

        var rig = new GameObject("ChaseCamera");
        rig.Transform.Position = spawn + new Vector3(0f, 3f, -8f);
        var cam = new GameObject("Main Camera", rig.Transform) { Tag = Tags.MainCamera };
        MatchContext.Current.MainCamera = cam;
        cam.AddComponent(new Camera { FieldOfView = 62f, Far = 1500f });
        cam.AddComponent<AudioListener>();
        var chase = rig.AddComponent<ChaseCamera>();
        chase.distanceScale = GameSettings.CameraScale;
        chase.target = player.Transform;

        var hud = Ui.CreateCanvas("TestDriveHud");
        DashboardBuilder.Build(hud.Transform).car = player.GetComponent<VehicleController>();
        var title = Ui.CreateText(hud.Transform, "TestDriveTitle", "TEST DRIVE  ·  " + MenuTables.CarName(Vehicle), UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(700f, 44f), new Vector2(28f, 20f));
        Shade(title);
        var time = Ui.CreateText(hud.Transform, TimeName, "", UiStyle.TitleSize, TextAnchor.MiddleRight, bold: true);
        time.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300f, 64f), new Vector2(-28f, 16f), new Vector2(1f, 0f));
        Shade(time);
        // on a card, so it reads against sky and ground alike
        var card = Ui.CreateImage(hud.Transform, HintName, null, new Vector2(300f, 40f), new Color(0.05f, 0.07f, 0.11f, 0.7f));
        card.CornerRadius = 20f;
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300f, 40f), new Vector2(-28f, 86f), new Vector2(1f, 0f));
        var hint = Ui.CreateText(card.Transform, "Text", Hint, UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        hint.RectTransform.Stretch();

        var clock = hud.GameObject.AddComponent<TestDriveClock>();
        clock.seconds = Seconds;
        clock.timeLeft = time;
    }

    static void Shade(Text text)
    {
        var ol = text.GameObject.AddComponent<Outline>();
        ol.EffectColor = new Color(0f, 0f, 0f, 0.8f);
        ol.EffectDistance = new Vector2(2f, 2f);
    }

    /// <summary>A walled square of <paramref name="size"/> metres at <see cref="Ground"/> with three ramps and two rows of cones.</summary>
    static GameObject BuildGround(float size)
    {
        var root = new GameObject("TestDriveGround");
        float h = Ground, half = size / 2f;
        var floor = new GameObject("Floor", root.Transform);
        floor.Transform.Position = new Vector3(0f, h - 1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 2f, size);
        var tiles = new GameObject("FloorTiles", root.Transform);
        tiles.Transform.Position = new Vector3(0f, h, 0f);
        tiles.AddComponent(new MeshRenderer(Checker(size, 22), new Material(Color.White, "Ground")));

        var wallColor = new Color(0.75f, 0.3f, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            var wall = new GameObject("Wall", root.Transform) { Tag = "Wall" };
            bool alongX = i < 2;
            float s = i % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0f, h + 1.5f, s * (half + 1f)) : new Vector3(s * (half + 1f), h + 1.5f, 0f);
            var dims = alongX ? new Vector3(size + 4f, 3f, 2f) : new Vector3(2f, 3f, size + 4f);
            wall.AddComponent<BoxCollider>().Size = dims;
            wall.AddComponent(new MeshRenderer(Mesh.Box(dims), new Material(wallColor, "Wall")));
        }

        // tilted slabs, the low edge sunk below the surface
        (Vector3 at, float yaw, float pitch, Vector3 dims)[] ramps =
        {
            (new(0f, h, 10f), 0f, 12f, new(9f, 1f, 14f)),
            (new(-55f, h, 40f), 90f, 14f, new(8f, 1f, 14f)),
            (new(55f, h, -30f), -90f, 10f, new(10f, 1f, 16f)),
        };
        var rampColor = new Color(0.95f, 0.75f, 0.2f);
        foreach (var (at, yaw, pitch, dims) in ramps)
        {
            var ramp = new GameObject("Ramp", root.Transform);
            ramp.Transform.Position = at + new Vector3(0f, MathF.Sin(pitch * MathF.PI / 180f) * dims.Z * 0.5f - 0.6f, 0f);
            ramp.Transform.Rotation = Quat.Euler(-pitch, yaw, 0f);
            ramp.AddComponent<BoxCollider>().Size = dims;
            ramp.AddComponent(new MeshRenderer(Mesh.Box(dims), new Material(rampColor, "Ramp")));
        }

        // a slalom of light cones to knock over
        var coneMesh = Mesh.Cone(0.35f, 0.9f, 12);
        var coneMat = new Material(new Color(1f, 0.45f, 0.1f), "Cone");
        for (int i = 0; i < 12; i++)
        {
            var cone = new GameObject("Cone_" + (i + 1), root.Transform);
            float x = i < 6 ? -20f : 20f, z = -50f + 14f * (i % 6);
            cone.Transform.Position = new Vector3(x + (i % 2 == 0 ? -3f : 3f), h + 0.45f, z);
            cone.AddComponent(new MeshRenderer(coneMesh, coneMat));
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.6f);
            cone.AddComponent<Rigidbody>().Mass = 4f;
        }
        return root;
    }

    /// <summary>A flat chequered floor of <paramref name="cells"/> squares a side (the test-drive floors).</summary>
    public static Mesh Checker(float size, int cells)
    {
        var b = new Mesh.Builder();
        float cell = size / cells, o = -size / 2f;
        var a = new Color(0.46f, 0.5f, 0.42f);
        var c = new Color(0.52f, 0.56f, 0.47f);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = o + i * cell, z0 = o + j * cell;
                b.Quad(new(x0, 0f, z0), new(x0, 0f, z0 + cell), new(x0 + cell, 0f, z0 + cell), new(x0 + cell, 0f, z0), (i + j) % 2 == 0 ? a : c);
            }
        return b.Build("Checker");
    }
}
