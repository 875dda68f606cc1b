namespace CarClash.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stretched by the time scale.</summary>
    Normal,
    /// <summary>Real time: HUD panels keep animating while the game is frozen.</summary>
    UnscaledTime,
}
