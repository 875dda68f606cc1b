/*
 * Treats two vectors as equal when they lie within eps of each other.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Equal items must share a hash, and nearness can't be hashed, so all get 0.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
