using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>
/// The endless tutorial: the player starts with only the gas pedal; at the marker the game drops
/// into slow motion, a train comes at the car and a tutorial camera takes the view; then play
/// freezes with the tutorial window open until the first press on gas, which gives back every
/// control, the chase camera and normal speed.
/// </summary>
public sealed class endlesModeTutorialHandler : Behaviour
{
    public const string RaceButtonPressedName = "RaceButtonPressed";

    /// <summary>Time scale of the slow motion after the marker.</summary>
    public const float SlowMotionScale = 0.05f;

    /// <summary>Game seconds of slow motion before the freeze (7 s of real time at <see cref="SlowMotionScale"/>).</summary>
    public const float SlowMotionSeconds = 0.35f;

    public WaypointMover? trainMover;
    public MobileDrivingButtons? mobileButtons;
    public GameObject? animatedCam;
    public ChaseCamera? chaseCam;
    public GamePlayHud? gmHud;
    public bool racePressed;

    /// <summary>Reference pixels the steering controls start above their usual place: the radar and a gap.</summary>
    public const float RadarClearance = 200f;

    protected override void Awake()
    {
        var match = MatchContext.Current;
        gmHud ??= match.Hud;
        // the tutorial train waits hidden until the marker
        if (trainMover != null) match.RegisterTrain(trainMover.GameObject);
        chaseCam ??= FindObjectOfType<ChaseCamera>(true);
        mobileButtons ??= FindObjectOfType<MobileDrivingButtons>(true);
        // the desktop HUD drives by keys and pad: the tutorial brings the pedals it teaches
        // (its steering controls above the radar, which holds the bottom-left corner)
        if (mobileButtons == null && gmHud != null) mobileButtons = DrivingButtonsBuilder.Build(gmHud.Transform, RadarClearance);
    }

    protected override void Start()
    {
        if (mobileButtons != null)
        {
            mobileButtons.tutorial = true;
            mobileButtons.brakeButton?.SetActive(false);
            mobileButtons.leftButton?.SetActive(false);
            mobileButtons.rightButton?.SetActive(false);
            mobileButtons.steeringControl?.SetActive(false);
            mobileButtons.boostButton?.SetActive(false);
        }
        gmHud?.respawnBtn?.SetActive(false);
    }

    GameObject? Gas => mobileButtons?.gasButton;

    bool frozen;

    // a pause taken while the window is up resumes into the freeze again: only the gas press ends it
    protected override void Update()
    {
        if (!frozen || racePressed || gmHud == null) return;
        if (gmHud.PauseDialog is { ActiveSelf: true } || gmHud.resumeCountdown > 0) return;
        if (Time.TimeScale > MatchFlow.FrozenTimeScale) Time.TimeScale = MatchFlow.FrozenTimeScale;
    }

    /// <summary>Starts the tutorial scene; once only, and never after the gas press.</summary>
    public void addEventOnButton()
    {
        var gas = Gas;
        if (racePressed || (gas != null && gas.GetComponent<onPointerDownEventAdd>() != null)) return;
        if (gas != null) gas.AddComponent(new onPointerDownEventAdd { tutorial = this, functionName = RaceButtonPressedName });

        if (trainMover != null)
        {
            trainMover.GameObject.SetActive(true);
            trainMover.Restart();
        }

        if (animatedCam != null)
        {
            if (chaseCam != null)
            {
                animatedCam.Transform.SetPositionAndRotation(chaseCam.Transform.Position, chaseCam.Transform.Rotation);
                if (chaseCam.Camera != null) chaseCam.Camera.Enabled = false;
            }
            animatedCam.SetActive(true);
        }
        StartCoroutine(FreezeSequence());
    }

    IEnumerator FreezeSequence()
    {
        if (racePressed) yield break;
        Gas?.SetActive(false);
        yield return new WaitForSeconds(SlowMotionSeconds);
        if (racePressed) yield break;
        Time.TimeScale = MatchFlow.FrozenTimeScale;
        frozen = true;
        gmHud?.endlesModeTutorialWindow?.SetActive(true);
        Gas?.SetActive(true);
        mobileButtons?.steeringControl?.SetActive(true);
        gmHud?.respawnBtn?.SetActive(true);
    }

    /// <summary>Ends the tutorial (the first gas press after the pedal came back); the argument is not used.</summary>
    public void RaceButtonPressed(string name)
    {
        gmHud?.endlesModeTutorialWindow?.SetActive(false);
        racePressed = true;
        frozen = false;
        if (mobileButtons != null)
        {
            mobileButtons.brakeButton?.SetActive(true);
            mobileButtons.leftButton?.SetActive(true);
            mobileButtons.rightButton?.SetActive(true);
            mobileButtons.boostButton?.SetActive(true);
            mobileButtons.tutorial = false;
        }
        if (chaseCam != null)
        {
            if (animatedCam != null && !animatedCam.IsDestroyed)
                chaseCam.Transform.SetPositionAndRotation(animatedCam.Transform.Position, animatedCam.Transform.Rotation);
            if (chaseCam.Camera != null) chaseCam.Camera.Enabled = true;
        }
        if (animatedCam != null && !animatedCam.IsDestroyed) Destroy(animatedCam);
        Time.TimeScale = 1f;
    }
}
