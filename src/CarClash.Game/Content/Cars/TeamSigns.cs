using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The side markers of the versus cars: a spinning diamond over an ally, a down-pointing dart over
/// an opponent and a ring on the ground under the car a match marks as a destination. Every
/// versus car template carries all three, hidden; the versus setup shows its side's. An ally also
/// takes the allies' paint, so friend and foe differ at a glance.
/// </summary>
public static class TeamSigns
{
    public const string FriendSignName = "FriendSign";
    public const string EnemySignName = "EnemySign";
    public const string DestinationMarkName = "DestinationMark";

    /// <summary>Height of a sign over the car's health bar.</summary>
    public const float OverBar = 1.3f;

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        CarTemplates.OpponentDecorators.Add(Fit);
    }

    static void Fit(GameObject car)
    {
        if (!Array.Exists(CarTemplates.VersusCars, d => d.Name == car.Name) || car.GetComponent<HealthScript>() is not { } health) return;
        float top = (car.Transform.Find("HealthBar")?.LocalPosition.Y ?? 2.5f) + OverBar;
        health.vsModeFrndSign = Sign(car, FriendSignName, Diamond(), top, ally: true);
        health.vsModeEnemySign = Sign(car, EnemySignName, Dart(), top, ally: false);
        var ring = new GameObject(DestinationMarkName, car.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        ring.AddComponent(new MeshRenderer(Mesh.Cylinder(3.2f, 0.04f, 28), new Material(UiStyle.Accent with { A = 0.45f }, "DestinationMark") { Unlit = true, Transparent = true }));
        ring.SetActive(false);
        health.distinationMark = ring;
    }

    static GameObject Sign(GameObject car, string name, Mesh mesh, float height, bool ally)
    {
        var go = new GameObject(name, car.Transform);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, name) { Unlit = true }));
        go.AddComponent(new TeamSign { ally = ally, look = renderer, height = height });
        go.SetActive(false);
        return go;
    }

    // two cones base to base: reads as a gem from any side
    static Mesh Diamond() => Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Cone(0.55f, 0.7f, 4), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), null),
        (Mesh.Cone(0.55f, 0.9f, 4), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.45f, 0f), null),
    });

    // a flat-topped spike pointing at the car
    static Mesh Dart() => Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Cone(0.5f, 1f, 3), Matrix4x4.CreateRotationX(MathF.PI), null),
    });

    /// <summary>Repaints a car in the allies' colour (its body keeps its trim).</summary>
    public static void PaintAlly(GameObject car)
    {
        if (Cars.Vehicle(car)?.BodyRenderer is not { } body) return;
        body.Material.Color = AllyPaint();
    }

    /// <summary>The allies' body paint: their marker colour a shade deeper, so the marker still stands out.</summary>
    public static Color AllyPaint() => Color.Lerp(TeamPalette.Current.Ally, Color.Black, 0.2f);
}
