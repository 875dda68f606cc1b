using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>A trigger volume in which computer drivers slow to a target speed (km/h).</summary>
public sealed class BrakeZone : Behaviour
{
    public float targetSpeed = 50f;
}
