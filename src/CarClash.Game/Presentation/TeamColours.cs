using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>The colours that tell sides and pick-ups apart, in one palette.</summary>
public sealed record TeamColours(
    Color Opponent, Color Ally,
    Color OpponentBarFull, Color OpponentBarEmpty, Color AllyBarFull, Color AllyBarEmpty,
    Color HealthPickup, Color ShieldPickup, Color RocketPickup,
    Color RadarOpponent, Color RadarAlly, Color RadarPickup);
