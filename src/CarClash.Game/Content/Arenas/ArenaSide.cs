namespace CarClash.Game.Content;

/// <summary>A side of a rectangular arena: North is +Z, East is +X.</summary>
public enum ArenaSide { North, South, East, West }
