/*
 * Sets a car's optional parts once, in Start, from stored purchase flags, where only a stored 1
 * switches a part on. The player's flags are kept per part and selected vehicle, the enemy's per
 * part alone.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>Shows or hides a car model's optional body parts from stored flags.</summary>
public sealed class customization : Behaviour
{
    public List<GameObject> notdestroy_parts = new();
    public List<GameObject> destroy_parts = new();
    int car_count;
    public bool forgameplay, forenemy;

    protected override void Start()
    {
        car_count = StoredValues.ReadInt(PrefStrings.SelectedBus);
        int show = StoredValues.ReadInt(PrefStrings.ShowParts);
        // Any value but 0 or 1 leaves forgameplay as it was set on the component.
        if (show == 0)
        {
            Debug.Log("true");
            forgameplay = true;
        }
        else if (show == 1)
        {
            forgameplay = false;
            Debug.Log("false");
        }
        if (forgameplay)
            for (int i = 0; i < notdestroy_parts.Count; i++) Pair(i, StoredValues.ReadInt(PrefStrings.BuyPartsFor(i, car_count)) == 1);
        // Runs after the player's pass, so with both flags set the enemy's values win.
        if (forenemy)
            for (int i = 0; i < notdestroy_parts.Count; i++) Pair(i, StoredValues.ReadInt(PrefStrings.BuyPartsEnemyFor(i)) == 1);
    }

    void Pair(int i, bool on)
    {
        notdestroy_parts[i]?.SetActive(on);
        if (i < destroy_parts.Count) destroy_parts[i]?.SetActive(on);
    }
}
