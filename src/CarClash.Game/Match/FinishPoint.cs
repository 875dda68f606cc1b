using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Match;

/// <summary>
/// The finish line of train-versus-car and endless levels, a trigger volume: the player's car
/// crossing it wins; a train or an opponent crossing it loses. Once the match is decided later
/// crossings change nothing (a car rolling back and forth over the line is paid once).
/// </summary>
public sealed class FinishPoint : Behaviour
{
    public const string OpponentWinReason = "Opponent Win";

    /// <summary>Why a train-versus-car race was lost when the race train reached the line first.</summary>
    public const string TrainFirstReason = "THE TRAIN GOT THERE FIRST";

    /// <summary>Why a train-versus-car race was lost when the rival car reached the line first.</summary>
    public const string RivalFirstReason = "THE RIVAL GOT THERE FIRST";

    /// <summary>The finish camera, switched on when the finish is reached.</summary>
    public GameObject? _camera;

    /// <summary>The finish effect, switched on by a win.</summary>
    public GameObject? Particels;

    public GamePlayHud? gamePlayHud;

    /// <summary>The scene-wired actions run on a win.</summary>
    public event Action? OnFinished;

    protected override void Start() => gamePlayHud = MatchContext.Current.Hud;

    protected override void OnTriggerEnter(Collider other)
    {
        var hud = gamePlayHud;
        if (hud == null || hud.leveWin || hud.levelFailed) return;
        var go = other.GameObject;
        if (go.CompareTag(Tags.PlayerCollider))
        {
            hud.ShowLevelCompleteDialog();
            Particels?.SetActive(true);
            _camera?.SetActive(true);
            OnFinished?.Invoke();
            return;
        }
        if (go.CompareTag(Tags.Train))
        {
            hud.ShowFailedDialog();
            _camera?.SetActive(true);
            // a race lost to the train says so; in endless a train at the line only saves the stocks
            if (hud.levelFailed && MatchSetup.Current.Mode == ModeType.TrainVsCar)
            {
                hud.levelFailedReasonTextUpdate(TrainFirstReason);
                hud.View.HideDrivingHud();
            }
            return;
        }
        if (other.GetComponentInParent<VehicleController>() is { } car && car.GameObject.CompareTag(Tags.Enemy))
        {
            bool trainMode = MatchSetup.Current.Mode == ModeType.TrainVsCar;
            if (!trainMode) hud.LifeTextUpdate(1);
            hud.playerHitWithTrain = true;
            hud.ShowFailedDialog();
            _camera?.SetActive(true);
            if (!trainMode) hud.levelFailedReasonTextUpdate(OpponentWinReason);
            else if (hud.levelFailed)
            {
                hud.levelFailedReasonTextUpdate(RivalFirstReason);
                hud.View.HideDrivingHud();
            }
        }
    }
}
