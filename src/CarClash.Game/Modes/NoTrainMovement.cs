namespace CarClash.Game.Modes;

/// <summary>A level without scripted trains: there is nothing to start.</summary>
public sealed class NoTrainMovement : ITrainMovement
{
    public static readonly NoTrainMovement Instance = new();

    NoTrainMovement() { }

    public void StartTrainMovement() { }
}
