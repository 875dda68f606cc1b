/*
 * Runs one match from scene load to result or exit. Awake copies the menu's setup into fields;
 * Start sets the displays for the mode and looks up the player's car, sound, ads and gun;
 * CloseObjectiveDialog then hands the match over to the player. Update drives what is timed: the
 * match clock, the reward and gun steps, the train count-in and the pause keys, paced by the
 * accumulators waitTime and waitTime2. The flags leveWin, levelFailed and Ispausepressed decide
 * what may still happen. Pausing freezes Time.TimeScale and mutes the listener, and going home or
 * restarting undoes both before the next scene loads.
 */
using System.Collections;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using SoundManagerScript = CarClash.Game.SoundManager; // the field SoundManager holds its tagged object

namespace CarClash.Game;

/// <summary>
/// The match HUD on the scene's interface object (tagged "Menu"): it reads the match settings,
/// owns the match clock, the objective dialog, pause and the navigation buttons, the small
/// in-match displays, and the win and loss sequences every reporter calls.
/// </summary>
public sealed partial class GamePlayHud : Behaviour
{
    /// <summary>
    /// Awake casts the setup's mode number to this enum and LevelStart reports that number plus 1,
    /// so renumbering changes both which rules a match gets and what is reported: vsMode is 4 here
    /// and 5 in the analytics.
    /// </summary>
    public enum ModeType
    {
        Durby = 0,
        Flag = 1,
        TrainVsCar = 2,
        endlesMode = 3,
        vsMode = 4,
    }

    /// <summary>The time scale that freezes a match; never 0, so real-time panels and input keep running.</summary>
    public const float FrozenTimeScale = 0.000001f;

    // ---- scene objects ----
    public GameObject? HealthBar;
    public GameObject? PauseDialog;

    /// <summary>The settings card opened from the pause dialog, shown in its place.</summary>
    public GameObject? SettingsDialog;

    /// <summary>The pause dialog's button that opens the settings; it has the focus again when they close.</summary>
    public GameObject? PauseSettingsButton;
    public GameObject? StartText;
    public GameObject? controlButtons;
    public GameObject? Objectivedialog;
    public Text? Objective;
    public GameObject? TimeObject;
    public Text? TimeText;
    public Text? countDownText;
    /// <summary>
    /// The first number of the train count-in. The label opens on 4; Update lowers the value before
    /// showing it, so 3, 2, 1 and 0 follow, and the train starts on 0.
    /// </summary>
    public int countDown = 4;
    public GameObject? FlagObject;
    public Text? FlagText;
    public GameObject? LifeObject;
    public Text? LifeText;
    public GameObject? AvoidFromTrainText;
    public Button[] TutorialControllButtons = Array.Empty<Button>();
    public Text? TutorialText;
    public GameObject? TutorialHand;

    /// <summary>The dashboard display; it shows the player's speed in the car's speed label when the car has one.</summary>
    public Dashboard? dashboard;

    // rockets and shields (their operations belong to the weapons)
    public Text? rocketCountText, shieldCountText;
    public GameObject? RocketButton, ShieldButton, ShieldEffect2D;
    public AudioClip? SheildActiveSound;

    // endless-mode controls
    public GameObject? drivingButtons, respawnBtn, endlesModeTutorialWindow;

    /// <summary>The match's opening cutscene, if the scene has one: the objective dialog waits for it.</summary>
    public MatchIntro? startCutScene;

    // ---- looked up at start ----
    public GameObject? Player;
    public LevelLoader? levelLoader;
    public GameObject? SoundManager;
    public AudioListener? chaseCameraListener;
    public IAdsCallingManager adcm = NoAds.Instance;
    public IShootController fire = NoGun.Instance;

    // ---- match state ----
    public int SelectedLevel;
    /// <summary>
    /// Whole seconds: matchTime is the length of the match, localMatchTime the copy that Update
    /// counts down.
    /// </summary>
    public int matchTime, localMatchTime;
    public bool gameTimeStart;
    /// <summary>
    /// Game seconds gathered since the last step. waitTime paces the match clock and also the
    /// filling of the reward's gun bar, which zeroes it at each step; waitTime2 paces the train
    /// count-in.
    /// </summary>
    public float waitTime, waitTime2;
    public int minuts, seconds;
    public ModeType modeType = ModeType.Durby;
    public int Mode;
    public int PlayerCount;
    public int totalRockets, totalShields;
    public int totalLifes = 3;
    /// <summary>
    /// Stays true while the settings card replaces the pause dialog. It limits the pause report to
    /// one per pause, and GunStep lets go of the trigger while it is set.
    /// </summary>
    public bool Ispausepressed;
    public bool countDownStart;
    /// <summary>
    /// Set before the win is recorded, so a second report is ignored. It also stops the match time
    /// count and keeps the pause key from opening the dialog over the win sequence.
    /// </summary>
    public bool leveWin;
    public bool levelFailed;
    public bool playerHitWithTrain;
    public int LevelScore;
    public int VSModeAICarCount, VSModeEnemyCarCount;

    /// <summary>The match being played, as the menu set it up.</summary>
    public MatchSetup setup = new();

    /// <summary>
    /// Filled by SoundComponent, which looks again once the cached one is destroyed.
    /// </summary>
    SoundManagerScript? soundManagerComponent;
    // a failing analytics receiver must not stop the match flow
    IAnalyticsEvents analytics = NoAds.Instance;

    /// <summary>
    /// Entries alternate between a warning and a blank, so some picks show an empty label. The
    /// length is tied to AvoidFromTrain: its picks of 1 to 6 become indices 0 to 5.
    /// </summary>
    static readonly string[] TrainWarnings =
    {
        "Hay! Don't Hit the Train!", "", "Please! Don't Hit the Train!", "", "Never Hit the Train! it reduce your health!", "",
    };

    /// <summary>
    /// Takes over the match settings and registers this HUD in the match context; finding scene
    /// objects is left to Start.
    /// </summary>
    protected override void Awake()
    {
        // The scale is static and could still hold FrozenTimeScale from a match left while paused.
        Time.TimeScale = 1f;
        Application.TargetFrameRate = framerate.Target;
        setup = MatchSetup.Current;
        MatchContext.Current.Hud = this;
        SelectedLevel = setup.Level;
        PlayerCount = setup.PlayerCount;
        Mode = (int)setup.Mode;
        // A number outside the enum, say 7, keeps the derby rules set as the field's default and a
        // LevelScore of 0, while Mode still holds 7 for the reports.
        if (Enum.IsDefined((ModeType)Mode))
        {
            modeType = (ModeType)Mode;
            // The base coins of a win. In vs mode WinResult adds (level + VSModeAICarCount) * 10 +
            // 10: level index 0 with 2 such cars gives 100 + 30 = 130.
            LevelScore = 100;
            if (modeType == ModeType.vsMode)
            {
                VSModeAICarCount = 2;
                VSModeEnemyCarCount = 3;
            }
        }
    }

    /// <summary>
    /// The order matters: the ads come first because the analytics wrap them, and the level loader
    /// is found before the mode switch because endless mode reads its match length from it.
    /// </summary>
    protected override void Start()
    {
        adcm = FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance;
        analytics = new GuardedAnalytics(adcm);
        adcm.HideBigBanner();

        totalRockets = StoredValues.ReadInt(PrefStrings.Rockets);
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        RocketButton?.SetActive(totalRockets > 0);
        totalShields = StoredValues.ReadInt(PrefStrings.Shields);
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
        ShieldButton?.SetActive(totalShields > 0);
        levelLoader ??= FindObjectOfType<LevelLoader>(true);

        switch (modeType)
        {
            case ModeType.Durby:
                gameTimeStart = false;
                TimeObject?.SetActive(false);
                FlagObject?.SetActive(false);
                if (setup.FirstWinPending && SelectedLevel == 0)
                {
                    foreach (var b in TutorialControllButtons) b.Interactable = false;
                    TutorialText?.GameObject.SetActive(true);
                    TutorialHand?.SetActive(true);
                }
                break;
            case ModeType.Flag:
                matchTime = setup.MatchTime;
                TimeObject?.SetActive(true);
                FlagObject?.SetActive(true);
                // The flag clock is armed at once, while endless mode waits for
                // finishedCounterInEndlessMode.
                gameTimeStart = true;
                // Fills the array of result lines that FlagModeResults writes to; left empty, the
                // ranking would be worked out but no line shown.
                FlagModeLevelWinRefrences();
                break;
            case ModeType.TrainVsCar:
                gameTimeStart = false;
                break;
            case ModeType.endlesMode:
                countDown = 4;
                matchTime = EndlessTimeOfLevel();
                TimeObject?.SetActive(true);
                FlagObject?.SetActive(false);
                LifeObject?.SetActive(true);
                LifeTextUpdate(totalLifes);
                break;
            case ModeType.vsMode:
                TimeObject?.SetActive(false);
                FlagObject?.SetActive(false);
                LifeObject?.SetActive(false);
                break;
        }
        // Must follow the switch, which sets matchTime for flag and endless matches. A length of
        // 125 seconds splits into 2 and 5 and reads 02:05.
        localMatchTime = matchTime;
        if (TimeText != null) TimeText.Value = TimeTextFor(localMatchTime / 60, localMatchTime % 60);

        // Set before SoundComponent is first asked, because that searches this object first and
        // caches what it finds.
        SoundManager = SoundManagerScript.instance?.GameObject;
        if (SoundManager != null && SoundComponent()?.MusicAudioSource is { IsDestroyed: false } music)
            music.GameObject.SetActive(false);

        if (levelLoader?.GetPlayer() is { } car) Player = car;
        // Inactive children are searched too, since the car may stay switched off until
        // CloseObjectiveDialog activates it. NoGun stands in when there is no gun, so callers need
        // no null check.
        fire = Player?.GetComponentInChildren<IShootController>(true) ?? NoGun.Instance;
        fire.GunInit();
        StartCoroutine(InitPlayerGun());

        // Modes and levels are reported from 1: a train match (mode 2) at level index 0 goes out
        // as 3 and 1.
        analytics.LevelStart(Mode + 1, SelectedLevel + 1);
        PointSpeedLabel();
        drivingButtons ??= MobileDrivingButtons.Current?.GameObject;
    }

    /// <summary>
    /// Both timers are tested before this frame's time is added, so a step comes on the frame after
    /// its timer passes 1 second.
    /// </summary>
    protected override void Update()
    {
        // Covers a car that did not exist yet when Start ran; the lookup stops once there is one.
        if (Player == null && levelLoader?.GetPlayer() is { } car)
        {
            Player = car;
            PointSpeedLabel();
        }

        // A tick takes one off the clock and restarts the timer from 0, dropping the excess: with
        // frames of 0.3 seconds a tick comes after 1.2 seconds, not 1.
        if (waitTime > 1f && gameTimeStart)
        {
            localMatchTime--;
            minuts = localMatchTime / 60;
            seconds = localMatchTime % 60;
            if (TimeText != null) TimeText.Value = TimeTextFor(minuts, seconds);
            // MatchTimeOver clears gameTimeStart, so it is not called again on the next tick.
            // After a win the time running out changes nothing.
            if (localMatchTime <= 0 && !leveWin) MatchTimeOver();
            waitTime = 0f;
        }
        waitTime += Time.DeltaTime;

        RewardAnimationStep();
        GunStep();
        CountMatchTime();

        // Runs from the moment CloseObjectiveDialog sets countDownStart. Counting from 4, three
        // steps show 3, 2 and 1 with the normal sound; the fourth shows 0, plays it at a higher
        // pitch, and releases the train, the player and the rival together.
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

        ResumeStep();
        // Esc while counting back in does nothing: the count-down is short and a second tap must not re-pause
        if (GameInput.Actions.WasPressed(GameAction.Pause) && !leveWin && !levelFailed && !LossShowing && !EventSystem.IsEditingText && !CarClash.Packages.AdOverlay.HoldsBackKey && startCutScene?.BlocksPause != true && resumeCountdown == 0)
        {
            // Settings are tested first because they stand in the pause dialog's place: one press
            // returns to that dialog, the next resumes, and with neither open a press pauses.
            if (SettingsDialog is { ActiveSelf: true }) OnSettingsClosed();
            else if (PauseDialog is { ActiveSelf: true }) OnResumePressed();
            else OnPausePressed();
        }
        // the pad's back button steps out of the pause panels as Esc does; a press that is also
        // pause (Esc) was handled above, and one that is also the car's reset (Backspace) must not do both
        else if (BackOutPressed() && !EventSystem.IsEditingText)
        {
            // There is no last branch here, so back never pauses a running match.
            if (SettingsDialog is { ActiveSelf: true }) OnSettingsClosed();
            else if (PauseDialog is { ActiveSelf: true } && resumeCountdown == 0) OnResumePressed();
        }
    }

    static bool BackOutPressed() =>
        GameInput.Actions.WasPressed(GameAction.Back) && !GameInput.Actions.WasPressed(GameAction.Pause) && !GameInput.Actions.WasPressed(GameAction.Reset);

    /// <summary>The timer's text: a "0", the minutes, then the seconds padded to two digits.</summary>
    public static string TimeTextFor(int minutes, int secs) => "0" + minutes + (secs < 10 ? ":0" : ":") + secs;

    // ---------------- objective dialog and the start ----------------

    public void OpenObjectiveDialog(string msg)
    {
        if (Objective != null) Objective.Value = msg;
        // When Holds returns true the opening has taken the callback and the dialog is left to it;
        // starting the coroutine here as well would open the dialog twice.
        if (startCutScene != null && startCutScene.Holds(() => StartCoroutine(ObjectiveDialog(msg)))) return;
        StartCoroutine(ObjectiveDialog(msg));
    }

    /// <summary>
    /// The dialog opens when the coroutine is resumed, not inside the caller's own call.
    /// </summary>
    IEnumerator ObjectiveDialog(string msg)
    {
        if (Objective != null) Objective.Value = msg;
        yield return new WaitForSeconds(0f);
        Objectivedialog?.SetActive(true);
        PlaySound(0);
    }

    /// <summary>
    /// Puts the match in motion behind the dialog. Vs matches give the player control at once,
    /// train matches start the count-in, and endless matches show the clock but wait for
    /// finishedCounterInEndlessMode. Derby and flag matches have no case in the switch and show the
    /// start text instead.
    /// </summary>
    public void CloseObjectiveDialog()
    {
        startCutScene?.EndTour();
        Time.TimeScale = 1f;
        PlaySound(0);
        Objectivedialog?.SetActive(false);
        if (modeType is ModeType.Durby or ModeType.Flag) StartText?.SetActive(true);
        Player?.SetActive(true);
        carSoundState(true);
        if (modeType != ModeType.Flag) levelLoader?.selectedLevelObj?.SetActive(true);

        switch (modeType)
        {
            case ModeType.vsMode:
                TimeObject?.SetActive(false);
                FlagObject?.SetActive(false);
                countDownText?.GameObject.SetActive(false);
                LifeObject?.SetActive(false);
                countDownStart = false;
                SetPlayerControl(true);
                break;
            case ModeType.endlesMode:
                CountInHud(clock: true, countInShown: false);
                LifeObject?.SetActive(true);
                levelLoader?.endlesLevel?.cutScene?.SetActive(true);
                break;
            case ModeType.TrainVsCar:
                gameTimeStart = false;
                CountInHud(clock: false, countInShown: true);
                countDownStart = true;
                break;
        }
        levelLoader?.playerPosReset();
    }

    // endless and train matches have no flags, rockets or shields; the count-in label starts at its first number
    void CountInHud(bool clock, bool countInShown)
    {
        TimeObject?.SetActive(clock);
        FlagObject?.SetActive(false);
        RocketButton?.SetActive(false);
        ShieldButton?.SetActive(false);
        if (countDownText == null) return;
        countDownText.GameObject.SetActive(countInShown);
        countDownText.Value = countDown.ToString();
    }

    public void ShowStartText() => StartText?.SetActive(true);

    /// <summary>
    /// Leaves the final 0 readable for one game second after the train has started.
    /// </summary>
    IEnumerator HideCountDownText()
    {
        yield return new WaitForSeconds(1f);
        countDownText?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The start signal of an endless match: control, the freed body, the clock and the rival are
    /// switched on together, so neither car gains time on the other.
    /// </summary>
    public void finishedCounterInEndlessMode()
    {
        SetPlayerControl(true);
        if (Player?.GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
        gameTimeStart = true;
        if (levelLoader?.endlesLevel?.enemyCar is { IsDestroyed: false } rival) rival.Enabled = true;
    }

    /// <summary>
    /// The clock is stopped first so that Update cannot report the end twice. A flag match goes on
    /// to ShowLevelCompleteDialog whatever the player's rank; modes other than flag and endless
    /// only have their clock stopped.
    /// </summary>
    public void MatchTimeOver()
    {
        gameTimeStart = false;
        if (modeType == ModeType.Flag) FlagModeResults();
        else if (modeType == ModeType.endlesMode) StartCoroutine(TimeUpEndless());
    }

    // ---------------- pause and navigation ----------------

    public void OnPausePressed()
    {
        // Guards the report alone: a repeated call while paused sends nothing new but still shows
        // the dialog and freezes the match again.
        if (!Ispausepressed)
        {
            analytics.Onpausepressed(Mode + 1, SelectedLevel + 1);
            Ispausepressed = true;
        }
        CancelResumeCountdown();
        adcm.showAdds();
        adcm.ShowBigBanner();
        PauseDialog?.SetActive(true);
        MuteListener(true);
        Time.TimeScale = FrozenTimeScale;
    }

    /// <summary>
    /// Only swaps the panels; the match stays paused, frozen and muted.
    /// </summary>
    public void OnSettingsPressed()
    {
        PlaySound(0);
        PauseDialog?.SetActive(false);
        SettingsDialog?.SetActive(true);
    }

    public void OnSettingsClosed()
    {
        PlaySound(0);
        SettingsDialog?.SetActive(false);
        PauseDialog?.SetActive(true);
        if (PauseSettingsButton != null) EventSystem.SetSelectedGameObject(PauseSettingsButton);
    }

    /// <summary>
    /// Clears the pause flag and the dialog but touches neither the time scale nor the muted
    /// listener; the way back into play goes through BeginResumeCountdown.
    /// </summary>
    public void OnResumePressed()
    {
        Ispausepressed = false;
        PlaySound(0);
        adcm.HideBigBanner();
        PauseDialog?.SetActive(false);
        BeginResumeCountdown();
    }

    public void OnHomePressed()
    {
        // Only leaving from a pause is reported. OnNextPressed clears the flag before it calls
        // this method, so running out of levels sends no such report.
        if (Ispausepressed)
        {
            analytics.backToHome(Mode + 1, SelectedLevel + 1);
            Ispausepressed = false;
        }
        adcm.showAdds();
        adcm.HideBigBanner();
        PlaySound(0);
        Time.TimeScale = 1f;
        PauseDialog?.SetActive(false);
        MuteListener(false);
        // Stores the rockets and shields as they stand now, before the scene that holds the counts
        // is gone.
        SaveStocks();
        Constant.CurrentScene = Constant.HomeScreen;
        SceneManager.LoadScene(Constant.CurrentScene);
    }

    /// <summary>
    /// Unlike going home, this saves no stocks: Start reads the stored counts again, so changes
    /// from the abandoned try that were not stored meanwhile are dropped.
    /// </summary>
    public void OnRestartPressed()
    {
        Ispausepressed = false;
        PlaySound(0);
        adcm.HideBigBanner();
        Time.TimeScale = 1f;
        PauseDialog?.SetActive(false);
        MuteListener(false);
        Constant.Selected_Level = SelectedLevel;
        // only a scene with an opening takes the skip back; another would leave it for the next match
        MatchIntro.SkipNext = startCutScene != null;
        LoadMatchScene();
    }

    public void OnNextPressed()
    {
        Ispausepressed = false;
        Constant.Isnext = true;
        // False means the setup was not moved on to another level, so the player is sent home
        // instead of into a match.
        if (!Progression.TryMoveToNextLevel(setup, out _))
        {
            OnHomePressed();
            return;
        }
        adcm.HideBigBanner();
        LoadMatchScene();
        PlaySound(0);
    }

    public void OnBackPressed() { }

    /// <summary>The last level index of a mode ("ModeSelection" value); flag matches have no last level.</summary>
    public static int LastLevelIndex(ModeType mode) => mode switch
    {
        ModeType.Durby => 24,
        ModeType.TrainVsCar => 9,
        ModeType.endlesMode or ModeType.vsMode => 10,
        _ => int.MaxValue,
    };

    /// <summary>
    /// Serves restart and next alike. The scene name comes from the setup, so the setup must
    /// already describe the match to be played.
    /// </summary>
    void LoadMatchScene()
    {
        Constant.CurrentScene = setup.SceneName;
        SceneManager.LoadScene(Constant.CurrentScene);
    }

    // ---------------- displays ----------------

    public void UpdateHeealth(float health)
    {
        if (HealthBar?.GetComponent<Image>() is { } bar)
        {
            bar.FillAmount = health;
            // The colour follows the bar's own fill, so the two agree. A fill of 0.75 is blended
            // halfway between the middle and high colours, 0.25 halfway between low and middle,
            // and both halves meet at 0.5.
            bar.Color = HealthColor(bar.FillAmount);
        }
        // Health is a fraction with 1 as full, and each update at 1 or above triggers the health
        // effect.
        if (health >= 1f)
        {
            var car = Player?.GetComponentInChildren<CarController>(true);
            if (car != null) car.ActiveSFX(SFXType.Health);
            else Debug.Log("CarController Not Found");
        }
    }

    /// <summary>Green when healthy, through amber, to red when nearly wrecked.</summary>
    public static Color HealthColor(float health) =>
        health > 0.5f ? Color.Lerp(HudColors.HealthMid, HudColors.HealthHigh, (health - 0.5f) * 2f)
                      : Color.Lerp(HudColors.HealthLow, HudColors.HealthMid, health * 2f);

    public void FlagTextUpdate(int flag)
    {
        if (FlagText != null) FlagText.Value = flag.ToString();
    }

    /// <summary>
    /// Takes the new total, not a change, and stores it as well as showing it; Start uses it to
    /// show the opening lives.
    /// </summary>
    public void LifeTextUpdate(int life)
    {
        if (LifeText != null) LifeText.Value = life.ToString();
        totalLifes = life;
    }

    public void AvoidFromTrain()
    {
        int pick = Engine.Random.Range(1, 7);
        if (AvoidFromTrainText == null) return;
        if (AvoidFromTrainText.GetComponentInChildren<Text>(true) is { } label) label.Value = TrainWarnings[pick - 1];
        AvoidFromTrainText.SetActive(true);
        StartCoroutine(HideTrainWarning());
    }

    IEnumerator HideTrainWarning()
    {
        yield return new WaitForSeconds(2f);
        AvoidFromTrainText?.SetActive(false);
    }

    /// <summary>
    /// True runs the game, false freezes it. Only the scale changes: no panel, no mute and no
    /// Ispausepressed, so the HUD does not count this as a pause.
    /// </summary>
    public void timeScaleState(bool state) => Time.TimeScale = state ? 1f : FrozenTimeScale;

    public void carSoundState(bool state)
    {
        var v = Player != null ? Cars.Vehicle(Player) : null;
        if (v?.EngineSound is { } engine) engine.Enabled = state;
    }

    // ---------------- helpers ----------------

    void SetPlayerControl(bool on)
    {
        if (Player != null && Cars.Vehicle(Player) is { } v) v.CanControl = on;
    }

    void EnableTrainRival()
    {
        // The rival is taken by position, as the second child of vsCar; with fewer than two
        // children there is no car to start. Reordering those children would start the wrong
        // object.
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

    /// <summary>
    /// Without an endless level the current matchTime is kept.
    /// </summary>
    int EndlessTimeOfLevel() => levelLoader?.endlesLevel is { } level ? level.timeOfLevel : matchTime;

    void SaveStocks() => Progression.SaveStocks(totalRockets, totalShields);

    /// <summary>
    /// Tries the cached component, then the tagged object's children, then the whole scene. The
    /// result may be null, in which case the next call searches again.
    /// </summary>
    SoundManagerScript? SoundComponent()
    {
        if (soundManagerComponent is { IsDestroyed: false }) return soundManagerComponent;
        soundManagerComponent = (SoundManager is { IsDestroyed: false } tagged ? tagged.GetComponentInChildren<SoundManagerScript>(true) : null)
            ?? FindObjectOfType<SoundManagerScript>(true);
        return soundManagerComponent;
    }

    /// <summary>Plays one of the sound manager's cues; nothing when there is no sound manager.</summary>
    void PlaySound(int cue) => SoundComponent()?.PlaySound(cue);

    /// <summary>
    /// Prefers the listener under the chase camera and falls back to one found anywhere in the
    /// scene; like the sound component it is cached until destroyed.
    /// </summary>
    AudioListener? Listener()
    {
        if (chaseCameraListener is { IsDestroyed: false }) return chaseCameraListener;
        var chase = FindObjectOfType<ChaseCamera>(true);
        chaseCameraListener = chase?.GetComponentInChildren<AudioListener>(true) ?? FindObjectOfType<AudioListener>(true);
        return chaseCameraListener;
    }

    /// <summary>
    /// Switches the listener itself off, so sources need not be stopped one by one and can be heard
    /// again on unmuting. Does nothing when no listener is found.
    /// </summary>
    internal void MuteListener(bool mute)
    {
        if (Listener() is { } l) l.Enabled = !mute;
    }

    // the dashboard follows the player's car and writes into the car's speed label when it has a text
    void PointSpeedLabel()
    {
        // Returns until both exist, which is why Update calls this again when the car turns up
        // late.
        if (dashboard == null || Player == null) return;
        if (Cars.Vehicle(Player) is { } v) dashboard.car = v;
        var car = Player.GetComponentInChildren<CarController>(true);
        if (car?.speedText?.GetComponentInChildren<Text>(true) is { } label) dashboard.speedText = label;
    }

    /// <summary>Puts the player's car 5 units up, upright on its heading, at rest.</summary>
    public void RepawnPlayer()
    {
        if (Player == null) return;
        var t = Player.Transform;
        // Read before the rotation is overwritten. Keeping only the Y angle drops pitch and roll:
        // angles of (10, 90, 170) become (0, 90, 0), so an overturned car lands on its wheels.
        float heading = t.EulerAngles.Y;
        t.Position += new Vector3(0f, 5f, 0f);
        t.Rotation = Quat.Euler(0f, heading, 0f);
        if (Player.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        PointSpeedLabel();
    }
}
