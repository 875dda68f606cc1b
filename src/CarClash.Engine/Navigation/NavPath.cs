using System.Numerics;

namespace CarClash.Engine;

/// <summary>The corners of a computed path, first the start, last the goal (or the nearest reachable point).</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> corners = new();
    public IReadOnlyList<Vector3> Corners => corners;
    public NavPathStatus Status { get; internal set; }
    public int Count => corners.Count;
    public Vector3 this[int i] => corners[i];

    /// <summary>Length over the ground (heights ignored).</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += NavGrid.FlatDistance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
    }
}
