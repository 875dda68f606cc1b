using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The match HUD: the hub every win and loss reporter calls.</summary>
public sealed partial class GamePlayHud : Behaviour
{
    public enum ModeType
    {
        Durby = 0,
        Flag = 1,
        TrainVsCar = 2,
        endlesMode = 3,
        vsMode = 4,
    }
}
