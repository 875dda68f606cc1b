using System.Numerics;

namespace CarClash.Engine;

/// <summary>One contact of a collision event. Normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
