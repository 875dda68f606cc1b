/*
 * Exercises the state-machine Animator and the clip-based LegacyAnimation by building small object
 * trees in code and stepping the runtime in fixed frames. A test adds states with keyed tracks,
 * events and transitions, fires a trigger or calls Play, runs some seconds, then compares the pose
 * and state time with values worked out from the keys. Run, Near and Dt come from the base class.
 * Time and the object world are static, so tests that freeze time do it through Time.TimeScale
 * before running frames.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class AnimatorTests : RuntimeTestBase
{
    /// <summary>
    /// Builds a menu whose "open" state scales the child Panel from 0 to 1 in 0.5 s. The event sits
    /// on the state's last instant and records StateTime as it fires, so the list shows both how
    /// often and when it ran.
    /// </summary>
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
        // One frame both takes the transition and advances the new state by Dt, which is why the
        // next run starts from Dt and not from zero.
        Runtime.Frame(Dt);
        Assert.Equal("open", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("open")); // consumed by the transition

        // Scale grows linearly to 1 over 0.5 s, so 0.24 s gives 0.24 / 0.5 = 0.48.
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
        // 0.1 s before the pause plus 0.1 s after it is 0.2 s of 0.5, hence 0.4. Had time run on
        // while disabled, the scale would be 1.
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
            // The empty track path targets the animator's own object.
            anim.AddState(new AnimatorState("slide", 1f).Track("", t => t.Position(0f, Vector3.Zero).Position(1f, new Vector3(10, 0, 0))));
            return anim;
        }).ToArray();
        states[0].UpdateMode = AnimatorUpdateMode.UnscaledTime;

        // Half of the 1 s slide to x = 10 is 5 on real time; on scaled time the same run covers
        // about half a microsecond.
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
        // The event at 0.05 is crossed at 0.05, 0.15, 0.25, 0.35 and 0.45 s, and the next crossing
        // would be 0.55. NormalizedTime counts whole laps too: 0.52 / 0.1 = 5.2.
        Run(0.26f); // 0.52 s in the loop: five laps and a bit
        Assert.Equal(5, laps);
        Near(5.2f, anim.NormalizedTime, 0.01f);
    }

    [Fact]
    public void A_state_that_moves_on_at_its_end_leaves_its_last_keys_applied()
    {
        // a panel that shrinks and hides, then hands over to an idle state that animates nothing
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.Transform);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimatorState("idle", 0.01f));
        anim.AddState(new AnimatorState("off", 0.2f)
            .Track("Panel", k => k.Scale(0f, 1f).Scale(0.2f, 0.5f).Active(0f, true).Active(0.2f, false))
            .Then("idle"));
        anim.AnyStateTransition("off", t => t.WhenTrigger("hide"));
        anim.DefaultState = "idle";
        Run(0.1f);

        anim.SetTrigger("hide");
        // The run passes the end of "off" and enters "idle", which has no tracks. The hidden,
        // half-size panel can therefore only come from the end keys of "off" being applied before
        // the state is left.
        Run(0.5f);
        Assert.True(anim.IsInState("idle"));
        Assert.False(panel.ActiveSelf);
        Near(0.5f, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void Events_for_a_component_type_reach_the_copy_of_an_instantiated_object()
    {
        var original = new GameObject("Card");
        var counter = original.AddComponent<EventCounter>();
        var anim = original.AddComponent<Animator>();
        // The typed event is handed the component when it fires. A lambda that captured counter
        // would keep calling the original from the copy.
        anim.AddState(new AnimatorState("show", 0.1f).Event<EventCounter>(0.1f, c => c.Opened()));
        anim.Speed = 3f;
        original.SetActive(false);

        var copy = Component.Instantiate(original);
        copy.SetActive(true);
        // At speed 3 this is 0.6 s of animation, well past the event at 0.1 s, and it must still
        // count once.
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
        // 0.5 s at speed 2 is 1 s of clip time, half of the 2 s clip, so Z is halfway to 20.
        Run(0.5f);
        Near(1f, state.Time, 1e-3f);
        Near(0.5f, state.NormalizedTime, 1e-3f);
        Near(10f, go.Transform.Position.Z, 0.01f);

        // Clip time would reach 2.2 s, past the end at 2. The state then disables itself and
        // rewinds to 0 without posing the object at time 0 again.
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
        // No Play call is needed: an enabled state with weight is sampled at whatever Time the
        // caller sets, here 3 / 4 of the way to x = 8, which is 6.
        state.Enabled = true;
        state.Weight = 1f;
        state.Time = 3f;
        Runtime.Frame(Dt);
        Near(6f, go.Transform.Position.X, 0.01f);
        Assert.Null(legacy["missing"]);
        Assert.False(legacy.Play("missing"));
    }
}
