namespace CarClash.Packages;

/// <summary>What the analytics set-up found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableOther,
}
