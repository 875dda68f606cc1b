/*
 * Walks a match through its stages, one check per frame: Update returns early until the loader and
 * HUD exist, the objective dialog is done and the player's car is there. The selected mode then
 * decides which driver takes the car. Once the HUD shows a win or loss, Finish switches that
 * driver off and sets the flag that turns later updates into no-ops.
 */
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
    public AutopilotEndlessRacer? endlessRacer;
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
        // Checked before a driver is chosen, so a match already over never gets one.
        if (hud.leveWin || hud.levelFailed)
        {
            Debug.Log($"autopilot: match over ({(hud.leveWin ? "won" : "lost")}) after {Time.GameTime:0.0} s");
            Finish();
            return;
        }
        if (loader.selectedMode == GamePlayHud.ModeType.endlesMode)
        {
            if (endlessRacer == null && car.ActiveInHierarchy) endlessRacer = AutopilotEndlessRacer.Drive(car, loader, hud);
            return;
        }
        // The null checks make this a one-time handover, held back until the car is active; a
        // driver already on the car is reused rather than doubled.
        if (hunter == null && racer == null && car.ActiveInHierarchy)
        {
            if (loader.selectedMode == GamePlayHud.ModeType.TrainVsCar)
                racer = car.GetComponent<AutopilotRacer>() ?? car.AddComponent(new AutopilotRacer { follow = FollowType.FollowWayPoints });
            else hunter = car.GetComponent<AutopilotHunter>() ?? car.AddComponent(new AutopilotHunter { follow = FollowType.Enemy });
        }
    }

    void Finish()
    {
        finished = true;
        if (endlessRacer != null) endlessRacer.Enabled = false;
        // Update leaves both null in endless mode, so Finish then ends without touching the car's
        // inputs.
        AIVehicleController? driver = hunter != null ? hunter : racer;
        if (driver == null) return;
        driver.Enabled = false;
        if (driver.vehicleController is { } vc)
        {
            vc.GasInput = 0f;
            vc.SteerInput = 0f;
            vc.BrakeInput = 1f;
        }
    }
}
