using CarClash.Engine;
using CarClash.Game;

namespace CarClash.DevTools;

/// <summary>
/// Presses what a player must press to play on (the objective dialog's close), then hands the
/// player's car to an <see cref="AutopilotHunter"/>; at the end panel it brakes and lets go.
/// </summary>
public sealed class AutopilotPlayer : Behaviour
{
    public LevelLoader? loader;
    public GamePlayHud? hud;
    public AutopilotHunter? hunter;
    public AutopilotRacer? racer;
    readonly ObjectiveDialogCloser dialog = new("autopilot");

    public bool dialogClosed => dialog.Closed;
    public bool finished;

    protected override void Update()
    {
        if (finished) return;
        loader ??= FindObjectOfType<LevelLoader>(true);
        hud ??= FindObjectOfType<GamePlayHud>(true);
        if (loader == null || hud == null) return;

        if (!dialog.Done(hud)) return;

        var car = loader.PlayerCar;
        if (car == null || car.IsDestroyed) return;
        if (hud.leveWin || hud.levelFailed)
        {
            Debug.Log($"autopilot: match over ({(hud.leveWin ? "won" : "lost")}) after {Time.GameTime:0.0} s");
            Finish();
            return;
        }
        if (hud.modeType == GamePlayHud.ModeType.endlesMode)
        {
            if (racer == null && car.ActiveInHierarchy) racer = AutopilotRacer.Drive(car, loader, hud);
            return;
        }
        if (hunter == null && car.ActiveInHierarchy)
            hunter = car.GetComponent<AutopilotHunter>() ?? car.AddComponent(new AutopilotHunter { follow = FollowType.Enemy });
    }

    void Finish()
    {
        finished = true;
        if (racer != null) racer.Enabled = false;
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
