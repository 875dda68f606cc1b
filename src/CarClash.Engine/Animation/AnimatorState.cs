namespace CarClash.Engine;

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
