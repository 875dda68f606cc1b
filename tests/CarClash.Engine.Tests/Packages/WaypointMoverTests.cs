/*
 * Checks how a WaypointMover follows its points: arrival times, facing, events, looping, pausing
 * and restarting. Each test gets its mover from one helper, which sets up an L-shaped path and
 * records the events, then runs frames for a set time and compares the position with speed times
 * time. Settings are changed after the component is added but before the first frame, and must
 * still count.
 */
using System.Numerics;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class WaypointMoverTests : RuntimeTestBase
{
    /// <summary>
    /// Lambdas cannot capture out parameters, so the handlers write to locals that are handed out
    /// afterwards. The one-element array lets the caller see the count of ends grow.
    /// </summary>
    static WaypointMover Mover(WaypointEndMode mode, float speed, out List<int> reached, out int[] ends)
    {
        var train = new GameObject("Train");
        var mover = train.AddComponent<WaypointMover>();
        // Two legs of 10 give a path of 20; a loop adds a closing leg of about 14.14.
        mover.Points.AddRange(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        mover.Speed = speed;
        mover.EndMode = mode;
        var r = new List<int>();
        var e = new int[1];
        mover.WaypointReached += i => r.Add(i);
        mover.PathEnded += () => e[0]++;
        reached = r;
        ends = e;
        return mover;
    }

    [Fact]
    public void A_mover_reaches_the_end_in_distance_over_speed_seconds_facing_its_way()
    {
        var mover = Mover(WaypointEndMode.Stop, 5f, out var reached, out var ends);
        Run(1f);
        Near(new Vector3(5, 0, 0), mover.Transform.Position, 0.01f);
        Near(1f, Vector3.Dot(mover.Transform.Forward, Vector3.UnitX), 1e-3f);
        // At speed 5 the path of 20 takes 4 s, so the end must come between 3.9 and 4.1 s.
        Run(2.9f); // 3.9 s: not yet
        Assert.Equal(0, ends[0]);
        Assert.True(mover.IsMoving);
        Run(0.2f);
        Assert.Equal(1, ends[0]);
        // The starting point is not reported as reached.
        Assert.Equal(new[] { 1, 2 }, reached);
        Assert.Equal(new Vector3(10, 0, 10), mover.Transform.Position);
        Assert.False(mover.IsMoving);
        Near(1f, Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ), 1e-3f);
    }

    [Fact]
    public void A_looping_mover_comes_round_again_and_obeys_pause_and_speed_changes()
    {
        var mover = Mover(WaypointEndMode.Loop, 10f, out var reached, out var ends);
        float lap = 20f + MathF.Sqrt(200f);
        Run(3.52f); // 35.2 m: round once and 1.06 m into the second lap
        Assert.Equal(1, ends[0]);
        // Index 0 appears once the closing leg brings the mover back to the first point.
        Assert.Equal(new[] { 1, 2, 0 }, reached);
        Assert.True(mover.IsMoving);
        var second = new Vector3(35.2f - lap, 0, 0);
        Near(second, mover.Transform.Position, 0.02f);

        mover.Pause();
        Run(1f);
        Near(second, mover.Transform.Position, 0.02f);
        mover.Speed = 20f;
        mover.Resume();
        Run(0.2f);
        // 0.2 s at the new speed of 20 adds 4, and the paused second adds nothing.
        Near(second + new Vector3(4, 0, 0), mover.Transform.Position, 0.02f);

        mover.Restart();
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(1, mover.TargetIndex);
    }

    [Fact]
    public void A_mover_that_does_not_play_on_start_waits_until_restarted()
    {
        var mover = Mover(WaypointEndMode.Stop, 5f, out _, out _);
        mover.PlayOnStart = false;
        mover.Transform.Position = new Vector3(50, 0, 0);
        Run(1f);
        Assert.Equal(new Vector3(50, 0, 0), mover.Transform.Position);
        mover.Restart();
        Run(1f);
        // Restart goes back to the first point, so the distance counts from zero and not from x =
        // 50.
        Near(new Vector3(5, 0, 0), mover.Transform.Position, 0.01f);
    }
}
