namespace CarClash.Engine;

/// <summary>Snapshot of the state an animator is in.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float Time, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
