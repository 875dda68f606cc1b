using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>An arena's waypoint circuit: an ordered loop of points computer drivers follow.</summary>
public sealed class WaypointsContainer : Behaviour
{
    public List<Transform> waypoints = new();
}
