using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// A train throws what it runs into off the line, to the side it was hit on and a little up,
/// rather than carrying it along the rails: a car shoved ahead of a train would be squeezed
/// through a tunnel's mouth into the dead end behind it.
/// </summary>
public sealed class TrainShove : Behaviour
{
    /// <summary>Sideways speed given at the first touch (m/s), and the upward part.</summary>
    public float sideSpeed = 9f, liftSpeed = 2.5f;

    readonly HashSet<Rigidbody> touching = new();

    protected override void OnDisable() => touching.Clear();

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.Rigidbody;
        if (body == null || body.IsKinematic || !touching.Add(body)) return;
        var right = Transform.Right;
        float side = Vector3.Dot(body.Position - Transform.Position, right) >= 0f ? 1f : -1f;
        var velocity = body.Velocity;
        // off the line: away from the rails, never back toward them
        float across = Vector3.Dot(velocity, right) * side;
        var kick = right * (side * MathF.Max(0f, sideSpeed - across)) + Vector3.UnitY * liftSpeed;
        body.AddForce(kick, ForceMode.VelocityChange);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Rigidbody is { } body) touching.Remove(body);
    }
}
