/*
 * Gives callers one HUD object to read and write while the values themselves live in three owners:
 * Flow for the course of the match, Outcome for its result and statistics, View for what is on
 * screen. Each property evaluates its owner again on every access and stores nothing, so a write
 * through the HUD and a write on the owner reach the same member. No accessor checks, clamps or
 * converts a value or raises an event, so rules that tie two values together must be kept by the
 * code that sets them.
 */
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

// the HUD's fields, each kept under its name and held by the part that uses it
public sealed partial class GamePlayHud
{
    // ---- the match flow: settings, looked-up objects, the clock, the start and pause ----
    public MatchSetup setup { get => Flow.setup; set => Flow.setup = value; }
    public int SelectedLevel { get => Flow.SelectedLevel; set => Flow.SelectedLevel = value; }
    public ModeType modeType { get => Flow.modeType; set => Flow.modeType = value; }
    /// <summary>
    /// Forwarded apart from modeType, with no conversion between the two: setting one here does not
    /// by itself set the other.
    /// </summary>
    public int Mode { get => Flow.Mode; set => Flow.Mode = value; }
    public int PlayerCount { get => Flow.PlayerCount; set => Flow.PlayerCount = value; }
    /// <summary>
    /// May be null or refer to a destroyed object; FinalCutScene tests for both before it copies
    /// the car's look.
    /// </summary>
    public GameObject? Player { get => Flow.Player; set => Flow.Player = value; }
    /// <summary>
    /// FinalCutScene asks the flow's loader for the player only when the flow's Player is null, and
    /// does not write the answer back to Player.
    /// </summary>
    public LevelLoader? levelLoader { get => Flow.levelLoader; set => Flow.levelLoader = value; }
    public GameObject? SoundManager { get => Flow.SoundManager; set => Flow.SoundManager = value; }
    public AudioListener? chaseCameraListener { get => Flow.chaseCameraListener; set => Flow.chaseCameraListener = value; }
    /// <summary>
    /// An interface typed as non-null, so another implementation can be assigned but null breaks
    /// the contract its readers compile against.
    /// </summary>
    public IAdsCallingManager adcm { get => Flow.adcm; set => Flow.adcm = value; }
    public MatchIntro? startCutScene { get => Flow.startCutScene; set => Flow.startCutScene = value; }
    public int matchTime { get => Flow.matchTime; set => Flow.matchTime = value; }
    public int localMatchTime { get => Flow.localMatchTime; set => Flow.localMatchTime = value; }
    public bool gameTimeStart { get => Flow.gameTimeStart; set => Flow.gameTimeStart = value; }
    public float waitTime { get => Flow.waitTime; set => Flow.waitTime = value; }
    public int minuts { get => Flow.minuts; set => Flow.minuts = value; }
    /// <summary>
    /// Independent of minuts: 75 stays 75 rather than carrying into 1 and 15, so whoever writes the
    /// pair must keep it in range.
    /// </summary>
    public int seconds { get => Flow.seconds; set => Flow.seconds = value; }
    public GameObject? StartText { get => Flow.StartText; set => Flow.StartText = value; }
    public GameObject? Objectivedialog { get => Flow.Objectivedialog; set => Flow.Objectivedialog = value; }
    public Text? Objective { get => Flow.Objective; set => Flow.Objective = value; }
    public Text? countDownText { get => Flow.countDownText; set => Flow.countDownText = value; }
    public int countDown { get => Flow.countDown; set => Flow.countDown = value; }
    public bool countDownStart { get => Flow.countDownStart; set => Flow.countDownStart = value; }
    public float waitTime2 { get => Flow.waitTime2; set => Flow.waitTime2 = value; }
    public GameObject? PauseDialog { get => Flow.PauseDialog; set => Flow.PauseDialog = value; }
    public GameObject? SettingsDialog { get => Flow.SettingsDialog; set => Flow.SettingsDialog = value; }
    public GameObject? PauseSettingsButton { get => Flow.PauseSettingsButton; set => Flow.PauseSettingsButton = value; }
    /// <summary>
    /// EdgeArrows tests this flag on its MatchFlow every LateUpdate; while it is true the markers
    /// are cleared and none are placed, so they do not draw over the pause panel.
    /// </summary>
    public bool Ispausepressed { get => Flow.Ispausepressed; set => Flow.Ispausepressed = value; }
    public Text? ResumeCountdownText { get => Flow.ResumeCountdownText; set => Flow.ResumeCountdownText = value; }
    /// <summary>
    /// A count of its own beside countDown; changing either leaves the other as it was.
    /// </summary>
    public int resumeCountdown { get => Flow.resumeCountdown; set => Flow.resumeCountdown = value; }

    // ---- the outcome: the result, lives, coins and the match's stats ----
    public bool leveWin { get => Outcome.leveWin; set => Outcome.leveWin = value; }
    /// <summary>
    /// Separate from leveWin, and setting one does not clear the other. EdgeArrows hides its
    /// markers when either is true.
    /// </summary>
    public bool levelFailed { get => Outcome.levelFailed; set => Outcome.levelFailed = value; }
    public bool playerHitWithTrain { get => Outcome.playerHitWithTrain; set => Outcome.playerHitWithTrain = value; }
    public int totalLifes { get => Outcome.totalLifes; set => Outcome.totalLifes = value; }
    /// <summary>
    /// CounterScript's target in every mode but Flag. It is read at each step, so a rise during the
    /// count lengthens it, while a rise after the count has stopped is not shown.
    /// </summary>
    public int LevelScore { get => Outcome.LevelScore; set => Outcome.LevelScore = value; }
    /// <summary>
    /// CounterScript's target in Flag mode: with 50 here and 200 in LevelScore, the panel counts to
    /// 50.
    /// </summary>
    public int FlagModeScore { get => Outcome.FlagModeScore; set => Outcome.FlagModeScore = value; }
    public int VSModeAICarCount { get => Outcome.VSModeAICarCount; set => Outcome.VSModeAICarCount = value; }
    public int VSModeEnemyCarCount { get => Outcome.VSModeEnemyCarCount; set => Outcome.VSModeEnemyCarCount = value; }
    /// <summary>
    /// Assigning replaces the whole array. Use an empty array for no rewards, as the type does not
    /// admit null.
    /// </summary>
    public RewardAssignment[] rewardAssignments { get => Outcome.rewardAssignments; set => Outcome.rewardAssignments = value; }
    public FlagResultStore[] flagResultStore { get => Outcome.flagResultStore; set => Outcome.flagResultStore = value; }
    public int matchWrecks { get => Outcome.matchWrecks; set => Outcome.matchWrecks = value; }
    public float matchSeconds { get => Outcome.matchSeconds; set => Outcome.matchSeconds = value; }
    public float matchDamageTaken { get => Outcome.matchDamageTaken; set => Outcome.matchDamageTaken = value; }
    /// <summary>
    /// Null is an allowed value, so test it before reading the record.
    /// </summary>
    public Progression.Record? recorded { get => Outcome.recorded; set => Outcome.recorded = value; }

    /// <summary>
    /// Has no setter here, unlike its neighbours: the ranking can only be asked of Outcome, at the
    /// moment of the call.
    /// </summary>
    public bool PlayerRankedFirst => Outcome.PlayerRankedFirst;

    // ---- the view: displays, weapon buttons and the panels ----
    public GameObject? HealthBar { get => View.HealthBar; set => View.HealthBar = value; }
    /// <summary>
    /// EdgeArrows looks under the view's controlButtons for the buttons and hints its arrows and
    /// labels must avoid. If this is null or inactive it finds no rectangles to avoid, so moving a
    /// button out from under this object lets markers cover it.
    /// </summary>
    public GameObject? controlButtons { get => View.controlButtons; set => View.controlButtons = value; }
    public GameObject? TimeObject { get => View.TimeObject; set => View.TimeObject = value; }
    /// <summary>
    /// Assigning this swaps the Text component; to change the words shown, set Value on the
    /// component, as CounterScript does with its coin text.
    /// </summary>
    public Text? TimeText { get => View.TimeText; set => View.TimeText = value; }
    public GameObject? FlagObject { get => View.FlagObject; set => View.FlagObject = value; }
    public Text? FlagText { get => View.FlagText; set => View.FlagText = value; }
    public GameObject? LifeObject { get => View.LifeObject; set => View.LifeObject = value; }
    public Text? LifeText { get => View.LifeText; set => View.LifeText = value; }
    public GameObject? AvoidFromTrainText { get => View.AvoidFromTrainText; set => View.AvoidFromTrainText = value; }
    public Button[] TutorialControllButtons { get => View.TutorialControllButtons; set => View.TutorialControllButtons = value; }
    public Text? TutorialText { get => View.TutorialText; set => View.TutorialText = value; }
    public GameObject? TutorialHand { get => View.TutorialHand; set => View.TutorialHand = value; }
    /// <summary>
    /// EdgeArrows finds the Dashboard by a scene search rather than through this property, so
    /// assigning another one here does not change which readout its arrows avoid.
    /// </summary>
    public Dashboard? dashboard { get => View.dashboard; set => View.dashboard = value; }
    public GameObject? drivingButtons { get => View.drivingButtons; set => View.drivingButtons = value; }
    public GameObject? respawnBtn { get => View.respawnBtn; set => View.respawnBtn = value; }
    public GameObject? endlesModeTutorialWindow { get => View.endlesModeTutorialWindow; set => View.endlesModeTutorialWindow = value; }
    /// <summary>
    /// Only the number: rocketCountText is a separate member, so a change here does not itself
    /// redraw the count. totalShields and shieldCountText are split the same way.
    /// </summary>
    public int totalRockets { get => View.totalRockets; set => View.totalRockets = value; }
    public int totalShields { get => View.totalShields; set => View.totalShields = value; }
    public Text? rocketCountText { get => View.rocketCountText; set => View.rocketCountText = value; }
    public Text? shieldCountText { get => View.shieldCountText; set => View.shieldCountText = value; }
    public GameObject? RocketButton { get => View.RocketButton; set => View.RocketButton = value; }
    public GameObject? ShieldButton { get => View.ShieldButton; set => View.ShieldButton = value; }
    public GameObject? ShieldEffect2D { get => View.ShieldEffect2D; set => View.ShieldEffect2D = value; }
    public AudioClip? SheildActiveSound { get => View.SheildActiveSound; set => View.SheildActiveSound = value; }
    public Button? FireButton { get => View.FireButton; set => View.FireButton = value; }
    public Text? fireAmmoText { get => View.fireAmmoText; set => View.fireAmmoText = value; }
    public WeaponController? playerWeapons { get => View.playerWeapons; set => View.playerWeapons = value; }
    public bool gunFireHeld { get => View.gunFireHeld; set => View.gunFireHeld = value; }
    public IShootController fire { get => View.fire; set => View.fire = value; }
    public GameObject? LevelCompleteDerby { get => View.LevelCompleteDerby; set => View.LevelCompleteDerby = value; }
    public GameObject? LevelCompleteFlag { get => View.LevelCompleteFlag; set => View.LevelCompleteFlag = value; }
    public GameObject? rateUs { get => View.rateUs; set => View.rateUs = value; }
    /// <summary>
    /// FinalCutScene restarts its clock and chooses its place in OnEnable, so position the object
    /// and set placed before activating it; otherwise it moves to the player's car.
    /// </summary>
    public GameObject? FinalCutSceneObject { get => View.FinalCutSceneObject; set => View.FinalCutSceneObject = value; }
    /// <summary>
    /// Assigning this point moves nothing by itself. FinalCutScene goes by its own placed flag, not
    /// by this reference.
    /// </summary>
    public Transform? mode1Env3FinalCutScenePos { get => View.mode1Env3FinalCutScenePos; set => View.mode1Env3FinalCutScenePos = value; }
    public LevelCompleteRefrences? FlagWinRef1 { get => View.FlagWinRef1; set => View.FlagWinRef1 = value; }
    public LevelCompleteRefrences? FlagWinRef2 { get => View.FlagWinRef2; set => View.FlagWinRef2 = value; }
    public LevelCompleteRefrences? FlagWinRef3 { get => View.FlagWinRef3; set => View.FlagWinRef3 = value; }
    public LevelCompleteRefrences? FlagWinRef4 { get => View.FlagWinRef4; set => View.FlagWinRef4 = value; }
    public LevelCompleteRefrences? FlagWinRef5 { get => View.FlagWinRef5; set => View.FlagWinRef5 = value; }
    public LevelCompleteRefrences? FlagWinRef6 { get => View.FlagWinRef6; set => View.FlagWinRef6 = value; }
    /// <summary>
    /// Elements may be null as well as unset slots of FlagWinRef1 to FlagWinRef6, so check each
    /// one. Assigning one of those six does not, through this class, update the array.
    /// </summary>
    public LevelCompleteRefrences?[] FlagModeEnemyTextRefrences { get => View.FlagModeEnemyTextRefrences; set => View.FlagModeEnemyTextRefrences = value; }
    /// <summary>
    /// The display only; the number of wrecks is matchWrecks on Outcome, and the time and damage
    /// texts below likewise have their figures there.
    /// </summary>
    public Text? winWrecksText { get => View.winWrecksText; set => View.winWrecksText = value; }
    public Text? winTimeText { get => View.winTimeText; set => View.winTimeText = value; }
    public Text? winDamageText { get => View.winDamageText; set => View.winDamageText = value; }
    public GameObject? rewardAssignmentPanel { get => View.rewardAssignmentPanel; set => View.rewardAssignmentPanel = value; }
    public Image? rewardImageRef { get => View.rewardImageRef; set => View.rewardImageRef = value; }
    public Text? rewardHeadTextRef { get => View.rewardHeadTextRef; set => View.rewardHeadTextRef = value; }
    public Text? rewardValTextRef { get => View.rewardValTextRef; set => View.rewardValTextRef = value; }
    public Image? gunRewardForeground { get => View.gunRewardForeground; set => View.gunRewardForeground = value; }
    public GunSpriteInfo[] gunSprites { get => View.gunSprites; set => View.gunSprites = value; }
    public Texture2D? rocketSprite { get => View.rocketSprite; set => View.rocketSprite = value; }
    public Texture2D? shieldSprite { get => View.shieldSprite; set => View.shieldSprite = value; }
    public Texture2D? modeSprite { get => View.modeSprite; set => View.modeSprite = value; }
    public Texture2D? modeSprite1 { get => View.modeSprite1; set => View.modeSprite1 = value; }
    /// <summary>
    /// CounterScript reads this once, on the step that ends its count in Durby mode: true leaves
    /// the listener unmuted for the reward panel. It must therefore be set before the count ends,
    /// as a later change does not undo the mute.
    /// </summary>
    public bool rewardAvail { get => View.rewardAvail; set => View.rewardAvail = value; }
    public bool rewardStart { get => View.rewardStart; set => View.rewardStart = value; }
    public float rewardSpriteSize { get => View.rewardSpriteSize; set => View.rewardSpriteSize = value; }
    public float rewardBarValue { get => View.rewardBarValue; set => View.rewardBarValue = value; }
    public Text? rewardUseTextRef { get => View.rewardUseTextRef; set => View.rewardUseTextRef = value; }
    /// <summary>
    /// The panel object, not the result: levelFailed on Outcome is the flag that EdgeArrows tests,
    /// so showing this panel alone does not hide the markers.
    /// </summary>
    public GameObject? LevelFail { get => View.LevelFail; set => View.LevelFail = value; }
    public GameObject? levelFailedReasonTxt { get => View.levelFailedReasonTxt; set => View.levelFailedReasonTxt = value; }
    public GameObject? resurgentPnl { get => View.resurgentPnl; set => View.resurgentPnl = value; }
    public Text? resurgentPnlCountingTxt { get => View.resurgentPnlCountingTxt; set => View.resurgentPnlCountingTxt = value; }
    /// <summary>
    /// Not tied to totalLifes here: changing the number of lives does not activate this object.
    /// </summary>
    public GameObject? lifeSubAnim { get => View.lifeSubAnim; set => View.lifeSubAnim = value; }
}
