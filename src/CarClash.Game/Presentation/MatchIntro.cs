using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The opening of a derby or versus match: the player's car (a still copy of it) revs and spins its
/// wheels under the chase camera, the call-outs sound, and the camera tour sweeps the arena. The
/// objective dialog waits for the opening to end (after <see cref="Seconds"/>, or at once when the
/// player skips); the tour then runs on behind the dialog until the player starts. A restart goes
/// straight to the match.
/// </summary>
public sealed class MatchIntro : Behaviour
{
    /// <summary>Two steps of the tour: the dialog opens as the second tour camera comes on.</summary>
    public const float Seconds = 2f * CutSceneController.StepSeconds;

    /// <summary>Set by a restart: the next match scene skips its opening once.</summary>
    public static bool SkipNext;

    public CutSceneController? tour;
    public StartTextAndVoice? callOut;
    public GameObject? skipHint;
    public LevelLoader? loader;
    public StartCutSceneMisc? startCar;
    public GameObject? pointer;

    /// <summary>The opening runs: the dialog waits and pause keys skip instead.</summary>
    public bool Playing { get; private set; }

    /// <summary>The opening ran in this match (ended or skipped), as opposed to one a restart or the autopilot left out.</summary>
    public bool Played { get; private set; }

    Action? afterOpening;
    readonly List<MeshRenderer> hiddenParts = new();
    readonly List<GameObject> hiddenHints = new();
    GameObject? realCar;
    int skippedFrame = -1;
    readonly Vector3[] drift = new Vector3[3];

    /// <summary>True while the opening runs and in the frame it was skipped, so the skip key pauses nothing.</summary>
    public bool BlocksPause => Playing || skippedFrame == Time.FrameCount;

    protected override void Awake()
    {
        var mode = MatchSetup.Current.Mode;
        // an autopilot run has no one watching, and its matches are compared run for run from the dialog on
        Playing = mode is ModeType.Durby or ModeType.vsMode && !SkipNext && !GameBoot.Options.Autopilot;
        SkipNext = false;
        if (!Playing) GameObject.SetActive(false);
    }

    /// <summary>Runs the action when the opening ends; false (and nothing kept) when it is not running.</summary>
    public bool Holds(Action action)
    {
        if (!Playing) return false;
        afterOpening += action;
        return true;
    }

    protected override void Start()
    {
        loader ??= FindObjectOfType<LevelLoader>(true);
        var car = loader?.GetPlayer();
        if (car == null) return;
        var at = car.Transform;
        carBody = car.GetComponent<Rigidbody>();
        PlaceTour(at.Position, Flat(at.Forward), loader?.Env);

        // the real car is hidden; a still copy of its look does the show
        var display = new GameObject("StartCutSceneCar");
        display.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        CarLook.CopyInto(car, display.Transform);
        var voice = display.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        var sounds = SoundBank.Get();
        startCar = display.AddComponent(new StartCutSceneMisc
        {
            CarStartSound = sounds.CarStart,
            CarSkidSound = sounds.CarSkid,
            TireFL = display.Transform.Find("Wheel_FL"),
            TireFR = display.Transform.Find("Wheel_FR"),
            TireRL = display.Transform.Find("Wheel_RL"),
            TireRR = display.Transform.Find("Wheel_RR"),
            RotationSpeed = 900f,
        });
        realCar = car;
        // hidden by its renderers only: the car stays in the world, so the chase camera settles behind it
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(false))
            if (r.Enabled)
            {
                r.Enabled = false;
                hiddenParts.Add(r);
            }
        if (pointer != null) pointer.Transform.Position = at.Position + new Vector3(0f, 3.4f, 0f);
        foreach (var cam in tour?.CutSceneCam ?? new List<GameObject>())
            if (cam.GetComponent<PlaneCameraTargetView>() is { CameraTaget: null } view) view.CameraTaget = display;
        skipHint?.SetActive(true);
        callOut?.GameObject.SetActive(true);
        // the first match's driving hint would sit over the show; it comes back with the dialog
        if (MatchContext.Current.Hud is { } hud)
            foreach (var hint in new[] { hud.TutorialText?.GameObject, hud.TutorialHand })
                if (hint is { ActiveSelf: true })
                {
                    hint.SetActive(false);
                    hiddenHints.Add(hint);
                }
    }

    // the arena's middle, a high shot across it from behind the car, a side pass and a low front shot
    void PlaceTour(Vector3 car, Vector3 forward, GameObject? arena)
    {
        if (tour == null || tour.CutSceneCam.Count < 3) return;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var centre = arena != null ? arena.Transform.Position with { Y = car.Y } : car + forward * 30f;
        var cams = tour.CutSceneCam;
        Place(0, car - forward * 20f + right * 3f + Vector3.UnitY * 12f, right * -2.5f, cams);
        if (cams[0].GetComponent<PlaneCameraTargetView>() is { } wide)
        {
            // just ahead of the car, so the car sits low in the picture and the arena fills the rest
            var focus = new GameObject("TourFocus");
            focus.Transform.Position = car + Vector3.Normalize(Vector3.Lerp(forward, Flat(centre - car), 0.3f)) * 18f;
            wide.CameraTaget = focus;
        }
        Place(1, car + right * 11f + forward * 7f + Vector3.UnitY * 2.4f, forward * -2f, cams);
        Place(2, car + forward * 7.5f - right * 2.5f + Vector3.UnitY * 1.3f, forward * -0.4f, cams);
    }

    void Place(int i, Vector3 position, Vector3 velocity, List<GameObject> cams)
    {
        var sight = (loader?.GetPlayer()?.Transform.Position ?? position) + Vector3.UnitY;
        cams[i].Transform.Position = ClearLens(sight, position, carBody);
        drift[i] = velocity;
    }

    Rigidbody? carBody;

    /// <summary>
    /// A tour lens with something between it and the car (a post, a signal, a wall) comes in along
    /// the line to just before it; one too close to the car for that rises instead, until the line is clear.
    /// </summary>
    public static Vector3 ClearLens(Vector3 car, Vector3 lens, Rigidbody? carBody)
    {
        for (int i = 0; i < 10; i++)
        {
            var d = lens - car;
            float len = d.Length();
            if (len < 1e-3f) break;
            var dir = d / len;
            if (!Physics.Raycast(car, dir, out var hit, len + 0.3f, Physics.AllLayers, carBody, QueryTriggerInteraction.Ignore)) return lens;
            lens = hit.Distance > 4f ? car + dir * (hit.Distance - 0.8f) : lens + Vector3.UnitY * 1.5f;
        }
        return lens;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    protected override void Update()
    {
        if (Playing && Time.FrameCount > 1 && CutSceneSkip.Pressed()) Skip();
    }

    protected override void LateUpdate()
    {
        if (tour == null) return;
        var cams = tour.CutSceneCam;
        for (int i = 0; i < cams.Count && i < drift.Length; i++)
            if (cams[i].ActiveSelf) cams[i].Transform.Position += drift[i] * Time.DeltaTime;
    }

    /// <summary>The wide shot's arrow over the car; the clip runs on after a skip, so a skipped opening keeps it hidden.</summary>
    public void ShowPointer()
    {
        if (Playing) pointer?.SetActive(true);
    }

    /// <summary>Cuts the opening short and stops the tour; the dialog opens.</summary>
    public void Skip()
    {
        skippedFrame = Time.FrameCount;
        Finish();
        StopTour();
    }

    /// <summary>The end of the opening (its animation's last event): the real car shows again and the dialog opens.</summary>
    public void Finish()
    {
        if (!Playing) return;
        Playing = false;
        Played = true;
        skipHint?.SetActive(false);
        callOut?.GameObject.SetActive(false);
        pointer?.SetActive(false);
        if (startCar != null)
        {
            // the tour runs on behind the dialog: its cameras follow the real car from here
            foreach (var cam in tour?.CutSceneCam ?? new List<GameObject>())
                if (cam.GetComponent<PlaneCameraTargetView>() is { } view && view.CameraTaget == startCar.GameObject) view.CameraTaget = realCar;
            Destroy(startCar.GameObject);
        }
        foreach (var r in hiddenParts)
            if (!r.IsDestroyed) r.Enabled = true;
        hiddenParts.Clear();
        foreach (var hint in hiddenHints)
            if (!hint.IsDestroyed) hint.SetActive(true);
        hiddenHints.Clear();
        var then = afterOpening;
        afterOpening = null;
        then?.Invoke();
    }

    /// <summary>The player starts: no dialog is waited for any more, the tour's cameras go off.</summary>
    public void EndTour()
    {
        afterOpening = null;
        Finish();
        StopTour();
    }

    void StopTour()
    {
        if (tour == null) return;
        tour.StopAllCoroutines();
        tour.Enabled = false;
        foreach (var cam in tour.CutSceneCam) cam.SetActive(false);
    }
}
