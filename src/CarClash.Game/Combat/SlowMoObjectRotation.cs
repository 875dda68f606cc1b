using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>Keeps the slow-motion rig level while the car under it tumbles.</summary>
public sealed class SlowMoObjectRotation : Behaviour
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
