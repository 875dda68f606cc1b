using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The final cutscene's car: of one car object per vehicle number, only the player's shows, the
/// versus selection in a versus match and the garage selection in every other mode.
/// </summary>
public sealed class FinalScene : Behaviour
{
    public List<GameObject> playerCars = new();

    protected override void Start() => ShowPlayerCar();

    /// <summary>The vehicle number of the player's car in this mode.</summary>
    public static int PlayerVehicle()
    {
        var setup = MatchSetup.Current;
        if (setup.Mode != ModeType.vsMode) return setup.Vehicle;
        return setup.VersusCars.Count > 0 ? setup.VersusCars[0] : 0;
    }

    /// <summary>Hides every car and shows the player's; returns it, or null when the list has no such entry.</summary>
    public GameObject? ShowPlayerCar()
    {
        foreach (var car in playerCars)
            if (car is { IsDestroyed: false }) car.SetActive(false);
        int n = PlayerVehicle();
        if (n < 0 || n >= playerCars.Count || playerCars[n] is not { IsDestroyed: false } shown)
        {
            Debug.LogOnce("final-scene:" + n, $"final cutscene has no car for vehicle {n}");
            return null;
        }
        shown.SetActive(true);
        return shown;
    }
}
