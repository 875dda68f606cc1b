using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// the loss as the player sees it: a lost life, the failure panel, the continue offer and its count-down
public sealed partial class HudView
{
    public GameObject? LevelFail;
    public GameObject? levelFailedReasonTxt;
    public GameObject? resurgentPnl;
    public Text? resurgentPnlCountingTxt;
    public GameObject? lifeSubAnim;

    /// <summary>Seconds each count-down number stays up: 10 a little longer, 1 twice as long.</summary>
    public static readonly (string text, float seconds)[] ContinueCountDown =
    {
        ("10", 1.5f), ("9", 1f), ("8", 1f), ("7", 1f), ("6", 1f), ("5", 1f), ("4", 1f), ("3", 1f), ("2", 1f), ("1", 2f),
    };

    Coroutine? failurePanel, continueOffer;
    // game time the failure panel is due; kept so the panel still comes when hiding the HUD stopped its sequence
    double? failurePanelDue;

    /// <summary>The continue offer on its way and the panels close the match to pausing.</summary>
    internal bool LossShowing => continueOffer != null || (resurgentPnl?.ActiveSelf ?? false) || (LevelFail?.ActiveSelf ?? false);

    internal void ShowLifeLost() => StartCoroutine(LifeLostAnimation());

    IEnumerator LifeLostAnimation()
    {
        yield return new WaitForSeconds(0.3f);
        lifeSubAnim?.SetActive(true);
        yield return new WaitForSeconds(1.6f);
        lifeSubAnim?.SetActive(false);
    }

    /// <summary>The finish-gate shot after a lost race shows no car to drive: the driving HUD goes before the panel comes.</summary>
    public void HideDrivingHud()
    {
        controlButtons?.SetActive(false);
        Transform.Find("HealthFrame")?.GameObject.SetActive(false);
    }

    /// <summary>The failure panel, three seconds after the loss.</summary>
    internal void ShowFailurePanel()
    {
        failurePanelDue = Time.GameTimeExact + 3f;
        failurePanel = StartCoroutine(FailurePanel(3f));
    }

    void ResumeFailurePanel()
    {
        if (failurePanelDue is { } due && failurePanel is { IsDone: true }) failurePanel = StartCoroutine(FailurePanel(Remaining(due)));
    }

    IEnumerator FailurePanel(float wait)
    {
        yield return new WaitForSeconds(wait);
        failurePanelDue = null;
        flow.analytics.LevelFailAnalytics(flow.Mode + 1, flow.SelectedLevel + 1);
        LevelFail?.SetActive(true);
        flow.MuteListener(true);
        if ((ModeType)flow.Mode != ModeType.TrainVsCar) resurgentPnl?.SetActive(false);
        FreezeOnFailure();
    }

    void FreezeOnFailure()
    {
        flow.adcm.showAdds();
        flow.adcm.ShowBigBanner();
        flow.PlaySound(2);
        Time.TimeScale = MatchFlow.FrozenTimeScale;
    }

    public void showFailedDialogOnTimeOverEndless()
    {
        SaveStocks();
        OfferContinue();
    }

    /// <summary>The continue offer: two seconds, then the panel counting down to the failure panel.</summary>
    internal void OfferContinue() => continueOffer = StartCoroutine(ContinueOffer());

    IEnumerator ContinueOffer()
    {
        yield return new WaitForSeconds(2f);
        flow.analytics.LevelFailAnalytics(flow.Mode + 1, flow.SelectedLevel + 1);
        OfferVideoIfReady();
        resurgentPnl?.SetActive(true);
        flow.MuteListener(true);
        foreach (var (text, secs) in ContinueCountDown)
        {
            if (resurgentPnlCountingTxt != null) resurgentPnlCountingTxt.Value = text;
            yield return new WaitForSeconds(secs);
        }
        ShowFailurePanelNow();
    }

    void ShowFailurePanelNow()
    {
        failurePanelDue = null;
        LevelFail?.SetActive(true);
        flow.MuteListener(true);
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
        flow.PlaySound(0);
        // a video watched to its end continues the level; a skipped one leaves the count-down running
        if (flow.adcm is IRewardedAdOutcome rewarded) rewarded.ShowRewardedAd(afterResurgentPnlVideoBtnClick);
        else flow.adcm.ShowRewardedAd();
    }

    // with no video to show (offline, ads off) the video button is greyed and the decline takes the focus
    void OfferVideoIfReady()
    {
        if (flow.adcm is not IRewardedAdOutcome rewarded || resurgentPnl == null) return;
        var video = resurgentPnl.Transform.FindDeep("ContinueVideoButton")?.GetComponent<Button>();
        var no = resurgentPnl.Transform.FindDeep("ContinueNoButton")?.GetComponent<Button>();
        if (video == null || no == null || resurgentPnl.GetComponent<PanelFocus>() is not { } focus) return;
        video.Interactable = rewarded.RewardedAdReady;
        focus.first = video.Interactable ? video.GameObject : no.GameObject;
    }

    public void afterResurgentPnlVideoBtnClick()
    {
        flow.adcm.HideBigBanner();
        Time.TimeScale = 1f;
        Constant.Selected_Level = flow.SelectedLevel;
        flow.LoadMatchScene();
    }

    public void resurgentPnlNoBtnClick()
    {
        StopCoroutine(continueOffer);
        StopCoroutine(failurePanel);
        continueOffer = failurePanel = null;
        ShowFailurePanelNow();
    }
}
