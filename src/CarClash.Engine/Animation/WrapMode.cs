namespace CarClash.Engine;

public enum WrapMode
{
    /// <summary>Use the player's wrap mode (Once when that is Default too).</summary>
    Default,
    /// <summary>Stops at the end: the state is disabled and its time goes back to 0.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last pose and keeps playing (time keeps growing).</summary>
    ClampForever,
}
