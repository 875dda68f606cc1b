/*
 * Switches on the selected gun's model at Start, provided that gun is unlocked for the selected
 * vehicle.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>Shows the bought gun model on a vehicle in play.</summary>
public sealed class purchaseguns : Behaviour
{
    public List<GameObject> guns = new();
    public bool gameplay;

    protected override void Start()
    {
        int vehicle = StoredValues.ReadInt(PrefStrings.SelectedBus);
        if (!gameplay) return;
        int g = StoredValues.ReadInt(PrefStrings.SelectedGun);
        Debug.Log("index" + g);
        // Guns appear only while this stored selection is 0.
        if (StoredValues.ReadInt(PrefStrings.GunsModeSelection) != 0) return;
        Debug.Log("gun1");
        if (StoredValues.ReadInt(PrefStrings.UnlockGunFor(g, vehicle)) == 1)
        {
            // A stored index outside the list shows no model.
            if (g >= 0 && g < guns.Count) guns[g]?.SetActive(true);
            Debug.Log("gun2");
        }
    }
}
