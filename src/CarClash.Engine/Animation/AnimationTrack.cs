/*
 * Gathers the keys for one object, with one channel for each animated property. The typed methods
 * pack their value into a Vector4 and end in Key, which finds or creates the channel and appends
 * the key there. Each call returns the track, so keys can be chained.
 */
using System.Numerics;

namespace CarClash.Engine;

/// <summary>Keys for one object, found by a path of child names under the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    internal readonly List<AnimationChannel> channels = new();
    public string Path { get; }
    public IReadOnlyList<AnimationChannel> Channels => channels;

    internal AnimationTrack(string path) => Path = path ?? "";

    public AnimationTrack Position(float time, Vector3 value, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalPosition, time, new Vector4(value, 0f), ease);
    /// <summary>
    /// Keeps the angles as Euler degrees, not as a quaternion, with the fourth component unused at
    /// 0.
    /// </summary>
    public AnimationTrack Rotation(float time, Vector3 eulerDegrees, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalRotation, time, new Vector4(eulerDegrees, 0f), ease);
    public AnimationTrack Scale(float time, Vector3 value, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalScale, time, new Vector4(value, 0f), ease);
    public AnimationTrack Scale(float time, float uniform, Ease ease = Ease.Linear) => Scale(time, new Vector3(uniform), ease);
    /// <summary>
    /// Stored as 1 or 0 with Ease.Step, so the flag flips at the key's time and never takes a value
    /// in between.
    /// </summary>
    public AnimationTrack Active(float time, bool active) => Key(AnimatedProperty.Active, time, new Vector4(active ? 1f : 0f), Ease.Step);
    public AnimationTrack Alpha(float time, float alpha, Ease ease = Ease.Linear) => Key(AnimatedProperty.Alpha, time, new Vector4(alpha), ease);
    public AnimationTrack Color(float time, Color color, Ease ease = Ease.Linear) => Key(AnimatedProperty.Color, time, new Vector4(color.R, color.G, color.B, color.A), ease);

    public AnimationTrack Key(AnimatedProperty property, float time, Vector4 value, Ease ease = Ease.Linear)
    {
        // The finite test is needed as well, because NaN < 0 is false and would pass.
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "key times are seconds from the start, at least 0");
        AnimationChannel? ch = null;
        foreach (var c in channels)
            if (c.Property == property) { ch = c; break; }
        if (ch == null) channels.Add(ch = new AnimationChannel(property));
        ch.Add(new AnimationKey(time, value, ease));
        return this;
    }
}
