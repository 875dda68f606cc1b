using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>Typed look-ups on a car's hierarchy shared by the match, combat and HUD code.</summary>
public static class Cars
{
    /// <summary>The car's vehicle controller: on its root, else below it.</summary>
    public static VehicleController? Vehicle(GameObject car) =>
        car.GetComponent<VehicleController>() ?? car.GetComponentInChildren<VehicleController>(true);

    /// <summary>The tag that decides collision rules: the struck collider's own, else its body's root.</summary>
    public static GameObject TaggedObject(Collision collision, params string[] tags)
    {
        var go = collision.GameObject;
        if (Array.IndexOf(tags, go.Tag) >= 0) return go;
        var body = collision.Rigidbody;
        return body != null ? body.GameObject : go;
    }
}
