namespace CarClash.Packages;

public enum WaypointEndMode
{
    /// <summary>Stays at the last point.</summary>
    Stop,
    /// <summary>Drives on from the last point back to the first, round and round.</summary>
    Loop,
    /// <summary>Jumps to the first point and runs the path again.</summary>
    Restart,
    /// <summary>Runs the path backwards, then forwards again.</summary>
    PingPong,
}
