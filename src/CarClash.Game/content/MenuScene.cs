using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The "MainMenu" scene.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("MainMenu");
        root.AddComponent<framerate>();
    }
}
