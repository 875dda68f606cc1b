using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The colours that tell sides and pick-ups apart, in one palette. Each side has one colour, which
/// every marker of it takes: edge arrows, radar blips, the team bar, the signs and bar frames over the cars.
/// </summary>
public sealed record TeamColours(
    Color Opponent, Color Ally, Color Flag,
    Color OpponentBarFull, Color OpponentBarEmpty, Color AllyBarFull, Color AllyBarEmpty,
    Color HealthPickup, Color ShieldPickup, Color RocketPickup, Color RadarPickup)
{
    /// <summary>The opponents' blips: the opponents' one colour.</summary>
    public Color RadarOpponent => Opponent;

    /// <summary>The allies' blips: the allies' one colour.</summary>
    public Color RadarAlly => Ally;
}
