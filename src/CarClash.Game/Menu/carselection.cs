/*
 * Runs a one-shot timed swap: NextVehicle moves the brake zone at once, then a coroutine shows
 * entry 1 of the list and, two seconds later, returns the zone and hides entry 0.
 */
using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A small showroom switch: the brake zone moves out, the next vehicle appears, the old one goes.</summary>
public sealed class carselection : Behaviour
{
    public GameObject? brakezone;
    public Transform? startposition;
    public Transform? endpoistion;
    public List<GameObject> vehicles = new();

    public void NextVehicle()
    {
        if (brakezone != null && endpoistion != null) brakezone.Transform.Position = endpoistion.Position;
        StartCoroutine(Switch());
    }

    IEnumerator Switch()
    {
        yield return new WaitForSeconds(1f);
        if (vehicles.Count > 1) vehicles[1]?.SetActive(true);
        // Both vehicles stay visible for these two seconds, with the zone still at its end
        // position.
        yield return new WaitForSeconds(2f);
        if (brakezone != null && startposition != null) brakezone.Transform.Position = startposition.Position;
        if (vehicles.Count > 0) vehicles[0]?.SetActive(false);
    }
}
