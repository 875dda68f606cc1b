/*
 * Builds 120 random boxes, spheres and capsules, some with bodies and some static, and fires 3000
 * rays through them. Each Physics.Raycast answer is checked against Brute, which casts at each
 * shape in turn and keeps the nearest hit. The seed is fixed, so the scene and the rays repeat
 * from run to run.
 */
using System.Numerics;
using Jitter2.Collision;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The scene's ray walk against casting at every collider one by one.</summary>
public sealed class TreeRayTests : RuntimeTestBase
{
    [Fact]
    public void The_nearest_hit_is_the_one_found_by_testing_every_collider()
    {
        var random = new System.Random(3);
        var colliders = new List<Collider>();
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("Thing" + i);
            go.Transform.Position = new Vector3(Next(random, 30f), Next(random, 6f), Next(random, 30f));
            go.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(Next(random, 3f), Next(random, 3f), Next(random, 3f)));
            Collider c = (i % 3) switch
            {
                0 => new BoxCollider { Size = new Vector3(0.5f + (float)random.NextDouble() * 4f, 0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 4f) },
                1 => new SphereCollider { Radius = 0.3f + (float)random.NextDouble() * 1.5f },
                _ => new CapsuleCollider { Radius = 0.4f, Height = 1f + (float)random.NextDouble() * 3f, Direction = random.Next(3) },
            };
            go.AddComponent(c);
            // every fourth thing moves (and some of those sleep): bodies and statics share the tree
            if (i % 4 == 0) go.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = i % 8 == 0 });
            colliders.Add(c);
        }
        // One frame is run between building the scene and the first cast, and none after it, so
        // nothing moves while the rays are compared.
        Runtime.Frame(Dt);

        int hits = 0;
        for (int r = 0; r < 3000; r++)
        {
            var from = new Vector3(Next(random, 40f), Next(random, 10f), Next(random, 40f));
            // half the rays aimed near a thing, half anywhere
            var aim = r % 2 == 0 ? colliders[random.Next(colliders.Count)].Transform.Position + new Vector3(Next(random, 1f)) : from + new Vector3(Next(random, 1f), Next(random, 1f), Next(random, 1f));
            // The small offset keeps the vector from being zero if the aim falls exactly on the
            // start, which could not be normalised.
            var dir = Vector3.Normalize(aim - from + new Vector3(1e-3f));
            // Every third ray is short, so things lying beyond the reach are tested as well as
            // plain misses.
            float reach = r % 3 == 0 ? 15f : 80f;
            bool got = Physics.Raycast(from, dir, out var hit, reach);
            // the same direction the scene casts along: grazing hits move with its last bit
            var d = dir / dir.Length();
            var (best, bestLambda) = Brute(colliders, from, d, reach);
            Assert.Equal(best != null, got);
            if (!got) continue;
            hits++;
            Near(bestLambda, hit.Distance, 1e-3f);
            // Two colliders can lie at the same distance, and either may win. The one reported is
            // then cast at alone and must give the best distance too.
            if (hit.Collider != best) Near(bestLambda, Brute(new List<Collider> { hit.Collider }, from, d, reach).lambda, 1e-3f); // a tie
        }
        // Guards against a scene where nearly every ray misses and the comparison above proves
        // little.
        Assert.True(hits > 600, $"{hits} hits");
    }

    /// <summary>
    /// The direction must have unit length, so that lambda is a distance. With no hit the result is
    /// null and the reach itself.
    /// </summary>
    static (Collider? collider, float lambda) Brute(List<Collider> colliders, Vector3 from, Vector3 dir, float reach)
    {
        Collider? best = null;
        float bestLambda = reach;
        foreach (var c in colliders)
            foreach (var s in c.shapes)
            {
                if (!((IRayCastable)s).RayCast(from, dir, out _, out float lambda)) continue;
                // Starting bestLambda at the reach makes this one test drop both hits beyond the
                // ray's end and hits farther than the best so far. The lower limit drops hits at
                // the ray's own start.
                if (lambda <= 1e-5f || lambda >= bestLambda) continue;
                best = c;
                bestLambda = lambda;
            }
        return (best, bestLambda);
    }

    /// <summary>
    /// Gives a value between -half and half; a draw of 0.25 with half = 30 becomes -15.
    /// </summary>
    static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
