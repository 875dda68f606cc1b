using System.Numerics;

namespace CarClash.Game.Content;

/// <summary>Where an arena puts its hazards, on the floor plane (x, z), with a yaw for the hammers' lanes and the turbines' faces.</summary>
public sealed record HazardSpots(
    (Vector2 at, float yaw)[] Hammers,
    (Vector2 at, float yaw)[] Turbines,
    Vector2[] Springs,
    (Vector2 at, float yaw)[] Cages,
    Vector2 Spider)
{
    /// <summary>The layout the square 110-unit arenas share: hammers across the side straights, the spider in the north infield.</summary>
    public static readonly HazardSpots SquareArena = new(
        Hammers: new[] { (new Vector2(84f, -28f), 0f), (new Vector2(-84f, 28f), 180f) },
        Turbines: new[] { (new Vector2(58f, 62f), 45f), (new Vector2(-60f, -62f), 45f) },
        Springs: new[] { new Vector2(-28f, -56f), new Vector2(28f, -56f), new Vector2(40f, 44f) },
        Cages: new[] { (new Vector2(-66f, -44f), 0f) },
        Spider: new Vector2(0f, 56f));

    /// <summary>The snowy stadium: hammers on the oval's straights, the spider in the south infield.</summary>
    public static readonly HazardSpots SnowStadium = new(
        Hammers: new[] { (new Vector2(64f, -20f), 0f), (new Vector2(-64f, 20f), 180f) },
        Turbines: new[] { (new Vector2(52f, 64f), 45f), (new Vector2(-52f, -64f), 45f) },
        Springs: new[] { new Vector2(-24f, 78f), new Vector2(24f, -78f), new Vector2(-40f, 44f) },
        Cages: new[] { (new Vector2(-50f, -40f), 0f) },
        Spider: new Vector2(0f, -60f));
}
