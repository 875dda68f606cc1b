using System.Numerics;

namespace CarClash.Engine;

/// <summary>A static obstacle for the navigation grid: an oriented box in world space.</summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    public NavObstacle(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }
}
