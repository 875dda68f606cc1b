using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

/// <summary>Old name kept while callers move to <see cref="Cars"/> and <see cref="Optional"/>.</summary>
public static class CombatLookups
{
    public static VehicleController? Vehicle(GameObject car) => Cars.Vehicle(car);
}
