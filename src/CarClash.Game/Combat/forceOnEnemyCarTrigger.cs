using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// The trigger zone in front of the player's car: keeps the owner's list of opponents inside it,
/// the cars a nitro boost pushes.
/// </summary>
public sealed class forceOnEnemyCarTrigger : Behaviour
{
    public GameVehicleController? ownerVehicle;

    protected override void Awake() => ownerVehicle ??= GetComponentInParent<GameVehicleController>();

    static bool IsOpponent(Collider other) => other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCollider);

    protected override void OnTriggerEnter(Collider other)
    {
        if (ownerVehicle == null || other.GetComponentInParent<VehicleController>() is not { } car) return;
        // the zone's own car hears the enter too (the event goes to the body as well)
        if (!IsOpponent(other) || ReferenceEquals(car, ownerVehicle)) return;
        if (!ownerVehicle.enemycars.Contains(car.GameObject)) ownerVehicle.enemycars.Add(car.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ownerVehicle == null || !IsOpponent(other) || other.GetComponentInParent<VehicleController>() is not { } car) return;
        int at = ownerVehicle.enemycars.LastIndexOf(car.GameObject);
        if (at >= 0) ownerVehicle.enemycars.RemoveAt(at);
    }
}
