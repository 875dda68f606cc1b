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

        // asymmetric markers: +X must show on the right of the picture
        var right = new GameObject("PlusX");
        right.Transform.Position = new Vector3(5f, 1f, 10f);
        right.AddComponent(new MeshRenderer(Mesh.Sphere(1f), new Material(new Color(0.2f, 0.4f, 1f), "Blue")));
        var left = new GameObject("MinusX");
        left.Transform.Position = new Vector3(-5f, 1f, 10f);
        left.AddComponent(new MeshRenderer(Mesh.Cone(1f, 2f), new Material(new Color(1f, 0.85f, 0.1f), "Yellow") { EmissionColor = new Color(0.2f, 0.15f, 0f) }));
        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(1.5f, 1f, 5f);
        glass.AddComponent(new MeshRenderer(Mesh.Box(1f, 2f, 0.2f), new Material(new Color(0.6f, 0.9f, 1f, 0.4f), "Glass") { Transparent = true }));
        var fire = new GameObject("Fire");
        fire.Transform.Position = new Vector3(-2f, 0f, 12f);
        fire.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem.Fire(fire);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, 0f);
        cam.Transform.LookAt(box.Transform.Position);
        cam.AddComponent(new Camera { FieldOfView = 60f });
        cam.AddComponent<AudioListener>();
    }
}
