using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// An ordered list of points in the world: the transforms in <see cref="Points"/>, or, when that
/// list is empty, the children of this object in order. Points are read live, so a moved
/// marker moves the path.
/// </summary>
public class WaypointPath : Behaviour
{
    public List<Transform> Points = new();

    public int Count => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    public Vector3 GetPoint(int index) => Points.Count > 0 ? Points[index].Position : Transform.GetChild(index).Position;

    /// <summary>Length of the open path from the first point to the last.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Count; i++) sum += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
            return sum;
        }
    }
}
