using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Gives every car its flag holder (the flag-mode opponents a driver's name for the results) and
/// registers the dropped-bundle template.
/// </summary>
public static class FlagCarFitter
{
    public const string DropPath = "Flags/Flag_Drop";

    /// <summary>Result-table names by template, the plain cars first, then the old ones.</summary>
    public static readonly (string template, string name)[] Names =
    {
        ("Flag_Sedan", "Dusty"), ("Flag_Hatch", "Blue Jay"), ("Flag_Pickup", "Tank"),
        ("Flag_Old_1", "Rusty"), ("Flag_Old_2", "Grandpa"), ("Flag_Old_3", "Bolt"), ("Flag_Old_4", "Pebble"),
    };

    public const string PlayerName = "You";

    /// <summary>
    /// Where each flag car starts (its template's own placement), across the south end of both flag
    /// arenas beside the player's start, facing the middle: no two cars of a match share a spot.
    /// </summary>
    public static readonly (string template, float x)[] Starts =
    {
        ("Flag_Sedan", -16f), ("Flag_Hatch", 16f), ("Flag_Pickup", -32f),
        ("Flag_Old_1", 32f), ("Flag_Old_2", -48f), ("Flag_Old_3", 48f), ("Flag_Old_4", -64f),
    };

    public const float StartZ = -88f;

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        CarTemplates.PlayerDecorators.Add(car => Fit(car, PlayerName));
        CarTemplates.OpponentDecorators.Add(car =>
        {
            Fit(car, NameOf(car.Name));
            Place(car);
        });
        Resources.Register(DropPath, BuildDrop);
    }

    public static string NameOf(string template)
    {
        foreach (var (t, n) in Names)
            if (t == template) return n;
        return template;
    }

    static void Place(GameObject car)
    {
        foreach (var (t, x) in Starts)
            if (t == car.Name) car.Transform.Position = new Vector3(x, ArenaBuilder.FloorTop + 0.6f, StartZ);
    }

    static void Fit(GameObject car, string name)
    {
        if (car.GetComponent<FlagModeScript>() != null) return;
        car.AddComponent(new FlagModeScript { playerName = name, FlagDropTemplate = Resources.Load(DropPath) });
    }

    /// <summary>A heap of small flags on a glowing pad with the count over it, the foot on the arena floor.</summary>
    static GameObject BuildDrop()
    {
        var root = new GameObject("Flag_Drop");
        root.Transform.Position = new Vector3(0f, ArenaBuilder.FloorTop, 0f);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = ArenaBuilder.FlagCatchRadius;
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.IsTrigger = true;

        var look = new GameObject("Look", root.Transform);
        look.AddComponent(new PickupFloat { bobHeight = 0.1f, spinDegreesPerSecond = 40f });
        var small = FlagMesh.Small();
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        for (int i = 0; i < 3; i++)
        {
            float yaw = i * 120f * Mathf.Deg2Rad;
            var lean = Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(MathF.Sin(yaw) * 0.5f, 0f, MathF.Cos(yaw) * 0.5f);
            parts.Add((small, lean, null));
        }
        var heap = Mesh.Combine(parts);
        heap.Name = "FlagHeap";
        look.AddComponent(new MeshRenderer(heap, new Material(Color.White, "FlagHeap")));
        var pad = new GameObject("Ring", root.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        pad.AddComponent(new MeshRenderer(FlagMesh.Ring(), new Material(FlagMesh.ClothStripe.WithAlpha(0.55f), "DropRing") { Transparent = true, Unlit = true }) { CastShadows = false });

        var labelGo = new GameObject("Count", root.Transform);
        labelGo.Transform.LocalPosition = new Vector3(0f, 4.9f, 0f);
        var label = labelGo.AddComponent<FlagCountLabel>();
        label.digits = labelGo.AddComponent(new MeshRenderer(FlagCountLabel.Build("0"), new Material(Color.White, "DropCount") { Unlit = true }) { CastShadows = false });

        var bundle = root.AddComponent<FlagDroper>();
        bundle.textFlag = label;
        bundle.trigger = trigger;
        return root;
    }
}
