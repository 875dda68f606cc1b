namespace CarClash.Game.Content;

/// <summary>The kinds of arena hazard a match switches on.</summary>
[Flags]
public enum HazardKinds
{
    None = 0,
    Cages = 1,
    Springs = 2,
    Hammers = 4,
    Turbines = 8,
    Spider = 16,
    All = Cages | Springs | Hammers | Turbines | Spider,
}
