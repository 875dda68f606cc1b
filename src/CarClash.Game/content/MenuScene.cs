using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The "MainMenu" scene.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("MainMenu");
        root.AddComponent<framerate>();
        RenderSettings.Sky = Skybox.Dusk;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45, 30, 0);
        sun.AddComponent<Light>();
        var ground = new GameObject("Ground");
        ground.AddComponent(new MeshRenderer(Mesh.Box(200, 1, 200), new Material(Color.FromHex(0x5a4636))));
        var block = new GameObject("Showcase");
        block.Transform.Position = new Vector3(0, 1.5f, 8);
        block.AddComponent(new MeshRenderer(Mesh.Box(4, 2, 6), new Material(Color.FromHex(0xe85d2a))));
        var cam = SceneKit.Camera(new Vector3(6, 5, -4), new Vector3(0, 1.5f, 8));
        cam.AddComponent<Camera>();

        var canvas = Ui.CreateCanvas("MenuCanvas");
        var title = Ui.CreateText(canvas.Transform, "Title", "CARCLASH", 96, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.2f), new Vector2(900, 140));
        var sub = Ui.CreateText(canvas.Transform, "Subtitle", "car combat", UiStyle.TitleSize, TextAnchor.MiddleCenter);
        sub.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(900, 60));
    }
}
