namespace CarClash.Game.Menu;

// the garage's test drive and what it shows on the way back: the car in use and a car not chosen
public sealed partial class CarMovingScript
{
    /// <summary>Whether what is shown is what the player uses now: the selected car, or the owned team set chosen.</summary>
    public bool ShownInUse => Versus
        ? OwnsSet(BusConter) && StoredValues.ReadInt(PrefStrings.SelectedVSBus) == BusConter
        : StoredValues.ReadInt(PrefStrings.SelectedBus) == BusConter;

    /// <summary>The vehicle a test drive drives: the car shown, or in versus the car picked (or the first) of the set shown.</summary>
    public int DrivenVehicle
    {
        get
        {
            if (!Versus) return BusConter;
            var nums = BusConter >= 0 && BusConter < carsSets.totalSets.Count ? carsSets.totalSets[BusConter].totalCarsNum : null;
            return nums is { Count: > 0 } ? nums[Math.Clamp(setSelected ? vsModeSelectedCarNum : 0, 0, nums.Count - 1)] : 0;
        }
    }

    /// <summary>Drives the car shown in the test drive; the garage opens on it again afterwards.</summary>
    public void TestDrive(bool fromMain) => GarageTestDrive.Begin(DrivenVehicle, BusConter, fromMain);

    // shows one item without choosing it: the store keeps the car in use
    void ShowItem(int k)
    {
        var list = Versus ? carSetVS : Cars;
        if (k < 0 || k >= list.Count) return;
        ShowOnly(list, k);
        if (Versus) CopySetIntoSpots(k);
        else ShowOnly(CarDetails, k);
        BusConter = k;
        if (!(Versus ? OwnsSet(k) : OwnsCar(k))) LockedItem(Price(k));
    }
}
