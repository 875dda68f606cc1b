using System.Numerics;

namespace CarClash.Engine;

/// <summary>What OnCollisionEnter/Stay/Exit receive: the other collider and how hard they met.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigidbody, null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other relative to this one at the contact, taken before the impact was solved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public ContactPoint[] Contacts { get; internal set; } = Array.Empty<ContactPoint>();
    public int ContactCount => Contacts.Length;

    /// <summary>Total impulse the contact applied to this side during the step (zero on exit).</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
