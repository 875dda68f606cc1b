namespace CarClash.Game.Match;

/// <summary>
/// How a match ended, decided once by the mode's rule: what the player did and what the win paid.
/// Progression records it the moment it is decided; the panels show it.
/// </summary>
public sealed record MatchResult
{
    public bool Won { get; init; }
    public ModeType Mode { get; init; }

    /// <summary>The 0-based level index played.</summary>
    public int Level { get; init; }

    /// <summary>Seconds the player drove.</summary>
    public float Seconds { get; init; }

    /// <summary>Opponents of the player's wrecked.</summary>
    public int Wrecks { get; init; }

    /// <summary>Damage that reached the player's car.</summary>
    public float DamageTaken { get; init; }

    /// <summary>Coins the match pays (0 for a loss).</summary>
    public int Coins { get; init; }

    /// <summary>The player's rocket and shield stocks when it ended, before any reward.</summary>
    public int Rockets { get; init; }
    public int Shields { get; init; }

    /// <summary>Flags the player caught (flag matches).</summary>
    public int Flags { get; init; }

    /// <summary>The player's place in the flag ranking, 1 for first; 0 where the mode ranks nobody.</summary>
    public int Rank { get; init; }

    /// <summary>This level's row of the reward table, when it has one (wins only).</summary>
    public RewardAssignment? Reward { get; init; }
}
