using System.Numerics;

namespace CarClash.Engine;

/// <summary>Base of every collision shape.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}

/// <summary>One contact of a collision event.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What OnCollisionEnter/Exit receive: the other collider and how hard they met.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; init; }
    public ContactPoint[] Contacts { get; init; } = Array.Empty<ContactPoint>();
    public Vector3 Impulse { get; init; }
}
