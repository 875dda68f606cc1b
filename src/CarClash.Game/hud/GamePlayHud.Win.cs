using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

// Winning: the win sequence, the level pointer and coins, the reward, rate-us and the flag results.
public sealed partial class GamePlayHud
{
    /// <summary>
    /// The type picks the branch in RewardAssignmentCheck; the two mode unlocks share one branch
    /// and differ only in the picture shown.
    /// </summary>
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
        /// <summary>
        /// Read according to the type: tenths of the gun bar for a gun, the number added to the
        /// stock for rockets and shields. A mode unlock uses it only in the "X" label.
        /// </summary>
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
        /// <summary>
        /// Matched against the stored SelectedBus number; the first entry that lists the vehicle
        /// supplies the picture.
        /// </summary>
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

    /// <summary>Where a rated player is sent; none by default, so a default run opens nothing.</summary>
    public static string? StorePageUrl;

    public GameObject? LevelCompleteDerby, LevelCompleteFlag, rateUs;
    public GameObject? FinalCutSceneObject;
    public Transform? mode1Env3FinalCutScenePos;
    public LevelCompleteRefrences? FlagWinRef1, FlagWinRef2, FlagWinRef3, FlagWinRef4, FlagWinRef5, FlagWinRef6;
    public LevelCompleteRefrences?[] FlagModeEnemyTextRefrences = Array.Empty<LevelCompleteRefrences?>();
    /// <summary>
    /// Holds the ranked rows once FlagModeResults has run; PlayerRankedFirst looks at row 0 to
    /// decide whether the flag pointer moves.
    /// </summary>
    public FlagResultStore[] flagResultStore = Array.Empty<FlagResultStore>();
    public int FlagModeScore;

    public GameObject? rewardAssignmentPanel;
    public Image? rewardImageRef;
    public Text? rewardHeadTextRef, rewardValTextRef;
    public Image? gunRewardForeground;
    public GunSpriteInfo[] gunSprites = Array.Empty<GunSpriteInfo>();
    public Texture2D? rocketSprite, shieldSprite, modeSprite, modeSprite1;
    public RewardAssignment[] rewardAssignments = Array.Empty<RewardAssignment>();
    public bool rewardAvail;
    public bool rewardStart;
    /// <summary>
    /// rewardSpriteSize is the scale the picture grows to, and rewardBarValue the fill at which the
    /// gun bar stops, where 1 stands for ten parts.
    /// </summary>
    public float rewardSpriteSize, rewardBarValue;
    /// <summary>What the reward is for and the key that uses it.</summary>
    public Text? rewardUseTextRef;
    /// <summary>
    /// Set when a reward is ready while rate-us is on screen; either rate-us answer clears it and
    /// opens the reward panel.
    /// </summary>
    bool rewardWaitsForRateUs;

    /// <summary>This match so far: opponents wrecked, seconds played, damage the player took.</summary>
    public int matchWrecks;
    public float matchSeconds, matchDamageTaken;
    public Text? winWrecksText, winTimeText, winDamageText;

    /// <summary>An opponent of the player's was wrecked.</summary>
    public void CountWreck() => matchWrecks++;

    /// <summary>Damage that reached the player's car (a raised shield takes none).</summary>
    public void CountDamageTaken(float damage)
    {
        // Zero and negative amounts are dropped, so the total can only grow.
        if (damage > 0f) matchDamageTaken += damage;
    }

    // the clock runs while the player drives: not in the opening, the objective dialog or after the result
    void CountMatchTime()
    {
        // A missing player counts as not driving, just like an inactive one, so the clock stands
        // still until the car is there.
        if (leveWin || levelFailed || Player is not { ActiveInHierarchy: true }) return;
        if (startCutScene is { Playing: true } || Objectivedialog is { ActiveInHierarchy: true }) return;
        matchSeconds += Time.DeltaTime;
    }

    void ShowMatchStats()
    {
        if (winWrecksText != null) winWrecksText.Value = matchWrecks.ToString();
        // Whole seconds by truncation: 125.9 becomes 125 and is passed on as 2 minutes and 5
        // seconds.
        int secs = (int)matchSeconds;
        if (winTimeText != null) winTimeText.Value = TimeTextFor(secs / 60, secs % 60);
        if (winDamageText != null) winDamageText.Value = ((int)MathF.Round(matchDamageTaken)).ToString();
    }

    /// <summary>What was recorded for this match once it was decided; null before.</summary>
    public Progression.Record? recorded;

    /// <summary>Reports a win; ignored once the match is decided either way.</summary>
    public void ShowLevelCompleteDialog()
    {
        if (levelFailed || leveWin) return;
        leveWin = true;
        // recorded before the cut-scene and the panels: a window closed meanwhile keeps the win
        Decide(WinResult());
        StartCoroutine(WinSequence());
    }

    /// <summary>The mode's rule for what a win pays: its coins, the flag rank, the level's reward.</summary>
    MatchResult WinResult()
    {
        int coins = LevelScore, rank = 0, flags = 0;
        RewardAssignment? reward = null;
        switch (modeType)
        {
            case ModeType.Flag:
                coins = FlagModeScore;
                flags = flagResultStore.Length > 0 ? PlayerFlags() : 0;
                rank = FlagRank(flagResultStore, flags);
                break;
            case ModeType.vsMode:
                coins = Wallet.Sum(LevelScore, Wallet.Saturate(((long)SelectedLevel + VSModeAICarCount) * 10 + 10));
                break;
            case ModeType.Durby:
            case ModeType.TrainVsCar:
                if (SelectedLevel >= 0 && SelectedLevel < rewardAssignments.Length) reward = rewardAssignments[SelectedLevel];
                break;
        }
        return BaseResult(won: true) with { Coins = coins, Flags = flags, Rank = rank, Reward = reward };
    }

    MatchResult BaseResult(bool won) => new()
    {
        Won = won,
        Mode = modeType,
        Level = SelectedLevel,
        Seconds = matchSeconds,
        Wrecks = matchWrecks,
        DamageTaken = matchDamageTaken,
        Rockets = totalRockets,
        Shields = totalShields,
    };

    // the one place a result is recorded; the HUD's counts follow what was stored
    void Decide(MatchResult result)
    {
        if (recorded != null) return;
        recorded = Progression.RecordResult(result, setup);
        if (!result.Won) return;
        if (modeType == ModeType.Flag) FlagModeScore = recorded.CoinsPaid;
        else LevelScore = recorded.CoinsPaid;
        totalRockets = recorded.RocketsAfter;
        totalShields = recorded.ShieldsAfter;
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
    }

    /// <summary>The player's place in ranked flag results: 1 plus the cars with more flags (a tie ranks the player first); 0 with no rows.</summary>
    public static int FlagRank(FlagResultStore[] rows, int playerFlags)
    {
        if (rows.Length == 0) return 0;
        int ahead = 0;
        foreach (var row in rows)
            if (row.flagCount > playerFlags) ahead++;
        return 1 + ahead;
    }

    IEnumerator WinSequence()
    {
        controlButtons?.SetActive(false);
        if (modeType == ModeType.Flag) yield return new WaitForSeconds(0f);
        else
        {
            yield return new WaitForSeconds(3f);
            switch (modeType)
            {
                case ModeType.Durby:
                    // the rotation was stepped when the win was recorded; the opening arena decides the shot
                    if (setup.DerbyArena == 0) PlaceCutScene(mode1Env3FinalCutScenePos);
                    TutorialText?.GameObject.SetActive(false);
                    FinalCutSceneObject?.SetActive(true);
                    Player?.SetActive(false);
                    yield return CutSceneSkip.Wait(8f);
                    break;
                case ModeType.vsMode:
                    var vs = levelLoader?.VSLevel;
                    PlaceCutScene(setup.Arena == 4 ? vs?.env3_finalCutScenePos : vs?.finalCutScenePos);
                    FinalCutSceneObject?.SetActive(true);
                    Player?.SetActive(false);
                    yield return CutSceneSkip.Wait(8f);
                    break;
                default:
                    yield return new WaitForSeconds(3f);
                    break;
            }
        }

        adcm.ShowBigBanner();
        ShowRateUsPanel(Constant.GetRateUsStatus());

        switch (modeType)
        {
            case ModeType.Durby:
                analytics.LevelWinAnalytics(1, SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                rewardAvail = RewardAssignmentCheck();
                break;
            case ModeType.Flag:
                analytics.LevelWinAnalytics(2, 1);
                Player?.SetActive(false);
                ShowWinPanel(LevelCompleteFlag);
                break;
            case ModeType.TrainVsCar:
                analytics.LevelWinAnalytics(3, SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                rewardAvail = RewardAssignmentCheck();
                break;
            case ModeType.endlesMode:
                analytics.LevelWinAnalytics(4, SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                rewardAvail = false;
                break;
            case ModeType.vsMode:
                analytics.LevelWinAnalytics(5, SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                break;
        }
    }

    void PlaceCutScene(Transform? at)
    {
        // Without a target point the placed flag stays as it was, and an unplaced cutscene then
        // stands at the player's car.
        if (FinalCutSceneObject == null || at == null) return;
        FinalCutSceneObject.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (FinalCutSceneObject.GetComponent<FinalCutScene>() is { } cut) cut.placed = true;
    }

    // the arena stays behind the dimmed panel: the player sees where they won
    void ShowWinPanel(GameObject? panel)
    {
        ShowMatchStats();
        panel?.SetActive(true);
        // Train and endless wins have no cutscene to hide the car, so it is hidden here; in the
        // other modes it is already inactive.
        Player?.SetActive(false);
    }

    /// <summary>Offers rate-us after level indices 1, 3, 6, 9, ... to a player who has not rated; an interstitial otherwise.</summary>
    public void ShowRateUsPanel(bool rate)
    {
        if (!rate && OffersRateUs(SelectedLevel))
        {
            // Returning here skips the interstitial, so the ad does not land on top of the rate-us
            // panel.
            rateUs?.SetActive(true);
            return;
        }
        rateUs?.SetActive(false);
        adcm.showAdds();
    }

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||, so this reads as index 1, or a positive multiple
    /// of 3. The positive check keeps index 0 out, which would otherwise pass the remainder test.
    /// </summary>
    public static bool OffersRateUs(int levelIndex) => levelIndex == 1 || levelIndex > 0 && levelIndex % 3 == 0;

    // rate-us and the reward never stand on each other: the reward waits its turn
    void ShowWaitingReward()
    {
        if (!rewardWaitsForRateUs) return;
        // Cleared before the panel opens, so one held reward is shown once.
        rewardWaitsForRateUs = false;
        rewardAssignmentPanel?.SetActive(true);
    }

    public void RateUs()
    {
        // level first, then mode: the ad manager swaps them back for the event
        analytics.RateUs(SelectedLevel + 1, Mode + 1);
        PlaySound(0);
        // The stored true is what WinSequence passes to ShowRateUsPanel after later wins, which
        // then take the interstitial branch.
        Constant.SetRateUsStatus(true);
        if (!string.IsNullOrEmpty(StorePageUrl)) Application.OpenURL(StorePageUrl);
        rateUs?.SetActive(false);
        ShowWaitingReward();
    }

    public void RateUsLater()
    {
        PlaySound(0);
        // Storing false keeps the offer alive for the next level index that qualifies.
        Constant.SetRateUsStatus(false);
        rateUs?.SetActive(false);
        ShowWaitingReward();
    }

    public void RewardPanelYessButton() => rewardAssignmentPanel?.SetActive(false);

    public void ShowLevelWinPanelAfterPartsShow()
    {
        PlaySound(6);
        if (modeType is ModeType.Durby or ModeType.TrainVsCar or ModeType.endlesMode)
        {
            LevelCompleteDerby?.SetActive(true);
            SaveStocks();
        }
    }

    /// <summary>Looks up this level's reward by index and shows it; false when there is none to show.</summary>
    public bool RewardAssignmentCheck()
    {
        int vehicle = setup.Vehicle;
        if (SelectedLevel < 0 || SelectedLevel >= rewardAssignments.Length || rewardAssignments[SelectedLevel] == null) return false;
        var row = rewardAssignments[SelectedLevel];
        int n = row.value;
        Texture2D? picture;
        float size;
        string heading, use;
        var gunBar = gunRewardForeground?.Transform.Parent?.GameObject;
        switch (row.rewardType)
        {
            case RewardType.Gun:
                picture = GunPictureFor(vehicle);
                if (picture == null) return false;
                size = 0.9f;
                if (gunRewardForeground != null) gunRewardForeground.FillAmount = 0f;
                gunBar?.SetActive(true);
                rewardBarValue = n / 10f;
                heading = "You Got Gun";
                use = $"GUN PARTS: fill the bar to arm this car, then press {KeyName(GameAction.Fire)} in a match to shoot";
                break;
            case RewardType.Rockets:
                // already in the stock: the win was recorded with its reward
                picture = rocketSprite;
                size = 0.7f;
                gunBar?.SetActive(false);
                heading = "You Got Rockets";
                use = $"{n} ROCKETS: press {KeyName(GameAction.Rocket)} in a match to fire one";
                break;
            case RewardType.Shields:
                picture = shieldSprite;
                size = 0.6f;
                heading = "You Got Shields";
                use = $"{n} SHIELDS: press {KeyName(GameAction.Shield)} in a match to raise one";
                break;
            case RewardType.ModeUnlock:
            case RewardType.ModeUnlock1:
                // the menu unlocks modes by the derby pointer; this only announces it
                picture = row.rewardType == RewardType.ModeUnlock ? modeSprite : modeSprite1;
                size = 0.6f;
                heading = "You Got Mode";
                use = "NEW MODE: pick it from PLAY in the menu";
                break;
            default:
                return false;
        }

        if (rewardImageRef != null)
        {
            rewardImageRef.Sprite = picture;
            rewardImageRef.SetNativeSize();
            rewardImageRef.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        rewardSpriteSize = size;
        if (rewardValTextRef != null) rewardValTextRef.Value = n + "X";
        if (rewardHeadTextRef != null) rewardHeadTextRef.Value = heading;
        if (rewardUseTextRef != null) rewardUseTextRef.Value = use;
        if (rateUs is { ActiveInHierarchy: true }) rewardWaitsForRateUs = true;
        else rewardAssignmentPanel?.SetActive(true);
        PlaySound(7);
        rewardStart = true;
        return true;
    }

    static string KeyName(GameAction a) => BindingNames.FirstKey(GameInput.Actions, a);

    Texture2D? GunPictureFor(int vehicle)
    {
        foreach (var info in gunSprites)
        {
            if (info == null) continue;
            foreach (int car in info.CarNo)
                if (car == vehicle) return info.GunSprite;
        }
        // Reached when no entry lists the vehicle; a listed entry without a picture also yields
        // null, and the caller treats both as no reward.
        return null;
    }

    void RewardAnimationStep()
    {
        if (!rewardStart) return;
        if (rewardImageRef != null && !rewardImageRef.IsDestroyed)
        {
            // The running tween is ended before a new one starts, so two never drive the same
            // scale at once.
            Tween.Kill(rewardImageRef.Transform);
            Tween.Scale(rewardImageRef.Transform, rewardSpriteSize, 0.7f);
        }
        // Adds a twentieth of the bar whenever waitTime has passed 0.05, then restarts that wait.
        // A target of 0.4 takes about eight steps, and the last one may end slightly above the
        // target because the fill is compared before adding.
        if (waitTime > 0.05f && gunRewardForeground != null && gunRewardForeground.FillAmount < rewardBarValue)
        {
            gunRewardForeground.FillAmount += 0.05f;
            waitTime = 0f;
        }
    }

    // ---------------- flag results ----------------

    void FlagModeLevelWinRefrences() =>
        FlagModeEnemyTextRefrences = new[] { FlagWinRef1, FlagWinRef2, FlagWinRef3, FlagWinRef4, FlagWinRef5, FlagWinRef6 };

    int PlayerFlags() => (Player?.GetComponentInChildren<IFlagModeScript>(true) ?? NoFlagDriver.Instance).flagCount;

    void FlagModeResults()
    {
        int playerFlags = PlayerFlags();
        var opponents = new List<FlagResultStore>();
        if (levelLoader != null)
            foreach (var row in levelLoader.flagNPCCharacters)
                opponents.Add(new FlagResultStore(row.flagCount, row.name ?? ""));

        flagResultStore = BuildFlagResults(PlayerCount, playerFlags, opponents);
        FlagModeScore = Wallet.Saturate((long)playerFlags * 20);
        RankFlagResults(flagResultStore);

        foreach (var line in FlagModeEnemyTextRefrences) line?.TextObject?.SetActive(false);
        for (int m = 0; m < flagResultStore.Length && m < FlagModeEnemyTextRefrences.Length; m++)
        {
            var line = FlagModeEnemyTextRefrences[m];
            if (line == null) continue;
            line.TextObject?.SetActive(true);
            if (line.FlagCountText != null) line.FlagCountText.Value = flagResultStore[m].flagCount.ToString();
            // a car whose name never came through still gets a readable line
            if (line.EnemyNameText != null)
                line.EnemyNameText.Value = flagResultStore[m].playerName.Length > 0 ? flagResultStore[m].playerName : "Opponent " + (m + 1);
        }
        ShowLevelCompleteDialog();
    }

    /// <summary>The player ("You") first, then the opponents in table order, one row per car of the match.</summary>
    public static FlagResultStore[] BuildFlagResults(int playerCount, int playerFlags, IReadOnlyList<FlagResultStore> opponents)
    {
        // The car count sets the length, not the opponent list. With 4 cars and 2 opponents the
        // rows are the player, the two opponents and a blank row with 0 flags; surplus opponents
        // are left out, and a count of zero or less gives an empty array.
        var rows = new FlagResultStore[Math.Max(0, playerCount)];
        for (int i = 0; i < rows.Length; i++)
        {
            // PlayerRankedFirst recognises the player by comparing this name with
            // FlagCarFitter.PlayerName, so the two must stay equal.
            if (i == 0) rows[i] = new FlagResultStore(playerFlags, "You");
            else if (i - 1 < opponents.Count) rows[i] = new FlagResultStore(opponents[i - 1].flagCount, opponents[i - 1].playerName);
            else rows[i] = new FlagResultStore(0, "");
        }
        return rows;
    }

    /// <summary>Most flags first by exchanging neighbours; equal counts keep their order, so the player stays ahead of a tie.</summary>
    public static void RankFlagResults(FlagResultStore[] rows)
    {
        // Each pass carries the lowest remaining count to the end, so length minus one passes are
        // enough, and zero or one row needs none. You 3, A 5, B 3 becomes A 5, You 3, B 3: the
        // strict comparison below never swaps equal counts.
        for (int pass = 0; pass < rows.Length - 1; pass++)
            for (int i = 0; i < rows.Length - 1; i++)
                if (rows[i].flagCount < rows[i + 1].flagCount)
                    (rows[i], rows[i + 1]) = (rows[i + 1], rows[i]);
    }
}
