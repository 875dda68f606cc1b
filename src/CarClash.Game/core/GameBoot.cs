using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

// Temporary: the game's own boot replaces this file. It keeps the desktop program runnable until then.
public static class GameBoot
{
    /// <summary>Registers scenes, opens the store, writes the given preferences and loads the start scene.</summary>
    public static void Start(string? dataDir, IReadOnlyList<KeyValuePair<string, string>> prefs, string? startScene, bool headless)
    {
        if (dataDir != null) Application.DataPath = dataDir;
        foreach (var p in prefs) Prefs.SetParsed(p.Key, p.Value);
        SceneManager.Register("MainMenu", BuildMenu);
        Application.TargetFrameRate = 600;
        SceneManager.LoadScene(startScene != null && SceneManager.Exists(startScene) ? startScene : "MainMenu");
    }

    /// <summary>Commits the store.</summary>
    public static void Shutdown() => Prefs.Save();

    static void BuildMenu(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.Sky = Skybox.Day;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Skybox.Day.Horizon;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 220f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        sun.AddComponent(new Light { Intensity = 1f, Color = new Color(1f, 0.96f, 0.9f) });

        var ground = new GameObject("Ground");
        ground.AddComponent(new MeshRenderer(Mesh.Plane(400f, 400f), new Material(new Color(0.35f, 0.55f, 0.3f), "Grass")));

        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 1f, 8f);
        box.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        box.AddComponent(new MeshRenderer(Mesh.Box(2f, 2f, 2f), new Material(new Color(0.9f, 0.35f, 0.15f), "Crate")));

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, 0f);
        cam.Transform.LookAt(box.Transform.Position);
        cam.AddComponent(new Camera { FieldOfView = 60f });
        cam.AddComponent<AudioListener>();
    }
}
