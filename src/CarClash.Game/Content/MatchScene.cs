using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// The match scenes ("GamePlay" and "TrainVsCar"): light, the chase camera, the match HUD with its
/// pool of damage numbers, and the level loader with its scene values, which builds the rest from
/// the stored choices when the scene wakes.
/// </summary>
public static class MatchScene
{
    public const int DerbyLevels = DerbyLevelTable.Count;
    public const int TrainVsCarLevels = 10;
    public const int EndlessLevels = 11;
    public const int VsLevels = 11;

    /// <summary>Floating damage numbers shared by every damage manager of the match.</summary>
    public const int DamageNumbers = 10;

    /// <summary>The sky list: 0 dusk, 1 clear day, 2 night, 3 hazy day.</summary>
    public static Skybox[] Skies() => new[]
    {
        ArenaTemplates.LookOf(1).Sky,
        Skybox.Day,
        ArenaTemplates.LookOf(4).Sky,
        ArenaTemplates.LookOf(3).Sky,
    };

    public static void Build(Scene scene, string name)
    {
        MatchSetup.Begin();
        RenderSettings.Sky = Skybox.Day;
        RenderSettings.Fog = false;

        // a soft fill light; each arena brings its own stronger sun
        // F3's overlay: the menu's copy carries on, a match started on its own makes one
        new GameObject("ProfileReader").AddComponent<ProfileReader>();
        var light = new GameObject("Directional Light");
        light.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        light.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.92f), Intensity = 0.8f });

        var chase = BuildChaseCamera();

        // the HUD's canvas, tagged "Menu"
        var hud = HudBuilder.Build();
        var hudCanvas = hud.GameObject;
        var numbers = DamageNumberPool(hudCanvas.Transform);

        // where the player's car starts: on the arena's own start, which each arena places differently
        var playerPosition = new GameObject("PlayerPosition");
        playerPosition.AddComponent(new ArenaPoint { marker = "PlayerStart" });
        var env3Player = new GameObject("Mode1Env3PlayerPos");
        env3Player.AddComponent(new ArenaPoint { marker = "PlayerStart" });
        var env3Level = new GameObject("Mode1Env3LvlPos");

        var loaderGo = new GameObject("LevelLoader");
        var trainLevels = new LevelLoader.TrainVsCar[TrainVsCarLevels];
        for (int i = 0; i < trainLevels.Length; i++) trainLevels[i] = new LevelLoader.TrainVsCar { Level = i + 1, skybox = i % 4 };
        loaderGo.AddComponent(new LevelLoader
        {
            gamePlayHud = hud,
            derbyLevels = DerbyLevels,
            trainVsCarLevels = TrainVsCarLevels,
            endlessLevels = EndlessLevels,
            vsLevels = VsLevels,
            levelsArrayTrainVsCars = trainLevels,
            playerposition = playerPosition,
            skyboxes = Skies(),
            car1 = Paints(new Color(0.85f, 0.2f, 0.15f), new Color(0.95f, 0.6f, 0.1f)),
            car2 = Paints(new Color(0.2f, 0.45f, 0.9f), new Color(0.15f, 0.75f, 0.8f)),
            car3 = Paints(new Color(0.55f, 0.25f, 0.8f), new Color(0.9f, 0.85f, 0.2f)),
            car4 = Paints(new Color(0.2f, 0.7f, 0.3f), new Color(0.9f, 0.9f, 0.92f)),
            damageTextObjs = numbers,
            chaseCam = chase,
            chaseCamMain = chase.GetComponentInChildren<Camera>(true),
            mode1Env3LvlPos = env3Level.Transform,
            mode1Env3PlayerPos = env3Player.Transform,
        });
        // after the loader, so the opening starts with the arena and the car in place
        hud.Flow.startCutScene = BuildStartCutScene(hudCanvas.Transform, loaderGo.GetComponent<LevelLoader>()!);

        foreach (var extension in GameBoot.Options.Extensions) extension.ExtendMatch(scene);
    }

    /// <summary>The opening: three tour cameras (the third lowest, as the tour leaves it on), the pointer over the car, and its timeline.</summary>
    static MatchIntro BuildStartCutScene(Transform hud, LevelLoader loader)
    {
        var go = new GameObject("StartCutScene");
        var tour = new CutSceneController();
        float[] depths = { 12f, 12f, 11f };
        for (int i = 0; i < depths.Length; i++)
        {
            var cam = new GameObject("TourCam" + (i + 1), go.Transform);
            cam.AddComponent(new Camera { FieldOfView = i == 0 ? 58f : 46f, Far = 1500f, Depth = depths[i] });
            cam.AddComponent<PlaneCameraTargetView>();
            cam.SetActive(false);
            tour.CutSceneCam.Add(cam);
        }
        go.AddComponent(tour);

        var pointer = new GameObject("StartPointer", go.Transform);
        pointer.AddComponent(new MeshRenderer(DownArrow(), new Material(UiStyle.Accent, "Pointer") { Unlit = true }));
        pointer.AddComponent<lookOnCam>();
        pointer.Transform.LocalScale = new Vector3(1.3f);
        pointer.SetActive(false);

        var intro = go.AddComponent(new MatchIntro
        {
            tour = tour,
            callOut = hud.Find(HudBuilder.StartCallOutName)?.GetComponent<StartTextAndVoice>(),
            skipHint = hud.Find(HudBuilder.SkipHintName)?.GameObject,
            loader = loader,
            pointer = pointer,
        });
        // the car starts, squeals and spins its wheels while the chase camera looks on; the wide shot points it out
        var clip = new AnimationClip("StartCutScene", MatchIntro.Seconds)
            .Event<MatchIntro>(0.05f, m => m.startCar?.CarSound())
            .Event<MatchIntro>(StartCutSceneMisc.StartDelay + StartCutSceneMisc.SkidDelay, m => m.startCar?.TireRotateRear())
            .Event<MatchIntro>(StartCutSceneMisc.StartDelay + StartCutSceneMisc.SkidDelay + 0.15f, m => m.startCar?.TireRotateForent())
            .Event<MatchIntro>(CutSceneController.StepSeconds, m => m.ShowPointer())
            .Event<MatchIntro>(MatchIntro.Seconds, m => m.Finish());
        go.AddComponent(new LegacyAnimation { Clip = clip });
        return intro;
    }

    // a flat arrow, two-sided, that the pointer turns to the camera
    static Mesh DownArrow()
    {
        Vector3[] outline = { new(-0.35f, 1.6f, 0f), new(0.35f, 1.6f, 0f), new(0.35f, 0.7f, 0f), new(-0.35f, 0.7f, 0f), new(-0.9f, 0.7f, 0f), new(0.9f, 0.7f, 0f), new(0f, -0.3f, 0f) };
        int[] tris = { 0, 1, 2, 0, 2, 3, 4, 5, 6 };
        var corners = new List<Vector3>();
        for (int i = 0; i < tris.Length; i += 3)
        {
            corners.Add(outline[tris[i]]); corners.Add(outline[tris[i + 1]]); corners.Add(outline[tris[i + 2]]);
            corners.Add(outline[tris[i]]); corners.Add(outline[tris[i + 2]]); corners.Add(outline[tris[i + 1]]);
        }
        return Mesh.FromTriangles(corners);
    }

    static ChaseCamera BuildChaseCamera()
    {
        var rig = new GameObject("ChaseCamera");
        rig.Transform.Position = new Vector3(0f, 46f, -110f);
        var cam = new GameObject("Main Camera", rig.Transform) { Tag = Tags.MainCamera };
        MatchContext.Current.MainCamera = cam;
        cam.AddComponent(new Camera { FieldOfView = 62f, Far = 1500f });
        cam.AddComponent<AudioListener>();
        var chase = rig.AddComponent<ChaseCamera>();
        chase.distanceScale = GameSettings.CameraScale;
        return chase;
    }

    static UIDamageText[] DamageNumberPool(Transform canvas)
    {
        var pool = new UIDamageText[DamageNumbers];
        for (int i = 0; i < pool.Length; i++)
        {
            var text = Ui.CreateText(canvas, "DamageText_" + (i + 1), "", UiStyle.TitleSize, TextAnchor.MiddleCenter, bold: true);
            text.Color = new Color(1f, 0.35f, 0.2f);
            text.RectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(220f, 60f));
            // under every HUD panel: a number struck as the pause opens must not show over it
            text.Transform.SetAsFirstSibling();
            pool[i] = text.GameObject.AddComponent<UIDamageText>();
            text.GameObject.SetActive(false);
        }
        return pool;
    }

    static Material[] Paints(Color a, Color b) => new[] { new Material(a, "Paint_A"), new Material(b, "Paint_B") };
}
