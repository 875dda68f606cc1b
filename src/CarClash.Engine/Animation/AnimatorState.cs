namespace CarClash.Engine;

public enum AnimatorCompare { Equals, NotEquals, Greater, Less }

internal enum ConditionKind { Trigger, Bool, Int, Float }

internal readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, AnimatorCompare Compare, float Value);

/// <summary>
/// A move to another state: when every condition holds (and, with an exit time, once the state's
/// normalised time reaches it). Transitions are instant; triggers they use are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    public string To { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;

    public AnimatorTransition(string to) => To = to;

    public AnimatorTransition WhenTrigger(string trigger) => Add(new(ConditionKind.Trigger, trigger, AnimatorCompare.Equals, 1f));
    public AnimatorTransition WhenBool(string name, bool value) => Add(new(ConditionKind.Bool, name, AnimatorCompare.Equals, value ? 1f : 0f));
    public AnimatorTransition WhenInt(string name, AnimatorCompare compare, int value) => Add(new(ConditionKind.Int, name, compare, value));
    public AnimatorTransition WhenFloat(string name, AnimatorCompare compare, float value) => Add(new(ConditionKind.Float, name, compare, value));

    /// <summary>Waits until the state's normalised time reaches exitTime (1 = its end).</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    AnimatorTransition Add(AnimatorCondition c)
    {
        conditions.Add(c);
        return this;
    }
}

/// <summary>
/// A named state of an <see cref="Animator"/>: one clip of timed tracks and events, a speed, a
/// loop flag and the transitions leaving it. Built in code:
/// <c>new AnimatorState("open", 0.5f).Track("Panel", t =&gt; t.Scale(0f, 0f).Scale(0.5f, 1f)).Event(0.5f, Opened)</c>.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;
    public bool Loop { get; set; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState(string name, float length, bool loop = false)
    {
        Name = name;
        Clip = new AnimationClip(name, length);
        Loop = loop;
    }

    public AnimatorState(string name, AnimationClip clip, bool loop = false)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
    }

    public AnimatorState Track(string path, Action<AnimationTrack> keys) { Clip.Track(path, keys); return this; }
    public AnimatorState Event(float time, Action action) { Clip.Event(time, action); return this; }
    public AnimatorState Event<T>(float time, Action<T> call) where T : class { Clip.Event(time, call); return this; }
    public AnimatorState Looping(bool loop = true) { Loop = loop; return this; }
    public AnimatorState WithSpeed(float speed) { Speed = speed; return this; }

    /// <summary>Adds a transition to state `to`, with conditions set by configure.</summary>
    public AnimatorState Transition(string to, Action<AnimatorTransition> configure)
    {
        var t = new AnimatorTransition(to);
        configure(t);
        transitions.Add(t);
        return this;
    }

    /// <summary>Moves to `to` when the trigger is set.</summary>
    public AnimatorState OnTrigger(string trigger, string to) => Transition(to, t => t.WhenTrigger(trigger));

    /// <summary>Moves to `to` when this state ends.</summary>
    public AnimatorState Then(string to) => Transition(to, t => t.AtExitTime());
}

/// <summary>Snapshot of the state an animator is in.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float Time, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
