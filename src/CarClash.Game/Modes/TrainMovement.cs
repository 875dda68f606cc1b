using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>Holds a train-versus-car level's trains still until the start countdown ends, then sets them all off along their paths.</summary>
public sealed class TrainMovement : Behaviour, ITrainMovement
{
    public List<WaypointMover> trainMovers = new();

    protected override void Start()
    {
        foreach (var m in trainMovers) if (m != null) m.Enabled = false;
    }

    public void StartTrainMovement()
    {
        foreach (var m in trainMovers) if (m != null) m.Enabled = true;
    }
}
