using System.Collections;
using CarClash.Engine;

namespace CarClash.Game;

// Losing: the failure panel, endless lives, the continue offer and its count-down.
public sealed partial class GamePlayHud
{
    public const string ReasonLifeEnd = "Life End";
    public const string ReasonTimesUp = "Times Up";
    public const string ReasonOpponentWin = "Opponent Win";

    public GameObject? LevelFail;
    public GameObject? levelFailedReasonTxt;
    public GameObject? resurgentPnl;
    public Text? resurgentPnlCountingTxt;
    public GameObject? lifeSubAnim;

    Coroutine? failurePanel, continueOffer;

    // the continue offer on its way and the panels close the match to pausing
    bool LossShowing => continueOffer != null || (resurgentPnl?.ActiveSelf ?? false) || (LevelFail?.ActiveSelf ?? false);

    /// <summary>Reports a loss; ignored after a win, and in endless mode unless the reporter set <see cref="playerHitWithTrain"/>.</summary>
    public void ShowFailedDialog()
    {
        SaveStocks();
        if (modeType == ModeType.endlesMode)
        {
            if (!playerHitWithTrain) return;
            if (totalLifes != 1)
            {
                LifeTextUpdate(totalLifes - 1);
                levelLoader?.playerPosReset();
                levelLoader?.PlayerHealthReset();
                StartCoroutine(LifeLostAnimation());
                localMatchTime = EndlessTimeOfLevel();
            }
            else if (!leveWin)
            {
                // the level is lost: a later crossing of the finish must not win it, nor the clock run out into a second offer
                levelFailed = true;
                gameTimeStart = false;
                Decide(BaseResult(won: false));
                levelFailedReasonTextUpdate(ReasonLifeEnd);
                continueOffer = StartCoroutine(ContinueOffer());
            }
            playerHitWithTrain = false;
            return;
        }
        if (leveWin) return;
        levelFailed = true;
        Decide(BaseResult(won: false));
        failurePanel = StartCoroutine(FailurePanel());
    }

    IEnumerator LifeLostAnimation()
    {
        yield return new WaitForSeconds(0.3f);
        lifeSubAnim?.SetActive(true);
        yield return new WaitForSeconds(1.6f);
        lifeSubAnim?.SetActive(false);
    }

    IEnumerator FailurePanel()
    {
        yield return new WaitForSeconds(3f);
        analytics.LevelFailAnalytics(Mode + 1, SelectedLevel + 1);
        LevelFail?.SetActive(true);
        MuteListener(true);
        if ((ModeType)Mode != ModeType.TrainVsCar) resurgentPnl?.SetActive(false);
        FreezeOnFailure();
    }

    void FreezeOnFailure()
    {
        adcm.showAdds();
        adcm.ShowBigBanner();
        PlaySound(2);
        Time.TimeScale = FrozenTimeScale;
    }

    IEnumerator TimeUpEndless()
    {
        levelFailed = true;
        Decide(BaseResult(won: false));
        levelFailedReasonTextUpdate(ReasonTimesUp);
        controlButtons?.SetActive(false);
        yield return new WaitForSeconds(3f);
        showFailedDialogOnTimeOverEndless();
    }

    public void showFailedDialogOnTimeOverEndless()
    {
        SaveStocks();
        continueOffer = StartCoroutine(ContinueOffer());
    }

    /// <summary>Seconds each count-down number stays up: 10 a little longer, 1 twice as long.</summary>
    public static readonly (string text, float seconds)[] ContinueCountDown =
    {
        ("10", 1.5f), ("9", 1f), ("8", 1f), ("7", 1f), ("6", 1f), ("5", 1f), ("4", 1f), ("3", 1f), ("2", 1f), ("1", 2f),
    };

    IEnumerator ContinueOffer()
    {
        yield return new WaitForSeconds(2f);
        analytics.LevelFailAnalytics(Mode + 1, SelectedLevel + 1);
        OfferVideoIfReady();
        resurgentPnl?.SetActive(true);
        MuteListener(true);
        foreach (var (text, secs) in ContinueCountDown)
        {
            if (resurgentPnlCountingTxt != null) resurgentPnlCountingTxt.Value = text;
            yield return new WaitForSeconds(secs);
        }
        ShowFailurePanelNow();
    }

    void ShowFailurePanelNow()
    {
        LevelFail?.SetActive(true);
        MuteListener(true);
        resurgentPnl?.SetActive(false);
        FreezeOnFailure();
    }

    public void levelFailedReasonTextUpdate(string txt)
    {
        if (levelFailedReasonTxt == null) return;
        levelFailedReasonTxt.SetActive(true);
        if (levelFailedReasonTxt.GetComponentInChildren<Text>(true) is { } label) label.Value = txt;
    }

    public void ResurgentPnlVideoBtnClick()
    {
        PlaySound(0);
        // a video watched to its end continues the level; a skipped one leaves the count-down running
        if (adcm is IRewardedAdOutcome rewarded) rewarded.ShowRewardedAd(afterResurgentPnlVideoBtnClick);
        else adcm.ShowRewardedAd();
    }

    // with no video to show (offline, ads off) the video button is greyed and the decline takes the focus
    void OfferVideoIfReady()
    {
        if (adcm is not IRewardedAdOutcome rewarded || resurgentPnl == null) return;
        var video = resurgentPnl.Transform.FindDeep("ContinueVideoButton")?.GetComponent<Button>();
        var no = resurgentPnl.Transform.FindDeep("ContinueNoButton")?.GetComponent<Button>();
        if (video == null || no == null || resurgentPnl.GetComponent<PanelFocus>() is not { } focus) return;
        video.Interactable = rewarded.RewardedAdReady;
        focus.first = video.Interactable ? video.GameObject : no.GameObject;
    }

    public void afterResurgentPnlVideoBtnClick()
    {
        adcm.HideBigBanner();
        Time.TimeScale = 1f;
        Constant.Selected_Level = SelectedLevel;
        LoadMatchScene();
    }

    public void resurgentPnlNoBtnClick()
    {
        StopCoroutine(continueOffer);
        StopCoroutine(failurePanel);
        continueOffer = failurePanel = null;
        ShowFailurePanelNow();
    }
}
