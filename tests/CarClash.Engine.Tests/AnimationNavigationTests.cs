/*
 * Runs the engine's animation, navigation, tween, waypoint and camera-shake code in a headless
 * world stepped by fixed 0.02 s frames. Each test builds its objects in code, advances time with
 * Run or Runtime.Frame, and compares the result with distances and times worked out by hand. The
 * world, clock, active tweens and current NavMesh grid are static, so the constructor resets them
 * before each test. Grid tests query a NavGrid directly, while agent tests must first publish one
 * through NavMesh.Current. Small builders such as PanelAnimator, Arena and Mover supply the shared
 * set-ups.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>
/// Receives the typed animation event in the instantiation test; separate counts on the original
/// and the copy show which of them was called.
/// </summary>
sealed class EventCounter : Behaviour
{
    public int Calls;
    public void Opened() => Calls++;
}

public sealed class AnimationNavigationTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this reset runs before each one
    /// and clears static state left by the last, including a changed TimeScale.
    /// </summary>
    public AnimationNavigationTests()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
    }

    /// <summary>
    /// Steps whole frames only. Rounding matters because a float quotient can land just under a
    /// whole number, and a plain cast would then drop a frame: 2.9 / 0.02 must give 145.
    /// </summary>
    static void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>
    /// The tolerance is inclusive, and a NaN result fails because comparisons with NaN are false.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the combined error of the three
    /// axes.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    // ---------------- animator ----------------

    static (GameObject root, Transform panel, Animator animator, List<float> events) PanelAnimator()
    {
        var root = new GameObject("Menu");
        var panel = new GameObject("Panel", root.Transform).Transform;
        panel.LocalScale = Vector3.Zero;
        var events = new List<float>();
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimatorState("idle", 0f).OnTrigger("open", "open"));
        animator.AddState(new AnimatorState("open", 0.5f)
            .Track("Panel", t => t.Scale(0f, 0f).Scale(0.5f, 1f))
            .Event(0.5f, () => events.Add(animator.StateTime))
            .OnTrigger("close", "idle"));
        return (root, panel, animator, events);
    }

    [Fact]
    public void A_trigger_moves_the_animator_to_its_state_and_the_event_fires_once_at_its_time()
    {
        var (_, panel, animator, events) = PanelAnimator();
        Run(0.1f);
        Assert.True(animator.IsInState("idle"));

        animator.SetTrigger("open");
        // This frame consumes the trigger and also plays the first 0.02 s of "open"; the times
        // below count from there.
        Runtime.Frame(Dt);
        Assert.Equal("open", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("open")); // consumed by the transition

        // 0.02 + 0.22 = 0.24 s of a 0.5 s linear scale gives 0.48.
        Run(0.22f); // 0.24 s into the state
        Near(0.48f, panel.LocalScale.X, 1e-3f);
        Assert.Empty(events);

        Run(0.26f); // 0.5 s: the end, where the event sits
        Assert.Equal(new[] { 0.5f }, events);
        Near(1f, panel.LocalScale.X);
        Near(1f, animator.NormalizedTime);

        Run(0.5f); // a finished state holds its pose and does not repeat its event
        Assert.Single(events);
        Assert.True(animator.IsInState("open"));
    }

    [Fact]
    public void A_reset_trigger_is_never_taken_and_a_disabled_animator_holds_its_time()
    {
        var (_, panel, animator, _) = PanelAnimator();
        animator.SetTrigger("open");
        animator.ResetTrigger("open");
        Run(0.2f);
        Assert.True(animator.IsInState("idle"));

        animator.Play("open");
        Run(0.1f);
        animator.Enabled = false;
        float held = panel.LocalScale.X;
        Run(1f);
        Assert.Equal(held, panel.LocalScale.X);
        animator.Enabled = true;
        // The state has now played 0.1 + 0.1 s, so the scale is 0.2 / 0.5 = 0.4; the second spent
        // disabled adds nothing.
        Run(0.1f);
        Near(0.4f, panel.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void Unscaled_update_mode_animates_while_the_game_is_frozen()
    {
        Time.TimeScale = 0.000001f;
        var a = new GameObject("A");
        var b = new GameObject("B");
        var states = new[] { a, b }.Select(go =>
        {
            var anim = go.AddComponent<Animator>();
            anim.AddState(new AnimatorState("slide", 1f).Track("", t => t.Position(0f, Vector3.Zero).Position(1f, new Vector3(10, 0, 0))));
            return anim;
        }).ToArray();
        // Only the first animator switches clock; the second stays on scaled time as the control.
        states[0].UpdateMode = AnimatorUpdateMode.UnscaledTime;

        Run(0.5f);
        Near(5f, a.Transform.LocalPosition.X, 0.05f);
        Near(0f, b.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_looping_state_fires_its_event_each_lap_and_an_exit_transition_follows_the_end()
    {
        var go = new GameObject("Spinner");
        int laps = 0;
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimatorState("intro", 0.2f).Then("spin"));
        anim.AddState(new AnimatorState("spin", 0.1f, loop: true)
            .Track("", t => t.Rotation(0f, Vector3.Zero).Rotation(0.1f, new Vector3(0, 360, 0)))
            .Event(0.05f, () => laps++));
        anim.Speed = 2f;

        Run(0.1f); // 0.2 s of animation at speed 2: intro ends
        Assert.True(anim.IsInState("spin"));
        // Event times fall at 0.05 + n × 0.1, so 0.52 s passes five of them (the last at 0.45).
        // NormalizedTime is not wrapped per lap and reads 5.2.
        Run(0.26f); // 0.52 s in the loop: five laps and a bit
        Assert.Equal(5, laps);
        Near(5.2f, anim.NormalizedTime, 0.01f);
    }

    [Fact]
    public void Events_for_a_component_type_reach_the_copy_of_an_instantiated_object()
    {
        var original = new GameObject("Card");
        var counter = original.AddComponent<EventCounter>();
        var anim = original.AddComponent<Animator>();
        // The event names a component type instead of capturing an instance, so the animator that
        // plays it decides which object's EventCounter is called.
        anim.AddState(new AnimatorState("show", 0.1f).Event<EventCounter>(0.1f, c => c.Opened()));
        anim.Speed = 3f;
        // Deactivated before the copy is made, so the original does not play and its count must
        // stay 0.
        original.SetActive(false);

        var copy = Component.Instantiate(original);
        copy.SetActive(true);
        Run(0.2f);

        Assert.Equal(1, copy.GetComponent<EventCounter>()!.Calls);
        Assert.Equal(0, counter.Calls);
        Assert.Equal(3f, copy.GetComponent<Animator>()!.Speed);
    }

    // ---------------- legacy player ----------------

    [Fact]
    public void A_legacy_clip_state_runs_at_its_speed_and_stops_after_one_pass()
    {
        var go = new GameObject("Plane");
        var legacy = go.AddComponent<LegacyAnimation>();
        legacy.PlayAutomatically = false;
        var clip = new AnimationClip("Take 001", 2f).Track("", t => t.Position(0f, Vector3.Zero).Position(2f, new Vector3(0, 0, 20)));
        legacy.AddClip(clip);

        var state = legacy["Take 001"]!;
        Assert.Equal(2f, state.Length);
        state.Speed = 2f;
        Assert.True(legacy.Play("Take 001"));
        // 0.5 s at speed 2 advances the clip by 1 s of its 2 s, which puts Z at 10.
        Run(0.5f);
        Near(1f, state.Time, 1e-3f);
        Near(0.5f, state.NormalizedTime, 1e-3f);
        Near(10f, go.Transform.Position.Z, 0.01f);

        // 1.1 s in total at speed 2 passes the 2 s end. Time goes back to 0 but the object is not
        // posed again, so it stays at Z = 20.
        Run(0.6f);
        Assert.False(state.Enabled);
        Assert.False(legacy.IsPlaying);
        Assert.Equal(0f, state.Time);
        Near(20f, go.Transform.Position.Z, 1e-3f); // left on the last pose
    }

    [Fact]
    public void A_legacy_state_driven_by_hand_poses_while_time_is_frozen()
    {
        Time.TimeScale = 0.000001f;
        var go = new GameObject("Cam");
        var legacy = go.AddComponent<LegacyAnimation>();
        legacy.PlayAutomatically = false;
        legacy.AddClip(new AnimationClip("cam", 4f).Track("", t => t.Position(0f, Vector3.Zero).Position(4f, new Vector3(8, 0, 0))));
        var state = legacy["cam"]!;
        // Enabled, Weight and Time are set by hand in place of Play. With time frozen the frame
        // adds next to nothing to Time, so the pose is the one at 3 s: 3 / 4 × 8 = 6.
        state.Enabled = true;
        state.Weight = 1f;
        state.Time = 3f;
        Runtime.Frame(Dt);
        Near(6f, go.Transform.Position.X, 0.01f);
        Assert.Null(legacy["missing"]);
        Assert.False(legacy.Play("missing"));
    }

    // ---------------- navigation grid ----------------

    static NavGrid Arena(params NavObstacle[] obstacles) =>
        NavGrid.Build(new Vector2(-30, -30), new Vector2(30, 30), 1f, obstacles, 0.5f);

    /// <summary>
    /// Checks each leg between neighbouring corners, starting from the second corner. A path with
    /// fewer than two corners has no legs and passes.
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
        // The ends must be the exact points asked for, not the centres of their cells.
        Assert.Equal(new Vector3(-10, 0, 0), path[0]);
        Assert.Equal(new Vector3(10, 0, 0), path[path.Count - 1]);
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) > 20f);
        AssertWalkable(grid, path);
        // Each straight leg from (±10, 0) to the wall's end is sqrt(100 + 400) = 22.36, so about
        // 44.7 together. The 0.5 is slack, and the upper bound of 50 rejects a needless detour.
        Assert.True(path.Length > 2 * MathF.Sqrt(100 + 400) - 0.5f); // at least the two straight legs round the end
        Assert.True(path.Length < 50f);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void A_goal_inside_a_closed_box_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Four walls, 0.25 thick to each side of their centre lines, form a box around (10, 0).
        // Their outer faces lie at x = 4.75 and 15.25 and z = ±5.25, the limits tested below.
        var grid = Arena(
            new NavObstacle(new Vector3(10, 1, -5), new Vector3(5, 1, 0.25f)),
            new NavObstacle(new Vector3(10, 1, 5), new Vector3(5, 1, 0.25f)),
            new NavObstacle(new Vector3(5, 1, 0), new Vector3(0.25f, 1, 5)),
            new NavObstacle(new Vector3(15, 1, 0), new Vector3(0.25f, 1, 5)));
        var path = new NavPath();
        var goal = new Vector3(10, 0, 0);
        Assert.True(grid.IsWalkable(goal)); // open inside, but closed off
        // CalculatePath also returns true for a partial path, so callers must read Status to learn
        // whether the goal was reached.
        Assert.True(grid.CalculatePath(new Vector3(-10, 0, 0), goal, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path[path.Count - 1];
        bool outside = end.X < 4.75f || end.X > 15.25f || MathF.Abs(end.Z) > 5.25f;
        Assert.True(outside, $"the path ends outside the box, at {end}");
        // The nearest outer face is 5.25 from the goal; 7.5 leaves room for the blocked cells
        // around the wall.
        Assert.True(Vector3.Distance(end, goal) < 7.5f, $"and next to it, at {end}");
    }

    [Fact]
    public void A_diagonal_line_of_blocked_cells_cannot_be_slipped_through_at_a_corner()
    {
        var grid = NavGrid.Build(Vector2.Zero, new Vector2(5, 5), 1f, Array.Empty<NavObstacle>(), 0f);
        // Blocks (0,4), (1,3), (2,2), (3,1) and (4,0), which touch only at their corners. A step
        // from (1,2) to (2,3) would squeeze between (1,3) and (2,2), and allowing it would make
        // the path Complete.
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
        // Only start and end remain. A route of straight and diagonal cell steps would measure 18
        // + 12 × sqrt(2) = 34.97, against 32.31 for the direct line.
        Assert.Equal(2, path.Count);
        Near(MathF.Sqrt(30 * 30 + 12 * 12), path.Length, 1e-3f);
    }

    [Fact]
    public void A_blocked_start_and_the_node_cap_still_give_usable_paths()
    {
        var grid = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(3, 1, 3)));
        var path = new NavPath();
        var inside = new Vector3(0.5f, 0, 0.2f);
        // The start lies in a blocked cell. The path keeps that exact point as its first corner
        // and leads out to a walkable one.
        Assert.True(grid.CalculatePath(inside, new Vector3(20, 0, 0), path));
        Assert.Equal(inside, path[0]);
        Assert.True(grid.IsWalkable(path[1]));
        Assert.True(grid.SamplePosition(inside, 5f, out var hit));
        Assert.True(grid.IsWalkable(hit));
        // The nearest face, at x = 3, is 2.5 away from the start, so a 1-unit search finds nothing
        // while the 5-unit one succeeds.
        Assert.False(grid.SamplePosition(inside, 1f, out _));

        // The goal is 50 cells away on both axes, so a cap of 20 stops the search early and yields
        // a partial path instead of a failure.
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
        // The floor's top is at -1 + 1 = 0, level with the ground height, and the bridge's
        // underside is at 6 - 0.5 = 5.5. With GroundHeight set, neither blocks the cells it
        // covers.
        var floor = new NavObstacle(new Vector3(0, -1, 0), new Vector3(30, 1, 30));
        var bridge = new NavObstacle(new Vector3(-20, 6, -20), new Vector3(3, 0.5f, 3));
        var grid = NavGrid.Build(new Vector2(-30, -30), new Vector2(30, 30), 1f, new[] { bar, floor, bridge }, 0.5f,
            new NavBuildOptions { GroundHeight = 0f });
        // Turning (4, 0, 0) with the bar's own rotation gives a point on its centre line,
        // whichever way the turn goes.
        var along = Vector3.Transform(new Vector3(4, 0, 0), bar.Rotation);
        Assert.False(grid.IsWalkable(along));
        // The bar's bounding square reaches about (8 + 0.5) × 0.707 = 6 units each way, so (5, 5)
        // is inside that square but about 7 units off the bar's axis.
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
        // Warm-up: these five queries let the grid and path buffers grow to the size needed. The
        // measured loop repeats the same five start and goal pairs, so later growth would show as
        // allocation.
        for (int i = 0; i < 5; i++) grid.CalculatePath(new Vector3(-10, 0, i), new Vector3(10, 0, -i), path);
        // The counter covers this thread only, so allocations by tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) grid.CalculatePath(new Vector3(-10, 0, i % 5), new Vector3(10, 0, -(i % 5)), path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ---------------- agent ----------------

    [Fact]
    public void The_agent_heads_for_the_next_corner_and_stops_wanting_to_move_at_the_goal()
    {
        // The agent plans on this static grid, so it has to be set before SetDestination.
        NavMesh.Current = Arena(new NavObstacle(new Vector3(0, 1, 0), new Vector3(0.25f, 1, 20)));
        var go = new GameObject("Navigator");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 1f;
        // With both updates off the agent only reports where it wants to go, and something else
        // moves the object.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var goal = new Vector3(10, 0, 0);

        // The path is ready when the call returns; no frame has run before the checks below.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        var corner = agent.SteeringTarget;
        Assert.True(MathF.Abs(corner.Z) > 19f, $"first corner {corner} is at the wall's end");
        var v = agent.DesiredVelocity;
        Near(1f, v.Length(), 1e-3f);
        // The object stands at x = -10, so adding 10 gives the direction from it to the corner. A
        // dot product near 1 means the wanted velocity points straight there.
        var toCorner = Vector3.Normalize(new Vector3(corner.X + 10, 0, corner.Z));
        Near(1f, Vector3.Dot(Vector3.Normalize(v), toCorner), 1e-3f);
        Assert.True(agent.RemainingDistance > 40f);

        // the car (not the agent) moves the object; the agent follows it
        go.Transform.Position = goal;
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

        // The 600-frame cap (12 s) keeps a stuck agent from looping forever. The extra 0.01 allows
        // for an agent that halts right at the stopping distance.
        for (int i = 0; i < 600 && agent.RemainingDistance > agent.StoppingDistance + 0.01f; i++)
        {
            Runtime.Frame(Dt);
            // A blocked cell counts as walking into the wall only within 1 unit of x = 0, where
            // the wall stands.
            Assert.True(grid.IsWalkable(go.Transform.Position) || MathF.Abs(go.Transform.Position.X) > 1f,
                $"walked into the wall at {go.Transform.Position}");
        }
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(10, 0, 0)) < 0.6f, $"ended at {go.Transform.Position}");
        // Allows half as long again as the path takes at full speed, plus 1 s for speeding up and
        // slowing down.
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
        // A shift of 0.4 is less than the 1-unit cell, yet the last corner must still follow it
        // exactly.
        agent.SetDestination(new Vector3(0.4f, 0, 10)); // within a cell: the end slides
        Near(new Vector3(0.4f, 0, 10), agent.Path[agent.Path.Count - 1]);
        agent.SetDestination(new Vector3(10, 0, 0));
        Near(new Vector3(10, 0, 0), agent.Path[agent.Path.Count - 1]);
        // The object is still at the origin, so a new path to (10, 0, 0) must point almost wholly
        // along +X; a leftover path would point along +Z.
        Assert.True(agent.DesiredVelocity.X > 0.99f * agent.Speed);

        Runtime.Reset(true); // a new world forgets the old grid
        Assert.Null(NavMesh.Current);
    }

    // ---------------- tween ----------------

    [Fact]
    public void A_tween_reaches_its_end_value_and_completes_once()
    {
        float value = 2f;
        int completed = 0;
        var h = Tween.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Halfway from 2 to 12 on a linear ease is 7.
        Run(0.5f);
        Near(7f, value, 0.01f);
        Assert.True(h.IsActive);
        Run(0.6f);
        Assert.Equal(12f, value);
        Assert.Equal(1, completed);
        Assert.False(h.IsActive);
        // Runs on after the end to show that the callback is not repeated and the tween has left
        // the active list.
        Run(0.5f);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.ActiveCount);

        var t = new GameObject("Label").Transform;
        var move = Tween.LocalMove(t, new Vector3(0, 5, 0), 0.4f).SetEase(Ease.OutBack);
        Tween.Scale(t, 2f, 0.4f);
        Run(0.2f);
        Assert.True(t.LocalPosition.Y > 2.5f); // eased out: ahead of linear at half time
        // 0.5 s in total passes the 0.4 s duration. OutBack overshoots on its way, so the exact
        // comparison shows that the final value is set and not merely approached.
        Run(0.3f);
        Assert.Equal(new Vector3(0, 5, 0), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        move.Kill(); // stale handle: does nothing
    }

    [Fact]
    public void Killing_stops_a_tween_and_kill_with_complete_jumps_to_the_end()
    {
        float a = 0f, b = 0f;
        int done = 0;
        var ha = Tween.To(() => a, v => a = v, 10f, 1f).OnComplete(() => done++);
        // The callbacks add 1, 10 and 100, so the sum tells which ran. A final 10 means only the
        // tween killed with complete: true reported completion.
        var hb = Tween.To(() => b, v => b = v, 10f, 1f).OnComplete(() => done += 10);
        Run(0.3f);
        ha.Kill();
        float frozen = a;
        // The end value is written during the call, with no frame needed.
        hb.Kill(complete: true);
        Assert.Equal(10f, b);
        Run(1f);
        Assert.Equal(frozen, a);
        Assert.Equal(10, done);

        var obj = new GameObject("Text");
        Tween.Scale(obj.Transform, 3f, 1f).OnComplete(() => done += 100);
        Run(0.2f);
        Component.Destroy(obj);
        Run(1f); // dies with its object, no completion
        Assert.Equal(10, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_delayed_unscaled_tween_runs_on_real_time_from_the_value_at_its_start()
    {
        Time.TimeScale = 0.000001f;
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetDelay(0.5f).SetUnscaled().SetEase(Ease.Linear);
        float scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Run(0.4f);
        value = 0.5f; // changed during the delay: the tween starts from here
        // 0.76 s in total is 0.26 s past the delay, about half of the tween, so the value is near
        // 0.5 + 0.5 × 0.52 = 0.76. Had the start value been read at creation, it would be near
        // 0.52.
        Run(0.36f);
        Near(0.75f, value, 0.03f);
        Run(0.3f);
        Assert.Equal(1f, value);
        Assert.True(scaled < 0.001f);
    }

    // ---------------- waypoint mover ----------------

    static WaypointMover Mover(WaypointEndMode mode, float speed, out List<int> reached, out int[] ends)
    {
        var train = new GameObject("Train");
        var mover = train.AddComponent<WaypointMover>();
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
        // The path is 20 units long, which takes 4 s at speed 5: 3.9 s falls just short and 4.1 s
        // is past it.
        Run(2.9f); // 3.9 s: not yet
        Assert.Equal(0, ends[0]);
        Assert.True(mover.IsMoving);
        Run(0.2f);
        Assert.Equal(1, ends[0]);
        // The starting point, index 0, is not reported as reached.
        Assert.Equal(new[] { 1, 2 }, reached);
        Assert.Equal(new Vector3(10, 0, 10), mover.Transform.Position);
        Assert.False(mover.IsMoving);
        Near(1f, Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ), 1e-3f);
    }

    [Fact]
    public void A_looping_mover_comes_round_again_and_obeys_pause_and_speed_changes()
    {
        var mover = Mover(WaypointEndMode.Loop, 10f, out var reached, out var ends);
        // Two legs of 10 plus the closing diagonal from (10, 0, 10) back to the origin: 34.14
        // units.
        float lap = 20f + MathF.Sqrt(200f);
        Run(3.52f); // 35.2 m: round once and 1.06 m into the second lap
        Assert.Equal(1, ends[0]);
        // Index 0 is reported only when the loop closes, and PathEnded has fired once for that
        // lap.
        Assert.Equal(new[] { 1, 2, 0 }, reached);
        Assert.True(mover.IsMoving);
        var second = new Vector3(35.2f - lap, 0, 0);
        Near(second, mover.Transform.Position, 0.02f);

        mover.Pause();
        Run(1f);
        Near(second, mover.Transform.Position, 0.02f);
        mover.Speed = 20f;
        mover.Resume();
        // 0.2 s at the new speed of 20 adds 4 units. The pause leaves no backlog of distance to
        // catch up.
        Run(0.2f);
        Near(second + new Vector3(4, 0, 0), mover.Transform.Position, 0.02f);

        // Takes effect at once, without a frame: the mover is back on the first point and aims for
        // the second.
        mover.Restart();
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(1, mover.TargetIndex);
    }

    [Fact]
    public void A_mover_that_does_not_play_on_start_waits_until_restarted()
    {
        var mover = Mover(WaypointEndMode.Stop, 5f, out _, out _);
        // Set after the component was added but before the first frame, which is early enough to
        // keep the mover from snapping to its path.
        mover.PlayOnStart = false;
        mover.Transform.Position = new Vector3(50, 0, 0);
        Run(1f);
        Assert.Equal(new Vector3(50, 0, 0), mover.Transform.Position);
        mover.Restart();
        Run(1f);
        Near(new Vector3(5, 0, 0), mover.Transform.Position, 0.01f);
    }

    // ---------------- camera shake ----------------

    [Fact]
    public void A_shake_moves_the_camera_and_leaves_it_where_its_owner_put_it()
    {
        var cam = new GameObject("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 5, -10);
        var rest = cam.Transform.LocalRotation;
        var shaker = cam.AddComponent<CameraShaker>();
        // Instance is set as soon as the component is added, before a frame has run.
        Assert.Same(shaker, CameraShaker.Instance);
        shaker.ShakeOnce(1f, 3f, 0.1f, 2f, new Vector3(0.3f), Vector3.One);

        // Records the largest offset over 1 s, since a single frame could catch the shake near
        // zero. The bounds ask for a visible shake that stays under 0.3 units.
        float maxOffset = 0f;
        for (int i = 0; i < 50; i++)
        {
            Runtime.Frame(Dt);
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(cam.Transform.LocalPosition, new Vector3(0, 5, -10)));
        }
        Assert.True(maxOffset > 0.005f, $"shook by {maxOffset}");
        Assert.True(maxOffset < 0.3f, $"shook by {maxOffset}");

        cam.Transform.LocalPosition = new Vector3(1, 5, -10); // the follow script moves the camera mid-shake
        // The shake has died out by now. The camera must rest at the position its owner set
        // mid-shake, so the shake has to remove only its own offset and not restore a position
        // saved at the start.
        Run(2.5f);
        Assert.Equal(0, shaker.ActiveShakes);
        Near(new Vector3(1, 5, -10), cam.Transform.LocalPosition, 1e-4f);
        Assert.True(Quat.Angle(rest, cam.Transform.LocalRotation) < 0.01f);

        var other = new GameObject("Other").Transform;
        // This call shakes a plain transform that has no CameraShaker on it, and the 1 s run below
        // outlasts the 0.5 s shake.
        CameraShake.Shake(other, 1f, 0.5f);
        Runtime.Frame(Dt);
        Assert.NotEqual(Vector3.Zero, other.LocalPosition);
        Run(1f);
        Near(Vector3.Zero, other.LocalPosition, 1e-5f);
    }
}
