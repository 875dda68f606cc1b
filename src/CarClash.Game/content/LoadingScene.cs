using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The "Loading" scene: a progress bar and the hand-over to the next scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var go = new GameObject("Loading");
        go.AddComponent<Loading>();
        go.AddComponent<LoadingHandler>();
    }
}
