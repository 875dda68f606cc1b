/*
 * Passes calls made on the HUD straight to Flow, Outcome or View and adds no checks or state of
 * its own, so a rule about when a call counts belongs in the part that receives it. The names
 * match on both sides except for ShowLevelCompleteDialog and ShowFailedDialog, which become
 * ReportWin and ReportLoss on Outcome. The constructor builds and links the three parts, so a call
 * has a target even before Awake; Awake then puts the parts on the object and reads the settings.
 */
namespace CarClash.Game.Hud;

// the HUD's operations, each kept under its name and done by the part it belongs to
public sealed partial class GamePlayHud
{
    // ---- the start, the clock and the count-ins ----
    public void OpenObjectiveDialog(string msg) => Flow.OpenObjectiveDialog(msg);
    public void CloseObjectiveDialog() => Flow.CloseObjectiveDialog();
    public void ShowStartText() => Flow.ShowStartText();
    public void finishedCounterInEndlessMode() => Flow.finishedCounterInEndlessMode();
    public void MatchTimeOver() => Flow.MatchTimeOver();
    public void timeScaleState(bool state) => Flow.timeScaleState(state);
    public void carSoundState(bool state) => Flow.carSoundState(state);
    public void RepawnPlayer() => Flow.RepawnPlayer();
    /// <summary>
    /// Internal, unlike the public operations around it, so only code in this assembly can mute
    /// through the HUD.
    /// </summary>
    internal void MuteListener(bool mute) => Flow.MuteListener(mute);

    // ---- pause and navigation ----
    public void OnPausePressed() => Flow.OnPausePressed();
    public void OnSettingsPressed() => Flow.OnSettingsPressed();
    public void OnSettingsClosed() => Flow.OnSettingsClosed();
    public void OnResumePressed() => Flow.OnResumePressed();
    public void OnHomePressed() => Flow.OnHomePressed();
    public void OnRestartPressed() => Flow.OnRestartPressed();
    public void OnNextPressed() => Flow.OnNextPressed();
    public void OnBackPressed() => Flow.OnBackPressed();

    // ---- the outcome ----
    /// <summary>Reports a win; ignored once the match is decided either way.</summary>
    public void ShowLevelCompleteDialog() => Outcome.ReportWin();

    /// <summary>Reports a loss; ignored after a win, and in endless mode unless the reporter set <see cref="playerHitWithTrain"/>.</summary>
    public void ShowFailedDialog() => Outcome.ReportLoss();

    /// <summary>
    /// Goes to Outcome although the name speaks of a text, so a life change reaches the part that
    /// decides the match.
    /// </summary>
    public void LifeTextUpdate(int life) => Outcome.LifeTextUpdate(life);
    public void CountWreck() => Outcome.CountWreck();
    public void CountDamageTaken(float damage) => Outcome.CountDamageTaken(damage);

    // ---- displays and weapons ----
    public void UpdateHeealth(float health) => View.UpdateHeealth(health);
    /// <summary>
    /// Goes straight to View, so this call does not itself tell Outcome about the new count.
    /// </summary>
    public void FlagTextUpdate(int flag) => View.FlagTextUpdate(flag);
    public void AvoidFromTrain() => View.AvoidFromTrain();
    public void AddRocket(int rocket) => View.AddRocket(rocket);
    public void FireRocket() => View.FireRocket();
    public void HideRocketButton() => View.HideRocketButton();
    public void AddShield(int count) => View.AddShield(count);
    public void ShieldActiveButton() => View.ShieldActiveButton();
    public void HideShield2DEffect() => View.HideShield2DEffect();
    /// <summary>
    /// Down and up are separate calls, while Update runs View.GunStep once a frame, so several gun
    /// steps or none can fall between them.
    /// </summary>
    public void Gun_Fire_Down() => View.Gun_Fire_Down();
    public void Gun_Fire_Up() => View.Gun_Fire_Up();

    // ---- the win's panels ----
    public void ShowRateUsPanel(bool rate) => View.ShowRateUsPanel(rate);
    public void RateUs() => View.RateUs();
    public void RateUsLater() => View.RateUsLater();
    public void RewardPanelYessButton() => View.RewardPanelYessButton();
    public void ShowLevelWinPanelAfterPartsShow() => View.ShowLevelWinPanelAfterPartsShow();
    /// <summary>
    /// Hands View's answer back unchanged; it is the one operation here that returns a value.
    /// </summary>
    public bool RewardAssignmentCheck() => View.RewardAssignmentCheck();

    // ---- the loss's panels ----
    public void showFailedDialogOnTimeOverEndless() => View.showFailedDialogOnTimeOverEndless();
    public void levelFailedReasonTextUpdate(string txt) => View.levelFailedReasonTextUpdate(txt);
    public void ResurgentPnlVideoBtnClick() => View.ResurgentPnlVideoBtnClick();
    public void afterResurgentPnlVideoBtnClick() => View.afterResurgentPnlVideoBtnClick();
    public void resurgentPnlNoBtnClick() => View.resurgentPnlNoBtnClick();
}
