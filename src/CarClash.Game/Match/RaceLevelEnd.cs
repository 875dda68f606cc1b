using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The finish of a race-style level: the player wins by crossing it before every opponent. An
/// opponent that crosses stops on the line and counts; the player's crossing after one is a loss.
/// </summary>
public sealed class RaceLevelEnd : Behaviour
{
    /// <summary>Opponents that have crossed already.</summary>
    public int PlayerNum;

    public GamePlayHud? Menu;

    // a player who backs over the line and crosses again must not be paid twice
    bool reported;
    readonly HashSet<GameObject> crossed = new();

    protected override void Start() => Menu ??= MatchContext.Current.Hud;

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.Transform.Parent?.GameObject;
        if (car == null) return;
        if (car.CompareTag(Tags.Player))
        {
            if (reported) return;
            reported = true;
            Menu ??= MatchContext.Current.Hud;
            if (PlayerNum == 0) Menu?.ShowLevelCompleteDialog();
            else Menu?.ShowFailedDialog();
        }
        else if (car.CompareTag(Tags.Enemy))
        {
            // each opponent counts once, however many of its colliders touch the line
            if (!crossed.Add(car)) return;
            if (car.GetComponent<AIVehicleController>() is { } driver) driver.Enabled = false;
            if (Cars.Vehicle(car) is { } vc) vc.Enabled = false;
            if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
            PlayerNum++;
        }
    }
}
