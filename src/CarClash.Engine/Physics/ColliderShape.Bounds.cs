using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

internal sealed partial class ColliderShape
{
    /// <summary>
    /// A box's or a sphere's world bounds in closed form: the wrapper's inherited bounds walk six
    /// support points, and every moved body, trigger pass and ray tree asks for them each step.
    /// </summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (OriginalShape is SphereShape sphere)
        {
            var c = position + JVector.Transform(Translation, orientation);
            var r = new JVector(sphere.Radius);
            box = new JBoundingBox(c - r, c + r);
            return;
        }
        if (OriginalShape is not BoxShape b)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        var m = JMatrix.CreateFromQuaternion(orientation) * Transformation;
        var h = b.Size * 0.5f;
        var e = new JVector(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M12) * h.Y + MathF.Abs(m.M13) * h.Z,
            MathF.Abs(m.M21) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M23) * h.Z,
            MathF.Abs(m.M31) * h.X + MathF.Abs(m.M32) * h.Y + MathF.Abs(m.M33) * h.Z);
        var center = position + JVector.Transform(Translation, orientation);
        box = new JBoundingBox(center - e, center + e);
    }
}
