using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Presses what a player must press to play on (the objective dialog's close, the first match's tutorial windows), then hands the
/// player's car to the mode's driver (an <see cref="AutopilotHunter"/> with its gun and weapons in
/// derby and versus, the flag runner, the train racer, the endless racer); at the end panel it
/// brakes and lets go.
/// </summary>
public sealed class AutopilotPlayer : Behaviour
{
    readonly MatchWatcher match = new("autopilot");
    public LevelLoader? loader => match.Loader;
    public AutopilotHunter? hunter;
    public AutopilotWeapons? weapons;
    public AutopilotFlagRunner? flagRunner;
    public AutopilotRacer? racer;
    public AutopilotEndlessRacer? endlessRacer;

    public bool dialogClosed => match.DialogClosed;
    public bool finished => match.Over;
    public int tutorialWindowsClosed => match.TutorialWindowsClosed;

    protected override void Update()
    {
        if (finished) return;
        if (!match.Ready()) return;
        var loader = match.Loader!;
        var hud = MatchContext.Current.Hud!;

        var car = loader.PlayerCar;
        if (car == null || car.IsDestroyed) return;
        if (match.Ended())
        {
            Finish();
            return;
        }
        if (loader.selectedMode == ModeType.endlesMode)
        {
            if (endlessRacer == null && car.ActiveInHierarchy) endlessRacer = AutopilotEndlessRacer.Drive(car, loader);
            return;
        }
        if (hud.modeType == ModeType.Flag)
        {
            if (flagRunner == null && car.ActiveInHierarchy) flagRunner = car.GetComponent<AutopilotFlagRunner>() ?? car.AddComponent<AutopilotFlagRunner>();
            return;
        }
        if (hunter == null && racer == null && car.ActiveInHierarchy)
        {
            if (loader.selectedMode == ModeType.TrainVsCar)
                racer = car.GetComponent<AutopilotRacer>() ?? car.AddComponent(new AutopilotRacer { follow = FollowType.FollowWayPoints });
            else
            {
                hunter = car.GetComponent<AutopilotHunter>() ?? car.AddComponent(new AutopilotHunter { follow = FollowType.Enemy });
                car.AddComponent<AutopilotGunner>();
                if (hud.modeType == ModeType.vsMode) car.AddComponent(new VersusWingman { hunter = hunter });
            }
        }
        if (weapons == null && racer == null && car.ActiveInHierarchy)
            weapons = car.GetComponent<AutopilotWeapons>() ?? car.AddComponent<AutopilotWeapons>();
    }

    void Finish()
    {
        if (endlessRacer != null) endlessRacer.Enabled = false;
        AIVehicleController? driver = hunter != null ? hunter : racer != null ? racer : flagRunner;
        if (driver == null) return;
        if (driver.GetComponent<AutopilotGunner>() is { } gunner) gunner.Enabled = false;
        driver.Enabled = false;
        if (driver.vehicleController is { } vc)
        {
            vc.GasInput = 0f;
            vc.SteerInput = 0f;
            vc.BrakeInput = 1f;
        }
    }
}
