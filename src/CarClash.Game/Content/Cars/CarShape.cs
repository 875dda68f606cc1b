namespace CarClash.Game.Content;

/// <summary>The shapes the car builder knows.</summary>
public enum CarShape
{
    Hatchback, Muscle, Pickup, Van, Bus, Buggy, MonsterTruck, Sports, Jeep, Taxi, Police, IceCream, HotRod, Armoured, SchoolBus,
    Sedan, OldCar,
}
