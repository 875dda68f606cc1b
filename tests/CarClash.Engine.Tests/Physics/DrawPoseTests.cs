using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The pose each frame draws moving bodies at, between the last two fixed steps.</summary>
public sealed class DrawPoseTests : RuntimeTestBase
{
    /// <summary>The body's pose as each fixed step begins, that is, after the step before.</summary>
    sealed class StepLog : Behaviour
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public int Steps;

        protected internal override void FixedUpdate()
        {
            Position = Transform.Position;
            Rotation = Transform.Rotation;
            Steps++;
        }
    }

    static (Rigidbody body, StepLog log, Transform wheel) Spinner()
    {
        var go = new GameObject("Body");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var log = go.AddComponent<StepLog>();
        var wheel = new GameObject("Wheel", go.Transform);
        wheel.Transform.LocalPosition = new Vector3(1.5f, -0.5f, 2f);
        Runtime.Frame(Dt);
        body.Velocity = new Vector3(6f, 0f, 2f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        return (body, log, wheel.Transform);
    }

    [Fact]
    public void A_moving_body_and_its_children_draw_between_the_last_two_step_poses_at_the_share_of_a_step_that_has_passed()
    {
        var (body, log, wheel) = Spinner();
        var shares = new HashSet<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            int steps = log.Steps;
            Runtime.Frame(1f / 60f);
            float a = Time.Interpolation;
            Assert.InRange(a, 0f, 1f);
            shares.Add(MathF.Round(a, 2));
            if (log.Steps == steps) continue; // no step this frame: the same pair as before
            Vector3 before = log.Position, after = body.Position;
            Near(Vector3.Lerp(before, after, a), body.DrawPosition, 1e-4f);
            Assert.True(Quaternion.Dot(Quaternion.Slerp(log.Rotation, body.Rotation, a), body.DrawRotation) > 0.99999f);
            // the game still reads the true pose
            Near(after, body.Transform.Position, 0f);

            // a child is drawn where it sits on the drawn body, not torn off towards the true one
            var drawn = Rigidbody.DrawMatrix(wheel).Translation;
            var sits = body.DrawPosition + Vector3.Transform(wheel.LocalPosition, body.DrawRotation);
            Near(sits, drawn, 1e-4f);
        }
        // frames of 1/60 s against steps of 1/50 s land part-way through steps
        Assert.Contains(shares, a => a > 0.1f && a < 0.9f);
    }

    [Fact]
    public void A_body_moved_by_hand_draws_at_its_new_place_at_once_and_never_sweeps_from_the_old_one()
    {
        var (body, log, _) = Spinner();
        Run(0.5f);
        var far = body.Position + new Vector3(0f, 0f, 50f);
        body.Position = far;
        Near(far, body.DrawPosition, 0f);
        Runtime.Frame(1f / 60f);
        Runtime.Frame(1f / 60f);
        Assert.True(log.Steps > 0);
        Assert.True(Vector3.Distance(far, body.DrawPosition) < 1f, $"drawn at {body.DrawPosition}, moved to {far}");

        // an object under no body draws where it is
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(3f, 4f, 5f);
        Assert.Equal(prop.Transform.LocalToWorldMatrix, Rigidbody.DrawMatrix(prop.Transform));
    }
}
