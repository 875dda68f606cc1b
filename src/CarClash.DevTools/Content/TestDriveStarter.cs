using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>Lets the test drive's opponents drive whatever the player's derby progress is.</summary>
public sealed class TestDriveStarter : Behaviour
{
    protected override void Start()
    {
        foreach (var car in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            if (car.GetComponent<VehicleController>() is { } vc) vc.Enabled = true;
            if (car.GetComponent<AIVehicleController>() is { } driver) driver.Enabled = true;
        }
    }
}
