/*
 * Tests how a single body answers to what a game does to it: constraints, forces and torques,
 * kinematic moves, teleports and a change of scene. Each test builds its objects, advances a whole
 * number of fixed steps with Run, and compares positions and velocities with values worked out by
 * hand. A step is 0.02 s and is split into two substeps of 0.01 s.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class PhysicsTests
{
    [Fact]
    public void FrozenRotationHoldsUnderOffCentreForceUntilReleased()
    {
        var rb = Body("Block", Vector3.Zero, new BoxCollider(), gravity: false);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // A force of 50 along z, applied 0.5 m out on x, gives a torque of 25 about Y. With Once
        // off it acts in every step, so it is still there to turn the body after the release.
        var push = rb.GameObject.AddComponent(new Pusher { Force = new Vector3(0, 0, 50f), AtPoint = new Vector3(0.5f, 0, 0), Once = false });

        Run(20);
        Assert.True(rb.Transform.Position.Z > 1f, "the force still moves it");
        Assert.True(rb.AngularVelocity.Length() < 1e-3f);
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.99999f);

        rb.Constraints = RigidbodyConstraints.None;
        Run(5);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f, "released: the off-centre push turns it about Y");
        push.Enabled = false;

        // frozen height keeps a falling body in place
        var floating = Body("Float", new Vector3(5, 2, 0), new SphereCollider());
        // Gravity stays on for this body, so only the constraint can hold it at y = 2.
        floating.Constraints = RigidbodyConstraints.FreezePositionY;
        Run(20);
        Assert.Equal(2f, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void KinematicMovePositionArrivesAndPushesAndPreSubStepRunsPerSubstep()
    {
        // The ram's front face is at z = 0.5 and the crate's back face at 1.0, so the first small
        // move checks arrival without touching the crate.
        var ram = Body("Ram", Vector3.Zero, new BoxCollider { Size = new Vector3(2, 2, 1) }, gravity: false);
        ram.IsKinematic = true;
        var crate = Body("Crate", new Vector3(0, 0, 1.5f), new BoxCollider(), gravity: false);
        int calls = 0;
        crate.PreSubStep += dt => { calls++; Assert.Equal(0.01f, dt, 5); };
        Run(1);
        // 0.1 m in one 0.02 s step is 5 m/s.
        ram.MovePosition(new Vector3(0, 0, 0.1f));
        Run(1);
        Assert.Equal(0.1f, ram.Transform.Position.Z, 4);
        Run(1);
        Assert.Equal(0.1f, ram.Transform.Position.Z, 4); // arrived: no drift afterwards
        for (int i = 2; i <= 15; i++)
        {
            ram.MovePosition(new Vector3(0, 0, 0.1f * i)); // 5 m/s
            Run(1);
        }
        Assert.Equal(1.5f, ram.Transform.Position.Z, 3);
        Assert.True(crate.Velocity.Z > 3f, $"shoved by the moving kinematic body: {crate.Velocity}");
        // The ram ends with its front face at z = 2.0, which puts the centre of a crate ahead of
        // it at 2.5; 0.05 m is allowed for overlap.
        Assert.True(crate.Transform.Position.Z > 2.45f, "kept ahead of the ram");
        // Three single steps and the 14 turns of the loop make 17 steps, with two substeps each.
        Assert.Equal(2 * 17, calls);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]            // F/m·dt
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]     // a·dt
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]            // J/m
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]    // dv
    public void ForcesFromFixedUpdateActInTheSameStep(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var rb = Body("Puck", Vector3.Zero, new SphereCollider(), gravity: false, mass: mass);
        rb.GameObject.AddComponent(new Pusher { Force = new Vector3(amount, 0, 0), Mode = mode });
        Run(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        // The new speed must already have carried the body through this same step: the impulse
        // case gives 5 m/s × 0.02 s = 0.1 m.
        Assert.Equal(expectedSpeed * 0.02f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void TorqueExplosionAndPointVelocity()
    {
        var rb = Body("Top", Vector3.Zero, new SphereCollider(), gravity: false);
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        // No step has run, so the torque impulse must change the angular velocity at once.
        Assert.True(rb.AngularVelocity.Y > 1f);
        Assert.True(rb.Velocity.Length() < 1e-4f, "a torque moves nothing");
        var pv = rb.GetPointVelocity(new Vector3(1, 0, 0));
        // The velocity at a point is w × r: (0, w, 0) × (1, 0, 0) = (0, 0, -w).
        Assert.True(pv.Z < -1f, "spinning about +Y carries +X towards -Z");

        var crate = Body("Crate", new Vector3(10, 0, 0), new BoxCollider(), gravity: false);
        // The crate's centre is 3 m from the blast, inside the radius of 5. The second box is 23 m
        // away and must keep exactly zero velocity.
        crate.AddExplosionForce(100f, new Vector3(7, 0, 0), 5f, 0f, ForceMode.Impulse);
        Assert.True(crate.Velocity.X > 10f, "pushed away from the blast");
        var outOfReach = Body("Out", new Vector3(30, 0, 0), new BoxCollider(), gravity: false);
        outOfReach.AddExplosionForce(100f, new Vector3(7, 0, 0), 5f, 0f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, outOfReach.Velocity);
    }

    [Fact]
    public void MovingTheTransformByHandTeleportsTheBody()
    {
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var rb = Body("Crate", new Vector3(0, 0.5f, 0), new BoxCollider());
        Run(10);
        // Writes to the Transform and not to the Rigidbody, so the physics body has to pick the
        // change up from there.
        rb.Transform.Position = new Vector3(30, 0.5f, 0);
        Run(5);
        Assert.Equal(30f, rb.Transform.Position.X, 2);
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Collider.GameObject.Name);

        // a static collider moved by hand follows too
        var post = StaticBox("Post", new Vector3(-10, 0, 0), Vector3.One);
        // One step with the post in its old place comes first, so the move is made on a collider
        // the world already holds.
        Run(1);
        post.Transform.Position = new Vector3(-20, 0, 0);
        Run(1);
        Assert.True(Physics.Raycast(new Vector3(-20, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal("Post", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void KeptBodyMovesIntoTheNextScenesWorld()
    {
        // The callback builds the floor when the scene is loaded, so it must be registered before
        // LoadScene is called.
        SceneManager.Register("Arena", s => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        var rb = Body("Player", new Vector3(0, 2, 0), new BoxCollider());
        Component.DontDestroyOnLoad(rb.GameObject);
        Run(1);
        SceneManager.LoadScene("Arena");
        Run(1);
        Assert.Equal("Arena", Runtime.Scene.Name);
        Run(100);
        // The player starts at y = 2 and can rest near 0.5 only if its body collides with the
        // floor of the new scene.
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
        // The count includes static bodies: the floor and the player.
        Assert.Equal(2, Runtime.Scene.Physics.BodyCount);
    }
}
