using CarClash.Engine;
using CarClash.Game;

namespace CarClash.DevTools;

/// <summary>
/// Presses what a player must press to play on (the objective dialog's close), then hands the
/// player's car to an <see cref="AutopilotHunter"/>; at the end panel it brakes and lets go.
/// </summary>
public sealed class AutopilotPlayer : Behaviour
{
    /// <summary>How long the objective dialog stays up before the autopilot closes it, in real seconds.</summary>
    public const float ReadingSeconds = 1.5f;

    public LevelLoader? loader;
    public GamePlayHud? hud;
    public AutopilotHunter? hunter;
    public bool dialogClosed;
    public bool finished;

    float shownFor;

    protected override void Update()
    {
        if (finished) return;
        loader ??= FindObjectOfType<LevelLoader>(true);
        hud ??= FindObjectOfType<GamePlayHud>(true);
        if (loader == null || hud == null) return;

        if (!dialogClosed)
        {
            var dialog = hud.Objectivedialog;
            if (dialog == null || !dialog.ActiveInHierarchy) return;
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < ReadingSeconds) return;
            dialogClosed = true;
            PressClose(dialog);
            return;
        }

        var car = loader.PlayerCar;
        if (car == null || car.IsDestroyed) return;
        if (hud.leveWin || hud.levelFailed)
        {
            Debug.Log($"autopilot: match over ({(hud.leveWin ? "won" : "lost")}) after {Time.GameTime:0.0} s");
            Finish();
            return;
        }
        if (hunter == null && car.ActiveInHierarchy)
            hunter = car.GetComponent<AutopilotHunter>() ?? car.AddComponent(new AutopilotHunter { follow = FollowType.Enemy });
    }

    // the dialog's own button, as a player would press it
    void PressClose(GameObject dialog)
    {
        var button = dialog.GetComponentInChildren<Button>();
        if (button == null || !EventSystem.Click(button.GameObject, out _))
        {
            Debug.Log("autopilot: no button to close the objective dialog; closing it directly");
            hud?.CloseObjectiveDialog();
            return;
        }
        Debug.Log("autopilot: closed the objective dialog");
    }

    void Finish()
    {
        finished = true;
        if (hunter == null) return;
        hunter.Enabled = false;
        if (hunter.vehicleController is { } vc)
        {
            vc.GasInput = 0f;
            vc.SteerInput = 0f;
            vc.BrakeInput = 1f;
        }
    }
}
