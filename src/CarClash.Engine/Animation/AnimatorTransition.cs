namespace CarClash.Engine;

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
