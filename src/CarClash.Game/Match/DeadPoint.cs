using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The fall-out reset: a trigger volume around the arena's drivable space. A car whose body
/// stops touching it has left the arena and is put back at <see cref="respawnPos"/>, at rest.
/// </summary>
public sealed class DeadPoint : Behaviour
{
    public EnvMiscEnabler? envMiscEnabler;
    public Transform? respawnPos;

    protected override void OnEnable()
    {
        if (respawnPos == null && envMiscEnabler != null) respawnPos = envMiscEnabler.RespawnPos;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (respawnPos == null) return;
        // a collider that was switched off or destroyed also "leaves": that car did not fall out
        if (!other.IsActiveAndEnabled) return;
        var rb = other.AttachedRigidbody;
        var go = rb?.GameObject ?? other.GameObject;
        if (!go.CompareTag(Tags.Player) && !go.CompareTag(Tags.Enemy) && !go.CompareTag(Tags.Ally)) return;
        if (rb != null)
        {
            rb.Position = respawnPos.Position;
            rb.Rotation = respawnPos.Rotation;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        else
        {
            go.Transform.SetPositionAndRotation(respawnPos.Position, respawnPos.Rotation);
        }
    }
}
