namespace CarClash.Engine;

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal string SceneName { get; init; } = "";
}
