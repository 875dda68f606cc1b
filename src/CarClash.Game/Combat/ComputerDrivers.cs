using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>Puts a computer driver into every opponent template, with the kind that template hunts.</summary>
public static class ComputerDrivers
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        CarTemplates.OpponentDecorators.Add(AddDriver);
    }

    static void AddDriver(GameObject car)
    {
        if (car.GetComponent<AIVehicleController>() != null) return;
        car.AddComponent(new AIVehicleController { follow = KindOf(car.Name) });
    }

    /// <summary>Flag-mode cars go for the flag, versus cars for the player's side, the rest for the player.</summary>
    public static FollowType KindOf(string templateName)
    {
        if (Array.Exists(CarTemplates.FlagCars, d => d.Name == templateName) || Array.Exists(CarTemplates.FlagOldCars, d => d.Name == templateName))
            return FollowType.Flag;
        if (Array.Exists(CarTemplates.VersusCars, d => d.Name == templateName)) return FollowType.AIPlayerCharacter;
        return FollowType.Player;
    }
}
