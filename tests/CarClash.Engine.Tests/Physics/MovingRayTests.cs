/*
 * Compares raycasts with the current state of the bodies at moments when a stale shape or bounding
 * box would give a wrong answer. A fast sled is probed after each frame, from inside the substeps
 * and right after a teleport, and a collider is resized while it overlaps a trigger. A seeded
 * random scene then checks Physics.Raycast with an ignored body against a plain loop over all the
 * colliders.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Rays see bodies where they are now: after each step, inside the substeps, after a teleport or a resize.</summary>
public sealed class MovingRayTests : RuntimeTestBase
{
    // casts down on every substep from just above a moving body's centre line
    sealed class SubstepProbe : Behaviour
    {
        /// <summary>
        /// Must be set before the first substep runs, because the PreSubStep handler reads it
        /// without a null check.
        /// </summary>
        public Rigidbody? Target;
        public int Casts, Hits;

        /// <summary>
        /// The handler hangs on the probe's own body, so that object needs a Rigidbody by the time
        /// Start runs.
        /// </summary>
        protected internal override void Start() => GetComponent<Rigidbody>()!.PreSubStep += _ =>
        {
            // Reads the physics engine's body directly, since the position is wanted as it stands
            // inside the step, between two frames.
            Vector3 p = Target!.body!.Jb.Position;
            Casts++;
            if (Physics.Raycast(new Vector3(p.X, 5f, p.Z), -Vector3.UnitY, out var hit, 10f) && hit.Collider.GameObject == Target.GameObject) Hits++;
        };
    }

    [Fact]
    public void Rays_find_moving_bodies_each_frame_each_substep_and_after_a_teleport()
    {
        var sledGo = new GameObject("Sled");
        sledGo.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1f, 1f) });
        var sled = sledGo.AddComponent(new Rigidbody { UseGravity = false });
        sled.Velocity = new Vector3(40f, 0f, 0f); // 0.4 m a substep on a 0.2 m box: a box a substep behind is missed
        var probeGo = new GameObject("Probe");
        // The probe waits at y = -50. The rays end at y = -5, so its body can't be hit in place of
        // the sled.
        probeGo.Transform.Position = new Vector3(0f, -50f, 0f);
        var probe = probeGo.AddComponent<SubstepProbe>();
        probeGo.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        probe.Target = sled;

        for (int f = 0; f < 40; f++)
        {
            Runtime.Frame(Dt);
            var at = sled.Transform.Position;
            Assert.True(Physics.Raycast(new Vector3(at.X, 5f, at.Z), -Vector3.UnitY, out var hit, 10f), $"frame {f}");
            Assert.Same(sledGo, hit.Collider.GameObject);
            // The ray starts at y = 5 and the box's top is 0.5 above its centre, which leaves 4.5
            // - at.Y.
            Near(4.5f - at.Y, hit.Distance, 1e-3f);
        }
        // 40 frames of two substeps give 80 casts; the bound leaves room for one frame without
        // any.
        Assert.True(probe.Casts >= 78);
        Assert.Equal(probe.Casts, probe.Hits);

        sled.Velocity = Vector3.Zero;
        // No frame runs between this line and the cast, so the setter itself must make the new
        // place visible to rays.
        sled.Position = new Vector3(-30f, 0f, 7f); // between steps, no step taken yet
        Assert.True(Physics.Raycast(new Vector3(-30f, 5f, 7f), -Vector3.UnitY, out var moved, 10f));
        Assert.Same(sledGo, moved.Collider.GameObject);
    }

    [Fact]
    public void A_resized_collider_keeps_only_its_new_shape_for_rays_triggers_and_mass()
    {
        var crateGo = new GameObject("Crate");
        var box = crateGo.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 6f) });
        var crate = crateGo.AddComponent(new Rigidbody { UseGravity = false, Mass = 2f });
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(2.5f, 0f, 0f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 4f, 4f), IsTrigger = true });
        var log = gate.AddComponent<HitLog>();
        Runtime.Frame(Dt);
        // The 6 m crate reaches x = 3 and the gate spans 2.25 to 2.75, so they overlap from the
        // start.
        Assert.Equal(new[] { "tenter:Crate" }, log.Events);

        box.Size = new Vector3(1f, 1f, 1f); // now well clear of the gate
        Runtime.Frame(Dt);
        Runtime.Frame(Dt);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate" }, log.Events);
        // At x = 2 the ray is inside the old half width of 3, outside the new one of 0.5, and
        // still short of the gate at 2.25.
        Assert.False(Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out _, 10f)); // over where the old box was
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Near(4.5f, hit.Distance, 1e-3f);
        // The old shape must be gone from the collider and from the engine body alike, and the
        // remaining shape must belong to that body. A leftover would still count in rays or mass.
        Assert.Single(box.shapes);
        Assert.Single(crate.body!.Jb.Shapes);
        Assert.Same(crate.body.Jb, box.shapes[0].RigidBody);
    }

    [Fact]
    public void Short_rays_from_a_body_it_ignores_find_what_casting_at_everything_finds()
    {
        // The fixed seed repeats the same scene and rays on each run, so a failure can be
        // reproduced.
        var random = new System.Random(9);
        var things = new List<Collider>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 80; i++)
        {
            var go = new GameObject("Thing" + i);
            go.Transform.Position = new Vector3(N(random) * 12f, N(random) * 2f, N(random) * 12f);
            go.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(N(random) * 3f, N(random), N(random)));
            var c = go.AddComponent(new BoxCollider { Size = new Vector3(0.5f + F(random) * 3f, 0.5f + F(random), 0.5f + F(random) * 3f) });
            things.Add(c);
            // Every third box gets a body, 27 of the 80; the rest stay static, so rays meet both
            // kinds.
            if (i % 3 == 0) bodies.Add(go.AddComponent(new Rigidbody { UseGravity = false }));
        }
        foreach (var b in bodies) b.Velocity = new Vector3(N(random), 0f, N(random)) * 3f;

        int hits = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            Runtime.Frame(Dt);
            foreach (var own in bodies)
            {
                var at = own.Transform.Position;
                for (int k = 0; k < 4; k++)
                {
                    // The start lies within 1 m sideways and 0.5 m up or down of the body's
                    // centre, often inside the very body that the ray has to ignore.
                    var from = at + new Vector3(N(random), N(random) * 0.5f, N(random));
                    var dir = Vector3.Normalize(new Vector3(N(random) * 0.3f, -1f, N(random) * 0.3f));
                    bool got = Physics.Raycast(from, dir, out var hit, 1.9f, Physics.DefaultRaycastLayers, own);
                    Collider? best = null;
                    float bestLambda = 1.9f;
                    foreach (var c in things)
                    {
                        if (c.GetComponent<Rigidbody>() == own) continue;
                        // The reference answer is the nearest hit over every shape. A ray that
                        // starts inside a shape reports zero, and the lower bound drops such hits.
                        foreach (var sh in c.shapes)
                            if (sh.RayCast(from, dir, out _, out float l) && l > 1e-5f && l < bestLambda) { best = c; bestLambda = l; }
                    }
                    Assert.Equal(best != null, got);
                    if (!got) continue;
                    hits++;
                    // The direction is a unit vector, so lambda is already a distance in metres.
                    Near(bestLambda, hit.Distance, 1e-3f);
                }
            }
        }
        // Agreement on misses alone would prove little, so a fair number of real hits is required.
        Assert.True(hits > 100, $"{hits} hits");
    }

    static float F(System.Random random) => (float)random.NextDouble();
    /// <summary>
    /// Maps the range 0 to 1 onto -1 to 1.
    /// </summary>
    static float N(System.Random random) => F(random) * 2f - 1f;
}
