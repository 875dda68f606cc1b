using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The match scenes ("GamePlay" and "TrainVsCar").</summary>
public static class MatchScene
{
    public static void Build(Scene scene, string name)
    {
        new GameObject(name + "Root");
    }
}
