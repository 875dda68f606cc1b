namespace CarClash.Game.Modes;

/// <summary>Holds a train-versus-car level's trains still until the start countdown ends.</summary>
public interface ITrainMovement
{
    /// <summary>Sets every train of the level moving along its path; the HUD calls it when its countdown ends.</summary>
    void StartTrainMovement();
}
