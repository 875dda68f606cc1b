using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Match;

/// <summary>On the root of every endless level: where the player starts, the rival, the count-in and the level's train and time settings.</summary>
public sealed class endlesTypeLevelBaseHandler : Behaviour
{
    public Transform? playerStartingPoint;

    /// <summary>The rival car's controller; may be absent.</summary>
    public VehicleController? enemyCar;

    /// <summary>The start count-in object; may be absent.</summary>
    public GameObject? cutScene;

    /// <summary>Carried with the level; nothing reads it.</summary>
    public int TrainCount;

    /// <summary>Slowest train speed.</summary>
    public float TrainSpeed;
    public float TrainSpeedMax;

    /// <summary>Railway lines in use.</summary>
    public int totalLines;

    /// <summary>The level's time limit in seconds.</summary>
    public int timeOfLevel;

    public string Objective = "";
}
