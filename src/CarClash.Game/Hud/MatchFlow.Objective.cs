using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// the objective dialog that opens every match, and closing it: the player's start signal
public sealed partial class MatchFlow
{

    public void OpenObjectiveDialog(string msg)
    {
        if (Objective != null) Objective.Value = msg;
        if (startCutScene != null && startCutScene.Holds(() => StartCoroutine(ObjectiveDialog(msg)))) return;
        StartCoroutine(ObjectiveDialog(msg));
    }

    IEnumerator ObjectiveDialog(string msg)
    {
        if (Objective != null) Objective.Value = msg;
        yield return new WaitForSeconds(0f);
        Objectivedialog?.SetActive(true);
        PlaySound(0);
        // straight after the opening, an Enter meant to skip it must not close the objective unread:
        // the button takes keys only once the grace is over (a click or a drive key still starts at once)
        if (startCutScene is not { Played: true } || Objectivedialog?.GetComponent<PanelFocus>()?.first is not { } ok) yield break;
        if (EventSystem.SelectedGameObject == ok) EventSystem.SetSelectedGameObject(null);
        yield return new WaitForSecondsRealtime(SkipGrace);
        if (Objectivedialog is { ActiveInHierarchy: true } && EventSystem.SelectedGameObject == null) EventSystem.SetSelectedGameObject(ok);
    }

    /// <summary>Seconds after the opening in which the objective's button takes no key.</summary>
    public const float SkipGrace = 0.6f;

    /// <summary>
    /// A drive key closes the dialog as its button does, and the car takes the same press: a player
    /// who reaches for the keys is already driving, and no time goes while they wait on the dialog.
    /// </summary>
    internal void ObjectiveKeys()
    {
        if (Objectivedialog is not { ActiveInHierarchy: true } || PauseDialog is { ActiveSelf: true } || EventSystem.IsEditingText) return;
        // the dialog hides as it closes, so the button taking the same press (a pad's South is gas
        // and confirm) finds it gone and does not close it twice
        if (DrivePressed()) CloseObjectiveDialog();
    }

    static bool DrivePressed()
    {
        var a = GameInput.Actions;
        return a.WasPressed(GameAction.Gas) || a.WasPressed(GameAction.Brake) || a.WasPressed(GameAction.Left)
            || a.WasPressed(GameAction.Right) || a.WasPressed(GameAction.Boost);
    }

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
                view.TimeObject?.SetActive(false);
                view.FlagObject?.SetActive(false);
                countDownText?.GameObject.SetActive(false);
                view.LifeObject?.SetActive(false);
                countDownStart = false;
                SetPlayerControl(true);
                break;
            case ModeType.endlesMode:
                CountInHud(clock: true, countInShown: false);
                view.LifeObject?.SetActive(true);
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
        view.TimeObject?.SetActive(clock);
        view.FlagObject?.SetActive(false);
        view.RocketButton?.SetActive(false);
        view.ShieldButton?.SetActive(false);
        if (countDownText == null) return;
        countDownText.GameObject.SetActive(countInShown);
        countDownText.Value = countDown.ToString();
    }

    public void ShowStartText() => StartText?.SetActive(true);
}
