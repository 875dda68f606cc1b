using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// the win as the player sees it: the cut-scene, the level-complete panels with the match's stats, rate-us and the flag lines
public sealed partial class HudView
{
    /// <summary>Where a rated player is sent; none by default, so a default run opens nothing.</summary>
    public static string? StorePageUrl;

    public GameObject? LevelCompleteDerby, LevelCompleteFlag, rateUs;
    public GameObject? FinalCutSceneObject;
    public Transform? mode1Env3FinalCutScenePos;
    public LevelCompleteRefrences? FlagWinRef1, FlagWinRef2, FlagWinRef3, FlagWinRef4, FlagWinRef5, FlagWinRef6;
    public LevelCompleteRefrences?[] FlagModeEnemyTextRefrences = Array.Empty<LevelCompleteRefrences?>();
    public Text? winWrecksText, winTimeText, winDamageText;

    // a won match shows the stocks as recorded, reward included, then runs the win sequence
    void ShowDecided(MatchResult result)
    {
        if (!result.Won || outcome.recorded is not { } record) return;
        totalRockets = record.RocketsAfter;
        totalShields = record.ShieldsAfter;
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
        StartCoroutine(WinSequence());
    }

    void ShowMatchStats()
    {
        if (winWrecksText != null) winWrecksText.Value = outcome.matchWrecks.ToString();
        int secs = (int)outcome.matchSeconds;
        if (winTimeText != null) winTimeText.Value = TimeTextFor(secs / 60, secs % 60);
        if (winDamageText != null) winDamageText.Value = ((int)MathF.Round(outcome.matchDamageTaken)).ToString();
    }

    IEnumerator WinSequence()
    {
        controlButtons?.SetActive(false);
        if (flow.modeType == ModeType.Flag) yield return new WaitForSeconds(0f);
        else
        {
            yield return new WaitForSeconds(3f);
            switch (flow.modeType)
            {
                case ModeType.Durby:
                    // the rotation was stepped when the win was recorded; the opening arena decides the shot
                    if (flow.setup.DerbyArena == 0) PlaceCutScene(mode1Env3FinalCutScenePos);
                    TutorialText?.GameObject.SetActive(false);
                    FinalCutSceneObject?.SetActive(true);
                    flow.Player?.SetActive(false);
                    yield return CutSceneSkip.Wait(8f);
                    break;
                case ModeType.vsMode:
                    var vs = flow.levelLoader?.VSLevel;
                    PlaceCutScene(flow.setup.Arena == 4 ? vs?.env3_finalCutScenePos : vs?.finalCutScenePos);
                    FinalCutSceneObject?.SetActive(true);
                    flow.Player?.SetActive(false);
                    yield return CutSceneSkip.Wait(8f);
                    break;
                default:
                    yield return new WaitForSeconds(3f);
                    break;
            }
        }

        flow.adcm.ShowBigBanner();
        ShowRateUsPanel(Constant.GetRateUsStatus());

        switch (flow.modeType)
        {
            case ModeType.Durby:
                flow.analytics.LevelWinAnalytics(1, flow.SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                // a quick match hands out no level reward
                rewardAvail = !flow.setup.IsQuick && RewardAssignmentCheck();
                break;
            case ModeType.Flag:
                flow.analytics.LevelWinAnalytics(2, 1);
                flow.Player?.SetActive(false);
                ShowWinPanel(LevelCompleteFlag);
                break;
            case ModeType.TrainVsCar:
                flow.analytics.LevelWinAnalytics(3, flow.SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                rewardAvail = RewardAssignmentCheck();
                break;
            case ModeType.endlesMode:
                flow.analytics.LevelWinAnalytics(4, flow.SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                rewardAvail = false;
                break;
            case ModeType.vsMode:
                flow.analytics.LevelWinAnalytics(5, flow.SelectedLevel + 1);
                ShowWinPanel(LevelCompleteDerby);
                break;
        }
    }

    void PlaceCutScene(Transform? at)
    {
        if (FinalCutSceneObject == null || at == null) return;
        FinalCutSceneObject.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (FinalCutSceneObject.GetComponent<FinalCutScene>() is { } cut) cut.placed = true;
    }

    void ShowWinPanel(GameObject? panel)
    {
        ShowMatchStats();
        panel?.SetActive(true);
        flow.levelLoader?.Env?.SetActive(false);
        flow.Player?.SetActive(false);
    }

    /// <summary>Offers rate-us after level indices 1, 3, 6, 9, ... to a player who has not rated; an interstitial otherwise.</summary>
    public void ShowRateUsPanel(bool rate)
    {
        if (!rate && OffersRateUs(flow.SelectedLevel))
        {
            rateUs?.SetActive(true);
            return;
        }
        rateUs?.SetActive(false);
        flow.adcm.showAdds();
    }

    public static bool OffersRateUs(int levelIndex) => levelIndex == 1 || levelIndex > 0 && levelIndex % 3 == 0;

    public void RateUs()
    {
        // level first, then mode: the ad manager swaps them back for the event
        flow.analytics.RateUs(flow.SelectedLevel + 1, flow.Mode + 1);
        flow.PlaySound(0);
        Constant.SetRateUsStatus(true);
        if (!string.IsNullOrEmpty(StorePageUrl)) Application.OpenURL(StorePageUrl);
        rateUs?.SetActive(false);
        ShowWaitingReward();
    }

    public void RateUsLater()
    {
        flow.PlaySound(0);
        Constant.SetRateUsStatus(false);
        rateUs?.SetActive(false);
        ShowWaitingReward();
    }

    public void ShowLevelWinPanelAfterPartsShow()
    {
        flow.PlaySound(6);
        if (flow.modeType is ModeType.Durby or ModeType.TrainVsCar or ModeType.endlesMode)
        {
            LevelCompleteDerby?.SetActive(true);
            SaveStocks();
        }
    }

    // ---------------- flag result lines ----------------

    internal void FlagModeLevelWinRefrences() =>
        FlagModeEnemyTextRefrences = new[] { FlagWinRef1, FlagWinRef2, FlagWinRef3, FlagWinRef4, FlagWinRef5, FlagWinRef6 };

    /// <summary>One line per ranked car, the rest hidden.</summary>
    internal void ShowFlagResults(FlagResultStore[] rows)
    {
        foreach (var line in FlagModeEnemyTextRefrences) line?.TextObject?.SetActive(false);
        for (int m = 0; m < rows.Length && m < FlagModeEnemyTextRefrences.Length; m++)
        {
            var line = FlagModeEnemyTextRefrences[m];
            if (line == null) continue;
            line.TextObject?.SetActive(true);
            if (line.FlagCountText != null) line.FlagCountText.Value = rows[m].flagCount.ToString();
            // a car whose name never came through still gets a readable line
            if (line.EnemyNameText != null) line.EnemyNameText.Value = ShownName(rows[m].playerName, m);
        }
    }

    // the rows keep the player as "You" for the ranking; the panel shows the profile's name in its place
    static string ShownName(string rowName, int index)
    {
        if (rowName == FlagCarFitter.PlayerName)
        {
            string own = ProfileHandler.StoredName().Trim();
            return own.Length > 0 ? own : rowName;
        }
        return rowName.Length > 0 ? rowName : "Opponent " + (index + 1);
    }
}
