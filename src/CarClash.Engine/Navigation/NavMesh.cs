using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// The navigation data of the loaded scene. Content code sets <see cref="Current"/> while it
/// builds a scene; a grid set for one scene is dropped when another is loaded (or the runtime
/// is reset). With no grid, paths are straight lines: open ground.
/// </summary>
public static class NavMesh
{
    static NavGrid? grid;
    static Scene? owner;
    static readonly NavPath scratch = new();

    public static NavGrid? Current
    {
        get => owner == Runtime.Scene ? grid : null;
        set
        {
            grid = value;
            owner = Runtime.Scene;
        }
    }

    /// <summary>Fills path from → to; see <see cref="NavGrid.CalculatePath"/>. True when a complete or partial path was found.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        var g = Current;
        if (g != null) return g.CalculatePath(from, to, path);
        path.Clear();
        path.corners.Add(from);
        path.corners.Add(to);
        path.Status = NavPathStatus.Complete;
        return true;
    }

    /// <summary>The walkable point nearest to position within maxDistance.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        var g = Current;
        if (g == null) { hit = position; return true; }
        return g.SamplePosition(position, maxDistance, out hit);
    }

    /// <summary>Line of sight over the ground: true when nothing static stands between a and b.</summary>
    public static bool Raycast(Vector3 a, Vector3 b) => Current?.HasLineOfSight(a, b) ?? true;

    /// <summary>Length of the path between two points (infinity when none is found).</summary>
    public static float PathLength(Vector3 from, Vector3 to) =>
        CalculatePath(from, to, scratch) && scratch.Status == NavPathStatus.Complete ? scratch.Length : float.PositiveInfinity;
}
