/*
 * Stores keyframes and turns a time into a value: Add keeps the list sorted with one key per time,
 * and Evaluate relies on that order to find the two keys to blend.
 */
using System.Numerics;

namespace CarClash.Engine;

/// <summary>Keys of one property of one track, sorted by time.</summary>
public sealed class AnimationChannel
{
    readonly List<AnimationKey> keys = new();
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => keys;

    internal AnimationChannel(AnimatedProperty property) => Property = property;

    internal void Add(AnimationKey key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        // A key at an already used time replaces the old one.
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }

    /// <summary>Value at time: held before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        // The early returns leave a time between the first and last key, so this scan stops inside
        // the list.
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Property == AnimatedProperty.Active) return a.Value;
        float span = b.Time - a.Time;
        float u = span <= 0f ? 1f : (time - a.Time) / span;
        // The later key's easing shapes the segment: keys at 1 and 3 with time 1.5 give u = 0.25.
        return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, u));
    }
}
