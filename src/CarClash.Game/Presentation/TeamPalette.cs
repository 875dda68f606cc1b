using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Where every team colour comes from: opponents' and allies' health bars and markers, the pick-ups'
/// glow and the radar's blips. The colour-blind-safe palette keeps opponents warm and allies blue,
/// and moves the health bars off the red-green axis, so no pair differs by red against green alone.
/// Things already drawn recolour when <see cref="Version"/> moves on.
/// </summary>
public static class TeamPalette
{
    public static readonly TeamColours Standard = new(
        Opponent: Color.FromHex(0xF0524B), Ally: Color.FromHex(0x4CD07D), Flag: Color.FromHex(0xFFD23C),
        OpponentBarFull: new Color(0.2f, 0.9f, 0.3f), OpponentBarEmpty: new Color(0.95f, 0.15f, 0.1f),
        AllyBarFull: Color.FromHex(0x5CE1E6), AllyBarEmpty: Color.FromHex(0x2F6FE0),
        HealthPickup: new Color(1f, 0.25f, 0.25f), ShieldPickup: new Color(0.3f, 0.65f, 1f), RocketPickup: new Color(1f, 0.6f, 0.15f),
        RadarPickup: Color.FromHex(0xFFC93C));

    // colours from a palette made to stay distinct under the common colour-vision deficiencies
    public static readonly TeamColours ColourBlindSafe = new(
        Opponent: Color.FromHex(0xD55E00), Ally: Color.FromHex(0x56B4E9), Flag: Color.FromHex(0xFFD23C),
        OpponentBarFull: Color.FromHex(0xF0E442), OpponentBarEmpty: Color.FromHex(0xD55E00),
        AllyBarFull: Color.FromHex(0x56B4E9), AllyBarEmpty: Color.FromHex(0x0072B2),
        HealthPickup: Color.FromHex(0xCC79A7), ShieldPickup: Color.FromHex(0x56B4E9), RocketPickup: Color.FromHex(0xE69F00),
        RadarPickup: Color.FromHex(0xF0E442));

    public static TeamColours Current { get; private set; } = Standard;

    /// <summary>Moves on at each change of palette, so views recolour without a subscription.</summary>
    public static int Version { get; private set; }

    public static bool IsColourBlindSafe => ReferenceEquals(Current, ColourBlindSafe);

    public static void Use(bool colourBlindSafe)
    {
        var next = colourBlindSafe ? ColourBlindSafe : Standard;
        if (ReferenceEquals(next, Current)) return;
        Current = next;
        Version++;
    }

    /// <summary>The glow of a pick-up ("Health", "Shield", anything else a rocket).</summary>
    public static Color PickupGlow(string kind) => kind switch
    {
        "Health" => Current.HealthPickup,
        "Shield" => Current.ShieldPickup,
        _ => Current.RocketPickup,
    };
}
