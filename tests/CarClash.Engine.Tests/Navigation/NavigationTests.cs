/*
 * Checks path finding on a NavGrid and the NavAgent that steers by it. The grid tests build a grid
 * from box obstacles, ask for a path into a reusable NavPath and examine its status, corners and
 * length. The agent tests put a grid in NavMesh.Current first, since that is where an agent finds
 * it, then set a destination and read the wanted velocity or let frames run. A path can be found
 * and still be Partial, so the return value and the status are checked separately.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class NavigationTests : RuntimeTestBase
{
    /// <summary>
    /// The ground runs from -30 to 30 on both axes in cells of 1. An obstacle is given by its
    /// centre and half-extents, so a 20 in z reaches 20 to either side.
    /// </summary>
    static NavGrid Arena(params NavObstacle[] obstacles) =>
        NavGrid.Build(new Vector2(-30, -30), new Vector2(30, 30), 1f, obstacles, 0.5f);

    /// <summary>
    /// Checks each pair of neighbouring corners. A path with fewer than two points passes without
    /// any check, so callers have to test the end points themselves.
    /// </summary>
    static void AssertWalkable(NavGrid grid, NavPath path)
    {
        for (int i = 1; i < path.Count; i++)
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]),
                $"segment {i} from {path[i - 1]} to {path[i]} crosses an obstacle");
    }

    [Fact]
    public void A_path_goes_around_a_wall_and_never_through_it()
    {
        // a wall across x = 0 from z = -20 to z = 20; the way round is past one of its ends
        var grid = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(0.25f, 1, 20)));
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(-10, 0, 0), path[0]);
        Assert.Equal(new Vector3(10, 0, 0), path[path.Count - 1]);
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) > 20f);
        AssertWalkable(grid, path);
        // One leg from (-10, 0) to the wall's end at (0, 20) is the root of 500, about 22.36. Two
        // make 44.72, and 0.5 is taken off as tolerance.
        Assert.True(path.Length > 2 * MathF.Sqrt(100 + 400) - 0.5f); // at least the two straight legs round the end
        Assert.True(path.Length < 50f);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void A_goal_inside_a_closed_box_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Four walls close off the square from x 5 to 15 and z -5 to 5. With their thickness of
        // 0.25 to each side the outer faces lie at 4.75, 15.25 and plus or minus 5.25, the numbers
        // used for the outside check.
        var grid = Arena(
            new NavObstacle(new Vector3(10, 1, -5), new Vector3(5, 1, 0.25f)),
            new NavObstacle(new Vector3(10, 1, 5), new Vector3(5, 1, 0.25f)),
            new NavObstacle(new Vector3(5, 1, 0), new Vector3(0.25f, 1, 5)),
            new NavObstacle(new Vector3(15, 1, 0), new Vector3(0.25f, 1, 5)));
        var path = new NavPath();
        var goal = new Vector3(10, 0, 0);
        Assert.True(grid.IsWalkable(goal)); // open inside, but closed off
        // A goal that cannot be reached still returns true, because the path leads as near to it
        // as possible.
        Assert.True(grid.CalculatePath(new Vector3(-10, 0, 0), goal, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path[path.Count - 1];
        bool outside = end.X < 4.75f || end.X > 15.25f || MathF.Abs(end.Z) > 5.25f;
        Assert.True(outside, $"the path ends outside the box, at {end}");
        // The outer faces are 5.25 from the goal, so 7.5 leaves a little over two cells for the
        // path to stop short.
        Assert.True(Vector3.Distance(end, goal) < 7.5f, $"and next to it, at {end}");
    }

    [Fact]
    public void A_diagonal_line_of_blocked_cells_cannot_be_slipped_through_at_a_corner()
    {
        var grid = NavGrid.Build(Vector2.Zero, new Vector2(5, 5), 1f, Array.Empty<NavObstacle>(), 0f);
        // Blocks (0,4), (1,3), (2,2), (3,1) and (4,0), which touch only at their corners and part
        // the start cell from the goal cell. A search that allowed diagonal steps between two
        // blocked cells would get through.
        for (int i = 0; i < 5; i++) grid.SetBlocked(i, 4 - i, true);
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 4.5f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.False(grid.HasLineOfSight(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 4.5f)));
    }

    [Fact]
    public void Smoothing_leaves_a_straight_line_over_open_ground()
    {
        var grid = Arena();
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(-15, 0, -5), new Vector3(15, 0, 7), path));
        // Only start and goal remain; the cells walked between them must all be smoothed away.
        Assert.Equal(2, path.Count);
        Near(MathF.Sqrt(30 * 30 + 12 * 12), path.Length, 1e-3f);
    }

    [Fact]
    public void A_blocked_start_and_the_node_cap_still_give_usable_paths()
    {
        var grid = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(3, 1, 3)));
        var path = new NavPath();
        var inside = new Vector3(0.5f, 0, 0.2f);
        Assert.True(grid.CalculatePath(inside, new Vector3(20, 0, 0), path));
        // The path keeps the true start even though it is blocked, and its next point is already
        // on open ground.
        Assert.Equal(inside, path[0]);
        Assert.True(grid.IsWalkable(path[1]));
        Assert.True(grid.SamplePosition(inside, 5f, out var hit));
        Assert.True(grid.IsWalkable(hit));
        // The nearest side of the block is 2.5 away from this point, so a search radius of 1 finds
        // nothing while 5 does.
        Assert.False(grid.SamplePosition(inside, 1f, out _));

        // The goal is 50 cells away on both axes, more than 20 expansions can cover even
        // diagonally, so the search has to give up with a partial path.
        grid.MaxExpandedNodes = 20;
        Assert.True(grid.CalculatePath(new Vector3(-25, 0, -25), new Vector3(25, 0, 25), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(grid.LastExpandedNodes <= 20);
    }

    [Fact]
    public void Obstacles_block_by_their_turned_footprint_and_by_height()
    {
        // a long bar turned 45 degrees: its own cells are blocked, the corners of its bounding square are not
        var bar = new NavObstacle(new Vector3(0, 1, 0), new Vector3(8, 1, 0.5f), Quat.Euler(0, 45, 0));
        // Its top is at -1 + 1 = 0, level with the ground height given below, so it is something
        // to drive on and not an obstacle.
        var floor = new NavObstacle(new Vector3(0, -1, 0), new Vector3(30, 1, 30));
        // Its underside is at 6 - 0.5 = 5.5, high enough above the ground to pass beneath.
        var bridge = new NavObstacle(new Vector3(-20, 6, -20), new Vector3(3, 0.5f, 3));
        var grid = NavGrid.Build(new Vector2(-30, -30), new Vector2(30, 30), 1f, new[] { bar, floor, bridge }, 0.5f,
            new NavBuildOptions { GroundHeight = 0f });
        // A point 4 along the bar, turned with it, lies about 2.83 from the centre on each axis
        // and so inside the bar. The two points at 5 and -5 are on the other diagonal, within the
        // bounding square, whose half-width is about 6.
        var along = Vector3.Transform(new Vector3(4, 0, 0), bar.Rotation);
        Assert.False(grid.IsWalkable(along));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5)));
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, -5)));
        Assert.True(grid.IsWalkable(new Vector3(-20, 0, -20))); // under the bridge
        Assert.True(grid.IsWalkable(new Vector3(15, 0, 15)));   // on the floor

        var withFloor = NavGrid.Build(new Vector2(-30, -30), new Vector2(30, 30), 1f, new[] { floor }, 0.5f);
        Assert.Equal(withFloor.Width * withFloor.Depth, withFloor.BlockedCount); // no ground height: every box blocks
    }

    [Fact]
    public void Repeated_queries_allocate_nothing()
    {
        var grid = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(0.25f, 1, 20)));
        var path = new NavPath();
        // Warm-up with the same five queries that are measured below, so that buffers have grown
        // to size before the counter is read.
        for (int i = 0; i < 5; i++) grid.CalculatePath(new Vector3(-10, 0, i), new Vector3(10, 0, -i), path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) grid.CalculatePath(new Vector3(-10, 0, i % 5), new Vector3(10, 0, -(i % 5)), path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ---------------- agent ----------------

    [Fact]
    public void The_agent_heads_for_the_next_corner_and_stops_wanting_to_move_at_the_goal()
    {
        NavMesh.Current = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(0.25f, 1, 20)));
        var go = new GameObject("Navigator");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 1f;
        // With both updates off the agent only says where it wants to go, and the test moves the
        // object itself.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var goal = new Vector3(10, 0, 0);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        var corner = agent.SteeringTarget;
        Assert.True(MathF.Abs(corner.Z) > 19f, $"first corner {corner} is at the wall's end");
        var v = agent.DesiredVelocity;
        Near(1f, v.Length(), 1e-3f);
        // The agent stands at x = -10, so the way to the corner is corner.X + 10. A dot product of
        // 1 between unit vectors means the same direction.
        var toCorner = Vector3.Normalize(new Vector3(corner.X + 10, 0, corner.Z));
        Near(1f, Vector3.Dot(Vector3.Normalize(v), toCorner), 1e-3f);
        Assert.True(agent.RemainingDistance > 40f);

        // the car (not the agent) moves the object; the agent follows it
        go.Transform.Position = goal;
        // The agent notices the new position when a frame runs.
        Runtime.Frame(Dt);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Near(0f, agent.RemainingDistance, 1e-3f);
    }

    [Fact]
    public void An_agent_that_moves_itself_walks_round_the_wall_to_its_destination()
    {
        var grid = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(0.25f, 1, 20)));
        NavMesh.Current = grid;
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 10f;
        agent.Acceleration = 40f;
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(10, 0, 0));
        float length = agent.Path.Length;

        // The cap of 600 frames ends the loop if the agent gets stuck; the checks after it then
        // fail.
        for (int i = 0; i < 600 && agent.RemainingDistance > agent.StoppingDistance + 0.01f; i++)
        {
            Runtime.Frame(Dt);
            // A blocked cell is accepted only more than 1 away from the wall's centre line.
            Assert.True(grid.IsWalkable(go.Transform.Position) || MathF.Abs(go.Transform.Position.X) > 1f,
                $"walked into the wall at {go.Transform.Position}");
        }
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(10, 0, 0)) < 0.6f, $"ended at {go.Transform.Position}");
        // A path of about 45 at speed 10 takes 4.5 s. Half as much again plus one second, about
        // 7.75 s, allows for speeding up and slowing down.
        Assert.True(Time.GameTime < length / agent.Speed * 1.5f + 1f);
        Near(0f, agent.DesiredVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void A_moving_destination_is_followed_after_it_moves_more_than_a_cell()
    {
        NavMesh.Current = Arena();
        var go = new GameObject("Navigator");
        var agent = go.AddComponent<NavAgent>();
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(0, 0, 10));
        Near(new Vector3(0, 0, 10), agent.Path[agent.Path.Count - 1]);
        agent.SetDestination(new Vector3(0.4f, 0, 10)); // within a cell: the end slides
        // The end of the path has to match the new goal exactly, even for a move this small.
        Near(new Vector3(0.4f, 0, 10), agent.Path[agent.Path.Count - 1]);
        agent.SetDestination(new Vector3(10, 0, 0));
        Near(new Vector3(10, 0, 0), agent.Path[agent.Path.Count - 1]);
        // The object has stayed at the origin, so the new path runs straight along x and no frame
        // is needed before the velocity turns.
        Assert.True(agent.DesiredVelocity.X > 0.99f * agent.Speed);

        Runtime.Reset(true); // a new world forgets the old grid
        Assert.Null(NavMesh.Current);
    }
}
