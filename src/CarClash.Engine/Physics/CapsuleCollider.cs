/*
 * Turns a radius, height and axis into a capsule for the physics scene. Scaled does the sizing for
 * WorldFrame, CreatePrimitive and Volume, so bounds, shape and mass weight agree, and ClosestPoint
 * builds on WorldFrame. Setters call Changed to have the shapes rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CarClash.Engine;

/// <summary>A capsule along local X, Y or Z (Direction 0, 1, 2); Height is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] float radius = 0.5f;
    [SerializeField] float height = 2f;
    [SerializeField] int direction = 1;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    (float r, float half) Scaled(Vector3 s)
    {
        float axis = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        // The caps must stay round, so the larger of the two cross scales sets the radius.
        float side = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(MathF.Abs(radius) * side, 1e-3f);
        // Never less than the radius: radius 0.5 with height 0.6 gives half 0.5, a sphere.
        float half = MathF.Max(MathF.Abs(height) * axis * 0.5f, r);
        return (r, half);
    }

    // Jitter's capsule lies along its local Y
    Quaternion AxisRotation => direction == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
        : direction == 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.Identity;

    internal Quaternion PrimitiveRotation => AxisRotation;

    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        var (r, half) = Scaled(Abs(Transform.LossyScale));
        // AxisRotation applies first, so the long half extent is on Y for each Direction.
        return (WorldCenter(center), Transform.Rotation * AxisRotation, new Vector3(r, half, r));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (c, rot, h) = WorldFrame();
        var axis = Vector3.Transform(Vector3.UnitY, rot);
        // Half the core segment between the cap centres: 1 - 0.5 = 0.5 with the defaults at scale
        // 1.
        float seg = h.Y - h.X;
        float t = Math.Clamp(Vector3.Dot(point - c, axis), -seg, seg);
        var onAxis = c + axis * t;
        var d = point - onAxis;
        float len = d.Length();
        // Past the radius, len is above zero, so the division holds.
        return len <= h.X ? point : onAxis + d * (h.X / len);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 s)
    {
        var (r, half) = Scaled(s);
        // Jitter's length leaves out the caps; the floor keeps it positive when the capsule is a
        // sphere.
        return new CapsuleShape(r, MathF.Max(2f * (half - r), 1e-4f));
    }

    internal override float Volume(Vector3 s)
    {
        var (r, half) = Scaled(s);
        return MathF.PI * r * r * (2f * (half - r)) + 4f / 3f * MathF.PI * r * r * r;
    }
}
