using System.Collections;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using SoundManagerScript = CarClash.Game.Presentation.SoundManager; // the field SoundManager holds its tagged object

namespace CarClash.Game.Hud;

/// <summary>
/// How a match runs, on the HUD canvas: it reads the match settings, starts the match, opens and
/// closes the objective dialog, runs the match clock and the count-ins, pauses (the panels, Esc and
/// the pad's back button) and leaves the match. The HUD calls its steps in a fixed order each frame.
/// </summary>
public sealed partial class MatchFlow : Behaviour
{
    /// <summary>The time scale that freezes a match; never 0, so real-time panels and input keep running.</summary>
    public const float FrozenTimeScale = 0.000001f;

    /// <summary>The match being played, as the menu set it up.</summary>
    public MatchSetup setup = new();
    public int SelectedLevel;
    public ModeType modeType = ModeType.Durby;
    public int Mode;
    public int PlayerCount;

    // ---- looked up at start ----
    public GameObject? Player;
    public LevelLoader? levelLoader;
    public GameObject? SoundManager;
    public AudioListener? chaseCameraListener;
    public IAdsCallingManager adcm = NoAds.Instance;

    /// <summary>The match's opening cutscene, if the scene has one: the objective dialog waits for it.</summary>
    public MatchIntro? startCutScene;

    // ---- the clock ----
    public int matchTime, localMatchTime;
    public bool gameTimeStart;
    public float waitTime;
    public int minuts, seconds;

    // ---- the start: objective dialog, banner and the train count-in ----
    public GameObject? StartText;
    public GameObject? Objectivedialog;
    public Text? Objective;
    public Text? countDownText;
    public int countDown = 4;
    public bool countDownStart;
    public float waitTime2;

    SoundManagerScript? soundManagerComponent;
    // a failing analytics receiver must not stop the match flow
    internal IAnalyticsEvents analytics = NoAds.Instance;

    MatchOutcome outcome = null!;
    HudView view = null!;

    internal void Link(MatchOutcome outcome, HudView view)
    {
        this.outcome = outcome;
        this.view = view;
    }

    /// <summary>Creation: the match settings.</summary>
    internal void ReadSettings()
    {
        Time.TimeScale = 1f;
        Application.TargetFrameRate = framerate.Target;
        setup = MatchSetup.Current;
        SelectedLevel = setup.Level;
        PlayerCount = setup.PlayerCount;
        Mode = (int)setup.Mode;
        if (Enum.IsDefined((ModeType)Mode)) modeType = (ModeType)Mode;
    }

    /// <summary>Before the first frame: the services, the stocks, the per-mode layout, the player and the gun.</summary>
    internal void Begin()
    {
        adcm = FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance;
        analytics = new GuardedAnalytics(adcm);
        adcm.HideBigBanner();

        view.ShowStocks();
        levelLoader ??= FindObjectOfType<LevelLoader>(true);

        switch (modeType)
        {
            case ModeType.Durby:
                gameTimeStart = false;
                view.TimeObject?.SetActive(false);
                view.FlagObject?.SetActive(false);
                if (setup.FirstWinPending && SelectedLevel == 0) view.ShowFirstMatchTutorial();
                break;
            case ModeType.Flag:
                matchTime = setup.MatchTime;
                view.TimeObject?.SetActive(true);
                view.FlagObject?.SetActive(true);
                gameTimeStart = true;
                view.FlagModeLevelWinRefrences();
                break;
            case ModeType.TrainVsCar:
                gameTimeStart = false;
                break;
            case ModeType.endlesMode:
                countDown = 4;
                matchTime = EndlessTimeOfLevel();
                view.TimeObject?.SetActive(true);
                view.FlagObject?.SetActive(false);
                view.LifeObject?.SetActive(true);
                outcome.LifeTextUpdate(outcome.totalLifes);
                break;
            case ModeType.vsMode:
                view.TimeObject?.SetActive(false);
                view.FlagObject?.SetActive(false);
                view.LifeObject?.SetActive(false);
                break;
        }
        localMatchTime = matchTime;
        view.ShowTime(localMatchTime / 60, localMatchTime % 60);

        SoundManager = SoundManagerScript.instance?.GameObject;
        if (SoundManager != null && SoundComponent()?.MusicAudioSource is { IsDestroyed: false } music)
            music.GameObject.SetActive(false);

        if (levelLoader?.GetPlayer() is { } car) Player = car;
        view.ArmGun();

        analytics.LevelStart(Mode + 1, SelectedLevel + 1);
        view.PointSpeedLabel();
        view.FindDrivingButtons();
    }

    /// <summary>The player's car, taken from the loader again while there is none.</summary>
    internal void FollowPlayer()
    {
        if (Player == null && levelLoader?.GetPlayer() is { } car)
        {
            Player = car;
            view.PointSpeedLabel();
        }
    }

    /// <summary>The one-second tick of the match clock.</summary>
    internal void ClockStep()
    {
        // a won match's clock stands at the time the result panel shows
        if (waitTime > 1f && gameTimeStart && !outcome.leveWin)
        {
            localMatchTime--;
            minuts = localMatchTime / 60;
            seconds = localMatchTime % 60;
            view.ShowTime(minuts, seconds);
            if (localMatchTime <= 0 && !outcome.leveWin) MatchTimeOver();
            waitTime = 0f;
        }
        waitTime += Time.DeltaTime;
    }

    /// <summary>The train-versus-car count-in: 3, 2, 1 with beeps, then the trains and the rival go.</summary>
    internal void CountInStep()
    {
        if (modeType == ModeType.TrainVsCar && waitTime2 > 1f && countDownStart)
        {
            countDown--;
            var audio = countDownText?.GetComponent<AudioSource>();
            if (countDownText != null) countDownText.Value = countDown.ToString();
            if (countDown > 0) audio?.Play();
            else
            {
                if (audio != null)
                {
                    audio.Pitch = 1.5f;
                    audio.Play();
                }
                countDownStart = false;
                StartCoroutine(HideCountDownText());
                (FindObjectOfType<ITrainMovement>(true) ?? NoTrainMovement.Instance).StartTrainMovement();
                SetPlayerControl(true);
                EnableTrainRival();
            }
            waitTime2 = 0f;
        }
        waitTime2 += Time.DeltaTime;
    }

    public void MatchTimeOver()
    {
        gameTimeStart = false;
        if (modeType == ModeType.Flag) outcome.FlagModeResults();
        else if (modeType == ModeType.endlesMode) outcome.TimeUp();
    }

    public void finishedCounterInEndlessMode()
    {
        SetPlayerControl(true);
        if (Player?.GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
        gameTimeStart = true;
        if (levelLoader?.endlesLevel?.enemyCar is { IsDestroyed: false } rival) rival.Enabled = true;
    }

    IEnumerator HideCountDownText()
    {
        yield return new WaitForSeconds(1f);
        countDownText?.GameObject.SetActive(false);
    }

    // ---------------- the player's car ----------------

    public void timeScaleState(bool state) => Time.TimeScale = state ? 1f : FrozenTimeScale;

    public void carSoundState(bool state)
    {
        var v = Player != null ? Cars.Vehicle(Player) : null;
        if (v?.EngineSound is { } engine) engine.Enabled = state;
    }

    /// <summary>Puts the player's car 5 units up, upright on its heading, at rest.</summary>
    public void RepawnPlayer()
    {
        if (Player == null) return;
        var t = Player.Transform;
        float heading = t.EulerAngles.Y;
        t.Position += new Vector3(0f, 5f, 0f);
        t.Rotation = Quat.Euler(0f, heading, 0f);
        if (Player.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        view.PointSpeedLabel();
    }

    void SetPlayerControl(bool on)
    {
        if (Player != null && Cars.Vehicle(Player) is { } v) v.CanControl = on;
    }

    void EnableTrainRival()
    {
        var vsCar = levelLoader?.trainVsCarsEnv?.vsCar;
        if (vsCar == null || vsCar.IsDestroyed || vsCar.Transform.ChildCount < 2) return;
        var rival = vsCar.Transform.GetChild(1).GameObject;
        if (rival.GetComponent<AIVehicleController>() is { } driver) driver.Enabled = true;
        if (Cars.Vehicle(rival) is { } v)
        {
            v.IsComputerDriven = true;
            v.Enabled = true;
        }
    }

    /// <summary>The endless level's time limit; the match time when there is no endless level.</summary>
    internal int EndlessTimeOfLevel() => levelLoader?.endlesLevel is { } level ? level.timeOfLevel : matchTime;

    // ---------------- sound and the listener ----------------

    SoundManagerScript? SoundComponent()
    {
        if (soundManagerComponent is { IsDestroyed: false }) return soundManagerComponent;
        soundManagerComponent = (SoundManager is { IsDestroyed: false } tagged ? tagged.GetComponentInChildren<SoundManagerScript>(true) : null)
            ?? FindObjectOfType<SoundManagerScript>(true);
        return soundManagerComponent;
    }

    /// <summary>Plays one of the sound manager's cues; nothing when there is no sound manager.</summary>
    internal void PlaySound(int cue) => SoundComponent()?.PlaySound(cue);

    AudioListener? Listener()
    {
        if (chaseCameraListener is { IsDestroyed: false }) return chaseCameraListener;
        var chase = FindObjectOfType<ChaseCamera>(true);
        chaseCameraListener = chase?.GetComponentInChildren<AudioListener>(true) ?? FindObjectOfType<AudioListener>(true);
        return chaseCameraListener;
    }

    internal void MuteListener(bool mute)
    {
        if (Listener() is { } l) l.Enabled = !mute;
    }
}
