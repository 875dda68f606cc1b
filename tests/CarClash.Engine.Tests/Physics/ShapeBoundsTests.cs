/*
 * Compares the bounding box from ColliderShape with the one Jitter's TransformedShape gives for
 * the same primitive, offset and turn, over 200 random poses per kind of shape. The random seed is
 * fixed, so a failing pose comes back on the next run.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>A collider shape's closed-form bounds against the general support-point bounds they replace.</summary>
public sealed class ShapeBoundsTests : RuntimeTestBase
{
    [Theory]
    [InlineData("box")]
    [InlineData("flat box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Bounds_agree_with_the_general_ones_for_every_pose(string kind)
    {
        // The collider is here only because a ColliderShape needs an owner; its own size plays no
        // part.
        var owner = new GameObject("Owner").AddComponent(new BoxCollider());
        var random = new System.Random(11);
        for (int i = 0; i < 200; i++)
        {
            RigidBodyShape prim = kind switch
            {
                "box" => new BoxShape(2f, 1f, 4f),
                "flat box" => new BoxShape(40f, 0.1f, 40f),
                "sphere" => new SphereShape(0.7f),
                _ => new CapsuleShape(0.5f, 1.6f),
            };
            var shift = new Vector3(Next(random, 3f), Next(random, 3f), Next(random, 3f));
            var turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(Next(random, 3f), Next(random, 3f), Next(random, 3f)));
            // Every fifth round uses no local turn, so the unrotated case is covered too. The
            // general shape below must get the same choice, or the two would describe different
            // solids.
            var shape = new ColliderShape(prim, shift, i % 5 == 0 ? Quaternion.Identity : turn, owner);
            var general = new TransformedShape(prim, shift, JMatrix.CreateFromQuaternion(i % 5 == 0 ? Quaternion.Identity : turn));
            JQuaternion pose = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(Next(random, 3f), Next(random, 3f), Next(random, 3f)));
            JVector at = new Vector3(Next(random, 100f), Next(random, 20f), Next(random, 100f));
            shape.CalculateBoundingBox(pose, at, out var got);
            general.CalculateBoundingBox(pose, at, out var want);
            Near(want.Min, got.Min, 1e-3f);
            Near(want.Max, got.Max, 1e-3f);
        }
    }

    /// <summary>
    /// Spreads a draw from 0..1 evenly over -half..half: 0.75 with half = 3 gives 1.5.
    /// </summary>
    static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
