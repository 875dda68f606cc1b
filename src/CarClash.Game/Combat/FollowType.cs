namespace CarClash.Game.Combat;

/// <summary>What a computer-driven car drives at.</summary>
public enum FollowType
{
    /// <summary>The player's car.</summary>
    Player = 0,
    /// <summary>The standing flag, or the player's car when it is near.</summary>
    Flag = 1,
    /// <summary>A car tagged "Enemy".</summary>
    Enemy = 2,
    /// <summary>A car tagged "AIPlayerCharacter" (versus opponents: the player while near, an ally otherwise).</summary>
    AIPlayerCharacter = 3,
    /// <summary>The scene's waypoint circuit.</summary>
    FollowWayPoints = 4,
}
