/*
 * Drops a bare box body with four wheel colliders onto flat ground and checks where the springs
 * bring it to rest. DropCar builds the scene and returns a SuspensionRig, which mounts the
 * suspension and tyres in Awake, begins a suspension step in FixedUpdate and runs the suspension
 * again from the body's PreSubStep event. The tests let the world run for a set time, then read
 * the rig, the body and the wheels.
 */
using System.Numerics;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The springs and tyres alone on a bare body: no controller, just the physics world.</summary>
public sealed class VehicleSuspensionTests : RuntimeTestBase
{
    // steps the suspension and tyres on its body as the car does: a pose each physics step, pushes in each substep
    sealed class SuspensionRig : Behaviour
    {
        public readonly VehicleTuning Tuning = new();
        public readonly VehicleSuspension Suspension = new();
        public readonly VehicleTyres Tyres = new();
        /// <summary>
        /// Counts only the substeps where SubStep returned true, so a test can tell that the
        /// springs really ran.
        /// </summary>
        public int SubSteps;
        Rigidbody? rb;

        protected internal override void Awake()
        {
            rb = GetComponent<Rigidbody>()!;
            var wheels = GetComponentsInChildren<WheelCollider>(true);
            Suspension.Mount(Transform, wheels);
            Tyres.Mount(wheels.Length);
            rb.PreSubStep += dt => { if (Suspension.SubStep(rb, Tuning, Tyres, dt, out _)) SubSteps++; };
        }

        protected internal override void FixedUpdate() => Suspension.BeginStep(Transform.Rotation, rb!);
    }

    static SuspensionRig DropCar(float mass, float height)
    {
        var ground = new GameObject("Ground");
        // The box is 1 m thick, so centring it at -0.5 puts its top at y = 0 and a body's y is its
        // height over the ground.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });

        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, height, 0f);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 3.6f) });
        car.AddComponent(new Rigidbody { Mass = mass });
        // The mounts are symmetric about the body's origin, so each wheel carries the same load
        // and the body should stay level.
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var w = new GameObject("Wheel", car.Transform);
            w.Transform.LocalPosition = new Vector3(x, 0f, z);
            w.AddComponent(new WheelCollider { Radius = 0.4f, SuspensionDistance = 0.35f, Spring = 35000f, Damper = 3500f });
        }
        // The rig goes on last because its Awake looks up the Rigidbody and the wheel colliders.
        return car.AddComponent<SuspensionRig>();
    }

    // at rest each spring carries a quarter of the weight: x = m g / 4 / 35000 N/m, and the mounts
    // stand 0.35 - x + 0.4 (the wheel radius) over the ground
    [Theory]
    [InlineData(1000f, 0.680f, 0.200f, 2452.5f)]
    [InlineData(1500f, 0.645f, 0.300f, 3678.75f)]
    public void A_body_dropped_on_flat_ground_settles_at_its_rest_height(float mass, float restHeight, float compression, float springForce)
    {
        var rig = DropCar(mass, 1.5f);
        // The wheels reach 0.35 + 0.4 = 0.75 m below the mounts, so from 1.5 m there is 0.75 m to
        // fall. In 0.2 s the body drops only about 0.2 m.
        Run(0.2f);
        Assert.All(rig.GetComponentsInChildren<WheelCollider>(), w => Assert.False(w.IsGrounded)); // still falling
        Assert.False(rig.Suspension.IsGrounded);

        Run(3f);
        var body = rig.GetComponent<Rigidbody>()!;
        Assert.True(rig.SubSteps > 0);
        Assert.True(rig.Suspension.IsGrounded);
        Near(restHeight, rig.Transform.Position.Y, 0.004f);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        Near(1f, rig.Transform.Up.Y, 1e-4f);
        foreach (var w in rig.GetComponentsInChildren<WheelCollider>())
        {
            Assert.True(w.IsGrounded);
            // Compression is a share of the travel, not metres: for 1000 kg, 2452.5 / 35000 =
            // 0.070 m, and 0.070 / 0.35 = 0.200.
            Near(compression, w.Compression, 0.006f);
            Near(springForce, w.SuspensionForce, springForce * 0.02f);
            Near(0f, w.ContactPoint.Y, 1e-3f);
        }
    }

    [Fact]
    public void The_default_centre_of_mass_sits_between_the_axles_at_the_wheels_full_reach()
    {
        var rig = DropCar(1000f, 1.5f);
        // No time is run, so the point comes from the mounts alone: axles at z = 1.3 and -1.3
        // average to 0, and y is the 0.35 m of travel below them.
        Near(new Vector3(0f, -0.35f, 0f), rig.Suspension.DefaultCenterOfMass(), 1e-5f);
    }
}
