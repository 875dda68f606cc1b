using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Plays matches without a person (demos, soak runs, checks): the program sets <see cref="Enabled"/>
/// from its command line, and the match scene then adds an <see cref="AutopilotPlayer"/>.
/// </summary>
public static class Autopilot
{
    public static bool Enabled { get; set; }
}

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
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < ReadingSeconds) return;
            dialogClosed = true;
            hud.CloseObjectiveDialog();
            return;
        }

        var car = loader.PlayerCar;
        if (car == null || car.IsDestroyed) return;
        if (hud.leveWin || hud.levelFailed)
        {
            Finish();
            return;
        }
        if (hunter == null && car.ActiveInHierarchy)
            hunter = car.GetComponent<AutopilotHunter>() ?? car.AddComponent(new AutopilotHunter { follow = FollowType.Enemy });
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
