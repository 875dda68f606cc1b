/*
 * Compares ColliderShape.Overlap with the general convex test on 4000 random pairs of boxes. Box
 * makes each shape with a size, a shift, an optional turn of its own and a body pose, and both
 * tests judge the same pair. Where they disagree, Grown makes slightly smaller and larger copies
 * to tell whether the pair was only just touching.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The separating-axis test for two boxes against the general convex overlap test it stands in for.</summary>
public sealed class BoxOverlapTests : RuntimeTestBase
{
    [Fact]
    public void Two_turned_shifted_boxes_overlap_exactly_when_the_general_test_says_so()
    {
        var owner = new GameObject("Owner").AddComponent(new BoxCollider());
        // The fixed seed gives the same pairs in each run, so the pair number in a failure message
        // can be found again.
        var random = new System.Random(5);
        int overlaps = 0, apart = 0;
        for (int i = 0; i < 4000; i++)
        {
            var sizeA = new Vector3(0.2f + F(random) * 6f, 0.2f + F(random) * 3f, 0.2f + F(random) * 6f);
            var sizeB = i % 4 == 0 ? new Vector3(60f, 0.5f, 60f) : new Vector3(0.2f + F(random) * 4f, 0.2f + F(random) * 2f, 0.2f + F(random) * 4f); // some floors
            // The first box stays at the origin and the second is placed up to 5 away in x and z
            // and 2 in y. Some shapes are also turned within their body.
            var (a, oa, pa) = Box(owner, sizeA, random, 0f, i % 3 == 0);
            var (b, ob, pb) = Box(owner, sizeB, random, 5f, i % 5 == 0);
            // This test takes shape, orientation and position box by box, while the general one
            // takes them in pairs.
            bool got = ColliderShape.Overlap(a, oa, pa, b, ob, pb);
            bool want = NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
            if (got != want)
            {
                // only a pair within a hair of touching may be judged either way
                bool shrunk = NarrowPhase.Overlap(Grown(owner, a, -2e-3f), Grown(owner, b, -2e-3f), oa, ob, pa, pb);
                bool grown = NarrowPhase.Overlap(Grown(owner, a, 2e-3f), Grown(owner, b, 2e-3f), oa, ob, pa, pb);
                // If both sizes give the same answer the pair is clearly apart or clearly
                // overlapping, and the disagreement is a real error.
                Assert.True(shrunk != grown, $"pair {i}: boxes test {got}, general test {want}");
            }
            if (want) overlaps++; else apart++;
        }
        // Makes sure the random sizes and distances give enough of both outcomes for the
        // comparison to mean something.
        Assert.True(overlaps > 800 && apart > 800, $"{overlaps} overlapping, {apart} apart");
    }

    static (ColliderShape shape, JQuaternion ori, JVector pos) Box(Collider owner, Vector3 size, System.Random random, float spread, bool turned)
    {
        var local = turned ? Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(N(random) * 3f, N(random) * 3f, N(random) * 3f)) : Quaternion.Identity;
        var shift = new Vector3(N(random), N(random), N(random)) * 0.5f;
        var shape = new ColliderShape(new BoxShape(size), shift, local, owner);
        JQuaternion ori = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(N(random) * 3f, N(random) * 0.5f, N(random) * 0.5f));
        JVector pos = new Vector3(N(random) * spread, N(random) * spread * 0.4f, N(random) * spread);
        return (shape, ori, pos);
    }

    /// <summary>
    /// Moves each face by the given amount and keeps shift and turn. BoxShape takes full sizes,
    /// hence the doubling; the smallest half-size is 0.1, so taking off 0.002 leaves it positive.
    /// </summary>
    static ColliderShape Grown(Collider owner, ColliderShape s, float by) =>
        new(new BoxShape((s.BoxHalf + new Vector3(by)) * 2f), s.Translation, s.LocalRotation, owner);

    static float F(System.Random random) => (float)random.NextDouble();
    /// <summary>
    /// Stretches the range 0 to 1 to -1 to 1, so 0.25 becomes -0.5.
    /// </summary>
    static float N(System.Random random) => F(random) * 2f - 1f;
}
