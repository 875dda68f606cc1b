using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    /// <summary>How long each step of the pick-up rotation lasts, in seconds.</summary>
    public const float PickupTurnSeconds = 12f;

    /// <summary>
    /// A second health, shield and rocket pick-up (away until their turn) and the rotation over all
    /// six: health, shield, rocket, then the second three. Call after the first three pick-ups.
    /// </summary>
    public RocketAndShieldActive PickupRotation(Vector3 health, Vector3 shield, Vector3 rocket)
    {
        var (h, s, r) = (Misc.Health, Misc.Shield, Misc.Rocket);
        var second = new[] { Pickup("Health", health), Pickup("Shield", shield), Pickup("Rocket", rocket) };
        (Misc.Health, Misc.Shield, Misc.Rocket) = (h, s, r);
        foreach (var p in second)
        {
            p.Name += "_2";
            p.SetActive(false);
        }
        var products = new List<GameObject>();
        foreach (var p in new[] { h, s, r })
            if (p != null) products.Add(p);
        products.AddRange(second);
        return Root.AddComponent(new RocketAndShieldActive { Products = products.ToArray(), time = PickupTurnSeconds, kinds = Misc });
    }
}
