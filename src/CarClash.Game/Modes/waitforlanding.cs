using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>Holds the opponents of an air-drop level back until they are let in: by the skip, or when the landing is over.</summary>
public sealed class waitforlanding : Behaviour
{
    public List<GameObject> EnemyArray = new();

    /// <summary>Activates every held opponent.</summary>
    public void waitforlandingfunction()
    {
        foreach (var car in EnemyArray)
            if (car is { IsDestroyed: false }) car.SetActive(true);
    }
}
