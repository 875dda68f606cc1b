
namespace CarClash.Engine;

public enum NavPathStatus
{
    /// <summary>No path: nothing walkable near the start, or no query made.</summary>
    Invalid,
    /// <summary>The goal cannot be reached: the path ends at the reachable point nearest to it.</summary>
    Partial,
    Complete,
}
