namespace CarClash.Game.Combat;

/// <summary>The three pick-up flashes of the player's car.</summary>
public enum SFXType
{
    Health = 0,
    Shield = 1,
    Rocket = 2,
}
