namespace CarClash.Game.Core;

/// <summary>
/// What a difficulty multiplies: the opponents' health, the top speed they charge at, and the
/// damage that reaches the player's car. Normal is 1 throughout, so it plays the game's own numbers.
/// </summary>
public sealed record DifficultyScale(float OpponentHealth, float ChargeSpeed, float DamageTaken)
{
    public static readonly DifficultyScale Easy = new(0.6f, 0.8f, 0.6f);
    public static readonly DifficultyScale Normal = new(1f, 1f, 1f);
    public static readonly DifficultyScale Hard = new(1.3f, 1.1f, 1.3f);

    public static DifficultyScale Of(Difficulty d) => d switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => Normal,
    };
}
