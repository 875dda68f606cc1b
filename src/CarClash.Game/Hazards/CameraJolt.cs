using System.Numerics;
using CarClash.Packages;

namespace CarClash.Game.Hazards;

/// <summary>
/// Shakes the match camera through the package's shaker: a hit on the player's car, a stamp or a
/// blast nearby. A blast fades with its distance from the player and is not felt beyond its reach.
/// </summary>
public static class CameraJolt
{
    public const float HitMagnitude = 0.6f, HitRoughness = 5f, HitFade = 0.7f;
    public const float BlastMagnitude = 1.2f, BlastRoughness = 6f, BlastFade = 1.2f;

    static CameraShaker? Shaker() =>
        MatchContext.Current.MainCamera is { } cam ? cam.GetComponent<CameraShaker>() ?? cam.AddComponent<CameraShaker>() : null;

    /// <summary>A short jolt for something striking the player's car.</summary>
    public static void Hit() => Shaker()?.ShakeOnce(HitMagnitude, HitRoughness, 0.02f, HitFade);

    /// <summary>The spider's stamp felt close by.</summary>
    public static void Stamp() => Shaker()?.ShakeOnce(1f, 3f, 0.1f, 2f, new Vector3(0.3f, 0.3f, 0.3f), Vector3.One);

    /// <summary>A blast at a point, felt in full at the player's car and not at all beyond the reach.</summary>
    public static void Blast(Vector3 at, float reach)
    {
        if (MatchContext.Current.ActivePlayer is not { } player || reach <= 0f) return;
        float k = 1f - Vector3.Distance(player.Transform.Position, at) / reach;
        if (k <= 0f) return;
        Shaker()?.ShakeOnce(BlastMagnitude * k, BlastRoughness, 0.02f, BlastFade);
    }
}
