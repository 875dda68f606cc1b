using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// The pieces of an endless level's track: the road with its markings and cones,
/// the start and finish gates, the count-in, and the tutorial's marker, train and camera.
/// Looks are combined into one mesh per piece; nothing here stands in a car's way but the gates' posts.
/// </summary>
public static class EndlessTrack
{
    const float Floor = ArenaBuilder.FloorTop;

    /// <summary>The road stops this far either side of a railway line, where the crossing boards are.</summary>
    const float CrossingGap = 3.4f;

    static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    static readonly Color Yellow = new(1f, 0.8f, 0.15f);
    static readonly Color Cone = new(1f, 0.42f, 0.08f);
    static readonly Color Steel = new(0.3f, 0.3f, 0.34f);

    static readonly Mesh unitBox = Mesh.Box(1f, 1f, 1f);
    static readonly Mesh unitPlane = Mesh.Plane(1f, 1f);

    sealed class Parts
    {
        readonly List<(Mesh, Matrix4x4, Color?)> items = new();

        public void Box(Vector3 center, Vector3 size, Color c, float yaw = 0f, float roll = 0f) =>
            items.Add((unitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, roll)) * Matrix4x4.CreateTranslation(center), c));

        public void Flat(Vector3 center, float width, float depth, Color c) =>
            items.Add((unitPlane, Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation(center), c));

        public void Add(Mesh m, Matrix4x4 t, Color c) => items.Add((m, t, c));

        public GameObject Build(Transform parent, string name, bool glow = false)
        {
            var go = new GameObject(name, parent);
            go.AddComponent(new MeshRenderer(Mesh.Combine(items), new Material(Color.White, name) { Unlit = glow }));
            return go;
        }
    }

    // ---------------- the road ----------------

    public static void Road(Transform parent, float x, float[] railZ)
    {
        var road = new Parts();
        var paint = new Parts();
        var cone = Mesh.Cone(0.35f, 0.8f, 8);
        float from = EndlessLevels.StartZ - 14f, to = EndlessLevels.FinishZ + 18f;
        // the road runs between the crossings
        var cuts = new List<float> { from };
        foreach (float z in railZ) { cuts.Add(z - CrossingGap); cuts.Add(z + CrossingGap); }
        cuts.Add(to);
        float half = EndlessLevels.RoadWidth * 0.5f;
        for (int i = 0; i + 1 < cuts.Count; i += 2)
        {
            float z0 = cuts[i], z1 = cuts[i + 1], mid = (z0 + z1) * 0.5f, len = z1 - z0;
            road.Flat(new Vector3(x, Floor + 0.025f, mid), EndlessLevels.RoadWidth, len, Asphalt);
            foreach (float s in new[] { -1f, 1f })
                paint.Flat(new Vector3(x + s * (half - 0.4f), Floor + 0.035f, mid), 0.25f, len, Paint);
            for (float z = z0 + 2f; z + 3f < z1; z += 7f)
                paint.Flat(new Vector3(x, Floor + 0.035f, z + 1.5f), 0.3f, 3f, Yellow);
            // cones stand beside the road, never on it
            for (float z = z0 + 4f; z < z1 - 2f; z += 16f)
                foreach (float s in new[] { -1f, 1f })
                {
                    road.Add(cone, Matrix4x4.CreateTranslation(x + s * (half + 0.8f), Floor + 0.4f, z), Cone);
                    road.Box(new Vector3(x + s * (half + 0.8f), Floor + 0.45f, z), new Vector3(0.42f, 0.1f, 0.42f), Paint);
                }
        }
        road.Build(parent, "Road");
        paint.Build(parent, "RoadMarkings");
    }

    // ---------------- gates ----------------

    const float GateHalf = 8.5f, GateHeight = 6.5f;

    static GameObject Gate(Transform parent, string name, float x, float z, Color stripe)
    {
        var p = new Parts();
        var glow = new Parts();
        foreach (float s in new[] { -1f, 1f })
        {
            p.Box(new Vector3(x + s * GateHalf, Floor + GateHeight * 0.5f, z), new Vector3(0.7f, GateHeight, 0.7f), Steel);
            glow.Box(new Vector3(x + s * GateHalf, Floor + GateHeight * 0.5f, z - 0.37f), new Vector3(0.2f, GateHeight - 1f, 0.05f), stripe);
        }
        // a chequered banner
        const int squares = 18;
        float w = GateHalf * 2f / squares;
        for (int i = 0; i < squares; i++)
            for (int r = 0; r < 2; r++)
                p.Box(new Vector3(x - GateHalf + (i + 0.5f) * w, Floor + GateHeight - 0.45f + r * 0.7f, z), new Vector3(w, 0.7f, 0.3f), (i + r) % 2 == 0 ? Paint : new Color(0.08f, 0.08f, 0.09f));
        glow.Box(new Vector3(x, Floor + GateHeight - 1.05f, z - 0.2f), new Vector3(GateHalf * 2f, 0.18f, 0.05f), stripe);
        var go = p.Build(parent, name);
        glow.Build(go.Transform, name + "_Glow", glow: true);
        // the posts are solid: a car that clips one glances off
        foreach (float s in new[] { -1f, 1f })
        {
            var post = new GameObject(name + "_Post", go.Transform) { Tag = Tags.Wall };
            post.Transform.Position = new Vector3(x + s * GateHalf, Floor + GateHeight * 0.5f, z);
            var c = post.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.7f, GateHeight, 0.7f);
            c.Friction = ArenaBuilder.SolidFriction;
        }
        return go;
    }

    public static void StartGate(Transform parent, float x, float z) => Gate(parent, "StartGate", x, z, UiStyle.Good);

    public static GameObject FinishGate(Transform parent, float x, float z)
    {
        var gate = Gate(parent, "FinishGate", x, z, Yellow);
        var line = new Parts();
        const int squares = 16;
        float w = EndlessLevels.RoadWidth / squares;
        for (int i = 0; i < squares; i++)
            for (int r = 0; r < 2; r++)
                line.Flat(new Vector3(x - EndlessLevels.RoadWidth * 0.5f + (i + 0.5f) * w, Floor + 0.04f, z - 0.4f + r * 0.8f), w, 0.8f, (i + r) % 2 == 0 ? Paint : new Color(0.08f, 0.08f, 0.09f));
        line.Build(gate.Transform, "FinishLine");

        // the line itself: a trigger across the road and past its cones
        var trigger = new GameObject("FinishTrigger", gate.Transform);
        trigger.Transform.Position = new Vector3(x, Floor + 2f, z);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(GateHalf * 2f - 1f, 4f, 2f);
        box.IsTrigger = true;

        var confetti = new GameObject("FinishConfetti", gate.Transform);
        confetti.Transform.Position = new Vector3(x, Floor + GateHeight, z);
        confetti.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        confetti.AddComponent(new ParticleSystem
        {
            MaxParticles = 220,
            Looping = false,
            Duration = 1.2f,
            EmissionRate = 120f,
            Bursts = new[] { new ParticleBurst(0f, 80) },
            StartLifetime = new(1.5f, 2.6f),
            StartSpeed = new(6f, 12f),
            StartSize = new(0.18f, 0.32f),
            StartColor = Yellow,
            StartColorAlt = new Color(0.2f, 0.8f, 1f),
            GravityModifier = 0.6f,
            Drag = 1.2f,
            ConeAngle = 40f,
            ShapeRadius = GateHalf * 0.8f,
        });
        confetti.SetActive(false);

        var cam = new GameObject("FinishCamera", gate.Transform);
        // beside the road short of the gate, looking up the run-off where the car pulls up
        cam.Transform.Position = new Vector3(x + (x > 0f ? -13f : 13f), Floor + 4f, z - 12f);
        cam.Transform.LookAt(new Vector3(x, Floor + 1.5f, z + 16f));
        cam.AddComponent(new Camera { FieldOfView = 55f, Depth = 6f, Far = 1500f });
        cam.SetActive(false);

        var finish = trigger.AddComponent(new FinishPoint { _camera = cam, Particels = confetti });
        finish.OnFinished += BrakePlayer;
        return gate;
    }

    /// <summary>Past the line the player's car is taken out of the player's hands and brought to a stop short of the station.</summary>
    static void BrakePlayer()
    {
        var car = MatchContext.Current.ActivePlayer;
        if (car == null || Cars.Vehicle(car) is not { } vc) return;
        vc.CanControl = false;
        vc.IsComputerDriven = true;
        vc.GasInput = 0f;
        vc.SteerInput = 0f;
        vc.BrakeInput = 1f;
        // the run-off to the station is short: air brakes, so the car pulls up clear of its wall
        if (car.GetComponent<Rigidbody>() is { } body) body.Drag = FinishDrag;
    }

    /// <summary>Linear drag on the car past the finish: from full speed it stops in well under the run-off.</summary>
    const float FinishDrag = 1.2f;

    // ---------------- the count-in ----------------

    public const string CountInName = "CountIn", GoBannerName = "GoBanner";

    /// <summary>The count-in: its own canvas with the big number, a beep, and the animation that calls it; inactive until the objective dialog closes.</summary>
    public static GameObject CountIn(Transform parent)
    {
        var canvas = Ui.CreateCanvas(CountInName, HudBuilder.SortOrder + 1);
        canvas.Transform.SetParent(parent);
        var go = canvas.GameObject;
        var label = Ui.CreateText(go.Transform, "CountInText", "3", 170f, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 0.32f), new Vector2(360f, 230f));
        label.Color = Yellow;
        label.RaycastTarget = false;
        Outline(label, 5f);
        PanelMotion.Pop(label.GameObject, unscaled: false, seconds: 0.25f);

        var beep = go.AddComponent<AudioSource>();
        beep.PlayOnAwake = false;
        beep.Clip = AudioClip.Create("count-in-beep", Synth.Tone(Waveform.Square, 660f, 0.18f, 0.35f, Envelope.Percussive), Synth.SampleRate);

        var go2 = GoBanner(parent);
        go.AddComponent(new CounterByTolv { counterTxt = label, _audio = beep, goLabel = go2 });
        var clip = new AnimationClip("CountIn", CountInFirst + 3f * CountInStep)
            .Event<CounterByTolv>(CountInFirst, c => c.Num3())
            .Event<CounterByTolv>(CountInFirst + CountInStep, c => c.Num2())
            .Event<CounterByTolv>(CountInFirst + 2f * CountInStep, c => c.Num1())
            .Event<CounterByTolv>(CountInFirst + 3f * CountInStep, c => c.Finished());
        go.AddComponent(new LegacyAnimation { Clip = clip });
        label.GameObject.SetActive(false);
        go.SetActive(false);
        return go;
    }

    const float CountInFirst = EndlessLevels.CountInFirst, CountInStep = EndlessLevels.CountInStep;

    static GameObject GoBanner(Transform parent)
    {
        var canvas = Ui.CreateCanvas(GoBannerName, HudBuilder.SortOrder + 1);
        canvas.Transform.SetParent(parent);
        var label = Ui.CreateText(canvas.Transform, "GoText", "GO!", 170f, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 0.32f), new Vector2(480f, 230f));
        label.Color = UiStyle.Good;
        label.RaycastTarget = false;
        Outline(label, 5f);
        PanelMotion.Pop(label.GameObject, unscaled: false, seconds: 0.25f);
        canvas.GameObject.AddComponent<TextDisableHandler>();
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    static void Outline(Text text, float width)
    {
        var ol = text.GameObject.AddComponent<Outline>();
        ol.EffectColor = HudColors.Outline with { A = 0.85f };
        ol.EffectDistance = new Vector2(width, width);
    }

    // ---------------- the tutorial ----------------

    /// <summary>Where the tutorial train's nose starts: in the tunnel mouth, so it is in sight from the first moment.</summary>
    const float TutorialTrainFrom = 86f;

    public const string TutorialName = "EndlessTutorial", TutorialTrainName = "TutorialTrain", TutorialCameraName = "TutorialCamera", TutorialMarkerName = "TutorialMarker";

    /// <summary>The tutorial on the lane at <paramref name="x"/>: the handler, the marker before the first line, the train on that line and the tutorial camera.</summary>
    public static void Tutorial(Transform parent, float x, float railZ)
    {
        var go = new GameObject(TutorialName, parent);
        var handler = go.AddComponent<endlesModeTutorialHandler>();

        // the train bursts out of the tunnel on the far side and runs the whole line toward the car
        var train = TutorialTrain(go.Transform);
        float far = x > 0f ? -TutorialTrainFrom : TutorialTrainFrom;
        var mover = train.GetComponent<WaypointMover>()!;
        mover.Points.Add(new Vector3(far, Floor + 0.3f, railZ));
        mover.Points.Add(new Vector3(-far - MathF.Sign(-far) * 60f, Floor + 0.3f, railZ));
        train.Transform.Position = mover.Points[0];
        handler.trainMover = mover;

        var marker = new GameObject(TutorialMarkerName, go.Transform);
        marker.Transform.Position = new Vector3(x, Floor + 1.5f, EndlessLevels.TutorialMarkerZ);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(EndlessLevels.RoadWidth, 3f, 2f);
        box.IsTrigger = true;
        var chevrons = new Parts();
        for (int i = 0; i < 3; i++)
            foreach (float s in new[] { -1f, 1f })
                chevrons.Box(new Vector3(s * 1.3f, -1.45f, i * 1.6f - 1.6f), new Vector3(3f, 0.04f, 0.5f), Yellow, s * 40f);
        var look = chevrons.Build(marker.Transform, "MarkerChevrons", glow: true);
        look.Transform.LocalPosition = Vector3.Zero;
        var anim = look.AddComponent<Animator>();
        anim.AddState(new AnimatorState("Pulse", 1f, loop: true).Track("", k => k.Scale(0f, 1f).Scale(0.5f, 1.15f, Ease.InOutSine).Scale(1f, 1f, Ease.InOutSine)));
        marker.AddComponent(new endlesModeTutorialAddEventTrigger { tutorial = handler, anim = anim });

        var cam = new GameObject(TutorialCameraName, go.Transform);
        cam.AddComponent(new Camera { FieldOfView = 46f, Depth = 8f, Far = 1500f });
        cam.AddComponent(new TutorialCameraMotion { crossing = new Vector3(x, Floor + 1f, railZ), train = train.Transform });
        cam.SetActive(false);
        handler.animatedCam = cam;
    }

    /// <summary>A short train of the arena's kind, waiting off the map until the tutorial starts it; it hurts and pushes like the others.</summary>
    static GameObject TutorialTrain(Transform parent)
    {
        var train = TrainModel.Build(TutorialTrainName, new Color(0.85f, 0.15f, 0.1f), new[] { TrainModel.Wagon.Container, TrainModel.Wagon.Tank },
            new[] { new Color(0.2f, 0.45f, 0.75f), new Color(0.85f, 0.8f, 0.75f) }, parent);
        var mover = train.GetComponent<WaypointMover>()!;
        mover.Speed = EndlessLevels.TutorialTrainSpeed;
        mover.PlayOnStart = false;
        train.AddComponent<TutorialTrainEnd>();
        train.SetActive(false);
        return train;
    }
}
