using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>Shows the current car's speed reading in a text label ("87 km/h").</summary>
public class Dashboard : Behaviour
{
    /// <summary>The car whose speed is shown; the game points it at the player's car.</summary>
    public VehicleController? car;

    /// <summary>The label the speed goes into.</summary>
    public Text? speedText;

    int shown = -1;

    protected override void Update()
    {
        if (speedText == null || car == null || car.IsDestroyed) return;
        int kmh = (int)MathF.Round(car.Speed);
        // a new string only when the number changes
        if (kmh == shown) return;
        shown = kmh;
        speedText.Value = kmh + " km/h";
    }
}
