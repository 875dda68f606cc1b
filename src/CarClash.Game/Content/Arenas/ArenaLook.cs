using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// On an arena's root: when the arena wakes it sets the sky, ambient light and fog of its look
/// and gives the scene a navigation grid over the arena's static obstacles.
/// </summary>
public sealed class ArenaLook : Behaviour
{
    /// <summary>Environment number (1 to 4), picks the look.</summary>
    public int env;

    /// <summary>Clear it to keep the sky and fog the scene already chose.</summary>
    public bool applyLook = true;

    protected override void Awake()
    {
        if (applyLook) ArenaTemplates.ApplyLook(env);
        NavMesh.Current = BuildNavGrid();
    }

    /// <summary>A grid over the arena's floors with every static solid box on it as an obstacle (ramps are driven over).</summary>
    public NavGrid? BuildNavGrid()
    {
        Bounds? floor = null;
        var obstacles = new List<NavObstacle>();
        foreach (var c in GetComponentsInChildren<BoxCollider>())
        {
            if (c.IsTrigger || c.AttachedRigidbody != null) continue;
            var name = c.GameObject.Name;
            if (name.StartsWith("Floor", StringComparison.Ordinal))
            {
                var b = c.Bounds;
                floor = floor is Bounds f ? f.Encapsulate(b.Min).Encapsulate(b.Max) : b;
                continue;
            }
            if (name.StartsWith("Ramp", StringComparison.Ordinal)) continue;
            // garage doors open for the cars that come out of the station: never a wall to plan round
            if (c.GetComponent<GarageDoor>() != null) continue;
            var half = c.Size * Vector3.Abs(c.Transform.LossyScale) * 0.5f;
            obstacles.Add(new NavObstacle(c.Transform.TransformPoint(c.Center), Vector3.Abs(half), c.Transform.Rotation));
        }
        if (floor is not Bounds fb) return null;
        return NavGrid.Build(new Vector2(fb.Min.X, fb.Min.Z), new Vector2(fb.Max.X, fb.Max.Z), 2f, obstacles, 1.6f,
            new NavBuildOptions { GroundHeight = fb.Max.Y });
    }
}
