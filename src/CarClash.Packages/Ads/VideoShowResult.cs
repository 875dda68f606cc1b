namespace CarClash.Packages;

/// <summary>How a second-network video ended.</summary>
public enum VideoShowResult
{
    Finished,
    Skipped,
    Failed,
}
