namespace CarClash.Game.Core;

/// <summary>How hard the opponents are, chosen on the settings screen; each match's set-up carries the choice.</summary>
public enum Difficulty { Easy = 0, Normal = 1, Hard = 2 }
