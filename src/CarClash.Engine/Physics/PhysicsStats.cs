namespace CarClash.Engine;

/// <summary>Running counts of physics work in this process, for benchmarks (never reset by a scene load).</summary>
public static class PhysicsStats
{
    /// <summary>Fixed physics steps taken by any scene's world.</summary>
    public static long Steps { get; internal set; }

    /// <summary>Ray casts asked of any scene (each cast of <see cref="Physics.RaycastAll"/> counts).</summary>
    public static long Rays { get; internal set; }
}
