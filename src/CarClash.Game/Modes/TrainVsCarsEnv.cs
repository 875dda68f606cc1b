using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// On the root of each train-versus-car level: the player's start, the level's scripted trains,
/// the rival car (in play from the sixth level on) and the objective.
/// </summary>
public sealed class TrainVsCarsEnv : Behaviour, ITrainVsCarsEnv
{
    /// <summary>The first level index (from 0) that brings the rival car.</summary>
    public const int RivalFromLevel = 5;

    public Transform? playerPosition;
    public TrainMovement? trainMovement;

    /// <summary>A group holding the rival car; its second child carries the computer-driven controller.</summary>
    public GameObject? vsCar;

    public string objective = "";

    string ITrainVsCarsEnv.objective => objective;
    Transform? ITrainVsCarsEnv.playerPosition => playerPosition;
    ITrainMovement? ITrainVsCarsEnv.trainMovement => trainMovement;
    GameObject? ITrainVsCarsEnv.vsCar => vsCar;

    protected override void Start() => vsCar?.SetActive(MatchSetup.Current.Level >= RivalFromLevel);
}
