using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// A garage stand that builds its car the first time it is shown: the menu opens without building
/// every car of the showroom and the team sets, most of which a visit never shows.
/// </summary>
public sealed class ShowroomSlot : Behaviour
{
    /// <summary>The player car's index (0 for car 1).</summary>
    public int Car;

    /// <summary>Turn of the car on its stand, degrees.</summary>
    public float Yaw;

    /// <summary>The car on the stand once built, else null.</summary>
    public GameObject? Built { get; private set; }

    protected override void OnEnable()
    {
        if (Built != null) return;
        Built = MenuWorld.ShowroomCar(Car, Transform, System.Numerics.Vector3.Zero, Yaw) ?? MenuWorld.Placeholder(Transform, Car);
    }
}
