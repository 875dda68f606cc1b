using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The match setup: what the HUD calls on it.</summary>
public sealed partial class LevelLoader : Behaviour
{
    /// <summary>The arena environment created for this match.</summary>
    public GameObject? Env;

    /// <summary>The player's car.</summary>
    public GameObject? PlayerCar;

    /// <summary>Root of the level template created for this match; the HUD activates it when the objective dialog closes.</summary>
    public GameObject? selectedLevelObj;

    public GameObject? GetPlayer() => PlayerCar;

    /// <summary>Puts the player (and the chase camera) back at the mode's start.</summary>
    public void playerPosReset() { } // the match setup fills this in

    /// <summary>Restores the player car's health.</summary>
    public void PlayerHealthReset() { } // the match setup fills this in
}
