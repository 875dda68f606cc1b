using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed partial class ColliderShape : TransformedShape, IColliderShape
{
    public Collider Owner { get; }
    /// <summary>Rotation of the primitive in the body frame (the one behind <see cref="TransformedShape.Transformation"/>).</summary>
    public Quaternion LocalRotation { get; }
    /// <summary>Half extents when the primitive is a box, else zero.</summary>
    public Vector3 BoxHalf { get; }

    readonly RayTest rayTest;

    public ColliderShape(RigidBodyShape primitive, Vector3 translation, Quaternion rotation, Collider owner)
        : base(primitive, translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        LocalRotation = rotation;
        if (primitive is BoxShape box) BoxHalf = (Vector3)box.Size * 0.5f;
        rayTest = primitive switch
        {
            BoxShape or SphereShape => RayTest.Primitive,
            CapsuleShape => RayTest.Capsule,
            _ => RayTest.General,
        };
    }
}

internal sealed class MeshTriangle : TriangleShape, IColliderShape
{
    public Collider Owner { get; }
    public MeshTriangle(TriangleMesh mesh, int index, Collider owner) : base(mesh, index) => Owner = owner;
}
