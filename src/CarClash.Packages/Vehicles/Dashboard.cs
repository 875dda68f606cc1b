using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Shows the current car's speed reading in a text label ("87 km/h"), and, where the labels and
/// bars are given, the bare number, the gear, the revs and the nitro reserve.
/// </summary>
public class Dashboard : Behaviour
{
    /// <summary>The car whose speed is shown; the game points it at the player's car. While unset (or destroyed) the dashboard looks for the car tagged "Player".</summary>
    public VehicleController? car;

    /// <summary>The label the speed goes into.</summary>
    public Text? speedText;

    /// <summary>The speed as a bare number ("87"), for a large readout with its unit beside it.</summary>
    public Text? speedNumber;

    /// <summary>"1".."5", or "R" in reverse.</summary>
    public Text? gearText;

    /// <summary>Filled by the nitro reserve and by the revs (horizontal fills).</summary>
    public Image? nitroFill, revsFill;

    public Color nitroColor = Color.FromHex(0x3FC3FF), nitroEmptyColor = UiStyle.Bad;

    int shown = -1, shownGear = int.MinValue;
    float nextSearch;

    protected override void Update()
    {
        if ((car == null || car.IsDestroyed) && Time.UnscaledTime >= nextSearch)
        {
            // the player's car is replaced when it respawns; looking up by tag is cheap but not free, so not every frame
            nextSearch = Time.UnscaledTime + 0.5f;
            car = GameObject.FindWithTag("Player")?.GetComponent<VehicleController>();
        }
        if (car == null || car.IsDestroyed) return;

        int kmh = (int)MathF.Round(car.Speed);
        // a new string only when the number changes
        if (kmh != shown)
        {
            shown = kmh;
            if (speedText != null) speedText.Value = kmh + " km/h";
            if (speedNumber != null) speedNumber.Value = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (gearText != null && car.CurrentGear != shownGear)
        {
            shownGear = car.CurrentGear;
            gearText.Value = shownGear < 0 ? "R" : shownGear.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (revsFill != null)
        {
            revsFill.FillAmount = car.Revs;
            // green through the range, warm near the limiter
            revsFill.Color = car.Revs < 0.8f ? UiStyle.Good : Color.Lerp(UiStyle.Accent, UiStyle.Bad, (car.Revs - 0.8f) / 0.2f);
        }
        if (nitroFill != null)
        {
            float n = Mathf.Clamp01(car.NitroReserve / VehicleDriverInput.NitroCapacity);
            nitroFill.FillAmount = n;
            var c = n < 0.2f ? nitroEmptyColor : nitroColor;
            // flickers brighter while burning
            if (car.IsBoosting) c = Color.Lerp(c, Color.White, 0.25f + 0.25f * MathF.Sin(Time.UnscaledTime * 30f));
            nitroFill.Color = c;
        }
    }
}
