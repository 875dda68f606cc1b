/*
 * Checks contacts where a kinematic body is involved, once by changing a resting crate from
 * kinematic to dynamic and once by driving a kinematic box through a row of static posts into a
 * dynamic ball. Both tests build their scene, step it with Run, and then judge the result from
 * final positions or from the events a HitLog gathered on the sweeping body.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The broad phase pairs nothing that has no dynamic body; a body turning dynamic must still meet what it rests on.</summary>
public sealed class KinematicPairTests : RuntimeTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_crate_let_go_on_the_floor_lands_on_it_instead_of_falling_through(bool sleepFirst)
    {
        // The floor's top face is at y = -0.025 + 0.025 = 0. It is only 0.05 m thick, so a crate
        // that misses its contact drops clean through.
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.025f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.05f, 40f) });
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.49f, 0f); // resting on it, a hair into it
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        var rb = crate.AddComponent(new Rigidbody { Mass = 50f, IsKinematic = true });
        Run(1f);
        // A sleeping body must also gain its floor contact when it is made dynamic, so both states
        // are tried.
        if (sleepFirst) rb.Sleep();

        rb.IsKinematic = false;
        Run(2f);
        // The crate's half height is 0.5, so a resting crate has its centre near y = 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_kinematic_body_sweeping_through_still_boxes_reports_no_collisions_and_pushes_a_dynamic_one()
    {
        for (int i = 0; i < 10; i++)
        {
            var post = new GameObject("Post" + i);
            post.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            post.AddComponent(new BoxCollider { Size = Vector3.One });
        }
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(22f, 0f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new Rigidbody { UseGravity = false, Mass = 1f });
        var sweeper = new GameObject("Sweeper");
        sweeper.Transform.Position = new Vector3(-2f, 0f, 0f);
        sweeper.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 2f) });
        var log = sweeper.AddComponent<HitLog>();
        var rb = sweeper.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        rb.Velocity = new Vector3(10f, 0f, 0f);
        Run(2.5f);
        // The sweeper crosses all ten posts before it meets the ball, so an enter event from any
        // post makes Single fail.
        Assert.Equal("enter:Ball", Assert.Single(log.Events, e => e.StartsWith("enter:")));
        // The sweeper's front face travels from x = -1.5 to 23.5 in 2.5 s. A ball of radius 0.5
        // kept ahead of it must therefore be beyond 24.
        Assert.True(ball.Transform.Position.X > 24f, $"ball at {ball.Transform.Position.X}");
    }
}
