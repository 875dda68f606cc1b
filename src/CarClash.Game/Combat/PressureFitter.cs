using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>Fits the cars for the nitro push: the player's car gets its front zone, every opponent the push it can receive.</summary>
public static class PressureFitter
{
    /// <summary>How far the front zone reaches ahead of the car's nose, and how much wider than the car it is (metres).</summary>
    public const float ZoneReach = 5f, ZoneSpread = 1.2f;

    public static void Register()
    {
        CarTemplates.PlayerDecorators.Add(FrontZone);
        CarTemplates.OpponentDecorators.Add(car => car.AddComponent<forceOnEnemyCars>());
    }

    public static void FrontZone(GameObject car)
    {
        var body = car.Transform.FindDeep("Body")?.GetComponent<BoxCollider>();
        var size = body?.Size ?? new Vector3(2f, 1.2f, 4.5f);
        var centre = body?.Center ?? new Vector3(0f, 1f, 0f);
        var zone = new GameObject("FrontZone", car.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X + ZoneSpread, size.Y, ZoneReach);
        box.Center = new Vector3(centre.X, centre.Y, centre.Z + size.Z / 2f + ZoneReach / 2f);
        zone.AddComponent<forceOnEnemyCarTrigger>();
    }
}
