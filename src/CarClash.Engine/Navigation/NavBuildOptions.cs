
namespace CarClash.Engine;

/// <summary>How obstacles are filtered by height when the grid is built.</summary>
public sealed record NavBuildOptions
{
    /// <summary>Height of the floor the agents drive on; when set, boxes that are under foot or overhead are left out.</summary>
    public float? GroundHeight { get; init; }
    /// <summary>A box whose top is at most this far above the ground is driven over.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>A box whose bottom is at least this far above the ground is driven under.</summary>
    public float AgentHeight { get; init; } = 2f;
}
