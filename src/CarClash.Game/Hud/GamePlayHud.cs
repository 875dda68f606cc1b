using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The match HUD on the scene's interface object (tagged "Menu"): the one name every reporter and
/// panel knows. Its work is done by three parts on the same object: <see cref="MatchFlow"/> (the
/// settings, the start, the clock, the count-ins and pause), <see cref="MatchOutcome"/> (the win or
/// loss, decided and recorded once) and <see cref="HudView"/> (the displays and panels). The HUD
/// drives them in a fixed order each frame and forwards its fields and operations to them.
/// </summary>
public sealed partial class GamePlayHud : Behaviour
{
    public enum ModeType
    {
        Durby = 0,
        Flag = 1,
        TrainVsCar = 2,
        endlesMode = 3,
        vsMode = 4,
    }

    public enum RewardType
    {
        Gun = 0,
        Rockets = 1,
        Shields = 2,
        ModeUnlock = 3,
        ModeUnlock1 = 4,
    }

    /// <summary>One row of the reward table; only the type and value decide the reward.</summary>
    public sealed class RewardAssignment
    {
        public int levelNo;
        public ModeType modeType;
        public RewardType rewardType;
        public int value;

        public RewardAssignment() { }

        public RewardAssignment(int levelNo, ModeType modeType, RewardType rewardType, int value)
        {
            this.levelNo = levelNo;
            this.modeType = modeType;
            this.rewardType = rewardType;
            this.value = value;
        }
    }

    /// <summary>A gun picture and the vehicles it belongs to.</summary>
    public sealed class GunSpriteInfo
    {
        public Texture2D? GunSprite;
        public int[] CarNo = Array.Empty<int>();
    }

    /// <summary>One line of the flag result panel.</summary>
    public sealed class LevelCompleteRefrences
    {
        public GameObject? TextObject;
        public Text? EnemyNameText;
        public Text? FlagCountText;
    }

    /// <summary>One ranked flag result.</summary>
    public sealed class FlagResultStore
    {
        public int flagCount;
        public string playerName = "";

        public FlagResultStore() { }

        public FlagResultStore(int flagCount, string playerName)
        {
            this.flagCount = flagCount;
            this.playerName = playerName;
        }
    }

    /// <summary>The settings, the start, the clock, the count-ins and pause.</summary>
    public MatchFlow Flow { get; }

    /// <summary>The win or loss, the match's stats and what a win pays.</summary>
    public MatchOutcome Outcome { get; }

    /// <summary>The displays, the weapon buttons and the panels.</summary>
    public HudView View { get; }

    public GamePlayHud()
    {
        Flow = new MatchFlow();
        Outcome = new MatchOutcome();
        View = new HudView();
        Flow.Link(Outcome, View);
        Outcome.Link(Flow, View);
        View.Link(Flow, Outcome);
    }

    protected override void Awake()
    {
        // a HUD added on its own brings its parts onto its object
        if (GetComponent<MatchFlow>() != Flow) GameObject.AddComponent(Flow);
        if (GetComponent<MatchOutcome>() != Outcome) GameObject.AddComponent(Outcome);
        if (GetComponent<HudView>() != View) GameObject.AddComponent(View);
        var context = MatchContext.Current;
        context.Hud = this;
        context.Flow = Flow;
        context.Outcome = Outcome;
        Flow.ReadSettings();
        Outcome.ReadSettings();
    }

    protected override void Start() => Flow.Begin();

    // one frame of the match, in this order: the player, the clock, the reward, the gun, the match
    // time, the train count-in, the resume count-down and focus, the objective dialog's drive keys,
    // then the pause keys
    protected override void Update()
    {
        Flow.FollowPlayer();
        Flow.ClockStep();
        View.RewardAnimationStep();
        View.GunStep();
        Outcome.CountMatchTime();
        Flow.CountInStep();
        Flow.ResumeStep();
        Flow.ObjectiveKeys();
        Flow.PauseKeys();
    }

    // ---------------- rules and constants, kept under the HUD's name ----------------

    /// <summary>The time scale that freezes a match; never 0, so real-time panels and input keep running.</summary>
    public const float FrozenTimeScale = MatchFlow.FrozenTimeScale;
    public const int ResumeCountdownFrom = MatchFlow.ResumeCountdownFrom;
    public const float ResumeCountdownStep = MatchFlow.ResumeCountdownStep;
    public const float GunArmSeconds = HudView.GunArmSeconds;
    public const string ReasonLifeEnd = MatchOutcome.ReasonLifeEnd;
    public const string ReasonTimesUp = MatchOutcome.ReasonTimesUp;
    public const string ReasonOpponentWin = MatchOutcome.ReasonOpponentWin;
    public static readonly (string text, float seconds)[] ContinueCountDown = HudView.ContinueCountDown;

    public static string? StorePageUrl { get => HudView.StorePageUrl; set => HudView.StorePageUrl = value; }

    public static string TimeTextFor(int minutes, int secs) => HudView.TimeTextFor(minutes, secs);
    public static Color HealthColor(float health) => HudView.HealthColor(health);
    public static bool OffersRateUs(int levelIndex) => HudView.OffersRateUs(levelIndex);
    public static int LastLevelIndex(ModeType mode) => MatchFlow.LastLevelIndex(mode);
    public static int FlagRank(FlagResultStore[] rows, int playerFlags) => MatchOutcome.FlagRank(rows, playerFlags);
    public static void RankFlagResults(FlagResultStore[] rows) => MatchOutcome.RankFlagResults(rows);
    public static FlagResultStore[] BuildFlagResults(int playerCount, int playerFlags, IReadOnlyList<FlagResultStore> opponents) =>
        MatchOutcome.BuildFlagResults(playerCount, playerFlags, opponents);
}
