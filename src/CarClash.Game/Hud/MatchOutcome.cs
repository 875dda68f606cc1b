using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// How the match ends, on the HUD canvas: the first win or loss reported stands, the mode's rule
/// makes the <see cref="MatchResult"/>, <see cref="Progression"/> records it at once and
/// <see cref="Decided"/> tells the view. Endless matches spend lives before a loss stands. It also
/// keeps the match's stats and the coins a win pays.
/// </summary>
public sealed partial class MatchOutcome : Behaviour
{
    public const string ReasonLifeEnd = "Life End";
    public const string ReasonTimesUp = "Times Up";
    public const string ReasonOpponentWin = "Opponent Win";

    public bool leveWin;
    public bool levelFailed;
    public bool playerHitWithTrain;
    public int totalLifes = 3;
    public int LevelScore;
    public int FlagModeScore;
    public int VSModeAICarCount, VSModeEnemyCarCount;

    /// <summary>The reward table, one row per level index.</summary>
    public RewardAssignment[] rewardAssignments = Array.Empty<RewardAssignment>();

    /// <summary>This match so far: opponents wrecked, seconds played, damage the player took.</summary>
    public int matchWrecks;
    public float matchSeconds, matchDamageTaken;

    /// <summary>What was recorded for this match once it was decided; null before.</summary>
    public Progression.Record? recorded;

    /// <summary>Raised once, when the match is decided and its result recorded.</summary>
    public event Action<MatchResult>? Decided;

    MatchFlow flow = null!;
    HudView view = null!;

    internal void Link(MatchFlow flow, HudView view)
    {
        this.flow = flow;
        this.view = view;
    }

    /// <summary>Creation: a known mode pays 100 for a win; versus starts with two allies and three opponents.</summary>
    internal void ReadSettings()
    {
        if (!Enum.IsDefined((ModeType)flow.Mode)) return;
        LevelScore = 100;
        if (flow.modeType == ModeType.vsMode)
        {
            VSModeAICarCount = 2;
            VSModeEnemyCarCount = 3;
        }
    }

    // ---------------- the match's stats ----------------

    /// <summary>An opponent of the player's was wrecked.</summary>
    public void CountWreck() => matchWrecks++;

    /// <summary>Damage that reached the player's car (a raised shield takes none).</summary>
    public void CountDamageTaken(float damage)
    {
        if (damage > 0f) matchDamageTaken += damage;
    }

    /// <summary>The clock runs while the player drives: not in the opening, the objective dialog or after the result.</summary>
    internal void CountMatchTime()
    {
        if (leveWin || levelFailed || flow.Player is not { ActiveInHierarchy: true }) return;
        if (flow.startCutScene is { Playing: true } || flow.Objectivedialog is { ActiveInHierarchy: true }) return;
        matchSeconds += Time.DeltaTime;
    }

    // ---------------- winning ----------------

    /// <summary>Reports a win; ignored once the match is decided either way.</summary>
    public void ReportWin()
    {
        if (levelFailed || leveWin) return;
        leveWin = true;
        // recorded before the cut-scene and the panels: a window closed meanwhile keeps the win
        Decide(WinResult());
    }

    /// <summary>The mode's rule for what a win pays: its coins, the flag rank, the level's reward.</summary>
    MatchResult WinResult()
    {
        int coins = LevelScore, rank = 0, flags = 0;
        RewardAssignment? reward = null;
        int level = flow.SelectedLevel;
        switch (flow.modeType)
        {
            case ModeType.Flag:
                coins = FlagModeScore;
                flags = flagResultStore.Length > 0 ? PlayerFlags() : 0;
                rank = FlagRank(flagResultStore, flags);
                break;
            case ModeType.vsMode:
                coins = Wallet.Sum(LevelScore, Wallet.Saturate(((long)level + VSModeAICarCount) * 10 + 10));
                break;
            case ModeType.Durby:
            case ModeType.TrainVsCar:
                if (level >= 0 && level < rewardAssignments.Length) reward = rewardAssignments[level];
                break;
        }
        return BaseResult(won: true) with { Coins = coins, Flags = flags, Rank = rank, Reward = reward };
    }

    MatchResult BaseResult(bool won) => new()
    {
        Won = won,
        Mode = flow.modeType,
        Level = flow.SelectedLevel,
        Seconds = matchSeconds,
        Wrecks = matchWrecks,
        DamageTaken = matchDamageTaken,
        Rockets = view.totalRockets,
        Shields = view.totalShields,
    };

    // the one place a result is recorded; the coins shown follow what was stored
    void Decide(MatchResult result)
    {
        if (recorded != null) return;
        recorded = Progression.RecordResult(result, flow.setup);
        if (result.Won)
        {
            if (flow.modeType == ModeType.Flag) FlagModeScore = recorded.CoinsPaid;
            else LevelScore = recorded.CoinsPaid;
        }
        Decided?.Invoke(result);
    }

    // ---------------- losing ----------------

    /// <summary>Reports a loss; ignored after a win, and in endless mode unless the reporter set <see cref="playerHitWithTrain"/>.</summary>
    public void ReportLoss()
    {
        view.SaveStocks();
        if (flow.modeType == ModeType.endlesMode)
        {
            if (!playerHitWithTrain) return;
            if (totalLifes != 1)
            {
                LifeTextUpdate(totalLifes - 1);
                flow.levelLoader?.playerPosReset();
                flow.levelLoader?.PlayerHealthReset();
                view.ShowLifeLost();
                flow.localMatchTime = flow.EndlessTimeOfLevel();
            }
            else if (!leveWin)
            {
                // the level is lost: a later crossing of the finish must not win it, nor the clock run out into a second offer
                levelFailed = true;
                flow.gameTimeStart = false;
                Decide(BaseResult(won: false));
                view.levelFailedReasonTextUpdate(ReasonLifeEnd);
                view.OfferContinue();
            }
            playerHitWithTrain = false;
            return;
        }
        if (leveWin) return;
        levelFailed = true;
        Decide(BaseResult(won: false));
        // each report that gets here shows the panel, as a second report always has
        view.ShowFailurePanel();
    }

    /// <summary>The lives left, shown in the life counter.</summary>
    public void LifeTextUpdate(int life)
    {
        view.ShowLives(life);
        totalLifes = life;
    }

    /// <summary>The endless time limit ran out: the loss stands, the controls go, the continue offer follows.</summary>
    internal void TimeUp() => StartCoroutine(TimeUpEndless());

    IEnumerator TimeUpEndless()
    {
        levelFailed = true;
        Decide(BaseResult(won: false));
        view.levelFailedReasonTextUpdate(ReasonTimesUp);
        view.controlButtons?.SetActive(false);
        yield return new WaitForSeconds(3f);
        view.showFailedDialogOnTimeOverEndless();
    }
}
