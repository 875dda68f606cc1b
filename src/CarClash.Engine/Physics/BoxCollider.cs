/*
 * Gives the physics scene a box whose world frame, Jitter shape and volume come from the same size
 * and scale; each setter calls Changed so the shapes are rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CarClash.Engine;

/// <summary>A box; Size is the full extent along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public Vector3 Size { get => size; set { size = value; Changed(); } }

    internal override (Vector3, Quaternion, Vector3) WorldFrame() =>
        (WorldCenter(center), Transform.Rotation, Abs(size * Transform.LossyScale) * 0.5f);

    internal override RigidBodyShape? CreatePrimitive(Vector3 s)
    {
        var e = Abs(size) * s;
        // A side scaled to zero still gets 0.001 here, though Volume returns 0 for it.
        return new BoxShape(MathF.Max(e.X, 1e-3f), MathF.Max(e.Y, 1e-3f), MathF.Max(e.Z, 1e-3f));
    }

    internal override float Volume(Vector3 s) { var e = Abs(size) * s; return e.X * e.Y * e.Z; }
}
