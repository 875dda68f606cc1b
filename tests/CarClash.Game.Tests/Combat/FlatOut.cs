using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Tests;

/// <summary>Holds a car's gas down, as a computer driver would.</summary>
sealed class FlatOut : Behaviour
{
    protected override void FixedUpdate()
    {
        var v = GetComponent<VehicleController>()!;
        v.IsComputerDriven = true;
        v.GasInput = 1f;
    }
}
